using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Game.Driving;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The bale loader's working parts on a flatbed trailer: three bale slots (two down the bed and
/// one stacked on them), the roll-in point over its side, the loading zone over it, a side gate the animator
/// lowers to load and raises for the road, the door triggers beside the bed, the tarp that covers
/// a full load, a ghost bale on the empty bed, the parking guide at the drawbar and the load point
/// where the tractor brings each bale.
/// </summary>
public static class LoaderParts
{
    /// <param name="root">The trailer's root (forward -Z, its eye at the front).</param>
    /// <param name="groundY">The ground's height in the root's space.</param>
    /// <param name="bedTop">Height of the bed's top in the root's space.</param>
    /// <param name="bedLength">Length of the bed, centred on the root.</param>
    /// <param name="hitchZ">Where the drawbar's eye is, for the parking guide.</param>
    public static LoaderController Fit(SceneObject root, float groundY, float bedTop, float bedLength = 3f, float hitchZ = -2.9f, float bedWidth = 2.2f)
    {
        var b = new ModelBuilder(root);
        var yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.35f);
        var glow = new Material(Color.FromHex(0x5BE37D).WithAlpha(0.5f)) { Unlit = true, Name = "Guide glow" };
        float r = BaleModels.Radius;

        var loader = WorkingParts.Install(root, new LoaderController());
        // Over the whole bed, high enough for a bale on a raised spear.
        loader.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(bedWidth + 1.6f, 3.6f, bedLength + 0.4f), Center = new Vector3(0f, bedTop + 1.8f, 0f), IsTrigger = true });

        // Two bales side by side down the bed and the third on top between them; the roll-in
        // point is over the side the tractor comes to; two spare poses on top.
        float stack = MathF.Sqrt(4f * r * r - r * r);
        var slots = new Transform[6];
        // Clear of the headboard at the front.
        float mid = 0.1f;
        slots[0] = Slot(root, "Slot 1", new Vector3(0f, bedTop, mid - r));
        slots[1] = Slot(root, "Slot 2", new Vector3(0f, bedTop, mid + r));
        slots[2] = Slot(root, "Slot 3", new Vector3(0f, bedTop + stack, mid));
        slots[3] = Slot(root, "Roll-in point", new Vector3(bedWidth / 2f + 0.4f, bedTop + 0.9f, mid));
        slots[4] = Slot(root, "Spare 1", new Vector3(0f, bedTop + stack, mid - 2f * r));
        slots[5] = Slot(root, "Spare 2", new Vector3(0f, bedTop + stack, mid + 2f * r));

        var gate = b.Group("Side gate", new Vector3(bedWidth / 2f + 0.05f, bedTop, 0f));
        b.Box("Gate panel", new Vector3(0.08f, 0.5f, bedLength - 0.2f), yellow, new Vector3(0f, 0.25f, 0f), parent: gate);
        var gateAnim = gate.AddComponent(new Animator(GateController()));

        var doors = new SceneObject("Door triggers", root);
        foreach (float x in new[] { -1f, 1f })
        {
            var door = new SceneObject("Door trigger", doors);
            door.Transform.LocalPosition = new Vector3(x * (bedWidth / 2f + 2.2f), bedTop, 0f);
            door.AddComponent(new BoxCollider { Size = new Vector3(2f, 3.6f, bedLength), Center = new Vector3(0f, 1.8f, 0f), IsTrigger = true });
        }

        var cover = b.Box("Tarp", new Vector3(bedWidth + 0.1f, 0.08f, bedLength), ModelBuilder.Paint(Color.FromHex(0x2F6E3B), 0.2f),
            new Vector3(0f, bedTop + stack + 2f * r + 0.05f, 0f));
        cover.SetActive(false);

        var ghost = new ModelBuilder("Ghost bale", root);
        ghost.Root.Transform.LocalPosition = slots[0].LocalPosition + new Vector3(0f, r, 0f);
        ghost.Cylinder("Ghost", r, BaleModels.Width, new Material(FarmModels.HayGold.WithAlpha(0.35f)) { Unlit = true, Name = "Ghost bale" },
            Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 16).GetComponent<MeshRenderer>()!.CastShadows = false;

        // The implement's own parking guide when it has one; a glowing plate before the drawbar otherwise.
        var guide = root.GetComponent<TowedImplement>()?.tractorBluePrint;
        if (guide is null)
        {
            var blueprint = new ModelBuilder("Parking guide", root);
            blueprint.Root.Transform.LocalPosition = new Vector3(0f, groundY + 0.05f, hitchZ - 2.6f);
            blueprint.Plane("Guide", 2.8f, 4.6f, glow, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
            blueprint.Root.AddComponent(new PathTargets());
            blueprint.Root.SetActive(false);
            guide = blueprint.Root;
        }

        var load = new ModelBuilder("Load point", root);
        load.Root.Transform.LocalPosition = new Vector3(bedWidth / 2f + 4.6f, groundY + 0.05f, 0f);
        load.Cylinder("Ring", 1.6f, 0.05f, glow, Vector3.Zero, segments: 24).GetComponent<MeshRenderer>()!.CastShadows = false;
        load.Root.AddComponent(new PathTargets());
        load.Root.SetActive(false);

        loader.itemsTransfrom = slots;
        loader.doorTriggers = doors;
        loader.loaderCover = cover;
        loader.dummyWheat = ghost.Root;
        loader.tractoBluePrint = guide;
        loader.loadPoint = load.Root;
        loader.animator = gateAnim;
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
        return TwoWayMotion.Controller("Loader gate", ("Standing", "Down", down, null), ("Folded", "Up", up, null));
    }
}
