using System.Numerics;
using Raylib_cs;
using FR = Furrow.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// A sun picture's small casters in one call: their corners moved to where they stand, into one
/// mesh sent again each time the picture is drawn. The picture needs only depth, and on the
/// software renderer every call costs tens of microseconds on the submitting thread, far more
/// than moving a few thousand corners.
/// </summary>
internal sealed unsafe class DepthBatch : IDisposable
{
    /// <summary>Casters with more corners than this keep their own call: moving them each time would cost more.</summary>
    public const int MaxCasterVertices = 2048;

    private const int Capacity = ushort.MaxValue;
    private Mesh mesh;
    private Vector3[] positions = new Vector3[1024];
    private ushort[] indices = new ushort[3072];
    private int vertices, indexCount;

    /// <summary>Casters gathered since the last draw.</summary>
    public int Count { get; private set; }

    /// <summary>True if the caster went into the batch; false if it is too big or the batch is full (draw it on its own, or draw the batch first).</summary>
    public bool TryAdd(FR.Mesh src, in Matrix4x4 world)
    {
        int n = src.VertexCount;
        if (n > MaxCasterVertices || vertices + n > Capacity) return false;
        var srcIndices = src.Indices;
        Grow(ref positions, vertices + n);
        Grow(ref indices, indexCount + srcIndices.Length);
        var srcPositions = src.Positions;
        for (int i = 0; i < n; i++) positions[vertices + i] = Vector3.Transform(srcPositions[i], world);
        for (int i = 0; i < srcIndices.Length; i++) indices[indexCount + i] = (ushort)(srcIndices[i] + vertices);
        vertices += n;
        indexCount += srcIndices.Length;
        Count++;
        return true;
    }

    /// <summary>Full: the next caster of this size would not fit.</summary>
    public bool Full(FR.Mesh next) => vertices + next.VertexCount > Capacity;

    /// <summary>Draws what was gathered in one call (world coordinates, the view already set) and empties the batch.</summary>
    public void Draw(Material depthMaterial)
    {
        if (indexCount == 0) { Clear(); return; }
        if (mesh.VaoId == 0)
        {
            mesh = new Mesh(Capacity, Capacity);
            mesh.AllocVertices();
            mesh.AllocIndices();
            RL.UploadMesh(ref mesh, true);
        }
        fixed (Vector3* p = positions) RL.UpdateMeshBuffer(mesh, 0, p, vertices * sizeof(Vector3), 0);
        fixed (ushort* p = indices) RL.UpdateMeshBuffer(mesh, 6, p, indexCount * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.VertexCount = vertices;
        drawn.TriangleCount = indexCount / 3;
        RL.DrawMesh(drawn, depthMaterial, Matrix4x4.Identity);
        Clear();
    }

    public void Clear() => (vertices, indexCount, Count) = (0, 0, 0);

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0) RL.UnloadMesh(mesh);
        mesh = default;
    }
}
