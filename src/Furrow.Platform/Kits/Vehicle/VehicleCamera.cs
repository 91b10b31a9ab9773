using System.Numerics;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using InputAxes = Furrow.Platform.Input.Input;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The camera rig of a driven vehicle: it hangs behind the machine and a little above, and turns
/// with it smoothly, whichever way the machine drives: backing up, it stays behind the cab, so
/// screen-left is always the machine's left. Dragging the pointer where there is no widget orbits
/// it round the machine; a moment after the drag ends it eases back behind.
/// With <see cref="AutoFocus"/> it stands back far enough to take in a hitched trailer too.
/// A building, a roof or the hillside between the machine and the camera pulls it in on its arm,
/// short of the obstacle, and it eases back out once the way is clear; the machine, what it tows
/// and anything else with a body are seen through. Pushed in that far it never ends up in the
/// machine: it tilts up over the cab instead. A tree or post in the way it stands in front of,
/// and backing onto an implement it rises and stands back to keep the implement's eye in view.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private bool dragging;
    private bool placed;
    private KitVehicle? target;
    private float extraDistance;
    private Vector3 focus;
    private float duck;
    private float followYaw, followSpeed;
    private float orbitYaw, orbitPitch, orbitYawSpeed, orbitPitchSpeed;
    private float sinceDrag = float.PositiveInfinity;
    private float raise, lift, backing, backingSpeed;
    private readonly DrawnBounds bounds = new();
    private readonly List<(Vector3 Min, Vector3 Max)> thinProps = new();
    private readonly List<RaycastHit> sweepHits = new();
    private readonly CameraBoom boom = new() { StaticOnly = true, MinLength = 0.5f, ClearRadius = 0.35f, Berth = 1.2f, EaseOutSeconds = 0.6f };

    /// <summary>The vehicle followed; a new one is taken up from straight behind.</summary>
    public KitVehicle? Target
    {
        get => target;
        set
        {
            if (target == value) return;
            target = value;
            SnapBehind();
        }
    }

    /// <summary>Degrees about the vertical where the camera stands now; 0 is behind a machine facing -Z.</summary>
    public float Yaw { get; private set; }

    /// <summary>Degrees above the horizon it rests at behind the machine.</summary>
    public float Pitch { get; set; } = 18f;

    /// <summary>Degrees above the horizon it looks down from now, a drag's tilt included.</summary>
    public float CurrentPitch => Math.Clamp(Pitch + orbitPitch + backing * BackingRise, MinPitch, MaxPitch);

    public float MinPitch { get; set; } = 4f;

    public float MaxPitch { get; set; } = 70f;

    public float Distance { get; set; } = 10f;

    public float LookHeight { get; set; } = 1.6f;

    /// <summary>Drag sensitivity 0..1 (the profile's camera sensitivity); 0.5 is the middle.</summary>
    public float Sensitivity { get; set; } = 0.5f;

    /// <summary>Seconds, roughly, it takes to come round behind a machine that turned: short enough to keep it in view, long enough to hide the jolts of the ground.</summary>
    public float FollowSeconds { get; set; } = 0.35f;

    /// <summary>Degrees a second it never swings faster than, following or coming back from a drag.</summary>
    public float MaxTurnSpeed { get; set; } = 120f;

    /// <summary>Seconds the view stays where a drag left it before it eases back behind.</summary>
    public float ReturnDelay { get; set; } = 1f;

    /// <summary>Seconds, roughly, the ease back behind takes.</summary>
    public float ReturnSeconds { get; set; } = 0.6f;

    public float Smoothing { get; set; } = 8f;

    /// <summary>Degrees above the horizon it drops to under a roof.</summary>
    public float DuckPitch { get; set; } = 8f;

    /// <summary>Degrees a second it drops under a roof or rises again.</summary>
    public float DuckSpeed { get; set; } = 30f;

    public bool AutoFocus { get; set; } = true;

    /// <summary>Metres across, at most, a solid thing is that the camera pulls in past rather than stops behind: a tree, a post, a bale.</summary>
    public float ThinWidth { get; set; } = 1.6f;

    /// <summary>Metres it keeps outside the box round the machine and what it tows, however close a wall pushes it.</summary>
    public float MachineClearance { get; set; } = 1f;

    /// <summary>
    /// The eye of the implement the driver is being guided back onto, or null: backing toward it,
    /// the camera rises and stands back so the eye and the drawbar stay in view.
    /// </summary>
    public Vector3? BackingOnto { get; set; }

    /// <summary>Degrees it rises and metres it stands back while backing onto an implement.</summary>
    public float BackingRise { get; set; } = 14f;

    public float BackingStandBack { get; set; } = 3f;

    public bool IsDragging => dragging;

    public float DegreesPerPixel => 0.06f + 0.5f * MathX.Clamp01(Sensitivity);

    /// <summary>How far back it stands with the way clear.</summary>
    public float CurrentDistance => Distance + extraDistance + backing * BackingStandBack;

    /// <summary>How far back it stands now: <see cref="CurrentDistance"/>, or less where something is in the way.</summary>
    public float ArmLength => boom.Length;

    /// <summary>Puts the rig straight behind the vehicle, without easing.</summary>
    public void SnapBehind() => placed = false;

    /// <summary>Stands back by the hitched trailer's length, when auto-focus is on.</summary>
    public void Reframe()
    {
        if (!AutoFocus) return;
        extraDistance = Target is { attachedTrailer: { attached: true } trailer } v
            ? Vector3.Distance(v.Transform.Position, trailer.Transform.Position) * 0.8f
            : 0f;
    }

    protected override void OnDisable() => dragging = false;

    protected override void LateUpdate()
    {
        if (target is not { IsDestroyed: false } followed) return;
        float dt = Clock.DeltaTime;
        // "Behind" is where the machine's tail points, never where it is rolling: backing up it stays put.
        float behind = ThirdPersonCamera.YawBehind(followed.Transform);
        var wanted = followed.Transform.Position + Vector3.UnitY * LookHeight;
        if (!placed)
        {
            placed = true;
            focus = wanted;
            followYaw = behind;
            followSpeed = orbitYaw = orbitPitch = orbitYawSpeed = orbitPitchSpeed = 0f;
            dragging = false;
            sinceDrag = float.PositiveInfinity;
            backing = backingSpeed = raise = lift = 0f;
            boom.Snap(CurrentDistance);
            duck = 0f;
        }
        else
        {
            focus = Vector3.Lerp(focus, wanted, Smoothing <= 0f ? 1f : 1f - MathF.Exp(-Smoothing * dt));
            followYaw = Ease(followYaw, behind, ref followSpeed, FollowSeconds, dt);
        }

        Orbit(dt);
        EaseBacking(followed, dt);
        Yaw = MathX.Wrap360(followYaw + orbitYaw);
        Duck();
        var machine = bounds.Of(followed);
        FindThinProps(followed, CurrentDistance);
        float pitch = CurrentPitch - duck;
        var arm = OrbitCamera.Offset(Yaw, pitch + RaiseOverMachine(pitch, machine, dt), 1f);
        var eye = focus + arm * boom.Follow(focus, arm, PastThinProps(arm, CurrentDistance), dt);
        Transform.Position = LiftClear(eye, machine, dt);
        Transform.LookAt(focus);
    }

    /// <summary>
    /// Backing toward the implement's eye the view eases up and back, never round: it stays behind
    /// the machine by its body, so nothing flips over the cab. Driving forward, or once hitched,
    /// it eases down again.
    /// </summary>
    private void EaseBacking(KitVehicle followed, float dt)
    {
        bool toward = false;
        if (BackingOnto is { } eye && followed.attachedTrailer is not { attached: true })
        {
            var local = followed.Transform.InverseTransformPoint(eye);
            // Behind the machine (its tail points to +Z) and it is in reverse or rolling back.
            toward = local.Z > 0f && (followed.Gearbox.InReverse || followed.speed < -0.3f);
        }
        backing = Math.Clamp(MathX.SmoothDamp(backing, toward ? 1f : 0f, ref backingSpeed, 0.6f, dt, 2f), 0f, 1f);
    }

    /// <summary>
    /// A tree is solid only at its trunk, so the arm's line passes over or beside what stops it and
    /// its needles still fill the picture. Each frame the ground under the arm's way is swept, a
    /// crown's width to either side, for anything that thin; the arm then stands in front of all
    /// that is drawn of them.
    /// </summary>
    private void FindThinProps(KitVehicle followed, float length)
    {
        thinProps.Clear();
        var back = OrbitCamera.Offset(Yaw, 0f, 1f) with { Y = 0f };
        if (back.LengthSquared() < 1e-6f) return;
        back = Vector3.Normalize(back);
        var side = new Vector3(-back.Z, 0f, back.X);
        // At the machine's middle, where trunks, posts and bales stand whatever the tree's size.
        var from = followed.Transform.Position;
        foreach (float offset in ThinSweep)
        {
            PhysicsApi.RaycastAll(from + side * offset, back, sweepHits, length, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            foreach (var hit in sweepHits)
            {
                if (hit.Collider is not { AttachedRigidBody: null } prop) continue;
                var (lo, hi) = prop.WorldBounds;
                if (hi.X - lo.X > ThinWidth || hi.Z - lo.Z > ThinWidth) continue;
                if (bounds.Of(prop.SceneObject) is { } drawn && !thinProps.Contains(drawn)) thinProps.Add(drawn);
            }
        }
    }

    private static ReadOnlySpan<float> ThinSweep => [0f, -0.9f, 0.9f, -1.8f, 1.8f, -2.7f, 2.7f];

    /// <summary>
    /// The arm's length, cut short in front of the thin things found this frame: neither the line to
    /// the point looked at nor the one down to the machine's middle may pass through one.
    /// </summary>
    private float PastThinProps(Vector3 arm, float length)
    {
        if (thinProps.Count == 0) return length;
        var middle = focus - Vector3.UnitY * LookHeight;
        foreach (var drawn in thinProps)
        {
            if (DrawnBounds.Entry(drawn, focus, arm, length) is { } enters)
                length = MathF.Max(boom.MinLength, MathF.Min(length, enters - boom.ClearRadius));
            var down = focus + arm * length - middle;
            float span = down.Length();
            if (span > 1e-3f && DrawnBounds.Entry(drawn, middle, down / span, span) is { } low)
            {
                // As deep along the arm as where the lower line meets it.
                float deep = Vector3.Dot(middle + down / span * low - focus, arm);
                length = MathF.Max(boom.MinLength, MathF.Min(length, deep - boom.ClearRadius));
            }
        }
        return length;
    }

    /// <summary>
    /// A wall can push the arm in until the camera stands in the machine itself and the picture is
    /// its roof from inside. Where the arm would end in the box round the machine and what it tows,
    /// the view tilts up over the cab, by as little as takes it clear, at once (no frame shows the
    /// inside) and eases down again once the wall lets it. Still boxed in looking straight down,
    /// it lifts clear of the roof.
    /// </summary>
    private float RaiseOverMachine(float pitch, (Vector3 Min, Vector3 Max)? box, float dt)
    {
        float goal = 0f;
        if (box is { } b)
            for (float extra = 0f; ; extra += 5f)
            {
                float p = MathF.Min(pitch + extra, 85f);
                var arm = OrbitCamera.Offset(Yaw, p, 1f);
                goal = p - pitch;
                float clear = boom.Reach(focus, arm, PastThinProps(arm, CurrentDistance));
                if (!Within(focus + arm * clear, b) || p >= 85f) break;
            }
        raise = goal >= raise ? goal : MathX.MoveTowards(raise, goal, 25f * dt);
        return raise;
    }

    private Vector3 LiftClear(Vector3 eye, (Vector3 Min, Vector3 Max)? box, float dt)
    {
        float need = box is { } b && Within(eye, b) ? b.Max.Y + MachineClearance - eye.Y : 0f;
        lift = need >= lift ? need : MathX.MoveTowards(lift, need, 3f * dt);
        return eye + Vector3.UnitY * lift;
    }

    private bool Within(Vector3 p, (Vector3 Min, Vector3 Max) box)
    {
        var c = new Vector3(MachineClearance);
        return p.X > box.Min.X - c.X && p.X < box.Max.X + c.X && p.Y > box.Min.Y - c.Y && p.Y < box.Max.Y + c.Y
            && p.Z > box.Min.Z - c.Z && p.Z < box.Max.Z + c.Z;
    }

    /// <summary>
    /// A drag turns the view round the machine (and tilts it); the turn is kept relative to the
    /// machine, so it turns with it. Once let go, the view holds a moment, then eases back behind.
    /// </summary>
    private void Orbit(float dt)
    {
        if (InputAxes.PointerPressed && !Ui.UiSystem.IsPointerOverUi) dragging = true;
        if (!InputAxes.IsPointerHeld && dragging)
        {
            dragging = false;
            sinceDrag = 0f;
        }
        if (dragging)
        {
            if (!InputAxes.PointerPressed)
            {
                var d = InputAxes.PointerDelta;
                orbitYaw = MathX.Wrap180(orbitYaw - d.X * DegreesPerPixel);
                orbitPitch = Math.Clamp(orbitPitch + d.Y * DegreesPerPixel * 0.6f, MinPitch - Pitch, MaxPitch - Pitch);
            }
            orbitYawSpeed = orbitPitchSpeed = 0f;
            return;
        }
        sinceDrag += dt;
        if (sinceDrag < ReturnDelay) return;
        orbitYaw = Ease(orbitYaw, 0f, ref orbitYawSpeed, ReturnSeconds, dt);
        orbitPitch = MathX.SmoothDamp(orbitPitch, 0f, ref orbitPitchSpeed, ReturnSeconds, dt, MaxTurnSpeed);
    }

    /// <summary>An angle eased round the short way toward another, no faster than <see cref="MaxTurnSpeed"/>.</summary>
    private float Ease(float degrees, float goal, ref float speed, float seconds, float dt)
    {
        float near = degrees + MathX.Wrap180(goal - degrees);
        return MathX.Wrap180(MathX.SmoothDamp(degrees, near, ref speed, seconds, dt, MaxTurnSpeed));
    }

    /// <summary>
    /// Under a roof (a shed, the fuel station's canopy) a lower view stands much further back than
    /// the one asked for: the camera drops toward it while the roof is over the way, and rises
    /// again once the view asked for is clear. Against a wall a lower view gains nothing, so it stays.
    /// </summary>
    private void Duck()
    {
        float pitch = CurrentPitch;
        float low = MathF.Max(MinPitch, MathF.Min(DuckPitch, pitch));
        float goal = 0f;
        bool canDuck = pitch - low > 1f;
        // The view asked for is cast once a frame, and only when its answer can change the goal.
        bool askedBlocked = (canDuck || duck > 0f)
            && boom.Reach(focus, OrbitCamera.Offset(Yaw, pitch, 1f), CurrentDistance) < CurrentDistance - 0.5f;
        if (canDuck && askedBlocked && boom.Reach(focus, OrbitCamera.Offset(Yaw, low, 1f), CurrentDistance) > boom.Length + 1.5f)
            goal = pitch - low;
        else if (duck > 0f && askedBlocked)
            goal = duck; // still under it: hold the low view rather than see-saw
        duck = MathX.MoveTowards(duck, goal, DuckSpeed * Clock.DeltaTime);
    }
}
