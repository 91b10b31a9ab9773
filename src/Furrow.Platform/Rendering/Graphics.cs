using System.Collections.Immutable;
using Furrow.Platform.Scenes;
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
    private static readonly ImmutableArray<string> Names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    /// <summary>The level a process starts at.</summary>
    public const int DefaultQualityLevel = 2;

    private static GraphicsState S => Engine.Services.Get<GraphicsState>();

    /// <summary>Raised after the quality level changes.</summary>
    public static event Action<int>? QualityChanged { add => S.QualityChanged += value; remove => S.QualityChanged -= value; }

    public static IReadOnlyList<string> QualityNames => Names;

    public static int QualityLevelCount => Names.Length;

    /// <summary>The current level, 0 to <see cref="QualityLevelCount"/> − 1.</summary>
    public static int QualityLevel
    {
        get => S.Level;
        set => SetQualityLevel(value);
    }

    /// <summary>
    /// Sets the level (clamped to the list). Changes apply from the next frame whatever
    /// <paramref name="applyExpensiveChanges"/> says (the shadow pictures are remade then).
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var s = S;
        int clamped = Math.Clamp(index, 0, Names.Length - 1);
        if (clamped == s.Level) return;
        s.Level = clamped;
        s.QualityChanged?.Invoke(clamped);
    }

    public static QualityTier Tier => S.Level switch { 0 => QualityTier.Low, <= 2 => QualityTier.Medium, _ => QualityTier.High };

    /// <summary>Pixels on a side of the sun's still picture, which covers the whole scenery.</summary>
    public static int ShadowMapResolution => Tier switch { QualityTier.Low => 1024, QualityTier.Medium => 2048, _ => 4096 };

    /// <summary>Pixels on a side of the moving picture around the player, redrawn every frame.</summary>
    public static int MovingShadowResolution => Tier switch { QualityTier.Low => 512, _ => 1024 };

    /// <summary>
    /// Lookups per pixel in the still picture, each a soft four-texel blend. One at every quality:
    /// the high look's finer picture gives its crisper edge, and a second lookup cost more than it showed.
    /// </summary>
    public static int ShadowSamples => 1;

    /// <summary>How far shadows reach against the scene's own shadow distance: nearer at Low, further at High.</summary>
    public static float ShadowDistanceScale => Tier switch { QualityTier.Low => 0.7f, QualityTier.Medium => 1f, _ => 1.25f };

    /// <summary>Lookups per pixel in the moving picture.</summary>
    public static int MovingShadowSamples => 1;

    /// <summary>
    /// Textures blend their two nearest picture sizes (no visible band where the size steps down) at
    /// the high look; below it each pixel reads the nearer size alone, half the texture reads.
    /// </summary>
    public static bool BlendMipLevels => Tier == QualityTier.High;

    /// <summary>Edges smoothed by a pass over the finished picture, at the high look.</summary>
    public static bool SmoothEdges => Tier == QualityTier.High;

    /// <summary>
    /// Draws many copies of the same mesh and material (crops, posts, bales) in one call each;
    /// off draws one call per object, to measure what it saves.
    /// </summary>
    public static bool Instancing { get => S.Instancing; set => S.Instancing = value; }

    /// <summary>Scales where objects switch to their coarse mesh and stop being drawn: nearer at Low, further at High.</summary>
    public static float DetailDistanceScale => Tier switch { QualityTier.Low => 0.6f, QualityTier.Medium => 1f, _ => 1.3f };

    /// <summary>Scales how many particles every system emits.</summary>
    public static float ParticleCountMultiplier => Tier switch { QualityTier.Low => 0.4f, QualityTier.Medium => 0.7f, _ => 1f };

    /// <summary>Frames per second the window aims for; 0 or less means as fast as vsync allows.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
