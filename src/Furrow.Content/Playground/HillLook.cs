using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>Draws the playground's hill from the same heights its ground collider stands on.</summary>
public static class HillLook
{
    public static void Dress()
    {
        var hill = SceneObject.Find(HillDemo.Name)?.GetComponent<HeightFieldCollider>();
        if (hill?.Grid is null) return;
        var model = new SceneObject("Model", hill.SceneObject);
        model.Transform.LocalPosition = hill.Center + new Vector3(0f, 0.02f, 0f); // just above the meadow where it lies flat
        // The meadow's own grass, so the flat rim of the grid melts into it and only the hill shows.
        model.AddComponent(new MeshRenderer(TerrainMesh.Build(hill.Grid), PlaygroundScene.Grass));
    }
}
