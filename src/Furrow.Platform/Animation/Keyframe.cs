namespace Furrow.Platform.Animation;

/// <summary>How a curve gets from one key to the next.</summary>
public enum KeyBlend
{
    /// <summary>A straight line between the keys.</summary>
    Linear,

    /// <summary>Eases out of the key and into the next one (doors and arms that settle).</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key (switches, the active flag).</summary>
    Step,
}

/// <summary>A value at a clip time, and how the curve leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyBlend Blend = KeyBlend.Linear);
