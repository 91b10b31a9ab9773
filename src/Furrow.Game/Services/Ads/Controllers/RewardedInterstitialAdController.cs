/*
 * Gives the rewarded-interstitial format its ad unit and texts, while RewardedFormatController
 * shows the ad and runs the callbacks, and FullScreenAdController loads and retries.
 */
using Furrow.Game.Services.Ads.Sdk;


namespace Furrow.Game.Services.Ads.Controllers;

public sealed class RewardedInterstitialAdController : RewardedFormatController
{
    /// <summary>
    /// Matched to the record by position; the last entry is not a log text but the analytics event
    /// sent on each impression.
    /// </summary>
    private static readonly FullScreenAdTexts texts = new(
        "Destroying rewarded interstitial ad.",
        "Loading rewarded interstitial ad.",
        "Rewarded interstitial ad loaded with response : ",
        "Rewarded interstitial ad failed to load an ad with error : ",
        "Unexpected error: Rewarded interstitial load event fired with null ad and null error.",
        "Rewarded_Init ad paid {0} {1}.",
        "Rewarded interstitial ad recorded an impression.",
        "Rewarded interstitial ad full screen content closed.",
        "Rewarded interstitial ad failed to open full screen content with error : ",
        "ad_rewarded_inter_impression");

    public RewardedInterstitialAdController() : base(LocalAdSdk.TestUnits.RewardedInterstitial) { }

    public FullScreenAd? _rewardedInterstitialAd => HeldAd;

    protected override AdFormat Format => AdFormat.RewardedInterstitial;

    protected override FullScreenAdTexts Texts => texts;

    protected override string NotReadyText => "Rewarded interstitial ad is not ready yet.";

    /// <summary>
    /// The amount and type are left out of this log line, and the success callback does not receive
    /// them either, since it takes no arguments.
    /// </summary>
    protected override string RewardText(Reward reward) => "Rewarded interstitial ad rewarded";
}
