/*
 * Gives FullScreenAdController the format, test ad unit and texts of interstitials, and adds a
 * ShowAd that depends on an earlier LoadAd having succeeded. Closing the ad makes the base class
 * load the next one, while a failure to open goes through its delayed retry.
 */
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Logging;

namespace Furrow.Game.Services.Ads.Controllers;

public sealed class InterstitialAdController : FullScreenAdController
{
    private static readonly FullScreenAdTexts texts = new(
        "Destroying interstitial ad.",
        "Loading interstitial ad.",
        "Interstitial ad loaded with response : ",
        "Interstitial ad failed to load an ad with error : ",
        "Unexpected error: Interstitial load event fired with null ad and null error.",
        "Interstitial ad paid {0} {1}.",
        "Interstitial ad recorded an impression.",
        "Interstitial ad full screen content closed.",
        "Interstitial ad failed to open full screen content with error : ",
        "ad_interstitial_impression");

    public InterstitialAdController() : base(LocalAdSdk.TestUnits.Interstitial) { }

    /// <summary>
    /// Null until a load succeeds; an ad already shown stays here until the next LoadAd destroys
    /// it.
    /// </summary>
    public FullScreenAd? _interstitialAd => HeldAd;

    protected override AdFormat Format => AdFormat.Interstitial;

    protected override FullScreenAdTexts Texts => texts;

    public void ShowAd()
    {
        // Without a showable ad this only logs: no load is started and the caller gets no signal.
        if (!CanShowAd())
        {
            Log.Info("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        HeldAd!.Show();
    }
}
