namespace Furrow.Platform.Animation;

/// <summary>
/// Which of a clip's events the playhead passes in one step. Each event fires once per pass of
/// the clip, also when a long frame jumps over it, in time order; an event at 0 fires when the
/// clip starts, one at the end when it gets there (a looping clip fires both at each wrap).
/// </summary>
internal interface IClipEventSink
{
    /// <summary>Delivers one event; false when the call changed what plays, so later events of this step are dropped.</summary>
    bool OnEvent(AnimationEvent e);
}

internal static class ClipEvents
{
    /// <summary>Slack for times summed from frame steps (160 steps of 1/60 s land a hair short of 2.666667 s).</summary>
    public const double Slack = 1e-5;

    /// <summary>Most loops of one clip a single step plays events for.</summary>
    private const int MaxPasses = 64;

    /// <summary>
    /// Fires the events between two state times (seconds since the state began, <paramref name="from"/>
    /// excluded unless <paramref name="fromStart"/>). Stops early when a call changed the player
    /// (the sink answers false).
    /// </summary>
    public static void Fire(AnimationClip clip, double from, double to, bool fromStart, IClipEventSink sink)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        double length = clip.Length;
        double lo = fromStart ? 0.0 : from + Slack;
        double hi = to + Slack;
        if (!clip.Loop || length <= 0.0)
        {
            FirePass(events, lo, Math.Min(hi, length + Slack), fromStart, sink);
            return;
        }
        long first = (long)Math.Floor(lo / length);
        long last = (long)Math.Floor(hi / length);
        if (last - first >= MaxPasses) first = last - MaxPasses + 1;
        for (long k = first; k <= last; k++)
        {
            double offset = k * length;
            bool whole = k > first || fromStart;
            double a = k == first ? lo - offset : 0.0;
            double b = k == last ? hi - offset : length;
            if (!FirePass(events, a, b, whole && a <= 0.0, sink)) return;
        }
    }

    private static bool FirePass(IReadOnlyList<AnimationEvent> events, double lo, double hi, bool includeLo, IClipEventSink sink)
    {
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            if (t > hi) break;
            if (includeLo ? t < lo : t <= lo) continue;
            if (!sink.OnEvent(events[i])) return false;
        }
        return true;
    }
}
