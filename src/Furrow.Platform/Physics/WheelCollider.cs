using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Physics;

/// <summary>
/// A wheel that finds the ground with a ray down from its centre: a spring-damper suspension
/// holds the body up, and a slip-based tyre drives, brakes and grips sideways. Its forces go into
/// the nearest rigid body up its parents, at the contact point, every physics step.
/// </summary>
public sealed class WheelCollider : Component
{
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;

    // State of the current step.
    private RigidBody? body;
    private bool grounded;
    private float extension;
    private float load;
    private float angularVelocity; // rad/s, positive rolls forward
    private float spin;            // rad
    private Vector3 contact, normal, forward, sideways, groundVelocity, pushPoint;
    private Collider? groundCollider;
    private RigidBody? groundBody; // what the wheel stands on, when that moves; it takes the tyre's reaction
    private float bottomedOut;     // how far past full travel, metres
    private float stopImpulse, stopForce; // the stop's push this step so far, and over the last step
    private float stepTime = 0.02f;
    private float forwardSlip, sidewaysSlip;
    private float restingGrip = 1f, slidingGrip = 1f; // the ground's friction against the default's
    // A braked, stopped wheel holds its patch where it took hold, like static friction: velocity
    // cancelling alone leaves a few mm/s between the wheels' pushes, which would add up to a creep.
    private bool anchored;
    private RigidBody? anchorGround;            // the body under the patch, null for fixed ground
    private Vector3 anchorLocal;                // the patch where it took hold, in that body's space (else the world's)
    private float holdForward, holdSideways;    // patch speeds that pull it back there this step
    internal int Substeps = 1;

