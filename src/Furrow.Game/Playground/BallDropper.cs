using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Playground;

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
        still = body.Velocity.LengthSquared() < 0.01f ? still + Clock.FixedDeltaTime : 0f;
        if (still < 1f) return;
        still = 0f;
        Drops++;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Position = start;
    }
}
