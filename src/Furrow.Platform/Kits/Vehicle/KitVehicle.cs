using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A driven vehicle: an engine that starts after a short delay, an automatic gearbox with reverse,
/// a fuel tank, and the wheels under one rigid body. Tuned for farm machines: heavy, slow, with
/// the drive held under what the tyres can grip so a heavy implement never leaves it spinning on
/// the spot, and a holding brake at a standstill so it never creeps. Forward is the object's -Z.
/// Only the vehicle the player drives (<see cref="canControl"/>) reads the driver's inputs.
/// </summary>
public sealed class KitVehicle : Behaviour, ICollisionHandler
{
    private readonly List<VehicleWheel> wheels = new();
    private float startCountdown = -1f;
    private float steerAngle;

    // What the game reads and sets, in its own words.
    public bool engineRunning;
    /// <summary>Road speed along the vehicle's forward, km/h (negative backing up).</summary>
    public float speed;
    public float fuelTank = 100f;
    public float fuelTankCapacity = 100f;
    /// <summary>Throttle this step, 0..1.</summary>
    public float fuelInput;
    /// <summary>Brake this step, 0..1.</summary>
    public float brakeInput;
    /// <summary>Steering this step, -1..1.</summary>
    public float steerInput;
    /// <summary>Engine revolutions per minute, for the engine sound.</summary>
    public float engineRPM;
    /// <summary>The towed trailer (or the candidate being hitched).</summary>
    public KitTrailer? attachedTrailer;
    /// <summary>The hitch point; hidden while a trailer is hitched.</summary>
    public AttachPoint? attacher;
    /// <summary>Auto-accelerate is on: full throttle until the driver touches the throttle or brakes fully.</summary>
    public bool permanentThrottle { get; private set; }
    /// <summary>Reads the driver's inputs; off for every vehicle but the one being driven.</summary>
    public bool canControl;
    private bool holding; // on its holding brake this step: stopped off the throttle, or no engine running

    private readonly ParkingRest rest = new();

    /// <summary>Standing with the engine off (no key turned) on the full parking brake.</summary>
    public bool OnParkingBrake => holding && !engineRunning && !IsStarting;

    /// <summary>Parked with the engine off and standing still: held where it stands until the key is turned or something runs into it.</summary>
    public bool Parked => rest.Resting;

    public VehicleInputSource Inputs { get; } = new();

    public Gearbox Gearbox { get; } = new();

    public RigidBody Rigid { get; private set; } = null!;

    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    public VehicleWheel? frontLeftWheel { get; private set; }

    public VehicleWheel? rearRightWheel { get; private set; }

    /// <summary>Seconds from the key turned to the engine running.</summary>
    public float StartDelay { get; set; } = 1f;

    public bool IsStarting => startCountdown >= 0f;

    /// <summary>Drive torque at the wheels in first gear at full throttle, shared by the driven wheels, newton metres.</summary>
    public float EngineTorque { get; set; } = 2600f;

    public float MaxSpeed { get; set; } = 25f;

    public float MaxReverseSpeed { get; set; } = 8f;

    /// <summary>Braking torque per wheel at full brake, newton metres.</summary>
    public float MaxBrakeTorque { get; set; } = 4000f;

    /// <summary>Brake per wheel with the pedal released: the engine holding back a coasting machine.</summary>
    public float EngineBraking { get; set; } = 1500f;

    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Steering lock left at top speed, as a share of the full lock.</summary>
    public float SteerAtTopSpeed { get; set; } = 0.5f;

    /// <summary>Degrees a second the front wheels turn toward the wheel's asking.</summary>
    public float SteerSpeed { get; set; } = 70f;

    /// <summary>Degrees the front wheels are turned now, right positive.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Full lock at this speed, degrees: less the faster it goes.</summary>
    public float SteerLimit => MaxSteerAngle * (1f - (1f - SteerAtTopSpeed) * Math.Clamp(MathF.Abs(speed) / MathF.Max(MaxSpeed, 0.1f), 0f, 1f));

    /// <summary>Share of a tyre's grip the drive may use: kept below one so the wheels never spin.</summary>
    public float TractionLimit { get; set; } = 0.85f;

    /// <summary>Litres a second at full throttle; a rolling machine burns a fifth of that off the throttle.</summary>
    public float FuelConsumption { get; set; } = 0.02f;

    /// <summary>Degrees short of a trailer's fold stop at which reversing stops pushing it round.</summary>
    public float FoldMargin { get; set; } = 20f;

    public float IdleRpm { get; set; } = 800f;

    public float MaxRpm { get; set; } = 2200f;

    public event Action? EngineStarted;

    public event Action? EngineStopped;

    public event Action<bool>? PermanentThrottleChanged;

    /// <summary>The kit vehicle a collider belongs to, looked up its parents.</summary>
    public static KitVehicle? Of(Collider? collider) => collider?.SceneObject.GetComponentInParent<KitVehicle>();

    /// <summary>Turns the key: the engine runs after <see cref="StartDelay"/>. Nothing happens on an empty tank.</summary>
    public void StartEngine()
    {
        if (engineRunning || IsStarting || fuelTank <= 0f) return;
        startCountdown = MathF.Max(StartDelay, 0f);
        if (Rigid is { IsDestroyed: false } body) rest.Release(body);
    }

