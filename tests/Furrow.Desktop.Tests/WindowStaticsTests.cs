using Furrow.Platform.Raylib.Hosting;
using Furrow.Tests.Shared;

namespace Furrow.Desktop.Tests;

/// <summary>The window's drawing state belongs to its host; what stays static is the process's.</summary>
public class WindowStaticsTests
{
    private static readonly string[] ProcessWide =
    [
        // The window library keeps one window per process.
        "DesktopHost.windowOpen",
        // Whether the GL library has glFlush, and whether the C heap's limits are set: the process's.
        "FrameFlush.broken",
        "FrameHeap.done",
        // Fixed tables: the font sizes and the key maps.
        "RaylibFonts.Buckets",
        "RaylibInput.Back",
        "RaylibInput.Map",
    ];

    [Fact]
    public void Every_static_of_the_window_backend_that_can_change_is_the_process_s()
    {
        var (unlisted, gone) = ChangeableStatics.Against(ProcessWide, typeof(DesktopHost).Assembly);
        Assert.True(unlisted.Count == 0, "Static state outside the window host:\n  " + string.Join("\n  ", unlisted));
        Assert.True(gone.Count == 0, "Listed as the process's but no longer there:\n  " + string.Join("\n  ", gone));
    }
}
