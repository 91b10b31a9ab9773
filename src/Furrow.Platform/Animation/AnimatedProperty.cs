namespace Furrow.Platform.Animation;

/// <summary>What a clip curve moves on its transform (local values; rotations in Euler degrees).</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Shows the object while the curve is at 0.5 or more, hides it below.</summary>
    Active,
}
