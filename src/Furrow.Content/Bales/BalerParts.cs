using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The baler's working parts on a towed body: the pick-up under its front that gathers the
/// swath (shown and painting the field's crop away while running), the bale chamber whose tail
/// gate the animator swings up to let a bale out, and the point behind where the bale drops.
/// </summary>
public static class BalerParts
{
    /// <summary>Working width of the pick-up, metres.</summary>
    public const float PickUpWidth = 2.4f;

    /// <summary>The channel a baler clears: the straw still lying counts as unmarked.</summary>
    public const PaintChannel StrawChannel = PaintChannel.Marked;

    /// <param name="root">The baler's root (forward -Z).</param>
    /// <param name="groundY">The ground's height in the root's space.</param>
    /// <param name="rearZ">The back of the chamber in the root's space.</param>
    /// <param name="gateTop">Height of the tail gate's hinge above the ground.</param>
    public static BalerController Fit(SceneObject root, float groundY, float rearZ, float gateTop = 1.2f)
    {
        WorkingParts.Replace(root, "Gate");
        WorkingParts.Replace(root, "Pickup");
        var b = new ModelBuilder(root);
        var yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.35f);
        var dark = ModelBuilder.Paint(Color.FromHex(0x3A3A40), 0.3f);
        var steel = ModelBuilder.Paint(Color.FromHex(0x8E939B), 0.7f);

        // The tail gate hangs from a hinge at the chamber's top back edge.
        var hinge = b.Group("Tail gate", new Vector3(0f, groundY + 2.3f, rearZ));
        b.Box("Gate", new Vector3(2.2f, 1.9f, 0.12f), yellow, new Vector3(0f, -0.95f, 0.06f), parent: hinge);
        b.Box("Gate band", new Vector3(2.22f, 0.2f, 0.14f), dark, new Vector3(0f, -1.6f, 0.07f), parent: hinge);
        var anim = hinge.AddComponent(new Animator(GateController()));

        var pickUp = b.Group("Pick-up", new Vector3(0f, groundY + 0.45f, rearZ - 2.6f));
        b.Box("Pick-up hood", new Vector3(PickUpWidth, 0.3f, 0.6f), dark, Vector3.Zero, parent: pickUp);
        var reel = b.Group("Reel", new Vector3(0f, -0.1f, -0.2f), parent: pickUp);
        b.Cylinder("Reel drum", 0.18f, PickUpWidth - 0.1f, steel, Vector3.Zero, new Vector3(0f, 0f, 90f), reel, segments: 10);
        reel.AddComponent(new Animator(ReelController()));
        pickUp.AddComponent(new Painter { Channel = StrawChannel, Width = PickUpWidth, Length = 0.6f });
        pickUp.SetActive(false);

        var drop = new SceneObject("Bale drop", root);
        drop.Transform.LocalPosition = new Vector3(0f, groundY + 0.1f, rearZ + 1.1f);

        var sound = root.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 80f, Loop = true, Clip = WorkSounds.BalerRunning });
        var roll = new Template?[Enum.GetValues<Furrow.Game.Core.CropType>().Length];
        roll[(int)Furrow.Game.Core.CropType.Wheat] = BaleModels.Roll;
        roll[(int)Furrow.Game.Core.CropType.Corn] = BaleModels.Roll;
        return WorkingParts.Install(root, new BalerController
        {
            anim = anim,
            collector = pickUp,
            rollTransform = drop.Transform,
            machineAudioSource = sound,
            roll = roll,
        });
    }

    /// <summary>Open swings the tail gate up over the bale's way out; Close lets it down.</summary>
    public static AnimatorController GateController()
    {
        const float s = 1.2f;
        var open = new AnimationClip("Open", s).Rotate("", KeyBlend.Smooth, (0f, Vector3.Zero), (s, new Vector3(-75f, 0f, 0f)));
        var close = new AnimationClip("Close", s).Rotate("", KeyBlend.Smooth, (0f, new Vector3(-75f, 0f, 0f)), (s, Vector3.Zero));
        return TwoWayMotion.Controller("Baler gate", ("Shut", "Open", open, null), ("Open", "Close", close, null));
    }

    private static AnimatorController ReelController()
    {
        var spin = new AnimationClip("Turn", 0.6f, loop: true).AddCurve("", AnimatedProperty.RotationX, new Keyframe(0f, 0f), new Keyframe(0.6f, -360f));
        var c = new AnimatorController("Pick-up reel");
        c.AddLayer().AddState("Turning", spin);
        return c;
    }
}
