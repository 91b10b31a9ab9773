using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Tab hides the on-screen buttons and shows them again, for a clean screen.</summary>
public sealed class HideShowButtons : Behaviour
{
    public SceneObject? buttons;
    public bool areVisible;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Tab)) return;
        buttons?.SetActive(areVisible);
        areVisible = !areVisible;
    }
}
