using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>What a front-mounted implement is (the lifter): the front task button raises and lowers it.</summary>
public class FrontComponent : Behaviour
{
    /// <summary>Raised.</summary>
    public bool isActivate;

    /// <summary>Carried by a vehicle.</summary>
    public bool isAttach;
    public bool isAttachable;
    public KitVehicle? vehicle;

    public virtual void DOTask() => Log.Info($"{SceneObject.Name}: DOTask");

    public virtual void Detach() => Log.Info($"{SceneObject.Name}: Detach");

    public virtual void Attach() => Log.Info($"{SceneObject.Name}: Attach");
}
