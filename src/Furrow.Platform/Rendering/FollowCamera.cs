using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>Keeps its object behind and above a target, easing after it, and looks at the target.</summary>
public sealed class FollowCamera : Behaviour
{
    private bool placed;

    public Transform? Target { get; set; }

    /// <summary>Metres behind the target, along its backward direction.</summary>
    public float Distance { get; set; } = 9f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>The point looked at is this far above the target's origin.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera catches up, per second; 0 snaps.</summary>
    public float Smoothing { get; set; } = 4f;

    /// <summary>Places the camera at once, without easing (after a teleport or a target change).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed) return;
        var back = -Target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(back);
        var desired = Target.Position + back * Distance + Vector3.UnitY * Height;
        var t = Transform;
        if (!placed || Smoothing <= 0f)
        {
            t.Position = desired;
            placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-Smoothing * Clock.DeltaTime);
            t.Position = Vector3.Lerp(t.Position, desired, k);
        }
        t.LookAt(Target.Position + Vector3.UnitY * LookHeight);
    }
}
