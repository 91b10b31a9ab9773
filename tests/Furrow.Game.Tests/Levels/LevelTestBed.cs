using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Game.Hud;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Levels;

/// <summary>
/// The level scene on a headless engine over a fresh data folder: the profile store and
/// analytics as the boot leaves them, a stand-in "Menus" scene, and the autopilot's route
/// walker to play the levels.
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
        GameRun.Start();
        DataConstants.isFarmingMode = true;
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
    public bool DeveloperShortcuts { get => DeveloperOptions.Shortcuts; set => DeveloperOptions.Shortcuts = value; }

    public HeadlessHost Host { get; }

    public PlayerDataController Store { get; }

    public AnalyticsManager Analytics { get; }

    public PlayerData Profile => Store.playerData;

    public HudMenuManager Hud => HudMenuManager.instance ?? throw new InvalidOperationException("No HUD.");

    public string SavePath => Store.SavePath;

    public PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(SavePath));

    public string[] Events() => Road.FreshGameFolder.Events();

    public bool Shown(string sceneObject) => SceneObject.Find(sceneObject) is { ActiveInHierarchy: true };

    /// <summary>
    /// Starts the ad facade on a quick, always-filled network with consent already given, and
    /// waits until an interstitial is loaded; the presenter closes each ad at its end.
    /// </summary>
    public HeadlessAdPresenter StartAds()
    {
        var presenter = new HeadlessAdPresenter();
        LocalAdSdk.Presenter = presenter;
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        LocalAdSdk.Reset();
        Preferences.SetInt(AdsConsentController.PreferenceKey, 1);
        var ads = AdsSetup.CreateAdsManager();
        ads.BootStart();
        Assert.True(Host.RunUntil(() => ads.IsInterstitialAvaiable(), 10f), "no interstitial loaded");
        return presenter;
    }

    /// <summary>Opens the level scene on a level and waits for its content to hand itself to the HUD.</summary>
    public void OpenLevel(int index)
    {
        DataConstants.currentlySelectedLevel = index;
        Host.StartScene(WillowCreekScene.SceneName);
        WaitForLevel();
    }

    public void WaitForLevel() =>
        Assert.True(Host.RunUntil(() => HudMenuManager.instance is { currentlyActiveLevel: not null, IsDestroyed: false }, 20f), "the level content did not arrive");

    /// <summary>Presses Play on the objective panel.</summary>
    public void Play() => Play(Host);

    public static void Play(HeadlessHost host)
    {
        static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };
        // A level with an opening cinematic shows its objective once the cinematic has played.
        host.RunUntil(() => Shown("LevelObjective"), 20f);
        Assert.True(Shown("LevelObjective"), "the objective panel is not shown");
        host.Click("LevelObjective/Card/Play");
        Assert.True(Shown("Gameplay"));
        Assert.True(Shown("OnFootControls") || Shown("DrivingControls"));
    }

    /// <summary>The farmer steps beside the level's machine and taps Get In; the machine, once its engine runs.</summary>
    public Platform.Kits.Vehicle.KitVehicle GetIn()
    {
        var spawner = Hud.playerSpanwer!;
        var machine = spawner.currentVehicel!.GetComponent<Platform.Kits.Vehicle.KitVehicle>()!;
        var side = machine.Transform.Position with { Y = 0f } + machine.Transform.Right * 2.5f;
        spawner.currentPlayer!.GetComponent<Platform.Kits.Character.ThirdPersonController>()!.Teleport(side, System.Numerics.Quaternion.Identity);
        Host.RunFrames(3);
        Host.Click("Gameplay/EnterVehicle");
        Assert.True(Host.RunUntil(() => machine.engineRunning, 3f), "the engine never started");
        return machine;
    }

    /// <summary>The autopilot's brains play the level (walking, getting in, driving, hitching) until the outcome screen shows.</summary>
    public void WalkTheRoute(float maxSeconds = 180f) => WalkTheRoute(Host, maxSeconds);

    /// <summary>The play on any host whose level scene is in play (the whole road uses it too).</summary>
    public static void WalkTheRoute(HeadlessHost host, float maxSeconds = 180f) =>
        PlayUntil(host, () => SceneObject.Find("GameOver") is { ActiveInHierarchy: true }, maxSeconds, "the outcome screen");

    /// <summary>The autopilot's brains (all, or those given) play until <paramref name="done"/>, failing the test if they get stuck or time runs out.</summary>
    public static void PlayUntil(HeadlessHost host, Func<bool> done, float maxSeconds, string what, LevelBrains? only = null)
    {
        var brains = only ?? LevelBrains.All();
        var hands = new AutopilotHands(host.Keyboard);
        Input.Use(hands);
        ILevelBrain? brain = null;
        string? stuck = null;
        bool reached;
        try
        {
            reached = host.RunUntil(() =>
            {
                hands.Advance();
                var view = LevelView.Read();
                var chosen = brains.Choose(view);
                if (chosen != brain)
                {
                    brain?.Reset();
                    brain = chosen;
                }
                if (brain is not null && !hands.Busy) stuck ??= brain.Play(view, hands);
                return stuck is not null || done();
            }, maxSeconds);
        }
        finally
        {
            hands.LetGo();
            Input.Use(host.Keyboard);
        }
        Assert.True(reached && stuck is null, $"{what} did not show ({brain?.Task}: {stuck}); farmer at {HudMenuManager.instance?.playerSpanwer?.currentPlayer?.Transform.Position}, vehicle at {HudMenuManager.instance?.playerSpanwer?.currentVehicel?.Transform.Position}");
    }

    /// <summary>One frame's steering along the route line, for tests that stop part-way.</summary>
    public static void SteerAlongRoute() => RouteWalker.Steer(LevelView.Read());

    public void WalkTheRouteStep() => SteerAlongRoute();

    public void Dispose()
    {
        Host.Dispose();
        Application.UrlHandler = systemOpener;
        DataFolder.Override(null);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
