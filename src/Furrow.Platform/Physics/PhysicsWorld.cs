using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Furrow.Platform.Physics;

/// <summary>
/// The simulated world of the running engine. It is made when the first body or collider needs
/// it and stepped with the engine's physics steps: simulate, write transforms back, then tell
/// behaviours about triggers and contacts.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly Engine engine;
    private readonly World world;
    private readonly ShapeFilter filter;
    private readonly Dictionary<ulong, Collider> shapes = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Joint> joints = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly uint[] ignoreMasks = new uint[Layers.Count];

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World();
        filter = new ShapeFilter(this, world);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        engine.AddFixedStepSystem(this);
        engine.ParentChanged += Regroup;
    }

    /// <summary>The world of the running engine, made on first use (a new engine gets a new world).</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var e = Engine.Current;
            var state = Engine.Services.Get<PhysicsState>();
            return state.World ??= new PhysicsWorld(e);
        }
    }

    /// <summary>The running engine's world if it has one; never makes one.</summary>
    internal static PhysicsWorld? TryCurrent => Engine.IsRunning ? Engine.Services.Get<PhysicsState>().World : null;

    /// <summary>Frees the simulation when its engine ends.</summary>
    internal void DisposeWorld()
    {
        engine.ParentChanged -= Regroup;
        world.Dispose();
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Rigid bodies in the world (for tools and tests).</summary>
    public int BodyCount => bodies.Count;

    public int ColliderCount => shapes.Count;

    /// <summary>Whether resting bodies may fall asleep (they wake when touched or pushed).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    // ---- layers ----

    internal bool LayersCollide(int a, int b) =>
        (ignoreMasks[a & 31] & (1u << (b & 31))) == 0;

    internal void IgnoreLayers(int a, int b, bool ignore)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0..31.");
        if (ignore) { ignoreMasks[a] |= 1u << b; ignoreMasks[b] |= 1u << a; }
        else { ignoreMasks[a] &= ~(1u << b); ignoreMasks[b] &= ~(1u << a); }
        // Pairs already touching are dropped by the contact filter; wake everyone so it runs,
        // and have every trigger test again.
        foreach (var rb in bodies)
        {
            rb.Host!.Body.SetActivationState(true);
            rb.Host.Moved = true;
        }
        foreach (var s in statics) s.Moved = true;
    }

    // ---- shapes ----

    internal void MapShape(RigidBodyShape shape, Collider c) => shapes[shape.ShapeId] = c;

    internal void UnmapShape(RigidBodyShape shape) => shapes.Remove(shape.ShapeId);

    /// <summary>Forgets every shape of the collider.</summary>
    internal void UnmapShapes(Collider c)
    {
        if (c.Pieces is not null) foreach (var piece in c.Pieces) UnmapShape(piece);
        else if (c.Shape is not null) UnmapShape(c.Shape);
        c.Shape = null;
        c.Pieces = null;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => shapes.GetValueOrDefault(shape.ShapeId);

    // ---- bodies ----

    internal void AddBody(RigidBody rb)
    {
        if (rb.Host is not null) return;
        var host = new PhysicsBody(world.CreateRigidBody(), rb);
        rb.Host = host;
        bodies.Add(rb);
        rb.Configure(fresh: true);
        // Colliders below that were static (or on a body further up) now move with this one.
        var found = new List<Collider>();
        rb.SceneObject.GetComponentsInChildren(found);
        foreach (var c in found)
            if (c.IsActiveAndEnabled && FindOwner(c) == rb) Rehome(c, rebuild: false);
        host.Rebuild(this);
        rb.Configure(fresh: false);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var host = rb.Host;
        if (host is null) return;
        rb.KeepVelocityOnRemoval();
        var colliders = host.Colliders.ToArray();
        foreach (var c in colliders)
        {
            UnmapShapes(c);
            c.Host = null;
        }
        host.Colliders.Clear();
        world.Remove(host.Body);
        rb.Host = null;
        bodies.Remove(rb);
        // Colliders that stay live become static (or join a body further up); those going
        // inactive with the body are left out rather than made static for a moment.
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && StaysActive(c.SceneObject)) AddCollider(c);
    }

    /// <summary>
    /// An object changed parent: its colliders may now belong to another body (or none), and
    /// colliders on a body sit elsewhere on it.
    /// </summary>
    private void Regroup(SceneObject moved)
    {
        var found = regroupColliders;
        var rebuilt = regroupBodies;
        found.Clear();
        rebuilt.Clear();
        moved.GetComponentsInChildren(found);
        foreach (var c in found)
        {
            if (!c.IsActiveAndEnabled || c.Host is null) continue;
            var owner = FindOwner(c);
            if (owner != c.Host.Owner) { Rehome(c, rebuild: true); continue; }
            if (!c.Host.IsStatic && !rebuilt.Contains(c.Host))
            {
                rebuilt.Add(c.Host);
                RebuildBody(c.Host);
            }
        }
    }

    private readonly List<Collider> regroupColliders = new();
    private readonly List<PhysicsBody> regroupBodies = new();

    internal void RebuildBody(PhysicsBody host)
    {
        host.Rebuild(this);
        host.Owner?.Configure(fresh: false);
    }

    private static bool StaysActive(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (!p.ActiveInHierarchy || p.IsDestroyed) return false;
        return true;
    }

    private static RigidBody? FindOwner(Collider c)
    {
        if (c.IsStaticOnly) return null;
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            foreach (var comp in o.Components)
                if (comp is RigidBody rb && rb.Host is not null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.Host is not null) return;
        Rehome(c, rebuild: true);
        if (c.IsTrigger && c.TriggerSlot < 0)
        {
            c.TriggerSlot = triggers.Count;
            triggers.Add(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        if (c.TriggerSlot >= 0) RemoveTrigger(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Host is null) return;
        if (c.IsTrigger && c.TriggerSlot < 0) { c.TriggerSlot = triggers.Count; triggers.Add(c); }
        else if (!c.IsTrigger && c.TriggerSlot >= 0) RemoveTrigger(c);
        RebuildBody(c.Host);
    }

    private void RemoveTrigger(Collider c)
    {
        int slot = c.TriggerSlot;
        int last = triggers.Count - 1;
        if (slot < last) { triggers[slot] = triggers[last]; triggers[slot].TriggerSlot = slot; }
        triggers.RemoveAt(last);
        c.TriggerSlot = -1;
    }

    private void Rehome(Collider c, bool rebuild)
    {
        Detach(c);
        var owner = FindOwner(c);
        if (owner is not null)
        {
            c.Host = owner.Host;
            owner.Host!.Colliders.Add(c);
            if (rebuild) RebuildBody(owner.Host);
            return;
        }
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        var host = new PhysicsBody(body, null);
        host.Colliders.Add(c);
        c.Host = host;
        statics.Add(host);
        host.Rebuild(this);
    }

    private void Detach(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        UnmapShapes(c);
        c.Host = null;
        host.Colliders.Remove(c);
        if (host.IsStatic)
        {
            world.Remove(host.Body);
            statics.Remove(host);
        }
        else
        {
            RebuildBody(host);
        }
    }

    // ---- joints and wheels ----

    internal void AddJoint(Joint j) { if (!joints.Contains(j)) joints.Add(j); }

    internal void RemoveJoint(Joint j) { j.Release(world); joints.Remove(j); }

    internal void AddWheel(WheelCollider w) { if (!wheels.Contains(w)) wheels.Add(w); }

    internal void RemoveWheel(WheelCollider w) => wheels.Remove(w);

    /// <summary>Layers that objects on this layer collide with.</summary>
    internal int CollidingLayersMask(int layer) => (int)~ignoreMasks[layer & 31];

    private readonly List<RigidBody> vehicles = new();
    private readonly List<RigidBody> previousVehicles = new();

    /// <summary>Tyre and suspension forces, in sub-steps, with the vehicle's gravity among them.</summary>
    private void StepWheels(float dt)
    {
        previousVehicles.Clear();
        previousVehicles.AddRange(vehicles);
        vehicles.Clear();
        for (int i = 0; i < wheels.Count; i++)
        {
            var rb = wheels[i].Prepare(this, dt);
            if (rb is not null && !vehicles.Contains(rb)) vehicles.Add(rb);
        }
        foreach (var rb in previousVehicles)
            if (!vehicles.Contains(rb)) rb.SetGravityByWheels(false);
        if (vehicles.Count == 0) return;

        var g = Gravity;
        for (int v = 0; v < vehicles.Count; v++)
        {
            var rb = vehicles[v];
            rb.SetGravityByWheels(true);
            int n = rb.Substeps.For(rb.Velocity.Length());
            float h = dt / n;
            for (int s = 0; s < n; s++)
            {
                if (rb.UseGravity) rb.ApplyImpulseNow(g * (rb.Mass * h), rb.WorldCenterOfMass);
                for (int i = 0; i < wheels.Count; i++)
                    if (wheels[i].AttachedRigidBody == rb) wheels[i].Substep(h);
            }
        }
    }

    // ---- the step ----

    public void Step(float dt)
    {
        // Static geometry follows its transform when the game moves it.
        for (int i = 0; i < statics.Count; i++)
        {
            var s = statics[i];
            var t = s.Reference;
            var m = t.LocalToWorld;
            if (m == s.LastReferenceMatrix) continue;
            var scaleBefore = s.LastReferenceMatrix;
            s.LastReferenceMatrix = m;
            if (!SameScale(scaleBefore, m)) { s.Rebuild(this); continue; }
            s.SetObjectPose(t.Position, t.Rotation);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var host = bodies[i].Host!;
            if (host.HasChildColliders && host.ChildCollidersMoved()) RebuildBody(host);
            bodies[i].PreStep(dt);
        }
        for (int i = 0; i < joints.Count; i++) joints[i].PreStep(world, dt);
        StepWheels(dt);

        world.Step(dt, false);

        for (int i = 0; i < bodies.Count; i++) bodies[i].PostStep();
        for (int i = 0; i < wheels.Count; i++) wheels[i].PostStep(dt);

        UpdateTriggers();
        UpdateContacts();
        DeliverEvents();
    }

    private static bool SameScale(Matrix4x4 a, Matrix4x4 b)
    {
        static float Len(float x, float y, float z) => x * x + y * y + z * z;
        return MathF.Abs(Len(a.M11, a.M12, a.M13) - Len(b.M11, b.M12, b.M13)) < 1e-5f
            && MathF.Abs(Len(a.M21, a.M22, a.M23) - Len(b.M21, b.M22, b.M23)) < 1e-5f
            && MathF.Abs(Len(a.M31, a.M32, a.M33) - Len(b.M31, b.M32, b.M33)) < 1e-5f;
    }

    /// <summary>
    /// Puts interpolating bodies between their last two physics poses for drawing, once a frame
    /// before it is drawn; <see cref="RestoreSimulatedPoses"/> puts them back once it is shown.
    /// A body the game moved since the last step is drawn where the game put it.
    /// </summary>
    public static void InterpolateTransforms()
    {
        var w = TryCurrent;
        if (w is null) return;
        float alpha = Clock.FixedStepFraction;
        foreach (var rb in w.bodies)
        {
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.Host is null) continue;
            var pos = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            var rot = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            rb.ShowPose(pos, rot);
        }
    }

    /// <summary>
    /// Gives the drawn bodies back the poses the simulation left them in, exactly: the game's
    /// next frame reads the simulated world, not a drawn one, with a window or without.
    /// </summary>
    public static void RestoreSimulatedPoses()
    {
        var w = TryCurrent;
        if (w is null) return;
        foreach (var rb in w.bodies) rb.EndShownPose();
    }

    internal static JBody? BodyOf(RigidBody? rb) => rb?.Host?.Body;
}
