using System.Diagnostics;
using Furrow.Game.Core;
using Furrow.Platform.Logging;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>The autopilot's road through the game: each screen it meets, and what a player does there.</summary>
public sealed partial class Autopilot
{
    /// <summary>Acts on the screen and names what it shows.</summary>
    private string Look()
    {
        // A player's thumb comes off the stick when anything covers the level.
        if (!Screens.Shows(Screens.Gameplay) || Screens.Shows(Screens.FullScreenAd) || Screens.Shows(Screens.Consent)) StopLeaning();
        if (Screens.Shows(Screens.Consent)) return Tap(Screens.ConsentAccept, "the consent question");
        // Watch compares against this same constant to time an ad apart from the screen under it.
        if (Screens.Shows(Screens.FullScreenAd)) return Tap(Screens.FullScreenAdClose, AdSituation);
        foreach (var loading in Screens.Loading)
            if (Screens.Shows(loading)) return Idle("the loading screen");
        if (Screens.Shows(Screens.Outcome)) return Outcome();
        if (Screens.Shows(Screens.Paused)) return Tap(Screens.Resume, "the pause screen");
        if (Screens.Shows(Screens.Objective)) return ObjectivePanel();
        // Asked before play so that no brain acts while Skip is shown; the call also resets the
        // cinematic's timer when none is.
        if (Cinematic() is { } cinematic) return cinematic;
        if (Screens.Shows(Screens.Gameplay)) return InPlay();
        return Menus();
    }

    private string Outcome()
    {
        StopLeaning();
        if (Screens.Shows(Screens.Lost))
        {
            Fail("the level ended on \"Level Failed\"");
            return "the outcome screen";
        }
        // The rating question comes before the level's card on some wins: answer it first.
        if (Screens.Shows(Screens.RatePrompt)) return Tap(Screens.RateNoThanks, "the rating question");
        if (!Screens.Shows(Screens.Won)) return Idle("the outcome screen");
        if (!outcomeCounted)
        {
            outcomeCounted = true;
            // A win counts only once it is in the save file, as the next start will read it.
            if (DataConstants.isFarmingMode && PlayerDataController.instance is { IsDestroyed: false } store
                && SavedWin.Check(store, DataConstants.currentlySelectedMap, DataConstants.currentlySelectedLevel) is { } missing)
            {
                task = "keep the win in the save file";
                Fail(missing);
                return "the outcome screen";
            }
            played.Add(new LevelPlayed(level, true, Clock.RealTime - levelStartTime, Stopwatch.GetElapsedTime(levelStartTicks).TotalSeconds));
            Log.Info($"The autopilot won level {level}.");
            // Next after the list's last level goes back to the list: the farm is done then.
            if (levelsInList > 0 && level >= levelsInList) farmDone = true;
        }
        if (plan == AutoplayPlan.OneLevel)
        {
            Finish();
            return "the outcome screen";
        }
        return Tap(Screens.Next, "the outcome screen");
    }

    private string ObjectivePanel()
    {
        StopLeaning();
        int shown = Screens.NumberIn(Screens.Text(Screens.ObjectiveTitle));
        // The number alone misses a repeat: level 3 begun again still shows 3, but a counted win
        // or a leftover brain gives it away. Later frames of the same panel match none of these,
        // so the clock is not restarted.
        if (shown != level || outcomeCounted || brain is not null)
        {
            // A new level (or the same one again): its clock starts with its objective.
            level = shown;
            outcomeCounted = false;
            brain?.Reset();
            brain = null;
            lastBanner = null;
            task = "start the level";
            levelStartTime = Clock.RealTime;
            levelStartTicks = Stopwatch.GetTimestamp();
        }
        // A player reads the objective before pressing Play.
        if (Screens.Shown(Screens.ObjectiveText) is not Label text || text.Text.Length == 0 || text.RevealedText != text.Text)
            return Idle("the objective panel");
        // Stored only once the text is fully revealed, so a failure report quotes the whole
        // objective.
        objective = text.Text;
        return Tap(Screens.ObjectivePlay, "the objective panel");
    }

    private string InPlay()
    {
        var view = LevelView.Read();
        // Kept after the banner disappears, for the failure report.
        if (view.Banner is { Length: > 0 } banner) lastBanner = banner;
        if (Clock.RealTime - levelStartTime > LevelPatienceSeconds)
        {
            Fail($"still in play after {LevelPatienceSeconds:0} s");
            return "the level";
        }
        var chosen = brains.Choose(view);
        // The old brain is reset before the new one takes over. When none fits, the task keeps its
        // last value, so a report still says what was being done.
        if (chosen != brain)
        {
            brain?.Reset();
            brain = chosen;
            if (chosen is not null) task = chosen.Task;
        }
        if (brain is null)
        {
            StopLeaning();
            // The first frame without a brain only starts the timer; finding one sets it back to
            // -1.
            if (noBrainSince < 0f) noBrainSince = Clock.RealTime;
            else if (Clock.RealTime - noBrainSince > NoBrainSeconds)
                Fail("no brain knows what the level shows (" + Describe(view) + ")");
            return "the level";
        }
        noBrainSince = -1f;
        // Set before the brain plays, because StopLeaning releases the stick only when this is
        // true.
        leaning = true;
        if (brain.Play(view, hands) is { } stuck) Fail(stuck);
        return "the level";
    }

    private string Menus()
    {
        StopLeaning();
        // Answered with its own stay button, ahead of the popups that Escape closes.
        if (Screens.Shows(Screens.LeavePopup)) return Tap(Screens.LeaveStay, "the leaving question");
        foreach (var popup in Screens.MenuPopups)
            if (Screens.Shows(popup)) return PressBack("a popup in the menus");
        if (Screens.Shows(Screens.LevelList)) return LevelList();
        if (Screens.Shows(Screens.MapSelection)) return Tap(Screens.FarmCard, "the map selection");
        if (Screens.Shows(Screens.MainMenu)) return Tap(Screens.MainMenuPlay, "the main menu");
        return Idle("a screen with nothing to press");
    }

    private string LevelList()
    {
        const string what = "the level list";
        if (plan == AutoplayPlan.OneLevel || farmDone)
        {
            Finish();
            return what;
        }
        if (Screens.Shown(Screens.LevelButtons) is not { } buttons || buttons.Children.Count == 0) return Idle(what);
        // Outcome needs this count to know the last level: with 12 buttons, winning level 12 sets
        // farmDone, and the next visit here finishes the run.
        levelsInList = buttons.Children.Count;
        // The farm is played from the first level in the list, each next one by Next.
        var first = buttons.Children[0];
        if (!levelButtonTapped)
        {
            if (!Screens.Reachable(first)) return ScrollTo(first, what);
            // Tap returns false until the button has stood still, so the flag waits for a real
            // tap.
            if (Tap(first)) levelButtonTapped = true;
            return what;
        }
        // Play waits until the chosen level shown has the same number as the button's name, or it
        // could start another level.
        if (Screens.NumberIn(Screens.Text(Screens.ChosenLevel)) != Screens.NumberIn(first.Name)) return Idle(what);
        return Tap(Screens.LevelListPlay, what);
    }
}
