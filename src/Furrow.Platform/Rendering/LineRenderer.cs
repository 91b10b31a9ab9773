using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>How a line's ribbon is turned.</summary>
public enum LineAlignment
{
    /// <summary>Lying on the ground, facing up (a route line).</summary>
    Flat,

    /// <summary>Turned towards the camera at every point, so it reads as a cord from any side (a rope, a hose).</summary>
    FacingCamera,

    /// <summary>Facing along its object's own Z axis (a line on an object turned to lie flat, a banner).</summary>
    TransformZ,
}

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line.</summary>
    Stretch,

    /// <summary>Repeated every <see cref="LineRenderer.TileLength"/> metres, so arrows keep their size on a long route.</summary>
    Tile,
}

/// <summary>One corner of a line's ribbon, in world space.</summary>
public readonly record struct LineVertex(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>
/// A line through points, drawn as a ribbon without lighting so it reads from any distance: flat
/// on the ground or facing the camera, narrowing from its start width to its end width, its
/// colour running from start to end (or through a gradient), optionally textured.
/// </summary>
public sealed class LineRenderer : Component
{
    internal int registryIndex = -1;
    private readonly List<Vector3> points = new();
    private LineVertex[] strip = Array.Empty<LineVertex>();
    private int stripCount;
    private bool dirty = true;
    private Matrix4x4 builtFor;
    private Vector3 builtEye;
    private Quaternion builtTurn;
    private float startWidth = 0.6f, endWidth = 0.6f, widthMultiplier = 1f, lift = 0.05f, tileLength = 1f;
    private Color startColor = Color.FromHex(0xFFD23F), endColor = Color.FromHex(0xFFD23F);
    private ColorGradient? gradient;
    private LineAlignment alignment;
    private LineTextureMode textureMode;
    private bool useWorldSpace = true;

    /// <summary>One colour for the whole line (reads the start colour).</summary>
    public Color Color { get => startColor; set { startColor = endColor = value; dirty = true; } }

    public Color StartColor { get => startColor; set { startColor = value; dirty = true; } }

    public Color EndColor { get => endColor; set { endColor = value; dirty = true; } }

    /// <summary>Colours along the line's length; when set it is used instead of the start and end colours.</summary>
    public ColorGradient? Gradient { get => gradient; set { gradient = value; dirty = true; } }

    /// <summary>One width for the whole line (reads the start width).</summary>
    public float Width { get => startWidth; set { startWidth = endWidth = MathF.Max(0f, value); dirty = true; } }

    public float StartWidth { get => startWidth; set { startWidth = MathF.Max(0f, value); dirty = true; } }

    public float EndWidth { get => endWidth; set { endWidth = MathF.Max(0f, value); dirty = true; } }

    /// <summary>Scales both widths (a vehicle's route line is drawn wider than the farmer's).</summary>
    public float WidthMultiplier { get => widthMultiplier; set { widthMultiplier = MathF.Max(0f, value); dirty = true; } }

    /// <summary>Metres a flat ribbon floats above its points, so it does not flicker into the ground; 0 lies on them.</summary>
    public float Lift { get => lift; set { lift = value; dirty = true; } }

    public LineAlignment Alignment { get => alignment; set { alignment = value; dirty = true; } }

    /// <summary>Drawn over the ribbon (tinted by its colours); none draws it plain.</summary>
    public Texture? Texture { get; set; }

    public LineTextureMode TextureMode { get => textureMode; set { textureMode = value; dirty = true; } }

    /// <summary>Metres of line one repeat of the texture covers in <see cref="LineTextureMode.Tile"/>.</summary>
    public float TileLength { get => tileLength; set { tileLength = MathF.Max(0.001f, value); dirty = true; } }

    /// <summary>Points are in world space; otherwise in the object's space.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set { useWorldSpace = value; dirty = true; } }

    /// <summary>Points on the line; growing it repeats the last point (or the origin), shrinking drops the end.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            var fill = points.Count > 0 ? points[^1] : Vector3.Zero;
            while (points.Count < value) points.Add(fill);
            dirty = true;
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Replaces the points; allocates nothing once the line has held as many before.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
        dirty = true;
    }

    public void SetPosition(int index, Vector3 p)
    {
        points[index] = p;
        dirty = true;
    }

    public void Clear()
    {
        points.Clear();
        dirty = true;
    }

    /// <summary>Length of the line through its points, in metres of its own space.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
            return total;
        }
    }

    /// <summary>
    /// Two vertices per point (right edge, then left edge), in world space: a triangle strip, seen
    /// from <paramref name="viewPosition"/> (only a camera-facing line depends on it). Flat corners
    /// are mitred, the mitre capped at twice the width so sharp turns do not spike. Rebuilt only
    /// when something changed; the span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<LineVertex> Strip(Vector3 viewPosition)
    {
        var m = useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        var turn = alignment == LineAlignment.TransformZ ? Transform.Rotation : Quaternion.Identity;
        if (dirty || m != builtFor || turn != builtTurn || (alignment == LineAlignment.FacingCamera && viewPosition != builtEye))
        {
            builtTurn = turn;
            Rebuild(m, viewPosition);
        }
        return strip.AsSpan(0, stripCount);
    }

    private void Rebuild(Matrix4x4 m, Vector3 eye)
    {
        dirty = false;
        builtFor = m;
        builtEye = eye;
        int n = points.Count;
        stripCount = n < 2 ? 0 : n * 2;
        if (stripCount == 0) return;
        if (strip.Length < stripCount) Array.Resize(ref strip, Math.Max(stripCount, strip.Length * 2));
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(Vector3.Transform(points[i - 1], m), Vector3.Transform(points[i], m));
        float along = 0f;
        var prev = Vector3.Transform(points[0], m);
        var p = prev;
        for (int i = 0; i < n; i++)
        {
            var next = i < n - 1 ? Vector3.Transform(points[i + 1], m) : p;
            if (i > 0) along += Vector3.Distance(prev, p);
            float t = total > 0f ? along / total : 0f;
            float half = (startWidth + (endWidth - startWidth) * t) * widthMultiplier * 0.5f;
            var (right, left) = alignment switch
            {
                LineAlignment.Flat => FlatEdges(prev, p, next, i == 0, i == n - 1, half),
                LineAlignment.TransformZ => FacingEdges(prev, p, next, Vector3.Transform(Vector3.UnitZ, builtTurn), half),
                _ => FacingEdges(prev, p, next, eye - p, half),
            };
            var color = gradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);
            float u = textureMode == LineTextureMode.Tile ? along / tileLength : t;
            strip[2 * i] = new LineVertex(right, new Vector2(u, 0f), color);
            strip[2 * i + 1] = new LineVertex(left, new Vector2(u, 1f), color);
            prev = p;
            p = next;
        }
    }

    private (Vector3 Right, Vector3 Left) FlatEdges(Vector3 prev, Vector3 p, Vector3 next, bool first, bool last, float half)
    {
        var dIn = Flat(p - prev);
        var dOut = Flat(next - p);
        if (first) dIn = dOut;
        if (last) dOut = dIn;
        var tangent = Flat(dIn + dOut);
        if (tangent == Vector3.Zero) tangent = dOut == Vector3.Zero ? Vector3.UnitZ : dOut;
        // Left of the direction of travel, seen from above.
        var side = new Vector3(tangent.Z, 0f, -tangent.X);
        var edgeNormal = new Vector3(dOut.Z, 0f, -dOut.X);
        float cos = Vector3.Dot(side, edgeNormal == Vector3.Zero ? side : edgeNormal);
        float mitre = cos > 0.5f ? half / cos : half * 2f;
        var up = Vector3.UnitY * lift;
        return (p - side * mitre + up, p + side * mitre + up);
    }

    /// <summary>Edges across the line and across <paramref name="facing"/>, so the ribbon shows its full width that way.</summary>
    private static (Vector3 Right, Vector3 Left) FacingEdges(Vector3 prev, Vector3 p, Vector3 next, Vector3 facing, float half)
    {
        var tangent = Normal(next - prev);
        if (tangent == Vector3.Zero) tangent = Vector3.UnitY;
        var side = Normal(Vector3.Cross(tangent, facing));
        if (side == Vector3.Zero) side = Normal(Vector3.Cross(tangent, Vector3.UnitY));
        if (side == Vector3.Zero) side = Vector3.UnitX;
        return (p - side * half, p + side * half);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return Normal(v);
    }

    private static Vector3 Normal(Vector3 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector3.Zero : v / len;
    }

    protected override void OnEnable() => RenderRegistry.Lines.Add(this, ref registryIndex);

    protected override void OnDisable() => RenderRegistry.Lines.Remove(this, ref registryIndex);
}
