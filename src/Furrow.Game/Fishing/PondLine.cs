using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>Sets the length of the spawned farmer's line for this water, once he is there.</summary>
public sealed class PondLine : Behaviour
{
    /// <summary>Metres of line; the level gives its own.</summary>
    public float length;

    /// <summary>Height of the water the float lands on.</summary>
    public float waterLevel = float.NaN;

    protected override void Update()
    {
        if (ActiveHud.Current?.playerSpanwer?.currentPlayer is not { IsDestroyed: false } farmer) return;
        if (farmer.GetComponentInChildren<RopeController>(includeInactive: true) is { } rope)
        {
            rope.ropeLength = length;
            rope.UpdateSpring();
        }
        if (farmer.GetComponentInChildren<FishingFloat>(includeInactive: true) is { } bobber) bobber.waterLevel = waterLevel;
        Enabled = false;
    }
}
