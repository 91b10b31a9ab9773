using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Platform.Logging;

namespace Furrow.Game.Menus;

/// <summary>Free coins for a rewarded video, the same on every screen that offers them.</summary>
public static class RewardedCoins
{
    public const string NoVideoMessage = "No Video Available! Please try again Later.";

    public static string RewardMessage(int coins) =>
        "Congratulation! You have received " + coins.ToString(CultureInfo.InvariantCulture) + " Coins.";

    /// <summary>Asks for a video; without an advertising facade no video can be shown, so it fails at once.</summary>
    public static void Request(Action onSuccess, Action onFailure)
    {
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.ShowRewardedAd(onSuccess, onFailure);
        else onFailure();
    }

    /// <summary>Adds the reward, saves, tells the player and refreshes every balance label.</summary>
    public static void Grant(MainMenuManager? shell)
    {
        if (shell is null) return;
        var profile = shell.playerData;
        if (profile is null)
        {
            Log.Error("No profile to add the video reward to.");
            return;
        }
        profile.playerCash += DataConstants.coinRewardOnVideo;
        PlayerDataController.instance?.Save();
        shell.infoPopup?.ShowInformation(RewardMessage(DataConstants.coinRewardOnVideo));
        shell.ShowPopup(PopupNames.InfoPopup);
        shell.topBarMenu?.Initilize();
    }

    public static void Fail(MainMenuManager? shell)
    {
        if (shell is null) return;
        shell.infoPopup?.ShowInformation(NoVideoMessage);
        shell.ShowPopup(PopupNames.InfoPopup);
    }
}
