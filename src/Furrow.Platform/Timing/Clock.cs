namespace Furrow.Platform.Timing;

/// <summary>Game time and real time of the running engine.</summary>
public static class Clock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static float timeScale = 1f;

    /// <summary>Scaled duration of this frame; 0 while the time scale is 0.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real duration of this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the engine started.</summary>
    public static float Time { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealTime { get; internal set; }

    /// <summary>Frames run since the engine started.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>How far the frame has got toward the next physics step (0..1), for drawing between steps.</summary>
    public static float FixedStepFraction { get; internal set; }

    /// <summary>True while physics-step callbacks run, so Time there is the step's time.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>0 stops physics steps and everything timed in game time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame rate the desktop host aims for; 0 or less means as fast as vsync allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = Time = RealTime = 0f;
        FrameCount = 0;
        FixedStepFraction = 0f;
        InFixedStep = false;
    }
}
