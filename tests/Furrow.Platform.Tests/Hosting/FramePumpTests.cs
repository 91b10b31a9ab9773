using Furrow.Platform.Hosting;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests.Hosting;

/// <summary>The frame loop both hosts share: where a run stops, and which frame is its last.</summary>
public class FramePumpTests
{
    [Theory]
    [InlineData(5, 0, 99, 5)]   // the frame count
    [InlineData(0, 3, 99, 3)]   // a quit request, with no count
    [InlineData(10, 0, 4, 4)]   // the host says stop (the window closed)
    public void A_run_stops_at_its_count_a_quit_or_the_host_and_marks_only_its_counted_last_frame(int count, int quitAt, int hostStopsAfter, int expected)
    {
        using var host = new HeadlessHost();
        var pump = host.Pump;
        var order = new List<string>();
        var lastFrames = new List<int>();
        pump.BeforeFrame += () => order.Add($"before {Clock.FrameCount}");
        pump.AfterFrame += () =>
        {
            order.Add($"after {Clock.FrameCount}");
            if (pump.IsLastFrame) lastFrames.Add(pump.FramesRun + 1);
            if (pump.FramesRun + 1 == quitAt) pump.Engine.RequestQuit();
        };

        int run = pump.Run(count, () => 1f / 60f, () => pump.FramesRun < hostStopsAfter);

        Assert.Equal(expected, run);
        Assert.Equal(expected, pump.FramesRun);
        Assert.Equal(count > 0 && expected == count ? [count] : [], lastFrames);
        // Each frame: the host's hook before the engine's tick, the drawing after it.
        Assert.Equal(Enumerable.Range(0, expected).SelectMany(i => new[] { $"before {i}", $"after {i + 1}" }), order);
        Assert.False(pump.IsLastFrame);
    }

    [Fact]
    public void Zero_frames_asked_of_the_headless_host_runs_none()
    {
        using var host = new HeadlessHost();
        host.RunFrames(0);
        host.RunSeconds(0f);
        Assert.Equal(0, Clock.FrameCount);
    }
}
