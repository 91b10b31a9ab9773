using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furrow.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders below it) a simulated body: gravity, forces, contacts and
/// joints move it, and its transform follows after every physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 explicitCom;
    private bool hasExplicitCom;
    private Vector3 velocity, angularVelocity; // kept while there is no simulated body

    // Pushes gathered between steps: the first pair is divided by mass / inertia, the second is not.
    private Vector3 linearScaled, linearRaw, angularScaled, angularRaw;
    private bool hasPending;

    private bool hasMovePosition, hasMoveRotation, movedLastStep;
    private Vector3 movePosition;
    private Quaternion moveRotation;

    internal PhysicsBody? Host;
    internal VehicleSubsteps Substeps = VehicleSubsteps.Default;
    internal bool GravityByWheels; // wheels apply gravity in their sub-steps so grip can hold it
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation, CurrentRotation;

    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            Host?.UpdateMass();
        }
    }

    /// <summary>Air resistance on movement: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Host is not null) Host.Body.AffectedByGravity = value && !GravityByWheels; }
    }

    /// <summary>Moved only by the game (MovePosition, MoveRotation or its transform); pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Host is null) return;
            Host.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { Host.Body.Velocity = JVector.Zero; Host.Body.AngularVelocity = JVector.Zero; }
            Host.UpdateMass();
            Host.Body.SetActivationState(true);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            ApplyConstraints();
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Centre of mass in the object's local frame; computed from the solid colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => Host?.ComLocal ?? explicitCom;
        set
        {
            explicitCom = value;
            hasExplicitCom = true;
            Rebuild();
        }
    }

    public Vector3 WorldCenterOfMass => Host is not null ? Host.Body.Position.ToV() : Transform.TransformPoint(explicitCom);

    /// <summary>Goes back to a centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        hasExplicitCom = false;
        Rebuild();
    }

    internal bool HasExplicitCenterOfMass => hasExplicitCom;
    internal Vector3 ExplicitCenterOfMass => explicitCom;

    public Vector3 Velocity
    {
        get => Host is not null ? Host.Body.Velocity.ToV() : velocity;
        set
        {
            if (!IsFinite(value)) return;
            velocity = value;
            if (Host is null || isKinematic) return;
            Host.Body.Velocity = Mask(value, linear: true).ToJ();
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Host is not null ? Host.Body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            angularVelocity = value;
            if (Host is null || isKinematic) return;
            Host.Body.AngularVelocity = Mask(value, linear: false).ToJ();
            if (value != Vector3.Zero) Host.Body.SetActivationState(true);
        }
    }

    /// <summary>The object's position as the simulation has it.</summary>
    public Vector3 Position
    {
        get
        {
            if (Host is null) return Transform.Position;
            Host.GetObjectPose(out var p, out _);
            return p;
        }
        set
        {
            Transform.Position = value;
            SyncFromTransform(force: true);
        }
    }

    public Quaternion Rotation
    {
        get => Host is not null ? Host.Body.Orientation.ToQ() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncFromTransform(force: true);
        }
    }

    public bool IsSleeping => Host is not null && !Host.Body.IsActive;

    public void Sleep() => Host?.Body.SetActivationState(false);

    public void WakeUp() => Host?.Body.SetActivationState(true);

    // ---- pushes ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        float dt = Clock.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: linearScaled += force * dt; break;
            case ForceMode.Impulse: linearScaled += force; break;
            case ForceMode.Acceleration: linearRaw += force * dt; break;
            default: linearRaw += force; break;
        }
        hasPending = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        float dt = Clock.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: angularScaled += torque * dt; break;
            case ForceMode.Impulse: angularScaled += torque; break;
            case ForceMode.Acceleration: angularRaw += torque * dt; break;
            default: angularRaw += torque; break;
        }
        hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to the position over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!isKinematic) { Position = position; return; }
        movePosition = position;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic) { Rotation = rotation; return; }
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    // ---- lifecycle ----

    protected override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.TryCurrent?.RemoveBody(this);

    /// <summary>Settings of the component onto the simulated body (a fresh one also takes the kept velocities).</summary>
    internal void Configure(bool fresh)
    {
        var b = Host!.Body;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity && !GravityByWheels;
        b.Friction = 0.6f;
        ApplyDamping();
        ApplyConstraints();
        if (fresh && !isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
        MarkWritten();
        PreviousPosition = CurrentPosition = WrittenPosition;
        PreviousRotation = CurrentRotation = WrittenRotation;
    }

    internal void KeepVelocityOnRemoval()
    {
        if (Host is null) return;
        velocity = Host.Body.Velocity.ToV();
        angularVelocity = Host.Body.AngularVelocity.ToV();
    }

    internal void SetGravityByWheels(bool value)
    {
        if (GravityByWheels == value) return;
        GravityByWheels = value;
        if (Host is not null) Host.Body.AffectedByGravity = useGravity && !value;
    }

    private void Rebuild()
    {
        if (Host is not null) PhysicsWorld.TryCurrent?.RebuildBody(Host);
    }

    private void ApplyDamping()
    {
        if (Host is null) return;
        float dt = Clock.FixedDeltaTime;
        float lin = 1f - 1f / (1f + drag * dt);
        float ang = 1f - 1f / (1f + angularDrag * dt);
        Host.Body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    private void ApplyConstraints()
    {
        if (Host is null) return;
        var axes = MotionAxes.None;
        if ((constraints & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        var b = Host.Body;
        b.AllowedMotion = axes;
        b.Velocity = Mask(b.Velocity.ToV(), linear: true).ToJ();
        b.AngularVelocity = Mask(b.AngularVelocity.ToV(), linear: false).ToJ();
        b.SetActivationState(true);
    }

    private Vector3 Mask(Vector3 v, bool linear)
    {
        int shift = linear ? 0 : 3;
        int c = (int)constraints >> shift;
        if ((c & 2) != 0) v.X = 0f;
        if ((c & 4) != 0) v.Y = 0f;
        if ((c & 8) != 0) v.Z = 0f;
        return v;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- stepping (called by the world) ----

    /// <summary>Picks up a transform the game moved, gathered pushes and kinematic moves.</summary>
    internal void PreStep(float dt)
    {
        var host = Host!;
        var b = host.Body;
        SyncFromTransform(force: false);

        if (isKinematic)
        {
            if (hasMovePosition || hasMoveRotation)
            {
                host.GetObjectPose(out var pos, out var rot);
                var targetRot = hasMoveRotation ? moveRotation : rot;
                var targetPos = hasMovePosition ? movePosition : pos;
                var targetCom = targetPos + Vector3.Transform(host.ComLocal, targetRot);
                b.Velocity = ((targetCom - b.Position.ToV()) / dt).ToJ();
                var dq = Quaternion.Normalize(targetRot * Quaternion.Conjugate(rot));
                if (dq.W < 0f) dq = -dq;
                float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(1f - dq.W * dq.W, 0f));
                var axis = s > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / s : Vector3.Zero;
                b.AngularVelocity = (axis * (angle / dt)).ToJ();
                b.SetActivationState(true);
                movedLastStep = true;
            }
            else if (movedLastStep)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                movedLastStep = false;
            }
        }
        else if (hasPending)
        {
            float invMass = 1f / mass;
            var dv = linearScaled * invMass + linearRaw;
            var dw = ApplyInverseInertia(angularScaled) + angularRaw;
            b.Velocity = (b.Velocity.ToV() + Mask(dv, true)).ToJ();
            b.AngularVelocity = (b.AngularVelocity.ToV() + Mask(dw, false)).ToJ();
            b.SetActivationState(true);
        }
        linearScaled = linearRaw = angularScaled = angularRaw = Vector3.Zero;
        hasPending = false;
        VelocityBeforeStep = b.Velocity.ToV();
    }

    /// <summary>Velocity going into the last step: the speed of an impact, before contacts took it away.</summary>
    internal Vector3 VelocityBeforeStep;

    /// <summary>Changes the velocities at once by an impulse at a world point (joints and wheels inside a step).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 worldPoint)
    {
        if (Host is null || isKinematic) return;
        var b = Host.Body;
        var com = b.Position.ToV();
        b.Velocity = (b.Velocity.ToV() + Mask(impulse / mass, true)).ToJ();
        var dw = ApplyInverseInertia(Vector3.Cross(worldPoint - com, impulse));
        b.AngularVelocity = (b.AngularVelocity.ToV() + Mask(dw, false)).ToJ();
    }

    /// <summary>How hard it is to change the velocity of a world point along a direction: 1 / effective mass.</summary>
    internal float InverseMassAlong(Vector3 worldPoint, Vector3 direction)
    {
        if (Host is null || isKinematic) return 0f;
        var rxn = Vector3.Cross(worldPoint - Host.Body.Position.ToV(), direction);
        return 1f / mass + Vector3.Dot(rxn, ApplyInverseInertia(rxn));
    }

    /// <summary>How much an impulse at one point along a direction changes the velocity of another point along it.</summary>
    internal float InverseMassAlong(Vector3 applyPoint, Vector3 measurePoint, Vector3 direction)
    {
        if (Host is null || isKinematic) return 0f;
        var com = Host.Body.Position.ToV();
        var ra = Vector3.Cross(applyPoint - com, direction);
        var rm = Vector3.Cross(measurePoint - com, direction);
        return 1f / mass + Vector3.Dot(rm, ApplyInverseInertia(ra));
    }

    /// <summary>World-space inverse inertia applied to an angular impulse.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 worldImpulse)
    {
        if (Host is null || worldImpulse == Vector3.Zero) return Vector3.Zero;
        var b = Host.Body;
        var q = b.Orientation;
        var j = worldImpulse.ToJ();
        var local = JVector.ConjugatedTransform(j, q);
        var inv = b.InverseInertia;
        var scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q).ToV();
    }

    /// <summary>Writes the simulated pose into the transform after a step.</summary>
    internal void PostStep()
    {
        var host = Host!;
        if (hasMovePosition || hasMoveRotation)
        {
            // Land exactly where the game asked, so kinematic paths do not drift.
            host.GetObjectPose(out var p, out var r);
            host.SetObjectPose(hasMovePosition ? movePosition : p, hasMoveRotation ? moveRotation : r);
            hasMovePosition = hasMoveRotation = false;
        }
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        host.GetObjectPose(out var pos, out var rot);
        if (pos == CurrentPosition && rot == CurrentRotation) return; // asleep or resting: nothing to write
        host.Moved = true;
        CurrentPosition = pos;
        CurrentRotation = rot;
        Transform.SetPositionAndRotation(pos, rot);
        MarkWritten();
    }

    // While a drawn pose is shown: the transform and written pose it replaced.
    private bool showing;
    private Vector3 keptLocalPosition, keptWrittenPosition;
    private Quaternion keptLocalRotation, keptWrittenRotation;

    /// <summary>Shows a pose for drawing, keeping the one the game sees; a pose the game set since the last step stays.</summary>
    internal void ShowPose(Vector3 pos, Quaternion rot)
    {
        var t = Transform;
        if (t.Position != WrittenPosition || t.Rotation != WrittenRotation) return;
        showing = true;
        keptLocalPosition = t.LocalPosition;
        keptLocalRotation = t.LocalRotation;
        keptWrittenPosition = WrittenPosition;
        keptWrittenRotation = WrittenRotation;
        t.SetPositionAndRotation(pos, rot);
        MarkWritten();
    }

    /// <summary>Puts back the pose <see cref="ShowPose"/> replaced, unless something moved the body since.</summary>
    internal void EndShownPose()
    {
        if (!showing) return;
        showing = false;
        var t = Transform;
        if (t.Position != WrittenPosition || t.Rotation != WrittenRotation) return;
        t.RestoreLocalPose(keptLocalPosition, keptLocalRotation);
        WrittenPosition = keptWrittenPosition;
        WrittenRotation = keptWrittenRotation;
    }

    private void MarkWritten()
    {
        WrittenPosition = Transform.Position;
        WrittenRotation = Transform.Rotation;
    }

    /// <summary>Takes over a pose the game set on the transform since we last wrote it.</summary>
    internal void SyncFromTransform(bool force)
    {
        if (Host is null) return;
        var p = Transform.Position;
        var r = Transform.Rotation;
        if (!force && p == WrittenPosition && r == WrittenRotation) return;
        Host.SetObjectPose(p, r);
        Host.Body.SetActivationState(true);
        WrittenPosition = p;
        WrittenRotation = r;
        PreviousPosition = CurrentPosition = p;
        PreviousRotation = CurrentRotation = r;
    }
}
