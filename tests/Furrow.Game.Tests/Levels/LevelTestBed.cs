using System.Numerics;
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Levels;

/// <summary>
/// The level scene on a headless engine over a fresh data folder: the profile store and
/// analytics as the boot leaves them, a stand-in "Menus" scene, and a walker that follows the
/// route line with the joystick's axes.
/// </summary>
internal sealed class LevelTestBed : IDisposable
{
    public const string MenusStandIn = "Menus";

    public LevelTestBed()
    {
        Log.EchoToConsole = false;
        Folder = Path.Combine(Path.GetTempPath(), "furrow-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        ProcessState.Reset();
        DataConstants.isFarmingMode = true;
        GameContent.DeveloperShortcuts = false;
        Host = new HeadlessHost();
        Host.Scenes.LoadFrames = 3;
        GameContent.RegisterScenes(Host.Scenes);
        Host.Scenes.Register(MenusStandIn, _ => new SceneObject("Menu shell"));
        Store = DefaultProfileTable.StartStore();
        Analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        Analytics.analyticsInitialized = true;
        Application.UrlHandler = OpenedUrls.Add;
    }

    private readonly Action<string> systemOpener = Application.UrlHandler;

    /// <summary>The store pages the rate prompt opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    public string Folder { get; }

    /// <summary>The --developer shortcuts (P wins, F loses a level); set before the level opens.</summary>
    public bool DeveloperShortcuts { get => GameContent.DeveloperShortcuts; set => GameContent.DeveloperShortcuts = value; }

    public HeadlessHost Host { get; }

    public PlayerDataController Store { get; }

    public AnalyticsManager Analytics { get; }

    public PlayerData Profile => Store.playerData;

    public HudMenuManager Hud => HudMenuManager.instance ?? throw new InvalidOperationException("No HUD.");

    public string SavePath => Store.SavePath;

    public PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(SavePath));

    public string[] Events() =>
        File.Exists(LocalAnalyticsClient.FilePath)
            ? File.ReadAllLines(LocalAnalyticsClient.FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];

    public bool Shown(string sceneObject) => SceneObject.Find(sceneObject) is { ActiveInHierarchy: true };

    /// <summary>Opens the level scene on a level and waits for its content to hand itself to the HUD.</summary>
    public void OpenLevel(int index)
    {
        DataConstants.currentlySelectedLevel = index;
        Host.StartScene(WillowCreekScene.SceneName);
        WaitForLevel();
    }

    public void WaitForLevel() =>
        Assert.True(Host.RunUntil(() => HudMenuManager.instance is { currentlyActiveLevel: not null, IsDestroyed: false }, 20f), "the level content did not arrive");

    /// <summary>Presses Play on the objective panel; the stick then steers in the farm's directions (up is north).</summary>
    public void Play() => Play(Host);

    public static void Play(HeadlessHost host)
    {
        static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };
        Assert.True(Shown("LevelObjective"), "the objective panel is not shown");
        host.Click("LevelObjective/Card/Play");
        Assert.True(Shown("Gameplay"));
        Assert.True(Shown("OnFootControls"));
        var controller = HudMenuManager.instance!.playerSpanwer!.currentPlayer!.GetComponent<ThirdPersonController>()!;
        controller.ViewTransform = new SceneObject("North").Transform;
    }

    /// <summary>Steers along the route line with the stick's axes until the outcome screen shows.</summary>
    public void WalkTheRoute(float maxSeconds = 90f) => WalkTheRoute(Host, maxSeconds);

    /// <summary>The walk on any host whose level scene is in play (the whole road uses it too).</summary>
    public static void WalkTheRoute(HeadlessHost host, float maxSeconds = 90f)
    {
        bool reached = host.RunUntil(() =>
        {
            SteerAlongRoute();
            return SceneObject.Find("GameOver") is { ActiveInHierarchy: true };
        }, maxSeconds);
        Input.ClearVirtualAxis(Input.Horizontal);
        Input.ClearVirtualAxis(Input.Vertical);
        Assert.True(reached, $"the outcome screen did not show; farmer at {HudMenuManager.instance?.playerSpanwer?.currentPlayer?.Transform.Position}");
    }

    /// <summary>One frame's steering, for tests that stop part-way.</summary>
    public void WalkTheRouteStep() => SteerAlongRoute();

    /// <summary>Points the stick from the farmer toward the route line's next corner.</summary>
    public static void SteerAlongRoute()
    {
        var drawer = PathDrawer.instance;
        var farmer = HudMenuManager.instance?.playerSpanwer?.currentPlayer;
        if (drawer is null || farmer is null) return;
        var at = farmer.Transform.Position;
        Vector3 aim;
        if (drawer.PointCount >= 2) aim = drawer.pathBuffer[1];
        else if (drawer.target is { } t) aim = t.Position; // at the target the line stops updating
        else return;
        var d = new Vector2(aim.X - at.X, aim.Z - at.Z);
        if (d.LengthSquared() < 0.01f && drawer.target is { } goal) d = new Vector2(goal.Position.X - at.X, goal.Position.Z - at.Z);
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d);
        // The stick's up is the farm's north (-Z).
        Input.SetVirtualAxis(Input.Horizontal, d.X);
        Input.SetVirtualAxis(Input.Vertical, -d.Y);
    }

    public void Dispose()
    {
        Input.ClearVirtualAxis(Input.Horizontal);
        Input.ClearVirtualAxis(Input.Vertical);
        Clock.TimeScale = 1f;
        GameContent.DeveloperShortcuts = false;
        Host.Dispose();
        ProcessState.Reset();
        Application.UrlHandler = systemOpener;
        DataFolder.Override(null);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
