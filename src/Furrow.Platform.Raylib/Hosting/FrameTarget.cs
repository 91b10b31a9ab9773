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

    /// <summary>
    /// True while the frame's edges are smoothed on the way to the window (the high look, handed
    /// off): the scene is drawn straight into the frame, and the widgets keep in its alpha how much
    /// of the scene still shows, so the smoothing leaves them alone.
    /// </summary>
    public static bool SmoothedOnTheWay { get; set; }

    private static bool widgets;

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

    /// <summary>The widgets' part of the frame begins: they blend over the scene from here on.</summary>
    public static void BeginWidgets()
    {
        widgets = true;
        WidgetBlend();
    }

    /// <summary>The widgets' part ends; the next frame's scene starts from the usual blend.</summary>
    public static void EndWidgets()
    {
        widgets = false;
        RL.EndBlendMode();
    }

    /// <summary>The usual alpha blend for widgets on the frame; it also lowers the frame's alpha by their coverage when asked.</summary>
    public static void WidgetBlend()
    {
        if (!widgets || !SmoothedOnTheWay)
        {
            RL.EndBlendMode();
            return;
        }
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ZERO, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The blend for a picture of premultiplied widgets laid over the frame.</summary>
    public static void PremultipliedBlend()
    {
        if (!widgets || !SmoothedOnTheWay)
        {
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            return;
        }
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ZERO, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
