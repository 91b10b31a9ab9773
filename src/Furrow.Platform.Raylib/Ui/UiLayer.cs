using Raylib_cs;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// The widgets painted once into a window-sized picture, shown again while nothing on them
/// changes: a still menu then costs one textured quad instead of every shadow, panel and
/// glyph. The picture holds premultiplied colour, so soft edges blend as they do drawn directly.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private RenderTexture2D target;
    private int width, height;

    public bool Holds(int w, int h) => target.Id != 0 && w == width && h == height;

    /// <summary>Paints into the picture; <paramref name="paint"/> draws in window pixels as usual.</summary>
    public void Record(int w, int h, Action paint)
    {
        if (!Holds(w, h))
        {
            Free();
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            width = w;
            height = h;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; coverage adds up, so the picture's alpha is what the screen would get.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try { paint(); }
        finally
        {
            Raylib_cs.Raylib.EndBlendMode();
            Raylib_cs.Raylib.EndTextureMode();
        }
    }

    /// <summary>Lays the picture over the frame.</summary>
    public void Show()
    {
        if (target.Id == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom row first.
        var src = new Rectangle(0, 0, width, -height);
        Raylib_cs.Raylib.DrawTextureRec(target.Texture, src, System.Numerics.Vector2.Zero, Color.White);
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Free()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
    }

    public void Dispose() => Free();
}
