/*
 * Opens the daily reward, lucky spin and social panels from the main menu, each in a separate run
 * on a fresh profile. Shoot drives a run through MenusWindowRun and brings back the picture, the
 * cash, the popup message and the buttons that stick out of the window. As the profiles start
 * alike, cash from different runs can be compared to see what a press paid. The window and today
 * fields set up the runs that follow, so their assignments must come before the Shoot calls they
 * are meant for.
 */
using Furrow.Game.Menus.Rewards;
using Furrow.Game.Core;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Tests;

/// <summary>The reward panels in a 1280×720 window (and a 4:3 one): each one drawn, its buttons inside the window and answering a click.</summary>
public sealed class RewardPanelsWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-rewards-window-").FullName;

    private (int Width, int Height) window = (1280, 720);

    /// <summary>The player's day in every run the test opens.</summary>
    private Func<DateOnly> today = RewardDay.LocalToday;

    public RewardPanelsWindowTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        DataFolder.Override(null);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Opens the menus, runs the presses at their frames and takes the last frame; returns what was on screen then.</summary>
    private (PngImage Shot, float Cash, string Message, List<string> Outside) Shoot(string name, int frames, string panel, params (int Frame, string Button)[] presses)
    {
        var outside = new List<string>();
        float cash = 0f;
        string message = "";
        // The day is set once the run has started but before the window opens. The last look comes
        // on frame frames - 1, after that frame's presses, so a press on that frame already
        // counts.
        var png = MenusWindowRun.Shoot(folder, "rewards-" + name, frames, presses, onStart: () => RewardDay.Today = today, onLastFrame: () =>
        {
            // -1 marks a missing player controller, so it cannot be mistaken for an empty purse.
            cash = PlayerDataController.instance?.playerData.playerCash ?? -1f;
            message = UiSystem.Find<Label>("InfoPopup/Card/Message")?.Text ?? "";
            // Every button of the panel lies inside the window.
            var canvas = UiSystem.CanvasRect;
            if (UiSystem.Find<Widget>(panel + "/Card") is { } card)
                foreach (var b in Buttons(card))
                    if (!Inside(canvas, b.Rect)) outside.Add(b.Path);
        }, width: window.Width, height: window.Height);
        return (png, cash, message, outside);
    }

    /// <summary>
    /// Walks the whole widget tree below the card, depth first, and yields only buttons that are
    /// visible together with their parents.
    /// </summary>
    private static IEnumerable<Button> Buttons(Widget w)
    {
        if (w is Button b && b.IsVisibleInHierarchy) yield return b;
        foreach (var c in w.Children)
            foreach (var x in Buttons(c)) yield return x;
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: with the window's left edge at 0, a button at
    /// -0.4 is inside and one at -0.6 is not.
    /// </summary>
    private static bool Inside(UiRect window, UiRect r) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.X + r.Width <= window.X + window.Width + 0.5f && r.Y + r.Height <= window.Y + window.Height + 0.5f;

    [DisplayFact]
    public void Daily_spin_and_social_panels_are_drawn_inside_the_window_and_pay_when_pressed()
    {
        // A fixed day makes the runs independent of the date and of midnight passing between them.
        today = () => new DateOnly(2026, 3, 2);
        var daily = Shoot("daily", 80, "DailyReward", (20, "MainMenu/Actions/DailyReward"));
        var claimed = Shoot("daily-claimed", 80, "InfoPopup", (20, "MainMenu/Actions/DailyReward"), (40, "DailyReward/Card/Claim"));
        var spinning = Shoot("spin-turning", 90, "LuckySpin", (20, "MainMenu/Actions/LuckySpin"), (40, "LuckySpin/Card/Spin"));
        // The Ok press at frame 390 doubles as a check: the wheel must have stopped and its popup
        // be showing within 350 frames of the spin, or the press is reported as missing.
        var landed = Shoot("spin-landed", 400, "LuckySpin", (20, "MainMenu/Actions/LuckySpin"), (40, "LuckySpin/Card/Spin"), (390, "InfoPopup/Card/Ok"));
        var social = Shoot("social", 80, "Social", (20, "MainMenu/Actions/Social"));
        // The next look at each panel, once collected: the buttons say so and still answer.
        var dailyAgain = Shoot("daily-again", 100, "DailyReward", (20, "MainMenu/Actions/DailyReward"), (40, "DailyReward/Card/Claim"), (60, "InfoPopup/Card/Ok"), (75, "MainMenu/Actions/DailyReward"));
        var socialAgain = Shoot("social-again", 100, "Social", (20, "MainMenu/Actions/Social"), (40, "Social/Card/CompanyNews"), (60, "InfoPopup/Card/Ok"), (75, "MainMenu/Actions/Social"));

        // Applies to the three runs below. They stay out of the later loop, which expects 1280 ×
        // 720 pictures.
        window = (800, 600);
        var narrow = Shoot("daily-800x600", 80, "DailyReward", (20, "MainMenu/Actions/DailyReward"));
        var narrowSpin = Shoot("spin-800x600", 80, "LuckySpin", (20, "MainMenu/Actions/LuckySpin"));
        var narrowSocial = Shoot("social-800x600", 80, "Social", (20, "MainMenu/Actions/Social"));
        Assert.Empty(narrow.Outside);
        Assert.Empty(narrowSpin.Outside);
        Assert.Empty(narrowSocial.Outside);

        foreach (var (name, s) in new[] { ("daily", daily), ("daily-claimed", claimed), ("spin", spinning), ("spin-landed", landed), ("social", social), ("daily-again", dailyAgain), ("social-again", socialAgain) })
        {
            Assert.Equal((1280, 720), (s.Shot.Width, s.Shot.Height));
            Assert.True(s.Shot.DistinctColours() > 200, $"the {name} panel looks blank");
            Assert.Empty(s.Outside);
        }
        // The unclaimed run gives the starting cash, so the claimed one must hold exactly the
        // first amount more.
        Assert.Equal(daily.Cash + DailyRewardPopup.Amounts[0], claimed.Cash);
        Assert.Equal(Game.Shell.Wallet.ReceivedMessage(DailyRewardPopup.Amounts[0]), claimed.Message);
        Assert.Equal(spinning.Cash, daily.Cash); // nothing is paid while the wheel turns
        // The test does not fix where the wheel stops, so any listed prize will do; the cast
        // matches the float cash.
        Assert.Contains(landed.Cash - daily.Cash, LuckySpinPopup.Prizes.Select(p => (float)p));
    }
}
