using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The scene's driving desk: which vehicle the player drives and the camera that follows it. Only
/// the active player vehicle reads the driver's inputs; its camera becomes the main camera.
/// </summary>
public sealed class VehicleSceneManager : Behaviour
{
    public static VehicleSceneManager? Instance
    {
        get => Engine.Services.Get<VehicleKitState>().SceneManager;
        private set => Engine.Services.Get<VehicleKitState>().SceneManager = value;
    }

    public KitVehicle? activePlayerVehicle;

    public VehicleCamera? activePlayerCamera;

    public event Action<KitVehicle?>? ActivePlayerVehicleChanged;

    /// <summary>Hands the controls (and the camera) to <paramref name="vehicle"/>; null leaves every vehicle undriven.</summary>
    public void SetActivePlayerVehicle(KitVehicle? vehicle)
    {
        if (activePlayerVehicle is { IsDestroyed: false } old && old != vehicle) old.canControl = false;
        activePlayerVehicle = vehicle;
        if (vehicle is not null) vehicle.canControl = true;
        if (activePlayerCamera is { IsDestroyed: false } cam)
        {
            cam.Target = vehicle;
            cam.SnapBehind();
        }
        ActivePlayerVehicleChanged?.Invoke(vehicle);
    }

    /// <summary>Makes <paramref name="camera"/> the one that follows the driven vehicle, and the main camera.</summary>
    public void SetActivePlayerCamera(VehicleCamera? camera)
    {
        activePlayerCamera = camera;
        if (camera is null) { MainCameraProvider.SetMainCamera(null); return; }
        camera.Target = activePlayerVehicle;
        MainCameraProvider.SetMainCamera(camera.GetComponentInChildren<Rendering.Camera>());
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start()
    {
        if (activePlayerCamera is not null) SetActivePlayerCamera(activePlayerCamera);
        if (activePlayerVehicle is not null) SetActivePlayerVehicle(activePlayerVehicle);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        MainCameraProvider.SetMainCamera(null);
    }
}
