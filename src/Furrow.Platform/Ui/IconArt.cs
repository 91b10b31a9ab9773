/*
 * Turns an icon kind into a handful of filled shapes queued on a UiDrawList, with no image files
 * involved. Draw fits a centred square into the given box, wraps it in a Pen and switches on the
 * kind; simple icons are drawn in the switch itself, the others in a method of their own. Those
 * methods work in coordinates from 0 to 1 with y pointing down, and the Pen scales them to the
 * square. Later shapes cover earlier ones, so the order of calls is part of each picture. The only
 * shared state is read-only colours and rotor positions.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>
/// The game's icons, drawn from circles, rounded boxes, arcs and polygons into a square box.
/// Single-colour icons take the tint as their colour; coloured ones (coin, star, farmer, tractor, harvester,
/// fish) keep their own colours multiplied by the tint.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Palette before tinting. The drawing methods pass these through Pen.Tinted, after any Shade,
    /// so one used directly would ignore the tint and its icon would stop following the caller's
    /// colour.
    /// </summary>
    private static readonly UiColor Gold = UiColor.Hex(0xFFC83A), GoldDark = UiColor.Hex(0xD98E10), GoldLight = UiColor.Hex(0xFFE58A);
    private static readonly UiColor Skin = UiColor.Hex(0xF5C8A0), Straw = UiColor.Hex(0xF2C14E), StrawDark = UiColor.Hex(0xC9922E);
    private static readonly UiColor Denim = UiColor.Hex(0x3F7CC8), Red = UiColor.Hex(0xE0483A), RedDark = UiColor.Hex(0xA82E24);
    private static readonly UiColor Tyre = UiColor.Hex(0x333333), Hub = UiColor.Hex(0xF2C14E), Glass = UiColor.Hex(0xBDE6F7);
    private static readonly UiColor HarvesterGreen = UiColor.Hex(0x3C9A34);
    private static readonly UiColor ExcavatorOrange = UiColor.Hex(0xF28C1E);
    private static readonly UiColor FishBlue = UiColor.Hex(0x4FA8E0), FishBelly = UiColor.Hex(0xBFE4F7);

    /// <summary>
    /// Kind None and a box without width or height draw nothing, and so does a kind that has no
    /// case below, since the switch has no default. A new icon therefore needs a case here.
    /// Excavator, heart and trophy use palette colours as well, so for them too the tint multiplies
    /// rather than replaces.
    /// </summary>
    public static void Draw(UiDrawList list, IconKind kind, UiRect box, UiColor tint)
    {
        if (kind == IconKind.None || box.Width <= 0 || box.Height <= 0) return;
        float side = MathF.Min(box.Width, box.Height);
        // The square takes the shorter side and is centred along the longer one: a box 100 wide
        // and 60 high gives side 60, starting 20 in from the left and 0 from the top.
        var pen = new Pen(list, new Vector2(box.X + (box.Width - side) * 0.5f, box.Y + (box.Height - side) * 0.5f), side, tint);
        switch (kind)
        {
            case IconKind.Coin: Coin(pen); break;
            case IconKind.Lock: Lock(pen); break;
            case IconKind.Play: pen.Poly(pen.Mono, (0.32f, 0.18f), (0.84f, 0.5f), (0.32f, 0.82f)); break;
            case IconKind.Pause: pen.Box(0.24f, 0.18f, 0.42f, 0.82f, 0.05f, pen.Mono); pen.Box(0.58f, 0.18f, 0.76f, 0.82f, 0.05f, pen.Mono); break;
            case IconKind.Gear: Gear(pen); break;
            case IconKind.MusicNote: Note(pen); break;
            case IconKind.Speaker: Speaker(pen, true); break;
            case IconKind.SpeakerOff: Speaker(pen, false); break;
            case IconKind.Star: Star(pen, pen.Tinted(Gold), pen.Tinted(GoldDark)); break;
            // The fill is translucent black, so the grey edge star drawn beneath it shows through.
            // Only the tint's alpha reaches the fill, while the grey takes the tint's colour.
            case IconKind.StarEmpty: Star(pen, new UiColor(0, 0, 0, 60).Fade(pen.Tint.A / 255f), pen.Tinted(UiColor.Hex(0x9A9A90))); break;
            case IconKind.ArrowLeft: Arrow(pen, -1f, 0f); break;
            case IconKind.ArrowRight: Arrow(pen, 1f, 0f); break;
            case IconKind.ArrowUp: Arrow(pen, 0f, -1f); break;
            case IconKind.ArrowDown: Arrow(pen, 0f, 1f); break;
            case IconKind.Close:
                pen.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.14f, pen.Mono);
                pen.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.14f, pen.Mono);
                break;
            case IconKind.Check:
                pen.Line(0.18f, 0.52f, 0.42f, 0.76f, 0.14f, pen.Mono);
                pen.Line(0.40f, 0.76f, 0.84f, 0.26f, 0.14f, pen.Mono);
                // Rounds the corner where the two strokes meet: radius 0.07 is half the stroke
                // width of 0.14.
                pen.Circle(0.41f, 0.76f, 0.07f, pen.Mono);
                break;
            case IconKind.Farmer: Farmer(pen); break;
            case IconKind.Tractor: Tractor(pen); break;
            case IconKind.Harvester: Harvester(pen); break;
            case IconKind.Excavator: Excavator(pen); break;
            case IconKind.Fish: Fish(pen); break;
            case IconKind.Drone: Drone(pen); break;
            case IconKind.Home:
                pen.Poly(pen.Mono, (0.5f, 0.12f), (0.9f, 0.5f), (0.1f, 0.5f));
                pen.Box(0.2f, 0.46f, 0.8f, 0.88f, 0.04f, pen.Mono);
                // Shapes can only be added, not cut out, so the door is a dark translucent box
                // laid over the house. Its alpha follows the tint's so that it fades together with
                // the icon.
                pen.Box(0.42f, 0.62f, 0.58f, 0.88f, 0.02f, new UiColor(0, 0, 0, 70).Fade(pen.Tint.A / 255f));
                break;
            case IconKind.Restart:
                // Sweeps 290 degrees, from upper right clockwise round to upper left, leaving a
                // gap of 70 degrees at the top. The triangle after it sits on the -60 degree end
                // as the arrowhead.
                pen.Arc(0.5f, 0.52f, 0.22f, 0.34f, -60f, 230f, pen.Mono);
                pen.Poly(pen.Mono, (0.56f, 0.04f), (0.80f, 0.22f), (0.52f, 0.36f));
                break;
            case IconKind.Fuel: Fuel(pen); break;
            case IconKind.SteeringWheel: Wheel(pen); break;
            case IconKind.Heart:
                pen.Circle(0.34f, 0.38f, 0.2f, pen.Tinted(Red));
                pen.Circle(0.66f, 0.38f, 0.2f, pen.Tinted(Red));
                // The triangle's top edge at y 0.46 runs from 0.15 to 0.85, close to the outer
                // sides of the two circles (0.14 and 0.86), so the three shapes join into one
                // outline.
                pen.Poly(pen.Tinted(Red), (0.15f, 0.46f), (0.85f, 0.46f), (0.5f, 0.86f));
                break;
            case IconKind.Trophy: Trophy(pen); break;
            case IconKind.Hand: Hand(pen); break;
            case IconKind.Info:
                pen.Circle(0.5f, 0.5f, 0.42f, pen.Mono);
                var hole = new UiColor(0, 0, 0, 110).Fade(pen.Tint.A / 255f);
                pen.Circle(0.5f, 0.3f, 0.07f, hole);
                pen.Box(0.44f, 0.42f, 0.56f, 0.76f, 0.04f, hole);
                break;
        }
    }

    /// <summary>
    /// The dark disc lies 0.05 lower than the bright one that covers it, which leaves a crescent at
    /// the bottom as the coin's thickness. The light arc from 200 to 250 degrees falls at the upper
    /// left, because angles grow clockwise from the right.
    /// </summary>
    private static void Coin(Pen p)
    {
        p.Circle(0.5f, 0.53f, 0.44f, p.Tinted(GoldDark));
        p.Circle(0.5f, 0.48f, 0.44f, p.Tinted(Gold));
        p.Ring(0.5f, 0.48f, 0.33f, 0.05f, p.Tinted(GoldDark));
        p.Box(0.44f, 0.28f, 0.56f, 0.68f, 0.05f, p.Tinted(GoldDark));
        p.Arc(0.5f, 0.48f, 0.36f, 0.41f, 200f, 250f, p.Tinted(GoldLight));
    }

    /// <summary>
    /// The shackle is the upper half of a ring around x 0.5. Its ends span 0.26 to 0.36 and 0.64 to
    /// 0.74, exactly the widths of the two small boxes that carry it down into the body at y 0.46;
    /// move one and the others must follow.
    /// </summary>
    private static void Lock(Pen p)
    {
        p.Arc(0.5f, 0.44f, 0.14f, 0.24f, 180f, 360f, p.Mono);
        p.Box(0.26f, 0.42f, 0.36f, 0.5f, 0f, p.Mono);
        p.Box(0.64f, 0.42f, 0.74f, 0.5f, 0f, p.Mono);
        p.Box(0.18f, 0.46f, 0.82f, 0.9f, 0.08f, p.Mono);
        var hole = new UiColor(0, 0, 0, 120).Fade(p.Tint.A / 255f);
        p.Circle(0.5f, 0.62f, 0.07f, hole);
        p.Box(0.47f, 0.62f, 0.53f, 0.78f, 0.02f, hole);
    }

    private static void Gear(Pen p)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Here d points outwards and n across the tooth, which
            // narrows from half-width 0.08 at distance 0.28 to 0.06 at 0.46. For i = 0 the corners
            // are (0.78, 0.42), (0.96, 0.44), (0.96, 0.56) and (0.78, 0.58).
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            var c = new Vector2(0.5f, 0.5f);
            var a0 = c + d * 0.28f - n * 0.08f; var a1 = c + d * 0.28f + n * 0.08f;
            var b0 = c + d * 0.46f - n * 0.06f; var b1 = c + d * 0.46f + n * 0.06f;
            p.Poly(p.Mono, (a0.X, a0.Y), (b0.X, b0.Y), (b1.X, b1.Y), (a1.X, a1.Y));
        }
        // Covers distances 0.16 to 0.33 from the centre, so it overlaps the tooth roots at 0.28
        // and leaves the middle open.
        p.Ring(0.5f, 0.5f, 0.33f, 0.17f, p.Mono);
    }

    private static void Note(Pen p)
    {
        p.Poly(p.Mono, (0.36f, 0.2f), (0.8f, 0.1f), (0.8f, 0.22f), (0.36f, 0.32f));
        p.Box(0.33f, 0.22f, 0.39f, 0.74f, 0f, p.Mono);
        p.Box(0.74f, 0.12f, 0.8f, 0.64f, 0f, p.Mono);
        // Each head's right edge meets its stem's right edge: 0.27 + 0.12 = 0.39 here, and 0.68 +
        // 0.12 = 0.8 for the other.
        p.Circle(0.27f, 0.74f, 0.12f, p.Mono);
        p.Circle(0.68f, 0.64f, 0.12f, p.Mono);
    }

    /// <summary>
    /// The body is the same in both states; the space to its right holds either two sound waves,
    /// opening 50 degrees to each side of straight right, or a cross.
    /// </summary>
    private static void Speaker(Pen p, bool on)
    {
        p.Box(0.12f, 0.38f, 0.3f, 0.62f, 0.03f, p.Mono);
        p.Poly(p.Mono, (0.28f, 0.38f), (0.52f, 0.18f), (0.52f, 0.82f), (0.28f, 0.62f));
        if (on)
        {
            p.Arc(0.5f, 0.5f, 0.14f, 0.2f, -50f, 50f, p.Mono);
            p.Arc(0.5f, 0.5f, 0.27f, 0.33f, -50f, 50f, p.Mono);
        }
        else
        {
            p.Line(0.62f, 0.38f, 0.86f, 0.62f, 0.08f, p.Mono);
            p.Line(0.86f, 0.38f, 0.62f, 0.62f, 0.08f, p.Mono);
        }
    }

    private static void Star(Pen p, UiColor fill, UiColor edge)
    {
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        // The centre is below the middle because a star reaches further up than down: the top
        // point lands at y 0.08 and the two lowest at about 0.91, which leaves nearly equal
        // margins.
        var c = new Vector2(0.5f, 0.54f);
        for (int i = 0; i < 5; i++)
        {
            // Outer points start straight up and inner ones 36 degrees later, so inner[i] lies
            // between outer[i] and outer[i + 1].
            float a = (-90f + i * 72f) * MathF.PI / 180f, b = (-54f + i * 72f) * MathF.PI / 180f;
            outer[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.46f;
            inner[i] = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.2f;
        }
        // A star is concave: a pentagon in the middle and five points around it.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? edge : fill;
            var shift = pass == 0 ? new Vector2(0f, 0.035f) : Vector2.Zero;
            p.PolyV(col, [inner[0] + shift, inner[1] + shift, inner[2] + shift, inner[3] + shift, inner[4] + shift]);
            // Point i stands on the inner corners before and after it. Adding 4 modulo 5 steps
            // back by one without going negative: the top point, i = 0, uses inner[4] and
            // inner[0].
            for (int i = 0; i < 5; i++)
                p.PolyV(col, [inner[(i + 4) % 5] + shift, outer[i] + shift, inner[i] + shift]);
        }
    }

    /// <summary>
    /// The direction must have length 1, since every distance along and across the arrow is
    /// multiplied by it. For (1, 0) the tip is at (0.86, 0.5), the head's base at x 0.48 and the
    /// shaft runs from x 0.14 to 0.52, overlapping the head by 0.04 so that no seam shows.
    /// </summary>
    private static void Arrow(Pen p, float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        var n = new Vector2(-dy, dx);
        var c = new Vector2(0.5f, 0.5f);
        var tip = c + d * 0.36f;
        var b0 = c - d * 0.02f + n * 0.3f;
        var b1 = c - d * 0.02f - n * 0.3f;
        p.PolyV(p.Mono, [tip, b0, b1]);
        var s0 = c - d * 0.36f + n * 0.11f; var s1 = c - d * 0.36f - n * 0.11f;
        var s2 = c + d * 0.02f - n * 0.11f; var s3 = c + d * 0.02f + n * 0.11f;
        p.PolyV(p.Mono, [s0, s1, s2, s3]);
    }

    /// <summary>
    /// Painted from the body upwards: the brim covers the top of the head, the crown covers the
    /// upper part of the brim, and the band goes over the crown.
    /// </summary>
    private static void Farmer(Pen p)
    {
        p.Box(0.24f, 0.62f, 0.76f, 0.98f, 0.14f, p.Tinted(Denim));
        p.Box(0.36f, 0.62f, 0.64f, 0.78f, 0.04f, p.Tinted(Denim.Shade(0.85f)));
        p.Circle(0.5f, 0.44f, 0.2f, p.Tinted(Skin));
        p.Box(0.12f, 0.28f, 0.88f, 0.36f, 0.04f, p.Tinted(StrawDark));
        p.Box(0.28f, 0.08f, 0.72f, 0.32f, 0.1f, p.Tinted(Straw));
        p.Box(0.28f, 0.24f, 0.72f, 0.29f, 0f, p.Tinted(Red));
        var eye = p.Tinted(UiColor.Hex(0x3A2A20));
        p.Circle(0.43f, 0.46f, 0.025f, eye);
        p.Circle(0.57f, 0.46f, 0.025f, eye);
        // With y down, 20 to 160 degrees is the lower part of the circle, which makes a smile.
        p.Arc(0.5f, 0.5f, 0.06f, 0.085f, 20f, 160f, eye);
    }

    private static void Tractor(Pen p)
    {
        p.Box(0.1f, 0.44f, 0.72f, 0.7f, 0.05f, p.Tinted(Red));
        p.Box(0.1f, 0.44f, 0.72f, 0.5f, 0.02f, p.Tinted(Red.Shade(1.2f)));
        p.Box(0.42f, 0.12f, 0.78f, 0.5f, 0.05f, p.Tinted(RedDark));
        p.Box(0.48f, 0.18f, 0.72f, 0.42f, 0.03f, p.Tinted(Glass));
        p.Box(0.2f, 0.22f, 0.25f, 0.46f, 0f, p.Tinted(Tyre));
        // The wheels come after the body so that they cover its lower edge, and each hub after its
        // tyre.
        p.Circle(0.64f, 0.7f, 0.24f, p.Tinted(Tyre));
        p.Circle(0.64f, 0.7f, 0.1f, p.Tinted(Hub));
        p.Circle(0.2f, 0.78f, 0.14f, p.Tinted(Tyre));
        p.Circle(0.2f, 0.78f, 0.06f, p.Tinted(Hub));
    }

    private static void Harvester(Pen p)
    {
        var green = p.Tinted(HarvesterGreen);
        // The pipe goes first so that the straw-coloured box drawn later hides its lower end.
        p.Line(0.78f, 0.26f, 0.96f, 0.1f, 0.06f, p.Tinted(HarvesterGreen.Shade(0.8f)));
        p.Box(0.26f, 0.3f, 0.9f, 0.7f, 0.05f, green);
        p.Box(0.48f, 0.16f, 0.86f, 0.32f, 0.04f, p.Tinted(Straw));
        p.Box(0.26f, 0.1f, 0.5f, 0.42f, 0.04f, p.Tinted(HarvesterGreen.Shade(0.85f)));
        p.Box(0.3f, 0.14f, 0.46f, 0.34f, 0.03f, p.Tinted(Glass));
        p.Box(0.04f, 0.56f, 0.28f, 0.74f, 0.03f, p.Tinted(Straw));
        p.Box(0.04f, 0.7f, 0.28f, 0.76f, 0f, p.Tinted(StrawDark));
        p.Ring(0.16f, 0.5f, 0.1f, 0.035f, p.Tinted(Red));
        // Both tyres touch the same ground line: 0.74 + 0.18 and 0.8 + 0.12 are each 0.92.
        p.Circle(0.42f, 0.74f, 0.18f, p.Tinted(Tyre));
        p.Circle(0.42f, 0.74f, 0.08f, p.Tinted(Hub));
        p.Circle(0.78f, 0.8f, 0.12f, p.Tinted(Tyre));
        p.Circle(0.78f, 0.8f, 0.05f, p.Tinted(Hub));
    }

    private static void Excavator(Pen p)
    {
        var orange = p.Tinted(ExcavatorOrange);
        p.Box(0.06f, 0.7f, 0.64f, 0.92f, 0.1f, p.Tinted(Tyre));
        p.Circle(0.17f, 0.81f, 0.06f, p.Tinted(Hub));
        p.Circle(0.35f, 0.81f, 0.06f, p.Tinted(Hub));
        p.Circle(0.53f, 0.81f, 0.06f, p.Tinted(Hub));
        p.Box(0.1f, 0.44f, 0.6f, 0.7f, 0.04f, orange);
        p.Box(0.14f, 0.18f, 0.4f, 0.48f, 0.04f, p.Tinted(ExcavatorOrange.Shade(0.85f)));
        p.Box(0.18f, 0.22f, 0.36f, 0.4f, 0.03f, p.Tinted(Glass));
        p.Line(0.5f, 0.5f, 0.78f, 0.14f, 0.08f, orange);
        // Starts at (0.78, 0.14), where the previous line ends, so the two arm sections stay
        // joined; the bucket hangs at its other end.
        p.Line(0.78f, 0.14f, 0.9f, 0.56f, 0.06f, p.Tinted(ExcavatorOrange.Shade(0.8f)));
        p.Poly(p.Tinted(Tyre), (0.8f, 0.54f), (0.98f, 0.54f), (0.92f, 0.76f), (0.78f, 0.7f));
    }

    private static void Fish(Pen p)
    {
        // The tail is drawn before the body, whose rear tip at x 0.74 covers the tail's root at
        // 0.66.
        p.Poly(p.Tinted(FishBlue.Shade(0.85f)), (0.66f, 0.5f), (0.94f, 0.24f), (0.9f, 0.5f), (0.94f, 0.76f));
        p.Poly(p.Tinted(FishBlue), (0.06f, 0.5f), (0.2f, 0.3f), (0.42f, 0.22f), (0.62f, 0.3f), (0.74f, 0.5f), (0.62f, 0.7f), (0.42f, 0.78f), (0.2f, 0.7f));
        p.Poly(p.Tinted(FishBelly), (0.12f, 0.56f), (0.7f, 0.56f), (0.6f, 0.68f), (0.42f, 0.74f), (0.22f, 0.68f));
        p.Circle(0.22f, 0.45f, 0.05f, p.Tinted(UiColor.White));
        p.Circle(0.22f, 0.45f, 0.025f, p.Tinted(UiColor.Hex(0x1A2A3A)));
    }

    /// <summary>
    /// Rotor centres in unit coordinates. The arms in Drone have their own end points, 0.02 inside
    /// these on each axis and so under the hub circles; moving a rotor means moving its arm too.
    /// </summary>
    private static readonly ImmutableArray<(float X, float Y)> Rotors = [(0.2f, 0.26f), (0.8f, 0.26f), (0.2f, 0.74f), (0.8f, 0.74f)];

    private static void Drone(Pen p)
    {
        p.Line(0.22f, 0.28f, 0.78f, 0.72f, 0.06f, p.Mono);
        p.Line(0.78f, 0.28f, 0.22f, 0.72f, 0.06f, p.Mono);
        foreach (var (x, y) in Rotors)
        {
            p.Ring(x, y, 0.15f, 0.035f, p.Mono);
            p.Circle(x, y, 0.04f, p.Mono);
        }
        p.Box(0.36f, 0.38f, 0.64f, 0.62f, 0.08f, p.Mono);
    }

    private static void Fuel(Pen p)
    {
        p.Box(0.18f, 0.14f, 0.6f, 0.9f, 0.06f, p.Mono);
        p.Box(0.26f, 0.22f, 0.52f, 0.44f, 0.03f, new UiColor(0, 0, 0, 90).Fade(p.Tint.A / 255f));
        p.Line(0.6f, 0.3f, 0.76f, 0.42f, 0.05f, p.Mono);
        p.Line(0.76f, 0.42f, 0.76f, 0.74f, 0.05f, p.Mono);
        p.Circle(0.76f, 0.76f, 0.05f, p.Mono);
    }

    private static void Wheel(Pen p)
    {
        p.Ring(0.5f, 0.5f, 0.44f, 0.1f, p.Mono);
        p.Circle(0.5f, 0.5f, 0.12f, p.Mono);
        // The spokes stop inside the rim, which covers distances 0.34 to 0.44: this one ends about
        // 0.40 from the centre.
        p.Line(0.5f, 0.5f, 0.1f, 0.46f, 0.08f, p.Mono);
        p.Line(0.5f, 0.5f, 0.9f, 0.46f, 0.08f, p.Mono);
        p.Line(0.5f, 0.5f, 0.5f, 0.9f, 0.08f, p.Mono);
    }

    private static void Trophy(Pen p)
    {
        var g = p.Tinted(Gold);
        // The handles are whole rings; the cup drawn next covers their inner parts, leaving a loop
        // at each side.
        p.Ring(0.22f, 0.34f, 0.13f, 0.05f, g);
        p.Ring(0.78f, 0.34f, 0.13f, 0.05f, g);
        p.Poly(g, (0.22f, 0.12f), (0.78f, 0.12f), (0.7f, 0.46f), (0.56f, 0.58f), (0.44f, 0.58f), (0.3f, 0.46f));
        p.Box(0.44f, 0.56f, 0.56f, 0.76f, 0f, p.Tinted(GoldDark));
        p.Box(0.28f, 0.74f, 0.72f, 0.88f, 0.03f, p.Tinted(GoldDark));
        p.Box(0.3f, 0.14f, 0.38f, 0.4f, 0.03f, p.Tinted(GoldLight));
    }

    private static void Hand(Pen p)
    {
        p.Box(0.4f, 0.1f, 0.54f, 0.56f, 0.07f, p.Mono);
        p.Box(0.54f, 0.36f, 0.66f, 0.6f, 0.06f, p.Mono);
        p.Box(0.66f, 0.4f, 0.78f, 0.62f, 0.06f, p.Mono);
        p.Box(0.3f, 0.44f, 0.78f, 0.86f, 0.14f, p.Mono);
        // The thumb is a slanted line because Box can only draw upright shapes.
        p.Line(0.36f, 0.66f, 0.2f, 0.46f, 0.11f, p.Mono);
    }

    /// <summary>Draws in unit coordinates of the icon's square.</summary>
    private readonly struct Pen
    {
        private readonly UiDrawList list;
        private readonly Vector2 origin;
        private readonly float side;

        public Pen(UiDrawList list, Vector2 origin, float side, UiColor tint)
        {
            this.list = list;
            this.origin = origin;
            this.side = side;
            Tint = tint;
        }

        public UiColor Tint { get; }

        public UiColor Mono => Tint;

        public UiColor Tinted(UiColor c) => c.Multiply(Tint);

        /// <summary>
        /// Unit point to canvas point: with origin (10, 20) and side 50, (0.5, 0.2) becomes (35,
        /// 30). Lengths such as radii and line widths are multiplied by side alone.
        /// </summary>
        private Vector2 P(float x, float y) => origin + new Vector2(x, y) * side;

        public void Circle(float x, float y, float r, UiColor c) => list.Arc(P(x, y), 0f, r * side, 0f, 360f, c);

        /// <summary>
        /// The radius r is the outer one and the thickness t goes inwards, so t should not exceed
        /// r; Arc takes both radii directly instead.
        /// </summary>
        public void Ring(float x, float y, float r, float t, UiColor c) => list.Arc(P(x, y), (r - t) * side, r * side, 0f, 360f, c);

        public void Arc(float x, float y, float ri, float ro, float a0, float a1, UiColor c) => list.Arc(P(x, y), ri * side, ro * side, a0, a1, c);

        /// <summary>
        /// Takes two opposite corners, not a position and a size, and turns them into the
        /// rectangle's width and height; the first corner must be the upper left one.
        /// </summary>
        public void Box(float x0, float y0, float x1, float y1, float r, UiColor c) =>
            list.RoundedRect(new UiRect(origin.X + x0 * side, origin.Y + y0 * side, (x1 - x0) * side, (y1 - y0) * side), r * side, c);

        public void Line(float x0, float y0, float x1, float y1, float w, UiColor c) => list.Line(P(x0, y0), P(x1, y1), w * side, c);

        public void Poly(UiColor c, params ReadOnlySpan<(float X, float Y)> pts)
        {
            // The points live on the stack and are gone once this method returns, so the span is
            // good only for the Polygon call. The stack space grows with the number of points,
            // which suits the short lists used here.
            Span<Vector2> v = stackalloc Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) v[i] = P(pts[i].X, pts[i].Y);
            list.Polygon(v, c);
        }

        /// <summary>
        /// Poly for points already computed as vectors, as Star and Arrow have them; they are still
        /// in unit coordinates and are scaled here.
        /// </summary>
        public void PolyV(UiColor c, ReadOnlySpan<Vector2> unit)
        {
            Span<Vector2> v = stackalloc Vector2[unit.Length];
            for (int i = 0; i < unit.Length; i++) v[i] = origin + unit[i] * side;
            list.Polygon(v, c);
        }
    }
}
