using System.Numerics;
using Furrow.Game.Bales;
using Furrow.Game.Fuel;
using Furrow.Game.Hud;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What a player sees of the bale machines and the fuel station: read fresh each time, nothing changed.</summary>
public sealed partial class LevelView
{
    /// <summary>The machine being driven, while the driving panel is up.</summary>
    public KitVehicle? Driven => DrivingControls && VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false, canControl: true } v ? v : null;

    /// <summary>The baler hitched behind the driven machine.</summary>
    public BalerController? HitchedBaler
    {
        get
        {
            if (Driven is not { } vehicle || vehicle.attachedTrailer is not { attached: true } trailer) return null;
            return trailer.SceneObject.GetComponentInChildren<BalerController>();
        }
    }

    /// <summary>The front lifter on the driven machine.</summary>
    public LifterController? CarriedLifter =>
        Driven is { } vehicle && SceneObject.FindObjectOfType<LifterController>() is { isAttach: true } lifter && lifter.vehicle == vehicle ? lifter : null;

    /// <summary>The front lifter waiting to be picked up.</summary>
    public LifterController? LifterOnTheGround => SceneObject.FindObjectOfType<LifterController>() is { isAttach: false } lifter ? lifter : null;

    public LoaderController? Loader => SceneObject.FindObjectOfType<LoaderController>();

    /// <summary>The straw still to bale: the field's corners on the ground.</summary>
    public (Vector2 Min, Vector2 Max)? StrawArea
    {
        get
        {
            if (SceneObject.FindObjectOfType<StrawSwaths>() is not { mask: { } mask }) return null;
            var c = mask.Transform.Position;
            var min = new Vector2(c.X, c.Z) + mask.AreaMin;
            return (min, min + mask.AreaSize);
        }
    }

    /// <summary>The implement's task button, while it is on screen.</summary>
    public Widget? TaskButtonWidget => Shown(HudMenuManager.instance?.vehicleActionButtons?.doTaskButton);

    public Widget? FrontHitchButton => Shown(HudMenuManager.instance?.vehicleActionButtons?.attachFrontTrailerButton);

    public Widget? RefuelButton => Shown(HudMenuManager.instance?.vehicleActionButtons?.refuelButton);

    /// <summary>A fuel station bay that has not filled a tank yet.</summary>
    public FuelStation? FuelBay => SceneObject.FindObjectOfType<FuelStation>() is { Done: false } s ? s : null;

}