    /// <summary>Stops the engine at once (and a start under way); auto-accelerate goes off with it, and says so.</summary>
    public void StopEngine()
    {
        startCountdown = -1f;
        SetPermanentThrottle(false);
        if (!engineRunning) return;
        engineRunning = false;
        EngineStopped?.Invoke();
    }

    /// <summary>Flips auto-accelerate.</summary>
    public void AutoAccelerate() => SetPermanentThrottle(!permanentThrottle);

    /// <summary>Lets the hitched trailer go.</summary>
    public void DetachTrailer()
    {
        if (attachedTrailer is { attached: true } t) t.DetachTrailer();
    }

    protected override void Awake()
    {
        Rigid = GetComponent<RigidBody>()!;
        attacher ??= SceneObject.GetComponentInChildren<AttachPoint>(true);
        wheels.Clear();
        wheels.AddRange(SceneObject.GetComponentsInChildren<VehicleWheel>(true));
        foreach (var w in wheels)
        {
            var local = w.Transform.LocalPosition;
            if (w.steers && local.X < 0f) frontLeftWheel ??= w;
            if (!w.steers && local.X > 0f) rearRightWheel ??= w;
        }
    }

    protected override void Update()
    {
        if (!IsStarting) return;
        startCountdown -= Clock.DeltaTime;
        if (startCountdown > 0f) return;
        startCountdown = -1f;
        if (fuelTank <= 0f) return;
        engineRunning = true;
        EngineStarted?.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (Rigid is null || Rigid.IsDestroyed) return;
        float dt = Clock.FixedDeltaTime;
        speed = Vector3.Dot(Rigid.Velocity, Transform.Forward) * 3.6f;
        var drive = canControl ? Inputs.Read() : default;
        ReadPedals(drive);
        BurnFuel(dt);
        Gearbox.Shift(speed, MaxSpeed);
        engineRPM = engineRunning ? Gearbox.EngineRpm(speed, Gearbox.InReverse ? MaxReverseSpeed : MaxSpeed, IdleRpm, MaxRpm) : 0f;
        ApplyToWheels(dt);
        rest.Step(Rigid, OnParkingBrake, dt);
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (Rigid is { IsDestroyed: false } body) rest.Knocked(body, collision);
    }

    private void ReadPedals(DriveInputs drive)
    {
        float vertical = Math.Clamp(drive.Vertical, -1f, 1f);
        // S at a standstill puts reverse in, W takes it out again.
        if (vertical < -0.1f && !Gearbox.InReverse) Gearbox.TrySelect(true, speed);
        else if (vertical > 0.1f && Gearbox.InReverse) Gearbox.TrySelect(false, speed);
        float push = Gearbox.InReverse ? -vertical : vertical;
        fuelInput = MathF.Max(push, 0f);
        brakeInput = drive.Handbrake ? 1f : MathF.Max(-push, 0f);
        steerInput = Math.Clamp(drive.Horizontal, -1f, 1f);

        if (permanentThrottle)
        {
            if (fuelInput > 0f || brakeInput >= 1f) SetPermanentThrottle(false);
            fuelInput = 1f;
        }
        if (!engineRunning) fuelInput = 0f;
        // Backing a trailer round toward its fold stop, it stops rather than force the hitch. With
        // the wheel turned to straighten it, it backs on slowly, so a jackknifed rig with its nose on
        // a wall can back off it and pull away.
        if (Gearbox.InReverse && attachedTrailer is { attached: true } t && MathF.Abs(t.HitchAngle) > t.joint.MaxSwing - FoldMargin)
        {
            var (fold, straightBack) = FoldPerMetreBacked(t);
            if (fold > straightBack * 0.5f)
            {
                fuelInput = 0f;
                brakeInput = 1f;
            }
            else if (MathF.Abs(speed) > FoldedCreep) fuelInput = 0f;
        }
    }

    /// <summary>Fastest a folded rig backs out, km/h: a crawl.</summary>
    private const float FoldedCreep = 2f;

