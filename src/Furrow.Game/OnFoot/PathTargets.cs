using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>Makes its object the route's target as soon as it is shown; the latest shown wins.</summary>
public sealed class PathTargets : Behaviour
{
    /// <summary>As the route's target, this switches the line off for good.</summary>
    public bool isToShow;

    protected override void OnEnable()
    {
        if (PathDrawer.instance is { } drawer) drawer.target = Transform;
    }
}
