namespace Furrow.Platform.Animation;

/// <summary>
/// A way from a state (or from any state) to another. It is taken when all its conditions hold
/// and, with an exit time, once the state has played that far (1 = the clip's end); a transition
/// with no conditions always waits for its exit time. Triggers it tested are used up.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Waits until the state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the exit: 1 is the end of the clip; below 1 on a looping clip, that point of every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds the two states blend; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>For transitions from any state: may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal bool WaitsForExit => HasExitTime || Conditions.Count == 0;

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }
}
