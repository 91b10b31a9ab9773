/*
 * Flies a drone in a headless host by holding keys for stretches of simulated time, then checks
 * its height, speed, tilt and heading against tolerance bands. The constructor builds a scene with
 * ground and a drone at 5 m under a 20 m ceiling, and xUnit makes a new instance for each test, so
 * no flight starts from where another ended. The tests advance time only through Fly, and each
 * call carries on from the state the last one left, so the order of the flights within a test
 * matters.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Drone;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Drone;

public sealed class DroneFlightTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Set by the scene's build callback, which StartScene must have run before the constructor
    /// returns, since a test may subscribe to the drone before its first frame.
    /// </summary>
    private DroneFlightController drone = null!;

    public DroneFlightTests()
    {
        host.Scenes.Register("Sky", _ =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(400f, 400f) });
            drone = DroneFrame.Build(new Vector3(0f, 5f, 0f), maxHeight: 20f);
        });
        host.StartScene("Sky");
    }

    public void Dispose() => host.Dispose();

    private void Fly(float seconds, Action? everyFrame = null, params Key[] keys)
    {
        foreach (var k in keys) host.Keyboard.Hold(k);
        // Rounded up so the flight is never shorter than asked: 1 s at 0.3 s a frame gives 4
        // frames, not 3.
        int frames = (int)MathF.Ceiling(seconds / host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            everyFrame?.Invoke();
        }
        foreach (var k in keys) host.Keyboard.Release(k);
    }

    [Fact]
    public void Let_go_it_hovers_level_at_the_height_it_was_let_go_at_and_climbs_and_sinks_on_the_lift_keys()
    {
        Fly(3f);
        Assert.Equal(5f, drone.Transform.Position.Y, 0.15f);

        Fly(2f, null, Key.Space);
        float letGo = drone.Transform.Position.Y;
        Assert.InRange(letGo, 11f, 14f); // about 4 m/s
        float low = float.MaxValue, high = float.MinValue;
        // Settling time, left out of the low and high samples taken next.
        Fly(1.5f);
        Fly(6f, () =>
        {
            low = MathF.Min(low, drone.Transform.Position.Y);
            high = MathF.Max(high, drone.Transform.Position.Y);
        });
        // The band reaches further up than down because the drone is still climbing when the key
        // is released.
        Assert.InRange(low, letGo - 0.3f, letGo + 0.8f);
        Assert.True(high - low < 0.05f, $"drifted between {low} and {high}");
        Assert.True(drone.Transform.Up.Y > 0.999f, "not level");
        Assert.True(drone.Body!.Velocity.Length() < 0.05f);

        Fly(1.5f, null, Key.C);
        Assert.True(drone.Transform.Position.Y < low - 4f);
    }

    [Fact]
    public void Held_climbing_it_stops_at_its_ceiling_and_says_so_every_step_up_there_and_not_below()
    {
        int ceilingSteps = 0;
        drone.AtCeiling += () => ceilingSteps++;
        float highest = 0f;
        Fly(4f, null, Key.Space);
        Assert.Equal(0, ceilingSteps);
        Fly(6f, () => highest = MathF.Max(highest, drone.Transform.Position.Y), Key.Space);
        Assert.True(highest <= drone.MaxHeight + 0.05f, $"rose to {highest}");
        Assert.InRange(drone.Transform.Position.Y, drone.MaxHeight - DroneFlightController.CeilingTolerance, drone.MaxHeight);
        Assert.True(ceilingSteps > 100, $"{ceilingSteps} steps at the ceiling");

        Fly(1f, null, Key.C);
        // Counted only after a second of sinking, so steps raised while leaving the ceiling are
        // already included.
        int before = ceilingSteps;
        Fly(1f);
        Assert.Equal(before, ceilingSteps);
    }

    [Fact]
    public void It_flies_where_it_leans_tops_out_at_a_steady_speed_stops_when_let_go_and_turns_on_the_stick()
    {
        Fly(1f);
        var start = drone.Transform.Position;
        Fly(6f, null, Key.W);
        var flown = drone.Transform.Position - start;
        // Forward is -Z, hence the minus sign; 25 m in 6 s needs an average above 4 m/s.
        Assert.True(-flown.Z > 25f, $"only {flown}");
        Assert.True(MathF.Abs(flown.X) < 1f);
        Assert.InRange(drone.Body!.Velocity.Length(), 6f, 12f);
        Assert.Equal(5f, drone.Transform.Position.Y, 0.5f);

        // Let go, it leans back against the drift and stands still within a few metres.
        var letGo = drone.Transform.Position;
        Fly(4f);
        Assert.True(drone.Body.Velocity.Length() < 0.2f, $"still drifting at {drone.Body.Velocity}");
        Assert.InRange(Vector3.Distance(letGo, drone.Transform.Position), 1f, 12f);

        Fly(1f, null, Key.D);
        var f = drone.Transform.Forward;
        // Heading is 0 along -Z and grows to the right: a forward of (1, 0, 0) gives Atan2(1, 0),
        // or 90°.
        float turned = MathF.Atan2(f.X, -f.Z) * MathX.Rad2Deg;
        Assert.InRange(turned, 55f, 95f); // to the right, spinning up to 90°/s
    }
}
