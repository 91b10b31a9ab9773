using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tweening;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is read
/// when the delay is over, unless <see cref="From"/> gave one.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T endSetting;
    private bool hasFrom;
    private bool relative;

    protected Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>Starts from this value instead of the current one (set at once, so nothing jumps later).</summary>
    public Tweener<T> From(T start, bool setNow = true)
    {
        StartValue = start;
        hasFrom = true;
        if (setNow) setter(start);
        return this;
    }

    /// <summary>The end is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Changes the end; a running tween heads there from its start value.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        endSetting = end;
        if (HasStarted) EndValue = relative ? Offset(StartValue, end) : Resolve(StartValue, end);
        return this;
    }

    protected sealed override void Begin()
    {
        if (!hasFrom) StartValue = getter();
        EndValue = relative ? Offset(StartValue, endSetting) : Resolve(StartValue, endSetting);
    }

    protected sealed override void Apply(float eased, int loop, bool backward)
    {
        var a = StartValue;
        var b = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            a = Advance(StartValue, EndValue, loop);
            b = Advance(StartValue, EndValue, loop + 1);
        }
        setter(Interpolate(a, b, eased));
    }

    protected abstract T Interpolate(T a, T b, float t);

    /// <summary>Start + offset, for relative tweens.</summary>
    protected abstract T Offset(T start, T offset);

    /// <summary>Where loop n starts for incremental loops: start moved on by n times (end − start).</summary>
    protected abstract T Advance(T start, T end, int loops);

    /// <summary>The end to use for this start (rotations pick their way here).</summary>
    protected virtual T Resolve(T start, T end) => end;
}

public sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
    protected override float Offset(float start, float offset) => start + offset;
    protected override float Advance(float start, float end, int loops) => start + (end - start) * loops;
}

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Offset(Vector2 start, Vector2 offset) => start + offset;
    protected override Vector2 Advance(Vector2 start, Vector2 end, int loops) => start + (end - start) * loops;
}

public sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Offset(Vector3 start, Vector3 offset) => start + offset;
    protected override Vector3 Advance(Vector3 start, Vector3 end, int loops) => start + (end - start) * loops;
}

/// <summary>A rotation tween along the shorter arc between two rotations.</summary>
public sealed class QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(getter, setter, end, duration)
{
    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    protected override Quaternion Offset(Quaternion start, Quaternion offset) => Quaternion.Normalize(start * offset);

    protected override Quaternion Advance(Quaternion start, Quaternion end, int loops)
    {
        var step = Quaternion.Inverse(start) * end;
        var q = start;
        for (int i = 0; i < loops; i++) q *= step;
        return Quaternion.Normalize(q);
    }
}

/// <summary>
/// A rotation tween over Euler degrees, so a turn of more than half a circle keeps its way
/// (a wheel turned 200 degrees, a button flipped 180).
/// </summary>
public sealed class EulerTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    public RotateMode Mode { get; } = mode;

    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Offset(Vector3 start, Vector3 offset) => start + offset;
    protected override Vector3 Advance(Vector3 start, Vector3 end, int loops) => start + (end - start) * loops;

    protected override Vector3 Resolve(Vector3 start, Vector3 end) => Mode == RotateMode.FullDegrees
        ? end
        : start + new Vector3(MathX.Wrap180(end.X - start.X), MathX.Wrap180(end.Y - start.Y), MathX.Wrap180(end.Z - start.Z));
}

/// <summary>Waits its duration and completes: a delayed call.</summary>
public sealed class DelayTween : Tween
{
    public DelayTween(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Ease = Ease.Linear;
    }

    protected override void Begin() { }
    protected override void Apply(float eased, int loop, bool backward) { }
}
