namespace Furrow.Platform.Animation;

/// <summary>
/// One layer of a running animator: the state it is in, how far the state has played, and the
/// state it is blending away from. It takes the transition whose moment comes first within the
/// step (ties: from-any-state first, then in order), plays events up to that moment and carries
/// the rest of the step into the next state, so chained clips keep exact times.
/// </summary>
internal sealed class LayerPlayer : IClipEventSink
{
    /// <summary>Most transitions one step takes (a loop of instant transitions ends here).</summary>
    private const int MaxTransitionsPerStep = 16;

    private readonly Animator animator;
    private bool fromStart;
    private int version;
    private int firingVersion;
    private double fadeFromTime;
    private float fadeElapsed, fadeDuration;

    // The state last left and when: a state with no clip holds the pose it was left at.
    private AnimatorState? left;
    private double leftAt;

    public LayerPlayer(Animator animator, AnimatorLayer layer)
    {
        this.animator = animator;
        Layer = layer;
        Weight = layer.DefaultWeight;
        if (layer.DefaultState is { } s) Enter(s, 0.0, 0f);
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The first layer: only its clips move the object by root motion.</summary>
    public bool IsBase { get; init; }

    public float Weight { get; set; }

    public AnimatorState? State { get; private set; }

    /// <summary>Seconds the state has played (past the end for a clip that holds its last pose).</summary>
    public double Time { get; private set; }

    public AnimatorState? FadingFrom { get; private set; }

    public float NormalizedTime => State is { Length: > 0f } s ? (float)(Time / s.Length) : 1f;

    public void Enter(AnimatorState state, double time, float fade)
    {
        if (fade > 0f && State is not null)
        {
            FadingFrom = State;
            fadeFromTime = Time;
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else
        {
            FadingFrom = null;
        }
        left = State;
        leftAt = Time;
        State = state;
        Time = Math.Max(time, 0.0);
        fromStart = Time <= 0.0;
        version++;
    }

    public void Step(double seconds)
    {
        if (State is null) return;
        var fadeBefore = FadingFrom;
        double remaining = seconds;
        for (int taken = 0; taken < MaxTransitionsPerStep; taken++)
        {
            var state = State!;
            double speed = state.Speed;
            double advance = remaining * speed;
            AnimatorTransition? best = null;
            AnimatorState? destination = null;
            double bestAt = double.MaxValue;
            Choose(Layer.AnyStateTransitions, true, state, advance, ref best, ref destination, ref bestAt);
            Choose(state.Transitions, false, state, advance, ref best, ref destination, ref bestAt);
            if (best is null)
            {
                if (!PlayTo(Time + advance)) return;
                break;
            }
            double start = Time;
            if (!PlayTo(Math.Max(bestAt, Time))) return;
            remaining = speed > 0.0 ? Math.Max(remaining - (bestAt - start) / speed, 0.0) : remaining;
            animator.UseTriggers(best);
            Enter(destination!, 0.0, best.Duration);
        }
        // A blend begun in this step has run only for what was left of it.
        if (FadingFrom is null) return;
        double faded = FadingFrom == fadeBefore ? seconds : remaining;
        fadeFromTime += faded * FadingFrom.Speed;
        fadeElapsed += (float)faded;
        if (fadeElapsed >= fadeDuration) FadingFrom = null;
    }

    /// <summary>Moves the playhead and calls the events passed; false when an event changed the state.</summary>
    private bool PlayTo(double to)
    {
        double from = Time;
        if (to <= from) return true;
        bool wasStart = fromStart;
        Time = to;
        fromStart = false;
        if (IsBase && animator.ApplyRootMotion && State!.Clip is { } moving) animator.Rig.AddRootMotion(moving, from, to);
        if (State!.Clip is not { Events.Count: > 0 } clip) return true;
        firingVersion = version;
        ClipEvents.Fire(clip, from, to, wasStart, this);
        return version == firingVersion && animator.IsActiveAndEnabled;
    }

    bool IClipEventSink.OnEvent(AnimationEvent e)
    {
        animator.Receivers.Call(e);
        return version == firingVersion && animator.IsActiveAndEnabled;
    }

    private void Choose(List<AnimatorTransition> transitions, bool fromAny, AnimatorState state, double advance,
        ref AnimatorTransition? best, ref AnimatorState? destination, ref double bestAt)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!animator.Passes(t)) continue;
            var to = Layer.FindState(t.Destination);
            if (to is null || (fromAny && to == state && !t.CanTransitionToSelf)) continue;
            double at = MomentOf(t, state, advance);
            if (at < bestAt) { best = t; destination = to; bestAt = at; }
        }
    }

    /// <summary>When within this step the transition may be taken (state time), or +inf.</summary>
    private double MomentOf(AnimatorTransition t, AnimatorState state, double advance)
    {
        if (!t.WaitsForExit) return Time;
        double length = state.Length;
        if (length <= 0.0) return Time;
        double exit = t.ExitTime * length;
        double end = Time + advance + ClipEvents.Slack;
        if (state.Loops && t.ExitTime < 1f)
        {
            // The same point of every loop.
            double k = Math.Max(Math.Ceiling((Time - exit) / length - ClipEvents.Slack / length), 0.0);
            double next = exit + k * length;
            return next <= end ? Math.Max(next, Time) : double.PositiveInfinity;
        }
        if (Time + ClipEvents.Slack >= exit) return Time;
        return exit <= end ? exit : double.PositiveInfinity;
    }

    /// <summary>Lays this layer's pose (with its blend) into the rig.</summary>
    public void Pose(AnimationRig rig, bool baseLayer)
    {
        if (State is null) return;
        float weight = baseLayer ? 1f : Math.Clamp(Weight, 0f, 1f);
        if (weight <= 0f) return;
        float fade = FadingFrom is null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        if (baseLayer && FadingFrom is null)
        {
            if (State.Clip is { } only) rig.Sample(only, ClipTime(State, Time), 1f);
            else if (left?.Clip is { } last) rig.Sample(last, ClipTime(left, leftAt), 1f);
            left = null;
            return;
        }
        rig.BeginLayer();
        if (FadingFrom?.Clip is { } from) rig.SampleLayer(from, ClipTime(FadingFrom, fadeFromTime), 1f);
        if (State.Clip is { } clip) rig.SampleLayer(clip, ClipTime(State, Time), fade);
        rig.EndLayer(weight);
    }

    private static float ClipTime(AnimatorState s, double time)
    {
        double length = s.Length;
        if (length <= 0.0) return 0f;
        if (!s.Loops) return (float)Math.Min(time, length);
        return (float)(time % length);
    }
}
