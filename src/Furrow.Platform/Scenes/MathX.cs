using System.Numerics;

namespace Furrow.Platform.Scenes;

/// <summary>Small vector and rotation helpers the game uses everywhere.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Deg2Rad, e.X * Deg2Rad, e.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (Y-X-Z order), read off the rotation matrix in double.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double n = x * x + y * y + z * z + w * w;
        if (n > 0) { n = 1.0 / Math.Sqrt(n); x *= n; y *= n; z *= n; w *= n; }
        double r00 = 1 - 2 * (y * y + z * z), r01 = 2 * (x * y - w * z), r02 = 2 * (x * z + w * y);
        double r10 = 2 * (x * y + w * z), r11 = 1 - 2 * (x * x + z * z), r12 = 2 * (y * z - w * x);
        double r20 = 2 * (x * z - w * y), r21 = 2 * (y * z + w * x), r22 = 1 - 2 * (x * x + y * y);
        double pitch = Math.Atan2(-r12, Math.Sqrt(r10 * r10 + r11 * r11));
        // Yaw and roll from their difference and sum: each stays well defined right up to
        // straight up or down, where reading them one by one gives noise (a camera looking
        // straight down would lose its heading).
        double diff = Math.Atan2(r01 - r20, r00 + r21);
        double sum = Math.Atan2(-(r01 + r20), r00 - r21);
        double yaw = (sum + diff) / 2, roll = (sum - diff) / 2;
        // Halving leaves yaw and roll both half a turn out; the heading column settles it.
        if (Math.Sin(yaw) * r02 + Math.Cos(yaw) * r22 < 0) { yaw += Math.PI; roll += Math.PI; }
        const double toDeg = 180.0 / Math.PI;
        return new Vector3(Wrap360((float)(pitch * toDeg)), Wrap360((float)(yaw * toDeg)), Wrap360((float)(roll * toDeg)));
    }

    /// <summary>Rotation whose forward (-Z) points along the direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, -f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, -f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(-f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, -f.X, -f.Y, -f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Degrees in (-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        float d = Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// A critically damped step toward the goal, taking roughly <paramref name="seconds"/>: no jolt
    /// as it sets off, no overshoot as it arrives. <paramref name="velocity"/> carries over between steps.
    /// </summary>
    public static float SmoothDamp(float current, float goal, ref float velocity, float seconds, float dt, float maxSpeed = float.PositiveInfinity)
    {
        if (dt <= 0f) return current;
        float omega = 2f / MathF.Max(1e-4f, seconds);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float maxChange = maxSpeed * seconds;
        float change = Math.Clamp(current - goal, -maxChange, maxChange);
        float target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (goal - current > 0f == next > goal)
        {
            next = goal;
            velocity = 0f;
        }
        return next;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative rotation's sine and cosine: acos of a dot product near 1 cannot
        // tell apart angles below a few hundredths of a degree in single precision.
        var d = Quaternion.Conjugate(a) * b;
        float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * Rad2Deg;
    }
}
