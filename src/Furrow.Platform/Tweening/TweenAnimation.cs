using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tweening;

public enum TweenAnimationKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
}

/// <summary>
/// A tween set up as content on a scene object (a turning pipe, a pulsing hint, a cutter that
/// spins while it works): played at its first frame unless told not to, then played, paused and
/// restarted by the game. It is kept after it completes, so it can be replayed.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween? tween;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Move;

    /// <summary>Where it goes: a position, Euler degrees or a scale.</summary>
    public Vector3 EndValue { get; set; }

    /// <summary>The end is an offset from where the object is when the tween starts.</summary>
    public bool Relative { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Number of plays; -1 plays for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    public RotateMode RotateMode { get; set; } = RotateMode.FullDegrees;

    /// <summary>Keeps moving while the game is paused.</summary>
    public bool RealTime { get; set; }

    /// <summary>Starts playing at the object's first frame.</summary>
    public bool AutoPlay { get; set; } = true;

    public Action? Completed { get; set; }

    /// <summary>The running tween, made at the first frame or the first play.</summary>
    public Tween? Tween => tween;

    public bool IsPlaying => tween is { IsPlaying: true };

    protected override void Start()
    {
        if (tween is null && AutoPlay) Build();
    }

    /// <summary>Plays from where it is (from the start once it has completed).</summary>
    public void Play()
    {
        if (tween is null || tween.IsKilled) { Build(); return; }
        if (tween.IsComplete) tween.Restart();
        else tween.Play();
    }

    public void Pause() => tween?.Pause();

    /// <summary>Plays again from the beginning.</summary>
    public void Restart()
    {
        if (tween is null || tween.IsKilled) Build();
        else tween.Restart();
    }

    /// <summary>Back to the start, paused.</summary>
    public void Rewind() => tween?.Rewind();

    public void Kill()
    {
        tween?.Kill();
        tween = null;
    }

    protected override void OnDestroy() => Kill();

    private void Build()
    {
        var t = Transform;
        Tween made = Kind switch
        {
            TweenAnimationKind.Move => Set(t.TweenMove(EndValue, Duration)),
            TweenAnimationKind.LocalMove => Set(t.TweenLocalMove(EndValue, Duration)),
            TweenAnimationKind.Rotate => Set(t.TweenRotate(EndValue, Duration, RotateMode)),
            TweenAnimationKind.LocalRotate => Set(t.TweenLocalRotate(EndValue, Duration, RotateMode)),
            _ => Set(t.TweenScale(EndValue, Duration)),
        };
        tween = made.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetRealTime(RealTime)
            .SetAutoKill(false).SetTarget(this).OnComplete(() => Completed?.Invoke());
    }

    private Tweener<Vector3> Set(Tweener<Vector3> t) => t.SetRelative(Relative);
}
