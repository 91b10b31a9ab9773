using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>The pipe's own trigger, wider than the spot under the spout: a dumper coming up swings the pipe open before it stops there.</summary>
public sealed class HarvestPipe : Behaviour, ITriggerHandler
{
    public bool isPipeOpened;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !LevelBodies.Body(other).CompareTag(HarvestorPipeController.DumperTag)) return;
        HarvesterComponents.setPipeStates?.Invoke(true);
        isPipeOpened = true;
    }
}
