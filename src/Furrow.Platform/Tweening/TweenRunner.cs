using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tweening;

/// <summary>
/// Advances every running tween once a frame. It lives on its own object kept across scene loads,
/// made when the first tween of an engine is created; a new engine gets a new runner and starts
/// with no tweens.
/// </summary>
public sealed class TweenRunner : Behaviour
{
    private static readonly List<Tween> running = new();
    private static readonly List<Tween> arriving = new();
    private static TweenRunner? runner;
    private static Engine? owner;
    private static bool advancing;

    /// <summary>Tweens held by the runner (running, paused, or kept after completing).</summary>
    public static int Count
    {
        get
        {
            if (!IsCurrent) return 0;
            int n = 0;
            foreach (var t in running) if (Live(t)) n++;
            foreach (var t in arriving) if (Live(t)) n++;
            return n;
        }
    }

    private static bool IsCurrent => owner is not null && Engine.IsRunning && Engine.Current == owner;

    private static bool Live(Tween t) => !t.IsKilled && t.parent is null && !(t.IsComplete && t.AutoKill);

    internal static void Register(Tween tween)
    {
        var engine = Engine.Current;
        if (owner != engine)
        {
            // The previous game's tweens and runner went with its engine.
            foreach (var t in running) t.registered = false;
            foreach (var t in arriving) t.registered = false;
            running.Clear();
            arriving.Clear();
            runner = null;
            owner = engine;
        }
        if (runner is null || runner.IsDestroyed)
        {
            var o = new SceneObject("Tween Runner");
            SceneObject.DontDestroyOnLoad(o);
            runner = o.AddComponent<TweenRunner>();
        }
        if (tween.registered) return;
        tween.registered = true;
        (advancing ? arriving : running).Add(tween);
    }

    /// <summary>Calls the action for every tween held now (sequences' own tweens excluded).</summary>
    internal static int ForEach(object? target, Action<Tween> action)
    {
        if (!IsCurrent) return 0;
        int n = 0;
        for (int i = 0; i < running.Count; i++) n += Visit(running[i], target, action);
        for (int i = 0; i < arriving.Count; i++) n += Visit(arriving[i], target, action);
        return n;
    }

    private static int Visit(Tween t, object? target, Action<Tween> action)
    {
        if (!Live(t) || (target is not null && !t.MatchesTarget(target))) return 0;
        action(t);
        return 1;
    }

    protected override void Update()
    {
        if (runner != this || !IsCurrent) return;
        Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }

    private static void Step(float scaled, float real)
    {
        advancing = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.parent is null) t.Advance(scaled, real);
            }
        }
        finally
        {
            advancing = false;
        }

        // Drop what ended this frame and take in what was created during it.
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (t.IsKilled || t.parent is not null || (t.IsComplete && t.AutoKill)) { t.registered = false; continue; }
            running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
        running.AddRange(arriving);
        arriving.Clear();
    }

    protected override void OnDestroy()
    {
        if (runner == this) runner = null;
    }
}
