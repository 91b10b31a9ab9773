/*
 * Boots the real scene with the ad services in it and checks who gets to draw the ads. The first
 * test hands BootFixture a WidgetAdPresenter and no stored consent, so the consent dialog opens
 * during loading and stays unanswered until the test clicks it. The second takes the fixture's
 * default presenter and looks at what the boot attached to the countdown popup. Both set up
 * through the fixture first, then call Start, then advance frames on its host.
 */
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Ads.Ui;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Boot;

public class BootAdsTests
{
    [Fact]
    public void On_a_first_start_the_consent_question_comes_over_the_splash_and_the_boot_goes_on_around_it()
    {
        var presenter = new WidgetAdPresenter();
        using var fx = new BootFixture(presenter: presenter, consentStored: false);
        // The ten seconds of pacing in the scene would outlast the 5 s wait for the menus below.
        LoadingScreen.SecondsOverride = 2f;
        fx.Start();
        Assert.True(fx.Host.RunUntil(() => presenter.CurrentConsentForm is not null, 3f), "no consent dialog");

        // The dialog is the topmost thing on screen: a tap in the middle of the splash lands on it.
        var card = fx.Host.Locate("AdConsent/Card");
        // The hit test may return a child of the card, so the climb through the parents finds the
        // card it belongs to.
        Assert.Same(card, Ancestor(UiSystem.HitTest(card.Rect.Center)!, "Card"));
        Assert.Equal("AdConsent", UiSystem.Roots[^1].Root.Name);

        // Nobody answers for a while: the menu load is not held up by it.
        Assert.True(fx.Host.RunUntil(() => fx.InMenus, 5f));
        Assert.NotNull(presenter.CurrentConsentForm);
        // Null means that initialization has not finished; it turns true after the answer below.
        Assert.Null(AdsManager.Instance!._isInitialized);

        fx.Host.Click("AdConsent/Card/NonPersonalized");
        Assert.True(fx.Host.RunUntil(() => AdsManager.Instance._isInitialized == true, 3f));
        Assert.Equal(0, Preferences.GetInt(AdsConsentController.PreferenceKey));
    }

    [Fact]
    public void The_boot_keeps_a_presenter_the_host_brought_and_hangs_the_countdown_card_on_the_popup()
    {
        using var fx = new BootFixture();
        fx.Start();
        fx.Host.RunFrame();
        Assert.IsType<HeadlessAdPresenter>(LocalAdSdk.Presenter);

        var popup = AdCounterManager.Instance!.ViewAdMenuWithCounter!;
        Assert.Equal(AdCounterPopup.SortOrder, popup.GetComponent<UiRoot>()!.SortOrder);
        Assert.IsType<WidgetAdLabel>(popup.GetComponent<AD_Counter>()!.CounterText);
    }

    private static Widget? Ancestor(Widget w, string name)
    {
        for (Widget? x = w; x is not null; x = x.Parent) if (x.Name == name) return x;
        return null;
    }
}
