namespace Furrow.Platform.Audio;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Halves with each doubling of distance past the minimum, as sound does in the open (an engine across the yard).</summary>
    Logarithmic,

    /// <summary>Full at the minimum distance, silent at the maximum, straight in between.</summary>
    Linear,
}

/// <summary>The volume a 3D source is heard at, from its distance to the listener.</summary>
public static class DistanceFalloff
{
    /// <summary>
    /// 1 inside <paramref name="minDistance"/>; beyond it falling by the rolloff until
    /// <paramref name="maxDistance"/>, where a linear source is silent and a logarithmic one stops
    /// fading any further.
    /// </summary>
    public static float Volume(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        if (float.IsNaN(distance)) return 0f;
        float min = MathF.Max(1e-3f, minDistance);
        float max = MathF.Max(min, maxDistance);
        if (distance <= min) return 1f;
        float d = MathF.Min(distance, max);
        return rolloff == AudioRolloff.Linear
            ? (max <= min ? 0f : 1f - (d - min) / (max - min))
            : min / d;
    }

    /// <summary>The falloff mixed with the unfaded volume by the spatial blend (0 = heard the same everywhere, 1 = fully 3D).</summary>
    public static float Blend(float falloff, float spatialBlend) => 1f + (falloff - 1f) * Math.Clamp(spatialBlend, 0f, 1f);
}
