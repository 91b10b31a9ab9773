/*
 * Holds immutable canvas geometry for layout, hit testing and recorded drawing, where value
 * equality lets two recordings be compared; operations return new rectangles.
 */
using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>An axis-aligned rectangle on the canvas: top-left corner, y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so neighbours sharing an edge both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Size stops at zero but the corner still moves: width 10 inset by 8 gives width 0 at X + 8.
    /// </summary>
    public UiRect Inset(float d) => new(X + d, Y + d, MathF.Max(0f, Width - 2 * d), MathF.Max(0f, Height - 2 * d));

    public UiRect Offset(Vector2 d) => new(X + d.X, Y + d.Y, Width, Height);

    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        // Without overlap the size clamps to zero: spans 0..10 and 20..30 give X 20, width 0.
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>A rectangle in unit coordinates (0..1) of this one.</summary>
    public UiRect Sub(float u0, float v0, float u1, float v1) =>
        new(X + Width * u0, Y + Height * v0, Width * (u1 - u0), Height * (v1 - v0));
}
