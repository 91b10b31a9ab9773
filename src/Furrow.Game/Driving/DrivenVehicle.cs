using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// What the game adds to a kit vehicle: its hitch poses, a front implement, the harvest switch,
/// and the engine's start and stop told to the event hub and the exhaust.
/// </summary>
public sealed class DrivenVehicle : Behaviour
{
    public KitVehicle vehicle = null!;
    public AttachmentTransforms? attachmentTransforms;
    public FrontComponent? frontComponent;
    public bool isHarvestOn;

    private bool listening;

    /// <summary>The one the player drives now, or null.</summary>
    public static DrivenVehicle? Active =>
        VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false } v ? v.GetComponent<DrivenVehicle>() : null;

    /// <summary>The towed implement, or the candidate being hitched.</summary>
    public KitTrailer? attachedTrailer => vehicle.attachedTrailer;

    /// <summary>The vehicle's hitch point; hidden while an implement is hitched.</summary>
    public AttachPoint? attacher => vehicle.attacher;

    public bool permanentThrottle => vehicle.permanentThrottle;

    protected override void Awake()
    {
        vehicle = GetComponent<KitVehicle>()!;
        attachmentTransforms ??= SceneObject.GetComponentInChildren<AttachmentTransforms>(true);
    }

    protected override void OnEnable()
    {
        if (listening || vehicle is null) return;
        listening = true;
        vehicle.EngineStarted += EngineStarted;
        vehicle.EngineStopped += EngineStopped;
        vehicle.PermanentThrottleChanged += PermanentThrottleChanged;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        listening = false;
        vehicle.EngineStarted -= EngineStarted;
        vehicle.EngineStopped -= EngineStopped;
        vehicle.PermanentThrottleChanged -= PermanentThrottleChanged;
    }

    /// <summary>Flips auto-accelerate; the driving panel's picture follows.</summary>
    public void AutoAccelerate() => vehicle.AutoAccelerate();

    // The hub's start and stop have no raiser of their own: the engine is it, for every machine.
    private static void EngineStarted()
    {
        EventManager.VehicleStarted();
        TractorController.RaiseVehicleStart();
    }

    private static void EngineStopped()
    {
        EventManager.VehicleStopped();
        TractorController.RaiseVehicleStop();
    }

    private static void PermanentThrottleChanged(bool on) => ActiveHud.Current?.vehicleActionButtons?.ShowAutoDrive(on);
}
