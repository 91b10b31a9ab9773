using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>What a mesh was made from.</summary>
public enum MeshKind { Custom, Box, Cylinder, Sphere, Capsule, Plane, Cone }

/// <summary>
/// Triangles with normals and texture coordinates, counter-clockwise seen from the front.
/// Primitives are centred on the origin, with Y as their axis, and map textures in metres
/// (one texture repeat per metre before the material's scale), so a texture looks the same
/// on a small crate and a big barn. Primitives are shared and read-only; make your own with
/// <see cref="FromArrays"/>.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<(MeshKind, Vector3, int), Mesh> Shared = new();
    private static readonly object SharedGate = new();
    private static int nextId;

    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private ushort[] indices;

    private Mesh(MeshKind kind, Vector3 size, int segments, MeshData data, bool shared)
    {
        Kind = kind;
        Size = size;
        Segments = segments;
        IsShared = shared;
        Id = Interlocked.Increment(ref nextId);
        positions = data.Positions;
        normals = data.Normals;
        uvs = data.Uvs;
        indices = data.Indices;
        ComputeBounds();
    }

    /// <summary>Unique per mesh, for backends that keep a copy on the GPU.</summary>
    public int Id { get; }

    public MeshKind Kind { get; }

    /// <summary>The primitive's outer size in metres (width, height, depth).</summary>
    public Vector3 Size { get; }

    /// <summary>Segments around the axis of round primitives; 0 for the others.</summary>
    public int Segments { get; }

    /// <summary>Shared primitives cannot be changed.</summary>
    public bool IsShared { get; }

    /// <summary>Bumped on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    // ---- primitives ----

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static Mesh Box(Vector3 size) => GetShared(MeshKind.Box, Abs(size), 0);

    /// <summary>Upright cylinder of the given radius and height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16) =>
        GetShared(MeshKind.Cylinder, new Vector3(2f * MathF.Abs(radius), MathF.Abs(height), 2f * MathF.Abs(radius)), Math.Clamp(segments, 3, 128));

    public static Mesh Sphere(float radius, int segments = 16) =>
        GetShared(MeshKind.Sphere, new Vector3(2f * MathF.Abs(radius)), Math.Clamp(segments, 4, 96));

    /// <summary>Upright capsule; the height is the whole length, at least the diameter.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16)
    {
        radius = MathF.Abs(radius);
        height = MathF.Max(MathF.Abs(height), 2f * radius);
        return GetShared(MeshKind.Capsule, new Vector3(2f * radius, height, 2f * radius), Math.Clamp(segments, 4, 96) & ~1);
    }

    /// <summary>Flat ground-facing (+Y) rectangle in the XZ plane.</summary>
    public static Mesh Plane(float width, float depth) => GetShared(MeshKind.Plane, new Vector3(MathF.Abs(width), 0f, MathF.Abs(depth)), 0);

    /// <summary>Upright cone: base of the given radius at the bottom, tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16) =>
        GetShared(MeshKind.Cone, new Vector3(2f * MathF.Abs(radius), MathF.Abs(height), 2f * MathF.Abs(radius)), Math.Clamp(segments, 3, 128));

    /// <summary>A mesh of your own; normals and texture coordinates may be null (flat normals, zero coordinates).</summary>
    public static Mesh FromArrays(Vector3[] positions, ushort[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        var data = Validate(positions, indices, normals, uvs);
        return new Mesh(MeshKind.Custom, Vector3.Zero, 0, data, shared: false);
    }

    /// <summary>Replaces the triangles of a mesh made with <see cref="FromArrays"/>.</summary>
    public void SetData(Vector3[] positions, ushort[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (IsShared) throw new InvalidOperationException("Shared primitive meshes cannot be changed.");
        var data = Validate(positions, indices, normals, uvs);
        this.positions = data.Positions;
        this.normals = data.Normals;
        this.uvs = data.Uvs;
        this.indices = data.Indices;
        ComputeBounds();
        Version++;
    }

    private static MeshData Validate(Vector3[] positions, ushort[] indices, Vector3[]? normals, Vector2[]? uvs)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Index {i} is past the {positions.Length} vertices.", nameof(indices));
        if (normals is not null && normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("One texture coordinate per vertex.", nameof(uvs));
        normals ??= MeshData.FlatNormals(positions, indices);
        uvs ??= new Vector2[positions.Length];
        return new MeshData((Vector3[])positions.Clone(), (Vector3[])normals.Clone(), (Vector2[])uvs.Clone(), (ushort[])indices.Clone());
    }

    private static Mesh GetShared(MeshKind kind, Vector3 size, int segments)
    {
        // Sizes are rounded to a millimetre so near-equal requests share one mesh.
        size = new Vector3(MathF.Round(size.X, 3), MathF.Round(size.Y, 3), MathF.Round(size.Z, 3));
        var key = (kind, size, segments);
        lock (SharedGate)
        {
            if (Shared.TryGetValue(key, out var mesh)) return mesh;
            var data = kind switch
            {
                MeshKind.Box => Primitives.Box(size),
                MeshKind.Cylinder => Primitives.Cylinder(size.X / 2f, size.Y, segments),
                MeshKind.Sphere => Primitives.Sphere(size.X / 2f, segments),
                MeshKind.Capsule => Primitives.Capsule(size.X / 2f, size.Y, segments),
                MeshKind.Plane => Primitives.Plane(size.X, size.Z),
                MeshKind.Cone => Primitives.Cone(size.X / 2f, size.Y, segments),
                _ => throw new ArgumentOutOfRangeException(nameof(kind)),
            };
            mesh = new Mesh(kind, size, segments, data, shared: true);
            Shared[key] = mesh;
            return mesh;
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private void ComputeBounds()
    {
        if (positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }
}
