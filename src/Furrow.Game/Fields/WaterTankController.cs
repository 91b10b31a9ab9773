using System.Collections;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fields;

/// <summary>
/// The water tank: the task button opens the spray bar (the spray wets the soil and, touching
/// the young wheat, makes it grow) and closes it. Checked every physics step the tractor moves.
/// </summary>
public sealed class WaterTankController : FieldImplement
{
    public const float Scale = 0.1f;

    public bool isOpen;

    /// <summary>The spray, and what paints with it.</summary>
    public SceneObject? particle;

    public override float ProgressScale => Scale;

    public override int OutcomeDelay => 3;

    public override void DOTask()
    {
        TakeDrivenVehicle();
        var hud = ActiveHud.Current;
        if (isOpen) hud?.SetTaskButtonOffSprites();
        else hud?.SetTaskButtonOnSprites();
        isOpen = !isOpen;
        isActivate = isOpen;
        particle?.SetActive(isOpen);
    }

    /// <summary>Bound by content: the tank counts as open (the spray is the task button's).</summary>
    public void SetOpenedState() => isOpen = true;

    public void SetClosedState() => isOpen = false;

    public override void OnAttach(KitVehicle towing)
    {
        vehicle = towing;
        if (towing.Rigid is { IsDestroyed: false } body) body.Constraints = RigidbodyConstraints.FreezeAll;
        StartRoutine(ReleaseVehicle());
    }

    private IEnumerator ReleaseVehicle()
    {
        yield return Wait.Seconds(0.5f);
        if (vehicle?.Rigid is { IsDestroyed: false } body) body.Constraints = RigidbodyConstraints.None;
    }

    protected override void FixedUpdate()
    {
        if (IsMoving) CheckPaintProgress();
    }

    protected override void StopEffects() => particle?.SetActive(false);
}
