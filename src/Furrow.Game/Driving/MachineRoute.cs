using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Where the route line leads a driver next: while the level's implement stands unhitched, out
/// ahead of its drawbar first (<see cref="HitchApproach"/>) and from there back onto its parking
/// guide; then to the level's destination.
/// </summary>
public static class MachineRoute
{
    public static void Next()
    {
        if (PathDrawer.instance is not { } drawer) return;
        var implement = ActiveHud.Current?.playerSpanwer?.currentTrailer?.GetComponent<TowedImplement>();
        if (implement is { trailer.attached: false, tractorBluePrint: { IsDestroyed: false } guide })
        {
            guide.SetActive(true);
            drawer.target = HitchApproach.Current is { IsDestroyed: false, reached: false } spot ? spot.Transform : guide.Transform;
            return;
        }
        if (MachineDestination.Current is { IsDestroyed: false } goal) goal.Lead();
    }
}
