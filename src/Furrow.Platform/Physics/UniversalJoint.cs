using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JAngularLimit = Jitter2.Dynamics.Constraints.AngularLimit;

namespace Furrow.Platform.Physics;

/// <summary>
/// A hitch: the bodies meet at the anchor and may turn away from the towing line either way (yaw
/// round a bend, pitch over a hump) but never roll about it, so a trailer stays as upright as
/// what tows it.
/// </summary>
public sealed class UniversalJoint : Joint
{
    private BallSocket? socket;
    private TwistAngle? roll;
    private ConeLimit? swing;
    private Vector3 axis = Vector3.UnitZ;
    private float maxSwing = 180f;

    /// <summary>The towing line through the anchor, in this object's space; roll about it is locked.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; MarkDirty(); }
    }

    /// <summary>Largest angle, degrees, between the two bodies' towing lines (180 for no limit): stops a jack-knife.</summary>
    public float MaxSwing
    {
        get => maxSwing;
        set { maxSwing = Math.Clamp(value, 1f, 180f); MarkDirty(); }
    }

    private protected override void Build(World world, RigidBody body, RigidBody other)
    {
        var a = body.Host!.Body;
        var b = other.Host!.Body;
        var line = Vector3.Normalize(body.Transform.TransformDirection(axis.LengthSquared() > 1e-8f ? axis : Vector3.UnitZ)).ToJ();
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(WorldAnchor(body).ToJ());
        roll = world.CreateConstraint<TwistAngle>(a, b);
        roll.Initialize(line, line);
        roll.Softness = 0.0001f; // a heavy trailer in a hard turn must not lean on a rubbery lock
        if (maxSwing < 180f)
        {
            swing = world.CreateConstraint<ConeLimit>(a, b);
            swing.Initialize(line, JAngularLimit.FromDegree(0f, maxSwing));
        }
    }

    private protected override bool IsValid() =>
        socket is { IsValid: true } && roll is { IsValid: true } && (swing is null || swing.IsValid);

    private protected override void Destroy(World world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (roll is { IsValid: true }) world.Remove(roll);
        if (swing is { IsValid: true }) world.Remove(swing);
        socket = null;
        roll = null;
        swing = null;
    }
}
