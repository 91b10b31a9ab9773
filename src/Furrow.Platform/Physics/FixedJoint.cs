using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Furrow.Platform.Physics;

/// <summary>Holds the two bodies in the pose they had when connected, as one piece.</summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? socket;
    private FixedAngle? angle;

    private protected override void Build(World world, RigidBody body, RigidBody? other)
    {
        var a = body.Host!.Body;
        var b = other!.Host!.Body;
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(WorldAnchor(body).ToJ());
        angle = world.CreateConstraint<FixedAngle>(a, b);
        angle.Initialize();
    }

    private protected override bool IsValid() => socket is { IsValid: true } && angle is { IsValid: true };

    private protected override void Destroy(World world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (angle is { IsValid: true }) world.Remove(angle);
        socket = null;
        angle = null;
    }
}

/// <summary>How a configurable joint lets the bodies turn against each other.</summary>
public enum JointAngularMotion
{
    Free = 0,
    /// <summary>Tilting away from the joint's axis is held within <see cref="ConfigurableJoint.AngularLimit"/>; turning about it is free.</summary>
    Limited = 1,
    Locked = 2,
}

/// <summary>
/// A ball joint at the anchor (the points stay together), with free, limited or locked turning:
/// a trailer's hitch is a ball joint with a limit on tilting.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private BallSocket? socket;
    private Constraint? angular;

    public JointAngularMotion AngularMotion { get; set; } = JointAngularMotion.Free;

    /// <summary>Largest tilt, in degrees, with <see cref="JointAngularMotion.Limited"/>.</summary>
    public float AngularLimit { get; set; } = 30f;

    /// <summary>The axis (this object's local space) tilting is measured from; up by default.</summary>
    public System.Numerics.Vector3 Axis { get; set; } = System.Numerics.Vector3.UnitY;

    private protected override void Build(World world, RigidBody body, RigidBody? other)
    {
        var a = body.Host!.Body;
        var b = other!.Host!.Body;
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(WorldAnchor(body).ToJ());
        switch (AngularMotion)
        {
            case JointAngularMotion.Locked:
                var fixedAngle = world.CreateConstraint<FixedAngle>(a, b);
                fixedAngle.Initialize();
                angular = fixedAngle;
                break;
            case JointAngularMotion.Limited:
                var cone = world.CreateConstraint<ConeLimit>(a, b);
                var axis = System.Numerics.Vector3.Normalize(body.Transform.TransformDirection(Axis));
                cone.Initialize(axis.ToJ(), Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(0f, Math.Clamp(AngularLimit, 0f, 179f)));
                angular = cone;
                break;
        }
    }

    private protected override bool IsValid() => socket is { IsValid: true } && (angular is null || angular.IsValid);

    private protected override void Destroy(World world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (angular is { IsValid: true }) world.Remove(angular);
        socket = null;
        angular = null;
    }
}
