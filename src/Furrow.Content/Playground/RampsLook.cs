using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>The slippery ramp shines like wet clay, the grippy one is dull rubber; their crates are wood.</summary>
public static class RampsLook
{
    private static readonly Material WetClay = ModelBuilder.Paint(Color.FromHex(0x8FA7B8), 0.8f);
    private static readonly Material Rubber = ModelBuilder.Paint(Color.FromHex(0x3A3A3F), 0.02f);
    private static readonly Material Wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);

    public static void Dress()
    {
        Box("Slippery Ramp", WetClay);
        Box("Grippy Ramp", Rubber);
        Box("Slippery Crate", Wood);
        Box("Grippy Crate", Wood);
    }

    private static void Box(string name, Material material)
    {
        var box = SceneObject.Find(name)?.GetComponent<BoxCollider>();
        if (box is null) return;
        var model = new SceneObject("Model", box.SceneObject);
        model.Transform.LocalPosition = box.Center;
        model.AddComponent(new MeshRenderer(Mesh.Box(box.Size), material));
    }
}
