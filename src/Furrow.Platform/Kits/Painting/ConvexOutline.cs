using System.Numerics;

namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// The outline a brush sweeps in one step: the convex hull of where its footprint was and where
/// it is now, in mask cells. A cell is inside when its centre is.
/// </summary>
internal static class ConvexOutline
{
    /// <summary>Sorts the points into their hull, counter-clockwise, in place; returns how many lie on it.</summary>
    public static int Hull(Span<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return n;
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> hull = stackalloc Vector2[2 * n];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        k--; // the last point repeats the first
        hull[..k].CopyTo(points);
        return k;
    }

    /// <summary>Where the row at height <paramref name="y"/> crosses the outline; false when it misses.</summary>
    public static bool Row(ReadOnlySpan<Vector2> outline, float y, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[i + 1 == outline.Length ? 0 : i + 1];
            if ((a.Y > y) == (b.Y > y))
            {
                // An edge lying along the row still bounds it.
                if (a.Y == y) { left = MathF.Min(left, a.X); right = MathF.Max(right, a.X); }
                continue;
            }
            float x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return left <= right;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
