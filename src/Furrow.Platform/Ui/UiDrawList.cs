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
    /// <summary>The sprite's pixel version when recorded, so a repainted picture is a change.</summary>
    public int SpriteVersion;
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
    private readonly List<UiRect> openClips = new();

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
        c.Sprite = sprite; c.SpriteVersion = sprite.Version; c.Rect = rect; c.Uv = uv; c.Color = tint;
    }

    /// <summary>Whether another recording would put exactly the same pixels on screen (same steps, same texts, same picture versions).</summary>
    public bool SameAs(UiDrawList other) => other.count == count && CommonPrefix(other) == count;

    /// <summary>How many first steps this recording and another share exactly.</summary>
    public int CommonPrefix(UiDrawList other)
    {
        int n = Math.Min(count, other.count);
        for (int i = 0; i < n; i++)
            if (!Same(commands[i], other.commands[i], other)) return i;
        return n;
    }

    /// <summary>How many last steps this recording and another share exactly.</summary>
    public int CommonSuffix(UiDrawList other)
    {
        int n = Math.Min(count, other.count);
        for (int i = 1; i <= n; i++)
            if (!Same(commands[count - i], other.commands[other.count - i], other)) return i - 1;
        return n;
    }

    /// <summary>How many clips the steps before <paramref name="index"/> leave open.</summary>
    public int OpenClipsAt(int index)
    {
        int depth = 0;
        for (int i = 0; i < Math.Min(index, count); i++)
        {
            if (commands[i].Kind == UiDrawKind.PushClip) depth++;
            else if (commands[i].Kind == UiDrawKind.PopClip && depth > 0) depth--;
        }
        return depth;
    }

    private bool Same(in UiDrawCommand a, in UiDrawCommand b, UiDrawList other) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Uv == b.Uv && a.Radius == b.Radius && a.Width == b.Width
        && a.Start == b.Start && a.End == b.End && a.P0 == b.P0 && a.P1 == b.P1 && a.Color == b.Color && a.Color2 == b.Color2
        && a.Bold == b.Bold && a.PointCount == b.PointCount
        && ReferenceEquals(a.Sprite, b.Sprite) && a.SpriteVersion == b.SpriteVersion && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && (a.PointCount == 0 || PointsOf(a).SequenceEqual(other.PointsOf(b)));

    /// <summary>Makes this list a copy of another's first <paramref name="length"/> steps.</summary>
    public void CopyPrefix(UiDrawList source, int length)
    {
        length = Math.Clamp(length, 0, source.count);
        Clear();
        for (int i = 0; i < length; i++)
        {
            ref readonly var c = ref source.commands[i];
            ref var copy = ref Add(c.Kind);
            copy = c;
            if (c.PointCount == 0) continue;
            while (pointCount + c.PointCount > points.Length) Array.Resize(ref points, points.Length * 2);
            source.PointsOf(c).CopyTo(points.AsSpan(pointCount));
            copy.PointStart = pointCount;
            pointCount += c.PointCount;
        }
    }

    /// <summary>Hands every command, in order, to a backend.</summary>
    public void Replay(IUiPainter painter) => Replay(painter, 0, count);

    /// <summary>
    /// Hands the steps from <paramref name="from"/> up to <paramref name="to"/> to a backend; clips
    /// opened by earlier steps are opened first, so a part drawn alone is clipped as it is in the whole.
    /// </summary>
    public void Replay(IUiPainter painter, int from, int to)
    {
        from = Math.Clamp(from, 0, count);
        to = Math.Clamp(to, from, count);
        if (from > 0)
        {
            openClips.Clear();
            for (int i = 0; i < from; i++)
            {
                if (commands[i].Kind == UiDrawKind.PushClip) openClips.Add(commands[i].Rect);
                else if (commands[i].Kind == UiDrawKind.PopClip && openClips.Count > 0) openClips.RemoveAt(openClips.Count - 1);
            }
            foreach (var r in openClips) painter.PushClip(r);
        }
        for (int i = from; i < to; i++)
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
