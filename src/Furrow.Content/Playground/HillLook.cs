using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Physics;
using Furrow.Platform.Physics.Playground;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>Draws the playground's hill from the same heights its ground collider stands on.</summary>
public static class HillLook
{
    // The meadow's own grass, so the flat rim of the grid melts into it and only the hill shows.
    private static readonly Material Turf = new(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Hill Turf" };

    public static void Dress()
    {
        var hill = SceneObject.Find(HillDemo.Name)?.GetComponent<HeightFieldCollider>();
        if (hill?.Grid is null) return;
        var model = new SceneObject("Model", hill.SceneObject);
        model.Transform.LocalPosition = hill.Center + new Vector3(0f, 0.02f, 0f); // just above the meadow where it lies flat
        model.AddComponent(new MeshRenderer(TerrainMesh.Build(hill.Grid), Turf));
    }
}
