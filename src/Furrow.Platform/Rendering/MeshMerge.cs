using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>Copies a mesh into bigger vertex arrays under a transform, for meshes merged in the world.</summary>
internal static class MeshMerge
{
    /// <summary>Appends the mesh at <paramref name="vertex"/> and <paramref name="index"/>, moving both past it.</summary>
    public static void Append(Mesh mesh, in Matrix4x4 world, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<ushort> indices, ref int vertex, ref int index)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        int start = vertex;
        for (int i = 0; i < p.Length; i++, vertex++)
        {
            positions[vertex] = Vector3.Transform(p[i], world);
            var tn = Vector3.TransformNormal(n[i], normalMatrix);
            normals[vertex] = tn.LengthSquared() > 0f ? Vector3.Normalize(tn) : Vector3.UnitY;
            uvs[vertex] = uv[i];
        }
        // A mirroring transform turns triangles inside out; swap their winding back.
        bool mirrored = world.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3, index += 3)
        {
            indices[index] = (ushort)(start + idx[i]);
            indices[index + 1] = (ushort)(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices[index + 2] = (ushort)(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }
}
