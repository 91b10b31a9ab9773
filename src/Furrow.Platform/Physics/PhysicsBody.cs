using System.Numerics;
using Furrow.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Furrow.Platform.Physics;

/// <summary>
/// One simulated body and the colliders on it: a game rigid body, or a single static collider.
/// The simulated body sits at the centre of mass; <see cref="ComLocal"/> is where that is from the
/// reference object's origin, in the object's (unscaled) rotation frame.
/// </summary>
internal sealed class PhysicsBody
{
    private static readonly List<(Collider C, RigidBodyShape Raw, Vector3 Pos, Quaternion Rot)> scratch = new();

    public readonly JBody Body;
    public readonly RigidBody? Owner;
    public readonly List<Collider> Colliders = new();
    public Vector3 ComLocal;
    public bool HasChildColliders;

    /// <summary>Moved (by the simulation or the game) or reshaped since the last trigger pass.</summary>
    public bool Moved = true;
    public Matrix4x4 LastReferenceMatrix;

    public PhysicsBody(JBody body, RigidBody? owner)
    {
        Body = body;
        Owner = owner;
        body.Tag = this;
    }

    public Transform Reference => Owner is not null ? Owner.Transform : Colliders[0].Transform;

    public bool IsStatic => Owner is null;

    /// <summary>The reference object's pose from the simulated body.</summary>
    public void GetObjectPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Body.Orientation.ToQ();
        position = Body.Position.ToV() - Vector3.Transform(ComLocal, rotation);
    }

    public void SetObjectPose(Vector3 position, Quaternion rotation)
    {
        Moved = true;
        Body.Orientation = rotation.ToJ();
        Body.Position = (position + Vector3.Transform(ComLocal, rotation)).ToJ();
    }

    /// <summary>Builds every shape again from the colliders' current transforms, sizes and the body's mass.</summary>
    public void Rebuild(PhysicsWorld world)
    {
        foreach (var c in Colliders) world.UnmapShapes(c);
        if (Body.Shapes.Count > 0) Body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var reference = Colliders.Count > 0 || Owner is not null ? Reference : null;
        if (reference is null) return;
        var refPos = reference.Position;
        var refRot = reference.Rotation;
        var inv = Quaternion.Conjugate(refRot);
        LastReferenceMatrix = reference.LocalToWorld;

        scratch.Clear();
        HasChildColliders = false;
        float solidMass = 0f;
        Vector3 weighted = Vector3.Zero;
        foreach (var c in Colliders)
        {
            var t = c.Transform;
            var pieces = c.CreatePieces(t.LossyScale, c.Center * t.LossyScale);
            if (pieces is not null)
            {
                // Only ever on its own static body: the pieces sit in that body's frame already.
                if (pieces.Count > 0) Body.AddShapes(pieces, MassInertiaUpdateMode.Preserve);
                foreach (var piece in pieces) world.MapShape(piece, c);
                c.Pieces = pieces;
                c.Shape = pieces.Count > 0 ? pieces[0] : null;
                continue;
            }
            var raw = c.CreateShape(t.LossyScale, out var offset, out var rot);
            var rotWorld = t.Rotation;
            var worldCenter = t.TransformPoint(c.Center) + Vector3.Transform(offset, rotWorld);
            var relPos = Vector3.Transform(worldCenter - refPos, inv);
            var relRot = Quaternion.Normalize(inv * rotWorld * rot);
            scratch.Add((c, raw, relPos, relRot));
            if (Owner is not null && c.SceneObject != Owner.SceneObject)
            {
                HasChildColliders = true;
                c.BuiltOnBody = PoseOnBody(c.SceneObject);
            }
            if (!c.IsTrigger)
            {
                raw.CalculateMassInertia(out _, out _, out float m);
                solidMass += m;
                weighted += relPos * m;
            }
        }

        if (Owner is null) ComLocal = Vector3.Zero;
        else if (Owner.HasExplicitCenterOfMass) ComLocal = Owner.ExplicitCenterOfMass;
        else ComLocal = solidMass > 0f ? weighted / solidMass : Vector3.Zero;

        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        foreach (var (c, raw, relPos, relRot) in scratch)
        {
            var pos = relPos - ComLocal;
            RigidBodyShape shape = pos.LengthSquared() < 1e-12f && MathF.Abs(relRot.W) > 0.999999f
                ? raw
                : new TransformedShape(raw, pos.ToJ(), relRot.ToJMatrix());
            Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            world.MapShape(shape, c);
            if (!c.IsTrigger)
            {
                shape.CalculateMassInertia(out var ij, out _, out _);
                inertia += ij;
            }
        }
        scratch.Clear();

        SetObjectPose(refPos, refRot);
        if (Owner is not null) ApplyMass(inertia, solidMass);
    }

    /// <summary>The object's transform relative to the body's object, from local values only (exact while they stay put).</summary>
    private Matrix4x4 PoseOnBody(SceneObject o)
    {
        var m = Matrix4x4.Identity;
        for (; o is not null && o != Owner!.SceneObject; o = o.Parent!)
        {
            var t = o.Transform;
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        return m;
    }

    /// <summary>Whether a collider on a child object has moved, turned or been scaled on the body since it was built.</summary>
    public bool ChildCollidersMoved()
    {
        foreach (var c in Colliders)
        {
            if (c.SceneObject == Owner!.SceneObject) continue;
            if (PoseOnBody(c.SceneObject) != c.BuiltOnBody) return true;
        }
        return false;
    }

    private JSymmetricMatrix unitInertia;
    private float unitMass;

    private void ApplyMass(JSymmetricMatrix inertia, float solidMass)
    {
        unitInertia = inertia;
        unitMass = solidMass;
        UpdateMass();
    }

    /// <summary>Scales the shapes' inertia to the body's mass (a solid ball when there are no solid shapes).</summary>
    public void UpdateMass()
    {
        if (Owner is null) return;
        float mass = Owner.Mass;
        JSymmetricMatrix i;
        if (unitMass > 1e-9f) i = unitInertia * (mass / unitMass);
        else
        {
            float d = 0.4f * mass * 0.25f;
            i = new JSymmetricMatrix(d, 0, 0, d, 0, d);
        }
        Body.SetMassInertia(i, mass);
    }
}
