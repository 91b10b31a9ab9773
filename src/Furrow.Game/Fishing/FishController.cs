using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>A fish's strength: the fight takes it down to nothing before it can be landed.</summary>
public sealed class FishController : Behaviour
{
    public float fishHealth;
    public float maxhealth = 100f;

    protected override void Start()
    {
        fishHealth = maxhealth;
        if (ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>() is { } controls)
            controls.fishHealth = maxhealth;
    }
}
