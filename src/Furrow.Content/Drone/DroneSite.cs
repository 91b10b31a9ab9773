using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Drone;

/// <summary>
/// What a place needs for the drone: the pad with its drone and HUD, parcels waiting on the
/// ground, drop zones, a spray tank and the field it is sprayed over. The playground and the open
/// world build theirs with these.
/// </summary>
public static class DroneSite
{
    private static readonly Material PadStone = ModelBuilder.Paint(Color.FromHex(0x5B6470), 0.1f);
    private static readonly Material PadPaint = new(Color.FromHex(0xFFD23F)) { Name = "Pad paint" };
    private static readonly Material Cardboard = ModelBuilder.Paint(Color.FromHex(0xC8924E), 0.05f);
    private static readonly Material Tape = ModelBuilder.Paint(Color.FromHex(0xE8553F), 0.2f);
    private static readonly Material TankBlue = ModelBuilder.Paint(Color.FromHex(0x3FA9F5), 0.5f);
    private static readonly Material Glow = new(Color.FromHex(0x7CFFB2).WithAlpha(0.5f)) { Unlit = true, Name = "Item glow" };
    private static readonly Material ZoneGlow = new(Color.FromHex(0x4FB3E8).WithAlpha(0.5f)) { Unlit = true, Name = "Zone glow" };

    public static readonly Vector3 ParcelSize = new(0.6f, 0.45f, 0.6f);

    /// <summary>A pad with its drone, the drone's camera and its HUD; the drone waits on it.</summary>
    /// <param name="dressed">False where the place draws its own pad: only the slab's collider then.</param>
    public static DronePad Pad(Vector3 at, MachineType task, float maxHeight, string name = "Drone Pad", bool dressed = true)
    {
        var pad = new SceneObject(name);
        pad.Transform.Position = at;
        if (dressed)
        {
            var b = new ModelBuilder("Model", pad);
            b.Cylinder("Slab", 2.2f, 0.2f, PadStone, new Vector3(0f, 0.1f, 0f), segments: 24);
            b.Box("H Left", new Vector3(0.25f, 0.03f, 1.6f), PadPaint, new Vector3(-0.55f, 0.21f, 0f));
            b.Box("H Right", new Vector3(0.25f, 0.03f, 1.6f), PadPaint, new Vector3(0.55f, 0.21f, 0f));
            b.Box("H Bar", new Vector3(1.1f, 0.03f, 0.25f), PadPaint, new Vector3(0f, 0.21f, 0f));
        }
        pad.AddComponent(new BoxCollider { Size = new Vector3(3.6f, 0.2f, 3.6f), Center = new Vector3(0f, 0.1f, 0f) });
        var stand = new SceneObject("Pad Zone", pad);
        stand.AddComponent(new BoxCollider { Size = new Vector3(3.6f, 2.5f, 3.6f), Center = new Vector3(0f, 1.4f, 0f), IsTrigger = true });

        var canvas = DroneHud.Build(name + " HUD");
        var drone = DroneModel.Build(at + new Vector3(0f, 0.6f, 0f), maxHeight, canvas);
        var padBehaviour = stand.AddComponent(new DronePad
        {
            drone = drone, canvas = canvas, task = task,
            droneCamera = drone.droneCamera!.SceneObject, restOffset = new Vector3(0f, 0.6f, 0f),
        });
        canvas.flyButton!.onClick.AddListener(padBehaviour.TakeOff);
        canvas.landButton!.onClick.AddListener(padBehaviour.Land);
        return padBehaviour;
    }

    /// <summary>A parcel waiting on the ground with a glowing ring round it.</summary>
    public static DronePickableItem Parcel(Vector3 at, string name = "Parcel")
    {
        var item = Item(at, name, ParcelSize, 8f);
        var b = new ModelBuilder("Model", item.SceneObject);
        b.Box("Box", ParcelSize, Cardboard, Vector3.Zero);
        b.Box("Tape", new Vector3(ParcelSize.X + 0.01f, 0.06f, 0.12f), Tape, new Vector3(0f, ParcelSize.Y / 2f - 0.02f, 0f));
        return item;
    }

