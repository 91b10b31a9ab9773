using System.Numerics;
using Furrow.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Platform.Physics;

/// <summary>
/// Rolling ground from a <see cref="HeightGrid"/>, centred on the object (plus <see cref="Collider.Center"/>)
/// and turned and scaled with it: gentle hills for the open world. Rays, wheels and bodies stand on
/// its triangles. It is always static, solid ground, even below a rigid body.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private HeightGrid? grid;

    /// <summary>The heights; null for none (the collider then holds nothing).</summary>
    public HeightGrid? Grid
    {
        get => grid;
        set { if (grid == value) return; grid = value; Changed(); }
    }

    /// <summary>Height of the ground under a world point, on the same triangles the bodies touch (null without a grid).</summary>
    public float? SampleHeight(Vector3 worldPoint)
    {
        if (grid is null) return null;
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        float h = grid.HeightAt(local.X, local.Z);
        return Transform.TransformPoint(new Vector3(local.X, h, local.Z) + Center).Y;
    }

    private protected override bool CanBeTrigger => false;

    internal override bool IsStaticOnly => true;

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation) =>
        throw new NotSupportedException("A height field is made of many triangles; see CreatePieces.");

    internal override List<RigidBodyShape>? CreatePieces(Vector3 scale, Vector3 offset)
    {
        if (grid is null) return [];
        int nx = grid.CountX, nz = grid.CountZ;
        var vertices = new JVector[nx * nz];
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
            vertices[i + j * nx] = (grid.Point(i, j) * scale + offset).ToJ();
        var indices = grid.TriangleIndices();
        if (scale.X * scale.Y * scale.Z < 0f) // a mirrored grid turns its triangles over
            for (int k = 0; k < indices.Length; k += 3) (indices[k + 1], indices[k + 2]) = (indices[k + 2], indices[k + 1]);
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var pieces = new List<RigidBodyShape>(mesh.Indices.Length);
        for (int t = 0; t < mesh.Indices.Length; t++) pieces.Add(new GroundTriangle(mesh, t));
        return pieces;
    }
}

/// <summary>
/// One triangle of the ground. Rays count its edges as on it, so a wheel right above a grid line
/// or a grid point still finds the ground (the library's test leaves edges out).
/// </summary>
internal sealed class GroundTriangle : TriangleShape
{
    private const float EdgeTolerance = 1e-5f;

    public GroundTriangle(TriangleMesh mesh, int index) : base(mesh, index) { }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        ref readonly var t = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[t.IndexA];
        var b = Mesh.Vertices[t.IndexB];
        var c = Mesh.Vertices[t.IndexC];
        var n = (b - a) % (c - a);
        float area2 = n.LengthSquared();
        float facing = JVector.Dot(direction, n);
        if (area2 < 1e-12f || facing > -1e-9f) return false; // edge on, or seen from below
        float distance = JVector.Dot(a - origin, n) / facing;
        if (distance < 0f) return false;
        var p = origin + distance * direction;
        // Barycentric weights of the point, each at least zero (less a hair) inside or on an edge.
        float wa = JVector.Dot((b - p) % (c - p), n) / area2;
        float wb = JVector.Dot((c - p) % (a - p), n) / area2;
        float wc = 1f - wa - wb;
        if (wa < -EdgeTolerance || wb < -EdgeTolerance || wc < -EdgeTolerance) return false;
        normal = n * (1f / MathF.Sqrt(area2));
        lambda = distance;
        return true;
    }
}
