using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;
using PointerInput = Furrow.Platform.Input.Input;

namespace Furrow.Game.Menus.Farmers;

/// <summary>
/// Turns the farmer stage when the player drags across it (not over a widget), with a little
/// glide after letting go. Its object is the menu's drag layer: it turns only while shown.
/// </summary>
public sealed class StageTurntable : Behaviour
{
    private bool dragging;
    private float spin;

    /// <summary>What turns (the stage with the farmers on it).</summary>
    public Transform? Stage { get; set; }

    /// <summary>Degrees per window pixel dragged.</summary>
    public float DegreesPerPixel { get; set; } = 0.45f;

    public float Yaw { get; private set; }

    protected override void OnDisable() => dragging = false;

    protected override void Update()
    {
        if (Stage is null) return;
        float dt = Clock.UnscaledDeltaTime;
        if (PointerInput.PointerPressed && !UiSystem.IsPointerOverUi) dragging = true;
        if (!PointerInput.IsPointerHeld) dragging = false;
        if (dragging && !PointerInput.PointerPressed)
        {
            float d = PointerInput.PointerDelta.X * DegreesPerPixel;
            Yaw += d;
            spin = dt > 0f ? d / dt : 0f;
        }
        else if (!dragging && MathF.Abs(spin) > 1f)
        {
            Yaw += spin * dt;
            spin *= MathF.Exp(-4f * dt);
        }
        Yaw = MathX.Wrap360(Yaw);
        Stage.LocalEulerAngles = new System.Numerics.Vector3(0f, Yaw, 0f);
    }
}
