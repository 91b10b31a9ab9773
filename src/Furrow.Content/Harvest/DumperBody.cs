using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Harvest;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// The tipping body of a dumper, fitted to a trailer: a steel tub on a hinge at the back that a
/// ram tips up, the grain box inside it that the harvester's pipe fills, the grain surface, and
/// the dust and the grain stream that pour out when it tips.
/// </summary>
public static class DumperBody
{
    public const float TipSeconds = 2.5f;

    private static readonly Material Tub = ModelBuilder.Paint(FarmModels.HubYellow, 0.35f);
    private static readonly Material Rim = ModelBuilder.Paint(Color.FromHex(0x2E2F33), 0.2f);
    private static readonly Material Grain = ModelBuilder.Paint(Color.FromHex(0xE3B548), 0.05f);
    private static readonly Material GrainTop = ModelBuilder.Paint(Color.FromHex(0xF0C860), 0.05f);

    /// <summary>Inside size of the tub and its floor's height, in the trailer's space.</summary>
    public static readonly Vector3 Inside = new(1.8f, 0.85f, 2.8f);
    public const float Floor = 0.36f;

    /// <summary>Hinges the trailer's tub at its back edge and fills it with the grain box; returns the dumper to put on its working parts.</summary>
    public static DumperController Fit(KitTrailer trailer, SceneObject tub)
    {
        var root = trailer.SceneObject;
        root.Tag = HarvestorPipeController.DumperTag;
        var b = new ModelBuilder(new SceneObject("Dumper Body", root));
        // The tub turns about its back edge.
        var bed = Inside;
        var hinge = b.Group("Hinge", new Vector3(0f, Floor, bed.Z / 2f + 0.1f));
        tub.SetParent(hinge, keepWorld: true);
        var inside = hinge.Transform.InverseTransformPoint(root.Transform.TransformPoint(new Vector3(0f, Floor, 0f)));
        float floor = Floor;
        // The grain grows from the floor: its height scale 1 would fill the tub to the brim and more.
        float grainHeight = bed.Y / DumperController.FullHeight * 0.9f;
        var box = b.Group("Grain Box", inside, parent: hinge);
        b.Box("Grain", new Vector3(bed.X, grainHeight, bed.Z), Grain, new Vector3(0f, grainHeight / 2f, 0f), parent: box);
        box.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        box.SetActive(false);
        var full = b.Group("Grain Surface", inside + new Vector3(0f, bed.Y * 0.9f, 0f), parent: hinge);
        b.Box("Heap", new Vector3(bed.X - 0.2f, 0.12f, bed.Z - 0.2f), GrainTop, Vector3.Zero, parent: full);
        // Only a full dumper is ready to tip: the tipping place looks for this.
        var ready = new SceneObject("Ready To Dump", full) { Tag = CollectorStop.ReadyTag };
        ready.AddComponent(new BoxCollider { Size = new Vector3(bed.X, 0.6f, bed.Z), IsTrigger = true });
        full.SetActive(false);
        var emptying = b.Group("Grain Slope", inside + new Vector3(0f, bed.Y * 0.5f, 0.3f), new Vector3(-12f, 0f, 0f), parent: hinge);
        b.Box("Slope", new Vector3(bed.X - 0.2f, 0.1f, bed.Z - 0.6f), GrainTop, Vector3.Zero, parent: emptying);
        emptying.SetActive(false);

        var stream = HarvesterMachinery.Particles("Grain Stream", root, new Vector3(0f, floor + 0.2f, bed.Z / 2f + 0.3f), ParticlePreset.Spray, Color.FromHex(0xE3B548), rate: 90f);
        stream.SceneObject.Transform.LocalEulerAngles = new Vector3(-70f, 0f, 0f);
        stream.PlayOnAwake = true;
        stream.SceneObject.SetActive(false);
        var dust = HarvesterMachinery.Particles("Grain Dust", root, new Vector3(0f, floor, bed.Z / 2f + 1.2f), ParticlePreset.Dust, Color.FromHex(0xD8BE8A).WithAlpha(0.6f), rate: 24f);
        dust.PlayOnAwake = true;
        dust.SceneObject.SetActive(false);

        // The ram tips the tub up about its back edge and lets it down again.
        var hingeAt = hinge.Transform.LocalPosition;
        var tipper = root.AddComponent(new Animator(MachineAnimations.TwoPoses("Tipper", "Dumper Body/Hinge", "Open", "Close", TipSeconds,
            (hingeAt, Vector3.Zero), (hingeAt, new Vector3(48f, 0f, 0f)))));
        return new DumperController
        {
            anim = tipper,
            audioSource = root.AddComponent(new AudioSource { Loop = true }),
            rb = trailer.rigid,
            cropBoxTransform = box.Transform,
            fillPlaneBox = full.Transform,
            unfillPlaneBox = emptying.Transform,
            extensionParticle = stream.SceneObject,
            smokeParticle = dust.SceneObject,
        };
    }
}
