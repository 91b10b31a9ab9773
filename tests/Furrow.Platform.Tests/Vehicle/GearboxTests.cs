/*
 * Checks Gearbox on its own, with no vehicle or host: when TrySelect accepts reverse, which gear
 * Shift settles on as the speed changes, and what EngineRpm gives at standstill and at top speed.
 */
using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Platform.Tests.Vehicle;

public class GearboxTests
{
    [Theory]
    [InlineData(0f, true, true)]     // at a standstill reverse goes in
    [InlineData(0.8f, true, true)]   // creeping still counts as stopped
    [InlineData(6f, true, false)]    // rolling forward it does not
    [InlineData(-6f, true, false)]
    public void Reverse_goes_in_only_at_a_standstill(float speedKmh, bool reverse, bool taken)
    {
        var box = new Gearbox();
        Assert.Equal(taken, box.TrySelect(reverse, speedKmh));
        Assert.Equal(taken, box.InReverse);
        Assert.Equal(taken ? Gearbox.Reverse : 1, box.Gear);
    }

    [Fact]
    public void Forward_gears_follow_the_speed_without_hunting_at_a_boundary()
    {
        var box = new Gearbox(); // three gears over 30 km/h: bands of 10
        // Each expected gear depends on the one before it: 10.5 is past the boundary at 10 but
        // stays in 1, 11.5 goes up to 2, and 9.5 then still holds 2.
        int[] expected = [1, 1, 2, 2, 3, 3, 2, 1];
        float[] speeds = [0f, 10.5f, 11.5f, 9.5f, 21.5f, 29f, 18.5f, 8.5f];
        for (int i = 0; i < speeds.Length; i++)
        {
            box.Shift(speeds[i], 30f);
            Assert.Equal(expected[i], box.Gear);
        }
        Assert.Equal(800f, box.EngineRpm(0f, 30f, 800f, 2200f), 1f);
        Assert.Equal(2200f, box.EngineRpm(30f, 30f, 800f, 2200f), 1f);
    }
}
