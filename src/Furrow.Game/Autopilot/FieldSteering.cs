using System.Numerics;
using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Game.Autopilot;

/// <summary>
/// How the autopilot drives a machine by the stick, the way a player leans it: steer toward a
/// point ahead (a look-ahead point on a path), hold a working speed with throttle and brake.
/// Up on the stick is throttle, down is brake (and reverse from a standstill), sideways steers.
/// </summary>
public static class FieldSteering
{
    /// <summary>Degrees off the heading that take full lock.</summary>
    public const float FullLockDegrees = 30f;

    /// <summary>The stick that drives <paramref name="vehicle"/> toward <paramref name="point"/> at about <paramref name="kmh"/>.</summary>
    public static Vector2 Toward(KitVehicle vehicle, Vector3 point, float kmh)
    {
        var t = vehicle.Transform;
        float off = SignedDegrees(t.Forward, point - t.Position);
        float steer = Math.Clamp(off / FullLockDegrees, -1f, 1f);
        // Slower into a sharp turn, so the implement follows round it.
        float want = kmh * (1f - 0.5f * MathF.Min(MathF.Abs(off) / 90f, 1f));
        return new Vector2(steer, Pedal(vehicle.speed, want));
    }

    /// <summary>Backing toward a point behind: steer the way that swings the tail toward it.</summary>
    public static Vector2 BackToward(KitVehicle vehicle, Vector3 point, float kmh)
    {
        var t = vehicle.Transform;
        float off = SignedDegrees(-t.Forward, point - t.Position);
        float steer = Math.Clamp(-off / FullLockDegrees, -1f, 1f);
        float speed = -vehicle.speed;
        // Slow backing is the pedal held and let up, as a player does; near a standstill a let-up pedal brakes.
        float push = speed < kmh ? 1f : speed > kmh + 2f ? 0f : 0.2f;
        return new Vector2(steer, -push);
    }

    /// <summary>Throttle up to the wanted speed, brake when well over it, as a player's pedals do.</summary>
    public static float Pedal(float speedKmh, float wantKmh)
    {
        if (wantKmh <= 0.01f) return speedKmh > 0.5f ? -1f : 0f;
        if (speedKmh > wantKmh + 3f) return -0.6f;
        // The pedal down while slower, up once there: the engine holds it back between presses.
        return speedKmh < wantKmh ? 1f : 0f;
    }

    /// <summary>The stick that brings the machine to a stop.</summary>
    public static Vector2 Stop(KitVehicle vehicle) => new(0f, MathF.Abs(vehicle.speed) > 0.3f ? (vehicle.speed > 0f ? -1f : 1f) : 0f);

    /// <summary>Angle from <paramref name="forward"/> to <paramref name="to"/> about the vertical, degrees, positive to the right.</summary>
    public static float SignedDegrees(Vector3 forward, Vector3 to)
    {
        float a = MathF.Atan2(forward.X, -forward.Z);
        float b = MathF.Atan2(to.X, -to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// The point to steer at on a path of corners: the first one at least <paramref name="lookAhead"/>
    /// away beyond the nearest passed, and how far along the path that is.
    /// </summary>
    public static Vector3 LookAhead(IReadOnlyList<Vector3> path, ref int leg, Vector3 at, float lookAhead)
    {
        // Move on to the next leg once the machine is past this leg's end (or near it).
        while (leg < path.Count - 1)
        {
            var a = path[leg];
            var b = path[leg + 1];
            var ab = Flat(b - a);
            float len = ab.Length();
            float along = len < 1e-4f ? 1f : Vector3.Dot(Flat(at - a), ab) / (len * len);
            if (along < 1f && Flat(b - at).Length() > lookAhead * 0.6f) break;
            leg++;
        }
        if (leg >= path.Count - 1) return path[^1];
        var p = path[leg];
        var q = path[leg + 1];
        var dir = Flat(q - p);
        float l = dir.Length();
        if (l < 1e-4f) return q;
        dir /= l;
        float s = Math.Clamp(Vector3.Dot(Flat(at - p), dir), 0f, l);
        float ahead = s + lookAhead;
        return ahead <= l ? p + dir * ahead : q;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// Notices a machine pushing against something without moving, and backs it up a little so
    /// it can come at its way again.
    /// </summary>
    public sealed class Unsticker
    {
        public const float BlockedSeconds = 2.5f;
        public const float BackSeconds = 2.5f;

        private float blockedSince = -1f;
        private float backUntil = -1f;

        /// <summary>True while it backs up (the stick is set); call each frame before steering.</summary>
        public bool BackingUp(KitVehicle vehicle, float now)
        {
            if (now < backUntil)
            {
                MachineControls.Drive(new Vector2(0f, -0.6f));
                return true;
            }
            if (vehicle.fuelInput > 0.2f && MathF.Abs(vehicle.speed) < 0.5f)
            {
                if (blockedSince < 0f) blockedSince = now;
                else if (now - blockedSince > BlockedSeconds)
                {
                    blockedSince = -1f;
                    backUntil = now + BackSeconds;
                    return true;
                }
            }
            else blockedSince = -1f;
            return false;
        }

        public void Reset() => blockedSince = backUntil = -1f;
    }
}
