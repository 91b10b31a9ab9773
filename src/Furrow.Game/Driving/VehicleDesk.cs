using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Taking the wheel and leaving it: the kit's scene manager gets the vehicle and its camera, the
/// route line and the minimap follow the vehicle, the engine starts; a stopped vehicle has its
/// engine off and its brake on, and takes no more of the driver's inputs.
/// </summary>
public static class VehicleDesk
{
    /// <summary>The scene's driving desk, made when the scene has none.</summary>
    public static VehicleSceneManager Desk() =>
        VehicleSceneManager.Instance is { IsDestroyed: false } desk ? desk : new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();

    /// <summary>The player takes the wheel of <paramref name="vehicleObject"/>, looking through <paramref name="cameraObject"/>.</summary>
    public static KitVehicle? TakeTheWheel(SceneObject? vehicleObject, SceneObject? cameraObject)
    {
        if (vehicleObject?.GetComponent<KitVehicle>() is not { } vehicle) return null;
        var desk = Desk();
        cameraObject?.SetActive(true);
        var camera = cameraObject?.GetComponentInChildren<VehicleCamera>();
        if (camera is not null && PlayerDataController.instance?.playerData is { } profile)
            camera.Sensitivity = Math.Clamp(profile.cameraSensitivity, 0f, 1f);
        desk.SetActivePlayerCamera(camera);
        desk.SetActivePlayerVehicle(vehicle);
        vehicle.Inputs.Override = null;
        vehicle.Rigid.IsKinematic = false;
        vehicle.Rigid.Constraints = ~RigidbodyConstraints.FreezeAll & RigidbodyConstraints.FreezeAll;
        vehicle.StartEngine();

        var hud = ActiveHud.Current;
        // The panel is shared by every machine of the level: its auto-drive picture is this one's.
        hud?.vehicleActionButtons?.ShowAutoDrive(vehicle.permanentThrottle);
        if (PathDrawer.instance is { } drawer)
        {
            drawer.player = vehicle.Transform;
            drawer.PathWidth = 2f;
        }
        if (hud?.gameplayMenu is { } overlay)
        {
            if (overlay.minimapRoute is { } route) route.start = vehicle.Transform;
            if (overlay.minimap is { } map) map.Follow = vehicle.Transform;
        }
        return vehicle;
    }

    /// <summary>Stops a vehicle where it is: engine off, brake on, and the driver's inputs no longer reach it.</summary>
    public static void Stop(KitVehicle? vehicle)
    {
        if (vehicle is null || vehicle.IsDestroyed) return;
        vehicle.StopEngine();
        vehicle.Inputs.Override = new DriveInputs { Handbrake = true };
    }

    /// <summary>
    /// The driver gets out: the vehicle stops, the farmer stands beside its door with his own
    /// camera, and the route line and the minimap follow him again.
    /// </summary>
    public static void GetOut(KitVehicle? vehicle)
    {
        Stop(vehicle);
        var hud = ActiveHud.Current;
        var spawner = hud?.playerSpanwer;
        if (VehicleSceneManager.Instance is { } desk && desk.activePlayerVehicle == vehicle)
        {
            desk.SetActivePlayerVehicle(null);
            desk.SetActivePlayerCamera(null);
        }
        if (spawner?.currentVehicelCamera is { IsDestroyed: false } vehicleCamera) vehicleCamera.SetActive(false);
        var farmer = spawner?.currentPlayer;
        if (farmer is null || farmer.IsDestroyed || farmer.GetComponent<KitVehicle>() is not null) return;
        if (vehicle is not null && !farmer.ActiveSelf)
        {
            // Beside the driver's door, clear of the wheels.
            var side = -vehicle.Transform.Right;
            var spot = vehicle.Transform.Position + side * 2.2f;
            spot.Y = 0f;
            if (farmer.GetComponent<Platform.Kits.Character.ThirdPersonController>() is { } walker)
                walker.Teleport(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f) * vehicle.Transform.Rotation);
            else farmer.Transform.Position = spot;
        }
        farmer.SetActive(true);
        spawner!.currentCamera?.SetActive(true);
        if (PathDrawer.instance is { } drawer)
        {
            drawer.player = farmer.Transform;
            drawer.PathWidth = 1f;
        }
        if (hud?.gameplayMenu is { } overlay)
        {
            if (overlay.minimapRoute is { } route) route.start = farmer.Transform;
            if (overlay.minimap is { } map) map.Follow = farmer.Transform;
        }
    }
}
