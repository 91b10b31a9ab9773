using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// The drawn ground of a <see cref="HeightGrid"/>: the same triangles its height-field collider
/// stands on, with smooth normals so hills shade softly, and texture coordinates in metres like
/// the primitives (one repeat per metre before the material's scale).
/// </summary>
public static class TerrainMesh
{
    /// <summary>Points a terrain mesh can hold (its indices are 16-bit): a 256 × 256 grid at most.</summary>
    public const int MaxPoints = ushort.MaxValue + 1;

    public static Mesh Build(HeightGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int nx = grid.CountX, nz = grid.CountZ;
        if (nx * nz > MaxPoints)
            throw new ArgumentException($"A terrain mesh holds at most {MaxPoints} points; this grid has {nx * nz}. Split it into tiles.", nameof(grid));
        var positions = new Vector3[nx * nz];
        var uvs = new Vector2[positions.Length];
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            var p = grid.Point(i, j);
            positions[i + j * nx] = p;
            uvs[i + j * nx] = new Vector2(p.X, p.Z);
        }
        var triangles = grid.TriangleIndices();
        var indices = new ushort[triangles.Length];
        for (int k = 0; k < triangles.Length; k++) indices[k] = (ushort)triangles[k];
        return Mesh.FromArrays(positions, indices, MeshData.FlatNormals(positions, indices), uvs);
    }
}
