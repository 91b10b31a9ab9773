using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>
/// Circles a target at a yaw, pitch and distance. Dragging the pointer turns it, the mouse
/// wheel moves it nearer or further; with nobody dragging it can drift slowly round.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private bool dragging;

    /// <summary>What is circled; when null, <see cref="Focus"/> is.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point circled when there is no target.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Degrees about the vertical; 0 puts the camera on the +Z side looking towards -Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch { get; set; } = 30f;

    public float Distance { get; set; } = 20f;

    public float MinPitch { get; set; } = 5f;
    public float MaxPitch { get; set; } = 85f;
    public float MinDistance { get; set; } = 3f;
    public float MaxDistance { get; set; } = 80f;

    /// <summary>Degrees turned per window pixel dragged.</summary>
    public float DragSensitivity { get; set; } = 0.3f;

    /// <summary>Fraction of the distance moved per wheel notch.</summary>
    public float ZoomStep { get; set; } = 0.1f;

    /// <summary>Degrees per real second while nobody drags.</summary>
    public float AutoRotateSpeed { get; set; }

    /// <summary>Off while the pointer belongs to something else (a slider being dragged, say).</summary>
    public bool DragEnabled { get; set; } = true;

    public bool IsDragging => dragging;

    protected override void LateUpdate()
    {
        float dt = Clock.UnscaledDeltaTime;
        // A press that lands on a widget belongs to the widget, not to the camera.
        if (DragEnabled && Input.Input.PointerPressed && !Ui.UiSystem.IsPointerOverUi) dragging = true;
        if (!Input.Input.IsPointerHeld || !DragEnabled) dragging = false;
        if (dragging && !Input.Input.PointerPressed)
        {
            var d = Input.Input.PointerDelta;
            Yaw -= d.X * DragSensitivity;
            Pitch += d.Y * DragSensitivity;
        }
        else if (!dragging) Yaw += AutoRotateSpeed * dt;
        if (DragEnabled && Input.Input.Scroll != 0f)
            Distance *= MathF.Pow(1f - ZoomStep, Input.Input.Scroll);
        Yaw = MathX.Wrap360(Yaw);
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
        Apply();
    }

    /// <summary>Places the camera for the current yaw, pitch and distance.</summary>
    public void Apply()
    {
        var focus = Target is { } t && !t.SceneObject.IsDestroyed ? t.Position : Focus;
        Transform.Position = focus + Offset(Yaw, Pitch, Distance);
        Transform.LookAt(focus);
    }

    /// <summary>Camera position relative to the focus.</summary>
    public static Vector3 Offset(float yawDegrees, float pitchDegrees, float distance)
    {
        float yaw = yawDegrees * MathX.Deg2Rad, pitch = pitchDegrees * MathX.Deg2Rad;
        float flat = MathF.Cos(pitch) * distance;
        return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch) * distance, MathF.Cos(yaw) * flat);
    }
}
