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

/// <summary>A place the level shows when it becomes the next one to go to: the banner says what to do there.</summary>
public sealed class NextPlaceBanner : Behaviour
{
    public string text = "";

    protected override void OnEnable()
    {
        if (text.Length > 0) Levels.ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(text);
    }
}
