using System.Numerics;
using Furrow.Game.Playground;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>A lively ball ahead on the left that bounces on the ground and is dropped again once it lies still.</summary>
public static class BallDemo
{
    public const string Name = "Bouncing Ball";
    public static readonly Vector3 DropPoint = new(-6f, 6f, -8f);
    public const float Radius = 0.4f;

    public static readonly PhysicsMaterial Rubber = new("Rubber Ball")
    {
        Bounciness = 0.85f, BounceCombine = PhysicsMaterialCombine.Maximum, StaticFriction = 0.8f, DynamicFriction = 0.7f,
    };

    public static RigidBody Build()
    {
        var ball = new SceneObject(Name);
        ball.Transform.Position = DropPoint;
        var body = ball.AddComponent(new RigidBody { Mass = 2f, AngularDrag = 0.2f });
        ball.AddComponent(new SphereCollider { Radius = Radius, Material = Rubber });
        ball.AddComponent<BallDropper>();
        return body;
    }
}
