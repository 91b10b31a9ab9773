namespace Furrow.Platform.Timing;

/// <summary>One engine's clock; <see cref="Clock"/> reads the running engine's.</summary>
internal sealed class ClockState
{
    public float TimeScale = 1f;
    public float DeltaTime, UnscaledDeltaTime, Time, RealTime, FixedStepFraction;
    public int FrameCount;
    public bool InFixedStep;
    public int TargetFrameRate = 60;
}
