using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>The 1920×1080 reference canvas that widgets are laid out on, scaled to fit the window.</summary>
public static class Canvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    /// <summary>Uniform scale from canvas to window: the canvas is fitted by height, so wide windows get more room at the sides.</summary>
    public static float ScaleFor(Vector2 window) => window.Y <= 0 ? 1f : window.Y / Height;

    /// <summary>Width of the canvas seen in a window of this shape (at least the reference width when it is wider).</summary>
    public static float VisibleWidth(Vector2 window) => window.Y <= 0 ? Width : window.X / ScaleFor(window);

    public static Vector2 WindowToCanvas(Vector2 p, Vector2 window)
    {
        float s = ScaleFor(window);
        return s <= 0 ? p : p / s;
    }
}
