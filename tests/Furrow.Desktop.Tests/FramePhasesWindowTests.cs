/*
 * Records the phases and hooks of two frames in a window and two in the headless host, then
 * compares the lists. Callbacks append to a list in the order they fire, so the list is the order
 * of events. CountingDevice stands in for the sound output and notes the frame count at each
 * update, which shows where sound falls relative to the tick.
 */
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Timing;

namespace Furrow.Desktop.Tests;

/// <summary>The window runs its frames in the same phases, in the same order, as the headless host.</summary>
public class FramePhasesWindowTests
{
    public FramePhasesWindowTests() => Log.EchoToConsole = false;

    /// <summary>
    /// One whole frame as the window must report it. The capitalised entries are phase names; the
    /// others are added by the hooks that the test attaches.
    /// </summary>
    private static readonly string[] Frame =
        ["Input", "UiInput", "hook before the tick", "Tick", "Audio", "hook after the sound", "Interpolation", "Render", "overlay", "Present"];

    [DisplayFact]
    public void The_window_and_the_headless_host_run_the_same_phases_in_the_same_order()
    {
        var window = new List<string>();
        var sound = new List<int>();
        int code = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 2,
            Width = 320,
            Height = 180,
            Setup = h =>
            {
                AudioSystem.UseDevice(new CountingDevice(sound));
                h.Pump.PhaseStarting += p => window.Add(p.ToString());
                h.BeforeFrame += () => window.Add("hook before the tick");
                h.Pump.AfterFrame += () => window.Add("hook after the sound");
                h.DrawOverlay += () => window.Add("overlay");
            },
            Teardown = () => AudioSystem.UseDevice(null),
        }).Run();
        Assert.Equal(0, code);

        var headless = new List<string>();
        using (var host = new HeadlessHost())
        {
            host.Pump.PhaseStarting += p => headless.Add(p.ToString());
            host.BeforeFrame += () => headless.Add("hook before the tick");
            // Here the hook hangs on the host itself, while the window test uses its pump; both
            // must fire between Audio and Interpolation.
            host.AfterFrame += () => headless.Add("hook after the sound");
            host.RunFrames(2);
        }

        Assert.Equal(Frame.Concat(Frame), window);
        // The overlay hook is attached to the window alone, so its entry is dropped first: nine
        // entries per frame remain, eighteen in all.
        Assert.Equal(window.Where(s => s != "overlay"), headless);
        // In the window too the sound is topped up after the frame's tick.
        Assert.Equal([1, 2], sound);
    }

    private sealed class CountingDevice(List<int> frames) : IAudioDevice
    {
        public string Name => "counting";

        /// <summary>
        /// The elapsed time is ignored; what counts is the frame number that the clock shows when
        /// the sound is updated.
        /// </summary>
        public void Update(float realSeconds) => frames.Add(Clock.FrameCount);

        public void Dispose() { }
    }
}
