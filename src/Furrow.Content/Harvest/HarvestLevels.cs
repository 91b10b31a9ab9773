using System.Numerics;
using Furrow.Content.Fields;
using Furrow.Content.LevelKit;
using Furrow.Content.MachineKit;
using Furrow.Content.Showcase;
using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Game.Fields;
using Furrow.Game.Harvest;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// The harvest levels: the wheat sown and watered on the south field, standing ripe (level 5), and the standing corn of
/// the east field (level 17) cut by the harvester, the grain run from a standing harvester's pipe
/// to the silo in a dumper (level 6), and the drainage ditch the excavator digs on the hill field
/// (level 19). Each starts as a machine level does and ends at its own work.
/// </summary>
public static class HarvestLevels
{
    public static readonly int[] Numbers = [5, 6, 17, 19];

    /// <summary>The south field's standing wheat, on its bed, with room inside the fence to turn and to come in at the gate.</summary>
    public static readonly (Vector3 NorthWest, Vector3 SouthEast) SouthField = (new(-12f, FieldLevels.SouthTop, 30f), new(12f, FieldLevels.SouthTop, 47f));

    /// <summary>The east field's standing corn, on its young-corn bed, with room inside the fence to turn.</summary>
    public static readonly (Vector3 NorthWest, Vector3 SouthEast) EastField = (new(43f, FieldLevels.EastTop, 1.5f), new(61f, FieldLevels.EastTop, 19.5f));

    /// <summary>
    /// The standing harvester of the grain run, west of the north field and facing south: its pipe
    /// swings out to its left, over the track between it and the field, so the dumper drives on
    /// under it and away across the stubble.
    /// </summary>
    public static readonly Vector3 StandingHarvester = new(-34f, MachineParts.RestHeight, -40f);

    /// <summary>How near the spot under the spout the dumper is when the pipe starts to swing out.</summary>
    public static readonly Vector3 PipeReach = new(14f, 3f, 14f);

    /// <summary>The way the grain run's route brings the dumper under the pipe: from the yard, south-west past the harvester's side.</summary>
    public static readonly Vector2 GrainRunHeading = Vector2.Normalize(new Vector2(-0.65f, -0.76f));

    /// <summary>From the dumper's tub centre to the zone that holds it (its drawbar's length and the zone's half).</summary>
    public const float TubToFront = 3.8f;

    /// <summary>Where the dumper tips: over the silo's unloading pit and the yard beside it, clear of the bins and the hedge.</summary>
    public static readonly Vector3 SiloPit = new(25f, 0f, -29.5f);

    /// <summary>Level 6's banner once the dumper is hitched: the harvester's pipe is the next stop, not a field.</summary>
    public const string UnderThePipeText = "Drive to the harvester and stop the dumper under its pipe.";

    /// <summary>Where the ditch is dug on the hill field.</summary>
    public static readonly Vector3 DitchSite = new(-45f, 0f, -33f);

    public static readonly HarvesterLayout HarvesterFit = new(Front: -2.3f, Ground: MachineParts.Ground, HeaderWidth: 4.6f, Top: 2.45f, Side: 0.95f, Back: 1.9f);

    public static bool Builds(int level) => Numbers.Contains(level);

    public static SceneObject Build(LevelPlan plan)
    {
        var root = MachineLevels.Build(plan);
        switch (plan.Number)
        {
            case 5:
                HarvestDrive(root, "Standing Wheat", CropType.Wheat, SouthField, "Press START to lower the header, then cut the wheat up and down the field.");
                break;
            case 17:
                HarvestDrive(root, "Standing Corn", CropType.Corn, EastField, "Press START to lower the corn head, then cut the corn up and down the field.");
                break;
            case 6:
                GrainRun(root);
                break;
            case 19:
                Ditch(root);
                break;
        }
        return root;
    }

    /// <summary>The drive ends at the field's edge without ending the level: there the harvest starts.</summary>
    private static void HarvestDrive(SceneObject root, string name, CropType crop, (Vector3 NorthWest, Vector3 SouthEast) field, string banner)
    {
        CropPlants.Field(name, root, crop, field.NorthWest, field.SouthEast);
        var edge = root.GetComponentInChildren<MachineDestination>(true);
        if (edge is not null)
        {
            edge.endsLevel = false;
            edge.arrivedText = banner;
            edge.SceneObject.AddComponent<FieldEdge>();
        }
        FieldZone(root, crop, field, edge?.Transform.Position);
    }

