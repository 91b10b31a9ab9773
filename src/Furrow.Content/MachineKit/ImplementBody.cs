using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Driving;
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.MachineKit;

/// <summary>
/// What every implement is made of: the kit's towed body on its hitch, the game's implement on
/// it, the hitch zone in front of its drawbar, the glowing parking guide where the tractor backs
/// in, and an empty "Working Parts" child where the implement's own machinery goes.
/// </summary>
public static class ImplementBody
{
    public const string WorkingPartsName = "Working Parts";
    public const string HitchZoneName = "Hitch Zone";
    public const string GuideName = "Parking Guide";

    /// <summary>Where the body's root stands above the ground at rest.</summary>
    public const float RestHeight = VehicleRigs.TrailerRestHeight;

    public static readonly Vector3 Bed = VehicleRigs.TrailerBed;

    /// <summary>The hitch zone: as wide as a tractor's back and reaching a good stride ahead of the eye.</summary>
    public static readonly Vector3 HitchZoneSize = new(3.2f, 2.4f, 3.6f);

    public static KitTrailer Build(string name, TrailerType type, float mass)
    {
        var trailer = VehicleRigs.Trailer(Vector3.Zero, name, mass);
        var root = trailer.SceneObject;
        var work = new SceneObject(WorkingPartsName, root);
        var implement = work.AddComponent<VehicleComponents>();

        var eye = VehicleRigs.TrailerEye;
        var zone = new SceneObject(HitchZoneName, root);
        zone.Transform.LocalPosition = new Vector3(0f, 0f, eye.Z - HitchZoneSize.Z / 2f + 0.4f);
        zone.AddComponent(new BoxCollider { Size = HitchZoneSize, IsTrigger = true });
        var finder = zone.AddComponent(new AttachmentFinder { trailerType = type });

        // Where the tractor stands once hitched: the guide on the ground under that spot.
        var guide = new SceneObject(GuideName, root);
        guide.Transform.LocalPosition = new Vector3(-MachineParts.HitchedImplement.X, -RestHeight + 0.04f, -MachineParts.HitchedImplement.Z);
        guide.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 2f, 4.2f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        var glow = new ModelBuilder(new SceneObject("Glow", guide));
        var plate = glow.Plane("Plate", 2.4f, 4.2f, MachineLook.Guide, Vector3.Zero);
        plate.GetComponent<MeshRenderer>()!.CastShadows = false;
        foreach (var x in new[] { -1.2f, 1.2f }) glow.Box("Edge", new Vector3(0.12f, 0.03f, 4.2f), MachineLook.GuideEdge, new Vector3(x, 0.01f, 0f));
        glow.Box("Edge", new Vector3(2.4f, 0.03f, 0.12f), MachineLook.GuideEdge, new Vector3(0f, 0.01f, 2.1f));
        // Chevrons pointing back toward the implement: back in this way.
        for (int i = 0; i < 2; i++)
            glow.Cone("Chevron", 0.35f, 0.6f, MachineLook.GuideEdge, new Vector3(0f, 0.02f, 0.6f + i * 0.9f), new Vector3(90f, 0f, 0f), segments: 3).GetComponent<MeshRenderer>()!.CastShadows = false;
        guide.AddComponent(new BlueprintController { mesh = plate.GetComponent<MeshRenderer>() });
        root.AddComponent(new Blueprint { currentBlueprint = glow.Root });
        guide.SetActive(false);

        var sound = root.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 40f });
        root.AddComponent<MachineSoundSwitch>();
        root.AddComponent(new TowedImplement
        {
            attachmentFinder = finder,
            vehicleComponents = implement,
            audioSource = sound,
            attachClip = ClipSynth.Get(SynthSound.Click),
            detachClip = ClipSynth.Get(SynthSound.Pop),
            tractorBluePrint = guide,
        });
        return trailer;
    }

    /// <summary>The stand under the drawbar and the tyres that follow the suspension.</summary>
    public static void Dress(KitTrailer trailer, ModelBuilder model)
    {
        var root = trailer.SceneObject;
        var eye = VehicleRigs.TrailerEye;
        model.Box("Drawbar", new Vector3(0.18f, 0.14f, -eye.Z - Bed.Z / 2f), MachineLook.Steel, new Vector3(0f, eye.Y, (eye.Z - Bed.Z / 2f) / 2f));
        model.Cylinder("Eye", 0.12f, 0.08f, MachineLook.Steel, eye);
        if (trailer.legs is { } legs && legs.GetComponent<BoxCollider>() is { } stand)
            new ModelBuilder(new SceneObject("Model", legs)).Box("Stand", stand.Size, MachineLook.Steel, Vector3.Zero);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            var light = new SceneObject("Lamp", root);
            light.Transform.LocalPosition = new Vector3(x, 0.2f, Bed.Z / 2f + 0.06f);
            new ModelBuilder(light).Box("Glass", new Vector3(0.28f, 0.12f, 0.04f), MachineLook.Dark, Vector3.Zero);
            var lit = new SceneObject("Lit", light);
            new ModelBuilder(lit).Box("Glow", new Vector3(0.28f, 0.12f, 0.05f), MachineLook.BrakeLamp, Vector3.Zero);
            lit.SetActive(false);
            light.AddComponent(new TrailerLight { lamp = lit });
        }
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>())
        {
            var tyre = new ModelBuilder(new SceneObject(wheel.Name + " Model", root));
            float r = wheel.wheelCollider!.Radius;
            tyre.Cylinder("Tyre", r, 0.32f, MachineLook.Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 16);
            tyre.Cylinder("Hub", r * 0.55f, 0.34f, MachineLook.Steel, Vector3.Zero, new Vector3(0f, 0f, 90f), segments: 10);
            wheel.wheelModel = tyre.Root.Transform;
        }
    }

    /// <summary>Puts an implement's own behaviour in place of the plain one on its working parts.</summary>
    public static T Work<T>(SceneObject implement, T behaviour) where T : VehicleComponents
    {
        var parts = implement.Transform.Find(ImplementBody.WorkingPartsName)!.SceneObject;
        if (parts.GetComponent<VehicleComponents>() is { } plain && plain != behaviour) SceneObject.Destroy(plain);
        parts.AddComponent(behaviour);
        implement.GetComponent<TowedImplement>()!.vehicleComponents = behaviour;
        return behaviour;
    }
}
