using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Puts its object on a fixed layer when it is created.</summary>
public sealed class SetLayer : Behaviour
{
    public int layerInteger = 14;

    protected override void Awake() => SceneObject.Layer = layerInteger;
}
