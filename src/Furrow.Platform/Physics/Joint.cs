using System.Numerics;
using Furrow.Platform.Scenes;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Furrow.Platform.Physics;

/// <summary>
/// Ties the rigid body on this object to another one. Setting <see cref="ConnectedBody"/> at run
/// time connects from the next physics step, at the bodies' poses then; null lets go.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private bool dirty = true;
    private JBody? builtBody, builtOther;
    private bool built;

    /// <summary>The other body, or null for none.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody == value) return; connectedBody = value; dirty = true; }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; dirty = true; }
    }

    /// <summary>True while the joint holds the two bodies together.</summary>
    public bool IsConnected => built;

    public RigidBody? Body => GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        dirty = true;
        PhysicsWorld.Current.AddJoint(this);
    }

    protected override void OnDisable() => PhysicsWorld.TryCurrent?.RemoveJoint(this);

    /// <summary>Whether a missing connected body means "tied to a point in the world".</summary>
    private protected virtual bool AnchorsToWorld => false;

    /// <summary>Whether the joint does nothing without a rigid body on its own object.</summary>
    private protected virtual bool NeedsOwnBody => true;

    private protected void MarkDirty() => dirty = true;

    internal void PreStep(World world, float dt)
    {
        var rb = Body is { Host: not null } own ? own : null;
        var other = connectedBody is { IsDestroyed: false } c && c.Host is not null ? c : null;
        var body = PhysicsWorld.BodyOf(rb);
        var otherBody = PhysicsWorld.BodyOf(other);
        bool want = (body is not null || !NeedsOwnBody) && (otherBody is not null || (connectedBody is null && AnchorsToWorld)) && rb != other;
        if (built && (dirty || !want || builtBody != body || builtOther != otherBody || !IsValid()))
            Release(world);
        if (want && !built)
        {
            if (rb is not null && other is not null) Build(world, rb, other);
            built = true;
            builtBody = body;
            builtOther = otherBody;
        }
        dirty = false;
        if (built) Apply(rb, other, dt);
    }

    internal void Release(World world)
    {
        if (!built) return;
        Destroy(world);
        built = false;
        builtBody = builtOther = null;
    }

    private protected Vector3 WorldAnchor(RigidBody rb) => rb.Transform.TransformPoint(anchor);

    private protected Vector3 WorldAnchor() => Transform.TransformPoint(anchor);

    /// <summary>Makes the library constraints; called only when both bodies are there.</summary>
    private protected abstract void Build(World world, RigidBody body, RigidBody other);

    private protected abstract void Destroy(World world);

    private protected virtual bool IsValid() => true;

    private protected virtual void Apply(RigidBody? body, RigidBody? other, float dt) { }
}
