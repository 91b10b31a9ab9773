using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Game.Levels;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// Standing wheat and corn. Every plant is its own object, but all of one crop share their
/// meshes and materials, so a field of thousands is drawn as a few instanced calls.
/// </summary>
public static class CropPlants
{
    // A sheaf: a thin bundle of stalks under a head of ears that spreads toward the top.
    private static readonly Mesh WheatTuft = Merge(
        (Mesh.Cone(0.12f, 0.75f, 6), Matrix4x4.CreateTranslation(0f, -0.1f, 0f)),
        (Mesh.Cone(0.21f, 0.5f, 6), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f)));
    private static readonly Mesh CornStalk = Mesh.Cylinder(0.05f, 2.0f, 5);
    private static readonly Mesh CornLeaves = Mesh.Cone(0.32f, 1.3f, 5);
    private static readonly Mesh CornCob = Mesh.Capsule(0.07f, 0.34f, 6);

    // Far off, the same shapes with fewer sides: the field keeps its look at a fraction of the faces.
    // A far sheaf is its head alone, the stalks under the heads being lost from a distance.
    private static readonly Mesh FarWheatTuft = Merge(
        (Mesh.Cone(0.21f, 0.5f, 4), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f)));
    private static readonly Mesh FarCornStalk = Mesh.Cylinder(0.05f, 2.0f, 3);
    private static readonly Mesh FarCornLeaves = Mesh.Cone(0.32f, 1.3f, 3);
    private static readonly Mesh FarCornCob = Mesh.Cylinder(0.07f, 0.34f, 3);

    /// <summary>Metres from the camera where a plant turns coarse, before the quality level's scale.</summary>
    public const float FarDistance = 15f;

    private static readonly Material Straw = ModelBuilder.Paint(FarmModels.HayGold, 0.05f);
    private static readonly Material Stalk = ModelBuilder.Paint(Color.FromHex(0x6E9B3A), 0.05f);
    private static readonly Material Leaves = ModelBuilder.Paint(Color.FromHex(0x5C8F32), 0.05f);
    private static readonly Material Cob = ModelBuilder.Paint(Color.FromHex(0xF0C53A), 0.1f);

    public static readonly Template Wheat = new("Wheat", () => Plant("Wheat", (WheatTuft, FarWheatTuft, Straw, new Vector3(0f, 0.47f, 0f))));

    public static readonly Template Corn = new("Corn", () => Plant("Corn",
        (CornStalk, FarCornStalk, Stalk, new Vector3(0f, 1.0f, 0f)), (CornLeaves, FarCornLeaves, Leaves, new Vector3(0f, 0.9f, 0f)),
        (CornCob, FarCornCob, Cob, new Vector3(0.09f, 1.35f, 0f))));

    public static Template For(CropType crop) => crop == CropType.Corn ? Corn : Wheat;

    /// <summary>Metres between plants of each crop.</summary>
    public static float Spacing(CropType crop) => crop == CropType.Corn ? 0.9f : 0.5f;

    private static SceneObject Plant(string name, params (Mesh Mesh, Mesh Far, Material Material, Vector3 At)[] parts)
    {
        var plant = new SceneObject(name) { Tag = CropCollection.CropTag, Layer = LevelBodies.CropLayer };
        foreach (var (mesh, far, material, at) in parts)
        {
            var part = new SceneObject(name, plant);
            part.Transform.LocalPosition = at;
            // A field's thousand small shadows cost more than they show.
            part.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false, FarMesh = far, FarDistance = FarDistance });
        }
        plant.AddComponent<CropToCollect>();
        return plant;
    }

    private static Mesh Merge(params (Mesh Mesh, Matrix4x4 At)[] parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var (mesh, at) in parts)
        {
            int start = positions.Count;
            foreach (var p in mesh.Positions) positions.Add(Vector3.Transform(p, at));
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, at)));
            uvs.AddRange(mesh.Uvs);
            foreach (var i in mesh.Indices) indices.Add((ushort)(start + i));
        }
        return Mesh.FromArrays([.. positions], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>
    /// Plants a field from its north-west corner to its south-east one: the grid generator lays
    /// the plants and the collection counts them.
    /// </summary>
    public static CropCollection Field(string name, SceneObject? parent, CropType crop, Vector3 northWest, Vector3 southEast, float? spacing = null)
    {
        // The generator starts at the corner with the larger z and plants its rows toward -Z.
        var field = new SceneObject(name, parent);
        field.Transform.Position = new Vector3(MathF.Min(northWest.X, southEast.X), northWest.Y, MathF.Max(northWest.Z, southEast.Z));
        var corner = new SceneObject("Bottom Right", field);
        corner.Transform.Position = new Vector3(MathF.Max(northWest.X, southEast.X), northWest.Y, MathF.Min(northWest.Z, southEast.Z));
        field.AddComponent(new TemplateGridGenerator
        {
            cropType = crop,
            spacing = spacing ?? Spacing(crop),
            templateToGenerate = For(crop),
            boundaryBottomRight = corner.Transform,
        });
        return field.AddComponent<CropCollection>();
    }
}
