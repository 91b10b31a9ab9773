/*
 * Sets up the boot scene with its own data folder, network state and ad presenter, and puts the
 * shared overrides back on disposal. The constructor only prepares and registers the scenes; a
 * test calls Start when it is ready. The overrides are static, so two fixtures alive at once would
 * disturb each other.
 */
using Furrow.Content.Boot;
using Furrow.Game.Core;
using Furrow.Game.Menus.Boot;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Boot;

/// <summary>
/// The real boot scene over a fresh data folder, a network switch, the ad network fast, and a
/// stand-in "Menus" scene that only says it was reached.
/// </summary>
internal sealed class BootFixture : IDisposable
{
    public const string MenuMarker = "MenusReached";

    public BootFixture(bool network = true, IAdPresenter? presenter = null, bool consentStored = true)
    {
        // The full name is needed because Log inside this class means the captured lines.
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        Folder = Path.Combine(Path.GetTempPath(), "furrow-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        // Preferences are reloaded after the folder is switched, so they come from the empty
        // folder; consent is stored only afterwards, or the reload could drop it.
        Preferences.Reload();
        if (consentStored) Preferences.SetInt(AdsConsentController.PreferenceKey, 1);
        Network.Override = network;
        GameRun.Start();
        // Null when the test brings its own presenter.
        Headless = presenter is null ? new HeadlessAdPresenter() : null;
        LocalAdSdk.Presenter = presenter ?? Headless;
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        Host = new HeadlessHost();
        LocalAdSdk.Reset();
        BootScene.Register(Host.Scenes);
        Host.Scenes.Register("Menus", _ => new SceneObject(MenuMarker));
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public HeadlessAdPresenter? Headless { get; }

    public LogCapture Log => Host.LogLines;

    public SplashMenuManager Splash => SceneObject.FindObjectOfType<SplashMenuManager>(includeInactive: true)
        ?? throw new InvalidOperationException("The splash is gone.");

    public bool InMenus => Host.Scenes.Active.Name == "Menus";

    public void Start() => Host.StartScene(BootScene.Name);

    public void Dispose()
    {
        Host.Dispose();
        Network.Override = null;
        DataFolder.Override(null);
        // Reloaded once the override is gone, so no values from the temporary folder linger.
        Preferences.Reload();
        // A file still held open must not fail the test, so the folder may be left behind.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
