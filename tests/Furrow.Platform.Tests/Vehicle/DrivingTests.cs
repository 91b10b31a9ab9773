/*
 * Drives a simulated tractor by holding keys for set times and checks its speed, stance, steering,
 * engine, fuel and camera. The driving tests each build their own VehicleYard, then advance it
 * with Drive or DriveUntil. Callbacks passed to those calls sample the tractor as it moves, so a
 * brief bounce, leap or overshoot is caught even if the final state looks right. Forward is
 * towards negative Z, and speed is negative in reverse. Camera events and the mobile control
 * setting are static, so the tests that touch them undo their changes in a finally block.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Platform.Tests.Vehicle;

public class DrivingTests
{
    [Fact]
    public void It_pulls_away_to_a_steady_top_speed_level_on_its_wheels_then_brakes_to_a_stop_and_backs_up()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        float restHeight = t.Transform.Position.Y;
        float lowest = float.MaxValue, highest = float.MinValue, fastest = 0f;
        // Keeps running extremes of height and speed and fails as soon as a wheel loses contact.
        // The extremes carry over from one Drive call to the next, so the height checks below
        // cover the full eight seconds of acceleration.
        void Watch()
        {
            lowest = MathF.Min(lowest, t.Transform.Position.Y);
            highest = MathF.Max(highest, t.Transform.Position.Y);
            fastest = MathF.Max(fastest, t.speed);
            Assert.All(t.Wheels, w => Assert.True(w.wheelCollider!.IsGrounded, $"{w.Name} left the ground"));
        }

        yard.Drive(2f, Watch, Key.W);
        Assert.InRange(t.speed, 12f, 22f); // heavy: a couple of seconds to get going
        yard.Drive(6f, Watch, Key.W);
        Assert.InRange(t.speed, t.MaxSpeed - 1.5f, t.MaxSpeed + 0.5f);
        // The range above looks only at the speed at the end; this one bounds the peak on the way
        // there.
        Assert.True(fastest < t.MaxSpeed + 1f, $"overshot to {fastest}");
        Assert.InRange(lowest, restHeight - 0.06f, restHeight + 0.06f); // no squat, no bounce
        Assert.InRange(highest, restHeight - 0.06f, restHeight + 0.06f);
        Assert.Equal(0f, t.Transform.Position.X, 0.2f); // straight on

        var whereBraked = t.Transform.Position;
        Assert.True(yard.DriveUntil(() => t.speed < 0.5f, 4f, Key.S), "never stopped");
        // The lower bound rejects a stop that is unnaturally sudden, the upper one brakes that are
        // too weak.
        Assert.InRange(Vector3.Distance(whereBraked, t.Transform.Position), 2f, 12f);

        // Holding S on at the standstill puts reverse in and backs up, slower than forward.
        yard.Drive(4f, Watch, Key.S);
        Assert.True(t.Gearbox.InReverse);
        // Reverse speed is negative, so the bounds swap: with a limit of 10 the range would be
        // -10.5 to -8.5.
        Assert.InRange(t.speed, -t.MaxReverseSpeed - 0.5f, -t.MaxReverseSpeed + 1.5f);

        // Let go: it comes to rest and stays there.
        yard.Drive(5f, null);
        var parked = t.Transform.Position;
        yard.Drive(3f, null);
        // Three more seconds without input may move it less than 2 cm, which rules out a slow
        // creep.
        Assert.True(Vector3.Distance(parked, t.Transform.Position) < 0.02f);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void It_turns_the_way_it_is_steered_and_round_a_full_circle(Key steer, float side)
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        float last = VehicleYard.Heading(t.Transform), turned = 0f;
        yard.Drive(3f, null, Key.W);
        bool circled = yard.DriveUntil(() =>
        {
            float h = VehicleYard.Heading(t.Transform);
            float d = h - last;
            // Heading jumps by 360° at the wrap, so the step is brought back to the short way
            // round. From 179° to -179° the raw difference is -358, which becomes +2. Without this
            // the running total would never add up to a full circle.
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            turned += d;
            last = h;
            return MathF.Abs(turned) >= 360f;
        }, 40f, Key.W, steer);
        Assert.True(circled, $"turned only {turned}° by {t.Transform.Position}, speed {t.speed}");
        // Steering right must add up to a positive turn and left to a negative one; the magnitude
        // alone would pass a tractor that turned the wrong way.
        Assert.Equal(side, MathF.Sign(turned));
        Assert.True(MathF.Abs(VehicleYard.Roll(t.Transform)) < 4f);
    }

    [Fact]
    public void Driven_at_full_speed_into_a_fence_it_stops_there_without_climbing_or_leaping()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        var fence = new Scenes.SceneObject("Fence");
        // The box is 1.5 high and centred at 0.75, so its foot is at height zero, and it lies
        // across the tractor's path 40 units ahead.
        fence.Transform.Position = new Vector3(0f, 0.75f, -40f);
        fence.AddComponent(new Furrow.Platform.Physics.BoxCollider { Size = new Vector3(20f, 1.5f, 0.3f) });
        float rest = t.Transform.Position.Y, highest = 0f, fastestUp = 0f, worstTilt = 0f;
        yard.Drive(10f, () =>
        {
            highest = MathF.Max(highest, t.Transform.Position.Y - rest);
            fastestUp = MathF.Max(fastestUp, t.Rigid.Velocity.Y);
            // Up.Y is the cosine of the angle between the tractor's up axis and the vertical, so
            // this measures pitch and roll together; 0.985 is about 10°. The clamp matters because
            // rounding can push the value just past 1, where Acos returns NaN.
            worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(t.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }, Key.W);
        Assert.True(t.Transform.Position.Z > -40f, "went through the fence");
        // The throttle is still held at this point, so it is the fence that keeps the speed down.
        Assert.True(MathF.Abs(t.speed) < 1f, $"still going at {t.speed}");
        Assert.True(highest < 0.3f, $"rose {highest} m");
        Assert.True(fastestUp < 1f, $"leapt at {fastestUp} m/s");
        Assert.True(worstTilt < 10f, $"tipped {worstTilt}°");
    }

    [Fact]
    public void The_engine_runs_only_after_its_start_delay_stops_at_once_and_an_empty_tank_will_not_start()
    {
        using var yard = new VehicleYard(startEngine: false);
        var t = yard.Tractor;
        yard.Drive(1f, null, Key.W);
        Assert.True(MathF.Abs(t.speed) < 0.2f, "moved with the engine off");

        int started = 0, stopped = 0;
        t.EngineStarted += () => started++;
        t.EngineStopped += () => stopped++;
        t.StartEngine();
        Assert.True(t.IsStarting);
        // Stops 0.15 s short of the delay with the throttle held, so an engine that starts early
        // would show up as movement. The next 0.3 s ends about 0.15 s past the delay.
        yard.Drive(t.StartDelay - 0.15f, null, Key.W);
        Assert.False(t.engineRunning);
        Assert.True(MathF.Abs(t.speed) < 0.2f);
        yard.Drive(0.3f, null);
        Assert.True(t.engineRunning);
        Assert.Equal(1, started);

        yard.Drive(2f, null, Key.W);
        Assert.True(t.speed > 5f);
        t.StopEngine();
        // No frame runs between StopEngine and these checks, so both the flag and the event must
        // change inside the call.
        Assert.False(t.engineRunning);
        Assert.Equal(1, stopped);
        yard.Drive(6f, null, Key.W);
        Assert.True(MathF.Abs(t.speed) < 0.5f, "drove on without an engine");

        t.fuelTank = 0f;
        t.StartEngine();
        // Waits beyond the full delay, so a start that was merely late would be noticed. The count
        // of one below is from the first start.
        yard.Drive(t.StartDelay + 0.2f, null);
        Assert.False(t.engineRunning);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(true, true, true)]    // driving burns fuel
    [InlineData(true, false, false)]  // idling on the spot does not
    [InlineData(false, true, false)]  // nor does a machine with its engine off
    public void Fuel_goes_while_driving_and_not_while_standing(bool engine, bool throttle, bool burns)
    {
        using var yard = new VehicleYard(startEngine: engine);
        var t = yard.Tractor;
        float before = t.fuelTank;
        if (throttle) yard.Drive(5f, null, Key.W);
        else yard.Drive(5f, null);
        Assert.Equal(burns, t.fuelTank < before);
        // Five seconds at the full rate is the most that may burn, with a little added for
        // rounding. At least half of that must go, so a token trickle does not pass.
        if (burns) Assert.InRange(before - t.fuelTank, 0.5f * 5f * t.FuelConsumption, 5f * t.FuelConsumption + 1e-3f);
    }

    [Fact]
    public void A_tank_run_dry_stops_the_engine()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        t.fuelTank = 0.01f;
        yard.Drive(2f, null, Key.W);
        // The level must stop at exactly zero and not run below it.
        Assert.Equal(0f, t.fuelTank);
        Assert.False(t.engineRunning);
    }

    [Theory]
    [InlineData(Key.W)]      // touching the throttle
    [InlineData(Key.Space)]  // a full brake
    public void Auto_accelerate_drives_on_its_own_until_the_driver_takes_over(Key takeOver)
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        var heard = new List<bool>();
        t.PermanentThrottleChanged += heard.Add;
        t.AutoAccelerate();
        yard.Drive(3f, null);
        Assert.True(t.permanentThrottle);
        Assert.True(t.speed > 10f);
        // A tenth of a second is enough: a brief touch has to cancel the automatic throttle for
        // good, not just while the key is down.
        yard.Drive(0.1f, null, takeOver);
        Assert.False(t.permanentThrottle);
        // One event for switching on and one for the takeover; frames in between must not repeat
        // them.
        Assert.Equal([true, false], heard);

        // The call is a toggle, so the first turns the throttle on and the second turns it off
        // again.
        t.AutoAccelerate();
        t.AutoAccelerate();
        Assert.False(t.permanentThrottle);
    }

    [Fact]
    public void Only_the_active_player_vehicle_hears_the_driver_and_its_camera_becomes_the_main_camera()
    {
        using var yard = new VehicleYard();
        var desk = VehicleSceneManager.Instance!;
        Assert.Same(yard.Tractor, desk.activePlayerVehicle);
        Assert.Same(desk.activePlayerCamera!.GetComponent<Rendering.Camera>(), MainCameraProvider.MainCamera);

        var other = VehicleRigs.Tractor(new Vector3(20f, VehicleRigs.TractorRestHeight, 0f), "Second Tractor");
        yard.Drive(1f, null);
        // The second tractor gets its engine running first, so that once it is made active it can
        // answer the throttle. The first one is running too, and so stays put only because it no
        // longer hears the driver.
        other.StartEngine();
        yard.Drive(1.2f, null);
        var changes = new List<Rendering.Camera>();
        MainCameraProvider.MainCameraChanged += changes.Add;
        try
        {
            desk.SetActivePlayerVehicle(other);
            yard.Drive(2f, null, Key.W);
            Assert.True(other.speed > 5f);
            Assert.True(MathF.Abs(yard.Tractor.speed) < 0.3f);
            Assert.Same(other, desk.activePlayerCamera.Target);

            var spare = new Scenes.SceneObject("Spare Camera").AddComponent(new Rendering.Camera());
            var rig = spare.SceneObject.AddComponent<VehicleCamera>();
            desk.SetActivePlayerCamera(rig);
            // The list also covers the change of vehicle above, so that switch must have kept the
            // same main camera and only retargeted it.
            Assert.Equal([spare], changes);
            // A camera rig that becomes active takes over the current vehicle as its target
            // without being told.
            Assert.Same(other, rig.Target);
        }
        finally { MainCameraProvider.MainCameraChanged -= changes.Add; }
    }

    [Fact]
    public void The_on_screen_steering_follows_the_kit_setting()
    {
        var controls = new MobileDrivingControls();
        try
        {
            VehicleKitSettings.MobileController = MobileControlMode.TouchScreen;
            // The setting is read during the update, so each change needs one before visibility
            // follows. It is called directly, with no yard.
            controls.OnUpdate(0.016f);
            Assert.True(controls.Buttons.Visible);
            Assert.False(controls.Wheel.Visible);
            VehicleKitSettings.MobileController = MobileControlMode.SteeringWheel;
            controls.OnUpdate(0.016f);
            Assert.False(controls.Buttons.Visible);
            Assert.True(controls.Wheel.Visible);
        }
        finally { VehicleKitSettings.MobileController = MobileControlMode.TouchScreen; }
    }
}
