using System.Numerics;
using Furrow.Platform.Physics;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A parked machine's rest: once it has stood still on its brakes for <see cref="StillSeconds"/>
/// its body is held where it stands, so neither the tyres nor a hitch working against them can
/// creep it down a slope. It lets go once it is no longer parked, or when something moving runs
/// into it. A body frozen or carried by someone else is left to them.
/// </summary>
internal sealed class ParkingRest
{
    /// <summary>Slower than this, metres (radians) a second, a parked body counts as standing still.</summary>
    public const float StillSpeed = 0.15f;

    public const float StillSeconds = 1f;

    /// <summary>Something running into a resting body faster than this, metres a second, wakes it.</summary>
    public const float WakingSpeed = 0.3f;

    private float still;

    public bool Resting { get; private set; }

    /// <summary>One physics step: rests the body once it has stood still long enough while parked.</summary>
    public void Step(RigidBody body, bool parked, float dt)
    {
        // Someone else let it go (the driver took the wheel): it is theirs now.
        if (Resting && body.Constraints != RigidbodyConstraints.FreezeAll) Resting = false;
        if (!parked)
        {
            Release(body);
            return;
        }
        if (Resting) return;
        if (body.IsKinematic || body.Constraints != RigidbodyConstraints.None)
        {
            still = 0f;
            return;
        }
        bool standing = body.Velocity.Length() < StillSpeed && body.AngularVelocity.Length() < StillSpeed;
        still = standing ? still + dt : 0f;
        if (still < StillSeconds) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Resting = true;
    }

    /// <summary>Something ran into the body: a hard enough knock wakes it.</summary>
    public void Knocked(RigidBody body, Collision collision)
    {
        if (Resting && collision.RelativeVelocity.Length() > WakingSpeed) Release(body);
    }

    public void Release(RigidBody body)
    {
        still = 0f;
        if (!Resting) return;
        Resting = false;
        if (body.Constraints == RigidbodyConstraints.FreezeAll) body.Constraints = RigidbodyConstraints.None;
    }
}
