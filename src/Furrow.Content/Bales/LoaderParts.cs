using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The bale loader's working parts on a flatbed trailer: three bale slots down the bed, the
/// roll-in point at the back, the loading zone over the back half, a side gate the animator
/// lowers to load and raises for the road, the door triggers beside the bed, the tarp that covers
/// a full load, a ghost bale on the empty bed, the parking guide at the drawbar and the load point
/// where the tractor brings each bale.
/// </summary>
public static class LoaderParts
{
    /// <summary>Room a bale takes along the bed.</summary>
    public const float SlotPitch = 1.6f;

    /// <param name="root">The trailer's root (forward -Z, its eye at the front).</param>
    /// <param name="bedTop">Height of the bed's top in the root's space.</param>
    /// <param name="rearZ">The back end of the bed in the root's space.</param>
    /// <param name="hitchZ">Where the drawbar's eye is, for the parking guide.</param>
    public static LoaderController Fit(SceneObject root, float bedTop, float rearZ, float hitchZ, float bedWidth = 2.4f)
    {
        var b = new ModelBuilder(root);
        var yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.35f);
        var glow = new Material(Color.FromHex(0x5BE37D).WithAlpha(0.5f)) { Unlit = true, Name = "Guide glow" };

        var zone = new SceneObject("Load zone", root);
        // Over the back half of the bed, high enough for a bale on a raised spear.
        float zoneDepth = SlotPitch * 2f;
        zone.Transform.LocalPosition = new Vector3(0f, bedTop, rearZ - zoneDepth / 2f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(bedWidth + 1.2f, 3.4f, zoneDepth), Center = new Vector3(0f, 1.7f, 0f), IsTrigger = true });

        // Slots front to back, then the entry point above the back end and two spare poses.
        var slots = new Transform[6];
        float front = rearZ - SlotPitch * 3f + SlotPitch / 2f;
        for (int i = 0; i < 3; i++) slots[i] = Slot(root, $"Slot {i + 1}", new Vector3(0f, bedTop, front + i * SlotPitch));
        slots[3] = Slot(root, "Roll-in point", new Vector3(0f, bedTop + 0.6f, rearZ + 0.3f));
        slots[4] = Slot(root, "Spare 1", new Vector3(0f, bedTop + BaleModels.Radius * 2f, front + SlotPitch / 2f));
        slots[5] = Slot(root, "Spare 2", new Vector3(0f, bedTop + BaleModels.Radius * 2f, front + SlotPitch * 1.5f));

        var gate = b.Group("Side gate", new Vector3(bedWidth / 2f + 0.05f, bedTop, rearZ - SlotPitch * 1.5f));
        b.Box("Gate panel", new Vector3(0.08f, 0.5f, SlotPitch * 3f), yellow, new Vector3(0f, 0.25f, 0f), parent: gate);
        var gateAnim = gate.AddComponent(new Animator(GateController()));

        var doors = new SceneObject("Door triggers", root);
        foreach (float x in new[] { -1f, 1f })
        {
            var door = new SceneObject("Door trigger", doors);
            door.Transform.LocalPosition = new Vector3(x * (bedWidth / 2f + 1.6f), bedTop, rearZ - SlotPitch);
            door.AddComponent(new BoxCollider { Size = new Vector3(2f, 3.4f, SlotPitch * 2f), Center = new Vector3(0f, 1.7f, 0f), IsTrigger = true });
        }

        var cover = b.Box("Tarp", new Vector3(bedWidth + 0.1f, 0.08f, SlotPitch * 3f + 0.2f), ModelBuilder.Paint(Color.FromHex(0x2F6E3B), 0.2f),
            new Vector3(0f, bedTop + BaleModels.Radius * 2f + 0.05f, front + SlotPitch));
        cover.SetActive(false);

        var ghost = new ModelBuilder("Ghost bale", root);
        ghost.Root.Transform.LocalPosition = slots[0].LocalPosition + new Vector3(0f, BaleModels.Radius, 0f);
        ghost.Cylinder("Ghost", BaleModels.Radius, BaleModels.Width, new Material(FarmModels.HayGold.WithAlpha(0.35f)) { Unlit = true, Name = "Ghost bale" },
            Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 16).GetComponent<MeshRenderer>()!.CastShadows = false;

        var blueprint = new ModelBuilder("Parking guide", root);
        blueprint.Root.Transform.LocalPosition = new Vector3(0f, -bedTop + 0.05f, hitchZ - 2.6f);
        blueprint.Plane("Guide", 2.8f, 4.6f, glow, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        blueprint.Root.AddComponent(new PathTargets());
        blueprint.Root.SetActive(false);

        var load = new ModelBuilder("Load point", root);
        load.Root.Transform.LocalPosition = new Vector3(bedWidth / 2f + 4.2f, -bedTop + 0.05f, rearZ - SlotPitch);
        load.Cylinder("Ring", 1.6f, 0.05f, glow, Vector3.Zero, segments: 24).GetComponent<MeshRenderer>()!.CastShadows = false;
        load.Root.AddComponent(new PathTargets());
        load.Root.SetActive(false);

        var loader = zone.AddComponent(new LoaderController
        {
            itemsTransfrom = slots,
            doorTriggers = doors,
            loaderCover = cover,
            dummyWheat = ghost.Root,
            tractoBluePrint = blueprint.Root,
            loadPoint = load.Root,
            animator = gateAnim,
        });
        foreach (var d in doors.GetComponentsInChildren<BoxCollider>(true)) d.SceneObject.AddComponent(new LoaderDoor { controller = loader });
        return loader;
    }

    private static Transform Slot(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>Down folds the side gate flat to load from the side; Up stands it up again for the road.</summary>
    public static AnimatorController GateController()
    {
        const float s = 0.8f;
        var down = new AnimationClip("Down", s).Rotate("", KeyBlend.Smooth, (0f, Vector3.Zero), (s, new Vector3(0f, 0f, -90f)));
        var up = new AnimationClip("Up", s).Rotate("", KeyBlend.Smooth, (0f, new Vector3(0f, 0f, -90f)), (s, Vector3.Zero));
        var c = new AnimatorController("Loader gate").AddTrigger("Up").AddTrigger("Down");
        var layer = c.AddLayer();
        layer.AddState("Standing").To("Folding").When("Down");
        layer.AddState("Folding", down).To("Folded").AtExit();
        layer.AddState("Folded").To("Rising").When("Up");
        layer.AddState("Rising", up).To("Standing").AtExit();
        return c;
    }
}
