using System.Runtime.InteropServices;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Graphics = Furrow.Platform.Rendering.Graphics;
using Raylib_cs;

namespace Furrow.Desktop.Tests;

/// <summary>What the window shows, read back from the X server, and when each frame gets there.</summary>
public sealed unsafe partial class WindowFrameTests
{
    public WindowFrameTests() => Log.EchoToConsole = false;

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
    [LibraryImport("libX11.so.6")] private static partial nuint XGetPixel(nint image, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XFree(nint data);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    /// <summary>The window this process opened (found by the process id the window library puts on it), or 0.</summary>
    private static nuint FindOwnWindow(nint display)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, 0);
    }

    private static nuint Find(nint display, nuint parent, nuint pidAtom, int pid, int level)
    {
        if (level > 3 || XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0) return 0;
        nuint found = 0;
        byte* attributes = stackalloc byte[256];
        for (uint i = 0; i < count && found == 0; i++)
        {
            nuint w = children[i];
            if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 6 /* CARDINAL */, out _, out int format, out nuint items, out _, out byte* value) == 0 && value is not null)
            {
                bool ours = format == 32 && items == 1 && (int)*(ulong*)value == pid;
                XFree((nint)value);
                // The window library's helper window takes input only: no depth to draw into.
                if (ours && XGetWindowAttributes(display, w, attributes) != 0 && *(int*)(attributes + 20) > 0) found = w;
            }
            if (found == 0) found = Find(display, w, pidAtom, pid, level + 1);
        }
        if (children is not null) XFree((nint)children);
        return found;
    }

    // The high look draws its scene into a picture of its own and smooths it onto the frame's.
    [DisplayTheory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_window_shows_the_frame_upright_and_in_its_colours(int quality)
    {
        nuint[]? seen = null;
        int level = Graphics.QualityLevel;
        Graphics.SetQualityLevel(quality);
        var host = new DesktopHost(new DesktopOptions { MaxFrames = 40 });
        host.DrawOverlay += () =>
        {
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            // Red above left, green above right, blue below right: a flip or a swapped colour shows.
            // A strip down the left edge is left to the scene (the sky: no camera).
            Raylib.DrawRectangle(w / 8, 0, w / 2 - w / 8, h / 2, new Color(200, 30, 20, 255));
            Raylib.DrawRectangle(w / 2, 0, w - w / 2, h / 2, new Color(20, 200, 30, 255));
            Raylib.DrawRectangle(w / 2, h / 2, w - w / 2, h - h / 2, new Color(20, 30, 200, 255));
            // Half-clear black over white: grey, with nothing of the scene under it.
            Raylib.DrawRectangle(0, h / 2, w / 2, h - h / 2, Color.White);
            Raylib.DrawRectangle(0, h / 2, w / 2, h - h / 2, new Color(0, 0, 0, 128));
        };
        host.BeforeFrame += () =>
        {
            // Every frame is the same picture, so whichever the window shows by now will do.
            if (host.FramesDrawn != 30) return;
            nint display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            try
            {
                nuint window = FindOwnWindow(display);
                Assert.NotEqual(0u, (uint)window);
                int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
                nint image = XGetImage(display, window, 0, 0, (uint)w, (uint)h, ~(nuint)0, 2);
                Assert.NotEqual(0, image);
                seen = new[] { XGetPixel(image, w / 4, h / 4), XGetPixel(image, 3 * w / 4, h / 4), XGetPixel(image, 3 * w / 4, 3 * h / 4), XGetPixel(image, w / 4, 3 * h / 4), XGetPixel(image, w / 16, h / 4) };
                // XDestroyImage is a macro: the image's own destroy function.
                ((delegate* unmanaged<nint, int>)*(nint*)((byte*)image + 96))(image);
            }
            finally { XCloseDisplay(display); }
        };

        try { Assert.Equal(0, host.Run()); }
        finally { Graphics.SetQualityLevel(level); }

        Assert.NotNull(seen);
        Assert.Equal(new nuint[] { 0xC81E14, 0x14C81E, 0x141EC8 }, seen!.Take(3).Select(p => p & 0xFFFFFF).ToArray());
        for (int shift = 0; shift <= 16; shift += 8) Assert.InRange((int)((seen[3] >> shift) & 0xFF), 125, 129);
        Assert.True((seen[4] & 0xFF) + ((seen[4] >> 8) & 0xFF) + ((seen[4] >> 16) & 0xFF) > 120, $"no scene beside the widgets: {seen[4]:X6}");
    }

    [DisplayFact]
    public void Every_frame_reports_its_arrival_on_the_window_once_in_order_from_its_own_start()
    {
        var times = new List<double>();
        var latencies = new List<(double At, double Seconds)>();
        var host = new DesktopHost(new DesktopOptions { MaxFrames = 40, Unthrottled = true, FrameTimes = times, FrameLatencies = latencies });
        host.DrawOverlay += () => Raylib.DrawRectangle(0, 0, 200, 100, Color.Red);

        Assert.Equal(0, host.Run());

        // The last frame too.
        Assert.Equal(40, latencies.Count);
        Assert.Equal(39, times.Count);
        double start = 0;
        for (int k = 0; k < latencies.Count; k++)
        {
            Assert.Equal(start, latencies[k].At, 6);
            Assert.True(latencies[k].Seconds > 0, $"frame {k} arrived before it began");
            // A frame is on the window before the next one begins.
            if (k < times.Count) Assert.True(latencies[k].Seconds <= times[k], $"frame {k}: {latencies[k].Seconds} s against a {times[k]} s frame");
            if (k < times.Count) start += times[k];
        }
    }
}
