using System.Numerics;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The camera rig of a driven vehicle: it follows behind and a little above, dragging the pointer
/// where there is no widget orbits it round the machine, and once let go it drifts back behind
/// (or, backing up, round in front to look over the tail).
/// With <see cref="AutoFocus"/> it stands back far enough to take in a hitched trailer too.
/// A building, a roof or the hillside between the machine and the camera pulls it in on its arm,
/// short of the obstacle, and it eases back out once the way is clear; the machine, what it tows
/// and anything else with a body are seen through.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private bool dragging;
    private bool placed;
    private bool yawPending = true;
    private KitVehicle? target;
    private float extraDistance;
    private Vector3 focus;
    private float duck;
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

    /// <summary>Degrees about the vertical; 0 is straight behind.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch { get; set; } = 18f;

    public float MinPitch { get; set; } = 4f;

    public float MaxPitch { get; set; } = 70f;

    public float Distance { get; set; } = 10f;

    public float LookHeight { get; set; } = 1.6f;

    /// <summary>Drag sensitivity 0..1 (the profile's camera sensitivity); 0.5 is the middle.</summary>
    public float Sensitivity { get; set; } = 0.5f;

    /// <summary>Degrees a second it swings back behind a moving vehicle.</summary>
    public float FollowTurnSpeed { get; set; } = 60f;

    public float Smoothing { get; set; } = 8f;

    /// <summary>Degrees above the horizon it drops to under a roof.</summary>
    public float DuckPitch { get; set; } = 8f;

    /// <summary>Degrees a second it drops under a roof or rises again.</summary>
    public float DuckSpeed { get; set; } = 30f;

    public bool AutoFocus { get; set; } = true;

    public bool IsDragging => dragging;

    public float DegreesPerPixel => 0.06f + 0.5f * MathX.Clamp01(Sensitivity);

    /// <summary>How far back it stands with the way clear.</summary>
    public float CurrentDistance => Distance + extraDistance;

    /// <summary>How far back it stands now: <see cref="CurrentDistance"/>, or less where something is in the way.</summary>
    public float ArmLength => boom.Length;

    /// <summary>Puts the rig straight behind the vehicle, without easing.</summary>
    public void SnapBehind()
    {
        placed = false;
        yawPending = true;
    }

    /// <summary>Stands back by the hitched trailer's length, when auto-focus is on.</summary>
    public void Reframe()
    {
        if (!AutoFocus) return;
        extraDistance = Target is { attachedTrailer: { attached: true } trailer } v
            ? Vector3.Distance(v.Transform.Position, trailer.Transform.Position) * 0.8f
            : 0f;
    }

    protected override void LateUpdate()
    {
        if (target is not { IsDestroyed: false } followed) return;
        if (InputAxes.PointerPressed && !Ui.UiSystem.IsPointerOverUi) dragging = true;
        if (!InputAxes.IsPointerHeld) dragging = false;
        if (dragging && !InputAxes.PointerPressed)
        {
            var d = InputAxes.PointerDelta;
            Yaw -= d.X * DegreesPerPixel;
            Pitch += d.Y * DegreesPerPixel * 0.6f;
        }
        else if (!dragging && MathF.Abs(followed.speed) > 2f)
        {
            // Backing up, it swings round to look over the tail, where the machine is going.
            float goal = ThirdPersonCamera.YawBehind(followed.Transform) + (followed.speed < -2f ? 180f : 0f);
            float delta = MathX.Wrap180(goal - Yaw);
            Yaw += MathF.Sign(delta) * MathF.Min(MathF.Abs(delta), (FollowTurnSpeed + MathF.Abs(delta)) * Clock.DeltaTime);
        }
        Yaw = MathX.Wrap360(Yaw);
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);

        var wanted = followed.Transform.Position + Vector3.UnitY * LookHeight;
        if (!placed)
        {
            focus = wanted;
            placed = true;
            if (yawPending) Yaw = ThirdPersonCamera.YawBehind(followed.Transform);
            yawPending = false;
            boom.Snap(CurrentDistance);
            duck = 0f;
        }
        else focus = Vector3.Lerp(focus, wanted, Smoothing <= 0f ? 1f : 1f - MathF.Exp(-Smoothing * Clock.DeltaTime));
        Duck();
        var arm = OrbitCamera.Offset(Yaw, Pitch - duck, 1f);
        Transform.Position = focus + arm * boom.Follow(focus, arm, CurrentDistance, Clock.DeltaTime);
        Transform.LookAt(focus);
    }

    /// <summary>
    /// Under a roof (a shed, the fuel station's canopy) a lower view stands much further back than
    /// the one asked for: the camera drops toward it while the roof is over the way, and rises
    /// again once the view asked for is clear. Against a wall a lower view gains nothing, so it stays.
    /// </summary>
    private void Duck()
    {
        float low = MathF.Max(MinPitch, MathF.Min(DuckPitch, Pitch));
        float goal = 0f;
        bool canDuck = Pitch - low > 1f;
        // The view asked for is cast once a frame, and only when its answer can change the goal.
        bool askedBlocked = (canDuck || duck > 0f)
            && boom.Reach(focus, OrbitCamera.Offset(Yaw, Pitch, 1f), CurrentDistance) < CurrentDistance - 0.5f;
        if (canDuck && askedBlocked && boom.Reach(focus, OrbitCamera.Offset(Yaw, low, 1f), CurrentDistance) > boom.Length + 1.5f)
            goal = Pitch - low;
        else if (duck > 0f && askedBlocked)
            goal = duck; // still under it: hold the low view rather than see-saw
        duck = MathX.MoveTowards(duck, goal, DuckSpeed * Clock.DeltaTime);
    }
}
