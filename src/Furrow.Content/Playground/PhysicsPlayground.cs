using System.Numerics;
using Furrow.Game.Playground;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>
/// A test ground for the physics layer: flat ground, ramps, crates to push, a trigger zone, a
/// drivable test vehicle, a hill, a slippery and a grippy ramp, a bouncing ball and a towed trailer. Every object is named and its collider carries its size, so a renderer
/// can draw it as boxes.
/// </summary>
public static class PhysicsPlayground
{
    public const string SceneName = "Physics Playground";

    public static readonly Vector3 VehicleStart = new(0f, 1f, 0f);
    public static readonly Vector3 ZoneCenter = new(0f, 1.5f, -30f);
    public static readonly Vector3 ZoneSize = new(8f, 3f, 8f);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent(new GroundCollider { Size = new Vector2(200f, 200f) });

        // Gentle ramps off to the right of the start, rising away from it.
        for (int i = 0; i < 3; i++)
        {
            float slope = 6f + 4f * i;
            var ramp = new SceneObject($"Ramp {i + 1}");
            float length = 12f;
            float rad = slope * MathF.PI / 180f;
            ramp.Transform.Position = new Vector3(14f + 8f * i, MathF.Sin(rad) * length * 0.5f - 0.2f, -10f);
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad);
            ramp.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.4f, length) });
        }

        // Crates off to the left of the start, to drive into and push.
        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject($"Crate {i + 1}");
            crate.Transform.Position = new Vector3(-12f + 1.2f * i, 0.5f, -12f);
            crate.AddComponent(new RigidBody { Mass = 30f });
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
        }

        var zone = new SceneObject("Trigger Zone");
        zone.Transform.Position = ZoneCenter;
        zone.AddComponent(new BoxCollider { Size = ZoneSize, IsTrigger = true });
        zone.AddComponent<VehicleZone>();

        TestVehicle.Create(VehicleStart);

        HillDemo.Build();
        RampsDemo.Build();
        BallDemo.Build();
        HitchDemo.Build();
    }
}
