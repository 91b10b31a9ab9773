using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// Where the frame is drawn: the window itself, or, when frames are handed to the presenting
/// thread, this frame's picture. Pictures drawn on the way (shadows, cached widgets) go back to it.
/// </summary>
internal static class FrameTarget
{
    /// <summary>The frame's framebuffer; 0 is the window's own.</summary>
    public static uint Framebuffer { get; set; }

    /// <summary>Ends drawing into a picture and goes back to the frame.</summary>
    public static void EndTextureMode()
    {
        RL.EndTextureMode();
        Restore();
    }

    /// <summary>Binds the frame again (a new picture's set-up leaves the window bound).</summary>
    public static void Restore()
    {
        if (Framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Framebuffer);
    }
}
