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

    [Fact]
    public void Rolling_backwards_in_a_forward_gear_drops_to_first_and_never_shifts_up()
    {
        var box = new Gearbox(); // three gears over 30 km/h: bands of 10
        foreach (var kmh in new[] { 12f, 22f }) box.Shift(kmh, 30f);
        Assert.Equal(3, box.Gear);
        foreach (var kmh in new[] { -2f, -6f, -12f, -25f }) box.Shift(kmh, 30f);
        Assert.Equal(1, box.Gear);
        box.Shift(-29f, 30f);
        Assert.Equal(1, box.Gear);
    }

    [Theory]
    [InlineData(1, 0.5f, 3.0f)]   // part throttle: first gear's own ratio
    [InlineData(1, 0.8f, 3.0f)]
    [InlineData(1, 0.9f, 4.0f)]   // halfway to the crawler ratio
    [InlineData(1, 1.0f, 5.0f)]   // floored: all of it
    [InlineData(2, 1.0f, 1.9f)]   // only first gear has it
    public void Flooring_it_in_first_brings_in_the_crawler_ratio(int gear, float throttle, float ratio)
    {
        var box = new Gearbox { Ratios = [3.0f, 1.9f, 1.3f], CrawlerRatio = 5.0f };
        if (gear == 2) box.Shift(11.5f, 30f);
        Assert.Equal(gear, box.Gear);
        Assert.Equal(ratio, box.RatioAt(throttle), 3);
    }
}
