using Furrow.Game.Core;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Analytics;

/// <summary>
/// The analytics and remote-configuration facade. One per process, kept across scene loads.
/// It starts the client at boot, sends the game's named events and holds the remote record.
/// </summary>
public sealed partial class AnalyticsManager : Behaviour
{
    /// <summary>The remote key that holds the record's text.</summary>
    public const string GameData = "GameData";

    private static readonly GameDataConfig BuiltIn = new();

    public static AnalyticsManager? Instance { get => GameRun.Current.The<AnalyticsManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>The record readers should use now: the live facade's, else the built-in defaults.</summary>
    public static GameDataConfig CurrentConfig => Instance is { IsDestroyed: false } m ? m._GameData : BuiltIn;

    /// <summary>
    /// Raised on the main thread once a fetched record is in force, for readers that act on a
    /// switch as soon as it changes rather than at their next use (the ad timer, the resume ad).
    /// </summary>
    public static event Action<GameDataConfig>? ConfigApplied { add => Run.ConfigApplied += value; remove => Run.ConfigApplied -= value; }

    private static Listeners Run => GameRun.Current.Part<Listeners>();

    private sealed class Listeners
    {
        public Action<GameDataConfig>? ConfigApplied;
    }

    public bool analyticsInitialized;

    public bool AnalyticsInitialized => analyticsInitialized;

    /// <summary>The record's text as last produced or fetched.</summary>
    public string GameDataJson = "";

    /// <summary>The current record; replaced in one assignment when a fetch succeeds.</summary>
    public GameDataConfig _GameData = new();

    internal LocalAnalyticsClient Client { get; } = new();

    internal LocalRemoteConfig RemoteConfig { get; } = new();

    /// <summary>The start-up in progress or done; null before <see cref="BootStart"/>.</summary>
    internal Task? BootTask { get; private set; }

    protected override void Awake()
    {
        // A later scene's copy removes itself; the first one keeps running untouched.
        if (!SingleInstance.Claim(Instance, this)) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the client and fetches the record; returns at once.</summary>
    public void BootStart()
    {
        GameDataJson = _GameData.ToJson();
        BootTask = RunBootAsync();
    }

    private async Task RunBootAsync()
    {
        try
        {
            await InitializeAnalyticsAndRemoteConfig();
        }
        catch (Exception e)
        {
            Log.Error($"Analytics start-up failed: {e}");
        }
    }

    public async Task InitializeAnalyticsAndRemoteConfig()
    {
        var status = await Client.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available)
        {
            analyticsInitialized = false;
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            return;
        }
        analyticsInitialized = true;
        Log.Info("Analytics initialized successfully.");
        await FetchRemoteConfigAsync();
    }

    public async Task FetchRemoteConfigAsync()
    {
        var defaults = new Dictionary<string, string> { [GameData] = _GameData.ToJson() };
        await RemoteConfig.SetDefaultsAsync(defaults);
        Log.Info("Remote config default values set.");
        await FetchAndActivateRemoteConfigAsync();
    }

    public async Task FetchAndActivateRemoteConfigAsync()
    {
        try
        {
            if (!await RemoteConfig.FetchAsync(TimeSpan.Zero))
            {
                Log.Info($"No remote configuration given ({LocalRemoteConfig.FilePath}); the built-in GameData stays.");
                return;
            }
            Log.Info("Remote config fetch called.");
            bool activated = await RemoteConfig.ActivateAsync();
            Log.Info($"Remote config activated: {activated}");
            string text = RemoteConfig.GetString(GameData);
            if (string.IsNullOrWhiteSpace(text))
            {
                Log.Warning("Remote config GameData was empty or malformed.");
                return;
            }
            // Parse first: a bad text must leave the current record and its text untouched.
            var fetched = GameDataConfig.FromJson(text);
            GameDataJson = text;
            _GameData = fetched;
            Log.Info("Fetched GameData: " + text);
            Run.ConfigApplied?.Invoke(fetched);
        }
        catch (Exception e)
        {
            Log.Error("Remote config fetch error: " + e.Message);
        }
    }

    /// <summary>Sends a named event, lower-cased; dropped (not queued) until the client has started.</summary>
    public void SendCustomEvent(string _event)
    {
        if (string.IsNullOrEmpty(_event))
        {
            Log.Warning("Analytics event without a name was dropped.");
            return;
        }
        var name = _event.ToLowerInvariant();
        if (!analyticsInitialized)
        {
            Log.Info($"Analytics not initialized; event {name} dropped.");
            return;
        }
        Client.LogEvent(name);
    }
}
