using Furrow.Game.Core.Profile;
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Platform.Logging;

namespace Furrow.Game.Shell;

/// <summary>Where the wallet shows the balance and its messages: the menu shell while it is open.</summary>
public interface IWalletView
{
    /// <summary>Writes the balance into every label that shows it.</summary>
    void ShowBalance();

    /// <summary>Puts the message in front of the player.</summary>
    void ShowMessage(string text);
}

/// <summary>
/// The one way coins change: every reward and every purchase goes through here, so each change is
/// saved at once, the balance labels follow it, and the player is told what happened.
/// </summary>
public static class Wallet
{
    /// <summary>The screen that shows balances and messages; none in a level, so messages only go to the log.</summary>
    public static IWalletView? View { get => GameRun.Current.The<IWalletView>(); set => GameRun.Current.Set(value); }

    /// <summary>What the player reads when coins come in.</summary>
    public static string ReceivedMessage(int coins) =>
        "Congratulations! You have received " + coins.ToString(CultureInfo.InvariantCulture) + " Coins.";

    private static PlayerDataController? Store => PlayerDataController.instance is { IsDestroyed: false } s ? s : null;

    /// <summary>
    /// Pays <paramref name="coins"/> into the profile; false (nothing changes) without a profile or
    /// for a negative amount. <paramref name="alongside"/> changes the profile in the same save
    /// (what the reward came with), so a cut-off run never keeps one without the other.
    /// </summary>
    public static bool Add(int coins, string? message = null, Action<PlayerData>? alongside = null)
    {
        // A negative reward (a damaged table) would take coins away.
        if (coins < 0)
        {
            Log.Warning($"Refused to add {coins} coins: not a count of coins.");
            return false;
        }
        return Change(coins, message, alongside);
    }

    /// <summary>
    /// Takes <paramref name="coins"/> from the profile; an amount above the balance, or a negative
    /// one, is refused and nothing changes. <paramref name="alongside"/> is what the coins buy, saved with them.
    /// </summary>
    public static bool Spend(int coins, string? message = null, Action<PlayerData>? alongside = null)
    {
        if (coins < 0)
        {
            Log.Warning($"Refused to spend {coins} coins: not a count of coins.");
            return false;
        }
        // Written so that a balance that is not a number (a damaged file) covers nothing.
        if (Store?.playerData is { } p && !(p.playerCash >= coins))
        {
            Log.Info($"Refused to spend {coins} coins: the balance is {p.playerCash}.");
            return false;
        }
        return Change(-coins, message, alongside);
    }

    private static bool Change(int delta, string? message, Action<PlayerData>? alongside)
    {
        var store = Store;
        if (store?.playerData is not { } profile)
        {
            Log.Error("No profile to keep the coins in.");
            return false;
        }
        profile.playerCash += delta;
        alongside?.Invoke(profile);
        store.Save();
        View?.ShowBalance();
        if (message is not null)
        {
            if (View is { } view) view.ShowMessage(message);
            else Log.Info("Message: " + message);
        }
        return true;
    }
}
