using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Removes its object a while after it appears (a puff of smoke, a splash); 0 keeps it.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float selfdestruct_in = 4f;

    protected override void Start()
    {
        if (selfdestruct_in != 0f) SceneObject.Destroy(SceneObject, selfdestruct_in);
    }
}
