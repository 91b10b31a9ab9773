using System.Numerics;
using Furrow.Platform.Input;

namespace Furrow.Game.Autopilot;

/// <summary>
/// A driver's feet and hands on a machine, slow and steady: the wheel turned toward a point
/// (ahead, or behind while backing), the pedal held to a speed, the handbrake to stop, and
/// reverse put in or taken out only at a standstill.
/// </summary>
internal static class Driver
{
    /// <summary>km/h under which the machine counts as standing.</summary>
    public const float Standing = 0.6f;

    /// <summary>The wheel that turns the machine's nose (or, backing, its tail) toward a point.</summary>
    public static float SteerToward(LevelView view, Vector3 point, bool backing)
    {
        if (view.Vehicle is not { } at) return 0f;
        var to = Flat(point - at);
        if (to.LengthSquared() < 1e-4f) return 0f;
        var f = view.VehicleForward;
        var right = new Vector3(-f.Z, 0f, f.X);
        // Backing with the wheel to the right swings the tail to the right: the same sign either way.
        float along = Vector3.Dot(to, backing ? -f : f);
        float angle = MathF.Atan2(Vector3.Dot(to, right), along);
        return Math.Clamp(angle * 2.2f, -1f, 1f);
    }

    /// <summary>The pedal that holds <paramref name="kmh"/> as a player does: down while slower, up once there (the engine holds it back).</summary>
    public static float Pedal(LevelView view, float kmh) => MathF.Abs(view.VehicleSpeed) < kmh ? 1f : 0f;

    /// <summary>One frame at the wheel: forward (or backing) at a speed toward a point. False while the gear is being changed.</summary>
    public static bool Drive(LevelView view, AutopilotHands hands, Vector3 point, float kmh, bool backing)
    {
        if (view.InReverse != backing)
        {
            // Reverse goes in (or out) only standing: brake to a stop, then touch the pedal the new way.
            if (MathF.Abs(view.VehicleSpeed) > Standing)
            {
                Brake(hands);
                return false;
            }
            hands.Release(Key.Space);
            MachineControls.Drive(new Vector2(0f, backing ? -1f : 1f));
            return false;
        }
        hands.Release(Key.Space);
        float steer = SteerToward(view, point, backing);
        // Slower through the turns.
        float want = kmh * (1f - 0.45f * MathF.Abs(steer));
        float pedal = Pedal(view, want);
        MachineControls.Drive(new Vector2(steer, backing ? -pedal : pedal));
        return true;
    }

    public static void Brake(AutopilotHands hands)
    {
        AutopilotHands.LetGoOfTheStick();
        hands.Hold(Key.Space);
    }

    public static void LetGo(AutopilotHands hands)
    {
        AutopilotHands.LetGoOfTheStick();
        hands.Release(Key.Space);
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
