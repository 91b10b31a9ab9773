using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>Drops a crop where content says (an animation event of a machine unloading).</summary>
public sealed class DropCropController : Behaviour
{
    public Template? instantiateCrop;
    public Transform? cropTransform;

    public SceneObject? InstantiateCropObject()
    {
        if (instantiateCrop is null || cropTransform is null) return null;
        return instantiateCrop.Instantiate(cropTransform.Position, cropTransform.Rotation);
    }
}
