using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>The pipe's own trigger: a dumper coming under it swings the pipe open.</summary>
public sealed class HarvestPipe : Behaviour
{
    public bool isPipeOpened;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LevelBodies.Body(other).CompareTag(HarvestorPipeController.DumperTag)) return;
        HarvesterComponents.setPipeStates?.Invoke(true);
    }
}
