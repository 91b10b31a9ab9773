using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>A zone that takes the on-foot controls away when the farmer walks in (a cutscene begins there).</summary>
public sealed class CharacterAnimationBridge : Behaviour, ITriggerHandler
{
    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is not null) ActiveHud.Current?.ShowThirdPersonControl(false);
    }
}
