using Furrow.Content;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Core.Save;
using Furrow.Game.Services;
using Furrow.Game.Tests.Road;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>
/// What --autoplay does, in this process: a fresh data folder (no consent answer yet), the ads
/// drawn as widgets for the autopilot to close (a quick, always-filled network), the game's own
/// loading times, and the boot.
/// </summary>
internal sealed class AutoplayBed : IDisposable
{
    private readonly Action<string> systemOpener = Application.UrlHandler;

    public AutoplayBed()
    {
        Log.EchoToConsole = false;
        Folder = Path.Combine(Path.GetTempPath(), "furrow-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        Preferences.Reload();
        Network.Override = true;
        LocalRemoteConfig.PathOverride = null;
        RoadBed.ResetProcessState();
        Application.UrlHandler = _ => { };
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        Host = new HeadlessHost(captureLog: false);
        LocalAdSdk.Reset();
        GameContent.RegisterScenes(Host.Scenes);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    /// <summary>Boots the game and lets the autopilot play the whole farm to its end.</summary>
    public AutoplayReport PlayTheFarm() =>
        HeadlessAutoplay.Play(Host, AutoplayPlan.WholeFarm, () => Host.StartScene(Content.Boot.BootScene.Name));

    public PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(Path.Combine(Folder, "QXGameState.Gd")));

    public string[] Events() =>
        File.Exists(LocalAnalyticsClient.FilePath)
            ? File.ReadAllLines(LocalAnalyticsClient.FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];

    public void Dispose()
    {
        Clock.TimeScale = 1f;
        Host.Dispose();
        RoadBed.ResetProcessState();
        Network.Override = null;
        LocalAdSdk.Presenter = null;
        LocalAdSdk.Settings = new LocalAdSdkSettings();
        Application.UrlHandler = systemOpener;
        DataFolder.Override(null);
        Preferences.Reload();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
