/*
 * Gathers vertices and triangles in lists and turns them into the arrays a mesh is made from.
 * Callers add corners with Vertex, pass the indices it returns to Triangle or Quad, then call
 * Build. FlatNormals works apart from the writer, from positions and indices alone.
 */
using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>Vertex arrays while a mesh is being made.</summary>
internal sealed record MeshData(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, ushort[] Indices)
{
    public static Vector3[] FlatNormals(Vector3[] positions, ushort[] indices)
    {
        var n = new Vector3[positions.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            // The cross product's length is twice the triangle's area, so larger faces weigh more
            // in a shared vertex's normal.
            var face = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            n[indices[t]] += face;
            n[indices[t + 1]] += face;
            n[indices[t + 2]] += face;
        }
        // A vertex in no triangle sums to zero, which Normalize would turn into NaN, so it points
        // up instead.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}

/// <summary>Collects vertices and triangles; every triangle is counter-clockwise from the front.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int Count => positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        // The last index handed out is 65534, so it survives the ushort casts in Triangle.
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Quad a-b-c-d going counter-clockwise.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
