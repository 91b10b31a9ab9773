using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using InputAxes = Furrow.Platform.Input.Input;
using Key = Furrow.Platform.Input.Key;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A small four-wheeled test vehicle straight on the wheel colliders, with no engine or gearbox:
/// "Vertical" drives, "Horizontal" steers, Space brakes. Forward is the object's -Z.
/// </summary>
public sealed class TestVehicle : Behaviour
{
    public const float BodyMass = 1200f;
    public static readonly Vector3 ChassisSize = new(1.8f, 0.6f, 3.6f);
    public const float WheelRadius = 0.4f;

    private readonly WheelCollider[] wheels = new WheelCollider[4];

    /// <summary>Drive torque per wheel at full throttle, newton metres.</summary>
    public float MaxMotorTorque { get; set; } = 500f;

    /// <summary>Braking torque per wheel, newton metres.</summary>
    public float MaxBrakeTorque { get; set; } = 1000f;

    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>The throttle is cut above this speed, metres per second.</summary>
    public float MaxSpeed { get; set; } = 12f;

    public RigidBody Body { get; private set; } = null!;

    public IReadOnlyList<WheelCollider> Wheels => wheels;

    /// <summary>Speed along the vehicle's forward, metres per second (negative when reversing).</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Transform.Forward);

    /// <summary>Builds the vehicle at a point, facing -Z.</summary>
    public static TestVehicle Create(Vector3 position, string name = "Test Vehicle")
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent(new RigidBody { Mass = BodyMass, AngularDrag = 0.5f, Interpolation = RigidbodyInterpolation.Interpolate });

        var chassis = new SceneObject("Chassis", root);
        chassis.AddComponent(new BoxCollider { Size = ChassisSize });
        body.CenterOfMass = new Vector3(0f, -0.25f, 0f);

        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        Vector3[] spots = [new(-0.85f, -0.3f, -1.3f), new(0.85f, -0.3f, -1.3f), new(-0.85f, -0.3f, 1.3f), new(0.85f, -0.3f, 1.3f)];
        var vehicle = root.AddComponent<TestVehicle>();
        vehicle.Body = body;
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject(names[i], root);
            w.Transform.LocalPosition = spots[i];
            vehicle.wheels[i] = w.AddComponent(new WheelCollider
            {
                Radius = WheelRadius,
                SuspensionDistance = 0.3f,
                SuspensionSpring = new JointSpring(30000f, 3500f, 0.5f),
                Mass = 25f,
                ForceAppPointDistance = 0.2f,
            });
        }
        vehicle.wheels[0].ConfigureVehicleSubsteps(5f, 4, 2);
        return vehicle;
    }

    protected override void Awake()
    {
        Body ??= GetComponent<RigidBody>()!;
        if (wheels[0] is null)
        {
            var found = SceneObject.GetComponentsInChildren<WheelCollider>(true);
            for (int i = 0; i < 4 && i < found.Length; i++) wheels[i] = found[i];
        }
    }

    protected override void FixedUpdate()
    {
        float throttle = InputAxes.GetAxis(InputAxes.Vertical);
        float steer = InputAxes.GetAxis(InputAxes.Horizontal);
        bool brake = InputAxes.GetKey(Key.Space);
        float speed = ForwardSpeed;
        if (MathF.Abs(speed) > MaxSpeed && MathF.Sign(speed) == MathF.Sign(throttle)) throttle = 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w is null) continue;
            w.MotorTorque = brake ? 0f : throttle * MaxMotorTorque;
            w.BrakeTorque = brake ? MaxBrakeTorque : 0f;
            if (i < 2) w.SteerAngle = steer * MaxSteerAngle;
        }
    }
}
