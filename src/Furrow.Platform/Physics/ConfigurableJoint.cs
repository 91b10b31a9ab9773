using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JAngularLimit = Jitter2.Dynamics.Constraints.AngularLimit;
using JLinearLimit = Jitter2.Dynamics.Constraints.LinearLimit;

namespace Furrow.Platform.Physics;

/// <summary>How a configurable joint lets the bodies move against each other along or about one axis.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    /// <summary>Within <see cref="ConfigurableJoint.LinearLimit"/> (metres) or <see cref="ConfigurableJoint.AngularLimit"/> (degrees).</summary>
    Limited = 1,
    Free = 2,
}

/// <summary>
/// A joint whose movement is set per axis of its own frame (<see cref="Axis"/>, <see cref="SecondaryAxis"/>
/// and the third at right angles, in this object's space). With the three linear axes locked it is
/// a ball joint at the anchor: a trailer's hitch, with the up axis as <see cref="Axis"/> and the
/// swing limited, turns freely about the hitch pin and tilts only so far.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private readonly List<Constraint> parts = new();

    public ConfigurableJointMotion XMotion { get; set; } = ConfigurableJointMotion.Locked;
    public ConfigurableJointMotion YMotion { get; set; } = ConfigurableJointMotion.Locked;
    public ConfigurableJointMotion ZMotion { get; set; } = ConfigurableJointMotion.Locked;

    /// <summary>Turning about <see cref="Axis"/> (twist).</summary>
    public ConfigurableJointMotion AngularXMotion { get; set; } = ConfigurableJointMotion.Free;

    /// <summary>Tilting away from <see cref="Axis"/> (swing, the two remaining axes together).</summary>
    public ConfigurableJointMotion AngularYMotion { get; set; } = ConfigurableJointMotion.Free;
    public ConfigurableJointMotion AngularZMotion { get; set; } = ConfigurableJointMotion.Free;

    /// <summary>Play either side of the anchor along a limited linear axis, metres.</summary>
    public float LinearLimit { get; set; } = 0.1f;

    /// <summary>Largest twist or swing, degrees, on a limited angular axis.</summary>
    public float AngularLimit { get; set; } = 30f;

    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public Vector3 SecondaryAxis { get; set; } = Vector3.UnitY;

    /// <summary>Sets every motion at once (free to let the bodies part completely even while connected).</summary>
    public void SetAllMotions(ConfigurableJointMotion linear, ConfigurableJointMotion angular)
    {
        XMotion = YMotion = ZMotion = linear;
        AngularXMotion = AngularYMotion = AngularZMotion = angular;
        Reconnect();
    }

    /// <summary>Builds the joint again from the motions and the bodies' poses now.</summary>
    public void Reconnect() => MarkDirty();

    private protected override void Build(World world, RigidBody body, RigidBody other)
    {
        var a = body.Host!.Body;
        var b = other.Host!.Body;
        var anchor = WorldAnchor(body).ToJ();
        var t = body.Transform;
        var primary = Vector3.Normalize(t.TransformDirection(Axis.LengthSquared() > 1e-8f ? Axis : Vector3.UnitX));
        var secondary = t.TransformDirection(SecondaryAxis);
        secondary -= primary * Vector3.Dot(secondary, primary);
        if (secondary.LengthSquared() < 1e-8f) secondary = MathF.Abs(primary.Y) < 0.9f ? Vector3.UnitY - primary * primary.Y : Vector3.UnitX - primary * primary.X;
        secondary = Vector3.Normalize(secondary);
        var third = Vector3.Cross(primary, secondary);

        var m = (XMotion, YMotion, ZMotion);
        if (m == (ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked))
        {
            var socket = world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(anchor);
            parts.Add(socket);
        }
        else
        {
            AddPlane(world, a, b, primary, anchor, XMotion);
            AddPlane(world, a, b, secondary, anchor, YMotion);
            AddPlane(world, a, b, third, anchor, ZMotion);
        }

        float limit = Math.Clamp(AngularLimit, 0f, 179f);
        bool swingLocked = AngularYMotion == ConfigurableJointMotion.Locked && AngularZMotion == ConfigurableJointMotion.Locked;
        if (swingLocked && AngularXMotion == ConfigurableJointMotion.Locked)
        {
            var fixedAngle = world.CreateConstraint<FixedAngle>(a, b);
            fixedAngle.Initialize();
            parts.Add(fixedAngle);
        }
        else if (swingLocked)
        {
            var hinge = world.CreateConstraint<HingeAngle>(a, b);
            hinge.Initialize(primary.ToJ(), AngularXMotion == ConfigurableJointMotion.Free ? JAngularLimit.Full : JAngularLimit.FromDegree(-limit, limit));
            parts.Add(hinge);
        }
        else if (AngularYMotion != ConfigurableJointMotion.Free || AngularZMotion != ConfigurableJointMotion.Free)
        {
            // One cone for the swing; twist stays free.
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(primary.ToJ(), JAngularLimit.FromDegree(0f, limit));
            parts.Add(cone);
        }
    }

    private void AddPlane(World world, Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b, Vector3 normal,
        Jitter2.LinearMath.JVector anchor, ConfigurableJointMotion motion)
    {
        if (motion == ConfigurableJointMotion.Free) return;
        var plane = world.CreateConstraint<PointOnPlane>(a, b);
        float l = MathF.Max(LinearLimit, 0f);
        plane.Initialize(normal.ToJ(), anchor, anchor, motion == ConfigurableJointMotion.Locked ? JLinearLimit.Fixed : JLinearLimit.FromMinMax(-l, l));
        parts.Add(plane);
    }

    private protected override bool IsValid()
    {
        foreach (var p in parts) if (!p.IsValid) return false;
        return true;
    }

    private protected override void Destroy(World world)
    {
        foreach (var p in parts) if (p.IsValid) world.Remove(p);
        parts.Clear();
    }
}
