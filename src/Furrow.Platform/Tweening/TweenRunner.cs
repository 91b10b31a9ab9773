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
    /// <summary>One engine's tweens and the runner that advances them.</summary>
    private sealed class State : IDisposable
    {
        public readonly List<Tween> Running = new();
        public readonly List<Tween> Arriving = new();
        public TweenRunner? Runner;
        public bool Advancing;

        /// <summary>The engine's tweens go with it; one played again later registers anew.</summary>
        public void Dispose()
        {
            foreach (var t in Running) t.registered = false;
            foreach (var t in Arriving) t.registered = false;
            Running.Clear();
            Arriving.Clear();
            Runner = null;
        }
    }

    private static State S => Engine.Services.Get<State>();

    /// <summary>Tweens held by the runner (running, paused, or kept after completing).</summary>
    public static int Count
    {
        get
        {
            var s = S;
            int n = 0;
            foreach (var t in s.Running) if (Live(t)) n++;
            foreach (var t in s.Arriving) if (Live(t)) n++;
            return n;
        }
    }

    private static bool Live(Tween t) => !t.IsKilled && t.parent is null && !(t.IsComplete && t.AutoKill);

    internal static void Register(Tween tween)
    {
        _ = Engine.Current;
        var s = S;
        if (s.Runner is null || s.Runner.IsDestroyed)
        {
            var o = new SceneObject("Tween Runner");
            SceneObject.DontDestroyOnLoad(o);
            s.Runner = o.AddComponent<TweenRunner>();
        }
        if (tween.registered) return;
        tween.registered = true;
        (s.Advancing ? s.Arriving : s.Running).Add(tween);
    }

    /// <summary>Calls the action for every tween held now (sequences' own tweens excluded).</summary>
    internal static int ForEach(object? target, Action<Tween> action)
    {
        var s = S;
        int n = 0;
        for (int i = 0; i < s.Running.Count; i++) n += Visit(s.Running[i], target, action);
        for (int i = 0; i < s.Arriving.Count; i++) n += Visit(s.Arriving[i], target, action);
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
        var s = S;
        if (s.Runner != this) return;
        Step(s, Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }

    private static void Step(State s, float scaled, float real)
    {
        var running = s.Running;
        s.Advancing = true;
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
            s.Advancing = false;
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
        running.AddRange(s.Arriving);
        s.Arriving.Clear();
    }

    protected override void OnDestroy()
    {
        var s = S;
        if (s.Runner == this) s.Runner = null;
    }
}
