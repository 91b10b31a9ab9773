using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>A door trigger of the loader: a bale coming up to it opens the side (the door comes down).</summary>
public sealed class LoaderDoor : Behaviour, ITriggerHandler
{
    public LoaderController? controller;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (controller is { isUp: true } loader && BaleTags.IsLoaderItem(other.SceneObject)) loader.LoaderDoorDown();
    }
}
