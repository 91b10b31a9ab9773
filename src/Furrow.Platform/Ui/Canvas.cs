using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>
/// The 1920×1080 reference canvas that widgets are laid out on, scaled to fit the window. The
/// whole reference always fits: a wide window gets more room at the sides, a narrow one (4:3)
/// more room above and below, so nothing anchored to the reference is ever cut off.
/// </summary>
public static class Canvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    /// <summary>Uniform scale from canvas to window: by height, or by width when the window is narrower than 16:9.</summary>
    public static float ScaleFor(Vector2 window) =>
        window.X <= 0 || window.Y <= 0 ? 1f : MathF.Min(window.Y / Height, window.X / Width);

    /// <summary>Width of the canvas seen in a window of this shape (at least the reference width).</summary>
    public static float VisibleWidth(Vector2 window) => window.X <= 0 || window.Y <= 0 ? Width : MathF.Max(Width, window.X / ScaleFor(window));

    /// <summary>Height of the canvas seen in a window of this shape (at least the reference height).</summary>
    public static float VisibleHeight(Vector2 window) => window.X <= 0 || window.Y <= 0 ? Height : MathF.Max(Height, window.Y / ScaleFor(window));

    public static Vector2 WindowToCanvas(Vector2 p, Vector2 window)
    {
        float s = ScaleFor(window);
        return s <= 0 ? p : p / s;
    }
}
