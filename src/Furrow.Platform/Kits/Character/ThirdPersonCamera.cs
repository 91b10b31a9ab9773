using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Kits.Character;

/// <summary>
/// The camera rig behind the farmer on foot. Dragging the pointer where there is no widget turns
/// it round the farmer and tilts it; while the farmer walks it drifts back behind him. It pulls
/// in when a wall stands between it and the farmer. The camera itself is the rig's first child.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private bool dragging;
    private bool placed;
    private Vector3 focus;
    private readonly CameraBoom boom = new()
    {
        EaseOutSeconds = 0.35f,
        ObstacleMask = PhysicsApi.DefaultRaycastLayers & ~(1 << ThirdPersonController.FarmerLayer),
    };
    private ThirdPersonController? hooked;
    private float yawSpeed;

    /// <summary>The farmer followed; when null the rig picks up the first farmer in the scene.</summary>
    public ThirdPersonController? Target { get; set; }

    /// <summary>Degrees about the vertical; 0 is behind a farmer facing -Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch { get; set; } = 16f;

    public float MinPitch { get; set; } = -10f;

    public float MaxPitch { get; set; } = 65f;

    /// <summary>Metres from the point looked at.</summary>
    public float Distance { get; set; } = 4.6f;

    /// <summary>The point looked at is this far above the farmer's feet.</summary>
    public float LookHeight { get; set; } = 1.35f;

    /// <summary>Drag sensitivity 0..1 (the settings slider); 0.5 is the middle.</summary>
    public float Sensitivity { get; set; } = 0.5f;

    /// <summary>
    /// Degrees per second the rig swings back behind a farmer at a run (less at a walk): slow
    /// enough that the player keeps his bearings while the view comes round.
    /// </summary>
    public float MaxTurnSpeed { get; set; } = 90f;

    /// <summary>Seconds, roughly, the last few degrees of the swing take: it settles in behind him, not with a stop.</summary>
    public float FollowSeconds { get; set; } = 0.5f;

    /// <summary>Closest the camera comes to the point looked at when a wall pushes it in.</summary>
    public float MinDistance
    {
        get => boom.MinLength;
        set => boom.MinLength = value;
    }

    /// <summary>Half the width of the camera's view at its near plane: how far from a wall it must keep.</summary>
    public float ClearRadius
    {
        get => boom.ClearRadius;
        set => boom.ClearRadius = value;
    }

    /// <summary>How quickly the focus catches up with the farmer, per second.</summary>
    public float Smoothing { get; set; } = 12f;

    public int ObstacleMask
    {
        get => boom.ObstacleMask;
        set => boom.ObstacleMask = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Degrees turned per window pixel dragged at the current sensitivity.</summary>
    public float DegreesPerPixel => 0.06f + 0.5f * MathX.Clamp01(Sensitivity);

    /// <summary>Puts the rig straight behind the farmer, without easing.</summary>
    public void SnapBehind()
    {
        if (Target is null) return;
        Yaw = YawBehind(Target.Transform);
        placed = false;
    }

    protected override void OnDisable()
    {
        dragging = false;
        Unhook();
    }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) Target = SceneObject.FindObjectOfType<ThirdPersonController>();
        if (Target is null) return;
        if (hooked != Target)
        {
            Unhook();
            hooked = Target;
            hooked.Teleported += OnTeleported;
            hooked.ViewTransform = Transform;
            Yaw = YawBehind(Target.Transform);
            placed = false;
        }

        float dt = Clock.DeltaTime;
        if (Input.Input.PointerPressed && !Ui.UiSystem.IsPointerOverUi) dragging = true;
        if (!Input.Input.IsPointerHeld) dragging = false;
        if (dragging && !Input.Input.PointerPressed)
        {
            var d = Input.Input.PointerDelta;
            Yaw -= d.X * DegreesPerPixel;
            Pitch += d.Y * DegreesPerPixel * 0.6f;
        }
        if (dragging)
        {
            // The player turned the view: the keys he holds now mean its directions.
            Target.ReleaseHeldView();
            yawSpeed = 0f;
        }
        else if (Target.Speed > 0.5f && Target.InputEnabled)
        {
            // Swing back behind him, faster the faster he goes.
            float behind = YawBehind(Target.Transform);
            Yaw = MathX.SmoothDamp(Yaw, Yaw + MathX.Wrap180(behind - Yaw), ref yawSpeed, FollowSeconds, dt, MaxTurnSpeed * Target.SpeedFraction);
        }
        else yawSpeed = 0f;
        Yaw = MathX.Wrap360(Yaw);
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);

        Place(Target, dt);
    }

    /// <summary>Stands the camera on its arm for the current yaw and pitch, the focus eased after the farmer.</summary>
    private void Place(ThirdPersonController farmer, float dt)
    {
        var wanted = farmer.SmoothedPosition + Vector3.UnitY * LookHeight;
        if (!placed)
        {
            focus = wanted;
            boom.Snap(Distance);
            placed = true;
        }
        else
        {
            float k = Smoothing <= 0f ? 1f : 1f - MathF.Exp(-Smoothing * dt);
            focus = Vector3.Lerp(focus, wanted, k);
        }

        var offset = Rendering.OrbitCamera.Offset(Yaw, Pitch, 1f);
        Transform.Position = focus + offset * boom.Follow(focus, offset, Distance, dt);
        Transform.LookAt(focus);
    }

    private void OnTeleported()
    {
        SnapBehind();
        // At once, not at the end of the frame: the keys he holds are read against this view before then.
        if (Target is not null) Place(Target, 0f);
    }

    private void Unhook()
    {
        if (hooked is null) return;
        hooked.Teleported -= OnTeleported;
        if (hooked.ViewTransform == Transform) hooked.ViewTransform = null;
        hooked = null;
    }

    /// <summary>The rig's yaw that puts it behind a body facing its forward.</summary>
    public static float YawBehind(Transform body)
    {
        var f = body.Forward;
        return MathF.Atan2(-f.X, -f.Z) * MathX.Rad2Deg;
    }
}
