using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Platform.Physics;

/// <summary>A round-sided drum with flat ends: a round bale lying on its side rolls down a slope where a crate would slide.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 1f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = MathF.Max(value, 1e-4f); Changed(); }
    }

    /// <summary>Length from one flat end to the other.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = MathF.Max(value, 1e-4f); Changed(); }
    }

    /// <summary>Axis of the drum: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set { int d = Math.Clamp(value, 0, 2); if (direction == d) return; direction = d; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = AlongAxis(direction, scale, out float along, out float across);
        return new CylinderShape(MathF.Max(height * along, 1e-4f), MathF.Max(radius * across, 1e-4f));
    }
}
