/*
 * Welds two bodies with a ball socket, which holds them together at the anchor, and a fixed angle,
 * which stops relative turning; Joint.PreStep drives building, checking and release.
 */
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Furrow.Platform.Physics;

/// <summary>Holds the two bodies in the pose they had when connected, as one piece.</summary>
public sealed class FixedJoint : Joint
{
    private BallSocket? socket;
    private FixedAngle? angle;

    private protected override void Build(World world, RigidBody body, RigidBody other)
    {
        var a = body.Host!.Body;
        var b = other.Host!.Body;
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(WorldAnchor(body).ToJ());
        angle = world.CreateConstraint<FixedAngle>(a, b);
        angle.Initialize();
    }

    /// <summary>
    /// Losing either constraint makes PreStep release both and, if still wanted, rebuild at the
    /// current poses.
    /// </summary>
    private protected override bool IsValid() => socket is { IsValid: true } && angle is { IsValid: true };

    private protected override void Destroy(World world)
    {
        // Checked separately, since one may be invalid while the other still needs removing.
        if (socket is { IsValid: true }) world.Remove(socket);
        if (angle is { IsValid: true }) world.Remove(angle);
        socket = null;
        angle = null;
    }
}
