using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// A line through points, drawn as a flat ribbon lying on the ground (a route line), in one
/// colour without lighting so it reads from any distance.
/// </summary>
public sealed class LineRenderer : Component
{
    internal int registryIndex = -1;
    private readonly List<Vector3> points = new();
    private readonly List<Vector3> ribbon = new();
    private bool ribbonDirty = true;
    private Matrix4x4 builtFor;
    private float width = 0.6f;
    private float lift = 0.05f;

    public Color Color { get; set; } = Color.FromHex(0xFFD23F);

    public float Width { get => width; set { width = MathF.Max(0f, value); ribbonDirty = true; } }

    /// <summary>Metres above the points, so the ribbon does not flicker into the ground.</summary>
    public float Lift { get => lift; set { lift = value; ribbonDirty = true; } }

    /// <summary>Points are in world space; otherwise in the object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
        ribbonDirty = true;
    }

    public void SetPosition(int index, Vector3 p)
    {
        points[index] = p;
        ribbonDirty = true;
    }

    public void Clear()
    {
        points.Clear();
        ribbonDirty = true;
    }

    /// <summary>
    /// Two vertices per point (right edge, then left edge, facing along the line), in world space:
    /// a triangle strip. Corners are mitred, the mitre capped at twice the width so sharp turns
    /// do not spike.
    /// </summary>
    public IReadOnlyList<Vector3> Ribbon
    {
        get
        {
            var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
            if (ribbonDirty || m != builtFor) Rebuild(m);
            return ribbon;
        }
    }

    private void Rebuild(Matrix4x4 m)
    {
        ribbonDirty = false;
        builtFor = m;
        ribbon.Clear();
        int n = points.Count;
        if (n < 2) return;
        float half = width / 2f;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(points[i], m);
            var prev = i > 0 ? Vector3.Transform(points[i - 1], m) : p;
            var next = i < n - 1 ? Vector3.Transform(points[i + 1], m) : p;
            var dIn = Flat(p - prev);
            var dOut = Flat(next - p);
            if (i == 0) dIn = dOut;
            if (i == n - 1) dOut = dIn;
            var tangent = Flat(dIn + dOut);
            if (tangent == Vector3.Zero) tangent = dOut == Vector3.Zero ? Vector3.UnitZ : dOut;
            // Left of the direction of travel, seen from above.
            var side = new Vector3(tangent.Z, 0f, -tangent.X);
            var edgeNormal = new Vector3(dOut.Z, 0f, -dOut.X);
            float cos = Vector3.Dot(side, edgeNormal == Vector3.Zero ? side : edgeNormal);
            float mitre = cos > 0.5f ? half / cos : half * 2f;
            var up = Vector3.UnitY * lift;
            ribbon.Add(p - side * mitre + up);
            ribbon.Add(p + side * mitre + up);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len < 1e-6f ? Vector3.Zero : v / len;
    }

    protected override void OnEnable() => RenderRegistry.Lines.Add(this, ref registryIndex);

    protected override void OnDisable() => RenderRegistry.Lines.Remove(this, ref registryIndex);
}
