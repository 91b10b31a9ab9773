/*
 * Walks the target rows from the top while reading the source from its last row up, copying each
 * row whole or exchanging red and blue, by vectors first and singly for what is left. Both buffers
 * hold width * height * 4 bytes with no padding between rows.
 */
using System.Numerics;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>Turns a frame read back from GL (rows bottom to top, red first) into the window's rows and colour order.</summary>
internal static unsafe class WindowPixels
{
    public static void Copy(byte* from, byte* to, int width, int height, bool swapRedBlue)
    {
        long row = width * 4L;
        for (int y = 0; y < height; y++)
        {
            byte* source = from + (height - 1 - y) * row;
            byte* target = to + y * row;
            if (!swapRedBlue)
            {
                Buffer.MemoryCopy(source, target, row, row);
                continue;
            }
            uint* s = (uint*)source, t = (uint*)target;
            int i = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var keep = new Vector<uint>(0xFF00FF00u);
                var low = new Vector<uint>(0xFFu);
                for (; i + Vector<uint>.Count <= width; i += Vector<uint>.Count)
                {
                    // Alpha and green stay put while the lowest and third bytes trade places:
                    // 0xFF332211 becomes 0xFF112233. The loop below does the same for the row's
                    // last pixels.
                    var p = *(Vector<uint>*)(s + i);
                    *(Vector<uint>*)(t + i) = (p & keep) | Vector.ShiftLeft(p & low, 16) | (Vector.ShiftRightLogical(p, 16) & low);
                }
            }
            for (; i < width; i++)
            {
                uint p = s[i];
                t[i] = (p & 0xFF00FF00u) | ((p & 0xFFu) << 16) | ((p >> 16) & 0xFFu);
            }
        }
    }
}
