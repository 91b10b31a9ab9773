using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Raylib.Hosting;

namespace Furrow.Bench;

/// <summary>
/// A 1280×720 frame on its way to the window: turned as it is, and with the high look's edges
/// smoothed on the way. The frame is made to be like a played one: sky, ground with grain fine
/// enough to count as edges here and there, posts and wheels, and a widget card over a corner.
/// </summary>
[MemoryDiagnoser]
public unsafe class SmoothingBenchmarks
{
    private const int Width = 1280, Height = 720;
    private byte* frame, window;

    [GlobalSetup]
    public void Setup()
    {
        frame = (byte*)NativeMemory.Alloc(Width * Height * 4);
        window = (byte*)NativeMemory.Alloc(Width * Height * 4);
        var pixels = (uint*)frame;
        var random = new Random(7);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // GL rows run bottom first: the ground is the lower part of the picture.
            uint r, g, b, a = 255;
            if (y > Height * 2 / 3) (r, g, b) = (150u + (uint)(y / 12), 190u + (uint)(y / 20), 230u);
            else
            {
                int grain = random.Next(24);
                (r, g, b) = (100u + (uint)grain, 80u + (uint)grain, 50u);
            }
            // Posts every 40 pixels and a wheel: hard edges.
            if (x % 40 < 4 && y > 200 && y < 480) (r, g, b) = (70u, 50u, 30u);
            int dx = x - 900, dy = y - 250;
            if (dx * dx + dy * dy < 90 * 90) (r, g, b) = (30u, 30u, 30u);
            // A card over the lower left: no scene shows through its middle, some at its rim.
            if (x > 100 && x < 600 && y > 100 && y < 400) a = x is < 104 or > 596 ? 128u : 0u;
            pixels[y * Width + x] = r | g << 8 | b << 16 | a << 24;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NativeMemory.Free(frame);
        NativeMemory.Free(window);
    }

    [Benchmark(Baseline = true, Description = "turned as it is")]
    public void Turned() => WindowPixels.Copy(frame, window, Width, Height, swapRedBlue: true);

    [Benchmark(Description = "edges smoothed on the way")]
    public void Smoothed() => SmoothedPixels.Copy(frame, window, Width, Height, swapRedBlue: true);
}
