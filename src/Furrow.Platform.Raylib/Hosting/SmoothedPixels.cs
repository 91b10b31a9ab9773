using System.Runtime.Intrinsics;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The high look's edge smoothing, done on the way to the window where frames are handed off.
/// The same blend as the smoothing pass: where the five pixels of a diagonal cross differ enough
/// in brightness, the pixel takes a quarter of each pixel of the diagonal pair that differs least.
/// The frame's alpha holds how much of the scene still shows through the widgets (255 where none
/// lies). A pixel is smoothed where it and its four corner neighbours show the scene alike: then
/// the same blend of the frame is the blend of the scene with the widget laid over it. It is left
/// as it is where nothing of the scene shows, at a widget's rim, and at the frame's edge.
/// Read on the pixel threads, the pass waited for the whole scene to be shaded each frame.
/// </summary>
internal static unsafe class SmoothedPixels
{
    // Brightness as 77 R + 150 G + 29 B (256 times the 0–255 brightness); an edge differs by at
    // least 0.0312 of full brightness and an eighth of the brightest pixel.
    private const int MinEdge = 2037;

    /// <summary>
    /// Smooths a frame read back from GL (rows bottom to top, red first, alpha as above) into the
    /// window's rows (top to bottom), red and blue swapped if asked; the alpha written is 255.
    /// </summary>
    public static void Copy(byte* from, byte* to, int width, int height, bool swapRedBlue)
    {
        // Brightness and how much of the scene shows, for three rows, a pixel of margin each side.
        int stride = width + 2 + Vector256<int>.Count;
        int* l = stackalloc int[3 * stride];
        int* o = stackalloc int[3 * stride];
        Measure((uint*)from, At(l, 0, stride), At(o, 0, stride), width);
        if (height > 1) Measure((uint*)from + width, At(l, 1, stride), At(o, 1, stride), width);
        for (int y = 0; y < height; y++)
        {
            uint* source = (uint*)from + (long)y * width;
            uint* target = (uint*)to + (long)(height - 1 - y) * width;
            if (y == 0 || y == height - 1)
            {
                Plain(source, target, width, swapRedBlue);
                continue;
            }
            Measure(source + width, At(l, y + 1, stride), At(o, y + 1, stride), width);
            Row(source, source - width, source + width, target, At(l, y - 1, stride), At(l, y, stride), At(l, y + 1, stride),
                At(o, y - 1, stride), At(o, y, stride), At(o, y + 1, stride), width, swapRedBlue);
        }
    }

    /// <summary>Row <paramref name="y"/>'s place in a ring of three, past its left margin.</summary>
    private static int* At(int* ring, int y, int stride) => ring + (y % 3) * stride + 1;

