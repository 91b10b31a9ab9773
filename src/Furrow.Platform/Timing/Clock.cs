using Furrow.Platform.Scenes;

namespace Furrow.Platform.Timing;

/// <summary>Game time and real time of the running engine.</summary>
public static class Clock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static ClockState S => Engine.Services.Get<ClockState>();

    /// <summary>Scaled duration of this frame; 0 while the time scale is 0.</summary>
    public static float DeltaTime { get => S.DeltaTime; internal set => S.DeltaTime = value; }

    /// <summary>Real duration of this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get => S.UnscaledDeltaTime; internal set => S.UnscaledDeltaTime = value; }

    /// <summary>Game seconds since the engine started.</summary>
    public static float Time { get => S.Time; internal set => S.Time = value; }

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealTime { get => S.RealTime; internal set => S.RealTime = value; }

    /// <summary>Frames run since the engine started.</summary>
    public static int FrameCount { get => S.FrameCount; internal set => S.FrameCount = value; }

    /// <summary>How far the frame has got toward the next physics step (0..1), for drawing between steps.</summary>
    public static float FixedStepFraction { get => S.FixedStepFraction; internal set => S.FixedStepFraction = value; }

    /// <summary>True while physics-step callbacks run, so Time there is the step's time.</summary>
    public static bool InFixedStep { get => S.InFixedStep; internal set => S.InFixedStep = value; }

    /// <summary>0 stops physics steps and everything timed in game time.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame rate the desktop host aims for; 0 or less means as fast as vsync allows.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
}
