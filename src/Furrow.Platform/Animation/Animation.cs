using Furrow.Platform.Logging;

namespace Furrow.Platform.Animation;

/// <summary>
/// The simple animation component: a few named clips on an object, one playing at a time
/// (a fish flapping on the line, a flag waving). A clip that does not loop stops at its end and
/// holds its last pose; properties the playing clip does not move are left alone.
/// </summary>
public sealed class Animation : AnimatedComponent, IClipEventSink
{
    private readonly List<AnimationClip> clips = new();
    private AnimationRig? rig;
    private EventReceivers? receivers;
    private AnimationClip? playing;
    private double time;
    private bool fromStart;
    private int version, firingVersion;
    private bool started;

    /// <summary>The clip <see cref="Play()"/> plays, and plays when the object first becomes active if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>True while a clip plays (a looping clip until it is stopped).</summary>
    public bool IsPlaying => playing is not null;

    /// <summary>The clip playing now, if any.</summary>
    public string? PlayingClipName => playing?.Name;

    /// <summary>Seconds the playing clip has played (counting loops).</summary>
    public float Time => (float)time;

    public Animation AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        Clip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    public bool IsPlayingClip(string name) => playing?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Clip is not null && Start(Clip);

    /// <summary>Plays the named clip from its start; false when the object has no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"The animation of '{Name}' has no clip {name}.");
            return false;
        }
        return Start(clip);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        playing = null;
        version++;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!started && PlayAutomatically && Clip is not null) Start(Clip);
        started = true;
    }

    private bool Start(AnimationClip clip)
    {
        if (!clips.Contains(clip)) clips.Add(clip);
        started = true;
        playing = clip;
        time = 0.0;
        fromStart = true;
        version++;
        return true;
    }

    private protected override void Advance(float seconds)
    {
        if (playing is not { } clip || seconds <= 0f) return;
        double from = time, to = time + seconds;
        bool wasStart = fromStart;
        time = to;
        fromStart = false;
        if (clip.Events.Count > 0)
        {
            firingVersion = version;
            ClipEvents.Fire(clip, from, to, wasStart, this);
            if (version != firingVersion || !IsActiveAndEnabled) return;
        }
        bool ended = !clip.Loop && to + ClipEvents.Slack >= clip.Length;
        rig ??= new AnimationRig(Transform);
        rig.BeginPartialPose();
        float at = clip.Loop && clip.Length > 0f ? (float)(to % clip.Length) : (float)Math.Min(to, clip.Length);
        rig.Sample(clip, at, 1f);
        rig.Apply();
        if (ended) playing = null;
    }

    bool IClipEventSink.OnEvent(AnimationEvent e)
    {
        (receivers ??= new EventReceivers(SceneObject)).Call(e);
        return version == firingVersion && IsActiveAndEnabled;
    }
}
