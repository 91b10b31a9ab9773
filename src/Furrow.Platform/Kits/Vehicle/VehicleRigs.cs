using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The kit's two machines, bare of any look: a four-wheel-drive tractor and a single-axle trailer
/// it backs into and tows. The game's tractors, harvesters and implements are built on them.
/// </summary>
public static class VehicleRigs
{
    public const float TractorMass = 4000f;
    public const float TrailerMass = 2500f;
    public static readonly Vector3 TractorChassis = new(1.8f, 0.8f, 3.4f);
    public static readonly Vector3 TrailerBed = new(2.0f, 0.5f, 3.0f);
    public const float FrontWheelRadius = 0.5f;
    public const float RearWheelRadius = 0.75f;
    public const float TrailerWheelRadius = 0.5f;

    /// <summary>The tractor's hitch, in its own space: behind the rear tyres, at the trailer eye's height.</summary>
    public static readonly Vector3 TractorHitch = new(0f, -0.48f, 2.15f);
    public static readonly Vector3 TrailerEye = new(0f, -0.24f, -2.9f);

    /// <summary>Root height of each at rest on flat ground.</summary>
    public const float TractorRestHeight = 1.14f;
    public const float TrailerRestHeight = 0.9f;

    /// <summary>
    /// A four-wheel-drive tractor facing -Z, big wheels at the back, the hitch behind them. The rear
    /// wheels hang a little lower to make up for the heavier load they carry, so it rests level.
    /// </summary>
    public static KitVehicle Tractor(Vector3 position, string name = "Tractor")
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent(new RigidBody { Mass = TractorMass, AngularDrag = 0.8f, Interpolation = RigidbodyInterpolation.Interpolate });
        new SceneObject("Chassis", root).AddComponent(new BoxCollider { Size = TractorChassis });
        body.CenterOfMass = new Vector3(0f, -0.35f, 0.2f);

        (string Name, Vector3 Spot, float Radius, bool Front)[] spots =
        [
            ("Wheel FL", new(-0.9f, -0.45f, -1.3f), FrontWheelRadius, true),
            ("Wheel FR", new(0.9f, -0.45f, -1.3f), FrontWheelRadius, true),
            ("Wheel RL", new(-1.0f, -0.26f, 1.2f), RearWheelRadius, false),
            ("Wheel RR", new(1.0f, -0.26f, 1.2f), RearWheelRadius, false),
        ];
        foreach (var s in spots)
        {
            var w = new SceneObject(s.Name, root);
            w.Transform.LocalPosition = s.Spot;
            var collider = w.AddComponent(Wheel(s.Radius, s.Front ? 60f : 120f));
            w.AddComponent(new VehicleWheel { wheelCollider = collider, steers = s.Front, powered = true });
        }
        root.GetComponentInChildren<WheelCollider>()!.ConfigureVehicleSubsteps(5f, 6, 4);

        var hitch = new SceneObject("Hitch", root);
        hitch.Transform.LocalPosition = TractorHitch;
        hitch.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        hitch.AddComponent<AttachPoint>();
        return root.AddComponent<KitVehicle>();
    }

    /// <summary>A single-axle trailer facing -Z with its eye at the front and a stand under the drawbar.</summary>
    public static KitTrailer Trailer(Vector3 position, string name = "Trailer", float mass = TrailerMass)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent(new RigidBody { Mass = mass, AngularDrag = 0.8f, Interpolation = RigidbodyInterpolation.Interpolate });
        new SceneObject("Bed", root).AddComponent(new BoxCollider { Size = TrailerBed });
        // The drawbar's collider stops short of the eye so it never catches the tractor's back in a tight turn.
        var bar = new SceneObject("Drawbar", root);
        bar.Transform.LocalPosition = new Vector3(0f, TrailerEye.Y, -1.9f);
        bar.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.15f, 0.8f), CarriesWheels = false });
        body.CenterOfMass = new Vector3(0f, -0.1f, -0.1f);

        foreach (var (wheelName, x) in new[] { ("Wheel L", -1.15f), ("Wheel R", 1.15f) })
        {
            var w = new SceneObject(wheelName, root);
            w.Transform.LocalPosition = new Vector3(x, -0.25f, 0.3f);
            var collider = w.AddComponent(Wheel(TrailerWheelRadius, 50f));
            w.AddComponent(new VehicleWheel { wheelCollider = collider });
        }
        root.GetComponentInChildren<WheelCollider>()!.ConfigureVehicleSubsteps(5f, 6, 4);

        var legs = new SceneObject("Legs", root);
        legs.Transform.LocalPosition = new Vector3(0f, -TrailerRestHeight + 0.32f, -2.1f);
        legs.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.3f), CarriesWheels = false });

        var eye = new SceneObject("Hitch Eye", root);
        eye.Transform.LocalPosition = TrailerEye;
        eye.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        eye.AddComponent<AttachPoint>();

        // Turns about the pin and tips over humps but never rolls; the swing stops short of a jack-knife.
        root.AddComponent(new UniversalJoint { Axis = Vector3.UnitZ, MaxSwing = 75f });
        var trailer = root.AddComponent<KitTrailer>();
        trailer.legs = legs;
        return trailer;
    }

    private static WheelCollider Wheel(float radius, float mass) => new()
    {
        Radius = radius,
        SuspensionDistance = 0.3f,
        SuspensionSpring = new JointSpring(70000f, 9000f, 0f),
        Mass = mass,
        ForceAppPointDistance = 0.3f,
        ForwardFriction = new WheelFrictionCurve(0.4f, 1.1f, 0.8f, 0.7f, 1f),
        SidewaysFriction = new WheelFrictionCurve(0.25f, 1.1f, 0.6f, 0.8f, 1f),
    };

    /// <summary>A ramp rising away (toward -Z) at <paramref name="degrees"/>, its low edge at the ground.</summary>
    public static SceneObject Slope(string name, Vector3 center, Vector3 size, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var slope = new SceneObject(name);
        slope.Transform.Position = center + new Vector3(0f, MathF.Sin(rad) * size.Z * 0.5f - size.Y * 0.5f / MathF.Cos(rad), 0f);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad);
        slope.AddComponent(new BoxCollider { Size = size });
        return slope;
    }
}
