using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a sequence of them. It waits its delay,
/// plays its loops and then completes; the tween runner advances it once a frame in game time, or
/// in real time when asked (menus keep moving while the game is paused). Settings are chained
/// through <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal Action? onComplete, onStart, onUpdate, onStepComplete;
    internal bool registered;
    internal Sequence? parent;
    private object? target;
    private SceneObject? targetObject;
    private Component? targetComponent;
    private bool started;
    private int lastLoop = -1;

    /// <summary>Seconds since it was started or restarted, delay included.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of plays; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>Runs on real time, so it moves while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>Removed from the runner once complete; a kept tween can be restarted or rewound.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>What the tween animates; tweens of a removed scene object or component are killed.</summary>
    public object? Target
    {
        get => target;
        internal set
        {
            target = value;
            targetComponent = value as Component;
            targetObject = value switch
            {
                SceneObject o => o,
                Transform t => t.SceneObject,
                Component c => c.IsDestroyed ? null : c.SceneObject,
                _ => null,
            };
        }
    }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Killed by code or with its target; a killed tween never runs again.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Played once the delay is over.</summary>
    public bool HasStarted => started;

    /// <summary>Loops fully played so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Math.Max(Loops, 1);

    /// <summary>Time it takes inside a sequence (endless loops count once there).</summary>
    internal float Span => Delay + Duration * Math.Max(Loops, 1);

    internal bool TargetGone => (targetObject is not null && targetObject.IsDestroyed) || (targetComponent is not null && targetComponent.IsDestroyed);

    internal bool MatchesTarget(object t)
    {
        if (ReferenceEquals(target, t)) return true;
        var o = t switch { SceneObject so => so, Transform tr => tr.SceneObject, _ => null };
        return o is not null && ReferenceEquals(targetObject, o);
    }

    // ---- control ----

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (IsKilled) return;
        IsPlaying = true;
        if (parent is null) TweenRunner.Register(this);
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause(); else Play();
    }

    /// <summary>Back to the start values and playing again from the beginning (delay included unless told).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsKilled) return;
        IsComplete = false;
        CompletedLoops = 0;
        lastLoop = -1;
        Elapsed = includeDelay ? 0f : Delay;
        if (started) Rewound();
        IsPlaying = true;
        if (parent is null) TweenRunner.Register(this);
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (IsKilled) return;
        IsComplete = false;
        CompletedLoops = 0;
        lastLoop = -1;
        Elapsed = 0f;
        if (started) Rewound();
        IsPlaying = false;
    }

    /// <summary>Jumps to the end values and completes (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        float end = Loops < 0 ? Delay + Duration * (MathF.Floor(MathF.Max(Elapsed - Delay, 0f) / MathF.Max(Duration, 1e-6f)) + 1f) : TotalDuration;
        Elapsed = end;
        Render(end);
        Finish();
    }

    /// <summary>Stops the tween for good; its completion callback runs only when asked to complete it first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        IsKilled = true;
        IsPlaying = false;
    }

    // ---- running ----

    /// <summary>Advances by the frame's time; called by the runner for tweens outside sequences.</summary>
    internal void Advance(float scaledDelta, float realDelta)
    {
        if (IsKilled || IsComplete || !IsPlaying) return;
        if (TargetGone)
        {
            Kill();
            return;
        }
        Elapsed += IgnoreTimeScale ? realDelta : scaledDelta;
        bool done = Loops >= 0 && Elapsed >= TotalDuration - 1e-5f;
        if (done) Elapsed = TotalDuration;
        Render(Elapsed);
        onUpdate?.Invoke();
        if (done && !IsKilled) Finish();
    }

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        onComplete?.Invoke();
    }

    /// <summary>Sets everything the tween drives to how it is at this time (delay included).</summary>
    internal void Render(float position)
    {
        if (position < Delay)
        {
            if (!started) return;
            position = Delay; // rewinding into the delay shows the start values
        }
        if (!started)
        {
            started = true;
            Begin();
            onStart?.Invoke();
        }

        float local = position - Delay;
        int loop;
        float t;
        if (Duration <= 0f)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            t = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration + 1e-6f);
            t = local / Duration - loop;
            if (t < 0f) t = 0f;
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                t = 1f;
            }
        }

        if (lastLoop >= 0 && loop > lastLoop)
        {
            CompletedLoops = loop;
            onStepComplete?.Invoke();
        }
        lastLoop = loop;

        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float eased = Easing.Evaluate(Ease, backward ? 1f - t : t);
        Apply(eased, loop, backward);
    }

    /// <summary>Takes the start values, when the delay is over for the first time.</summary>
    protected abstract void Begin();

    /// <summary>Sets the values for eased progress in the given loop (0 based).</summary>
    protected abstract void Apply(float eased, int loop, bool backward);

    /// <summary>Shows the start values again after a restart or rewind.</summary>
    protected virtual void Rewound() => Render(Elapsed);
}
