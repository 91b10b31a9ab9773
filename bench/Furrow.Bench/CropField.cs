using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Bench;

/// <summary>
/// A field of standing crop-like objects on the showcase's ploughed field: every one its own
/// object and renderer, sharing one mesh and one material, as a harvest field's plants will.
/// </summary>
public static class CropField
{
    public static readonly Vector3 Centre = new(14f, 0.12f, -6f);
    public const float Length = 22f, Depth = 18f;

    public static void Plant(int count)
    {
        if (count <= 0) return;
        var root = new SceneObject("Crop field");
        var mesh = Mesh.Cone(0.14f, 0.9f, 6);
        var far = Mesh.Cone(0.14f, 0.9f, 3);
        var wheat = new Material(Color.FromHex(0xE0B84A)) { Name = "Standing wheat" };
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * Length / Depth)));
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int x = i % columns, z = i / columns;
            var plant = new SceneObject("Plant", root);
            // A little jitter and lean, as a real stand of crop has.
            float jitter = MathF.Sin(i * 12.9898f) * 0.15f;
            plant.Transform.LocalPosition = Centre + new Vector3((x + 0.5f) / columns * Length - Length / 2f + jitter, 0f, (z + 0.5f) / rows * Depth - Depth / 2f - jitter);
            plant.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, jitter * 0.4f, 0f);
            plant.AddComponent(new MeshRenderer(mesh, wheat) { FarMesh = far, FarDistance = 25f });
        }
    }
}
