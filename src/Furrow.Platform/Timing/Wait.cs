namespace Furrow.Platform.Timing;

/// <summary>Something a routine can wait on: it resumes once KeepWaiting turns false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>The waits a routine yields.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Game seconds; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Real seconds; runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes right after the next physics step's callbacks.</summary>
    public static Wait FixedStep { get; } = new FixedStepWait();

    /// <summary>Resumes on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);

    /// <summary>Resumes on the first frame the condition fails.</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, false);

    internal sealed class GameSeconds(float seconds) : Wait
    {
        internal float Length => seconds;
    }

    internal sealed class RealSecondsWait(float seconds) : Wait
    {
        internal float Length => seconds;
    }

    internal sealed class FixedStepWait : Wait { }

    internal sealed class Condition(Func<bool> condition, bool resumeWhen) : Wait
    {
        internal bool Done => condition() == resumeWhen;
    }
}
