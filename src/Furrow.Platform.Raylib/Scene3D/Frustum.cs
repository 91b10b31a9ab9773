using System.Numerics;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>The six planes of a view-projection (row-vector) matrix, for skipping what cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum From(Matrix4x4 m)
    {
        // Columns of the row-vector matrix are the rows of the usual column-vector one.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            p0 = Normalize(c3 + c0), p1 = Normalize(c3 - c0),
            p2 = Normalize(c3 + c1), p3 = Normalize(c3 - c1),
            p4 = Normalize(c3 + c2), p5 = Normalize(c3 - c2),
        };
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    public readonly bool Touches(Vector3 centre, float radius) =>
        Side(p0, centre) >= -radius && Side(p1, centre) >= -radius && Side(p2, centre) >= -radius &&
        Side(p3, centre) >= -radius && Side(p4, centre) >= -radius && Side(p5, centre) >= -radius;

    private static float Side(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>World bounding sphere of a mesh's box under a transform.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Vector3 min, Vector3 max, Matrix4x4 world) =>
        Furrow.Platform.Rendering.RendererPatches.Sphere(min, max, world);
}
