/*
 * Gives the rewarded format its ad unit and texts, while RewardedFormatController shows the video
 * and runs the callbacks, and FullScreenAdController loads and retries.
 */
using System.Globalization;
using Furrow.Game.Services.Ads.Sdk;

namespace Furrow.Game.Services.Ads.Controllers;

public sealed class RewardedAdController : RewardedFormatController
{
    private static readonly FullScreenAdTexts texts = new(
        "Destroying rewarded ad.",
        "Loading rewarded ad.",
        "Rewarded ad loaded with response : ",
        "Rewarded ad failed to load an ad with error : ",
        "Unexpected error: Rewarded load event fired with null ad and null error.",
        "Rewarded ad paid {0} {1}.",
        "Rewarded ad recorded an impression.",
        "Rewarded ad full screen content closed.",
        "Rewarded ad failed to open full screen content with error : ",
        "ad_rewarded_impression");

    public RewardedAdController() : base(LocalAdSdk.TestUnits.Rewarded) { }

    public FullScreenAd? _rewardedAd => HeldAd;

    protected override AdFormat Format => AdFormat.Rewarded;

    protected override FullScreenAdTexts Texts => texts;

    /// <summary>
    /// Logged by ShowAd before it schedules a retry and runs the failure callback.
    /// </summary>
    protected override string NotReadyText => "Rewarded ad is not ready yet.";

    /// <summary>
    /// Logged when the reward is earned, just before the success callback; an amount of 1.5 and
    /// type "coins" end the line with "1.5 coins" in every locale.
    /// </summary>
    protected override string RewardText(Reward reward) =>
        string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type);
}
