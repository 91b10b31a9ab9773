/*
 * Blends pseudo-random values, hashed at the corners of a square lattice, into smooth noise that
 * repeats after one period. Fractal adds three calls to Value at doubling cell counts, and Value
 * gets its four corners from Hash, which wraps the coordinates. No state is kept, so equal
 * arguments give equal results.
 */
namespace Furrow.Platform.Rendering;

/// <summary>Seeded value noise that wraps on a square, for tileable pictures.</summary>
public static class Noise
{
    /// <summary>0..1; the lattice has <paramref name="cells"/> cells across the period, so it tiles.</summary>
    public static float Value(float x, float y, int period, int cells, int seed)
    {
        cells = Math.Max(1, cells);
        float fx = x / period * cells, fy = y / period * cells;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float a = Hash(x0, y0, cells, seed), b = Hash(x0 + 1, y0, cells, seed);
        float c = Hash(x0, y0 + 1, cells, seed), d = Hash(x0 + 1, y0 + 1, cells, seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Three octaves of <see cref="Value"/>, 0..1.</summary>
    public static float Fractal(float x, float y, int period, int cells, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < 3; o++)
        {
            sum += Value(x, y, period, cells << o, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static float Hash(int x, int y, int cells, int seed)
    {
        // Adding cells before the second remainder keeps negative coordinates in range: with 8
        // cells, -1 becomes 7 and 8 becomes 0, so opposite edges share corners.
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