    /// <summary>
    /// The field zone: the harvest buttons come up once the harvester drives in. It takes in the
    /// crop and the field's edge where the drive ends, so the banner there and its START button
    /// show together.
    /// </summary>
    private static void FieldZone(SceneObject root, CropType crop, (Vector3 NorthWest, Vector3 SouthEast) field, Vector3? edge)
    {
        var min = Vector3.Min(field.NorthWest, field.SouthEast);
        var max = Vector3.Max(field.NorthWest, field.SouthEast);
        if (edge is { } at)
        {
            var half = MachineLevels.DestinationSize / 2f;
            min = Vector3.Min(min, at - half);
            max = Vector3.Max(max, at + half);
        }
        var size = new Vector3(max.X - min.X, 4f, max.Z - min.Z);
        var zone = LevelMarks.Zone("Field zone", root, new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f), size);
        zone.AddComponent(new TaskField { cropType = crop });
    }

    private static void GrainRun(SceneObject root)
    {
        if (root.GetComponent<LevelManager>() is { } level) level.hitchedText = UnderThePipeText;
        var harvester = HarvesterTemplate.Build();
        var machinery = harvester.GetComponent<HarvesterComponents>();
        harvester.SetParent(root, keepWorld: false);
        harvester.Transform.SetPositionAndRotation(StandingHarvester, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var spout = harvester.Transform.TransformPoint(HarvesterMachinery.SpoutWhenOpen(HarvesterFit));
        var zoneAt = spout with { Y = 0f };

        var silo = LevelMarks.Zone("Silo Pit", root, SiloPit, new Vector3(12f, 3f, 6f));
        var blueprint = LevelMarks.Marker(silo, 2.2f);
        silo.AddComponent(new CollectorStop { blueprint = blueprint });
        silo.AddComponent(new PathTargets());
        silo.AddComponent(new NextPlaceBanner { text = "The dumper is full: drive to the silo and press the task button to tip the grain." });
        silo.SetActive(false);

        // The drive with the dumper ends under the pipe; the pipe does the rest.
        var edge = root.GetComponentInChildren<MachineDestination>(true);
        if (edge is not null)
        {
            // Past the spout: the tractor is still rolling when the tub comes under it.
            edge.Transform.Position = zoneAt + new Vector3(GrainRunHeading.X, 0f, GrainRunHeading.Y) * 8f;
            edge.endsLevel = false;
            // The pipe says when to wait: it takes the dumper as soon as it is under the spout.
            edge.arrivedText = "";
        }
        // The pipe swings out as the dumper comes up, so it is out by the time the dumper stops under it.
        var reach = LevelMarks.Zone("Pipe Reach", root, zoneAt, PipeReach);
        var pipe = reach.AddComponent(new HarvestPipe());
        if (machinery is not null) machinery.harvestPipe = pipe;
        var pipeZone = LevelMarks.Zone("Under The Pipe", root, zoneAt, new Vector3(1.5f, 3f, 1.5f));
        // The dumper's front reaches the zone first: set it ahead so the tub, not the tractor, stops under the spout.
        if (pipeZone.GetComponent<BoxCollider>() is { } under) under.Center += new Vector3(GrainRunHeading.X, 0f, GrainRunHeading.Y) * TubToFront;
        var grain = HarvesterMachinery.Particles("Grain Stream", pipeZone, spout - zoneAt, ParticlePreset.Spray, Color.FromHex(0xE3B548), rate: 90f);
        grain.Direction = -Vector3.UnitY;
        grain.PlayOnAwake = true;
        var smoke1 = HarvesterMachinery.Particles("Chaff Smoke", pipeZone, spout - zoneAt + new Vector3(0f, 0.5f, 0f), ParticlePreset.Dust, FarmModels.HayGold.WithAlpha(0.5f), rate: 14f);
        var smoke2 = HarvesterMachinery.Particles("Grain Dust", pipeZone, new Vector3(0f, 0.3f, 0f), ParticlePreset.Dust, Color.FromHex(0xD8BE8A).WithAlpha(0.5f), rate: 20f);
        foreach (var p in new[] { grain, smoke1, smoke2 })
        {
            p.PlayOnAwake = true;
            p.SceneObject.SetActive(false);
        }
        pipeZone.AddComponent(new HarvestorPipeController
        {
            extensionParticle = grain.SceneObject,
            smokeParticle1 = smoke1.SceneObject,
            smokeParticle2 = smoke2.SceneObject,
            destinationPoint = edge?.marker,
            targets = silo,
            waitText = "Wait while the harvester fills the dumper.",
        });
    }

    private static void Ditch(SceneObject root)
    {
        var machine = root.GetComponentInChildren<DriveFromStart>(true);
        if (machine?.vehicle is not { } excavator) return;
        var turret = excavator.Transform.Find(ExcavatorTemplate.TurretName)?.SceneObject;
        var mount = turret?.Transform.Find(ExcavatorTemplate.ArmMountName)?.SceneObject;
        var follow = machine.vehicleCamera?.GetComponent<Camera>();
        if (turret is null || mount is null || follow is null) return;
        var arm = ExcavatorArm.Fit(turret, mount, follow);

        // The machine level's own end is the ditch here.
        root.Transform.Find("Destination")?.SceneObject.SetActive(false);
        var site = LevelMarks.Zone("Ditch", root, DitchSite, new Vector3(7f, 3f, 7f));
        var marker = LevelMarks.Marker(site, 2.6f);
        var earth = ModelBuilder.Paint(Color.FromHex(0x5A3E26), 0.02f);
        var spoil = ModelBuilder.Paint(Color.FromHex(0x7A5A3A), 0.02f);
        var stages = new SceneObject[3];
        var heaps = new SceneObject[3];
        // Laid out ahead of the machine where it stops: the trench in front, the spoil to its right.
        var b = new ModelBuilder(new SceneObject("Ditch Works", root));
        for (int i = 0; i < 3; i++)
        {
            stages[i] = b.Box("Trench", new Vector3(1.3f, 0.06f, 2.2f), earth, new Vector3(0f, 0.56f, -5.2f - i * 2.2f));
            heaps[i] = b.Sphere("Spoil heap", 0.8f, spoil, new Vector3(4.4f, 0.6f, -2.2f - i * 1.1f), segments: 8);
            heaps[i].Transform.LocalScale = new Vector3(1.4f, 0.6f, 1.2f);
            stages[i].SetActive(false);
            heaps[i].SetActive(false);
        }
        site.AddComponent(new DitchTask { excavator = arm, works = b.Root, ditchStages = stages, spoilHeaps = heaps, marker = marker });
        site.AddComponent(new PathTargets());
    }
}
