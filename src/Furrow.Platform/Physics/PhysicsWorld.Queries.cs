/*
 * Answers spatial questions about the simulated world: the nearest hit of a ray, all hits along
 * it, the first collider a swept shape meets, and the colliders overlapping a sphere. A query
 * stores its settings in shared fields through BeginQuery, and Accept reads those fields for each
 * candidate, so one query has to finish before the next begins. The two single-hit casts hand
 * Accept to the collision tree as a callback, while RaycastAll and OverlapSphere gather candidates
 * in queryHits and test them in a loop. Library shapes are turned back into colliders through the
 * shapes dictionary.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furrow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Filter state for the query running now; queries run one at a time on the main thread.
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnore;
    private bool queryStaticOnly;
    private bool queryWheelGround;
    /// <summary>
    /// The filter delegates are made on first use and kept, so a cast does not create a new one
    /// from Accept each time.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.RayCastFilterPost? rayFilterPost;
    private readonly List<IDynamicTreeProxy> queryHits = new();
    private SphereShape? probeSphere;
    private DynamicTree.SweepCastFilterPre? sweepFilter;
    private DynamicTree.SweepCastFilterPost? sweepFilterPost;

    /// <summary>
    /// True only for a RigidBodyShape with an entry in shapes, which is why the loops below can
    /// cast the proxy and index the dictionary without checking again.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapes.TryGetValue(s.ShapeId, out var c)) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if (queryIgnore is not null && c.Host == queryIgnore) return false;
        // Only a host known to be non-static is turned away; a collider without a host passes this
        // test.
        if (queryStaticOnly && c.Host is { IsStatic: false }) return false;
        if (queryWheelGround && !c.CarriesWheels) return false;
        // Layer 3 tests bit 1 << 3 = 8, so a mask of 8 accepts it and a mask of 4 does not. Layer
        // 31 is the sign bit, hence the comparison with != 0 rather than > 0.
        return (queryMask & (1 << (c.SceneObject.Layer & 31))) != 0;
    }

    /// <summary>A ray that starts inside a collider does not hit it.</summary>
    private static bool StartsOutside(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    /// <summary>
    /// Sets every filter field, so nothing carries over from the query before.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, PhysicsBody? ignore, bool staticOnly = false, bool wheelGround = false)
    {
        queryMask = layerMask;
        queryStaticOnly = staticOnly;
        queryWheelGround = wheelGround;
        // UseGlobal defers to the global setting; any value other than these two leaves triggers
        // out.
        queryTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
        queryIgnore = ignore;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, PhysicsBody? ignore, out RaycastHit hit, bool staticOnly = false, bool wheelGround = false)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparison also turns away a NaN distance, while positive infinity passes
        // and means no limit.
        if (len < 1e-9f || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        // With a unit direction, lambda is a distance in world units: (0, 0, -4) becomes (0, 0,
        // -1), and a lambda of 2.5 puts the hit 2.5 units from the origin.
        var dir = direction / len;
        BeginQuery(layerMask, triggers, ignore, staticOnly, wheelGround);
        rayFilter ??= Accept;
        rayFilterPost ??= StartsOutside;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayFilter, rayFilterPost, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, rayFilterPost, out proxy, out normal, out lambda);
        // Drops the reference so the world does not hold on to the ignored body between queries.
        queryIgnore = null;
        if (!found || proxy is not RigidBodyShape s || !shapes.TryGetValue(s.ShapeId, out var c)) return false;
        if (lambda > maxDistance) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>The shapes a cast can sweep through the world.</summary>
    internal enum Probe { Sphere, Box, Capsule }

    /// <summary>
    /// Sweeps a sphere, box (half extents) or capsule (radius, half of its straight part, along its
    /// local Y) from a position along a direction and finds the first collider it would touch.
    /// </summary>
    internal bool ShapeCast(Probe probe, Vector3 position, Quaternion orientation, Vector3 size, Vector3 direction,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // One sum checks all three sizes, since a NaN or infinity in any of them makes it
        // non-finite. This covers components the chosen probe does not read, so they must be
        // finite too.
        if (len < 1e-9f || !(maxDistance > 0f) || !float.IsFinite(len) || !float.IsFinite(size.X + size.Y + size.Z)) return false;
        var dir = (direction / len).ToJ();
        var pos = position.ToJ();
        var rot = Quaternion.Normalize(orientation).ToJ();
        // The sweep is given a finite limit, so infinity becomes the largest float.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        BeginQuery(layerMask, triggers, null);
        sweepFilter ??= Accept;
        sweepFilterPost ??= StartsApart;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        // A sphere reads only size.X and a capsule size.X and size.Y; only the box uses all three.
        // Orientation matters to the box and capsule alone.
        bool found = probe switch
        {
            Probe.Sphere => world.DynamicTree.SweepCastSphere(size.X, pos, dir, max, sweepFilter, sweepFilterPost,
                out proxy, out _, out pointB, out normal, out lambda),
            Probe.Box => world.DynamicTree.SweepCastBox(size.ToJ(), rot, pos, dir, max, sweepFilter, sweepFilterPost,
                out proxy, out _, out pointB, out normal, out lambda),
            _ => world.DynamicTree.SweepCastCapsule(size.X, size.Y, rot, pos, dir, max, sweepFilter, sweepFilterPost,
                out proxy, out _, out pointB, out normal, out lambda),
        };
        if (!found || proxy is not RigidBodyShape s || !shapes.TryGetValue(s.ShapeId, out var c) || lambda > maxDistance) return false;
        // The library's normal points along the sweep into what was hit; ours faces back at the caster.
        var n = -normal.ToV();
        // Normalizing a zero vector would give NaN.
        if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
        hit = new RaycastHit { Point = pointB.ToV(), Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>A cast that starts already touching a collider does not hit it.</summary>
    private static bool StartsApart(DynamicTree.SweepCastResult result) => result.Lambda > 0f && result.Normal.LengthSquared() > 0f;

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, list);
        return list.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, into a list the caller keeps (cleared first): nothing allocated for a query made every frame.</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> list)
    {
        // Cleared before the checks, so a rejected ray leaves an empty list and not the previous
        // hits.
        list.Clear();
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return;
        var dir = direction / len;
        BeginQuery(layerMask, triggers, null);
        queryHits.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        // This call takes neither a filter nor a length, so both are applied in the loop.
        world.DynamicTree.Query(queryHits, o, d);
        foreach (var proxy in queryHits)
        {
            if (!Accept(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            // A zero normal means the ray began inside the shape, the same rule StartsOutside
            // applies for Raycast.
            if (!s.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            list.Add(new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = shapes[s.ShapeId] });
        }
        queryHits.Clear();
        // The tree's order is not by distance. The sort is not stable, so hits at equal distances
        // may come in either order.
        list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        // A zero, negative or NaN radius overlaps nothing.
        if (!(radius > 0f)) return [];
        BeginQuery(layerMask, triggers, null);
        probeSphere ??= new SphereShape(radius);
        // The probe is shared by all calls, so its radius must be set each time and not only when
        // it is made.
        probeSphere.Radius = radius;
        var c = center.ToJ();
        // The box just encloses the sphere: centre (1, 2, 3) with radius 0.5 spans (0.5, 1.5, 2.5)
        // to (1.5, 2.5, 3.5). It finds candidates only, as its corners reach outside the sphere.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        var list = new List<Collider>();
        var identity = JQuaternion.Identity;
        foreach (var proxy in queryHits)
        {
            if (!Accept(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var body = s.RigidBody;
            // Without a body there is no pose to test the shape at.
            if (body is null) continue;
            // The exact test, with the shape placed by its body's pose. A sphere looks the same
            // however it is turned, so identity serves as its rotation.
            if (NarrowPhase.Overlap(probeSphere, s, identity, body.Orientation, c, body.Position))
                list.Add(shapes[s.ShapeId]);
        }
        queryHits.Clear();
        return list.ToArray();
    }
}
