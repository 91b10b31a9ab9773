using System.Numerics;
using Jitter2;

namespace Furrow.Platform.Physics;

/// <summary>
/// An elastic line between the anchor and the connected body's anchor (or a point in the world
/// when there is no connected body). It pulls when longer than <see cref="MaxDistance"/> and
/// pushes when shorter than <see cref="MinDistance"/>, slack in between.
/// </summary>
public sealed class SpringJoint : Joint
{
    /// <summary>Stiffness, newtons per metre of stretch.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Newtons per metre per second of stretching speed.</summary>
    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    /// <summary>The other end: local to the connected body, or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Current length of the line.</summary>
    public float CurrentDistance { get; private set; }

    private protected override bool AnchorsToWorld => true;

    // Without a body of its own the line is tied to this object's transform (a rod tip moved by animation).
    private protected override bool NeedsOwnBody => false;

    private protected override void Build(World world, RigidBody body, RigidBody other) { }

    private protected override void Destroy(World world) { }

    private protected override void Apply(RigidBody? body, RigidBody? other, float dt)
    {
        if (body is null && other is null) return;
        var p1 = WorldAnchor();
        var p2 = other is not null ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
        var d = p2 - p1;
        float dist = d.Length();
        CurrentDistance = dist;
        if (dist < 1e-6f) return;
        float stretch = dist > MaxDistance ? dist - MaxDistance : dist < MinDistance ? dist - MinDistance : 0f;
        if (stretch == 0f) return;
        var n = d / dist;
        var v1 = body?.GetPointVelocity(p1) ?? Vector3.Zero;
        var v2 = other?.GetPointVelocity(p2) ?? Vector3.Zero;
        float separating = Vector3.Dot(v2 - v1, n);
        float w = (body?.InverseMassAlong(p1, n) ?? 0f) + (other?.InverseMassAlong(p2, n) ?? 0f);
        if (w <= 0f) return;
        float k = MathF.Max(Spring, 0f), c = MathF.Max(Damper, 0f);
        // Implicit in the stretch, so a stiff line on a light weight stays steady at 50 steps a second.
        float impulse = dt * (k * stretch + (c + dt * k) * separating) / (1f + (c * dt + k * dt * dt) * w);
        body?.ApplyImpulseNow(n * impulse, p1);
        other?.ApplyImpulseNow(-n * impulse, p2);
        body?.WakeUp();
        other?.WakeUp();
    }
}
