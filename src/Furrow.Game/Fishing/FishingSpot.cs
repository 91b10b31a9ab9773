using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>
/// A place to fish in the open world (the end of the jetty): standing on it offers the cast
/// button; the first cast brings the rod out, and walking off puts the button away again.
/// </summary>
public sealed class FishingSpot : Behaviour
{
    /// <summary>Metres from the spot, along the ground, that count as standing on it.</summary>
    public float reach = 1.6f;

    private bool standing;

    protected override void Update()
    {
        if (ActiveHud.Current?.playerSpanwer?.currentPlayer is not { IsDestroyed: false } farmer) return;
        var d = farmer.Transform.Position - Transform.Position;
        bool on = new Vector2(d.X, d.Z).Length() <= reach && MathF.Abs(d.Y) < 2f;
        if (on == standing) return;
        standing = on;
        // Arrived: the route line has nothing more to show from here.
        if (PathDrawer.instance?.lineRenderer is { } line) line.Enabled = !on;
        if (ActiveHud.Current.thirdPersonControls?.GetComponent<ThirdPersonControl>() is { } controls && FishingRodController.On(farmer) is not { Enabled: true })
            controls.ShowCastButton(on);
    }
}
