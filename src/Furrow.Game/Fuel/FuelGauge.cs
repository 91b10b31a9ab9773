using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fuel;

/// <summary>
/// Watches the driven machine's tank in a level with a fuel station: a low tank puts up the
/// banner that says where to fill up; an empty one has stopped the engine (the kit does that),
/// and then the refuel button pours in the farm's spare can, enough to reach the station, once.
/// </summary>
public sealed class FuelGauge : Behaviour
{
    public const string LowText = "Fuel is low! Fill up at the fuel station by the road.";
    public const string EmptyText = "Out of fuel! Press Refuel for the spare can, then drive to the fuel station by the road.";

    /// <summary>Share of the tank under which the banner warns.</summary>
    public float lowShare = 0.25f;
    /// <summary>Litres in the spare can.</summary>
    public float spareCan = 5f;
    public bool spareCanUsed;
    /// <summary>Set once a station has filled the tank: the banner stands down for good.</summary>
    public bool filledUp;
    /// <summary>The warnings wait for this: a level whose tank runs low at work sets it when the work starts.</summary>
    public bool watching = true;

    public string? Shown { get; private set; }

    protected override void OnEnable() => EventManager.OnFuelStation += PourSpareCan;

    protected override void OnDisable() => EventManager.OnFuelStation -= PourSpareCan;

    private static KitVehicle? Driven => VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false, canControl: true } v ? v : null;

    protected override void Update()
    {
        if (filledUp || !watching || Driven is not { fuelTankCapacity: > 0f } vehicle) return;
        string? text = vehicle.fuelTank <= 0f ? EmptyText : vehicle.fuelTank < vehicle.fuelTankCapacity * lowShare ? LowText : null;
        // Each warning goes up once, when the tank crosses into it; other banners are left alone after.
        if (text is null || text == Shown) return;
        Shown = text;
        ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(text);
    }

    /// <summary>The refuel button with an empty tank: the spare can goes in and the engine starts again.</summary>
    public void PourSpareCan()
    {
        if (spareCanUsed || Driven is not { } vehicle || vehicle.fuelTank > 0f) return;
        spareCanUsed = true;
        vehicle.fuelTank = MathF.Min(spareCan, vehicle.fuelTankCapacity);
        vehicle.StartEngine();
    }

    /// <summary>A station filled the tank (its completion event).</summary>
    public void FilledUp()
    {
        filledUp = true;
        Shown = null;
    }
}
