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
    // A sheaf: a thin bundle of stalks under a head of ears that spreads toward the top. The
    // stalks' foot stands on the ground and is never seen, so it has no face.
    private static readonly Mesh WheatTuft = Sheaf(6, stalks: true);
    private static readonly Mesh CornStalk = Mesh.Cylinder(0.05f, 2.0f, 5);
    private static readonly Mesh CornLeaves = Cone(0.32f, 1.3f, 5, Matrix4x4.Identity, capped: true);
    private static readonly Mesh CornCob = Mesh.Capsule(0.07f, 0.34f, 6);

    // Far off, the same shapes with fewer sides: the field keeps its look at a fraction of the faces.
    // A far sheaf is its head alone, the stalks under the heads being lost from a distance.
    private static readonly Mesh FarWheatTuft = Sheaf(4, stalks: false);
    private static readonly Mesh FarCornStalk = Mesh.Cylinder(0.05f, 2.0f, 3);
    private static readonly Mesh FarCornLeaves = Cone(0.32f, 1.3f, 3, Matrix4x4.Identity, capped: true);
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
            part.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false, FarMesh = far, FarDistance = FarDistance, InPatches = true });
        }
        plant.AddComponent<CropToCollect>();
        return plant;
    }

    private static Mesh Sheaf(int sides, bool stalks)
    {
        var parts = new MeshParts();
        if (stalks) parts.Cone(0.12f, 0.75f, sides, Matrix4x4.CreateTranslation(0f, -0.1f, 0f), capped: false);
        parts.Cone(0.21f, 0.5f, sides, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f), capped: true);
        return parts.Build();
    }

    private static Mesh Cone(float radius, float height, int sides, Matrix4x4 at, bool capped)
    {
        var parts = new MeshParts();
        parts.Cone(radius, height, sides, at, capped);
        return parts.Build();
    }

    /// <summary>
    /// A plant's shapes in as few vertices as they look: thousands of plants are drawn every frame,
    /// and each vertex and face costs the drawing thread.
    /// </summary>
    private sealed class MeshParts
    {
        private readonly List<Vector3> positions = new(), normals = new();
        private readonly List<ushort> indices = new();

        /// <summary>
        /// A cone as the primitive one looks: its base ring shared by neighbouring faces, a tip
        /// per face for its lean, and a flat base of sides - 2 faces when it is seen at all.
        /// </summary>
        public void Cone(float radius, float height, int sides, Matrix4x4 at, bool capped)
        {
            float y = height / 2f;
            static Vector3 Around(float angle) => new(MathF.Cos(angle), 0f, -MathF.Sin(angle));
            Vector3 Lean(Vector3 d) => Vector3.Normalize(d * height + Vector3.UnitY * radius);
            int ring = positions.Count;
            for (int i = 0; i < sides; i++)
            {
                var d = Around(i * MathF.Tau / sides);
                Add(d * radius - Vector3.UnitY * y, Lean(d), at);
            }
            for (int i = 0; i < sides; i++)
            {
                int tip = Add(Vector3.UnitY * y, Lean(Around((i + 0.5f) * MathF.Tau / sides)), at);
                Triangle(ring + i, ring + (i + 1) % sides, tip);
            }
            if (!capped) return;
            int cap = positions.Count;
            for (int i = 0; i < sides; i++) Add(Around(i * MathF.Tau / sides) * radius - Vector3.UnitY * y, -Vector3.UnitY, at);
            // Faces down before the transform: clockwise seen from above.
            for (int i = 1; i + 1 < sides; i++) Triangle(cap, cap + i + 1, cap + i);
        }

        private int Add(Vector3 p, Vector3 n, Matrix4x4 at)
        {
            positions.Add(Vector3.Transform(p, at));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, at)));
            return positions.Count - 1;
        }

        private void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public Mesh Build() => Mesh.FromArrays([.. positions], [.. indices], [.. normals], new Vector2[positions.Count]);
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
