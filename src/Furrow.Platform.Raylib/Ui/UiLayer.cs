using Raylib_cs;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// The widgets painted once into a window-sized picture, shown again while nothing on them
/// changes: a still menu then costs one textured quad instead of every shadow, panel and
/// glyph. The picture holds premultiplied colour, so soft edges blend as they do drawn directly.
/// Only the squares of it that hold something are laid over the frame: on the software renderer
/// every pixel of a window-sized blend costs, and a playing field's few buttons cover little.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    /// <summary>Pixels on a side of the squares the picture is laid over the frame in.</summary>
    public const int Tile = 32;

    private RenderTexture2D target;
    private int width, height;
    // Runs of covered squares, in the picture's own rows (bottom row first).
    private readonly List<Rectangle> covered = new();
    // Where the picture is solid, in window rows (top first), a pixel in from every side.
    private readonly List<Rectangle> solid = new();

    /// <summary>
    /// Window rectangles (top-left origin) the picture covers with fully solid colour, kept a pixel
    /// in from their edges so a pass that reads neighbours never reaches under the card.
    /// </summary>
    public IReadOnlyList<Rectangle> SolidRuns => solid;

    /// <summary>Rectangles of the picture laid over the frame (for tests).</summary>
    public int CoveredRuns => covered.Count;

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
            Raylib_cs.Raylib.EndTextureMode();
            Raylib_cs.Raylib.EndBlendMode();
        }
        FindCovered();
    }

    /// <summary>Reads the picture back once and keeps the runs of squares any of its pixels shows in.</summary>
    private unsafe void FindCovered()
    {
        covered.Clear();
        solid.Clear();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != width || image.Height != height)
            {
                covered.Add(new Rectangle(0, 0, width, height));
                return;
            }
            var pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            int columns = (width + Tile - 1) / Tile;
            var shows = new bool[columns];
            var solidColumn = new bool[width];
            for (int top = 0; top < height; top += Tile)
            {
                int rows = Math.Min(Tile, height - top);
                Array.Clear(shows);
                Array.Fill(solidColumn, true);
                for (int y = top; y < top + rows; y++)
                {
                    var row = pixels.Slice(y * width * 4, width * 4);
                    for (int x = 0; x < width; x++)
                    {
                        byte a = row[x * 4 + 3];
                        if (a != 0) shows[x / Tile] = true;
                        if (a != 255) solidColumn[x] = false;
                    }
                }
                AddSolid(solidColumn, top, rows);
                for (int c = 0; c < columns; c++)
                {
                    if (!shows[c]) continue;
                    int start = c;
                    while (c + 1 < columns && shows[c + 1]) c++;
                    int left = start * Tile, right = Math.Min(width, (c + 1) * Tile);
                    covered.Add(new Rectangle(left, top, right - left, rows));
                }
            }
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    private void AddSolid(bool[] solidColumn, int top, int rows)
    {
        if (rows <= 2) return;
        for (int x = 0; x < width; x++)
        {
            if (!solidColumn[x]) continue;
            int start = x;
            while (x + 1 < width && solidColumn[x + 1]) x++;
            if (x - start < 2) continue;
            // Picture rows run bottom first; the window's run top first.
            solid.Add(new Rectangle(start + 1, height - top - rows + 1, x - start - 1, rows - 2));
        }
    }

    /// <summary>Lays the picture over the frame.</summary>
    public void Show()
    {
        if (target.Id == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var run in covered)
        {
            // Render targets are stored bottom row first: a negative height turns the run upright.
            var src = new Rectangle(run.X, run.Y, run.Width, -run.Height);
            var at = new System.Numerics.Vector2(run.X, height - run.Y - run.Height);
            Raylib_cs.Raylib.DrawTextureRec(target.Texture, src, at, Color.White);
        }
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Free()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
        covered.Clear();
        solid.Clear();
    }

    public void Dispose() => Free();
}
