namespace Furrow.Platform.Animation;

/// <summary>A state of an animator layer: the clip it plays (none holds the pose), at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    private float speed = 1f;

    /// <summary>Multiplies the animator's speed for this state; 0 or more.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public List<AnimatorTransition> Transitions { get; } = new();

    internal float Length => Clip?.Length ?? 0f;

    internal bool Loops => Clip is { Loop: true, Length: > 0f };

    /// <summary>A transition to another state of the same layer.</summary>
    public AnimatorTransition To(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
