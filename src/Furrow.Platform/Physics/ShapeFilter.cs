using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Platform.Physics;

/// <summary>
/// Keeps triggers and ignored layer pairs out of contact solving, smooths the seams of ground made
/// of triangles, and gives every touching pair the friction and bounce of its two materials.
/// </summary>
internal sealed class ShapeFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly World simulation;
    private readonly TriangleEdgeCollisionFilter seams = new();

    public ShapeFilter(PhysicsWorld world, World simulation)
    {
        this.world = world;
        this.simulation = simulation;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        return Solid(a, b, out _, out _);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!Solid(shapeA, shapeB, out var ca, out var cb)) return false;
        if ((shapeA is TriangleShape || shapeB is TriangleShape)
            && !seams.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        ApplyMaterials(shapeA, shapeB, ca, cb, pointA, normal);
        return true;
    }

    private bool Solid(RigidBodyShape a, RigidBodyShape b, out Collider ca, out Collider cb)
    {
        ca = world.ColliderOf(a)!;
        cb = world.ColliderOf(b)!;
        if (ca is null || cb is null) return false;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    /// <summary>
    /// Sets the pair's friction (static while the surfaces hardly slide, dynamic past that) and its
    /// bounce before the contact is made, so even the first touch bounces as it should.
    /// </summary>
    private void ApplyMaterials(RigidBodyShape a, RigidBodyShape b, Collider ca, Collider cb, JVector point, JVector normal)
    {
        var ma = ca.Surface;
        var mb = cb.Surface;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var va = ba.Velocity + ba.AngularVelocity % (point - ba.Position);
        var vb = bb.Velocity + bb.AngularVelocity % (point - bb.Position);
        var rel = vb - va;
        var along = rel - normal * JVector.Dot(rel, normal);
        bool sliding = along.LengthSquared() > PhysicsMaterial.StaticSlideSpeed * PhysicsMaterial.StaticSlideSpeed;
        simulation.GetOrCreateArbiter(a.ShapeId, b.ShapeId, ba, bb, out var arbiter);
        ref var data = ref arbiter.Handle.Data;
        data.Friction = PhysicsMaterial.CombineFriction(ma, mb, sliding);
        data.Restitution = PhysicsMaterial.CombineBounciness(ma, mb);
    }
}
