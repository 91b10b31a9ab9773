/*
 * Gives the friction ramps, their crates and the bale their visible models, finding each by the
 * name RampsDemo gave it. It must run after RampsDemo.Build, as an object that is not found is
 * skipped without an error.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>The slippery ramp shines like wet clay, the grippy one is dull rubber; their crates are wood and the bale is hay.</summary>
public static class RampsLook
{
    private static readonly Material WetClay = ModelBuilder.Paint(Color.FromHex(0x8FA7B8), 0.8f);
    private static readonly Material Rubber = ModelBuilder.Paint(Color.FromHex(0x3A3A3F), 0.02f);
    private static readonly Material Wood = ModelBuilder.Paint(FarmModels.FenceWood, 0.05f);
    private static readonly Material Hay = ModelBuilder.Paint(FarmModels.HayGold, 0.05f);

    public static void Dress()
    {
        Box("Slippery Ramp", WetClay);
        Box("Grippy Ramp", Rubber);
        Box("Slippery Crate", Wood);
        Box("Grippy Crate", Wood);
        // The quarter turn about Z lays the cylinder along X, matching the bale collider's
        // Direction of 0.
        if (SceneObject.Find(RampsDemo.BaleName) is { } bale)
            new ModelBuilder(new SceneObject("Model", bale))
                .Cylinder("Hay", RampsDemo.BaleRadius, RampsDemo.BaleWidth, Hay, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 20);
    }

    /// <summary>
    /// Sizes come from the object's own BoxCollider through PlaygroundScene.Dress.
    /// </summary>
    private static void Box(string name, Material material)
    {
        if (SceneObject.Find(name) is { } obj) PlaygroundScene.Dress(obj, material);
    }
}
