using System.Numerics;

namespace Furrow.Platform.Scenes;

/// <summary>
/// Heights on a regular grid, centred on its object: <c>heights[i, j]</c> stands at
/// x = -width/2 + i × width/(columns-1) and z = -depth/2 + j × depth/(rows-1). Each cell is two
/// flat triangles split from its (i, j) corner to its (i+1, j+1) corner; the ground collider and
/// the terrain mesh both use exactly these triangles, so what is drawn is what wheels stand on.
/// </summary>
public sealed class HeightGrid
{
    private readonly float[,] heights;

    /// <param name="heights">Heights in metres, [along X, along Z]; at least 2 × 2, all finite.</param>
    /// <param name="size">Extent along X and Z in metres.</param>
    public HeightGrid(float[,] heights, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2)
            throw new ArgumentException("A height grid needs at least 2 × 2 heights.", nameof(heights));
        foreach (float h in heights)
            if (!float.IsFinite(h)) throw new ArgumentException("Every height must be a finite number.", nameof(heights));
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), "The size must be positive along X and Z.");
        this.heights = (float[,])heights.Clone();
        Size = size;
    }

    /// <summary>Points along X.</summary>
    public int CountX => heights.GetLength(0);

    /// <summary>Points along Z.</summary>
    public int CountZ => heights.GetLength(1);

    public Vector2 Size { get; }

    /// <summary>Width and depth of one cell.</summary>
    public Vector2 CellSize => new(Size.X / (CountX - 1), Size.Y / (CountZ - 1));

    public float this[int i, int j] => heights[i, j];

    /// <summary>The grid point in the object's space.</summary>
    public Vector3 Point(int i, int j)
    {
        var cell = CellSize;
        return new Vector3(-Size.X * 0.5f + i * cell.X, heights[i, j], -Size.Y * 0.5f + j * cell.Y);
    }

    /// <summary>Height of the ground at a point of the object's space, held at the edge height outside the grid.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        float h00 = heights[i, j], h11 = heights[i + 1, j + 1];
        return fz >= fx
            ? h00 + fz * (heights[i, j + 1] - h00) + fx * (h11 - heights[i, j + 1])
            : h00 + fx * (heights[i + 1, j] - h00) + fz * (h11 - heights[i + 1, j]);
    }

    /// <summary>Upward normal of the triangle under the point (object space; held at the edge outside the grid).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        var cell = CellSize;
        float h00 = heights[i, j], h11 = heights[i + 1, j + 1];
        // Slopes of the triangle's plane along X and Z.
        float dx, dz;
        if (fz >= fx) { dz = heights[i, j + 1] - h00; dx = h11 - heights[i, j + 1]; }
        else { dx = heights[i + 1, j] - h00; dz = h11 - heights[i + 1, j]; }
        return Vector3.Normalize(new Vector3(-dx / cell.X, 1f, -dz / cell.Y));
    }

    /// <summary>
    /// The triangles, three grid indices (i + j × CountX) each, counter-clockwise seen from above.
    /// </summary>
    public int[] TriangleIndices()
    {
        int nx = CountX, nz = CountZ;
        var tris = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int j = 0; j < nz - 1; j++)
        for (int i = 0; i < nx - 1; i++)
        {
            int p00 = i + j * nx, p10 = p00 + 1, p01 = p00 + nx, p11 = p01 + 1;
            tris[k++] = p00; tris[k++] = p01; tris[k++] = p11;
            tris[k++] = p00; tris[k++] = p11; tris[k++] = p10;
        }
        return tris;
    }

    private void Locate(float x, float z, out int i, out int j, out float fx, out float fz)
    {
        var cell = CellSize;
        float gx = Math.Clamp((x + Size.X * 0.5f) / cell.X, 0f, CountX - 1);
        float gz = Math.Clamp((z + Size.Y * 0.5f) / cell.Y, 0f, CountZ - 1);
        if (float.IsNaN(gx)) gx = 0f;
        if (float.IsNaN(gz)) gz = 0f;
        i = Math.Min((int)gx, CountX - 2);
        j = Math.Min((int)gz, CountZ - 2);
        fx = gx - i;
        fz = gz - j;
    }
}
