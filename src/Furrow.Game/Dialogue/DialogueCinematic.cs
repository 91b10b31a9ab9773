using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Dialogue;

/// <summary>A shot during a dialogue: the farmer's camera stands aside while it is shown.</summary>
public sealed class DialogueCinematic : Behaviour
{
    public ILevelHud? hudMenu;

    protected override void OnEnable() => Camera(false);

    protected override void OnDisable() => Camera(true);

    private static void Camera(bool shown)
    {
        if (ActiveHud.Current?.playerSpanwer?.currentCamera is { IsDestroyed: false } cam) cam.SetActive(shown);
    }
}
