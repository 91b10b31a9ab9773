using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The game's screens and buttons as the autopilot knows them, by their widget paths: what a
/// player learns to recognise. Reading them changes nothing.
/// </summary>
public static class Screens
{
    public const string Consent = "AdConsent";
    public const string ConsentAccept = "AdConsent/Card/Personalized";
    public const string FullScreenAd = "AdFullScreen";
    public const string FullScreenAdClose = "AdFullScreen/TopBar/Close";

    public const string MainMenu = "MainMenu";
    public const string MainMenuPlay = "MainMenu/Play";
    public const string MapSelection = "MapSelection";
    public const string FarmCard = "MapSelection/FarmingMap/Go";
    public const string LevelList = "LevelSelection";
    public const string LevelStrip = "LevelSelection/Levels";
    public const string LevelButtons = "LevelSelection/Levels/Content";
    public const string ChosenLevel = "LevelSelection/Objective/Level";
    public const string LevelListPlay = "LevelSelection/Play";
    public const string LeavePopup = "ExitPopup";
    public const string LeaveStay = "ExitPopup/Card/Stay";

    /// <summary>The menus' popups; Escape closes whichever is up.</summary>
    public static readonly string[] MenuPopups = ["Settings", "Store", "DailyReward", "Gift", "LuckySpin", "Social", "Share", "RewardCollector", "RateUs", "InfoPopup"];

    /// <summary>Screens that only say something is loading: the splash's, the menus' and the level's.</summary>
    public static readonly string[] Loading = ["LoadingScreen", "Loading", "Splash"];

    public const string Objective = "LevelObjective";
    public const string ObjectiveTitle = "LevelObjective/Card/Ribbon/Title";
    public const string ObjectiveText = "LevelObjective/Card/Text";
    public const string ObjectivePlay = "LevelObjective/Card/Play";
    public const string Gameplay = "Gameplay";
    public const string Paused = "PauseMenu";
    public const string Resume = "PauseMenu/Card/Resume";
    public const string Outcome = "GameOver";
    public const string Won = "LevelComplete";
    public const string Next = "LevelComplete/Card/Next";
    public const string Lost = "LevelFailed";
    public const string RatePrompt = "RateUs";
    public const string RateNoThanks = "RateUs/Card/NoThanks";

    /// <summary>A widget tree with this root name is live and its root shown.</summary>
    public static bool Shows(string root)
    {
        foreach (var r in UiSystem.Roots)
            if (r.Root.Name == root && r.IsActiveAndEnabled && r.Root.Visible) return true;
        return false;
    }

    /// <summary>The shown widget at a path, or null.</summary>
    public static Widget? Shown(string path) => UiSystem.Find(path) is { IsVisibleInHierarchy: true } w ? w : null;

    /// <summary>The text of a shown label.</summary>
    public static string? Text(string path) => Shown(path) is Label l ? l.Text : null;

    /// <summary>The text of the first shown label on a screen whose name has "Message" in it (a loading screen's line).</summary>
    public static string? Message(string root)
    {
        foreach (var r in UiSystem.Roots)
            if (r.Root.Name == root && r.IsActiveAndEnabled && FindMessage(r.Root) is { } text) return text;
        return null;
    }

    private static string? FindMessage(Widget w)
    {
        if (!w.Visible) return null;
        if (w is Label { Text.Length: > 0 } l && w.Name.Contains("Message", StringComparison.Ordinal)) return l.Text;
        foreach (var c in w.Children)
            if (FindMessage(c) is { } text) return text;
        return null;
    }

    /// <summary>The first number in a text ("Level 12" gives 12), or 0.</summary>
    public static int NumberIn(string? text)
    {
        if (text is null) return 0;
        int n = 0;
        bool digits = false;
        foreach (char ch in text)
        {
            if (char.IsAsciiDigit(ch)) { n = n * 10 + (ch - '0'); digits = true; }
            else if (digits) break;
        }
        return n;
    }

    /// <summary>Whether a tap at the widget's centre would reach it (nothing on top, not cut off by a scroll view).</summary>
    public static bool Reachable(Widget w)
    {
        if (!w.IsVisibleInHierarchy || !w.IsInteractableInHierarchy) return false;
        for (var hit = UiSystem.HitTest(w.Rect.Center); hit is not null; hit = hit.Parent)
            if (hit == w) return true;
        return false;
    }
}
