/*
 * Checks that the remote switches in `_GameData` decide whether an interstitial opens at a level's
 * outcome and whether a banner stands over play. Each test sets its switches before `StartAds`,
 * plays the first level, ends it with a shortcut key, and then asks the presenter what was shown.
 */
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Input;

namespace Furrow.Game.Tests.Levels;

/// <summary>The ads a level shows at its start and at its outcome, by the remote switches.</summary>
public class OutcomeAdTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(true, Key.P, 1)]
    [InlineData(true, Key.F, 1)]
    [InlineData(false, Key.P, 0)]
    [InlineData(false, Key.F, 0)]
    public void The_outcome_shows_an_interstitial_only_when_the_switch_is_on(bool showInterstitialAd, Key outcome, int shown)
    {
        bed.Analytics._GameData.showInterstitialAd = showInterstitialAd;
        // Lets the keys end the level at once: P wins it and F loses it.
        bed.DeveloperShortcuts = true;
        var presenter = bed.StartAds();
        bed.OpenLevel(0);
        bed.Play();
        Assert.Empty(presenter.Opened);

        bed.Host.PressKey(outcome);
        bed.Host.RunSeconds(1.1f);
        Assert.True(bed.Shown(outcome == Key.P ? "LevelComplete" : "LevelFailed"));
        // Time for an ad to open after the outcome screen; the rows expecting none need it as
        // well, or they would pass too early.
        bed.Host.RunSeconds(1f);

        Assert.Equal(shown, presenter.Opened.Count(a => a.Format == AdFormat.Interstitial));
        // Equal to the interstitial count above, so no other format was opened.
        Assert.Equal(shown, presenter.Opened.Count);
        // The full-screen impressions the analytics log holds.
        Assert.Equal(shown == 1 ? ["ad_interstitial_impression", "the_ad_impression"] : [],
            bed.Events().Where(e => e.StartsWith("ad_") || e == "the_ad_impression"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_is_over_play_only_when_the_switch_is_on_and_goes_at_the_outcome(bool showBannerAd)
    {
        bed.Analytics._GameData.showBannerAd = showBannerAd;
        // Keeps an interstitial out of the outcome, leaving the banner as the only switch that
        // varies.
        bed.Analytics._GameData.showInterstitialAd = false;
        bed.DeveloperShortcuts = true;
        var presenter = bed.StartAds();
        bed.OpenLevel(0);
        bed.Play();
        bed.Host.RunSeconds(1f);
        Assert.Equal(showBannerAd, presenter.IsShowing(AdSize.Banner));

        bed.Host.PressKey(Key.P);
        bed.Host.RunSeconds(1.1f);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.False(presenter.IsShowing(AdSize.Banner));
    }
}
