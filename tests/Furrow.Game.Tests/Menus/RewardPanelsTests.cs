/*
 * Checks the panels that give coins: the daily reward with its streak, the lucky spin and the
 * social pages. RewardDay.Today is replaced by a function the test controls, so days pass without
 * waiting. A claim leaves traces in three places, which the tests compare: the live profile, the
 * save file and the day stored in Preferences. Claims go through OpenPanel, which clears the
 * message box left by the last one, and Restart shows what survives into a new run.
 */
using Furrow.Game.Menus.Rewards;
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Device;

namespace Furrow.Game.Tests.Menus;

/// <summary>The daily reward, the lucky spin and the social pages, on a clock the test sets.</summary>
public class RewardPanelsTests : IDisposable
{
    private static readonly DateOnly Monday = new(2026, 3, 2);

    private readonly MenusBed bed = new();

    /// <summary>
    /// The bed is a field, so it is built and has reset the process state before this body runs;
    /// the clock set here therefore stays.
    /// </summary>
    public RewardPanelsTests() => RewardDay.Today = () => Monday;

    public void Dispose() => bed.Dispose();

    private void OnDay(DateOnly day) => RewardDay.Today = () => day;

    private string Message => bed.Text("InfoPopup/Card/Message");

    /// <summary>Opens a panel from the main screen, closing the last message first.</summary>
    private void OpenPanel(string button)
    {
        // A claim ends with the message box open, and it has to be closed before the main screen's
        // buttons are used again.
        if (bed.Shown("InfoPopup")) bed.Click("InfoPopup/Card/Ok");
        bed.Click("MainMenu/Actions/" + button);
    }

    /// <summary>
    /// Returns the change in the balance, so 0 means the claim was refused. The message box is left
    /// open for Message to read.
    /// </summary>
    private float ClaimDaily()
    {
        float before = bed.Profile.playerCash;
        OpenPanel("DailyReward");
        bed.Click("DailyReward/Card/Claim");
        return bed.Profile.playerCash - before;
    }

    [Fact]
    public void The_daily_reward_pays_and_saves_once_a_day_and_refuses_a_second_claim_with_a_message()
    {
        bed.Open();
        float start = bed.Profile.playerCash;

        Assert.Equal(100f, ClaimDaily());
        Assert.Equal(Wallet.ReceivedMessage(100), Message);
        // Reading the file back shows that the coins and the streak were written at the claim, not
        // just changed in memory.
        Assert.Equal(start + 100f, bed.SavedProfile().playerCash);
        Assert.Equal(1, bed.SavedProfile().giftCounter);
        Assert.Equal("2026-03-02", Preferences.GetString(RewardDay.DailyRewardKey));
        // The label is formatted in the current culture, so the expected text is built the same
        // way.
        Assert.Equal((start + 100f).ToString(System.Globalization.CultureInfo.CurrentCulture), bed.Text("TopBar/Coins/Amount"));

        Assert.Equal(0f, ClaimDaily());
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal(DailyRewardPopup.AlreadyClaimedMessage, Message);
        Assert.Equal(start + 100f, bed.SavedProfile().playerCash);
        Assert.Equal(1, bed.Profile.giftCounter);
    }

    [Fact]
    public void A_claim_while_the_save_cannot_be_written_is_spent_for_this_run_only()
    {
        // A folder where the save file should be: the run plays on a profile that is never written.
        Directory.CreateDirectory(Path.Combine(bed.Folder, "QXGameState.Gd"));
        // The folder is in place before the menus open, because the store meets it when it starts
        // and then falls back to a profile in memory.
        bed.Open();
        Assert.True(PlayerDataController.instance!.IsPlayingInMemory);

        Assert.Equal(100f, ClaimDaily());
        // Preferences holds no day in this case, so the refusal has to come from something the run
        // itself remembers.
        Assert.Equal(0f, ClaimDaily());
        Assert.Equal(DailyRewardPopup.AlreadyClaimedMessage, Message);
        // The coins are not kept, so neither is the day: a run that can save may pay it.
        Assert.Equal("", Preferences.GetString(RewardDay.DailyRewardKey));
    }

