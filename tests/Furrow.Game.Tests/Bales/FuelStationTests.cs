/*
 * Covers the two ways to get fuel: parking in a station's bay, and pouring the spare can through
 * the fuel gauge. The station tests put a trigger box round the standing tractor, so filling
 * begins without any driving. The gauge test burns the tank dry and then raises the FillFuel
 * event, which the refuel case also raises at the station. Time is measured by a clock advanced
 * after each frame, so the moments of filling and of completion can be compared.
 */
using System.Numerics;
using Furrow.Game.Fuel;
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

public class FuelStationTests
{
    /// <summary>
    /// Builds a bay centred on the given point. The collider is a trigger, so the tractor can stand
    /// inside it without being pushed out.
    /// </summary>
    private static FuelStation BayAround(Vector3 at)
    {
        var bay = new SceneObject("Fuel bay");
        bay.Transform.Position = at;
        bay.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 6f), IsTrigger = true });
        return bay.AddComponent(new FuelStation());
    }

    /// <summary>
    /// The second case raises the refuel event before the fill. The later timings must come out the
    /// same in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_half_tank_fills_in_thirty_seconds_held_still_then_the_tractor_goes_and_the_level_hears_a_second_later(bool refuelPressedFirst)
    {
        using var yard = new BaleYard();
        var tractor = yard.Tractor;
        tractor.fuelTankCapacity = 60f;
        // 30 of 60 is the half tank, so the percentage starts at 50 and 30 units remain to be
        // poured.
        tractor.fuelTank = 30f;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        Assert.True(tractor.engineRunning);
        var station = BayAround(tractor.Transform.Position);
        int heard = 0;
        float? fullAt = null, heardAt = null, clock = 0f;
        // The handler captures the clock variable itself, so it reads the time at which it is
        // called and not the zero it held here.
        station.onCompleteEvent = () => { heard++; heardAt = clock; };
        yard.Host.RunFrames(1);
        if (refuelPressedFirst)
        {
            EventManager.FillFuel();
            Assert.False(station.isFuelAccessable);
        }

        yard.Host.RunSeconds(0.1f);
        Assert.False(tractor.engineRunning);
        // The mask is compared with the whole FreezePosition value, so freezing just one axis
        // would not pass.
        Assert.True((tractor.Rigid.Constraints & RigidbodyConstraints.FreezePosition) == RigidbodyConstraints.FreezePosition);
        Assert.Equal(50, station.fuelInPercentage);

        yard.Host.AfterFrame += Tick;
        void Tick()
        {
            clock += yard.Host.FrameSeconds;
            // Only the first frame with a full tank is recorded. Without the null check the time
            // would move on with every later frame.
            if (fullAt is null && tractor.fuelTank >= tractor.fuelTankCapacity) fullAt = clock;
        }
        // 33 seconds leave room for the 30 of filling and the one second before the event.
        yard.Host.RunSeconds(33f);
        yard.Host.AfterFrame -= Tick;

        // The fill takes 30 seconds, but 0.1 s of it ran before the clock started, hence 29.9.
        Assert.Equal(29.9f, fullAt!.Value, 0.2f);
        Assert.Equal(1, heard);
        Assert.Equal(1f, heardAt!.Value - fullAt.Value, 0.1f);
        Assert.Equal(100, station.fuelInPercentage);
        // With its trigger off the station cannot catch the tractor again. The freeze is lifted
        // and the engine runs again without a call from the test.
        Assert.False(station.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(RigidbodyConstraints.None, tractor.Rigid.Constraints);
        Assert.True(tractor.engineRunning);
    }

    [Fact]
    public void The_bar_cuts_the_percentage_rather_than_round_it()
    {
        using var yard = new BaleYard();
        yard.Tractor.fuelTankCapacity = 60f;
        yard.Tractor.fuelTank = 59.9f;
        var station = BayAround(yard.Tractor.Transform.Position);
        // 59.9 of 60 is 99.83 percent, which rounding would show as 100. At about one unit a
        // second the missing 0.1 pours in a tenth of a second, so only a few frames may run.
        yard.Host.RunFrames(4);
        Assert.Equal(99, station.fuelInPercentage);
    }

    [Fact]
    public void Running_dry_stops_the_engine_the_banner_says_where_to_fill_up_and_refuel_pours_the_spare_can_once()
    {
        using var yard = new BaleYard();
        var tractor = yard.Tractor;
        var gauge = new SceneObject("Fuel gauge").AddComponent(new FuelGauge { spareCan = 4f });
        // The tank must outlast the engine's start, so that the low text shows first, and then run
        // dry within the second of driving.
        tractor.fuelTank = 0.05f;
        tractor.FuelConsumption = 1f;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        Assert.Equal(FuelGauge.LowText, gauge.Shown);

        yard.Host.Keyboard.Hold(Furrow.Platform.Input.Key.W);
        yard.Host.RunSeconds(1f);
        yard.Host.Keyboard.Release(Furrow.Platform.Input.Key.W);
        Assert.False(tractor.engineRunning);
        Assert.Equal(0f, tractor.fuelTank);
        Assert.Equal(FuelGauge.EmptyText, gauge.Shown);

        EventManager.FillFuel();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        // The can holds 4 units. The tolerance leaves room for what the restarted engine burns
        // while the test waits.
        Assert.Equal(4f, tractor.fuelTank, 0.1f);
        Assert.True(tractor.engineRunning);

        tractor.fuelTank = 0f;
        tractor.StopEngine();
        // The can was emptied by the first call, so a second one on a dry tank must add nothing.
        EventManager.FillFuel();
        Assert.Equal(0f, tractor.fuelTank);
    }
}
