namespace Furrow.Platform.Rendering;

/// <summary>
/// Colours at points along 0..1 (a particle's life, a line's length), blended linearly between
/// them. Keys are sorted once when made, so reading it every frame costs nothing.
/// </summary>
public sealed class ColorGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    public ColorGradient(params (float Time, Color Color)[] keys) => (times, colors) = ValueCurve.Sorted(keys);

    /// <summary>From one colour at the start to another at the end.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public int KeyCount => times.Length;

    public Color Evaluate(float t)
    {
        int i = ValueCurve.Locate(times, t, out float f);
        return i == 0 ? colors[0] : Color.Lerp(colors[i - 1], colors[i], f);
    }
}
