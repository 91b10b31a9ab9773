using System.Numerics;
using Furrow.Platform.Rendering;

namespace Furrow.Content.Fields;

/// <summary>
/// The meshes of one growth cell's plants, in rows along the cell's X (the way the furrows and
/// the drill's rows run): short shoots, or grown wheat with its ears. Every cell shares them.
/// </summary>
public static class CropPatches
{
    /// <summary>Row spacing: every second furrow ridge.</summary>
    public const float RowSpacing = 0.64f;

    public static Mesh Shoots(float size) => Tufts(size, spacing: 0.34f, height: 0.28f, halfWidth: 0.07f, ears: false);

    public static Mesh Wheat(float size) => Tufts(size, spacing: 0.22f, height: 0.85f, halfWidth: 0.06f, ears: true);

    /// <summary>Crossed blades (both faces) on a grid of <paramref name="size"/> metres, a little jittered.</summary>
    private static Mesh Tufts(float size, float spacing, float height, float halfWidth, bool ears)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        int rows = Math.Max(1, (int)(size / RowSpacing));
        int across = Math.Max(1, (int)(size / spacing));
        for (int r = 0; r < rows; r++)
        {
            float z = -size / 2f + (r + 0.5f) * size / rows;
            for (int i = 0; i < across; i++)
            {
                float x = -size / 2f + (i + 0.5f) * size / across;
                float jitter = MathF.Sin((r * 31 + i) * 12.9898f) * 0.5f;
                var at = new Vector3(x + jitter * spacing * 0.4f, 0f, z + jitter * 0.06f);
                float h = height * (0.85f + 0.3f * MathF.Abs(jitter));
                float yaw = jitter * 1.4f;
                Blade(positions, indices, at, h, halfWidth, yaw);
                Blade(positions, indices, at, h, halfWidth, yaw + MathF.PI / 2f);
                if (ears) Ear(positions, indices, at + new Vector3(0f, h, 0f), halfWidth * 1.4f, height * 0.22f);
            }
        }
        return Mesh.FromArrays(positions.ToArray(), indices.ToArray());
    }

    /// <summary>A tapering blade seen from both sides.</summary>
    private static void Blade(List<Vector3> p, List<ushort> idx, Vector3 at, float height, float halfWidth, float yaw)
    {
        var side = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw)) * halfWidth;
        int b = p.Count;
        p.Add(at - side);
        p.Add(at + side);
        p.Add(at + new Vector3(0f, height, 0f) + side * 0.15f);
        Both(idx, b, b + 1, b + 2);
    }

    /// <summary>A grain ear: a small diamond on top of the stalk.</summary>
    private static void Ear(List<Vector3> p, List<ushort> idx, Vector3 bottom, float halfWidth, float length)
    {
        int b = p.Count;
        p.Add(bottom);
        p.Add(bottom + new Vector3(-halfWidth, length * 0.5f, 0f));
        p.Add(bottom + new Vector3(0f, length, 0f));
        p.Add(bottom + new Vector3(halfWidth, length * 0.5f, 0f));
        p.Add(bottom + new Vector3(0f, length * 0.5f, -halfWidth));
        p.Add(bottom + new Vector3(0f, length * 0.5f, halfWidth));
        Both(idx, b, b + 1, b + 2);
        Both(idx, b, b + 2, b + 3);
        Both(idx, b, b + 4, b + 2);
        Both(idx, b, b + 2, b + 5);
    }

    private static void Both(List<ushort> idx, int a, int b, int c)
    {
        idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)c);
        idx.Add((ushort)a); idx.Add((ushort)c); idx.Add((ushort)b);
    }
}
