using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Furrow.Platform.Physics;

/// <summary>A round-sided drum with flat ends: a round bale lying on its side rolls down a slope where a crate would slide.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(1f) { }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = AlongAxis(Direction, scale, out float along, out float across);
        return new CylinderShape(MathF.Max(Height * along, 1e-4f), MathF.Max(Radius * across, 1e-4f));
    }
}
