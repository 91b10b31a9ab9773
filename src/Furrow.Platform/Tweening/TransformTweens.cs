using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target, so it ends with its object.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, p => transform.Position = p, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>World rotation toward Euler degrees.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToEuler(() => transform.EulerAngles, e => transform.EulerAngles = e, endDegrees, duration, mode).SetTarget(transform);

    /// <summary>Local rotation toward Euler degrees.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.ToEuler(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endDegrees, duration, mode).SetTarget(transform);

    /// <summary>World rotation toward a rotation, the short way round.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    /// <summary>Kills the transform's tweens.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}

/// <summary>Anything with an opacity a tween can fade: pictures, labels, whole panels.</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (clear) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

public static class FadeTweens
{
    public static Tweener<float> TweenFade(this IFadeable fadeable, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return Tweens.To(() => fadeable.Alpha, a => fadeable.Alpha = a, endAlpha, duration).SetTarget(fadeable);
    }
}
