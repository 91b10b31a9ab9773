using System.Diagnostics;
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Plays the game as a player does, through the same inputs: it looks at what the screen shows
/// each frame and taps the button a player would tap, and in a level hands the stick to the
/// brain that fits what the level shows. It never moves an object, pays, unlocks or ends a level
/// itself: it wins only what a player could win. It lives across scenes for one run and ends
/// it with an <see cref="AutoplayReport"/>.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Real seconds a player takes to look again after a tap.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The same screen with nothing a player can do for this long (real seconds) stops the run.</summary>
    public const float ScreenPatienceSeconds = 120f;

    /// <summary>A level still in play after this many seconds stops the run.</summary>
    public const float LevelPatienceSeconds = 900f;

    /// <summary>Seconds a level may show something no brain knows before the run stops.</summary>
    public const float NoBrainSeconds = 10f;

    private readonly AutoplayPlan plan;
    private readonly AutopilotHands hands;
    private readonly LevelBrains brains;
    private readonly IInputDevice? hostDevice;
    private readonly List<LevelPlayed> played = new();
    private readonly long startTicks = Stopwatch.GetTimestamp();
    private readonly float startTime = Clock.RealTime;

    private float lookAgainAt;
    private string situation = "";
    private float situationSince;
    private string? steadyPath;
    private UiRect steadyRect;

    private int level;
    private string? objective;
    private string? lastBanner;
    private string task = "start the game";
    private ILevelBrain? brain;
    private float levelStartTime;
    private long levelStartTicks;
    private float noBrainSince = -1f;
    private bool leaning;
    private bool outcomeCounted;
    private bool levelButtonTapped;
    private bool farmDone;
    private int levelsInList;

    private Autopilot(AutoplayPlan plan, AutopilotHands hands, LevelBrains brains, IInputDevice? hostDevice)
    {
        this.plan = plan;
        this.hands = hands;
        this.brains = brains;
        this.hostDevice = hostDevice;
    }

    /// <summary>The run's end, once it is over.</summary>
    public AutoplayReport? Report { get; private set; }

    public event Action<AutoplayReport>? Finished;

    public AutoplayPlan Plan => plan;

    /// <summary>
    /// Puts the autopilot's hands on the host's controls and starts it; call once the host has
    /// its input device and before (or just after) the first scene loads.
    /// </summary>
    public static Autopilot Start(AutoplayPlan plan, LevelBrains? brains = null)
    {
        var device = Input.Device;
        var hands = new AutopilotHands(device);
        Input.Use(hands);
        var o = new SceneObject("Autopilot");
        SceneObject.DontDestroyOnLoad(o);
        var pilot = o.AddComponent(new Autopilot(plan, hands, brains ?? LevelBrains.All(), device));
        Log.Info($"The autopilot plays {(plan == AutoplayPlan.WholeFarm ? "the whole farm" : "the level on screen")}.");
        return pilot;
    }

    /// <summary>Ends the run from outside (a frame limit was reached): reported as not finished.</summary>
    public void Stop(string why)
    {
        if (Report is null) Fail(why);
    }

    protected override void OnDestroy()
    {
        hands.LetGo();
        if (Input.Device == hands) Input.Use(hostDevice);
    }

    protected override void LateUpdate()
    {
        if (Report is not null) return;
        if (hands.Busy)
        {
            hands.Advance();
            if (hands.Busy) return;
            lookAgainAt = Clock.RealTime + ReactionSeconds;
        }
        Watch(Look());
    }

    // ---- what the screen shows, and what a player does about it ----

    /// <summary>Acts on the screen and names what it shows.</summary>
    private string Look()
    {
        if (Screens.Shows(Screens.Consent)) return Tap(Screens.ConsentAccept, "the consent question");
        if (Screens.Shows(Screens.FullScreenAd)) return Tap(Screens.FullScreenAdClose, "a full-screen ad");
        foreach (var loading in Screens.Loading)
            if (Screens.Shows(loading)) return Idle("the loading screen");
        if (Screens.Shows(Screens.Outcome)) return Outcome();
        if (Screens.Shows(Screens.Paused)) return Tap(Screens.Resume, "the pause screen");
        if (Screens.Shows(Screens.Objective)) return ObjectivePanel();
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
        if (!Screens.Shows(Screens.Won)) return Idle("the outcome screen");
        if (!outcomeCounted)
        {
            outcomeCounted = true;
            played.Add(new LevelPlayed(level, true, Clock.RealTime - levelStartTime, Stopwatch.GetElapsedTime(levelStartTicks).TotalSeconds));
            Log.Info($"The autopilot won level {level}.");
            // Next after the list's last level goes back to the list: the farm is done then.
            if (levelsInList > 0 && level >= levelsInList) farmDone = true;
        }
        if (Screens.Shows(Screens.RatePrompt)) return Tap(Screens.RateNoThanks, "the rating question");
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
        objective = text.Text;
        return Tap(Screens.ObjectivePlay, "the objective panel");
    }

    private string InPlay()
    {
        var view = LevelView.Read();
        if (view.Banner is { Length: > 0 } banner) lastBanner = banner;
        if (Clock.RealTime - levelStartTime > LevelPatienceSeconds)
        {
            Fail($"still in play after {LevelPatienceSeconds:0} s");
            return "the level";
        }
        var chosen = brains.Choose(view);
        if (chosen != brain)
        {
            brain?.Reset();
            brain = chosen;
            if (chosen is not null) task = chosen.Task;
        }
        if (brain is null)
        {
            StopLeaning();
            if (noBrainSince < 0f) noBrainSince = Clock.RealTime;
            else if (Clock.RealTime - noBrainSince > NoBrainSeconds)
                Fail("no brain knows what the level shows (" + Describe(view) + ")");
            return "the level";
        }
        noBrainSince = -1f;
        leaning = true;
        if (brain.Play(view, hands) is { } stuck) Fail(stuck);
        return "the level";
    }

    private string Menus()
    {
        StopLeaning();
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
        levelsInList = buttons.Children.Count;
        // The farm is played from the first level in the list, each next one by Next.
        var first = buttons.Children[0];
        if (!levelButtonTapped)
        {
            if (!Screens.Reachable(first)) return ScrollTo(first, what);
            if (Tap(first)) levelButtonTapped = true;
            return what;
        }
        if (Screens.NumberIn(Screens.Text(Screens.ChosenLevel)) != Screens.NumberIn(first.Name)) return Idle(what);
        return Tap(Screens.LevelListPlay, what);
    }

    // ---- the hands' actions ----

    private string Tap(string path, string what)
    {
        if (Screens.Shown(path) is { } w) Tap(w);
        else steadyPath = null;
        return what;
    }

    /// <summary>Taps a button once it stands still and nothing covers it; false while it does not.</summary>
    private bool Tap(Widget w)
    {
        if (Clock.RealTime < lookAgainAt || !Screens.Reachable(w))
        {
            steadyPath = null;
            return false;
        }
        // Popups and screens slide and grow in: tap once the button has stopped moving.
        if (steadyPath != w.Path || steadyRect != w.Rect)
        {
            steadyPath = w.Path;
            steadyRect = w.Rect;
            return false;
        }
        steadyPath = null;
        hands.Tap(w.Rect.Center);
        return true;
    }

    /// <summary>Slides the level strip until the button is in view.</summary>
    private string ScrollTo(Widget button, string what)
    {
        if (Clock.RealTime < lookAgainAt || Screens.Shown(Screens.LevelStrip) is not { } strip) return Idle(what);
        var centre = strip.Rect.Center;
        float shift = Math.Clamp(centre.X - button.Rect.Center.X, -strip.Rect.Width * 0.4f, strip.Rect.Width * 0.4f);
        hands.Drag(centre, centre with { X = centre.X + shift });
        return what;
    }

    /// <summary>Escape is back everywhere: it closes a popup.</summary>
    private string PressBack(string what)
    {
        if (Clock.RealTime >= lookAgainAt) hands.Press(Key.Escape);
        return what;
    }

    private static string Idle(string what) => what;

    private void StopLeaning()
    {
        if (!leaning) return;
        leaning = false;
        AutopilotHands.LetGoOfTheStick();
    }

    // ---- keeping watch, and the end ----

    /// <summary>Stops the run when one screen stays up with nothing to do for too long.</summary>
    private void Watch(string now)
    {
        if (Report is not null) return;
        if (now != situation)
        {
            situation = now;
            situationSince = Clock.RealTime;
            return;
        }
        // In a level the brains keep their own watch.
        if (now != "the level" && Clock.RealTime - situationSince > ScreenPatienceSeconds)
            Fail($"{now} stayed on screen for {ScreenPatienceSeconds:0} s" + Says());
    }

    /// <summary>What a waiting screen says, for the report.</summary>
    private static string Says()
    {
        foreach (var root in Screens.Loading)
            if (Screens.Message(root) is { Length: > 0 } text) return $" (it says \"{text}\")";
        return "";
    }

    private static string Describe(LevelView view)
    {
        var parts = new List<string>();
        if (view.OnFootControls) parts.Add("the on-foot controls");
        if (view.DrivingControls) parts.Add("the driving controls");
        parts.Add(view.Target is null ? "no marker" : "a marker");
        return string.Join(", ", parts);
    }

    private void Fail(string why)
    {
        if (brain is null && level > 0 && task == "start the game") task = "start the level";
        Complete(new AutoplayFailure(level, objective, task, why, lastBanner));
    }

    private void Finish() => Complete(null);

    private void Complete(AutoplayFailure? failure)
    {
        hands.LetGo();
        leaning = false;
        float coins = PlayerDataController.instance is { IsDestroyed: false } store ? store.playerData.playerCash : 0f;
        Report = new AutoplayReport(played.ToArray(), coins, Clock.RealTime - startTime, Stopwatch.GetElapsedTime(startTicks).TotalSeconds, failure);
        if (failure is null) Log.Info(Report.Summary);
        else Log.Error(Report.Summary);
        Finished?.Invoke(Report);
    }

    /// <summary>For the log: the run so far.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Autopilot ({0}, level {1}, {2})", plan, level, situation);
}
