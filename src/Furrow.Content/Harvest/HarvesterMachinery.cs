using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Harvest;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>Where the machinery sits on a harvester's body, in its own space (forward is -Z).</summary>
/// <param name="Front">The body's front face (z).</param>
/// <param name="Ground">The ground under the body (y, below the root).</param>
/// <param name="HeaderWidth">The cutting width across.</param>
/// <param name="Top">The body's roof (y), where the exhaust and the pipe's pivot sit.</param>
/// <param name="Side">Half the body's width: the pipe swings out on the left side.</param>
/// <param name="Back">The body's back face (z), where the straw flies out.</param>
public sealed record HarvesterLayout(float Front, float Ground, float HeaderWidth, float Top, float Side, float Back);

/// <summary>
/// The harvester's working parts, fitted to a driven body: a header that lowers to cut, its
/// turning reel and the cutter bar that takes the crop, a rotor and chopper at the back that
/// throw the straw and chaff out behind, the exhaust, and the unloading pipe that swings out.
/// </summary>
public static class HarvesterMachinery
{
    public const float HeaderSeconds = 1.2f, PipeSeconds = 1.5f;

    private static readonly Material Yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.3f);
    private static readonly Material Green = ModelBuilder.Paint(Color.FromHex(0x3C8D2F), 0.4f);
    private static readonly Material Steel = ModelBuilder.Paint(Color.FromHex(0xB9BCC2), 0.7f);
    private static readonly Material Bat = ModelBuilder.Paint(Color.FromHex(0xD8462F), 0.2f);
    private static readonly Material Dark = ModelBuilder.Paint(Color.FromHex(0x2E2F33), 0.2f);

    public static HarvesterComponents Fit(KitVehicle harvester, HarvesterLayout at)
    {
        var root = harvester.SceneObject;
        // The body's own plain header and pipe give way to the working ones.
        foreach (var plain in new[] { "Header", "Pipe" }) root.Transform.Find(plain)?.SceneObject.SetActive(false);
        var b = new ModelBuilder(new SceneObject("Machinery", root));
        var components = root.AddComponent(new HarvesterComponents());
        var rotations = new List<HarvesterRotation>();

        // The header: raised for the road, lowered onto the stubble to cut.
        var mount = b.Group("Header Mount", new Vector3(0f, 0f, at.Front));
        float raised = at.Ground + 1.1f, lowered = at.Ground + 0.45f;
        var header = b.Group("Header", new Vector3(0f, raised, -0.8f), new Vector3(-8f, 0f, 0f), parent: mount);
        var w = at.HeaderWidth;
        b.Box("Table", new Vector3(w, 0.3f, 1.5f), Yellow, new Vector3(0f, -0.15f, -0.2f), parent: header);
        b.Box("Back plate", new Vector3(w, 0.9f, 0.12f), Yellow, new Vector3(0f, 0.3f, 0.55f), parent: header);
        b.Box("Side L", new Vector3(0.1f, 0.7f, 1.5f), Yellow, new Vector3(-w / 2f, 0.1f, -0.2f), parent: header);
        b.Box("Side R", new Vector3(0.1f, 0.7f, 1.5f), Yellow, new Vector3(w / 2f, 0.1f, -0.2f), parent: header);
        var wheatHead = b.Group("Wheat Cutter", Vector3.Zero, parent: header);
        b.Box("Cutter bar", new Vector3(w, 0.08f, 0.2f), Steel, new Vector3(0f, -0.3f, -1.0f), parent: wheatHead);
        var cornHead = b.Group("Corn Cutter", Vector3.Zero, parent: header);
        int snouts = Math.Max(3, (int)(w / 0.75f));
        for (int i = 0; i < snouts; i++)
            b.Cone("Snout", 0.16f, 0.9f, Yellow, new Vector3(-w / 2f + (i + 0.5f) * w / snouts, -0.2f, -1.15f), new Vector3(-90f, 0f, 0f), parent: cornHead);
        cornHead.SetActive(false);
        var reel = b.Group("Reel", new Vector3(0f, 0.75f, -0.6f), parent: header);
        b.Cylinder("Reel shaft", 0.07f, w - 0.3f, Yellow, Vector3.Zero, new Vector3(0f, 0f, 90f), parent: reel);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau;
            b.Box("Reel bat", new Vector3(w - 0.3f, 0.07f, 0.1f), Bat, new Vector3(0f, MathF.Sin(a) * 0.45f, MathF.Cos(a) * 0.45f), parent: reel);
        }
        rotations.Add(reel.AddComponent(new HarvesterRotation { rotationSpeed = -160f, rotationAxis = Vector3.UnitX }));
        var auger = b.Group("Auger", new Vector3(0f, 0.05f, 0.25f), parent: header);
        b.Cylinder("Auger drum", 0.18f, w - 0.4f, Steel, Vector3.Zero, new Vector3(0f, 0f, 90f), parent: auger);
        rotations.Add(auger.AddComponent(new HarvesterRotation { rotationSpeed = 240f, rotationAxis = Vector3.UnitX }));
        mount.AddComponent(new Animator(MachineAnimations.TwoPoses("Header", "Header", "Down", "Up", HeaderSeconds,
            (new Vector3(0f, raised, -0.8f), new Vector3(-8f, 0f, 0f)), (new Vector3(0f, lowered, -0.9f), new Vector3(3f, 0f, 0f)))));

        // The cutter bar's reach: from the ground to the reel, just ahead of the table.
        var cutterObject = new SceneObject("Cutter", header);
        cutterObject.Transform.LocalPosition = new Vector3(0f, -0.2f, -0.7f);
        var cutterBox = cutterObject.AddComponent(new BoxCollider { Size = new Vector3(w, 1.6f, 1.0f), IsTrigger = true });
        cutterBox.Enabled = false;

        // Chaff at the table while it cuts; straw and chaff thrown out behind by the chopper.
        var chaff = Particles("Chaff", header, new Vector3(0f, 0.3f, -0.6f), ParticlePreset.Dust, FarmModels.HayGold, rate: 26f);
        chaff.SceneObject.SetActive(false);
        var straw = Straw("Straw", root, new Vector3(0f, at.Ground + 1.4f, at.Back + 0.2f), FarmModels.HayGold);
        var stover = Straw("Stover", root, new Vector3(0f, at.Ground + 1.4f, at.Back + 0.2f), Color.FromHex(0x9C8A4A));
        var chopper = b.Group("Chopper", new Vector3(0f, at.Ground + 1.2f, at.Back + 0.05f));
        b.Cylinder("Chopper drum", 0.22f, 1.4f, Dark, Vector3.Zero, new Vector3(0f, 0f, 90f), parent: chopper);
        b.Box("Chopper blade", new Vector3(1.4f, 0.05f, 0.6f), Steel, Vector3.Zero, parent: chopper);
        // The drum's whirr runs with the chopper, among the machine's other sounds.
        var sounds = root.Transform.Find(HarvesterAudioSource.GroupName)?.SceneObject ?? root;
        var whirr = new SceneObject("Threshing", sounds) { Transform = { LocalPosition = new Vector3(0f, at.Ground + 1.2f, at.Back) } };
        var drum = whirr.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum, Loop = true, Pitch = 1.9f, Volume = 0.3f, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 50f });
        rotations.Add(chopper.AddComponent(new HarvesterRotation { rotationSpeed = 720f, rotationAxis = Vector3.UnitX, isSoundFxNeed = true, audioSource = drum }));
        var rotor = b.Group("Rotor", new Vector3(at.Side + 0.06f, at.Ground + 1.6f, (at.Front + at.Back) / 2f));
        b.Cylinder("Rotor pulley", 0.45f, 0.1f, Dark, Vector3.Zero, new Vector3(0f, 0f, 90f), parent: rotor);
        b.Box("Rotor spoke", new Vector3(0.12f, 0.85f, 0.1f), Yellow, Vector3.Zero, parent: rotor);
        rotations.Add(rotor.AddComponent(new HarvesterRotation { rotationSpeed = 300f, rotationAxis = Vector3.UnitX }));

        // The cut-field painters, one per crop, under the table.
        var painters = new Painter?[2];
        for (int crop = 0; crop < painters.Length; crop++)
        {
            var p = new SceneObject(crop == 0 ? "Wheat Stubble" : "Corn Stubble", header);
            p.Transform.LocalPosition = new Vector3(0f, -0.3f, -0.6f);
            painters[crop] = p.AddComponent(new Painter { Channel = PaintChannel.Marked, Width = w, Length = 0.6f });
            p.SetActive(false);
        }

        var exhaust = Particles("Exhaust", root, new Vector3(at.Side - 0.4f, at.Top + 0.9f, at.Back * 0.4f), ParticlePreset.Smoke, new Color(0.3f, 0.3f, 0.3f, 0.5f), rate: 8f);
        b.Cylinder("Exhaust pipe", 0.07f, 0.9f, Dark, new Vector3(at.Side - 0.4f, at.Top + 0.45f, at.Back * 0.4f));

        // The unloading pipe lies folded along the left of the roof and swings out to pour.
        var pipeMount = b.Group("Pipe Mount", new Vector3(-at.Side + 0.2f, at.Top - 0.2f, at.Back * 0.5f));
        var pipe = b.Group("Pipe", Vector3.Zero, parent: pipeMount);
        float pipeLength = at.Side + 3.2f;
        b.Cylinder("Pipe tube", 0.18f, pipeLength, Green, new Vector3(0f, 0f, -pipeLength / 2f), new Vector3(90f, 0f, 0f), parent: pipe);
        b.Cylinder("Spout", 0.22f, 0.5f, Dark, new Vector3(0f, -0.2f, -pipeLength), parent: pipe);
        pipeMount.AddComponent(new Animator(MachineAnimations.TwoPoses("Pipe", "Pipe", "Open", "Closed", PipeSeconds,
            (Vector3.Zero, Vector3.Zero), (Vector3.Zero, new Vector3(8f, 90f, 0f)))));

        components.exhastParticle = exhaust;
        components.front = mount.GetComponent<Animator>();
        components.harvesterRotation = [.. rotations];
        components.cutterCollider = cutterBox;
        components.paintCollider = painters;
        components.currentPaintCollider = painters[0];
        components.pipeAnimator = pipeMount.GetComponent<Animator>();
        cutterObject.AddComponent(new HarvesterCutter
        {
            harvesterComponent = components,
            wheatCutter = wheatHead,
            cornCutter = cornHead,
            extensionParticle = chaff.SceneObject,
            cropsParticle = [straw, stover],
        });
        harvester.EngineStarted += components.OnVehicleStart;
        harvester.EngineStopped += components.OnVehicleStop;
        return components;
    }

    /// <summary>Where the open pipe's spout pours, in the harvester's own space.</summary>
    public static Vector3 SpoutWhenOpen(HarvesterLayout at) =>
        new(-at.Side + 0.2f - (at.Side + 3.2f), at.Ground + 0.3f, at.Back * 0.5f);

    /// <summary>Chopped straw and chaff thrown out behind and up, falling back onto the stubble.</summary>
    private static ParticleSystem Straw(string name, SceneObject parent, Vector3 at, Color colour)
    {
        var ps = Particles(name, parent, at, ParticlePreset.Spray, colour, rate: 110f);
        ps.StartSize = 0.32f;
        ps.EndSizeFactor = 2.2f;
        ps.StartSpeed = 6f;
        ps.Lifetime = 1.3f;
        ps.SpreadAngle = 28f;
        ps.Gravity = new Vector3(0f, -6f, 0f);
        ps.Direction = Vector3.Normalize(new Vector3(0f, 0.6f, 1f));
        return ps;
    }

    internal static ParticleSystem Particles(string name, SceneObject parent, Vector3 at, ParticlePreset preset, Color colour, float rate)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var ps = o.AddComponent(new ParticleSystem(seed: name.Length * 7 + 3) { PlayOnAwake = false });
        ps.ApplyPreset(preset);
        ps.EmissionRate = rate;
        ps.StartColor = colour;
        ps.EndColor = colour.WithAlpha(0f);
        return ps;
    }
}
