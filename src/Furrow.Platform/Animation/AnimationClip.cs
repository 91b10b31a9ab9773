using System.Numerics;

namespace Furrow.Platform.Animation;

/// <summary>
/// A keyframed motion of an object and its children, authored in code by content. Its length is
/// the one given (2.666667 s stays 2.666667 s), not the last key's time, so the delays the game
/// waits on match the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The clip's calls, sorted by time (calls at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, new AnimationCurve(keys));

    /// <summary>Local position keys, one curve per axis.</summary>
    public AnimationClip Move(string path, KeyBlend blend, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.PositionX, blend, keys);

    /// <summary>Local rotation keys in Euler degrees, one curve per axis (so a turn past half a circle keeps its way).</summary>
    public AnimationClip Rotate(string path, KeyBlend blend, params (float Time, Vector3 Degrees)[] keys) =>
        Vector(path, AnimatedProperty.RotationX, blend, keys);

    public AnimationClip Scale(string path, KeyBlend blend, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.ScaleX, blend, keys);

    /// <summary>Shows and hides an object at the given times.</summary>
    public AnimationClip Active(string path, params (float Time, bool Shown)[] keys) =>
        AddCurve(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.Time, k.Shown ? 1f : 0f, KeyBlend.Step)).ToArray());

    /// <summary>Calls the named method on the animated object's behaviours when the clip passes the time.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        ArgumentException.ThrowIfNullOrEmpty(e.MethodName);
        if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(e), $"The event {e.MethodName} at {e.Time} s lies outside the clip {Name} (0..{Length} s).");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName) => AddEvent(new AnimationEvent(time, methodName));

    private AnimationClip Vector(string path, AnimatedProperty first, KeyBlend blend, (float Time, Vector3 Value)[] keys)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var k = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                var v = keys[i].Value;
                k[i] = new Keyframe(keys[i].Time, axis == 0 ? v.X : axis == 1 ? v.Y : v.Z, blend);
            }
            AddCurve(path, first + axis, k);
        }
        return this;
    }
}
