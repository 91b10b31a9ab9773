using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A towed body on a hitch (a universal joint: it turns and tips but never rolls against its
/// vehicle). Hitched, it follows its vehicle and brakes with it; let go, its
/// legs come down and its wheels are braked so it stands where it was left, on a slope too.
/// After any attach or detach a second one waits for <see cref="timer"/> to run out.
/// </summary>
public sealed class KitTrailer : Behaviour, ICollisionHandler
{
    /// <summary>The towing vehicle, or null.</summary>
    public KitVehicle? carController;
    public RigidBody rigid = null!;
    public UniversalJoint joint = null!;
    /// <summary>True while the joint has a vehicle to hold on to; worked out again every physics step.</summary>
    public bool attached;
    /// <summary>The stand, down while unhitched.</summary>
    public SceneObject? legs;
    /// <summary>Seconds before the next attach is taken.</summary>
    public float timer;
    public readonly List<TrailerLight> lights = new();
    public TrailerJointRestrictions jointRestrictions;
    /// <summary>Brake on each wheel while unhitched, newton metres.</summary>
    public float detachedBrakeForce = 5000f;
    /// <summary>The trailer's own hitch eye; the joint sits there.</summary>
    public AttachPoint? attachPoint;

    private readonly List<WheelCollider> wheels = new();
    private readonly ParkingRest rest = new();
    private bool begun;

    /// <summary>Unhitched and standing still: held where it was left until it is hitched or something runs into it.</summary>
    public bool Resting => rest.Resting;

    /// <summary>Heard after the kit's attach steps (the game plays its sound and wakes the implement).</summary>
    public event Action<KitVehicle>? Attached;

    /// <summary>Heard after the kit's detach steps, with the vehicle let go.</summary>
    public event Action<KitVehicle?>? Detached;

    public IReadOnlyList<WheelCollider> Wheels => wheels;

    /// <summary>Degrees the trailer is folded round the hitch against its vehicle (0 unhitched or in line).</summary>
    public float HitchAngle
    {
        get
        {
            if (!attached || carController is not { IsDestroyed: false } v) return 0f;
            var mine = Transform.Forward;
            var theirs = v.Transform.Forward;
            float yaw = MathF.Atan2(mine.X, -mine.Z) - MathF.Atan2(theirs.X, -theirs.Z);
            return Scenes.MathX.Wrap180(yaw * 180f / MathF.PI);
        }
    }

    protected override void Awake()
    {
        rigid = GetComponentInParent<RigidBody>(true)!;
        joint = GetComponentInParent<UniversalJoint>(true)!;
        attachPoint ??= SceneObject.GetComponentInChildren<AttachPoint>(true);
        wheels.AddRange(SceneObject.GetComponentsInChildren<WheelCollider>(true));
        if (joint is not null)
        {
            jointRestrictions = TrailerJointRestrictions.Of(joint);
            if (attachPoint is not null) joint.Anchor = joint.Transform.InverseTransformPoint(attachPoint.Transform.Position);
        }
    }

    protected override void Start()
    {
        if (begun || rigid is null || joint is null) return;
        begun = true;
        rigid.Interpolation = RigidbodyInterpolation.None;
        rigid.Interpolation = RigidbodyInterpolation.Interpolate;
        if (joint.ConnectedBody?.GetComponent<KitVehicle>() is { } vehicle) AttachTrailer(vehicle);
        else
        {
            carController = null;
            joint.ConnectedBody = null;
            jointRestrictions.ApplyTo(joint);
            legs?.SetActive(true);
        }
    }

    /// <summary>Hitches to <paramref name="vehicle"/>; ignored within a second of the last attach or detach.</summary>
    public void AttachTrailer(KitVehicle vehicle)
    {
        if (timer > 0f || vehicle.Rigid is null) return;
        carController = vehicle;
        rest.Release(rigid);
        lights.Clear();
        lights.AddRange(SceneObject.GetComponentsInChildren<TrailerLight>(true));
        foreach (var l in lights) l.vehicle = vehicle;
        timer = 1f;
        SnapEyeOnto(vehicle);
        joint.ConnectedBody = vehicle.Rigid;
        jointRestrictions.ApplyTo(joint);
        attached = true;
        legs?.SetActive(false);
        vehicle.attachedTrailer = this;
        VehicleSceneManager.Instance?.activePlayerCamera?.Reframe();
        Attached?.Invoke(vehicle);
        vehicle.attacher?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Points that touched are still a hand's width apart: the trailer closes the last of it so the
    /// joint forms with the eye on the hitch, not floating behind it.
    /// </summary>
    private void SnapEyeOnto(KitVehicle vehicle)
    {
        if (attachPoint is null || vehicle.attacher is null) return;
        var gap = vehicle.attacher.Transform.Position - attachPoint.Transform.Position;
        if (gap.LengthSquared() > MaxSnap * MaxSnap) return;
        rigid.Transform.Position += gap;
    }

    /// <summary>
    /// Whether the trailer stands behind <paramref name="vehicle"/> to be hitched: its eye behind the
    /// hitch, within <see cref="HitchCone"/> degrees of the vehicle's line (a little to the side is
    /// fine close in), and facing no further round than the hitch can swing. One beside the
    /// vehicle, or across its back, is not.
    /// </summary>
    public bool IsBehind(KitVehicle vehicle)
    {
        if (vehicle.attacher is not { } hitch || attachPoint is null) return false;
        var back = -vehicle.Transform.Forward;
        var offset = attachPoint.Transform.Position - hitch.Transform.Position;
        float behind = Vector3.Dot(offset, back);
        float aside = MathF.Abs(Vector3.Dot(offset, vehicle.Transform.Right));
        if (aside > behind * MathF.Tan(HitchCone * MathF.PI / 180f) + HitchSlack) return false;
        Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        var mine = Flat(Transform.Forward);
        var theirs = Flat(vehicle.Transform.Forward);
        if (mine.LengthSquared() < 1e-6f || theirs.LengthSquared() < 1e-6f) return false;
        float cos = Vector2.Dot(Vector2.Normalize(mine), Vector2.Normalize(theirs));
        float swing = jointRestrictions.MaxSwing > 0f ? jointRestrictions.MaxSwing : 90f;
        return cos >= MathF.Cos(swing * MathF.PI / 180f);
    }

    /// <summary>Half-angle of the cone behind the hitch an eye is hitched from, degrees.</summary>
    public const float HitchCone = 50f;

    /// <summary>How far to the side of the hitch an eye touching it may sit, metres.</summary>
    public const float HitchSlack = 0.3f;

    /// <summary>Farthest the trailer is moved to close the hitch, metres.</summary>
    public const float MaxSnap = 1f;

    /// <summary>Lets go of the towing vehicle; the legs come down and the brake goes on.</summary>
    public void DetachTrailer()
    {
        var vehicle = carController;
        if (vehicle is not null && vehicle.attachedTrailer == this) vehicle.attachedTrailer = null;
        carController = null;
        foreach (var l in lights) l.vehicle = null;
        lights.Clear();
        timer = 1f;
        joint.ConnectedBody = null;
        joint.MaxSwing = 180f;
        attached = false;
        legs?.SetActive(true);
        VehicleSceneManager.Instance?.activePlayerCamera?.Reframe();
        Detached?.Invoke(vehicle);
        if (vehicle is { IsDestroyed: false, attacher: { IsDestroyed: false } hitch }) hitch.SceneObject.SetActive(true);
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (rigid is { IsDestroyed: false } body) rest.Knocked(body, collision);
    }

    protected override void Update()
    {
        if (timer > 0f) timer = MathF.Max(timer - Clock.DeltaTime, 0f);
    }

    protected override void FixedUpdate()
    {
        if (joint is null) return;
        if (carController is { IsDestroyed: true }) DetachTrailer();
        attached = joint.ConnectedBody is { IsDestroyed: false };
        // Hitched, it brakes with its vehicle, and stands braked while the vehicle is on its parking
        // brake, or the weight behind would push a parked rig down a slope. Alone, it holds itself,
        // and once it has stood a moment it rests where it was left.
        float brake = detachedBrakeForce;
        if (attached && carController is { } v) brake = v.OnParkingBrake ? detachedBrakeForce : v.brakeInput * v.MaxBrakeTorque * 0.5f;
        rest.Step(rigid, !attached, Clock.FixedDeltaTime);
        foreach (var w in wheels)
        {
            w.MotorTorque = 0f;
            w.BrakeTorque = brake;
        }
    }
}
