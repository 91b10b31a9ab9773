using Furrow.Game.Driving;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>Where the drive to a harvest ends: once the harvester is there the route line has done its work and goes.</summary>
public sealed class FieldEdge : Behaviour
{
    protected override void OnEnable() => MachineDestination.Reached += Arrived;

    protected override void OnDisable() => MachineDestination.Reached -= Arrived;

    private void Arrived(MachineDestination edge)
    {
        if (edge.SceneObject != SceneObject) return;
        if (PathDrawer.instance is { } drawer && drawer.target == Transform) drawer.target = null;
    }
}
