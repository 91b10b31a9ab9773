using Furrow.Game.Fields;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fuel;

/// <summary>
/// A level whose tank runs low at work: the machine is handed over with a part-full tank, the
/// route leads from the hitch to the field, and pulling the implement through the ground burns
/// fuel by the share of the field worked, so the tank runs low once the work has started and
/// runs dry long before the field is done. The low tank puts the work aside: the route leads to
/// the fuel station, and after the fill back into the field by its way from the road.
/// </summary>
public sealed class FuelLevel : Behaviour
{
    public FuelStation? station;
    public FuelGauge? gauge;
    /// <summary>The field's way in from the hitch, until the tank runs low.</summary>
    public SceneObject? wayIn;
    /// <summary>The way back into the field from the station, shown once the tank is full.</summary>
    public SceneObject? wayBackIn;
    /// <summary>Litres in the tank when the machine is handed over.</summary>
    public float startingFuel = 43f;
    /// <summary>Litres the whole field's work burns, over what the engine burns on the road.</summary>
    public float litresPerField = 60f;
    /// <summary>The banner once the tank is full.</summary>
    public string filledText = "Tank full! Now drive back into the field and finish the work.";

    private bool tankSet;
    private bool sentToStation;
    private float worked;

    public bool Filled { get; private set; }

    /// <summary>The implement has started on the field: the gauge watches from now on.</summary>
    public bool WorkStarted { get; private set; }

    protected override void OnEnable()
    {
        if (station is not null) station.onCompleteEvent += OnFilled;
    }

    protected override void OnDisable()
    {
        if (station is not null) station.onCompleteEvent -= OnFilled;
    }

    protected override void Start()
    {
        wayBackIn?.SetActive(false);
        station?.particle?.SetActive(false);
        if (gauge is not null) gauge.watching = false;
    }

    protected override void Update()
    {
        if (ActiveHud.Current?.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>() is not { } vehicle) return;
        if (!tankSet)
        {
            tankSet = true;
            vehicle.fuelTank = MathF.Min(startingFuel, vehicle.fuelTankCapacity);
        }
        BurnByWork(vehicle);
        if (!Filled && !sentToStation && gauge?.Shown is not null) ToTheStation();
    }

    /// <summary>The share of the field worked since the last frame, in litres out of the tank.</summary>
    private void BurnByWork(KitVehicle vehicle)
    {
        if (vehicle.attachedTrailer is not { attached: true } towed || towed.SceneObject.GetComponentInChildren<FieldImplement>(true) is not { } implement) return;
        float done = MathF.Max(implement.JobDone, 0f);
        if (done <= worked) return;
        vehicle.fuelTank = MathF.Max(vehicle.fuelTank - (done - worked) * litresPerField, 0f);
        worked = done;
        if (WorkStarted) return;
        WorkStarted = true;
        if (gauge is not null) gauge.watching = true;
    }

    /// <summary>The tank ran low: the way into the field gives way to the way to the station.</summary>
    private void ToTheStation()
    {
        sentToStation = true;
        wayIn?.SetActive(false);
        if (station is null) return;
        station.particle?.SetActive(true);
        if (PathDrawer.instance is { } drawer) drawer.target = station.Transform;
    }

    private void OnFilled()
    {
        Filled = true;
        gauge?.FilledUp();
        wayIn?.SetActive(false);
        wayBackIn?.SetActive(true);
        ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(filledText);
    }
}
