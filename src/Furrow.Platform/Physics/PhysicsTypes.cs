using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Physics;

/// <summary>Freeze flags of a rigid body, with the game's bit values.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezePosition = 14,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezeRotation = 112,
    FreezeAll = 126,
}

public enum ForceMode
{
    /// <summary>Continuous force, scaled by mass and the step (newtons).</summary>
    Force = 0,
    /// <summary>Continuous acceleration, ignoring mass.</summary>
    Acceleration = 5,
    /// <summary>Instant kick, scaled by mass (newton seconds).</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity, ignoring mass.</summary>
    VelocityChange = 2,
}

public enum RigidbodyInterpolation
{
    None = 0,
    /// <summary>Drawn between the last two physics steps, a step behind, so motion looks smooth at any frame rate.</summary>
    Interpolate = 1,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>One point where two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>What a behaviour learns about a touch: the other side and where they met.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider thisCollider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        ThisCollider = thisCollider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider on the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's body, or null for static geometry.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Normals point from the other collider toward this one.</summary>
    public ContactPoint[] Contacts { get; }

    public int ContactCount => Contacts.Length;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>This side's velocity minus the other's at the moment of the touch.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public readonly Transform? Transform => Collider?.Transform;
}
