using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fuel;

/// <summary>
/// A level whose machine starts low on fuel: the tank is set when the machine arrives, the
/// route leads to the fuel station once the implement is hitched, and the level's work is shown
/// once the tank has been filled.
/// </summary>
public sealed class FuelLevel : Behaviour
{
    public FuelStation? station;
    public FuelGauge? gauge;
    /// <summary>The level's work after the fill (the field, the last stop), hidden until then.</summary>
    public SceneObject? afterFilling;
    /// <summary>Litres in the tank when the machine is handed over.</summary>
    public float startingFuel = 15f;

    private bool tankSet;
    private bool filled;

    protected override void OnEnable()
    {
        TowedImplement.Hitched += OnHitched;
        if (station is not null) station.onCompleteEvent += Filled;
    }

    protected override void OnDisable()
    {
        TowedImplement.Hitched -= OnHitched;
        if (station is not null) station.onCompleteEvent -= Filled;
    }

    protected override void Start() => afterFilling?.SetActive(false);

    protected override void Update()
    {
        if (tankSet || HudMenuManager.instance?.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>() is not { } vehicle) return;
        tankSet = true;
        vehicle.fuelTank = MathF.Min(startingFuel, vehicle.fuelTankCapacity);
    }

    private void OnHitched(TowedImplement implement, KitVehicle vehicle)
    {
        if (filled || station is null) return;
        station.particle?.SetActive(true);
        if (PathDrawer.instance is { } drawer) drawer.target = station.Transform;
    }

    private void Filled()
    {
        filled = true;
        gauge?.FilledUp();
        afterFilling?.SetActive(true);
        HudMenuManager.instance?.gameplayMenu?.ShowFieldBanner("Tank full! Now drive to the east field and get to work.");
        if (afterFilling?.GetComponentInChildren<MachineDestination>() is { } destination) destination.Lead();
        else MachineRoute.Next();
    }
}
