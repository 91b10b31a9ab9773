using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// A number at points along 0..1 (a particle's size over its life, a line's width along its
/// length), straight between the keys and flat beyond the first and last.
/// </summary>
public sealed class ValueCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public ValueCurve(params (float Time, float Value)[] keys) => (times, values) = Sorted(keys);

    public static ValueCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        int i = Locate(times, t, out float f);
        return i == 0 ? values[0] : values[i - 1] + (values[i] - values[i - 1]) * f;
    }

    /// <summary>Keys in time order, their times kept within 0..1.</summary>
    internal static (float[] Times, T[] Values) Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        return (sorted.Select(k => MathX.Clamp01(k.Time)).ToArray(), sorted.Select(k => k.Value).ToArray());
    }

    /// <summary>
    /// The key at or after <paramref name="t"/> and how far t is from the key before it (0..1);
    /// 0 when t is before the first key, the last key (f = 1) past the end.
    /// </summary>
    internal static int Locate(float[] times, float t, out float f)
    {
        f = 1f;
        if (float.IsNaN(t) || t <= times[0]) return 0;
        int last = times.Length - 1;
        if (t >= times[last]) return last;
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        f = span <= 0f ? 1f : (t - times[i - 1]) / span;
        return i;
    }
}
