using System.Numerics;

namespace Furrow.Platform.Kits.Rope;

/// <summary>
/// A hanging rope as a chain of points: each step the points carry on with the speed they had
/// (the distance from their last position), fall under gravity, and are then pulled back to their
/// rest distance from their neighbours in a few passes. The first point is held at the anchor;
/// the last one can be held too (a rope strung between two posts). Stepping allocates nothing.
/// </summary>
public sealed class VerletRope
{
    private readonly Vector3[] now;
    private readonly Vector3[] old;
    private float segmentLength;

    /// <summary>A rope of <paramref name="segments"/> pieces hanging straight down from <paramref name="anchor"/>.</summary>
    public VerletRope(int segments, float segmentLength, Vector3 anchor)
    {
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), "A rope needs at least one segment.");
        now = new Vector3[segments + 1];
        old = new Vector3[segments + 1];
        SegmentLength = segmentLength;
        Anchor = anchor;
        for (int i = 0; i < now.Length; i++) now[i] = old[i] = anchor - Vector3.UnitY * (i * this.segmentLength);
    }

    /// <summary>Where the first point is held, in world space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>When set, the last point is held there too.</summary>
    public Vector3? EndAnchor { get; set; }

    /// <summary>Rest distance between neighbouring points, metres.</summary>
    public float SegmentLength
    {
        get => segmentLength;
        set => segmentLength = float.IsNaN(value) ? 0.01f : MathF.Max(0.01f, value);
    }

    public int SegmentCount => now.Length - 1;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of its speed a point keeps each step (1 swings for ever).</summary>
    public float Damping { get; set; } = 0.995f;

    /// <summary>Passes that pull the segments back to length each step; more is stiffer.</summary>
    public int Passes { get; set; } = 20;

    /// <summary>The points, first at the anchor.</summary>
    public ReadOnlySpan<Vector3> Points => now;

    /// <summary>Moves a point (and its last position, so it has no speed), e.g. to set the rope swinging from a pose.</summary>
    public void Place(int index, Vector3 position)
    {
        now[index] = position;
        old[index] = position;
    }

    /// <summary>Gives a point a velocity for the next step.</summary>
    public void Push(int index, Vector3 velocity, float dt) => old[index] = now[index] - velocity * dt;

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt)) return;
        var fall = Gravity * (dt * dt);
        float keep = Math.Clamp(Damping, 0f, 1f);
        for (int i = 1; i < now.Length; i++)
        {
            var p = now[i];
            now[i] = p + (p - old[i]) * keep + fall;
            old[i] = p;
        }
        int passes = Math.Max(1, Passes);
        now[0] = Anchor;
        if (EndAnchor is { } end) now[^1] = end;
        // Down the chain and back up in turn, so a pull at either end travels the whole rope.
        int last = now.Length - 1;
        bool endHeld = EndAnchor.HasValue;
        var points = now.AsSpan();
        for (int pass = passes - 1; pass >= 0; pass--)
        {
            if (pass % 2 == 0) for (int i = 0; i < last; i++) Constrain(points, i, endHeld, segmentLength);
            else for (int i = last - 1; i >= 0; i--) Constrain(points, i, endHeld, segmentLength);
        }
        if (EndAnchor.HasValue) return;
        // A free end: finally lay each point at its exact length from the one above, so a fast
        // swing never shows the rope stretching.
        for (int i = 0; i < last; i++)
        {
            var delta = now[i + 1] - now[i];
            float dist = delta.Length();
            if (dist < 1e-6f) continue;
            var moved = now[i] + delta * (segmentLength / dist);
            // Carry the last position along too: the tidy-up must not read as speed next step.
            old[i + 1] += moved - now[i + 1];
            now[i + 1] = moved;
        }
    }

    /// <summary>Pulls the points either side of segment <paramref name="i"/> back to its rest length; held points do not move.</summary>
    private static void Constrain(Span<Vector3> p, int i, bool endHeld, float rest)
    {
        var delta = p[i + 1] - p[i];
        float dist = delta.Length();
        if (dist < 1e-6f) return;
        var correction = delta * ((dist - rest) / dist);
        bool aFixed = i == 0, bFixed = endHeld && i + 2 == p.Length;
        if (aFixed && bFixed) return;
        if (aFixed) p[i + 1] -= correction;
        else if (bFixed) p[i] += correction;
        else
        {
            p[i] += correction * 0.5f;
            p[i + 1] -= correction * 0.5f;
        }
    }
}