    /// <summary>
    /// How much further the trailer folds, radians for each metre backed with the front wheels as
    /// they are now (negative: it straightens), and as much again backing with them straight: the
    /// hitch behind the rear axle swings the drawbar round the trailer's own axle as the tractor
    /// turns about its rear one.
    /// </summary>
    private (float Fold, float StraightBack) FoldPerMetreBacked(KitTrailer trailer)
    {
        float rearAxle = 0f, frontAxle = 0f;
        int rear = 0, front = 0;
        foreach (var w in wheels)
        {
            float z = Transform.InverseTransformPoint(w.Transform.Position).Z;
            if (w.steers) { frontAxle += z; front++; }
            else { rearAxle += z; rear++; }
        }
        if (rear == 0 || front == 0) return (float.PositiveInfinity, 0f);
        rearAxle /= rear;
        frontAxle /= front;
        float wheelbase = MathF.Max(rearAxle - frontAxle, 0.1f);
        float hitchBehind = attacher is { } h ? Transform.InverseTransformPoint(h.Transform.Position).Z - rearAxle : 0f;
        float eye = trailer.attachPoint is { } e ? trailer.Transform.InverseTransformPoint(e.Transform.Position).Z : 0f;
        float trailerAxle = 0f;
        foreach (var w in trailer.Wheels) trailerAxle += trailer.Transform.InverseTransformPoint(w.Transform.Position).Z;
        trailerAxle = trailer.Wheels.Count > 0 ? trailerAxle / trailer.Wheels.Count : 0f;
        float drawbar = MathF.Max(trailerAxle - eye, 0.1f);

        float fold = trailer.HitchAngle * MathF.PI / 180f;
        // Backing a metre, the tractor's heading turns against the steering and the hitch swings the other way.
        float turn = -MathF.Tan(steerAngle * MathF.PI / 180f) / wheelbase;
        float eyeAside = -hitchBehind * turn * MathF.Cos(fold) + MathF.Sin(fold);
        float straight = MathF.Abs(MathF.Sin(fold)) / drawbar;
        return (MathF.Sign(fold) * (eyeAside / drawbar - turn), straight);
    }

    private void BurnFuel(float dt)
    {
        if (!engineRunning) return;
        bool rolling = MathF.Abs(speed) > 0.5f;
        float use = MathF.Max(fuelInput, rolling ? 0.2f : 0f) * FuelConsumption * dt;
        fuelTank = MathF.Max(fuelTank - use, 0f);
        if (fuelTank <= 0f)
        {
            fuelInput = 0f;
            StopEngine();
        }
    }

    private void ApplyToWheels(float dt)
    {
        float top = Gearbox.InReverse ? MaxReverseSpeed : MaxSpeed;
        float moving = MathF.Abs(speed);
        // The drive fades out over the last part below top speed, so it settles there without surging.
        float governor = Math.Clamp((top - moving) / MathF.Max(top * 0.2f, 0.1f), 0f, 1f);
        // The drive as a push along the ground: each driven wheel's share of the torque over its radius.
        int driven = 0;
        float reach = 0f;
        foreach (var w in wheels)
        {
            if (!w.powered || w.wheelCollider is not { } c) continue;
            driven++;
            reach += 1f / c.Radius;
        }
        float push = driven == 0 ? 0f : fuelInput * EngineTorque * Gearbox.RatioAt(fuelInput) * governor / driven * reach * (Gearbox.InReverse ? -1f : 1f);

        float brake = brakeInput * MaxBrakeTorque;
        // Off the throttle the engine holds it back; stopped, or with no engine, it is held still.
        holding = fuelInput <= 0f && (moving < 1f || !engineRunning);
        // With the engine off the parking brake is on in full: a parked rig carries what it tows too.
        if (fuelInput <= 0f) brake = MathF.Max(brake, !holding ? EngineBraking : engineRunning ? MaxBrakeTorque * 0.5f : MaxBrakeTorque);
        // Above top speed (downhill, or pushed by a trailer) the engine holds it back harder.
        if (moving > top) brake = MathF.Max(brake, EngineBraking + MaxBrakeTorque * 0.3f * Math.Clamp((moving - top) / MathF.Max(top * 0.1f, 0.1f), 0f, 1f));

        float wantedSteer = steerInput * SteerLimit;
        steerAngle += Math.Clamp(wantedSteer - steerAngle, -SteerSpeed * dt, SteerSpeed * dt);

        ShareDrive(push);
        foreach (var w in wheels)
        {
            var c = w.wheelCollider;
            if (c is null) continue;
            c.BrakeTorque = brake;
            if (w.steers) c.SteerAngle = steerAngle;
        }
    }

    /// <summary>
    /// Shares the push among the driven wheels by what each tyre can grip under its load now, as
    /// locked axles do: a wheel lightened on a slope or a hump takes less and the others more, and
    /// no wheel is asked for more than it can put down even sliding, so none spins.
    /// </summary>
    private void ShareDrive(float push)
    {
        float total = 0f;
        foreach (var w in wheels)
            if (w.wheelCollider is { } c) total += w.powered ? Grip(c) : 0f;
        float share = total > 0f ? Math.Clamp(push / total, -1f, 1f) : 0f;
        foreach (var w in wheels)
            if (w.wheelCollider is { } c) c.MotorTorque = w.powered ? share * Grip(c) * c.Radius : 0f;
    }

    /// <summary>The push a tyre can hold under its load now, on this ground, newtons; none in the air.</summary>
    private float Grip(WheelCollider c)
    {
        if (!c.GetGroundHit(out var hit)) return 0f;
        var f = c.ForwardFriction;
        float ground = hit.Collider.Surface.DynamicFriction / PhysicsMaterial.DefaultFriction;
        return MathF.Min(f.ExtremumValue, f.AsymptoteValue) * f.Stiffness * ground * MathF.Max(c.SprungForce, 0f) * TractionLimit;
    }

    private void SetPermanentThrottle(bool on)
    {
        if (permanentThrottle == on) return;
        permanentThrottle = on;
        PermanentThrottleChanged?.Invoke(on);
    }
}
