using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// Smoothed edges for the high look: the scene is drawn into a picture of the window's size and
/// put on screen through one pass that blends across the edges it finds, a few lookups a pixel
/// where multisampling would shade and store every pixel four times.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader shader;
    private readonly WidgetCover cover;
    private RenderTexture2D frame;

    public EdgeSmoothing(WidgetCover cover)
    {
        this.cover = cover;
        shader = RL.LoadShaderFromMemory(null, Shaders.EdgeSmoothingFragment);
        Works = shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False if the pass did not compile; the scene is then drawn straight to the window.</summary>
    public bool Works { get; }

    /// <summary>Starts drawing into the picture (remade when the window's size changes).</summary>
    public void Begin(int width, int height)
    {
        if (frame.Id == 0 || frame.Texture.Width != width || frame.Texture.Height != height)
        {
            if (frame.Id != 0) RL.UnloadRenderTexture(frame);
            frame = RL.LoadRenderTexture(width, height);
        }
        RL.BeginTextureMode(frame);
    }

    /// <summary>Stops drawing into the picture and puts it on the window through the smoothing pass.</summary>
    public void End()
    {
        RL.EndTextureMode();
        int w = frame.Texture.Width, h = frame.Texture.Height;
        // Where a solid card will lie the window keeps nothing of the scene: no pass there.
        bool covered = cover.Rectangles.Count > 0;
        if (covered)
        {
            Rlgl.ClearScreenBuffers();
            cover.MarkInDepth();
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        RL.BeginShaderMode(shader);
        // The picture covers the window: nothing under it to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (covered)
        {
            // The pass reads the picture by window position; its corners sit behind the card's depth.
            Rlgl.SetTexture(frame.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Vertex3f(0f, 0f, -0.5f);
            Rlgl.Vertex3f(0f, h, -0.5f);
            Rlgl.Vertex3f(w, h, -0.5f);
            Rlgl.Vertex3f(w, 0f, -0.5f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        else RL.DrawTextureRec(frame.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndShaderMode();
        if (covered)
        {
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
    }

    public void Dispose()
    {
        if (frame.Id != 0) RL.UnloadRenderTexture(frame);
        frame = default;
        if (Works) RL.UnloadShader(shader);
    }
}
