using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The autopilot's feet and hands in a machine, held to what a player has there: a pedal is down or
/// up (part throttle is pulsed), and steering is full left, straight or full right on the steering
/// buttons, or any turn of the on-screen wheel when the wheel is the panel's steering. Creeping off
/// from a standstill the pedal goes down fully: let up there, the machine holds itself still, so a
/// pulsed part press would never get it going.
/// </summary>
public static class MachineControls
{
    /// <summary>km/h under which a let-up pedal brakes the machine to a stop.</summary>
    public const float CreepKmh = 1.5f;

    private static Pulse pedal => GameRun.Current.Part<Pulses>().Pedal;
    private static Pulse steer => GameRun.Current.Part<Pulses>().Steer;

    private sealed class Pulses
    {
        public readonly Pulse Pedal = new(), Steer = new();
    }

    /// <summary>Drives with the stick a brain would lean: x steers, y is throttle (brake and reverse below 0).</summary>
    public static void Drive(Vector2 stick)
    {
        bool wheel = VehicleKitSettings.MobileController == MobileControlMode.SteeringWheel;
        var machine = VehicleSceneManager.Instance?.activePlayerVehicle;
        bool live = machine is { IsDestroyed: false };
        float x = wheel ? stick.X : live ? SteerButton(machine!, stick.X) : steer.Next(stick.X);
        float y = live && MathF.Abs(machine!.speed) < CreepKmh && stick.Y != 0f ? MathF.Sign(stick.Y) : pedal.Next(stick.Y);
        AutopilotHands.Lean(new Vector2(x, y));
    }

    /// <summary>
    /// The steering button to hold so the wheels come round to the turn wished for, as a player
    /// holds a key until the machine turns enough: held toward the turn while short of it, let go
    /// past it (letting go straightens the wheels).
    /// </summary>
    public static float SteerButton(KitVehicle machine, float wish)
    {
        float want = Math.Clamp(wish, -1f, 1f) * machine.SteerLimit;
        float now = machine.SteerAngle;
        if (want > 0f) return now < want ? 1f : 0f;
        if (want < 0f) return now > want ? -1f : 0f;
        return 0f;
    }
}

/// <summary>
/// Turns a part press (-1..1) into whole presses, frame by frame, so that over a few frames the
/// presses add up to what was wished for. Asked again in the same frame it answers for that frame anew.
/// </summary>
public sealed class Pulse
{
    private float carried, carriedBefore, wishedBefore, wished;
    private int frame = -1;

    public float Next(float wish)
    {
        wish = Math.Clamp(float.IsNaN(wish) ? 0f : wish, -1f, 1f);
        if (Clock.FrameCount != frame)
        {
            frame = Clock.FrameCount;
            carriedBefore = carried;
            wishedBefore = wished;
        }
        wished = wish;
        // What is left over from a press the other way (or none wished) is dropped, so a press never
        // goes against the wish.
        float acc = MathF.Sign(wish) == MathF.Sign(wishedBefore) ? carriedBefore + wish : wish;
        float press = acc >= 0.5f ? 1f : acc <= -0.5f ? -1f : 0f;
        carried = wish == 0f ? 0f : acc - press;
        return press;
    }
}
