/*
 * Checks that Pulse turns a part press into whole presses of -1, 0 or 1 whose sum over the frames
 * matches the wish. A headless host supplies the frames, because Pulse answers once per frame.
 */
using Furrow.Game.Autopilot;
using Furrow.Platform.Hosting;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot's part presses become whole ones, as a player's pedals and steering buttons give.</summary>
public class MachineControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs a frame before asking, and keeps only the last answer of each frame, so a repeated ask
    /// that answered differently would change the sum.
    /// </summary>
    private float[] PressesOver(int frames, Func<int, float> wish, int asksPerFrame = 1)
    {
        var pulse = new Pulse();
        var presses = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame();
            for (int i = 0; i < asksPerFrame; i++) presses[f] = pulse.Next(wish(f));
        }
        return presses;
    }

    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 10)]
    [InlineData(-0.6f, -6)]
    [InlineData(0f, 0)]
    public void Over_ten_frames_the_presses_add_up_to_the_part_press_wished(float wish, int sum)
    {
        // A wish of 0.3 over ten frames comes to 3, so three frames press fully and seven not at
        // all.
        var presses = PressesOver(10, _ => wish);
        Assert.All(presses, p => Assert.Contains(p, new[] { -1f, 0f, 1f }));
        Assert.Equal(sum, (int)presses.Sum());
    }

    [Fact]
    public void Asked_twice_in_a_frame_it_answers_once_for_that_frame()
    {
        Assert.Equal(3, (int)PressesOver(10, _ => 0.3f, asksPerFrame: 2).Sum());
    }

    [Fact]
    public void A_press_never_goes_against_the_wish_when_the_wish_turns_round()
    {
        // Throttle eased on, then reverse wished: what was carried from the throttle is not a brake press.
        var presses = PressesOver(12, f => f < 6 ? 0.45f : -0.2f);
        // Six frames at 0.45 wish for 2.7 presses, which is no whole number, so something is left
        // over at the turn. The six at -0.2 wish for -1.2, which must give exactly one press back.
        for (int f = 6; f < 12; f++) Assert.True(presses[f] <= 0f, $"frame {f} pressed {presses[f]}");
        Assert.Equal(-1, (int)presses.Skip(6).Sum());
    }
}
