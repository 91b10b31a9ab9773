using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Autopilot;

/// <summary>
/// A pilot's thumbs on the drone's keys: turn to face the spot, fly at it, let go in time for
/// the drone to stop over it, and climb or sink to the height wanted.
/// </summary>
public static class DroneStick
{
    /// <summary>Degrees off the heading that are straight enough.</summary>
    public const float Aligned = 8f;

    /// <summary>Metres of height either way that are high enough.</summary>
    public const float HeightBand = 0.4f;

    /// <summary>The keys to hold this frame (at most one each for turning, flying and height).</summary>
    public static void Keys(Transform drone, Vector3 velocity, Vector3 spot, float height, List<Key> into)
    {
        into.Clear();
        var pos = drone.Position;
        var to = (spot - pos) with { Y = 0f };
        float distance = to.Length();
        var forward = drone.Forward with { Y = 0f };
        if (distance > 0.8f && forward.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
            var dir = to / distance;
            float cross = forward.X * dir.Z - forward.Z * dir.X; // > 0: the spot is to the right
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, dir), -1f, 1f)) * MathX.Rad2Deg;
            if (angle > Aligned) into.Add(cross > 0f ? Key.D : Key.A);
            float speed = (velocity with { Y = 0f }).Length();
            // Let go early enough for the drone's own brake to stop it over the spot.
            if (angle < 30f && distance > 1.2f + speed / 1.4f) into.Add(Key.W);
        }
        if (pos.Y < height - HeightBand) into.Add(Key.Space);
        else if (pos.Y > height + HeightBand) into.Add(Key.C);
    }

    /// <summary>Over the spot, at the height, nearly still.</summary>
    public static bool There(Transform drone, Vector3 velocity, Vector3 spot, float height, float reach = 1.2f) =>
        ((spot - drone.Position) with { Y = 0f }).Length() < reach && MathF.Abs(drone.Position.Y - height) < HeightBand + 0.2f
        && velocity.Length() < 1f;
}