    /// <summary>One row's brightness and alpha; the margins match no alpha.</summary>
    private static void Measure(uint* pixels, int* luma, int* open, int width)
    {
        luma[-1] = luma[width] = 0;
        open[-1] = -1;
        for (int x = width; x < width + Vector256<int>.Count; x++) open[x] = -1;
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(0xFFu);
            for (; i + Vector256<uint>.Count <= width; i += Vector256<uint>.Count)
            {
                var p = Vector256.Load(pixels + i);
                var r = (p & low).AsInt32();
                var g = (Vector256.ShiftRightLogical(p, 8) & low).AsInt32();
                var b = (Vector256.ShiftRightLogical(p, 16) & low).AsInt32();
                (r * 77 + g * 150 + b * 29).Store(luma + i);
                Vector256.ShiftRightLogical(p, 24).AsInt32().Store(open + i);
            }
        }
        for (; i < width; i++)
        {
            uint p = pixels[i];
            luma[i] = (int)(p & 0xFF) * 77 + (int)((p >> 8) & 0xFF) * 150 + (int)((p >> 16) & 0xFF) * 29;
            open[i] = (int)(p >> 24);
        }
    }

    private static void Row(uint* m, uint* below, uint* above, uint* target, int* lumaBelow, int* lumaHere, int* lumaAbove,
        int* openBelow, int* openHere, int* openAbove, int width, bool swapRedBlue)
    {
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var minEdge = Vector256.Create(MinEdge);
            var none = Vector256<int>.Zero;
            for (; x + Vector256<int>.Count <= width; x += Vector256<int>.Count)
            {
                var lm = Vector256.Load(lumaHere + x);
                var a = Vector256.Load(lumaBelow + x - 1);
                var b = Vector256.Load(lumaBelow + x + 1);
                var c = Vector256.Load(lumaAbove + x - 1);
                var d = Vector256.Load(lumaAbove + x + 1);
                var lo = Vector256.Min(Vector256.Min(Vector256.Min(a, b), Vector256.Min(c, d)), lm);
                var hi = Vector256.Max(Vector256.Max(Vector256.Max(a, b), Vector256.Max(c, d)), lm);
                var range = hi - lo;
                var shows = Vector256.Load(openHere + x);
                var edge = Vector256.GreaterThanOrEqual(range, minEdge) & Vector256.GreaterThanOrEqual(Vector256.ShiftLeft(range, 3), hi)
                    & Vector256.GreaterThan(shows, none)
                    & Vector256.Equals(Vector256.Load(openBelow + x - 1), shows) & Vector256.Equals(Vector256.Load(openBelow + x + 1), shows)
                    & Vector256.Equals(Vector256.Load(openAbove + x - 1), shows) & Vector256.Equals(Vector256.Load(openAbove + x + 1), shows);
                var here = Vector256.Load(m + x);
                if (edge == Vector256<int>.Zero)
                {
                    Turn(here, swapRedBlue).Store(target + x);
                    continue;
                }
                // The pair whose brightness differs least runs along the edge.
                var rising = Vector256.LessThan(Vector256.Abs(a - d), Vector256.Abs(b - c)).AsUInt32();
                var p = Vector256.ConditionalSelect(rising, Vector256.Load(below + x - 1), Vector256.Load(below + x + 1));
                var q = Vector256.ConditionalSelect(rising, Vector256.Load(above + x + 1), Vector256.Load(above + x - 1));
                Turn(Vector256.ConditionalSelect(edge.AsUInt32(), Blend(here, p, q), here), swapRedBlue).Store(target + x);
            }
        }
        for (; x < width; x++)
        {
            int lm = lumaHere[x], a = lumaBelow[x - 1], b = lumaBelow[x + 1], c = lumaAbove[x - 1], d = lumaAbove[x + 1];
            int lo = Math.Min(Math.Min(Math.Min(a, b), Math.Min(c, d)), lm), hi = Math.Max(Math.Max(Math.Max(a, b), Math.Max(c, d)), lm);
            int shows = openHere[x];
            bool open = shows > 0 && openBelow[x - 1] == shows && openBelow[x + 1] == shows && openAbove[x - 1] == shows && openAbove[x + 1] == shows;
            bool edge = open && hi - lo >= MinEdge && (hi - lo) * 8 >= hi;
            target[x] = Finish(edge ? Blend(m, below, above, lumaBelow, lumaAbove, x) : m[x], swapRedBlue);
        }
    }

    /// <summary>Half the pixel and a quarter of each pixel of the diagonal pair that differs least.</summary>
    private static uint Blend(uint* m, uint* below, uint* above, int* lumaBelow, int* lumaAbove, int x)
    {
        // The pair whose brightness differs least runs along the edge.
        bool rising = Math.Abs(lumaBelow[x - 1] - lumaAbove[x + 1]) < Math.Abs(lumaBelow[x + 1] - lumaAbove[x - 1]);
        uint p = rising ? below[x - 1] : below[x + 1], q = rising ? above[x + 1] : above[x - 1], c = m[x];
        uint result = 0;
        for (int shift = 0; shift < 24; shift += 8)
        {
            uint v = (((c >> shift) & 0xFF) * 2 + ((p >> shift) & 0xFF) + ((q >> shift) & 0xFF) + 2) >> 2;
            result |= v << shift;
        }
        return result;
    }

    /// <summary>Half of each pixel and a quarter of each of its pair, two channels at a time.</summary>
    private static Vector256<uint> Blend(Vector256<uint> c, Vector256<uint> p, Vector256<uint> q)
    {
        var pairs = Vector256.Create(0x00FF00FFu);
        var half = Vector256.Create(0x00020002u);
        var redBlue = Vector256.ShiftRightLogical(((c & pairs) << 1) + (p & pairs) + (q & pairs) + half, 2) & pairs;
        var greenAlpha = Vector256.ShiftRightLogical(((Vector256.ShiftRightLogical(c, 8) & pairs) << 1) + (Vector256.ShiftRightLogical(p, 8) & pairs)
            + (Vector256.ShiftRightLogical(q, 8) & pairs) + half, 2) & pairs;
        return redBlue | (greenAlpha << 8);
    }

    private static uint Finish(uint p, bool swapRedBlue) =>
        swapRedBlue ? 0xFF000000u | (p & 0x0000FF00u) | ((p & 0xFFu) << 16) | ((p >> 16) & 0xFFu) : p | 0xFF000000u;

    private static Vector256<uint> Turn(Vector256<uint> p, bool swapRedBlue)
    {
        var solid = Vector256.Create(0xFF000000u);
        if (!swapRedBlue) return p | solid;
        var low = Vector256.Create(0xFFu);
        return solid | (p & Vector256.Create(0x0000FF00u)) | Vector256.ShiftLeft(p & low, 16) | (Vector256.ShiftRightLogical(p, 16) & low);
    }

    private static void Plain(uint* source, uint* target, int width, bool swapRedBlue)
    {
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
            for (; x + Vector256<uint>.Count <= width; x += Vector256<uint>.Count)
                Turn(Vector256.Load(source + x), swapRedBlue).Store(target + x);
        for (; x < width; x++) target[x] = Finish(source[x], swapRedBlue);
    }
}
