using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Kits.Drone;

/// <summary>
/// The drone's follow camera: it stands at <see cref="offset"/> from the drone in the drone's
/// heading (x right, y up, z ahead, so a negative z is behind), brought <see cref="zoom"/> metres
/// nearer along its line of sight, and looks at the drone. The mouse wheel zooms between
/// <see cref="minZoom"/> and <see cref="maxZoom"/>. It swings round behind a turning drone smoothly.
/// </summary>
public class DroneFollowCamera : Behaviour
{
    private bool placed;
    private float yaw;

    /// <summary>The drone followed.</summary>
    public Transform? target;

    public float zoom;
    public float minZoom = -4f;
    public float maxZoom = -1f;
    public Vector3 offset = new(0f, 6f, -4f);

    /// <summary>How fast it catches up with the drone (per second).</summary>
    public float smoothing = 6f;

    /// <summary>Metres of zoom per wheel notch.</summary>
    public float zoomStep = 0.5f;

    /// <summary>Where the camera wants to be for the drone's pose now, before smoothing.</summary>
    public Vector3 WantedPosition(Vector3 dronePosition, float droneYawDegrees)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, droneYawDegrees * MathX.Deg2Rad);
        // Offsets read z as ahead; the engine's forward is -Z.
        var local = new Vector3(offset.X, offset.Y, -offset.Z);
        float length = local.Length();
        if (length < 1e-4f) return dronePosition;
        float distance = MathF.Max(1f, length - zoom);
        return dronePosition + Vector3.Transform(local / length * distance, rot);
    }

    /// <summary>Jumps to the wanted spot at once (a new drone, a new task).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (target is not { } t || t.SceneObject.IsDestroyed) return;
        if (MathF.Abs(InputAxes.Scroll) > 0.01f && !Ui.UiSystem.IsPointerOverUi)
            zoom = Math.Clamp(zoom + InputAxes.Scroll * zoomStep, MathF.Min(minZoom, maxZoom), MathF.Max(minZoom, maxZoom));
        var f = t.Forward with { Y = 0f };
        float droneYaw = f.LengthSquared() > 1e-6f ? MathF.Atan2(-f.X, -f.Z) * MathX.Rad2Deg : yaw;
        float k = !placed || smoothing <= 0f ? 1f : 1f - MathF.Exp(-smoothing * Clock.DeltaTime);
        yaw = placed ? yaw + MathX.Wrap180(droneYaw - yaw) * k : droneYaw;
        var wanted = WantedPosition(t.Position, yaw);
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, wanted, k) : wanted;
        placed = true;
        Transform.LookAt(t.Position);
    }
}
