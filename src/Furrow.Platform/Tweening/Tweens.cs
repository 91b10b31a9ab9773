using System.Numerics;

namespace Furrow.Platform.Tweening;

/// <summary>Creating tweens of any value, and controlling running tweens by what they animate.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Run(new FloatTween(getter, setter, end, duration));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Run(new Vector2Tween(getter, setter, end, duration));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Run(new Vector3Tween(getter, setter, end, duration));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Run(new QuaternionTween(getter, setter, end, duration));

    /// <summary>Euler angles in degrees, written through the setter as degrees.</summary>
    public static Tweener<Vector3> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Run(new EulerTween(getter, setter, endDegrees, duration, mode));

    /// <summary>An empty timeline to append tweens to.</summary>
    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Calls the action after the delay (game time unless set to real time).</summary>
    public static Tween Delay(float seconds, Action action) => Run(new DelayTween(seconds)).OnComplete(action);

    /// <summary>Kills every tween of the target; returns how many. Their completion calls run only when asked to complete.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return complete ? TweenRunner.ForEach(target, static t => t.Kill(true)) : TweenRunner.ForEach(target, static t => t.Kill());
    }

    public static int KillAll(bool complete = false) =>
        complete ? TweenRunner.ForEach(null, static t => t.Kill(true)) : TweenRunner.ForEach(null, static t => t.Kill());

    public static int Pause(object target) => TweenRunner.ForEach(target ?? throw new ArgumentNullException(nameof(target)), static t => t.Pause());

    public static int Play(object target) => TweenRunner.ForEach(target ?? throw new ArgumentNullException(nameof(target)), static t => t.Play());

    public static int Restart(object target) => TweenRunner.ForEach(target ?? throw new ArgumentNullException(nameof(target)), static t => t.Restart());

    public static int Complete(object target) => TweenRunner.ForEach(target ?? throw new ArgumentNullException(nameof(target)), static t => t.Complete());

    /// <summary>True while the target has a tween that is playing.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        bool any = false;
        TweenRunner.ForEach(target, t => any |= t.IsPlaying);
        return any;
    }

    /// <summary>Tweens held by the runner now.</summary>
    public static int Count => TweenRunner.Count;

    private static T Run<T>(T tween) where T : Tween
    {
        TweenRunner.Register(tween);
        return tween;
    }
}
