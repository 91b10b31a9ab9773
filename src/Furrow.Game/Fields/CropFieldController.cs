using Furrow.Platform.Tweening;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>The harvester's cutter switch: on, the cutter's collider cuts and its reel turns; off, both stop.</summary>
public sealed class CropFieldController : Behaviour
{
    public SceneObject? harvesterCutter;

    public void HarvesterCutterOn(bool harvesterState)
    {
        if (harvesterCutter is null) return;
        if (harvesterCutter.GetComponent<BoxCollider>() is { } cutter) cutter.Enabled = harvesterState;
        if (harvesterCutter.GetComponent<TweenAnimation>() is not { } reel) return;
        if (harvesterState) reel.Play();
        else reel.Pause();
    }
}
