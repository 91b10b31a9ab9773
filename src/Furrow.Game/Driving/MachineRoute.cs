using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Where the route line leads a driver next: to the level's implement's parking guide while it
/// stands unhitched, then to the level's destination.
/// </summary>
public static class MachineRoute
{
    public static void Next()
    {
        if (PathDrawer.instance is not { } drawer) return;
        var implement = HudMenuManager.instance?.playerSpanwer?.currentTrailer?.GetComponent<TowedImplement>();
        if (implement is { trailer.attached: false, tractorBluePrint: { IsDestroyed: false } guide })
        {
            guide.SetActive(true);
            drawer.target = guide.Transform;
            return;
        }
        if (MachineDestination.Current is { IsDestroyed: false } goal) goal.Lead();
    }
}
