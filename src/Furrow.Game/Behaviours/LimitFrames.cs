using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Behaviours;

/// <summary>Sets the game's target frame rate when it is created.</summary>
public sealed class LimitFrames : Behaviour
{
    public int frames = 30;

    protected override void Awake() => Clock.TargetFrameRate = frames;
}
