/*
 * Guards the rule that a new engine starts clean, whatever the last run did. The theory takes one
 * row of LeftBehind at a time: it changes some static state, confirms the change took, starts a
 * second engine and expects the change gone. The other test holds the engine assembly's changeable
 * statics against ProcessWide, in both directions. New static state therefore belongs either in a
 * service's state, with a row in LeftBehind to prove its reset, or on the list with a reason.
 */
using Furrow.Platform.Audio;
using Furrow.Platform.Device;
using Furrow.Platform.Input;
using PlayerInput = Furrow.Platform.Input.Input;
using Furrow.Platform.Tweening;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Navigation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Tests.Shared;
using Furrow.Platform.Ui;
using PhysicsQueries = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Tests;

public class PerRunStateTests
{
    /// <summary>Statics that are the process's, not a run's: each is named with why in the notes on per-run state.</summary>
    private static readonly string[] ProcessWide =
    [
        // The engine and the services the next one takes over.
        "Engine.current",
        "Engine.standby",
        // Id counters: numbers stay unique across runs.
        "StateSlots.kinds",
        "Collider.nextId",
        "Mesh.nextId",
        "Texture.nextId",
        // The process's folder, preferences file, log and crash watcher.
        "DataFolder.overridePath",
        "Preferences.keepFileAsIs",
        "Preferences.loadedFrom",
        "Preferences.values",
        "Log.Captures",
        "Log.EchoToConsole",
        "Log.file",
        "Log.filePath",
        "Log.heading",
        "Log.held",
        "CrashReport.LastFile",
        "CrashReport.watching",
        // The process's wiring to the system, set from the command line or by a test around its bed.
        "Network.Override",
        "Application.Time",
        "Application.UrlHandler",
        // The game's layer names, the same in every run.
        "Layers.names",
        // Built once on first use and never changed after.
        "EventReceivers.methods",
        "ClipSynth.Cache",
        "PhysicsWorld.staysHeard",
        "Mesh.Shared",
        "ModelBuilder.Paints",
        "Sprite.Icons",
        // Scratch list of one body rebuild, empty between calls.
        "PhysicsBody.scratch",
    ];

    /// <summary>Something a run leaves behind, and how the next run would see it.</summary>
    private static readonly Dictionary<string, (Action Leave, Func<bool> SeenInNextRun)> LeftBehind = new()
    {
        ["a held key"] = (() =>
        {
            // Either remnant counts as carried over: W still down, or the scripted device still
            // attached, which could feed its keys to the next run.
            var keys = new ScriptedInput();
            PlayerInput.Use(keys);
            keys.Hold(Key.W);
            PlayerInput.BeginFrame();
        }, () => PlayerInput.GetKey(Key.W) || PlayerInput.Device is not null),
        ["a key an on-screen control holds"] = (() => PlayerInput.SetVirtualKey(Key.Space, true), () => PlayerInput.IsVirtualKeyHeld(Key.Space)),
        ["an on-screen stick's axis"] = (() => PlayerInput.SetVirtualAxis(PlayerInput.Horizontal, 0.8f), () => PlayerInput.GetAxis(PlayerInput.Horizontal) != 0f),
        ["keys taken by an ad"] = (() => PlayerInput.HoldKeys("ad"), () => PlayerInput.KeyHolder is not null),
        ["a widget root"] = (() => SceneObject.DontDestroyOnLoad(new SceneObject("Hud").AddComponent<UiRoot>().SceneObject), () => UiSystem.Roots.Count > 0),
        ["the time scale"] = (() => Clock.TimeScale = 0f, () => Clock.TimeScale != 1f),
        ["the frame rate aimed for"] = (() => Clock.TargetFrameRate = 30, () => Clock.TargetFrameRate != 60),
        ["the quality level"] = (() => Graphics.QualityLevel = 5, () => Graphics.QualityLevel != 2),
        ["drawing one by one"] = (() => Graphics.Instancing = false, () => !Graphics.Instancing),
        ["the sun colour"] = (() => Lighting.SunColor = new Color(1f, 0f, 0f), () => Lighting.SunColor != Color.FromHex(0xFFF1D6)),
        ["the fog"] = (() => Lighting.FogDensity = 0f, () => Lighting.FogDensity != 0.006f),
        ["the master volume"] = (() => AudioListener.Volume = 0.25f, () => AudioListener.Volume != 1f),
        ["paused sound"] = (() => AudioListener.Pause = true, () => AudioListener.Pause),
        ["a running tween"] = (() => Tweens.Delay(60f, () => { }), () => TweenRunner.Count > 0),
        ["the window out of focus"] = (() => Application.ReportFocus(false), () => !Application.HasFocus),
        ["the window minimised"] = (() => Application.ReportMinimised(true), () => Application.IsMinimised),
        ["queries that see triggers"] = (() => PhysicsQueries.QueriesHitTriggers = true, () => PhysicsQueries.QueriesHitTriggers),
        ["a baked walkable grid"] = (() => NavMesh.Bake(new NavBounds(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10f, 2f, 10f)), 1f, 0.3f), () => NavMesh.Grid is not null || NavMesh.Version != 0),
        ["the steering chosen"] = (() => VehicleKitSettings.MobileController = MobileControlMode.SteeringWheel, () => VehicleKitSettings.MobileController != MobileControlMode.TouchScreen),
    };

    /// <summary>
    /// Hands over just the keys, so each case is reported under a readable name; the test looks up
    /// the two delegates by that key.
    /// </summary>
    public static TheoryData<string> LeftBehindCases => new(LeftBehind.Keys);

    [Theory]
    [MemberData(nameof(LeftBehindCases))]
    public void A_new_engine_starts_without_what_the_last_run_left_behind(string what)
    {
        var (leave, seenInNextRun) = LeftBehind[what];
        Engine.Start().Tick(1f / 60f);
        // Runs after the first engine has ticked, so the change lands in a run under way and not
        // in its start-up.
        leave();
        // A further frame of the same run, so that state which fades by itself within a frame
        // isn't mistaken for state that a new engine clears.
        Engine.Current.Tick(1f / 60f);
        // Without this check, a row whose action did nothing would pass the last assertion and
        // prove nothing.
        Assert.True(seenInNextRun(), $"{what} did not take in the first run");

        // The second start, with no clean-up by the test in between, is what has to clear the
        // state. One frame then runs before the check, so anything that would resurface in the
        // first tick is caught as well.
        Engine.Start().Tick(1f / 60f);

        // Several rows compare with the starting value itself, such as 60 for the frame rate or
        // 0.006 for the fog. Changing such a default fails here until its row is changed too.
        Assert.False(seenInNextRun(), $"{what} carried over into the next run");
    }

    [Fact]
    public void Every_static_that_can_change_is_on_the_process_wide_list()
    {
        // Gives two lists: statics found but not named, and names that match no static any more.
        var (unlisted, gone) = ChangeableStatics.Against(ProcessWide, typeof(Engine).Assembly);
        Assert.True(unlisted.Count == 0,
            "Static state outside the engine's services (move it into a service's state, or name it as process-wide):\n  "
            + string.Join("\n  ", unlisted));
        // A name left behind after a rename or removal fails too; otherwise it could later excuse
        // a new static of the same name.
        Assert.True(gone.Count == 0, "Listed as process-wide but no longer there:\n  " + string.Join("\n  ", gone));
    }
}
