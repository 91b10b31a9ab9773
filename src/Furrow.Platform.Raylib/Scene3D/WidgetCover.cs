using Raylib_cs;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// Where this frame's widgets will hide the scene whole: the solid parts of a still card shown
/// from its cached picture. The scene marks them nearest in its depth before it draws, so the
/// pixel threads skip shading what the card covers anyway. One per window, handed to both.
/// </summary>
internal sealed class WidgetCover
{
    private readonly List<Rectangle> solid = new();

    /// <summary>Window rectangles (top-left origin) the widgets promise to cover with solid colour this frame.</summary>
    public IReadOnlyList<Rectangle> Rectangles => solid;

    public void Promise(IEnumerable<Rectangle> rectangles)
    {
        solid.Clear();
        solid.AddRange(rectangles);
    }

    public void Clear() => solid.Clear();

    /// <summary>Pixels the promised rectangles hold.</summary>
    public long Pixels
    {
        get
        {
            long sum = 0;
            foreach (var r in solid) sum += (long)r.Width * (long)r.Height;
            return sum;
        }
    }

    /// <summary>Writes the covered rectangles into the depth buffer as nearest, colour untouched (the 2D view must be current).</summary>
    public void MarkInDepth()
    {
        if (solid.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // At z 0 the 2D view puts a corner at the near end of the depth range (the batch's own
        // 2D corners sit at its far end).
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in solid)
        {
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.X, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
    }
}
