using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Tips its object to a set angle about X, keeping the rest of its turn as the rotation's y and z parts.</summary>
public sealed class ChangeRotation : Behaviour
{
    public float rotateX;

    public void RotateTransform()
    {
        var q = Transform.Rotation;
        Transform.EulerAngles = new Vector3(q.Y, rotateX, q.Z);
    }
}
