/*
 * Holds the colour type that widgets paint with, and a shared palette built from it. Each
 * operation returns a new colour and leaves its source unchanged; those that work in floats finish
 * in ToByte, which rounds and limits every channel to 0..255.
 */
namespace Furrow.Platform.Ui;

/// <summary>An 8-bit RGBA colour for widgets.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB (opaque) or 0xRRGGBBAA when <paramref name="withAlpha"/>.</summary>
    public static UiColor Hex(uint rgb, bool withAlpha = false) => withAlpha
        ? new UiColor((byte)(rgb >> 24), (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb)
        : new UiColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Replaces the alpha with a 0..1 share, whereas Fade scales the existing one; 0.5 gives 128.
    /// </summary>
    public UiColor WithAlpha(float a) => this with { A = ToByte(a * 255f) };

    /// <summary>This colour with its alpha multiplied (widget fades).</summary>
    public UiColor Fade(float factor) => factor >= 1f ? this : this with { A = ToByte(A * factor) };

    /// <summary>Darker (factor &lt; 1) or lighter (factor &gt; 1), alpha kept.</summary>
    public UiColor Shade(float factor)
    {
        if (factor <= 1f) return new UiColor(ToByte(R * factor), ToByte(G * factor), ToByte(B * factor), A);
        // Above 1, each channel moves towards 255 by the excess: at 1.12 a channel of 100 becomes
        // 119, and at 2 the colour is white.
        float t = factor - 1f;
        return new UiColor(ToByte(R + (255 - R) * t), ToByte(G + (255 - G) * t), ToByte(B + (255 - B) * t), A);
    }

    /// <summary>
    /// Byte products widen to int, so they cannot overflow before the division. White leaves a
    /// colour unchanged, and fractions are cut off: 100 times 128 gives 50.
    /// </summary>
    public UiColor Multiply(UiColor o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new UiColor(ToByte(a.R + (b.R - a.R) * t), ToByte(a.G + (b.G - a.G) * t), ToByte(a.B + (b.B - a.B) * t), ToByte(a.A + (b.A - a.A) * t));
    }

    /// <summary>A grey of equal brightness, for widgets that cannot be used.</summary>
    public UiColor Greyed()
    {
        // Weights that add up to 1 give the brightness; the next line squeezes it from 0..255 into
        // 40..244, so black turns dark grey and white is slightly dimmed.
        byte l = ToByte(R * 0.3f + G * 0.59f + B * 0.11f);
        return new UiColor(ToByte(l * 0.8f + 40f), ToByte(l * 0.8f + 40f), ToByte(l * 0.8f + 40f), A);
    }

    /// <summary>
    /// Clamping comes before the cast because a bare byte cast would wrap, turning 256 into 0.
    /// Halves round to the even number.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}

/// <summary>The game's palette: bright, warm and readable.</summary>
public static class UiPalette
{
    public static readonly UiColor Cream = UiColor.Hex(0xFFF8E7);
    public static readonly UiColor Ink = UiColor.Hex(0x2E3B2C);
    public static readonly UiColor Leaf = UiColor.Hex(0x5DBB3F);
    public static readonly UiColor DeepLeaf = UiColor.Hex(0x3E8E2A);
    public static readonly UiColor Gold = UiColor.Hex(0xFFC53D);
    public static readonly UiColor Amber = UiColor.Hex(0xF39C1F);
    public static readonly UiColor Tomato = UiColor.Hex(0xE8553F);
    public static readonly UiColor Sky = UiColor.Hex(0x4FB3E8);
    public static readonly UiColor Soil = UiColor.Hex(0x8A5A36);
    /// <summary>
    /// Partly transparent, at alpha 90 of 255; widgets fade it further by their own alpha.
    /// </summary>
    public static readonly UiColor Shadow = new(20, 30, 15, 90);
    public static readonly UiColor Disabled = UiColor.Hex(0xA8A8A0);
}
