using System.Numerics;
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
        for (int t = 0; t < mesh.Indices.Length; t++) pieces.Add(new TriangleShape(mesh, t));
        return pieces;
    }
}
