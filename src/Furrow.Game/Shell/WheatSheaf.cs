/*
 * Paints a wheat sheaf from lines and polygons, sized by the shorter side of its box so it keeps
 * its proportions. Paint finds the foot, then the tie above it, and runs five stalks through the
 * tie, each topped by an ear. Ear places its grains along the stalk's direction, and Grain_ draws
 * each one. The band comes last, over the crossing stalks.
 */
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Shell;

/// <summary>A bundle of golden wheat ears tied with a red band, drawn by code into its box.</summary>
public class WheatSheaf : Widget
{
    private static readonly UiColor Stalk = UiColor.Hex(0xD9A441), Grain = UiColor.Hex(0xF4C54E);
    private static readonly UiColor GrainDark = UiColor.Hex(0xC98B26), Band = UiColor.Hex(0xD8432F);

    /// <summary>
    /// Angles and Lengths are read by the same index, so they must keep equal counts.
    /// </summary>
    private static readonly float[] Angles = [-26f, -13f, 0f, 13f, 26f];
    private static readonly float[] Lengths = [0.78f, 0.88f, 0.94f, 0.88f, 0.78f];

    public WheatSheaf(string name = "Wheat") : base(name) { }

    /// <summary>Leans the whole sheaf, degrees (negative to the left).</summary>
    public float Lean { get; set; }

    protected override void Paint(UiDrawList list)
    {
        var r = Rect;
        float side = MathF.Min(r.Width, r.Height);
        if (side <= 0f) return;
        float a = WorldAlpha;
        // The foot sits 4% of the side above the bottom of a centred square: a 100 by 200 box puts
        // it 146 below the top.
        var foot = new Vector2(r.Center.X, r.Y + (r.Height + side) * 0.5f - side * 0.04f);
        float lean = Lean * MathF.PI / 180f;
        var tie = foot + Rotate(new Vector2(0f, -side * 0.3f), lean);
        for (int i = 0; i < Angles.Length; i++)
        {
            // The listed angles are scaled by 0.6, so 26 degrees splays a stalk 15.6 before the
            // lean is added.
            float ang = Angles[i] * MathF.PI / 180f * 0.6f + lean;
            // Stalks cross at the tie: below it they splay the other way.
            var dir = Rotate(new Vector2(0f, -1f), ang);
            // Lengths count from the foot, and the tie already stands 0.3 up, so the middle stalk
            // rises 0.64 of the side above it.
            var top = tie + dir * side * (Lengths[i] - 0.3f);
            var bottom = tie - dir * side * 0.28f;
            list.Line(bottom, top, side * 0.036f, Stalk.Fade(a));
            Ear(list, top, dir, side * 0.36f, side, a);
        }
        var across = Rotate(new Vector2(1f, 0f), lean);
        list.Line(tie - across * side * 0.12f, tie + across * side * 0.12f, side * 0.07f, Band.Fade(a));
        list.Line(tie - across * side * 0.1f + new Vector2(0f, -side * 0.012f), tie + across * side * 0.1f + new Vector2(0f, -side * 0.012f), side * 0.018f, Band.Shade(1.25f).Fade(a));
    }

    private static void Ear(UiDrawList list, Vector2 tip, Vector2 dir, float length, float side, float a)
    {
        var normal = new Vector2(-dir.Y, dir.X);
        const int pairs = 5;
        for (int k = 0; k < pairs; k++)
        {
            // Pairs sit at the middle of five equal steps, t from 0.1 to 0.9, and grains grow from
            // about 0.045 of the side near the tip to 0.057 at the base.
            float t = (k + 0.5f) / pairs;
            var at = tip - dir * length * t;
            float g = side * (0.058f - 0.014f * (1f - t));
            Grain_(list, at + normal * g * 0.55f, Rotate(dir, 0.45f), g, a, k % 2 == 0 ? Grain : Grain.Shade(0.94f));
            Grain_(list, at - normal * g * 0.55f, Rotate(dir, -0.45f), g, a, k % 2 == 0 ? Grain.Shade(0.94f) : Grain);
        }
        Grain_(list, tip + dir * side * 0.02f, dir, side * 0.04f, a, Grain);
        // Whiskers off the tip.
        list.Line(tip, tip + Rotate(dir, 0.25f) * side * 0.12f, side * 0.008f, GrainDark.Fade(a));
        list.Line(tip, tip + Rotate(dir, -0.25f) * side * 0.12f, side * 0.008f, GrainDark.Fade(a));
    }

    private static void Grain_(UiDrawList list, Vector2 c, Vector2 dir, float size, float a, UiColor color)
    {
        // A grain is a pointed oval: a hexagon stretched along the ear.
        var n = new Vector2(-dir.Y, dir.X);
        Span<Vector2> p = stackalloc Vector2[6];
        // The points must go round the outline in order; the grain comes out 2.3 sizes long and
        // 1.1 wide.
        p[0] = c + dir * size * 1.2f;
        p[1] = c + dir * size * 0.45f + n * size * 0.55f;
        p[2] = c - dir * size * 0.6f + n * size * 0.45f;
        p[3] = c - dir * size * 1.1f;
        p[4] = c - dir * size * 0.6f - n * size * 0.45f;
        p[5] = c + dir * size * 0.45f - n * size * 0.55f;
        list.Polygon(p, color.Fade(a));
        list.Line(c - dir * size * 0.7f, c + dir * size * 0.7f, size * 0.12f, GrainDark.Fade(a * 0.6f));
    }

    /// <summary>
    /// With y pointing down, a positive angle turns clockwise on screen, which is why a negative
    /// Lean tips the sheaf left.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
