using System.Numerics;
using Furrow.Content.Farmers;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Drone;

/// <summary>
/// "Drone Playground": a meadow with the delivery pad, three parcels, a row of cottages with a
/// drop zone each, and a spray pad by a field. It opens in flight over the pad; "Land" hands over
/// to the farmer, who can walk onto either pad and press "Fly".
/// </summary>
public static class DronePlaygroundScene
{
    public const string SceneName = "Drone Playground";

    public static readonly Vector3 DeliveryPad = new(0f, 0f, 0f);
    public static readonly Vector3 SprayPad = new(-16f, 0f, 6f);
    public static readonly Vector3[] Parcels = [new(4f, 0f, -8f), new(-3f, 0f, -10f), new(7f, 0f, -3f)];

    /// <summary>The cottages' drop zones: the parcel is dropped at the door, placed on the step, and let fall where the drone is.</summary>
    public static readonly (Vector3 At, DropZoneType Kind)[] Zones =
    [
        (new(10f, 0f, -34f), DropZoneType.Drop), (new(0f, 0f, -38f), DropZoneType.Place), (new(-10f, 0f, -34f), DropZoneType.DropWhereDrone),
    ];

    public static readonly Vector3 FieldCentre = new(-26f, 0f, -14f);
    public static readonly Vector2 FieldSize = new(16f, 20f);

    public const float Ceiling = 24f;

    private static readonly Material Grass = new(Color.White, ShowcaseTextures.Grass) { TextureScale = new Vector2(0.22f), Specular = 0.02f, Name = "Grass" };
    private static readonly Material Wall = ModelBuilder.Paint(Color.FromHex(0xF4E4C1), 0.05f);
    private static readonly Material Roof = ModelBuilder.Paint(FarmModels.BarnRed, 0.1f);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        Showcase.Showcase.SetLight();
        new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(300f, 300f) });
        new ModelBuilder("Meadow").Plane("Grass", 300f, 300f, Grass, Vector3.Zero);

        var pad = DroneSite.Pad(DeliveryPad, MachineType.Delivery, Ceiling);
        for (int i = 0; i < Parcels.Length; i++) DroneSite.Parcel(Parcels[i], $"Parcel {i + 1}");
        foreach (var (at, kind) in Zones)
        {
            Cottage(at + new Vector3(0f, 0f, -6f));
            DroneSite.DropZone(at, kind, pad.canvas!, name: $"Drop Zone {kind}");
        }

        var field = DroneSite.SprayField(FieldCentre, FieldSize);
        DroneSite.Pad(SprayPad, MachineType.Water, Ceiling, "Spray Pad");
        DroneSite.SprayTank(SprayPad + new Vector3(-4f, 0f, 0f), field);

        FarmerTemplates.Farmer(0).Instantiate(DeliveryPad + new Vector3(3.5f, 0f, 2f), Quaternion.Identity);
        FarmerTemplates.FarmerCamera().Instantiate();
        new SceneObject("Playground Start").AddComponent(new TakeOffAtStart { pad = pad });
        Instruction();
    }

    public const string InstructionText = "Fly into a parcel to hook it, then drop it in a cottage's ring.";

    /// <summary>The one line that says what the playground is for, across the top.</summary>
    private static void Instruction()
    {
        var o = new SceneObject("Playground Instruction");
        var root = o.AddComponent(new Platform.Ui.UiRoot { SortOrder = 4 });
        Widgets.HudKit.Banner(root, "Instruction", Platform.Ui.IconKind.Drone, out var text).Visible = true;
        text.Text = InstructionText;
    }

    private static void Cottage(Vector3 at)
    {
        var b = new ModelBuilder("Cottage");
        b.Root.Transform.Position = at;
        b.Box("Walls", new Vector3(6f, 3.4f, 5f), Wall, new Vector3(0f, 1.7f, 0f));
        b.Box("Roof", new Vector3(6.6f, 0.5f, 5.6f), Roof, new Vector3(0f, 3.65f, 0f));
        b.Box("Door", new Vector3(1.1f, 2f, 0.08f), ModelBuilder.Paint(FarmModels.Bark, 0.05f), new Vector3(0f, 1f, 2.52f));
        b.Root.AddComponent(new BoxCollider { Size = new Vector3(6f, 3.9f, 5f), Center = new Vector3(0f, 1.95f, 0f) });
    }
}