    public Vector3 Center { get; set; }

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(value, 0.01f);
    }

    /// <summary>Travel of the suspension below the wheel's centre, metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = MathF.Max(value, 0f);
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Mass of the wheel itself (its spin inertia), kilograms.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(value, 0.1f);
    }

    /// <summary>
    /// Height above the contact point, along the suspension, where the tyre forces push the body:
    /// raising it toward the centre of mass makes a vehicle lean less in turns.
    /// </summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Torque slowing the spin per rad/s of spin (rolling resistance of the wheel).</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Drive torque on the axle, newton metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Braking torque, newton metres (always slows the spin).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis; positive turns to the right.</summary>
    public float SteerAngle { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    public bool IsGrounded => grounded;

    /// <summary>Spin in revolutions per minute.</summary>
    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>The body the wheel pushes, or null.</summary>
    public RigidBody? AttachedRigidBody => body;

    /// <summary>Suspension force of the last step (spring, damper and the travel stop), newtons.</summary>
    public float SprungForce => load + stopForce;

    /// <summary>
    /// How finely the tyre forces are worked out: below the speed, this many sub-steps per physics
    /// step, else the other count. Applies to every wheel on the same body.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        var settings = new VehicleSubsteps(MathF.Max(speedThreshold, 0f), Math.Clamp(stepsBelowThreshold, 1, 64), Math.Clamp(stepsAboveThreshold, 1, 64));
        var rb = FindBody();
        if (rb is not null) rb.Substeps = settings;
        else pendingSubsteps = settings;
    }

    private VehicleSubsteps? pendingSubsteps;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = default;
        if (!grounded || groundCollider is null) return false;
        hit = new WheelHit
        {
            Point = contact, Normal = normal, ForwardDir = forward, SidewaysDir = sideways, Force = load + stopForce,
            ForwardSlip = forwardSlip, SidewaysSlip = sidewaysSlip, Collider = groundCollider,
        };
        return true;
    }

    /// <summary>Where to draw the wheel model: on the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(Center) - up * extension;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle * (MathF.PI / 180f));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spin);
        rotation = Quaternion.Normalize(t.Rotation * steer * roll);
    }

    protected override void OnEnable()
    {
        extension = suspensionDistance;
        PhysicsWorld.Current.AddWheel(this);
    }

    protected override void OnDisable()
    {
        grounded = false;
        anchored = false;
        PhysicsWorld.TryCurrent?.RemoveWheel(this);
    }

    private RigidBody? FindBody()
    {
        // Indexed: this runs for every wheel every step, and a foreach over the list would allocate.
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody rb && rb.Host is not null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private float SpinInertia => 0.5f * mass * radius * radius;

    /// <summary>Casts for the ground and works out the suspension load; returns the body to push.</summary>
    internal RigidBody? Prepare(PhysicsWorld world, float dt)
    {
        body = FindBody();
        if (body is not null && pendingSubsteps is { } s) { body.Substeps = s; pendingSubsteps = null; }
        grounded = false;
        groundCollider = null;
        groundBody = null;
        stopForce = stopImpulse / MathF.Max(stepTime, 1e-6f);
        stopImpulse = 0f;
        bottomedOut = 0f;
        stepTime = dt;
        load = 0f;
        forwardSlip = sidewaysSlip = 0f;
        if (body is null || body.IsKinematic)
        {
            extension = suspensionDistance;
            FreeSpin(dt);
            return null;
        }
        var t = Transform;
        var up = t.Up;
        var origin = t.TransformPoint(Center);
        int mask = world.CollidingLayersMask(SceneObject.Layer);
        if (!world.Raycast(origin, -up, suspensionDistance + radius, mask, QueryTriggerInteraction.Ignore, body.Host, out var hit, wheelGround: true))
        {
            extension = suspensionDistance;
            FreeSpin(dt);
            return body;
        }
        grounded = true;
        groundCollider = hit.Collider;
        // The curves are for ordinary ground; a slippery or grippy surface scales them.
        var surface = hit.Collider.Surface;
        restingGrip = surface.StaticFriction / PhysicsMaterial.DefaultFriction;
        slidingGrip = surface.DynamicFriction / PhysicsMaterial.DefaultFriction;
        contact = hit.Point;
        normal = hit.Normal;
        extension = Math.Clamp(hit.Distance - radius, 0f, suspensionDistance);
        // Only a body of some weight takes the tyre's reaction: shoving a light one from outside the
        // contact solver would fling it (it then counts as firm ground).
        groundBody = hit.Collider.AttachedRigidBody is { IsKinematic: false } gb && gb != body && gb.Mass >= 0.25f * body.Mass ? gb : null;
        groundVelocity = hit.Collider.AttachedRigidBody?.GetPointVelocity(contact) ?? Vector3.Zero;

        var spring = SuspensionSpring;
        float compression = suspensionDistance - extension;
        float compressionSpeed = -Vector3.Dot(body.GetPointVelocity(contact) - groundVelocity, up);
        float force = spring.Spring * (compression - Math.Clamp(spring.TargetPosition, 0f, 1f) * suspensionDistance)
            + spring.Damper * compressionSpeed;
        // Past full travel the wheel sits on its stop, which gives as much as it takes (see Substep).
        bottomedOut = MathF.Max(radius - hit.Distance, 0f);
        load = MathF.Max(force, 0f);

        var steer = Quaternion.CreateFromAxisAngle(up, -SteerAngle * (MathF.PI / 180f));
        var f = Vector3.Transform(t.Forward, steer);
        f -= normal * Vector3.Dot(f, normal);
        forward = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : t.Forward;
        sideways = Vector3.Normalize(Vector3.Cross(forward, normal));
        pushPoint = contact + up * MathF.Max(ForceAppPointDistance, 0f);
        PullTowardAnchor(dt);
        return body;
    }

    /// <summary>Share of the patch's drift from its anchor taken back each step.</summary>
    private const float HoldStiffness = 0.2f;

    /// <summary>
    /// A patch pushed farther than this from its anchor (past the grip: the pull is bounded by it)
    /// has let go, metres; it takes hold again once it slides slowly enough.
    /// </summary>
    private const float HoldReach = 0.02f;

    private void PullTowardAnchor(float dt)
    {
        holdForward = holdSideways = 0f;
        if (!anchored) return;
        // Fixed ground may be several colliders meeting at a seam; a body underneath carries the anchor along.
        var under = groundCollider?.AttachedRigidBody;
        if (BrakeTorque <= 0f || under != anchorGround || (under is not null && under.IsDestroyed)) { anchored = false; return; }
        var drift = contact - (under is null ? anchorLocal : under.Transform.TransformPoint(anchorLocal));
        drift -= normal * Vector3.Dot(drift, normal);
        if (drift.LengthSquared() > HoldReach * HoldReach) { anchored = false; return; }
        holdForward = -Vector3.Dot(drift, forward) * HoldStiffness / dt;
        holdSideways = -Vector3.Dot(drift, sideways) * HoldStiffness / dt;
    }

    /// <summary>The wheel is braked still and its patch hardly moves: it takes hold where it stands.</summary>
    private void TakeHold(Vector3 v)
    {
        if (anchored || groundCollider is null) return;
        var slide = v - normal * Vector3.Dot(v, normal);
        if (slide.LengthSquared() > PhysicsMaterial.StaticSlideSpeed * PhysicsMaterial.StaticSlideSpeed) return;
        anchored = true;
        anchorGround = groundCollider.AttachedRigidBody;
        anchorLocal = anchorGround is null ? contact : anchorGround.Transform.InverseTransformPoint(contact);
        holdForward = holdSideways = 0f;
    }

    /// <summary>One slice of the step: suspension push, then drive and brake along the tyre, then side grip.</summary>
    internal void Substep(float h)
    {
        if (body is null || !grounded) return; // a wheel in the air spun freely in Prepare
        float inertia = SpinInertia;
        var up = Transform.Up;
        body.ApplyImpulseNow(up * (load * h), pushPoint);
        if (bottomedOut > 0f)
        {
            // A hard stop: no closing speed at the contact, and a gentle lift out of the overlap.
            float vn = Vector3.Dot(RelativeVelocity(), up);
            float lift = MathF.Min(bottomedOut, 0.05f) * 0.2f / stepTime;
            float j = (lift - vn) / MathF.Max(ResponseAt(up, withGround: false), 1e-9f);
            if (j > 0f)
            {
                body.ApplyImpulseNow(up * j, pushPoint);
                stopImpulse += j;
            }
        }
        float normalForce = load + stopForce;

        angularVelocity += MotorTorque / inertia * h;

        // The brake slows the spin first; what it has left can hold a stopped wheel against the ground.
        float brake = MathF.Max(BrakeTorque, 0f) * h;
        float used;
        if (MathF.Abs(angularVelocity) * inertia <= brake) { used = MathF.Abs(angularVelocity) * inertia; angularVelocity = 0f; }
        else { used = brake; angularVelocity -= MathF.Sign(angularVelocity) * brake / inertia; }
        float held = angularVelocity == 0f ? brake - used : 0f;

        var v = RelativeVelocity();
        float vLong = Vector3.Dot(v, forward);
        float slip = angularVelocity * radius - vLong;
        float wBody = ResponseAt(forward);
        float wWheel = radius * radius / inertia;
        float p;
        bool holding = false;
        if (held > 0f && wBody > 0f)
        {
            TakeHold(v);
            // Impulse that stops the slip (held: brings the patch back toward its anchor) with the
            // wheel held still; if the brake cannot hold that, the wheel turns against its full torque.
            float locked = (slip + (anchored ? holdForward : 0f)) / wBody;
            holding = MathF.Abs(locked) * radius <= held;
            p = holding ? locked : (slip + MathF.Sign(locked) * held * radius / inertia) / (wBody + wWheel);
        }
        else
        {
            p = slip / (wBody + wWheel);
        }
        float cap = ForwardFriction.Available(slip) * Grip(ForwardFriction, slip) * normalForce * h;
        // Past the brake the wheel turns and lets go; it takes hold again once stopped.
        if (!holding) anchored = false;
        p = Math.Clamp(p, -cap, cap);
        Push(forward * p);
        float fromGround = -p * radius;
        float byBrake = held > 0f ? Math.Clamp(-fromGround, -held, held) : 0f;
        angularVelocity += (fromGround + byBrake) / inertia;
        // What is left once the grip has acted: the drive's kick within the step is not a spin.
        forwardSlip = angularVelocity * radius - Vector3.Dot(RelativeVelocity(), forward);

        angularVelocity /= 1f + MathF.Max(WheelDampingRate, 0f) * h / inertia;

        v = RelativeVelocity();
        float vLat = Vector3.Dot(v, sideways);
        float wLat = ResponseAt(sideways);
        if (wLat > 0f)
        {
            float capLat = SidewaysFriction.Available(vLat) * Grip(SidewaysFriction, vLat) * normalForce * h;
            float pLat = ((anchored ? holdSideways : 0f) - vLat) / wLat;
            pLat = Math.Clamp(pLat, -capLat, capLat);
            Push(sideways * pLat);
        }
        sidewaysSlip = vLat;
    }

    /// <summary>The ground's share of the grip: its static friction while the tyre holds, its sliding friction past the extremum.</summary>
    private float Grip(in WheelFrictionCurve curve, float slip) => MathF.Abs(slip) <= curve.ExtremumSlip ? restingGrip : slidingGrip;

    /// <summary>
    /// Change of the contact's velocity per unit impulse at the push point (the contact's own when
    /// that is odd), with the ground body's give when it takes the reaction.
    /// </summary>
    private float ResponseAt(Vector3 direction, bool withGround = true)
    {
        float w = body!.InverseMassAlong(pushPoint, contact, direction);
        if (w <= 1e-9f) w = body.InverseMassAlong(contact, direction);
        return withGround ? w + (groundBody?.InverseMassAlong(contact, direction) ?? 0f) : w;
    }

    private Vector3 RelativeVelocity() =>
        body!.GetPointVelocity(contact) - (groundBody?.GetPointVelocity(contact) ?? groundVelocity);

    /// <summary>Tyre force: pushes the body at the push point and the ground body back at the contact.</summary>
    private void Push(Vector3 impulse)
    {
        body!.ApplyImpulseNow(impulse, pushPoint);
        groundBody?.ApplyImpulseNow(-impulse, contact);
    }

    private void FreeSpin(float dt)
    {
        anchored = false;
        float inertia = SpinInertia;
        angularVelocity += MotorTorque / inertia * dt;
        float brake = MathF.Max(BrakeTorque, 0f) / inertia * dt;
        angularVelocity = MathF.Abs(angularVelocity) <= brake ? 0f : angularVelocity - MathF.Sign(angularVelocity) * brake;
        angularVelocity /= 1f + MathF.Max(WheelDampingRate, 0f) * dt / inertia;
    }

    internal void PostStep(float dt)
    {
        spin += angularVelocity * dt;
        if (spin > MathF.PI * 2f || spin < -MathF.PI * 2f) spin %= MathF.PI * 2f;
    }
}

/// <summary>Sub-step counts of a vehicle's tyre forces.</summary>
internal readonly record struct VehicleSubsteps(float SpeedThreshold, int Below, int Above)
{
    public static VehicleSubsteps Default => new(5f, 4, 2);

    public int For(float speed) => speed < SpeedThreshold ? Below : Above;
}
