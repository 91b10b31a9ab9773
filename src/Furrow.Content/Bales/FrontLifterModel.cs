using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Platform.Animation;
using Furrow.Platform.Audio;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The front lifter: a yellow mast on a stand with a bale spear on a carriage that the animator
/// raises and lowers. Its root sits on the ground under the mast, the spear pointing ahead (-Z);
/// a tractor's front hitch picks it up from behind (+Z).
/// </summary>
public static class FrontLifterModel
{
    /// <summary>The spear's height lowered (a bale's axis on the ground) and raised.</summary>
    public const float LoweredHeight = BaleModels.Radius;
    public const float RaisedHeight = 2.4f;
    public const float SpearLength = 1.3f;

    /// <summary>Where a tractor carries its front hitch zone and the lifter, in its own space (root 1.14 m up).</summary>
    public static readonly Vector3 FrontHitch = new(0f, -0.4f, -2.3f);
    public static readonly Vector3 OnTractor = new(0f, -1.12f, -2.4f);

    public static readonly Vector3 Lowered = new(0f, LoweredHeight, -0.25f);
    public static readonly Vector3 Raised = new(0f, RaisedHeight, -0.25f);

    public static LifterController Build(Vector3 position, float yawDegrees, SceneObject? parent = null)
    {
        var b = new ModelBuilder("Front lifter", parent);
        b.Root.Transform.Position = position;
        b.Root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var yellow = ModelBuilder.Paint(FarmModels.HubYellow, 0.35f);
        var steel = ModelBuilder.Paint(Color.FromHex(0x8E939B), 0.7f);
        var dark = ModelBuilder.Paint(Color.FromHex(0x3A3A40), 0.3f);

        foreach (float x in new[] { -0.75f, 0.75f })
            b.Box("Mast", new Vector3(0.16f, 2.9f, 0.16f), yellow, new Vector3(x, 1.45f, 0f));
        b.Box("Cross beam", new Vector3(1.66f, 0.16f, 0.16f), yellow, new Vector3(0f, 2.85f, 0f));
        b.Box("Foot", new Vector3(1.8f, 0.12f, 0.9f), dark, new Vector3(0f, 0.06f, 0.2f));
        b.Box("Hitch frame", new Vector3(1.2f, 0.5f, 0.3f), dark, new Vector3(0f, 0.9f, 0.35f));
        var frame = new SceneObject("Frame", b.Root);
        var box = frame.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 2.9f, 0.6f), Center = new Vector3(0f, 1.55f, 0.15f) });

        var carriage = b.Group("Fork", Lowered);
        b.Box("Carriage", new Vector3(1.5f, 0.5f, 0.12f), yellow, Vector3.Zero, parent: carriage);
        b.Cylinder("Spear", 0.06f, SpearLength, steel, new Vector3(0f, 0f, -SpearLength / 2f), new Vector3(90f, 0f, 0f), carriage, segments: 8);
        foreach (float x in new[] { -0.45f, 0.45f })
            b.Cylinder("Side tine", 0.03f, 0.5f, steel, new Vector3(x, -0.1f, -0.25f), new Vector3(90f, 0f, 0f), carriage, segments: 6);
        carriage.Tag = BaleTags.LiftObject;
        var low = carriage.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, SpearLength), Center = new Vector3(0f, 0f, -SpearLength / 2f) });

        var zone = new SceneObject("Pick-up zone", b.Root);
        zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2.4f, 2.6f), Center = new Vector3(0f, 1.2f, 1.6f), IsTrigger = true });

        var marker = new SceneObject("Marker", b.Root);
        marker.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        var arrow = new ModelBuilder("Arrow", marker);
        arrow.Cone("Arrow", 0.4f, 0.8f, new Material(Color.FromHex(0xFFD23F)) { Unlit = true, Name = "Lifter marker" }, Vector3.Zero, new Vector3(180f, 0f, 0f), segments: 10);
        arrow.Root.AddComponent(new Bob());

        var body = b.Root.AddComponent(new RigidBody
        {
            Mass = LifterController.GroundMass,
            Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ,
            AngularDrag = 2f,
        });
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.1f);
        var anim = b.Root.AddComponent(new Animator(ForkController()));
        var sound = b.Root.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 60f });
        return b.Root.AddComponent(new LifterController
        {
            anim = anim,
            rb = body,
            boxCollider = box,
            lowCollider = low,
            audioSource = sound,
            particel = marker,
        });
    }

    /// <summary>The front hitch zone a tractor carries before its bonnet: the lifter's pick-up zone feels it.</summary>
    public static SceneObject FrontHitchZone(SceneObject tractor, Vector3 localPosition)
    {
        var zone = new SceneObject("Front hitch", tractor) { Tag = BaleTags.FrontAttachment };
        zone.Transform.LocalPosition = localPosition;
        zone.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1f, 1f), IsTrigger = true });
        return zone;
    }

    /// <summary>Up and Down run the carriage between its two heights in the lifter's time.</summary>
    public static AnimatorController ForkController()
    {
        float s = LifterController.MotionSeconds;
        var up = new AnimationClip("Up", s).Move("Fork", KeyBlend.Smooth, (0f, Lowered), (s, Raised));
        var down = new AnimationClip("Down", s).Move("Fork", KeyBlend.Smooth, (0f, Raised), (s, Lowered));
        var low = new AnimationClip("Lowered", 0f).Move("Fork", KeyBlend.Step, (0f, Lowered));
        var high = new AnimationClip("Raised", 0f).Move("Fork", KeyBlend.Step, (0f, Raised));
        return TwoWayMotion.Controller("Front lifter", ("Lowered", "Up", up, low), ("Raised", "Down", down, high));
    }
}
