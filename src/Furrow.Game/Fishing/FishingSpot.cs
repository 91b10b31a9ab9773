using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>
/// A place to fish in the open world (the end of the jetty): standing in it offers the cast
/// button; the first cast brings the rod out, and walking off puts the button away again.
/// </summary>
public sealed class FishingSpot : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelBodies.IsFarmer(other)) Controls()?.ShowCastButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (LevelBodies.IsFarmer(other)) Controls()?.ShowCastButton(false);
    }

    private static ThirdPersonControl? Controls() => HudMenuManager.instance?.thirdPersonControls?.GetComponent<ThirdPersonControl>();
}
