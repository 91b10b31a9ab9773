using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Logging;

namespace Furrow.Game.Services.Ads.Controllers;

/// <summary>
/// The reward contract of the rewarded and rewarded-interstitial controllers: a given callback
/// replaces the stored one, a missing one keeps it; success comes at most once per shown video,
/// after the reward is earned; failure comes at once when nothing can be shown, or when the
/// video fails to open; closing early calls neither.
/// </summary>
public abstract class RewardedFormatController : FullScreenAdController
{
    public Action? onSuccessCallback;
    public Action? onFailureCallback;

    protected RewardedFormatController(string testAdUnitId) : base(testAdUnitId) { }

    protected abstract string NotReadyText { get; }

    protected abstract string RewardText(Reward reward);

    public void ShowAd(Action? onSuccess = null, Action? onFailure = null)
    {
        if (onSuccess is not null) onSuccessCallback = onSuccess;
        if (onFailure is not null) onFailureCallback = onFailure;
        if (!CanShowAd())
        {
            Log.Info(NotReadyText);
            RetryLoadAd();
            ResetAdTimer();
            RunCallback(onFailureCallback, "onFailure");
            return;
        }
        HeldAd!.Show(reward =>
        {
            ResetAdTimer();
            Log.Info(RewardText(reward));
            RunCallback(onSuccessCallback, "onSuccess");
        });
    }

    protected override void OnFailedToOpen() => RunCallback(onFailureCallback, "onFailure");
}