    [Fact]
    public void The_streak_carries_over_a_restart_and_a_missed_day_starts_it_again()
    {
        // The streak needs two stored values: giftCounter in the profile and the day of the last
        // claim in Preferences. Claims on three days running pay 100, 200 and 300, with a restart
        // before the third.
        bed.Open();
        Assert.Equal(100f, ClaimDaily());
        OnDay(Monday.AddDays(1));
        Assert.Equal(200f, ClaimDaily());

        bed.Restart();
        OnDay(Monday.AddDays(2));
        bed.Open();
        Assert.Equal(300f, ClaimDaily());
        Assert.Equal(3, bed.SavedProfile().giftCounter);

        // The last claim was on day 2 and this is day 4. The gap is two days, so the count goes
        // back to 1 and the pay to 100.
        OnDay(Monday.AddDays(4)); // Thursday was missed
        Assert.Equal(100f, ClaimDaily());
        Assert.Equal(1, bed.SavedProfile().giftCounter);
    }

    [Theory]
    [InlineData(6, -1, 7)]   // the seventh day pays the most
    [InlineData(7, -1, 1)]   // after the seventh day the streak starts again
    [InlineData(3, -2, 1)]   // a missed day
    [InlineData(0, -1, 1)]   // never claimed in this profile
    [InlineData(99, -1, 1)]  // a count no streak reaches
    [InlineData(-4, -1, 1)]
    [InlineData(3, 5, 1)]    // a last claim in the future (the clock was put back)
    public void The_streak_day_paid_follows_the_last_claim(int giftCounter, int lastClaimDaysAgo, int dayPaid)
    {
        bed.Open(p => p.giftCounter = giftCounter);
        // The last claim is placed relative to Monday, so -1 is the day before and 5 is five days
        // ahead. With a count of 6 and a claim yesterday, day 7 is paid.
        RewardDay.MarkClaimed(RewardDay.DailyRewardKey, Monday.AddDays(lastClaimDaysAgo));

        // Days count from 1 and Amounts from 0, so day 7 is Amounts[6].
        Assert.Equal(DailyRewardPopup.Amounts[dayPaid - 1], ClaimDaily());
        Assert.Equal(dayPaid, bed.Profile.giftCounter);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-40")]
    [InlineData("9999-12-31")] // the last day there is
    public void A_stored_day_that_is_no_day_or_far_ahead_starts_the_streak_again(string stored)
    {
        // The second row has the shape of a date but no such month. For the third, adding a day to
        // the stored value would overflow DateOnly and throw, so the streak check has to cope with
        // that.
        Preferences.SetString(RewardDay.DailyRewardKey, stored);
        bed.Open(p => p.giftCounter = 3);
        Assert.Equal(100f, ClaimDaily());
        // The good claim replaces the unreadable text, so the next day can build on it.
        Assert.Equal("2026-03-02", Preferences.GetString(RewardDay.DailyRewardKey));
    }

    [Fact]
    public void The_wheel_turns_pays_the_slice_it_stops_on_and_spins_once_a_day()
    {
        var shell = bed.Open();
        Assert.Equal(1, bed.Profile.luckySpinCounter); // the main screen's indicator turns
        float start = bed.Profile.playerCash;
        bed.Click("MainMenu/Actions/LuckySpin");
        // popupList is indexed by the number of the PopupNames value. The component is fetched
        // because the angle cannot be read from a label.
        var wheel = shell.popupList[(int)PopupNames.LUCKY_SPIN_WHEEL]!.GetComponent<LuckySpinPopup>()!;

        Assert.Equal(0, LuckySpinPopup.SliceAt(wheel.Turn)); // at rest on the first slice, not on an edge
        float before = wheel.Turn;
        bed.Click("LuckySpin/Card/Spin");
        bed.Host.RunSeconds(1f);
        Assert.True(wheel.IsSpinning);
        Assert.True(wheel.Turn > before + 360f, "the wheel does not turn");
        Assert.Equal(start, bed.Profile.playerCash); // paid when it stops, not before

        // One second has already run, so adding the full spinning time passes the end for certain.
        bed.Host.RunSeconds(wheel.spinSeconds);
        Assert.False(wheel.IsSpinning);
        // The slice is not known beforehand, so the expected prize is worked out from the angle at
        // which the wheel came to rest.
        int prize = LuckySpinPopup.Prizes[LuckySpinPopup.SliceAt(wheel.Turn)];
        Assert.Equal(start + prize, bed.Profile.playerCash);
        Assert.Equal(start + prize, bed.SavedProfile().playerCash);
        Assert.Equal(Wallet.ReceivedMessage(prize), Message);
        // The counter is 1 while a spin is open and 0 once it is used; the main screen's indicator
        // goes by it.
        Assert.Equal(0, bed.SavedProfile().luckySpinCounter);

        OpenPanel("LuckySpin");
        float turned = wheel.Turn;
        bed.Click("LuckySpin/Card/Spin");
        bed.Host.RunSeconds(1f);
        // An unchanged angle shows that the second spin was refused before the wheel moved.
        Assert.Equal(turned, wheel.Turn);
        Assert.Equal(LuckySpinPopup.AlreadySpunMessage, Message);
        Assert.Equal(start + prize, bed.Profile.playerCash);

        bed.Restart();
        OnDay(Monday.AddDays(1));
        bed.Open();
        Assert.Equal(1, bed.Profile.luckySpinCounter);
    }

    [Fact]
    public void Closing_the_wheel_while_it_turns_stops_it_on_its_slice_and_pays()
    {
        var shell = bed.Open();
        float start = bed.Profile.playerCash;
        bed.Click("MainMenu/Actions/LuckySpin");
        var wheel = shell.popupList[(int)PopupNames.LUCKY_SPIN_WHEEL]!.GetComponent<LuckySpinPopup>()!;
        bed.Click("LuckySpin/Card/Spin");
        bed.Host.RunSeconds(0.5f);

        // Closing must settle the spin at once: the prize is in the save file and the day is
        // marked with no further spinning time run.
        bed.Click("LuckySpin/Card/Close");

        Assert.False(wheel.IsSpinning);
        Assert.Equal(start + LuckySpinPopup.Prizes[LuckySpinPopup.SliceAt(wheel.Turn)], bed.SavedProfile().playerCash);
        Assert.True(RewardDay.ClaimedToday(RewardDay.LuckySpinKey));
    }

    /// <summary>
    /// The rows fit eight slices of 45 degrees, counted against the turn. For -46, 46 / 45 gives
    /// slice 1. For 44, -44 wraps to 316, and 316 / 45 gives 7. For 620, -620 wraps to 100, which
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-44f, 0)]
    [InlineData(-46f, 1)]
    [InlineData(44f, 7)]
    [InlineData(-337.6f, 7)]
    [InlineData(720f - 100f, 2)]
    public void The_slice_under_the_pointer_follows_the_turn(float turn, int slice) =>
        Assert.Equal(slice, LuckySpinPopup.SliceAt(turn));

    [Fact]
    public void Each_social_page_pays_once_and_opens_only_an_address_that_is_configured()
    {
        SocialPages.Addresses[SocialPage.CompanyVideos] = "https://videos.furrow-games.example/farm";
        SocialPages.Addresses[SocialPage.CompanyNews] = "file:///etc/passwd";
        bed.Open();
        float start = bed.Profile.playerCash;
        // The amount comes from the profile, so the test does not depend on its value.
        int reward = bed.Profile.socialReward;
        OpenPanel("Social");

        bed.Click("Social/Card/CompanyVideos");
        Assert.Equal(start + reward, bed.SavedProfile().playerCash);
        Assert.True(bed.SavedProfile().isCompanyYoutubeClicked);
        Assert.Equal(Wallet.ReceivedMessage(reward), Message);

        OpenPanel("Social");
        // A second visit pays nothing but still opens the page, which is why the address is listed
        // twice at the end.
        bed.Click("Social/Card/CompanyVideos");
        Assert.Equal(SocialRewardPopup.AlreadyCollectedMessage, Message);
        Assert.Equal(start + reward, bed.Profile.playerCash);

        OpenPanel("Social");
        Assert.Equal("Collected", bed.Text("Social/Card/CompanyVideos/Reward"));
        bed.Click("Social/Card/CompanyNews");
        OpenPanel("Social");
        bed.Click("Social/Card/GamePhotos");
        // Three pages were paid once each: videos, news and photos. The reward does not depend on
        // the page opening, as the last two open nothing.
        Assert.Equal(start + 3 * reward, bed.SavedProfile().playerCash);
        Assert.True(bed.SavedProfile().isCompanyFacebookClicked);
        Assert.True(bed.SavedProfile().isGameInstagaramClicked);
        Assert.False(bed.SavedProfile().isCompanyLinkedInClicked);
        // The video page twice; the file address is refused and the page without one opens nothing.
        Assert.Equal(["https://videos.furrow-games.example/farm", "https://videos.furrow-games.example/farm"], bed.OpenedUrls);
    }
}
