using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fishing;

/// <summary>
/// The float at the end of the line: thrown out on a cast, it flies in an arc to where it lands
/// and then rides on the water, held up at the surface; out of the water it only hangs.
/// </summary>
public sealed class FishingFloat : Behaviour
{
    /// <summary>Height of the water it rides on; NaN where there is none.</summary>
    public float waterLevel = float.NaN;

    /// <summary>Newtons per metre under the surface that lift it, and per metre a second that calm it.</summary>
    public float buoyancy = 400f, calming = 30f;

    /// <summary>How high over the straight line from hand to water the throw's arc rises at its middle.</summary>
    public float arcHeight = 1.5f;

    private RigidBody? body;
    private Vector3 from, to;
    private float flown, flight;

    /// <summary>In the air between the throw and the splash.</summary>
    public bool Flying => flight > 0f;

    protected override void Awake() => body = GetComponent<RigidBody>();

    /// <summary>Throws the float so that it lands on <paramref name="target"/> after the seconds.</summary>
    public void Throw(Vector3 target, float seconds)
    {
        from = Transform.Position;
        to = target;
        flown = 0f;
        flight = MathF.Max(seconds, 0.02f);
        if (body is not null) body.IsKinematic = true;
    }

    /// <summary>Where the throw puts the float at a share (0..1) of its flight.</summary>
    public Vector3 Along(float t) => Vector3.Lerp(from, to, t) + Vector3.UnitY * (4f * arcHeight * t * (1f - t));

    protected override void FixedUpdate()
    {
        if (body is null) return;
        if (Flying)
        {
            flown += Clock.FixedDeltaTime;
            float t = MathF.Min(flown / flight, 1f);
            body.MovePosition(Along(t));
            if (t < 1f) return;
            flight = 0f;
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            return;
        }
        if (float.IsNaN(waterLevel) || body.IsKinematic) return;
        float depth = waterLevel - Transform.Position.Y;
        if (depth <= 0f) return;
        body.AddForce(Vector3.UnitY * (buoyancy * depth - calming * body.Velocity.Y));
    }
}
