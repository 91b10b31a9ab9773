using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// The glowing parking guide on the ground where the driver backs in: it fades while the
/// vehicle stands on it and lights again when it drives off, unless an implement is hitched.
/// </summary>
public sealed class BlueprintController : Behaviour, ITriggerHandler
{
    public MeshRenderer? mesh;
    public SceneObject? particel;

    protected override void Start() => mesh ??= GetComponentInChildren<MeshRenderer>();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!LevelBodies.IsVehicle(other)) return;
        if (mesh is not null) mesh.Enabled = false;
        particel?.SetActive(false);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (ActiveHud.Current is { isTrailerAttached: true } || !LevelBodies.IsVehicle(other)) return;
        if (mesh is not null) mesh.Enabled = true;
        particel?.SetActive(true);
    }
}
