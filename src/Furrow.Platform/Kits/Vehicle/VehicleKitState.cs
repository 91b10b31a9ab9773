namespace Furrow.Platform.Kits.Vehicle;

/// <summary>One engine's driving desk, chosen camera and on-screen steering choice.</summary>
internal sealed class VehicleKitState
{
    public VehicleSceneManager? SceneManager;
    public Rendering.Camera? ChosenCamera;
    public Action<Rendering.Camera>? MainCameraChanged;
    public MobileControlMode MobileController = MobileControlMode.TouchScreen;
    public Action<MobileControlMode>? MobileControllerChanged;
}
