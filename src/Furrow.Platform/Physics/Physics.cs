using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Physics;

/// <summary>World queries and settings of the running engine's physics world.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Scenes.Layers.IgnoreRaycast);

    /// <summary>Whether queries see triggers when they do not say.</summary>
    public static bool QueriesHitTriggers
    {
        get => Engine.Services.Get<PhysicsState>().QueriesHitTriggers;
        set => Engine.Services.Get<PhysicsState>().QueriesHitTriggers = value;
    }

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The nearest collider along the ray within the distance, on a layer in the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, null, out _);

    /// <summary>
    /// The nearest static collider along the ray (ground, walls, roofs; never a trigger), on a layer
    /// in the mask: whatever has a rigid body, moving or resting, is seen through.
    /// </summary>
    public static bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, QueryTriggerInteraction.Ignore, null, out hit, staticOnly: true);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="hits"/> (cleared first), for a query made every frame.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hits);

    /// <summary>
    /// Sweeps a ball of the radius from the origin along the direction: the first collider it would
    /// touch, on a layer in the mask. Colliders the ball already touches at the start are not hit.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(PhysicsWorld.Probe.Sphere, origin, Quaternion.Identity, new Vector3(radius), direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a box (half extents, turned by the orientation) from its centre along the direction.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(PhysicsWorld.Probe.Box, center, orientation, Vector3.Abs(halfExtents), direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a capsule, the ball of the radius drawn from one point to the other, along the direction (a farmer's body).</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        var orientation = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        return Cast(PhysicsWorld.Probe.Capsule, (point1 + point2) * 0.5f, orientation, new Vector3(radius, length * 0.5f, 0f),
            direction, out hit, maxDistance, layerMask, queryTriggerInteraction);
    }

    private static bool Cast(PhysicsWorld.Probe probe, Vector3 position, Quaternion orientation, Vector3 size, Vector3 direction,
        out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(size.X > 0f) || (probe == PhysicsWorld.Probe.Box && !(size.Y > 0f && size.Z > 0f)))
        {
            hit = default;
            return false;
        }
        return PhysicsWorld.Current.ShapeCast(probe, position, orientation, size, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>The turn that brings +Y onto the unit direction.</summary>
    private static Quaternion FromUp(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitY, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    /// <summary>Colliders touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.IgnoreLayers(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        !PhysicsWorld.Current.LayersCollide(layer1, layer2);
}