    /// <summary>A spray tank waiting on the ground; its spray paints the field under it while switched on.</summary>
    public static DronePickableItem SprayTank(Vector3 at, PaintableTexture? field)
    {
        var size = new Vector3(0.7f, 0.6f, 0.7f);
        var item = Item(at, "Spray Tank", size, 12f);
        var b = new ModelBuilder("Model", item.SceneObject);
        b.Cylinder("Tank", 0.35f, 0.6f, TankBlue, Vector3.Zero, segments: 14);
        b.Box("Bar", new Vector3(2.4f, 0.06f, 0.08f), ModelBuilder.Paint(Color.FromHex(0x2B2F36), 0.3f), new Vector3(0f, -0.32f, 0f));
        var sprays = new SceneObject?[3];
        Color[] tints = [Color.FromHex(0xBFE8FF), Color.FromHex(0xE8D27A), Color.FromHex(0xB9F28A)];
        for (int i = 0; i < sprays.Length; i++)
        {
            var spray = new SceneObject($"Spray {i}", item.SceneObject);
            spray.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
            var ps = spray.AddComponent(new ParticleSystem(seed: 21 + i));
            ps.ApplyPreset(ParticlePreset.Spray);
            ps.Direction = -Vector3.UnitY;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(2.4f, 0.05f, 0.2f);
            ps.StartColor = tints[i];
            ps.EmissionRate = 240f;
            ps.StartSize = 0.3f;
            ps.StartSpeed = 4f;
            ps.Lifetime = 0.7f;
            // The painter keeps the sprayed strip: the field counts it as done.
            spray.AddComponent(new Painter { Channel = PaintChannel.Marked, Width = 3f, Length = 0.6f, Surface = field });
            spray.SetActive(false);
            sprays[i] = spray;
        }
        item.taskParticles = sprays;
        return item;
    }

    private static DronePickableItem Item(Vector3 at, string name, Vector3 size, float mass)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at + new Vector3(0f, size.Y / 2f + 0.02f, 0f);
        o.AddComponent(new RigidBody { Mass = mass, Interpolation = RigidbodyInterpolation.Interpolate });
        var shape = new SceneObject("Collider", o) { Tag = DronePickableItem.ItemTag };
        shape.AddComponent(new BoxCollider { Size = size });
        var ring = new ModelBuilder("Marker", o);
        ring.Cylinder("Ring", MathF.Max(size.X, size.Z), 0.04f, Glow, new Vector3(0f, -size.Y / 2f + 0.03f, 0f), segments: 20)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        // It hangs square under the hook: no carry pose of its own.
        return o.AddComponent(new DronePickableItem { particle = ring.Root });
    }

    /// <summary>A drop zone: a glowing square with a post; the delivered item goes to its middle.</summary>
    public static DroneDeliveryDropZone DropZone(Vector3 at, DropZoneType kind, DroneCanvas canvas, int requireDelivery = 1, string name = "Drop Zone")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(5f, 8f, 5f), Center = new Vector3(0f, 4f, 0f), IsTrigger = true });
        var marker = new ModelBuilder("Marker", o);
        marker.Cylinder("Ring", 2.2f, 0.05f, ZoneGlow, new Vector3(0f, 0.04f, 0f), segments: 28).GetComponent<MeshRenderer>()!.CastShadows = false;
        marker.Cone("Arrow", 0.5f, 1f, new Material(Color.FromHex(0x4FB3E8)) { Unlit = true, Name = "Zone arrow" }, new Vector3(0f, 6f, 0f), new Vector3(180f, 0f, 0f), segments: 10);
        marker.Root.AddComponent(new Bob());
        var place = new SceneObject("Item Place", o);
        place.Transform.LocalPosition = new Vector3(0f, kind == DropZoneType.Place ? ParcelSize.Y / 2f : 1.2f, 0f);
        return o.AddComponent(new DroneDeliveryDropZone { dropZone = kind, RequireDelivery = requireDelivery, itemPlace = place.Transform, particle = marker.Root, droneCanvas = canvas });
    }

    /// <summary>A field whose mask counts what the drone has sprayed over it.</summary>
    /// <param name="soil">False on rolling ground, where a flat plane of soil would not lie on it: corner posts instead.</param>
    public static PaintableTexture SprayField(Vector3 centre, Vector2 size, bool soil = true)
    {
        var o = new SceneObject("Sprayed Field");
        o.Transform.Position = centre;
        var b = new ModelBuilder("Soil", o);
        if (soil) b.Plane("Soil", size.X, size.Y, ModelBuilder.Paint(Color.FromHex(0x8A5A36), 0.02f), new Vector3(0f, 0.02f, 0f));
        else
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                b.Box("Corner Post", new Vector3(0.15f, 1.4f, 0.15f), Tape, new Vector3(x * size.X / 2f, 0.5f, z * size.Y / 2f));
        var mask = o.AddComponent(new PaintableTexture());
        mask.AreaMin = new Vector2(-size.X / 2f, -size.Y / 2f);
        mask.AreaSize = size;
        return mask;
    }
}
