using Furrow.Platform.Scenes;

namespace Furrow.Platform.Animation;

/// <summary>
/// A component the engine plays once a frame, after Update, the due routines and delayed calls,
/// and before LateUpdate: a trigger set in Update is seen in the same frame, and LateUpdate
/// (cameras, look-ats) sees the new pose.
/// </summary>
public abstract class AnimatedComponent : Component
{
    internal int slot = -1;
    private float speed = 1f;

    /// <summary>Multiplies the clock; 0 holds the pose, 2 plays twice as fast.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public AnimationTime TimeMode { get; set; } = AnimationTime.Game;

    protected override void OnEnable() => Engine.Current.FrameSystem<AnimationSystem>().Add(this);

    protected override void OnDisable() => Engine.Current.FrameSystem<AnimationSystem>().Remove(this);

    internal void Play(float scaled, float unscaled)
    {
        float dt = (TimeMode == AnimationTime.Unscaled ? unscaled : scaled) * speed;
        Advance(dt);
    }

    /// <summary>Moves on by the given animation seconds (clock × speed) and writes the pose.</summary>
    private protected abstract void Advance(float seconds);
}
