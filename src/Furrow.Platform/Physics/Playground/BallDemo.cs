using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Physics.Playground;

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

/// <summary>Lifts the ball back to where it was dropped from once it has lain still for a second.</summary>
public sealed class BallDropper : Behaviour
{
    private Vector3 start;
    private float still;

    /// <summary>Times it was dropped again.</summary>
    public int Drops { get; private set; }

    protected override void Start() => start = Transform.Position;

    protected override void FixedUpdate()
    {
        var body = GetComponent<RigidBody>();
        if (body is null) return;
        still = body.Velocity.LengthSquared() < 0.01f ? still + Timing.Clock.FixedDeltaTime : 0f;
        if (still < 1f) return;
        still = 0f;
        Drops++;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Position = start;
    }
}
