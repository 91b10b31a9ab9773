/*
 * Drives the widget-based ad screens as a player would, by clicking paths in the UI tree, and
 * compares what they show with what the ad services report. ServicesTestBed supplies the host and
 * the ads manager, and the constructor installs the presenter under test in LocalAdSdk before any
 * ads start. Most tests go through StartAds, show an ad, advance the host's clock and click. The
 * consent, banner, popup and inspector tests set up their own start. A fresh presenter and bed
 * serve each test, and the bed is disposed after it.
 */
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Ads.Ui;
using Furrow.Game.Tests.Services;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Boot;

public class WidgetAdPresenterTests : IDisposable
{
    private const string Close = "AdFullScreen/TopBar/Close";

    private readonly ServicesTestBed bed = new();
    private readonly WidgetAdPresenter presenter = new();
    private int successes, failures;

    /// <summary>
    /// Field initializers run before this body, so the test bed already exists when its presenter
    /// is replaced.
    /// </summary>
    public WidgetAdPresenterTests() => LocalAdSdk.Presenter = presenter;

    public void Dispose() => bed.Dispose();

    private HeadlessHost Host => bed.Host;

    /// <summary>
    /// Stores a consent of 1 first, so no dialog stands in the way, then waits up to 5 s for the
    /// kind of ad that the caller's condition asks for.
    /// </summary>
    private AdsManager StartAds(Func<AdsManager, bool> ready)
    {
        bed.StoreConsent(1);
        var ads = bed.StartAds();
        bed.RunUntil(() => ready(ads), 5f, "nothing loaded");
        return ads;
    }

    /// <summary>
    /// Looked up anew at each use, so it can be read before and after the screen changes.
    /// </summary>
    private Button CloseButton => UiSystem.Find<Button>(Close)!;

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing()
    {
        var ads = StartAds(a => a.IsRewardedAvaiable());
        ads.ShowRewardedAd(() => successes++, () => failures++);
        Host.RunSeconds(1f);

        var video = presenter.CurrentFullScreen!;
        Assert.True(video.IsRewarded);
        Assert.Equal("Test Ad", UiSystem.Find<Label>("AdFullScreen/TopBar/HeadlineTag/Headline")!.Text);
        Assert.Equal(video.CountdownText, UiSystem.Find<Label>("AdFullScreen/TopBar/Countdown")!.Text);
        Assert.True(CloseButton.Interactable); // a video may be left early, forfeiting the reward

        Host.Click(Close);
        Assert.Null(presenter.CurrentFullScreen);
        // The screen may be gone or merely hidden; either counts as closed.
        Assert.False(UiSystem.Find(Close)?.IsVisibleInHierarchy ?? false);
        // Runs well past the end of the video, so that a reward granted late would be caught.
        // Leaving early calls neither callback.
        Host.RunSeconds(8f);
        Assert.Equal((0, 0), (successes, failures));
    }

    [Fact]
    public void A_rewarded_video_run_to_the_end_grants_once_and_then_closes_with_its_button()
    {
        var ads = StartAds(a => a.IsRewardedAvaiable());
        ads.ShowRewardedAd(() => successes++, () => failures++);
        var bar = UiSystem.Find<Slider>("AdFullScreen/Progress")!;
        Host.RunSeconds(2.5f);
        // The video lasts about five seconds, so after 2.5 s the bar stands near the middle.
        Assert.InRange(bar.Value, 0.4f, 0.6f);

        Host.RunSeconds(3f);
        Assert.Equal(1, successes);
        Assert.Equal("Reward earned", UiSystem.Find<Label>("AdFullScreen/TopBar/Countdown")!.Text);
        Assert.Equal(1f, bar.Value);
        Host.RunSeconds(3f);
        Assert.NotNull(presenter.CurrentFullScreen); // it stays until the player closes it

        Host.Click(Close);
        Assert.Null(presenter.CurrentFullScreen);
        // More time after closing shows that the reward is not granted a second time.
        Host.RunSeconds(5f);
        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void An_interstitial_s_close_button_works_only_once_the_ad_allows()
    {
        var ads = StartAds(a => a.IsInterstitialAvaiable());
        ads.ShowInterstitialAd();
        Host.RunFrame();
        Assert.False(CloseButton.Interactable);
        Assert.Equal("Close in 2", UiSystem.Find<Label>("AdFullScreen/TopBar/Countdown")!.Text);
        Assert.False(UiSystem.Find("AdFullScreen/Progress")!.Visible);

        // The click lands on a disabled button, so the ad has to stay open.
        Host.Click(Close);
        Assert.NotNull(presenter.CurrentFullScreen);

        Host.RunSeconds(2f);
        Assert.True(CloseButton.Interactable);
        Assert.Equal("Close", UiSystem.Find<Label>("AdFullScreen/TopBar/Countdown")!.Text);
        Host.Click(Close);
        Assert.Null(presenter.CurrentFullScreen);
    }

    [Fact]
    public void The_full_screen_ad_covers_every_menu_and_takes_their_touches()
    {
        // A high sort order makes this menu a hard one to cover. The ad has to lie above it as
        // well.
        var menu = new SceneObject("Menu").AddComponent(new UiRoot { SortOrder = 400 });
        int menuClicks = 0;
        var play = menu.Add(new Button("Play", "Play"));
        play.Place(Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 200f));
        play.onClick.AddListener(() => menuClicks++);
        var ads = StartAds(a => a.IsInterstitialAvaiable());

        ads.ShowInterstitialAd();
        // Clicks where the Play button is; the ad on top takes the touch, so the menu's listener
        // is not called.
        Host.Click("Menu/Play");
        Assert.Equal(0, menuClicks);
        // Being in the persistent scene, the ad screens are not tied to the menu scene that is
        // open.
        Assert.True(SceneObject.Find("AdScreens")!.Scene == Host.Scenes.Persistent);
    }

