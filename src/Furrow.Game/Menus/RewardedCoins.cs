using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;

namespace Furrow.Game.Menus;

/// <summary>Free coins for a rewarded video, the same on every screen that offers them.</summary>
public static class RewardedCoins
{
    public const string NoVideoMessage = "No Video Available! Please try again Later.";

    /// <summary>Asks for a video; without an advertising facade no video can be shown, so it fails at once.</summary>
    public static void Request(Action onSuccess, Action onFailure)
    {
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.ShowRewardedAd(onSuccess, onFailure);
        else onFailure();
    }

    /// <summary>Pays the reward through the wallet, which saves, tells the player and refreshes every balance label.</summary>
    public static void Grant() => Wallet.Add(DataConstants.coinRewardOnVideo, Wallet.ReceivedMessage(DataConstants.coinRewardOnVideo));

    public static void Fail(MainMenuManager? shell) => shell?.ShowMessage(NoVideoMessage);
}
