using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// What every towed implement is (cultivator, seed drill, water tank, baler, loader, dumper): the
/// task button reaches its <see cref="DOTask"/> through the hitched trailer, and hitching tells
/// it <see cref="OnAttach"/>. Each implement overrides what it does; these only note the call.
/// </summary>
public class VehicleComponents : Behaviour
{
    /// <summary>The implement is working (open, lowered, running).</summary>
    public bool isActivate;
    public bool setCameraFocus;
    public float cameraFocus;

    /// <summary>The towing vehicle, set by the implement when it is hitched or used.</summary>
    public KitVehicle? vehicle;

    public virtual void DOTask() => Log.Info($"{SceneObject.Name}: DOTask");

    public virtual void Attach() => Log.Info($"{SceneObject.Name}: Attach");

    public virtual void Detach() => Log.Info($"{SceneObject.Name}: Detach");

    public virtual void OnAttach(KitVehicle vehicle) => Log.Info($"{SceneObject.Name}: OnAttach {vehicle.SceneObject.Name}");

    public virtual void OnDetach(KitVehicle vehicle) => Log.Info($"{SceneObject.Name}: OnDetach {vehicle.SceneObject.Name}");

    public virtual void SetCropType(int crop) => Log.Info($"{SceneObject.Name}: SetCropType {crop}");

    /// <summary>Editor option kept for the implements; it changes nothing on screen.</summary>
    public void SetCameraFocus() { }
}
