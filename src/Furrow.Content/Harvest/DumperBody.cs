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

    /// <param name="bed">The tub's outside size.</param>
    /// <param name="floor">The tub floor's height in the trailer's space.</param>
    public static DumperController Fit(KitTrailer trailer, Vector3 bed, float floor)
    {
        var root = trailer.SceneObject;
        root.Tag = HarvestorPipeController.DumperTag;
        var b = new ModelBuilder(new SceneObject("Dumper Body", root));
        // The tub turns about its back edge.
        var hinge = b.Group("Hinge", new Vector3(0f, floor, bed.Z / 2f));
        var tub = b.Group("Tub", Vector3.Zero, parent: hinge);
        var inside = new Vector3(0f, 0f, -bed.Z / 2f);
        b.Box("Floor", new Vector3(bed.X, 0.08f, bed.Z), Tub, inside, parent: tub);
        b.Box("Side L", new Vector3(0.08f, bed.Y, bed.Z), Tub, inside + new Vector3(-bed.X / 2f, bed.Y / 2f, 0f), parent: tub);
        b.Box("Side R", new Vector3(0.08f, bed.Y, bed.Z), Tub, inside + new Vector3(bed.X / 2f, bed.Y / 2f, 0f), parent: tub);
        b.Box("Front", new Vector3(bed.X, bed.Y, 0.08f), Tub, inside + new Vector3(0f, bed.Y / 2f, -bed.Z / 2f), parent: tub);
        b.Box("Rim", new Vector3(bed.X + 0.1f, 0.08f, 0.1f), Rim, inside + new Vector3(0f, bed.Y, -bed.Z / 2f), parent: tub);

        // The grain grows from the floor: its height scale 1 would fill the tub to the brim and more.
        float grainHeight = bed.Y / DumperController.FullHeight * 0.9f;
        var box = b.Group("Grain Box", inside + new Vector3(0f, 0.04f, 0f), parent: tub);
        b.Box("Grain", new Vector3(bed.X - 0.16f, grainHeight, bed.Z - 0.16f), Grain, new Vector3(0f, grainHeight / 2f, 0f), parent: box);
        box.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var ready = new SceneObject("Ready To Dump", box) { Tag = CollectorStop.ReadyTag };
        ready.AddComponent(new BoxCollider { Size = new Vector3(bed.X, 1f, bed.Z), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        box.SetActive(false);
        var full = b.Group("Grain Surface", inside + new Vector3(0f, bed.Y * 0.9f, 0f), parent: tub);
        b.Box("Heap", new Vector3(bed.X - 0.2f, 0.12f, bed.Z - 0.2f), GrainTop, Vector3.Zero, parent: full);
        full.SetActive(false);
        var emptying = b.Group("Grain Slope", inside + new Vector3(0f, bed.Y * 0.5f, 0.3f), new Vector3(-12f, 0f, 0f), parent: tub);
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
        root.AddComponent(new Animator(MachineAnimations.TwoPoses("Tipper", "Dumper Body/Hinge", "Open", "Close", TipSeconds,
            (new Vector3(0f, floor, bed.Z / 2f), Vector3.Zero), (new Vector3(0f, floor, bed.Z / 2f), new Vector3(48f, 0f, 0f)))));
        return root.AddComponent(new DumperController
        {
            audioSource = root.AddComponent(new AudioSource { Loop = true }),
            rb = trailer.rigid,
            cropBoxTransform = box.Transform,
            fillPlaneBox = full.Transform,
            unfillPlaneBox = emptying.Transform,
            extensionParticle = stream.SceneObject,
            smokeParticle = dust.SceneObject,
        });
    }
}
