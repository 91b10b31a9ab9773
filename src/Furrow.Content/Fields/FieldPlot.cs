using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fields;

/// <summary>
/// One field a level works: where it lies, what grows on it, how far it has come, which work it
/// wants, and where the route takes a tractor in (by its spots on the way, the last straight out from its gate, then just inside the gate).
/// </summary>
public sealed record FieldPlan(string Name, Vector2 Centre, Vector2 Size, float Top, CropType Crop, FieldStage Stage, PaintChannel Work, string Owner, Vector2? Gate = null, Vector2[]? Approach = null);

/// <summary>
/// A field as a level works it: the worked ground (a mask the implement paints, drawn as
/// furrows, seed rows and wet soil), its two counters for the paint bar, the field zone over it,
/// the field card, and on a sown field the growth cells whose shoots and wheat rise.
/// </summary>
public static class FieldPlot
{
    /// <summary>Growth cells are this many metres on a side.</summary>
    public const float CellSize = 3f;

    private static readonly Color ShootGreen = Color.FromHex(0x7CC444);
    private static readonly Color CornGreen = Color.FromHex(0x5DB03A);
    private static readonly Color WheatGold = Color.FromHex(0xE2B94C);

    public static FieldSetup Build(SceneObject parent, FieldPlan plan)
    {
        var root = new SceneObject(plan.Name, parent) { Transform = { Position = new Vector3(plan.Centre.X, plan.Top, plan.Centre.Y) } };
        var soil = new Material(Color.FromHex(0xF0E2D0), ShowcaseTextures.Soil) { TextureScale = new Vector2(0.18f), Specular = 0.03f, Name = "Worked ground" };
        var ground = new SceneObject("Worked ground", root) { Transform = { LocalPosition = new Vector3(0f, 0.01f, 0f) } };
        ground.AddComponent(new MeshRenderer(Mesh.Plane(plan.Size.X, plan.Size.Y), soil) { CastShadows = false });
        var mask = ground.AddComponent(new PaintableTexture());
        var resolution = ground.AddComponent(new PaintTexture { paintableTexture = mask });

        var text = root.AddComponent(new CoverageTextCounter { Channel = plan.Work, IsCustom = true });
        var fill = root.AddComponent(new CoverageFillCounter { Channel = plan.Work });
        text.Textures.Add(mask);
        fill.Textures.Add(mask);

        var zone = new SceneObject("Field zone", root);
        zone.AddComponent(new BoxCollider { Size = new Vector3(plan.Size.X, 4f, plan.Size.Y), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        var field = zone.AddComponent(new TaskField { cropType = plan.Crop });
        zone.AddComponent(new FieldInfoController { OwnerName = plan.Owner, fieldTypeName = plan.Name });

        var cells = plan.Stage == FieldStage.Sprouting || plan.Work == PaintChannel.Sown ? Cells(root, plan) : [];
        return root.AddComponent(new FieldSetup { mask = mask, resolution = resolution, text = text, fill = fill, field = field, stage = plan.Stage, work = plan.Work, cells = cells });
    }

    /// <summary>
    /// Growth cells over the field. On a field to sow their shoots wait under the soil for the
    /// drill; on a sprouting field the shoots are up and the grown crop waits below for water.
    /// </summary>
    private static WheatGermination[] Cells(SceneObject root, FieldPlan plan)
    {
        int nx = Math.Max(1, (int)(plan.Size.X / CellSize)), nz = Math.Max(1, (int)(plan.Size.Y / CellSize));
        float sx = plan.Size.X / nx, sz = plan.Size.Y / nz;
        var shootsMesh = CropPatches.Shoots(MathF.Min(sx, sz));
        var wheatMesh = CropPatches.Wheat(MathF.Min(sx, sz));
        var shootsLook = ModelBuilder.Paint(plan.Crop == CropType.Corn ? CornGreen : ShootGreen, 0.1f);
        var wheatLook = ModelBuilder.Paint(plan.Crop == CropType.Corn ? CornGreen.Scaled(0.9f) : WheatGold, 0.1f);
        bool sprouting = plan.Stage == FieldStage.Sprouting;
        var list = new List<WheatGermination>();
        var group = new SceneObject("Growth cells", root);
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                var cell = new SceneObject("Cell", group) { Transform = { LocalPosition = new Vector3(-plan.Size.X / 2f + (x + 0.5f) * sx, 0.01f, -plan.Size.Y / 2f + (z + 0.5f) * sz) } };
                var shoots = new SceneObject("Shoots", cell) { Transform = { LocalPosition = new Vector3(0f, sprouting ? 0f : -0.32f, 0f) } };
                shoots.AddComponent(new MeshRenderer(shootsMesh, shootsLook) { CastShadows = false });
                var grown = new SceneObject("Grown", cell) { Transform = { LocalPosition = new Vector3(0f, -1.1f, 0f) } };
                grown.AddComponent(new MeshRenderer(wheatMesh, wheatLook));
                grown.SetActive(false);
                var germination = new WheatGermination
                {
                    cropGermination = sprouting ? CropGermination.Full : CropGermination.Small,
                    waterWheat = shoots.Transform,
                    fertilizeWheat = grown.Transform,
                    moveDuration = sprouting ? 2.5f : 1.2f,
                };
                // Only the water finds the cells: their trigger waits on a sprouting field.
                if (sprouting) cell.AddComponent(new BoxCollider { Size = new Vector3(sx * 0.9f, 2f, sz * 0.9f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
                list.Add(cell.AddComponent(germination));
            }
        return list.ToArray();
    }
}
