using System.Numerics;
using Furrow.Platform.Physics;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>How a trailer's hitch may move while hitched: its towing line and the largest swing off it. Taken from the joint as built, put back on each attach.</summary>
public readonly record struct TrailerJointRestrictions(Vector3 Axis, float MaxSwing)
{
    public static TrailerJointRestrictions Of(UniversalJoint joint) => new(joint.Axis, joint.MaxSwing);

    public void ApplyTo(UniversalJoint joint)
    {
        joint.Axis = Axis;
        joint.MaxSwing = MaxSwing;
    }
}
