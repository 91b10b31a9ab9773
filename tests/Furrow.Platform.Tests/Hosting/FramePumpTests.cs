using System.Numerics;
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Timing;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Hosting;

/// <summary>The frame loop both hosts share: its phases, where a run stops, and which frame is its last.</summary>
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

    [Fact]
    public void A_headless_frame_runs_every_phase_in_the_one_order_and_the_sound_follows_the_tick()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        var sound = new FrameCountingDevice();
        AudioSystem.UseDevice(sound);
        host.Pump.PhaseStarting += p => seen.Add(p.ToString());
        host.BeforeFrame += () => seen.Add("hook before the tick");
        host.AfterFrame += () => seen.Add("hook after the sound");
        host.RunFrames(2);

        string[] frame = ["Input", "UiInput", "hook before the tick", "Tick", "Audio", "hook after the sound", "Interpolation", "Render", "Present"];
        Assert.Equal(frame.Concat(frame), seen);
        // The sound moves on by each frame's time after that frame's tick.
        Assert.Equal([1, 2], sound.FramesSeen);
        Assert.Equal([1f / 60f, 1f / 60f], sound.Seconds);
        AudioSystem.UseDevice(null);
    }

    [Fact]
    public void A_body_is_drawn_between_its_steps_and_the_game_reads_its_simulated_pose_again_after_the_frame()
    {
        using var host = new HeadlessHost(0.01f); // two frames per physics step
        var rb = DynamicBox("Glider", Vector3.Zero, gravity: false);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(1f, 0, 0);
        var drawn = new List<float>();
        host.Pump.PhaseStarting += p => { if (p == FramePhase.Render) drawn.Add(rb.Transform.Position.X); };
        host.RunFrames(4); // steps at 0.02 and 0.04 s
        float simulated = rb.Transform.Position.X;
        host.RunFrame();   // half a step after the last
        Assert.Equal(simulated - 0.01f, drawn[^1], 0.002f);
        Assert.Equal(simulated, rb.Transform.Position.X);

        // A pose the game sets after the tick is drawn as set, and stands.
        host.AfterFrame += () => rb.Transform.Position = new Vector3(5f, 0, 0);
        host.RunFrame();
        Assert.Equal(5f, drawn[^1]);
        Assert.Equal(5f, rb.Transform.Position.X);
    }

    private sealed class FrameCountingDevice : IAudioDevice
    {
        public List<int> FramesSeen { get; } = new();

        public List<float> Seconds { get; } = new();

        public string Name => "counting";

        public void Update(float realSeconds)
        {
            FramesSeen.Add(Clock.FrameCount);
            Seconds.Add(realSeconds);
        }

        public void Dispose() { }
    }
}
