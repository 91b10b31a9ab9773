using System.Runtime.InteropServices;
using Raylib_cs;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// Hands what has been drawn so far to the renderer's pixel threads. The software renderer
/// keeps every call until the frame is flushed and only then shades, while the thread that
/// submits waits for it: flushed in pieces, the pixels of the near things are shaded while
/// the far ones and the widgets are still being sent.
/// </summary>
internal static partial class FrameFlush
{
    [LibraryImport("libGL.so.1")] private static partial void glFlush();

    /// <summary>Draw calls between two hand-offs: each starts the pixel threads on a new piece of the frame.</summary>
    public const int DrawCallsPerPiece = 24;

    // Whether the GL library has the call is a fact of the process, found once, not a window's state.
    private static bool broken = !OperatingSystem.IsLinux();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (broken) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; }
    }
}
