/*
 * Claims the minimap route's destination in Start, then half a second after each enabling runs
 * DestinationPoint, which makes the route visible and rings the object.
 */
using Furrow.Platform.Scenes;

namespace Furrow.Game.Hud;

/// <summary>Makes its object where the minimap's route guide leads, and rings it on the minimap.</summary>
public sealed class MinimapDestination : Behaviour
{
    protected override void Start()
    {
        if (HudMenuManager.instance?.gameplayMenu?.minimapRoute is { } route) route.destination = Transform;
    }

    protected override void OnEnable() => delayDestinationPoint(0.5f);

    public void delayDestinationPoint(float delayTime) => Invoke(DestinationPoint, delayTime);

    public void DestinationPoint()
    {
        var hud = HudMenuManager.instance;
        if (hud?.gameplayMenu?.minimapRoute is { } route)
        {
            if (!route.Visible) route.Visible = true;
            // A destination already set, by Start or by another object, is kept, and ShowRoute is
            // then not called from here.
            if (route.destination is null)
            {
                route.destination = Transform;
                route.ShowRoute();
            }
        }
        // The Contains check keeps repeated enabling from adding a second ring.
        if (hud?.minimapRenderer is { } map && !map.highlightedItems.Contains(Transform)) map.highlightedItems.Add(Transform);
    }
}
