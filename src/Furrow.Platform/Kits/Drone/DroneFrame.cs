using System.Collections.Immutable;
using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Drone;

/// <summary>
/// Builds a bare drone: a light body with a box for its frame, the flight controller, four rotor
/// mounts at the arms' ends and the propeller spinner. Facing -Z. Models are the caller's.
/// </summary>
public static class DroneFrame
{
    public const float Mass = 6f;
    public static readonly Vector3 FrameSize = new(1.2f, 0.35f, 1.2f);

    /// <summary>Where the rotors sit, in the drone's own space.</summary>
    public static readonly ImmutableArray<Vector3> RotorSpots =
    [
        new(-0.75f, 0.2f, -0.75f), new(0.75f, 0.2f, -0.75f), new(0.75f, 0.2f, 0.75f), new(-0.75f, 0.2f, 0.75f),
    ];

    public static DroneFlightController Build(Vector3 position, string name = "Drone", float maxHeight = 30f)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.AddComponent(new RigidBody { Mass = Mass, AngularDrag = 2f, Drag = 0.1f, Interpolation = RigidbodyInterpolation.Interpolate });
        new SceneObject("Frame", root).AddComponent(new BoxCollider { Size = FrameSize });
        var flight = root.AddComponent(new DroneFlightController { MaxHeight = maxHeight });
        var rotors = new Transform?[RotorSpots.Length];
        for (int i = 0; i < RotorSpots.Length; i++)
        {
            var rotor = new SceneObject($"Rotor {i + 1}", root);
            rotor.Transform.LocalPosition = RotorSpots[i];
            rotors[i] = rotor.Transform;
        }
        root.AddComponent(new DronePropellers { flight = flight, propellers = rotors });
        return flight;
    }
}
