using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>The three looks the quality levels fall into.</summary>
public enum QualityTier { Low, Medium, High }

/// <summary>
/// Graphics settings: a quality level from an indexed list (0 is the lowest) and the target
/// frame rate. Levels 0, 1–2 and 3 and up look Low, Medium and High.
/// </summary>
public static class Graphics
{
    private static readonly string[] Names = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    /// <summary>The level a process starts at.</summary>
    public const int DefaultQualityLevel = 2;

    private static int level = DefaultQualityLevel;

    /// <summary>Raised after the quality level changes.</summary>
    public static event Action<int>? QualityChanged;

    public static IReadOnlyList<string> QualityNames => Names;

    public static int QualityLevelCount => Names.Length;

    /// <summary>The current level, 0 to <see cref="QualityLevelCount"/> − 1.</summary>
    public static int QualityLevel
    {
        get => level;
        set => SetQualityLevel(value);
    }

    /// <summary>
    /// Sets the level (clamped to the list). Changes apply from the next frame whatever
    /// <paramref name="applyExpensiveChanges"/> says (the shadow map is remade then); smoothed
    /// edges follow the level the window was opened at.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(index, 0, Names.Length - 1);
        if (clamped == level) return;
        level = clamped;
        QualityChanged?.Invoke(level);
    }

    public static QualityTier Tier => level == 0 ? QualityTier.Low : level <= 2 ? QualityTier.Medium : QualityTier.High;

    /// <summary>Pixels on a side of the sun's shadow map.</summary>
    public static int ShadowMapResolution => Tier switch { QualityTier.Low => 1024, QualityTier.Medium => 2048, _ => 4096 };

    /// <summary>Shadow samples per pixel: softer edges cost more.</summary>
    public static int ShadowSamples => Tier switch { QualityTier.Low => 1, QualityTier.Medium => 4, _ => 9 };

    /// <summary>Scales how many particles every system emits.</summary>
    public static float ParticleCountMultiplier => Tier switch { QualityTier.Low => 0.4f, QualityTier.Medium => 0.7f, _ => 1f };

    /// <summary>Frames per second the window aims for; 0 or less means as fast as vsync allows.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
