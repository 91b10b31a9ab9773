/*
 * Turns a tween's linear progress into eased progress through stateless arithmetic. Tween.Render
 * picks the loop, flips progress for backward yoyo loops, then passes the result of Evaluate to
 * Apply. The bounce cases share one helper, mirrored or halved as needed.
 */
namespace Furrow.Platform.Tweening;

/// <summary>Easing curves: how a tween's progress (0..1 in time) maps to progress in value.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

public static class Easing
{
    /// <summary>
    /// Sets how far the back eases leave 0..1: InBack at 0.5 gives about -0.088, so callers must
    /// accept values outside the range.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The curve's value at t (0..1); 0 maps to 0 and 1 to 1, back eases overshoot between.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends keep rounding in the formulas from leaving a finished tween slightly off its
        // end value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u; }
            case Ease.InOutBack:
            {
                // Both halves meet at 0.5 for any c, so scaling the overshoot causes no jump.
                const float c = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c + 1f) * 2f * t - c) * 0.5f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) * 0.5f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half runs a full bounce at double speed and half height, meeting at 0.5.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // As n equals d squared, the first arc reaches 1 at t = 1/d; each later parabola also
        // starts and ends at 1, dipping to 0.75, 0.9375 and 0.984375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
