using System.Numerics;
using Furrow.Game.Playground;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// A box that drives round a circle far ahead on the right, towing a two-wheeled trailer on a
/// universal joint: the trailer swings round the bend behind it and never rolls about the hitch.
/// </summary>
public static class HitchDemo
{
    public const string BoxName = "Hitch Box";
    public const string TrailerName = "Hitch Trailer";
    public static readonly Vector3 CircleCenter = new(24f, 0f, -48f);
    public const float CircleRadius = 9f;
    public static readonly Vector3 BoxSize = new(1.6f, 1f, 2.4f);
    public static readonly Vector3 TrailerSize = new(1.6f, 0.7f, 2.6f);
    public const float WheelRadius = 0.4f;

    /// <summary>The hitch pin on the box (behind its rear face) and on the trailer (ahead of its front).</summary>
    public static readonly Vector3 PinOnBox = new(0f, -0.1f, 1.5f);
    public static readonly Vector3 PinOnTrailer = new(0f, -0.5f, -1.8f);

    public static readonly Vector3[] WheelSpots = [new(-0.95f, -0.35f, 0.6f), new(0.95f, -0.35f, 0.6f)];

    public static UniversalJoint Build()
    {
        var box = new SceneObject(BoxName);
        var circuit = box.AddComponent(new HitchCircuit { Center = CircleCenter, Radius = CircleRadius, Height = BoxSize.Y * 0.5f });
        box.Transform.SetPositionAndRotation(circuit.PoseAt(0f, out var heading), heading);
        var boxBody = box.AddComponent(new RigidBody { Mass = 1500f, IsKinematic = true, Interpolation = RigidbodyInterpolation.Interpolate });
        box.AddComponent(new BoxCollider { Size = BoxSize });

        var trailer = new SceneObject(TrailerName);
        var pin = box.Transform.TransformPoint(PinOnBox);
        trailer.Transform.SetPositionAndRotation(pin + Vector3.Transform(-PinOnTrailer, heading), heading);
        trailer.AddComponent(new RigidBody { Mass = 300f, AngularDrag = 0.3f, Interpolation = RigidbodyInterpolation.Interpolate });
        trailer.AddComponent(new BoxCollider { Size = TrailerSize });
        for (int i = 0; i < WheelSpots.Length; i++)
        {
            var w = new SceneObject(i == 0 ? "Trailer Wheel L" : "Trailer Wheel R", trailer);
            w.Transform.LocalPosition = WheelSpots[i];
            w.AddComponent(new WheelCollider
            {
                Radius = WheelRadius, SuspensionDistance = 0.25f, SuspensionSpring = new JointSpring(20000f, 2500f, 0.5f), Mass = 15f,
            });
        }
        return trailer.AddComponent(new UniversalJoint
        {
            Anchor = PinOnTrailer, Axis = Vector3.UnitZ, MaxSwing = 70f, ConnectedBody = boxBody,
        });
    }
}
