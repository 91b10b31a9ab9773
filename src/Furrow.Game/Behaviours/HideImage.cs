using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Hides a picture of the controls on its first frame.</summary>
public sealed class HideImage : Behaviour
{
    public SceneObject? controlsImage;

    protected override void Start() => controlsImage?.SetActive(false);
}