    [Theory]
    [InlineData("Personalized", 1)]
    [InlineData("NonPersonalized", 0)]
    public void The_consent_buttons_store_the_decision(string button, int stored)
    {
        // No consent is stored here, unlike in StartAds, so starting the ads raises the question.
        var ads = AdsSetup.CreateAdsManager();
        ads.BootStart();
        bed.RunUntil(() => presenter.CurrentConsentForm is not null, 5f, "no consent dialog");
        Assert.Equal("Your privacy", UiSystem.Find<Label>("AdConsent/Card/Title")!.Text);
        Assert.Equal("Personalized ads", UiSystem.Find<Button>("AdConsent/Card/Personalized")!.Text);

        Host.Click("AdConsent/Card/" + button);
        bed.RunUntil(() => ads._isInitialized == true, 5f, "the ads did not start");

        Assert.Equal(stored, Preferences.GetInt(AdsConsentController.PreferenceKey));
        // The stored number and the manager's flag must agree: 1 gives personalized ads, 0 does
        // not.
        Assert.Equal(stored == 1, ads._isPersonalized);
        Assert.Null(presenter.CurrentConsentForm);
        Assert.False(UiSystem.Find("AdConsent/Card")?.IsVisibleInHierarchy ?? false);
    }

    [Theory]
    [InlineData(AdPosition.Bottom, AdPosition.TopLeft)]
    [InlineData(AdPosition.Top, AdPosition.BottomRight)]
    public void Banner_and_MREC_sit_at_their_positions_while_asked_for(AdPosition bannerAt, AdPosition mrecAt)
    {
        bed.StoreConsent(1);
        var ads = bed.StartAds(new AdsSettings { BannerPosition = bannerAt, MrecPosition = mrecAt });
        ads.ShowBannerAd();
        ads.ShowMRECAd();
        Host.RunSeconds(1f);

        var banner = Host.Locate("AdBanners/Banner").Rect;
        var mrec = Host.Locate("AdBanners/MREC").Rect;
        // The screen measures 1920 by 1080 with Y growing downwards, so 960 is the horizontal
        // middle, 0 the top edge and 1080 the bottom edge.
        Assert.Equal(960f, banner.Center.X, 0.5f);
        if (bannerAt == AdPosition.Bottom) Assert.Equal(1080f, banner.Bottom, 0.5f); else Assert.Equal(0f, banner.Y, 0.5f);
        // The MREC has to reach within 100 units of its corner: below 100 at the top left, beyond
        // 1820 and 980 at the bottom right.
        if (mrecAt == AdPosition.TopLeft) Assert.True(mrec.X < 100f && mrec.Y < 100f);
        else Assert.True(mrec.Right > 1820f && mrec.Bottom > 980f);

        ads.HideBannerAd();
        ads.HideMRECAd();
        Host.RunFrame();
        // After hiding, the lookup finds no widget at all, which is stricter than being invisible.
        Assert.Null(UiSystem.Find("AdBanners/Banner"));
        Assert.Null(UiSystem.Find("AdBanners/MREC"));
    }

    [Fact]
    public void The_countdown_popup_shows_its_label_on_a_card_over_the_menus()
    {
        var popupUi = new AdCounterPopup();
        // The counter is built around the popup's label, so the label comes first; the card is
        // then attached to the object that the counter switches on and off.
        var counter = AdsSetup.CreateAdCounter(popupUi.Label);
        popupUi.AttachTo(counter.ViewAdMenuWithCounter!);
        counter.ViewAdMenuWithCounter!.SetActive(true);

        var text = Host.Locate("ViewAdMenuWithCounter/Card/CounterText") as Label;
        Assert.Equal("SHOWING AD : 3", text!.Text);
        Host.RunSeconds(0.25f);
        Assert.Equal("SHOWING AD : 2", text.Text);
        // By 0.75 s in all, the count from 3 has run out and the popup has switched itself off,
        // taking the label with it.
        Host.RunSeconds(0.5f);
        Assert.False(counter.ViewAdMenuWithCounter.ActiveSelf);
        Assert.False(text.IsVisibleInHierarchy);
    }

    [Fact]
    public void A_new_engine_gets_fresh_ad_screens()
    {
        presenter.ShowInspector(["Initialized: True"]);
        var first = presenter.Screens;
        Assert.Equal("Initialized: True", UiSystem.Find<Label>("AdInspector/Card/Lines")!.Text);
        Host.Click("AdInspector/Card/Close");
        Assert.False(UiSystem.Find("AdInspector/Card")?.IsVisibleInHierarchy ?? false);

        // A second host replaces the engine while the presenter lives on. The old screens are
        // destroyed with their engine, so the presenter must build new ones when it is next asked
        // to show something.
        using var next = new HeadlessHost();
        Assert.True(first.IsDestroyed);
        presenter.ShowInspector(["again"]);
        Assert.NotSame(first, presenter.Screens);
        Assert.True(presenter.Screens.GetComponentInChildren<UiRoot>(includeInactive: true) is not null);
        Assert.Equal("again", UiSystem.Find<Label>("AdInspector/Card/Lines")!.Text);
    }
}
