using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>Counts a route's checkpoints on the HUD as they are passed, with a chime for each but the last.</summary>
public sealed class CheckpointCounter : Behaviour
{
    public const string Caption = "Checkpoints";

    public int total;

    public int Passed { get; private set; }

    protected override void Start() => ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(Caption, Passed, total);

    public void Pass()
    {
        Passed++;
        if (ActiveHud.Current?.gameplayMenu?.countBanner is not { } counts) return;
        counts.ShowCount(Caption, Passed, total);
        if (Passed < total) counts.Confirm("Checkpoint passed!");
    }
}
