using System.Security.Cryptography;
using System.Text;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>
/// The game's own ad network: ads are made on this machine, answered after a short delay and
/// filled at the rate of <see cref="Settings"/>, and shown through <see cref="Presenter"/>.
/// Events always arrive on the main thread, from the frame loop.
/// </summary>
public static class LocalAdSdk
{
    /// <summary>Test-device identifier of a simulator (or any desktop build run as one).</summary>
    public const string SimulatorId = "SIMULATOR";

    /// <summary>The network's test units; the real identifiers are settings.</summary>
    public static class TestUnits
    {
        public const string AppOpen = "local-test/app-open";
        public const string Banner = "local-test/banner";
        public const string Interstitial = "local-test/interstitial";
        public const string MediumRectangle = "local-test/mrec";
        public const string Rewarded = "local-test/rewarded";
        public const string RewardedInterstitial = "local-test/rewarded-interstitial";
    }

    private const int MaxKeptRequests = 256;

    private static Network Run => GameRun.Current.Part<Network>();

    /// <summary>The run's network: its settings, and the state of the engine it serves.</summary>
    private sealed class Network
    {
        public Engine? engine;
        public LocalAdSdkRunner? runner;
        public Random random = new();
        public bool initialized;
        public readonly List<(AdFormat Format, AdRequest Request)> requests = new();
        public LocalAdSdkSettings Settings = new();
        public IAdPresenter? Presenter;
        public bool PauseAppDuringFullScreenAds, RaiseAdEventsOnMainThread;
        public RequestConfiguration RequestConfiguration = new();
    }

    public static LocalAdSdkSettings Settings { get => Run.Settings; set => Run.Settings = value; }

    /// <summary>Draws the ads; with none, full-screen ads fail to open and banners stay off screen.</summary>
    public static IAdPresenter? Presenter { get => Run.Presenter; set => Run.Presenter = value; }

    /// <summary>Pause the app while a full-screen ad covers it; honoured by mobile builds only.</summary>
    public static bool PauseAppDuringFullScreenAds { get => Run.PauseAppDuringFullScreenAds; set => Run.PauseAppDuringFullScreenAds = value; }

    /// <summary>Events come on the main thread in this network whatever the setting; kept for the facade's start-up.</summary>
    public static bool RaiseAdEventsOnMainThread { get => Run.RaiseAdEventsOnMainThread; set => Run.RaiseAdEventsOnMainThread = value; }

    public static RequestConfiguration RequestConfiguration { get => Run.RequestConfiguration; private set => Run.RequestConfiguration = value; }

    /// <summary>This machine's hashed identifier (32 hexadecimal digits), as a test-device list names it.</summary>
    public static string DeviceId { get; } = HashDevice();

    public static bool IsInitialized { get { Sync(); return Run.initialized; } }

    public static bool IsTestDevice =>
        RequestConfiguration.TestDeviceIds.Contains(DeviceId) || RequestConfiguration.TestDeviceIds.Contains(SimulatorId);

    /// <summary>The requests sent in this engine's life (the latest few hundred), for checks of their extras.</summary>
    public static IReadOnlyList<(AdFormat Format, AdRequest Request)> SentRequests { get { Sync(); return Run.requests; } }

    public static void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? new RequestConfiguration();

    /// <summary>Starts the network; the status is null when the start failed.</summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        Runner.After(Settings.InitializationSeconds, () =>
        {
            if (Settings.InitializationFails)
            {
                onComplete(null);
                return;
            }
            Run.initialized = true;
            var adapters = new Dictionary<string, AdapterStatus>
            {
                ["LocalAdSdk"] = new(AdapterState.Ready, "Local ads are served."),
            };
            onComplete(new InitializationStatus(adapters));
        });
    }

    public static void OpenAdInspector(Action<AdInspectorError?> onClosed)
    {
        if (Presenter is null)
        {
            onClosed(new AdInspectorError("No presenter can show the ad inspector."));
            return;
        }
        var lines = new List<string>
        {
            $"Initialized: {IsInitialized}",
            $"Test device: {IsTestDevice}",
            $"Fill rate: {Settings.FillRate:0.##}",
            $"Requests sent: {SentRequests.Count}",
        };
        Presenter.ShowInspector(lines);
        onClosed(null);
    }

    /// <summary>Forgets the network's state (a new engine does this by itself).</summary>
    public static void Reset()
    {
        Run.engine = null;
        Sync();
    }

    // ---- inside the network ----

    internal static LocalAdSdkRunner Runner
    {
        get
        {
            Sync();
            var network = Run;
            if (network.runner is null || network.runner.IsDestroyed)
            {
                var obj = new SceneObject("LocalAdSdk");
                SceneObject.DontDestroyOnLoad(obj);
                network.runner = obj.AddComponent<LocalAdSdkRunner>();
            }
            return network.runner;
        }
    }

    /// <summary>Whether the next request is filled.</summary>
    internal static bool DrawFill() => Run.random.NextDouble() < Settings.FillRate;

    internal static void RecordRequest(AdFormat format, AdRequest request)
    {
        Sync();
        var requests = Run.requests;
        if (requests.Count >= MaxKeptRequests) requests.RemoveAt(0);
        requests.Add((format, request));
    }

    internal static ResponseInfo NewResponse() =>
        new(Guid.NewGuid().ToString("N")[..12], IsTestDevice);

    /// <summary>A new engine starts a new network: timers, ads and the start state of the old one are gone.</summary>
    private static void Sync()
    {
        var now = Engine.IsRunning ? Engine.Current : null;
        var network = Run;
        if (ReferenceEquals(now, network.engine)) return;
        network.engine = now;
        network.runner = null;
        network.initialized = false;
        network.requests.Clear();
        network.random = network.Settings.RandomSeed != 0 ? new Random(network.Settings.RandomSeed) : new Random();
        ConsentInformation.Reset();
    }

    private static string HashDevice()
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}/{Environment.UserName}"));
        return Convert.ToHexString(bytes, 0, 16);
    }
}
