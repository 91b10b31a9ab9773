using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Shell;

/// <summary>
/// The front-end's painted backdrop: a warm morning sky with the sun on the horizon, soft clouds,
/// rolling hills and a ploughed field whose furrows run towards the sun. Scales to any box.
/// </summary>
public class CountrysideBackdrop : Widget
{
    private static readonly UiColor SoilLight = UiColor.Hex(0xA8693A), SoilDark = UiColor.Hex(0x8A5230);
    private static readonly UiColor Sprout = UiColor.Hex(0x6CC24A);

    public CountrysideBackdrop(string name = "Backdrop") : base(name)
    {
        // It is scenery: the pointer goes to whatever lies over it, and it blocks the scene below.
        RaycastTarget = true;
        ClipsChildren = true;
    }

    public UiColor SkyTop { get; set; } = UiColor.Hex(0xF59A6A);
    public UiColor SkyMiddle { get; set; } = UiColor.Hex(0xFFC98A);
    public UiColor SkyHorizon { get; set; } = UiColor.Hex(0xFFF0BE);
    public UiColor FarHills { get; set; } = UiColor.Hex(0x9DCB66);
    public UiColor NearHills { get; set; } = UiColor.Hex(0x74B845);

    /// <summary>Height of the horizon, 0 (top) to 1 (bottom) of the box.</summary>
    public float Horizon { get; set; } = 0.6f;

    /// <summary>Draws the ploughed field below the hills (off for small cards that want sky only).</summary>
    public bool ShowField { get; set; } = true;

    protected override void Paint(UiDrawList list)
    {
        var r = Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float a = WorldAlpha;
        float horizonY = r.Y + r.Height * Horizon;
        float mid = r.Y + (horizonY - r.Y) * 0.55f;
        list.PushClip(r);

        list.GradientRect(new UiRect(r.X, r.Y, r.Width, mid - r.Y + 1f), 0f, SkyTop.Fade(a), SkyMiddle.Fade(a));
        list.GradientRect(new UiRect(r.X, mid, r.Width, horizonY - mid + 2f), 0f, SkyMiddle.Fade(a), SkyHorizon.Fade(a));

        // The sun, half risen, with a warm glow around it.
        float unit = r.Height / 1080f;
        var sun = new Vector2(r.X + r.Width * 0.5f, horizonY - 40f * unit);
        for (int i = 4; i >= 1; i--)
            list.Circle(sun, (150f + 70f * i) * unit, new UiColor(255, 246, 210, (byte)(26 + 6 * (4 - i))).Fade(a));
        list.Circle(sun, 150f * unit, UiColor.Hex(0xFFF6D2).Fade(a));
        list.Circle(sun, 124f * unit, UiColor.Hex(0xFFE48A).Fade(a));

        Cloud(list, new Vector2(r.X + r.Width * 0.18f, r.Y + r.Height * 0.16f), 1.1f * unit, a);
        Cloud(list, new Vector2(r.X + r.Width * 0.78f, r.Y + r.Height * 0.11f), 0.85f * unit, a);
        Cloud(list, new Vector2(r.X + r.Width * 0.62f, r.Y + r.Height * 0.3f), 0.6f * unit, a * 0.8f);

        // Hills: wide circles sunk below the horizon, far ones paler.
        float w = r.Width;
        Hill(list, r.X + w * 0.12f, horizonY, w * 0.36f, 0.16f * r.Height, FarHills, a);
        Hill(list, r.X + w * 0.55f, horizonY, w * 0.42f, 0.12f * r.Height, FarHills.Shade(1.06f), a);
        Hill(list, r.X + w * 0.92f, horizonY, w * 0.34f, 0.17f * r.Height, FarHills, a);
        Hill(list, r.X + w * 0.3f, horizonY + 0.05f * r.Height, w * 0.5f, 0.13f * r.Height, NearHills, a);
        Hill(list, r.X + w * 0.82f, horizonY + 0.05f * r.Height, w * 0.46f, 0.12f * r.Height, NearHills.Shade(0.95f), a);

        float fieldTop = horizonY + 0.05f * r.Height;
        if (ShowField && fieldTop < r.Bottom) Field(list, r, fieldTop, sun.X, a);
        list.PopClip();
    }

    private static void Cloud(UiDrawList list, Vector2 c, float s, float a)
    {
        var shade = new UiColor(255, 226, 200, 150).Fade(a);
        var white = new UiColor(255, 252, 245, 230).Fade(a);
        list.RoundedRect(new UiRect(c.X - 150f * s, c.Y + 6f * s, 300f * s, 64f * s), 32f * s, shade);
        list.Circle(c + new Vector2(-80f * s, 10f * s), 52f * s, white);
        list.Circle(c + new Vector2(0f, -14f * s), 72f * s, white);
        list.Circle(c + new Vector2(84f * s, 8f * s), 56f * s, white);
        list.RoundedRect(new UiRect(c.X - 140f * s, c.Y, 280f * s, 60f * s), 30f * s, white);
    }

    private static void Hill(UiDrawList list, float cx, float baseY, float halfWidth, float height, UiColor color, float a)
    {
        // A circle through the two feet and the top: r = (w² + h²) / 2h.
        float radius = (halfWidth * halfWidth + height * height) / (2f * height);
        list.Circle(new Vector2(cx, baseY - height + radius), radius, color.Fade(a));
    }

    private static void Field(UiDrawList list, UiRect r, float top, float vanishX, float a)
    {
        float bottom = r.Bottom;
        list.RoundedRect(new UiRect(r.X, top, r.Width, bottom - top), 0f, SoilDark.Fade(a));
        // Furrows fan out from the sun: alternate ridges, the middle ones sprouting.
        const int rows = 22;
        float spreadTop = r.Width * 0.9f, spreadBottom = r.Width * 3.2f;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < rows; i++)
        {
            float u0 = (float)i / rows - 0.5f, u1 = (i + 0.5f) / rows - 0.5f;
            quad[0] = new Vector2(vanishX + u0 * spreadTop, top);
            quad[1] = new Vector2(vanishX + u1 * spreadTop, top);
            quad[2] = new Vector2(vanishX + u1 * spreadBottom, bottom);
            quad[3] = new Vector2(vanishX + u0 * spreadBottom, bottom);
            list.Polygon(quad, SoilLight.Fade(a));
        }
        // Young crops along the ridges nearest the viewer.
        for (int i = 0; i < rows; i++)
        {
            float u = (i + 0.25f) / rows - 0.5f;
            for (int k = 1; k <= 5; k++)
            {
                float t = k / 5.5f;
                float y = top + (bottom - top) * t;
                float x = vanishX + u * (spreadTop + (spreadBottom - spreadTop) * t);
                if (x < r.X - 20f || x > r.Right + 20f) continue;
                float s = (6f + 16f * t) * r.Height / 1080f;
                list.Circle(new Vector2(x - s * 0.5f, y), s * 0.7f, Sprout.Fade(a));
                list.Circle(new Vector2(x + s * 0.5f, y - s * 0.2f), s * 0.6f, Sprout.Shade(1.15f).Fade(a));
            }
        }
        // A soft haze where the field meets the hills.
        list.GradientRect(new UiRect(r.X, top, r.Width, (bottom - top) * 0.18f), 0f, new UiColor(255, 240, 200, 90).Fade(a), new UiColor(255, 240, 200, 0));
    }
}
