/*
 * Computes each silhouette from a signed distance function and keeps the finished sprite for later
 * calls. For looks in the cache and calls Draw on a miss; Draw picks the shape for the kind and
 * samples it once per pixel. The shapes join RoundRect, Circle and Capsule with Union and Cut, in
 * pixel coordinates on the 128 by 128 canvas, with y growing towards the bottom of the piece.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Ui;

namespace Furrow.Content.Farmers;

/// <summary>
/// White silhouettes of the four kinds of outfit piece, drawn by our own code; a picture tints
/// them with the piece's colour. Each is a union of simple shapes, with soft edges.
/// </summary>
public static class PieceSprites
{
    private const int Size = 128;
    private static readonly Dictionary<SkinType, Sprite> Cache = new();

    public static Sprite For(SkinType kind)
    {
        // The lock is held while drawing too, so two threads asking for the same new kind get one
        // sprite, the second after a wait.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var s)) Cache[kind] = s = Draw(kind);
            return s;
        }
    }

    private delegate float Shape(Vector2 p); // signed distance in pixels: negative inside

    private static Sprite Draw(SkinType kind)
    {
        // Any kind not named here is drawn as hair instead of throwing.
        Shape shape = kind switch
        {
            SkinType.shirt => Shirt,
            SkinType.pent => Trousers,
            SkinType.shoes => Boot,
            _ => Hair,
        };
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                // Turns distance into coverage over a one-pixel edge: -0.5 or less is opaque, 0 is
                // half covered, 0.5 or more is clear.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                // A soft inner shade along the lower edge gives the flat shape a little body.
                float shade = Math.Clamp(1f - MathF.Max(0f, -d - 6f) / 60f, 0.82f, 1f);
                int i = (y * Size + x) * 4;
                // The shade follows depth from the nearest edge: 12 pixels inside it is 1 - 6 / 60
                // = 0.9, stored as 229, and it stops falling at 0.82.
                byte v = (byte)(255 * (d > -4f ? 1f : shade));
                px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = (byte)(255 * a);
            }
        return Sprite.FromPixels("Piece " + kind, Size, Size, px);
    }

    private static float RoundRect(Vector2 p, Vector2 center, Vector2 half, float r)
    {
        // The half size includes the rounding: the box shrinks by r here and the return grows it
        // back, so r must not exceed the smaller half.
        var q = Vector2.Abs(p - center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A thick line between two points.</summary>
    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the ends. The two points
        // must differ, or 0 / 0 gives NaN.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating b swaps its inside and outside, so the maximum is negative only inside a and
    /// outside b.
    /// </summary>
    private static float Cut(float a, float b) => MathF.Max(a, -b);

    private static float Shirt(Vector2 p)
    {
        float body = RoundRect(p, new(64, 74), new(30, 40), 10);
        float sleeves = Union(Capsule(p, new(40, 40), new(16, 70), 13), Capsule(p, new(88, 40), new(112, 70), 13));
        float shoulders = RoundRect(p, new(64, 40), new(34, 14), 12);
        float neck = Circle(p, new(64, 24), 14);
        // The neck is cut last; joining the shoulders afterwards would fill it again.
        return Cut(Union(Union(body, sleeves), shoulders), neck);
    }

    private static float Trousers(Vector2 p)
    {
        float waist = RoundRect(p, new(64, 26), new(34, 12), 6);
        float left = Capsule(p, new(46, 34), new(40, 110), 17);
        float right = Capsule(p, new(82, 34), new(88, 110), 17);
        float gap = Capsule(p, new(64, 52), new(64, 130), 4);
        // The gap's top is at y 52 - 4 = 48, below the waistband's lower edge at 38, so the band
        // stays whole.
        return Cut(Union(waist, Union(left, right)), gap);
    }

    private static float Boot(Vector2 p)
    {
        float shaft = RoundRect(p, new(52, 52), new(20, 34), 8);
        float foot = RoundRect(p, new(66, 94), new(40, 16), 14);
        float sole = RoundRect(p, new(66, 110), new(42, 5), 4);
        return Union(Union(shaft, foot), sole);
    }

    private static float Hair(Vector2 p)
    {
        float crown = Circle(p, new(64, 62), 46);
        float face = RoundRect(p, new(64, 92), new(30, 34), 24);
        float fringe = Union(Circle(p, new(46, 40), 18), Circle(p, new(80, 38), 20));
        // The face opening starts at y 92 - 34 = 58, just where both fringe circles end, so the
        // fringe survives the cut.
        return Cut(Union(crown, fringe), face);
    }
}
