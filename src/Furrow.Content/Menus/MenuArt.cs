/*
 * Draws three menu shapes straight from geometry: a turning plus, a sunburst and a prize wheel. On
 * each Paint a widget takes the centre of its Rect and half the shorter side as radius, so it
 * keeps its proportions in a box of any shape, and fades its colours by WorldAlpha. They differ in
 * where the turn comes from: the plus and the wheel have it set from outside, while the sunburst
 * reads it from a Transform.
 */
using System.Numerics;
using Furrow.Game.Menus;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>
/// A plus drawn turned by <see cref="Angle"/>: the fan-out shortcuts' main button. It is no gear:
/// the top bar's gear is the one that opens the settings.
/// </summary>
public sealed class MoreArt : Widget, IRotatable
{
    public MoreArt(string name = "More") : base(name) { }

    public float Angle { get; set; }

    public UiColor Color { get; set; } = UiColor.White;

    protected override void Paint(UiDrawList list)
    {
        var c = Rect.Center;
        float r = MathF.Min(Rect.Width, Rect.Height) * 0.5f;
        var col = Color.Fade(WorldAlpha);
        // One buffer serves both bars and is overwritten on the second pass.
        Span<Vector2> bar = stackalloc Vector2[4];
        for (int i = 0; i < 2; i++)
        {
            // Two bars a quarter turn apart make the plus. d runs along a bar and n across it, and
            // the corners go round in order: with r at 50 a bar is 80 long and 17 thick.
            float a = (Angle + i * 90f) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            bar[0] = c - d * r * 0.8f - n * r * 0.17f;
            bar[1] = c + d * r * 0.8f - n * r * 0.17f;
            bar[2] = c + d * r * 0.8f + n * r * 0.17f;
            bar[3] = c - d * r * 0.8f + n * r * 0.17f;
            list.Polygon(bar, col);
        }
    }
}

/// <summary>A sunburst badge that turns with a scene object's rotation about its forward axis (the lucky-spin indicator).</summary>
public sealed class SunburstArt : Widget
{
    public SunburstArt(string name, Transform follow) : base(name)
    {
        Follow = follow;
    }

    public Transform Follow { get; }

    protected override void Paint(UiDrawList list)
    {
        var c = Rect.Center;
        float r = MathF.Min(Rect.Width, Rect.Height) * 0.5f;
        // The followed object can be destroyed before this widget; the burst then stays drawn,
        // unturned, instead of reading a dead transform.
        float turn = Follow.SceneObject.IsDestroyed ? 0f : Follow.LocalEulerAngles.Z;
        var ray = UiColor.Hex(0xFFE27A).Fade(WorldAlpha * 0.9f);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < 12; i++)
        {
            // Rays are 30 degrees apart and 18 wide, 9 to either side of a, which leaves gaps of
            // 12.
            float a = (turn + i * 30f) * MathF.PI / 180f, w = 9f * MathF.PI / 180f;
            tri[0] = c;
            tri[1] = c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * r;
            tri[2] = c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * r;
            list.Polygon(tri, ray);
        }
    }
}

/// <summary>A lucky-spin wheel drawn as coloured slices with a hub.</summary>
public sealed class WheelArt : Widget
{
    /// <summary>
    /// The number of colours is also the number of slices drawn, so it has to match the number of
    /// prizes for the labels to sit on their slices.
    /// </summary>
    public static readonly UiColor[] SliceColors =
    [
        UiPalette.Tomato, UiPalette.Gold, UiPalette.Leaf, UiPalette.Sky,
        UiPalette.Amber, UiColor.Hex(0xB36AE2), UiPalette.DeepLeaf, UiColor.Hex(0xF07AA8),
    ];

    public WheelArt(string name = "Wheel") : base(name) { }

    /// <summary>How far the wheel has turned, in degrees clockwise.</summary>
    public float Turn { get; set; }

    protected override void Paint(UiDrawList list)
    {
        var c = Rect.Center;
        float r = MathF.Min(Rect.Width, Rect.Height) * 0.5f;
        float a = WorldAlpha;
        list.Shadow(new UiRect(c.X - r, c.Y - r + 12f * WorldScale, 2 * r, 2 * r), r, 20f * WorldScale, UiPalette.Shadow.Fade(a));
        list.Circle(c, r, UiColor.Hex(0x7A4A22).Fade(a));
        int n = SliceColors.Length;
        // Taking off 90 degrees starts slice 0 at the top. With eight colours and no turn it runs
        // from -90 to -46.2: 45 degrees less a 1.2 degree gap that lets the brown disc show as a
        // divider.
        for (int i = 0; i < n; i++)
            list.Arc(c, r * 0.18f, r * 0.92f, Turn - 90f + i * 360f / n, Turn - 90f + (i + 1) * 360f / n - 1.2f, SliceColors[i].Fade(a));
        // Sixteen studs, 22.5 degrees apart, turn with the wheel on the rim left free between 0.92
        // r and r.
        for (int i = 0; i < 16; i++)
        {
            float t = i * MathF.Tau / 16f + Turn * MathF.PI / 180f;
            list.Circle(c + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r * 0.96f, r * 0.025f, UiColor.Hex(0xFFE9A8).Fade(a));
        }
        // The white hub, at 0.2 r, covers the slices' inner ends at 0.18 r.
        list.Circle(c, r * 0.2f, UiColor.White.Fade(a));
        list.Circle(c, r * 0.12f, UiPalette.Gold.Fade(a));
    }
}
