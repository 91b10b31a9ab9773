using Furrow.Game.Bales;
using Furrow.Game.Levels;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fuel;

/// <summary>
/// A fuel station's bay: a vehicle that rolls in is held with its engine off while its tank fills
/// at <see cref="refillSpeed"/>; the collect bar shows the tank in percent. Full, it lets the
/// vehicle go with its engine started, switches itself off, and a second later tells the level.
/// </summary>
public sealed class FuelStation : Behaviour, ITriggerHandler
{
    public KitVehicle? targetVehicle;
    /// <summary>Fuel units a second.</summary>
    public float refillSpeed = 1f;
    public Camera? mCamera;
    public int fuelInPercentage;
    public SceneObject? particle;
    public SceneObject? Square;
    public bool isFuelAccessable;
    /// <summary>Raised a second after a tank is full.</summary>
    public Action? onCompleteEvent;
    public AudioSource? pumpAudio;

    /// <summary>A tank has been filled here: the bay is switched off.</summary>
    public bool Done { get; private set; }

    private BoxCollider? bay;
    private bool pouredThisStep;

    protected override void Awake()
    {
        mCamera = MainCameraProvider.MainCamera;
        MainCameraProvider.MainCameraChanged += HandleMainCameraChanged;
        bay = GetComponent<BoxCollider>();
        if (pumpAudio is { Clip: null } pump)
        {
            pump.Clip = WorkSounds.FuelPump;
            pump.Loop = true;
        }
    }

    protected override void Start() => isFuelAccessable = true;

    protected override void OnEnable() => EventManager.OnFuelStation += RefillFuel;

    protected override void OnDisable() => EventManager.OnFuelStation -= RefillFuel;

    protected override void OnDestroy() => MainCameraProvider.MainCameraChanged -= HandleMainCameraChanged;

    public void HandleMainCameraChanged(Camera? cam) => mCamera = cam;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (Done || other.AttachedRigidBody?.SceneObject.GetComponent<KitVehicle>() is not { } vehicle) return;
        if (targetVehicle is not null && targetVehicle != vehicle) return;
        if (vehicle.Rigid is { } body) body.Constraints |= RigidbodyConstraints.FreezePosition;
        vehicle.fuelInput = 0f;
        vehicle.StopEngine();
        ActiveHud.Current?.ShowVehicleControl(false);
        ActiveHud.Current?.gameplayMenu?.collectProgressBar.SetActive(true);
        pumpAudio?.Play();
    }

    // A vehicle touches the bay with several colliders: the tank fills once a physics step, not once a collider.
    protected override void FixedUpdate() => pouredThisStep = false;

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (Done || pouredThisStep) return;
        targetVehicle ??= KitVehicle.Of(other);
        if (targetVehicle is not { } vehicle) return;
        pouredThisStep = true;
        particle?.SetActive(false);
        Square?.SetActive(false);
        if (vehicle.fuelTank < vehicle.fuelTankCapacity) vehicle.fuelTank += refillSpeed * Clock.FixedDeltaTime;
        else Release(vehicle);
        CalculateFuelPercentage();
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (KitVehicle.Of(other) is { } vehicle && vehicle == targetVehicle) targetVehicle = null;
    }

    private void Release(KitVehicle vehicle)
    {
        Done = true;
        if (bay is not null) bay.Enabled = false;
        pumpAudio?.Stop();
        ActiveHud.Current?.gameplayMenu?.collectProgressBar.SetActive(false);
        if (vehicle.Rigid is { } body) body.Constraints = RigidbodyConstraints.None;
        ActiveHud.Current?.ShowVehicleControl(true);
        vehicle.StartEngine();
        InvokeFuelFilledEvent(1f);
    }

    public void CalculateFuelPercentage()
    {
        if (targetVehicle is not { fuelTankCapacity: > 0f } vehicle) return;
        float r = vehicle.fuelTank / vehicle.fuelTankCapacity;
        fuelInPercentage = (int)(r * 100f);
        if (ActiveHud.Current?.gameplayMenu?.collectProgressBar is not { } bar) return;
        if (bar.taskProgresstext is not null) bar.taskProgresstext.Text = fuelInPercentage + "%";
        bar.taskProgresSlider?.SetValueWithoutNotify(r);
    }

    public void InvokeFuelFilledEvent(float delayEvent) => Invoke(InvokeFuelFilledEvent, delayEvent);

    public void InvokeFuelFilledEvent() => onCompleteEvent?.Invoke();

    /// <summary>The HUD's refuel button: this station stops listening to it and hides its marker.</summary>
    public void RefillFuel()
    {
        EventManager.OnFuelStation -= RefillFuel;
        particle?.SetActive(false);
        isFuelAccessable = false;
    }

    public void SetFuelRefillButton(bool isActive) { }
}
