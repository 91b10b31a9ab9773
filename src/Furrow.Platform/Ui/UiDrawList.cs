using System.Numerics;

namespace Furrow.Platform.Ui;

public enum UiDrawKind { PushClip, PopClip, Shadow, RoundedRect, GradientRect, Outline, Arc, Line, Polygon, Text, Image }

/// <summary>One recorded drawing step; which fields matter depends on <see cref="Kind"/>.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    public UiRect Uv;
    public float Radius;
    /// <summary>Shadow softness, outline or line thickness, arc inner radius, text size.</summary>
    public float Width;
    public float Start, End;
    public Vector2 P0, P1;
    public UiColor Color, Color2;
    public string? Text;
    public bool Bold;
    public Sprite? Sprite;
    /// <summary>Polygon points: <see cref="PointCount"/> entries from <see cref="PointStart"/> in the list's point buffer.</summary>
    public int PointStart, PointCount;
}

/// <summary>
/// The widgets' drawing for one frame, in painting order. Recording is separate from the backend so
/// headless tests can read what would be drawn; <see cref="Replay"/> hands it to a painter.
/// </summary>
public sealed class UiDrawList : IUiPainter
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private Vector2[] points = new Vector2[256];
    private int count, pointCount;

    public int Count => count;

    public ref readonly UiDrawCommand this[int index] => ref commands[index];

    public void Clear() { count = 0; pointCount = 0; }

    public IEnumerable<UiDrawCommand> Commands()
    {
        for (int i = 0; i < count; i++) yield return commands[i];
    }

    public ReadOnlySpan<Vector2> PointsOf(in UiDrawCommand c) => new(points, c.PointStart, c.PointCount);

    private ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        ref var c = ref commands[count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void PushClip(UiRect rect) => Add(UiDrawKind.PushClip).Rect = rect;

    public void PopClip() => Add(UiDrawKind.PopClip);

    public void Shadow(UiRect rect, float radius, float softness, UiColor color)
    {
        if (color.A == 0) return;
        ref var c = ref Add(UiDrawKind.Shadow);
        c.Rect = rect; c.Radius = radius; c.Width = softness; c.Color = color;
    }

    public void RoundedRect(UiRect rect, float radius, UiColor color)
    {
        if (color.A == 0) return;
        ref var c = ref Add(UiDrawKind.RoundedRect);
        c.Rect = rect; c.Radius = radius; c.Color = color;
    }

    public void GradientRect(UiRect rect, float radius, UiColor top, UiColor bottom)
    {
        if (top.A == 0 && bottom.A == 0) return;
        ref var c = ref Add(UiDrawKind.GradientRect);
        c.Rect = rect; c.Radius = radius; c.Color = top; c.Color2 = bottom;
    }

    public void Outline(UiRect rect, float radius, float thickness, UiColor color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        ref var c = ref Add(UiDrawKind.Outline);
        c.Rect = rect; c.Radius = radius; c.Width = thickness; c.Color = color;
    }

    public void Arc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, UiColor color)
    {
        if (color.A == 0 || endAngle <= startAngle) return;
        ref var c = ref Add(UiDrawKind.Arc);
        c.P0 = center; c.Width = innerRadius; c.Radius = outerRadius; c.Start = startAngle; c.End = endAngle; c.Color = color;
    }

    public void Circle(Vector2 center, float radius, UiColor color) => Arc(center, 0f, radius, 0f, 360f, color);

    public void Ring(Vector2 center, float radius, float thickness, UiColor color) => Arc(center, radius - thickness, radius, 0f, 360f, color);

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color)
    {
        if (color.A == 0) return;
        ref var c = ref Add(UiDrawKind.Line);
        c.P0 = from; c.P1 = to; c.Width = thickness; c.Color = color;
    }

    public void Polygon(ReadOnlySpan<Vector2> pts, UiColor color)
    {
        if (color.A == 0 || pts.Length < 3) return;
        while (pointCount + pts.Length > points.Length) Array.Resize(ref points, points.Length * 2);
        pts.CopyTo(points.AsSpan(pointCount));
        ref var c = ref Add(UiDrawKind.Polygon);
        c.PointStart = pointCount; c.PointCount = pts.Length; c.Color = color;
        pointCount += pts.Length;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) => Polygon([a, b, c], color);

    public void Text(string text, Vector2 position, float size, bool bold, UiColor color)
    {
        if (color.A == 0 || string.IsNullOrEmpty(text)) return;
        ref var c = ref Add(UiDrawKind.Text);
        c.Text = text; c.P0 = position; c.Width = size; c.Bold = bold; c.Color = color;
    }

    public void Image(Sprite sprite, UiRect rect, UiRect uv, UiColor tint)
    {
        if (tint.A == 0) return;
        ref var c = ref Add(UiDrawKind.Image);
        c.Sprite = sprite; c.Rect = rect; c.Uv = uv; c.Color = tint;
    }

    /// <summary>Hands every command, in order, to a backend.</summary>
    public void Replay(IUiPainter painter)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.PushClip: painter.PushClip(c.Rect); break;
                case UiDrawKind.PopClip: painter.PopClip(); break;
                case UiDrawKind.Shadow: painter.Shadow(c.Rect, c.Radius, c.Width, c.Color); break;
                case UiDrawKind.RoundedRect: painter.RoundedRect(c.Rect, c.Radius, c.Color); break;
                case UiDrawKind.GradientRect: painter.GradientRect(c.Rect, c.Radius, c.Color, c.Color2); break;
                case UiDrawKind.Outline: painter.Outline(c.Rect, c.Radius, c.Width, c.Color); break;
                case UiDrawKind.Arc: painter.Arc(c.P0, c.Width, c.Radius, c.Start, c.End, c.Color); break;
                case UiDrawKind.Line: painter.Line(c.P0, c.P1, c.Width, c.Color); break;
                case UiDrawKind.Polygon: painter.Polygon(PointsOf(c), c.Color); break;
                case UiDrawKind.Text: painter.Text(c.Text!, c.P0, c.Width, c.Bold, c.Color); break;
                case UiDrawKind.Image: painter.Image(c.Sprite!, c.Rect, c.Uv, c.Color); break;
            }
        }
    }
}
