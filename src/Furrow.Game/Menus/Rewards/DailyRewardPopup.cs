using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Rewards;

/// <summary>
/// The daily reward: one claim a calendar day, along a seven-day streak that pays more each day.
/// A missed day starts the streak again on day one; after day seven it starts again too. The
/// profile's <c>giftCounter</c> is the streak day last paid.
/// </summary>
public sealed class DailyRewardPopup : Behaviour
{
    public const string AlreadyClaimedMessage = "You have already collected today's reward. Come back tomorrow!";

    /// <summary>Coins for each day of the streak, as the tiles show them.</summary>
    public static readonly int[] Amounts = [100, 200, 300, 400, 500, 600, 700];

    public MainMenuManager? mainMenuManager;

    /// <summary>One tile per streak day, and the tick on each that shows it is paid.</summary>
    public List<Panel> dayTiles = new();
    public List<Widget> claimedMarks = new();
    public Button? claimButton;

    public UiColor plainTile = UiColor.Hex(0xFFFDF6);
    public UiColor todayTile = UiColor.Hex(0xFFE27A);
    public UiColor paidTile = UiColor.Hex(0xCFE8B8);

    protected override void OnEnable() => Refresh();

    /// <summary>The streak day that a claim on <paramref name="today"/> pays (1 to 7).</summary>
    public static int DayToPay(int giftCounter, DateOnly? lastClaim, DateOnly today)
    {
        // From today backwards: a stored day at the end of the calendar has no next day.
        bool yesterday = lastClaim == today.AddDays(-1);
        return yesterday && giftCounter >= 1 && giftCounter < Amounts.Length ? giftCounter + 1 : 1;
    }

    public void OnClick_Claim()
    {
        UiSounds.Click();
        var today = RewardDay.Today();
        var last = RewardDay.LastClaim(RewardDay.DailyRewardKey);
        if (last == today)
        {
            mainMenuManager?.ShowMessage(AlreadyClaimedMessage);
            return;
        }
        int giftCounter = mainMenuManager?.playerData?.giftCounter ?? 0;
        int day = DayToPay(giftCounter, last, today);
        int coins = Amounts[day - 1];
        if (!Wallet.Add(coins, Wallet.ReceivedMessage(coins), p => p.giftCounter = day)) return;
        RewardDay.MarkClaimed(RewardDay.DailyRewardKey, today);
        Refresh();
    }

    /// <summary>Ticks the days paid in the streak so far and lights the one a claim pays now.</summary>
    public void Refresh()
    {
        var today = RewardDay.Today();
        var last = RewardDay.LastClaim(RewardDay.DailyRewardKey);
        int giftCounter = mainMenuManager?.playerData?.giftCounter ?? 0;
        bool claimed = last == today;
        int paid = claimed ? Math.Clamp(giftCounter, 1, Amounts.Length) : DayToPay(giftCounter, last, today) - 1;
        int next = claimed ? 0 : paid + 1;
        for (int i = 0; i < dayTiles.Count; i++)
        {
            int day = i + 1;
            dayTiles[i].Color = day <= paid ? paidTile : day == next ? todayTile : plainTile;
            dayTiles[i].GradientBottom = dayTiles[i].Color;
            if (i < claimedMarks.Count) claimedMarks[i].Visible = day <= paid;
        }
        if (claimButton is not null)
        {
            claimButton.Text = claimed ? "COME BACK TOMORROW" : "CLAIM " + Amounts[next - 1];
            claimButton.Shaded(claimed ? UiPalette.Disabled : UiPalette.Leaf, 0.1f);
        }
    }
}
