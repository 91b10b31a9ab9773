using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// Keeps the software renderer's per-frame buffers in the C heap. By default the C library hands
/// big blocks back to the system as soon as they are freed and asks for fresh zeroed pages the
/// next frame, until some larger block freed later happens to raise its limits: the first window
/// of a process paid for that in every frame (a third more time on the drawing thread).
/// </summary>
internal static partial class FrameHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Freed blocks up to this size stay in the heap for the next frame.</summary>
    public const int KeptBlock = 32 << 20;

    /// <summary>Free memory at the heap's top kept before it goes back to the system.</summary>
    public const int KeptTop = 128 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);

    // The C heap is the process's, so whether its limits are set is too, not a window's.
    private static bool done;

    /// <summary>Sets the heap's limits once, before the window opens; does nothing off Linux or without the C library's setting.</summary>
    public static void KeepFrameBuffers()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try
        {
            SetOption(MmapThreshold, KeptBlock);
            SetOption(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system, wherever they lie. The kept limits never
    /// do that by themselves: call it when a lot was freed at once (a left scene's pictures and
    /// meshes), or the free memory each scene visited leaves behind stays with the game.
    /// </summary>
    public static void GiveBack()
    {
        if (!done) return;
        try { Trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
