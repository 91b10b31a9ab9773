using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JAngularLimit = Jitter2.Dynamics.Constraints.AngularLimit;

namespace Furrow.Platform.Physics;

/// <summary>
/// Lets the bodies turn against each other about one axis through the anchor, like a gate on its
/// post or a flap on a trailer.
/// </summary>
public sealed class HingeJoint : Joint
{
    private BallSocket? socket;
    private HingeAngle? hinge;
    private Vector3 axis = Vector3.UnitX;
    private bool useLimits;
    private float minAngle = -90f, maxAngle = 90f;

    /// <summary>The turning axis in this object's space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; MarkDirty(); }
    }

    /// <summary>Whether the turn stops at <see cref="MinAngle"/> and <see cref="MaxAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; MarkDirty(); }
    }

    /// <summary>Degrees from the pose at connection, turning right-handed about <see cref="Axis"/>.</summary>
    public float MinAngle
    {
        get => minAngle;
        set { minAngle = Math.Clamp(value, -179f, 179f); MarkDirty(); }
    }

    public float MaxAngle
    {
        get => maxAngle;
        set { maxAngle = Math.Clamp(value, -179f, 179f); MarkDirty(); }
    }

    /// <summary>How far it has turned from the pose at connection, degrees (0 while not connected).</summary>
    public float Angle => hinge is { IsValid: true } h ? -(float)h.Angle * (180f / MathF.PI) : 0f;

    private protected override void Build(World world, RigidBody body, RigidBody other)
    {
        var a = body.Host!.Body;
        var b = other.Host!.Body;
        var worldAxis = Vector3.Normalize(body.Transform.TransformDirection(axis.LengthSquared() > 1e-8f ? axis : Vector3.UnitX));
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(WorldAnchor(body).ToJ());
        hinge = world.CreateConstraint<HingeAngle>(a, b);
        float lo = MathF.Min(minAngle, maxAngle), hi = MathF.Max(minAngle, maxAngle);
        hinge.Initialize(worldAxis.ToJ(), useLimits ? JAngularLimit.FromDegree(-hi, -lo) : JAngularLimit.Full);
        // The library's defaults give like rubber: a heavy gate would sag off its axis and ride past its stop.
        hinge.Softness = 0.0001f;
        hinge.LimitSoftness = 0.0001f;
        hinge.LimitBias = 0.2f;
    }

    private protected override bool IsValid() => socket is { IsValid: true } && hinge is { IsValid: true };

    private protected override void Destroy(World world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (hinge is { IsValid: true }) world.Remove(hinge);
        socket = null;
        hinge = null;
    }
}
