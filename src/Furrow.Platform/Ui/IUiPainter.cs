using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>
/// Draws widget commands. Every coordinate and size is in canvas units; the backend scales them
/// to the window. Angles are in degrees, 0 pointing right and growing clockwise (y is down).
/// </summary>
public interface IUiPainter
{
    void PushClip(UiRect rect);

    void PopClip();

    /// <summary>A soft shadow under a rounded rectangle, fading out over <paramref name="softness"/>.</summary>
    void Shadow(UiRect rect, float radius, float softness, UiColor color);

    void RoundedRect(UiRect rect, float radius, UiColor color);

    /// <summary>A rounded rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void GradientRect(UiRect rect, float radius, UiColor top, UiColor bottom);

    void Outline(UiRect rect, float radius, float thickness, UiColor color);

    /// <summary>A filled ring segment; inner radius 0 gives a pie slice.</summary>
    void Arc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, UiColor color);

    void Line(Vector2 from, Vector2 to, float thickness, UiColor color);

    /// <summary>A filled convex polygon (points in order).</summary>
    void Polygon(ReadOnlySpan<Vector2> points, UiColor color);

    /// <summary>One line of text; <paramref name="position"/> is the top-left of the line box.</summary>
    void Text(string text, Vector2 position, float size, bool bold, UiColor color);

    /// <summary>A pixel sprite stretched over the rectangle, showing only the <paramref name="uv"/> part of it (0..1 coordinates).</summary>
    void Image(Sprite sprite, UiRect rect, UiRect uv, UiColor tint);
}

/// <summary>Measures text for layout; the backend measures its real font, headless runs use <see cref="FallbackFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text in canvas units.</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float size);
}

/// <summary>A fixed advance per character: close enough to a real font for headless layout.</summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static readonly FallbackFontMetrics Instance = new();

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.55f);

    public float LineHeight(float size) => size * 1.25f;
}
