using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>
/// Draws the ad network with the game's widgets: full-screen ads, banners and MRECs, the consent
/// dialog and the inspector. They hang on one object kept across scenes, "AdScreens", above
/// every menu. A new engine (a test, a restart) gets fresh objects the first time they are needed.
/// </summary>
public sealed class WidgetAdPresenter : IAdPresenter
{
    /// <summary>Ads draw over every menu and popup of the game.</summary>
    public const int SortOrder = 5000;

    private SceneObject? screens;
    private BannerSlots? banners;
    private FullScreenAdPanel? fullScreen;
    private AdDebugPanel? inspector;
    private ConsentDialog? consent;

    /// <summary>The object the ad widgets hang on (built on first use).</summary>
    public SceneObject Screens
    {
        get
        {
            Ensure();
            return screens!;
        }
    }

    /// <summary>The full-screen ad on screen now.</summary>
    public IFullScreenAdView? CurrentFullScreen => screens is { IsDestroyed: false } ? fullScreen!.Current : null;

    public IConsentFormView? CurrentConsentForm => screens is { IsDestroyed: false } ? consent!.Current : null;

    public bool IsShowing(IBannerAdView banner) => screens is { IsDestroyed: false } && banners!.IsShowing(banner);

    public void OpenFullScreen(IFullScreenAdView ad)
    {
        Ensure();
        fullScreen!.Open(ad);
    }

    public void RefreshFullScreen(IFullScreenAdView ad)
    {
        Ensure();
        fullScreen!.Refresh(ad);
    }

    public void CloseFullScreen(IFullScreenAdView ad)
    {
        Ensure();
        fullScreen!.Hide(ad);
    }

    public void ShowBanner(IBannerAdView banner)
    {
        Ensure();
        banners!.Show(banner);
    }

    public void HideBanner(IBannerAdView banner)
    {
        Ensure();
        banners!.Hide(banner);
    }

    public void OpenConsentForm(IConsentFormView form)
    {
        Ensure();
        consent!.Open(form);
    }

    public void CloseConsentForm(IConsentFormView form)
    {
        Ensure();
        consent!.Hide(form);
    }

    public void ShowInspector(IReadOnlyList<string> lines)
    {
        Ensure();
        inspector!.Show(lines);
    }

    private void Ensure()
    {
        if (screens is { IsDestroyed: false }) return;
        screens = new SceneObject("AdScreens");
        SceneObject.DontDestroyOnLoad(screens);
        // Banners sit lowest, the consent question highest: it must be answered before anything else.
        banners = new BannerSlots(Layer("AdBanners", SortOrder, active: true));
        fullScreen = new FullScreenAdPanel(Layer("AdFullScreen", SortOrder + 100, active: false));
        inspector = new AdDebugPanel(Layer("AdInspector", SortOrder + 150, active: false));
        consent = new ConsentDialog(Layer("AdConsent", SortOrder + 200, active: false));
    }

    private UiRoot Layer(string name, int sortOrder, bool active)
    {
        var obj = new SceneObject(name, screens);
        if (!active) obj.SetActive(false);
        return obj.AddComponent(new UiRoot { SortOrder = sortOrder });
    }
}
