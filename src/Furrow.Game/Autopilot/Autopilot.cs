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
public sealed partial class Autopilot : Behaviour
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
    private float adSince = -1f;

    private const string AdSituation = "a full-screen ad";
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

    /// <summary>
    /// Stops the run when one screen stays up with nothing to do for too long. A full-screen ad
    /// that comes and goes (the timed one every minute of play) does not make the screen under it new.
    /// </summary>
    private void Watch(string now)
    {
        if (Report is not null) return;
        bool ad = now == AdSituation;
        if (ad != (adSince >= 0f)) adSince = ad ? Clock.RealTime : -1f;
        if (ad)
        {
            if (Clock.RealTime - adSince > ScreenPatienceSeconds) Fail($"{now} stayed on screen for {ScreenPatienceSeconds:0} s");
            return;
        }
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
