using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Playground;

/// <summary>Moves its kinematic body round a circle, clockwise seen from above, facing the way it goes.</summary>
public sealed class HitchCircuit : Behaviour
{
    private float angle;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 9f;

    /// <summary>How far above the circle's centre the body rides (half a box's height keeps it on the ground).</summary>
    public float Height { get; set; }

    /// <summary>Metres per second along the circle.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Where the body sits at an angle round the circle and which way it faces.</summary>
    public Vector3 PoseAt(float radians, out Quaternion heading)
    {
        heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians); // forward (-Z) along the circle
        return Center + new Vector3(Radius * MathF.Cos(radians), Height, -Radius * MathF.Sin(radians));
    }

    protected override void FixedUpdate()
    {
        var body = GetComponent<RigidBody>();
        if (body is null || Radius <= 0f) return;
        angle += Speed / Radius * Clock.FixedDeltaTime;
        if (angle > MathF.PI * 2f) angle -= MathF.PI * 2f;
        body.MovePosition(PoseAt(angle, out var heading));
        body.MoveRotation(heading);
    }
}
