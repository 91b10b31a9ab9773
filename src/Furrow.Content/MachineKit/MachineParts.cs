using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Game.Harvest;
using Furrow.Game.Levels;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.MachineKit;

/// <summary>
/// What every driven machine is made of: the kit's four-wheeled body (heavy, slow and steady),
/// the game's parts on it (hitch poses, hooks, engine sound, lamps) and tyres that follow the
/// suspension.
/// </summary>
public static class MachineParts
{
    /// <summary>Where the body's root stands above the ground at rest.</summary>
    public const float RestHeight = VehicleRigs.TractorRestHeight;

    /// <summary>The ground under the root, in the root's own space.</summary>
    public const float Ground = -RestHeight;

    /// <summary>Where an implement's body stands when hitched, in the vehicle's space.</summary>
    public static readonly Vector3 HitchedImplement = VehicleRigs.TractorHitch - VehicleRigs.TrailerEye;

    /// <summary>The kit body with the game's parts; <paramref name="topSpeed"/> in km/h.</summary>
    public static KitVehicle Body(string name, float topSpeed, float mass = VehicleRigs.TractorMass)
    {
        var vehicle = VehicleRigs.Tractor(Vector3.Zero, name);
        var root = vehicle.SceneObject;
        vehicle.MaxSpeed = topSpeed;
        root.GetComponent<RigidBody>()!.Mass = mass;
        root.Layer = LevelBodies.VehicleLayer;
        foreach (var child in root.Children) child.Layer = LevelBodies.VehicleLayer;
        if (root.GetComponentInChildren<AttachPoint>() is { } hitch) hitch.SceneObject.Tag = AttachmentFinder.AttachmentTag;

        var poses = new SceneObject("Attachment Transforms", root);
        var holder = poses.AddComponent<AttachmentTransforms>();
        Transform Pose(string poseName) => new SceneObject(poseName, poses) { Transform = { LocalPosition = HitchedImplement } }.Transform;
        holder.dumper = Pose("Dumper");
        holder.loader = Pose("Loader");
        holder.cultivator = Pose("Cultivator");
        holder.seedDrill = Pose("Seed Drill");
        holder.baler = Pose("Baler");
        holder.waterTank = Pose("Water Tank");
        root.AddComponent(new DrivenVehicle { attachmentTransforms = holder });

        var hooks = new SceneObject("Player Hooks", root);
        hooks.AddComponent(new PlayerHooks
        {
            leftHand = new SceneObject("Left Hand", hooks) { Transform = { LocalPosition = new Vector3(-0.2f, 0.55f, 0.55f) } }.Transform,
            rightHand = new SceneObject("Right Hand", hooks) { Transform = { LocalPosition = new Vector3(0.2f, 0.55f, 0.55f) } }.Transform,
            head = new SceneObject("Head", hooks) { Transform = { LocalPosition = new Vector3(0f, 1.05f, 0.95f) } }.Transform,
        });

        // The machine's sounds sit together, so they can be switched as one.
        var sounds = new SceneObject(HarvesterAudioSource.GroupName, root);
        root.AddComponent<HarvesterAudioSource>();
        root.AddComponent<MachineSoundSwitch>();
        var engine = new SceneObject("Engine", sounds);
        engine.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.9f);
        engine.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum, Loop = true, Volume = 0.55f, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 60f });
        engine.AddComponent<EngineSound>();
        return vehicle;
    }

    /// <summary>Tyres drawn where each wheel's suspension puts them.</summary>
    public static void Tyres(KitVehicle vehicle, float frontWidth, float rearWidth, Material hub)
    {
        var root = vehicle.SceneObject;
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>())
        {
            float radius = wheel.wheelCollider!.Radius;
            var model = new ModelBuilder(new SceneObject(wheel.Name + " Model", root));
            float width = wheel.steers ? frontWidth : rearWidth;
            model.Cylinder("Tyre", radius, width, MachineLook.Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 18);
            model.Cylinder("Hub", radius * 0.58f, width + 0.03f, hub, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 12);
            model.Cylinder("Cap", radius * 0.2f, width + 0.08f, MachineLook.Dark, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 8);
            wheel.wheelModel = model.Root.Transform;
        }
    }

    /// <summary>Work lamps that light with the engine.</summary>
    public static void WorkLamps(KitVehicle vehicle, params Vector3[] spots)
    {
        var root = vehicle.SceneObject;
        var lamps = new SceneObject?[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var lamp = new ModelBuilder(new SceneObject("Work Lamp", root));
            lamp.Root.Transform.LocalPosition = spots[i];
            lamp.Box("Housing", new Vector3(0.22f, 0.16f, 0.1f), MachineLook.Dark, Vector3.Zero);
            var lit = new SceneObject("Lit", lamp.Root);
            new ModelBuilder(lit).Box("Glow", new Vector3(0.18f, 0.12f, 0.04f), MachineLook.Lamp, new Vector3(0f, 0f, -0.05f));
            lit.SetActive(false);
            lamps[i] = lit;
        }
        root.AddComponent(new WorkingLights { lamps = lamps });
    }

    /// <summary>The exhaust stack with its smoke, puffing while the engine runs.</summary>
    public static void Exhaust(KitVehicle vehicle, Vector3 tip, float height)
    {
        var root = vehicle.SceneObject;
        new ModelBuilder(new SceneObject("Exhaust", root)).Cylinder("Stack", 0.07f, height, MachineLook.Dark, tip - new Vector3(0f, height / 2f, 0f), segments: 8);
        var smoke = new SceneObject("Exhaust Smoke", root);
        smoke.Transform.LocalPosition = tip;
        var particles = smoke.AddComponent(new ParticleSystem(7) { PlayOnAwake = false });
        particles.ApplyPreset(ParticlePreset.Smoke);
        particles.EmissionRate = 6f;
        particles.StartSize = 0.25f;
        root.AddComponent(new TractorController { exhastParticle = particles });
    }
}
