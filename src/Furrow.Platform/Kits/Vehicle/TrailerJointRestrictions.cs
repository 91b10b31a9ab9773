using Furrow.Platform.Physics;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>How a trailer's hitch joint may move while hitched, taken from the joint as built and put back on each attach.</summary>
public readonly record struct TrailerJointRestrictions(
    ConfigurableJointMotion X, ConfigurableJointMotion Y, ConfigurableJointMotion Z,
    ConfigurableJointMotion AngularX, ConfigurableJointMotion AngularY, ConfigurableJointMotion AngularZ,
    float AngularLimit)
{
    public static TrailerJointRestrictions Of(ConfigurableJoint joint) =>
        new(joint.XMotion, joint.YMotion, joint.ZMotion, joint.AngularXMotion, joint.AngularYMotion, joint.AngularZMotion, joint.AngularLimit);

    public void ApplyTo(ConfigurableJoint joint)
    {
        joint.XMotion = X;
        joint.YMotion = Y;
        joint.ZMotion = Z;
        joint.AngularXMotion = AngularX;
        joint.AngularYMotion = AngularY;
        joint.AngularZMotion = AngularZ;
        joint.AngularLimit = AngularLimit;
        joint.Reconnect();
    }
}
