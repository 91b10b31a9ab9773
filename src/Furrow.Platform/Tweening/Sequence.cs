namespace Furrow.Platform.Tweening;

/// <summary>
/// Tweens and calls laid out on one timeline: appended one after another, joined to run with the
/// last appended, inserted at a time, with gaps between. The sequence plays them; they leave the
/// runner when added. Its own ease (linear by default) bends the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Item(float start, Tween? tween, Action? call)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Call = call;
    }

    private readonly List<Item> items = new();
    private float lastAppendStart;
    private float position = -1f; // timeline time last shown; -1 before the first
    private int shownLoop = -1;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public int Count => items.Count;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween, append: true);

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween, append: false);

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Insert(atSeconds, tween, append: false);

    /// <summary>Adds a gap after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = Duration;
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    /// <summary>A call when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action call) => InsertCallback(Duration, call);

    public Sequence InsertCallback(float atSeconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        items.Add(new Item(MathF.Max(atSeconds, 0f), null, call));
        return this;
    }

    private Sequence Insert(float at, Tween tween, bool append)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        if (tween.parent is not null) throw new InvalidOperationException("That tween already belongs to a sequence.");
        if (tween.IsKilled) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        at = float.IsFinite(at) ? MathF.Max(at, 0f) : 0f;
        tween.parent = this; // the runner drops it at its next pass
        items.Add(new Item(at, tween, null));
        if (append) lastAppendStart = at;
        Duration = MathF.Max(Duration, at + tween.Span);
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(float eased, int loop, bool backward)
    {
        float time = eased * Duration;
        if (shownLoop >= 0 && loop != shownLoop)
        {
            // Finish the pass of the loop that ended, then go to where the new loop begins.
            bool wasBackward = LoopType == LoopType.Yoyo && (shownLoop & 1) == 1;
            MoveTo(wasBackward ? 0f : Duration);
            if (LoopType != LoopType.Yoyo)
            {
                MoveTo(0f);
                position = -1f; // calls at the very start run again each loop
            }
        }
        shownLoop = loop;
        MoveTo(time);
    }

    protected override void Rewound()
    {
        if (position > 0f) MoveTo(0f);
        position = -1f;
        shownLoop = -1;
    }

    /// <summary>Shows the timeline at a time: forward in order, backward in reverse order, so later tweens of the same value win the right way.</summary>
    private void MoveTo(float time)
    {
        float from = position;
        if (time == from) return;
        bool forward = time > from;
        if (forward)
        {
            for (int i = 0; i < items.Count; i++) Show(items[i], from, time, true);
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--) Show(items[i], from, time, false);
        }
        position = time;
    }

    private static void Show(in Item item, float from, float to, bool forward)
    {
        if (item.Call is not null)
        {
            if (forward && from < item.Start && to >= item.Start) item.Call();
            return;
        }
        var tween = item.Tween!;
        if (tween.IsKilled) return;
        if (tween.TargetGone)
        {
            tween.Kill();
            return;
        }
        float span = tween.Span;
        float a = from - item.Start, b = to - item.Start;
        if ((a < 0f && b < 0f) || (a > span && b > span)) return;
        float local = Math.Clamp(b, 0f, span);
        tween.Elapsed = local;
        tween.Render(local);
        if (tween.onUpdate is not null) tween.onUpdate();
        if (forward && a < span && b >= span) tween.onComplete?.Invoke();
    }
}
