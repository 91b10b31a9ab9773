using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Services;

/// <summary>A headless engine over a fresh data folder, with the ad network fast and predictable.</summary>
internal sealed class ServicesTestBed : IDisposable
{
    private readonly bool ownsFolder;

    /// <param name="folder">An existing data folder to start on (the next run of the game); else a fresh one.</param>
    public ServicesTestBed(float frameSeconds = 1f / 60f, string? folder = null)
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "furrow-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        Preferences.Reload();
        GameRun.Start();
        Presenter = new HeadlessAdPresenter();
        LocalAdSdk.Presenter = Presenter;
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        Host = new HeadlessHost(frameSeconds);
        LocalAdSdk.Reset();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public HeadlessAdPresenter Presenter { get; }

    public LogCapture Log => Host.LogLines;

    public LocalAdSdkSettings Sdk => LocalAdSdk.Settings;

    /// <summary>Marks consent as already given, so a test of something else skips the dialog.</summary>
    public void StoreConsent(int value) => Preferences.SetInt(AdsConsentController.PreferenceKey, value);

    /// <summary>Builds the facade and runs its start-up until the network has started.</summary>
    public AdsManager StartAds(AdsSettings? settings = null)
    {
        var ads = AdsSetup.CreateAdsManager(settings);
        ads.BootStart();
        Assert.True(Host.RunUntil(() => ads._isInitialized == true, 10f), "the ad network did not start");
        return ads;
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), what ?? "condition not reached");

    public int Count(string line) => Log.Lines.Count(l => l.Text == line);

    public string[] Events() =>
        File.Exists(LocalAnalyticsClient.FilePath)
            ? File.ReadAllLines(LocalAnalyticsClient.FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];

    public void Dispose()
    {
        Clock.TimeScale = 1f;
        Host.Dispose();
        DataFolder.Override(null);
        Preferences.Reload();
        if (ownsFolder)
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
