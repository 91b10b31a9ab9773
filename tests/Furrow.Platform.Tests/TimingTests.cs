/*
 * Checks delayed calls and routines against the clock by advancing a headless host in frames or
 * seconds. Timer appends a name to Events whenever one of its calls or routine steps runs, so each
 * test compares the whole list and catches wrong order and extra runs as well as missing ones.
 */
using System.Collections;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests;

public class TimingTests
{
    private sealed class Timer : Behaviour
    {
        public readonly List<string> Events = new();
        public void Boom() => Events.Add("Boom");
        public void Tick() => Events.Add("Tick");

        public IEnumerator GameWait()
        {
            yield return Wait.Seconds(1f);
            Events.Add("game");
        }

        public IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(1f);
            Events.Add("real");
        }

        /// <summary>
        /// Covers three kinds of wait in turn: one frame, one fixed step, and a nested routine that
        /// must end before the outer one goes on.
        /// </summary>
        public IEnumerator Steps()
        {
            yield return null;
            Events.Add("frame");
            yield return Wait.FixedStep;
            Events.Add("fixed");
            yield return GameWait();
            Events.Add("nested done");
        }
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timer>();
        t.StartRoutine(t.GameWait());
        t.StartRoutine(t.RealWait());
        t.Invoke(t.Boom, 0.5f);
        Clock.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.Equal(["real"], t.Events);
        Assert.Equal(0f, Clock.Time);
        Clock.TimeScale = 1f;
        host.RunSeconds(1.1f);
        // Game time starts from 0 here, so Boom comes at 0.5 and game at 1.0, both inside the 1.1
        // seconds.
        Assert.Equal(["real", "Boom", "game"], t.Events);
    }

    [Fact]
    public void Cancelled_calls_never_run()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timer>();
        t.Invoke(t.Boom, 0.2f);
        t.Invoke(t.Tick, 0.2f);
        // Cancelling goes by method name, so Tick stays scheduled although it has the same delay.
        t.CancelInvoke(nameof(Timer.Boom));
        Assert.True(t.IsInvoking(nameof(Timer.Tick)));
        Assert.False(t.IsInvoking(nameof(Timer.Boom)));
        host.RunSeconds(0.5f);
        Assert.Equal(["Tick"], t.Events);

        t.InvokeRepeating(t.Tick, 0.1f, 0.1f);
        t.Invoke(t.Boom, 0.1f);
        t.CancelInvoke();
        host.RunSeconds(0.5f);
        Assert.Equal(["Tick"], t.Events);
    }

    [Fact]
    public void Routines_wait_frames_and_steps_and_end_when_their_object_is_hidden()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timer>();
        var r = t.StartRoutine(t.Steps());
        host.RunFrame();
        Assert.Equal(["frame"], t.Events);
        host.RunFrame();
        Assert.Equal(["frame", "fixed"], t.Events);
        // The routine is now inside GameWait. Hiding the object ends it for good: after showing it
        // again, 2 seconds would be enough for the 1 second wait, yet nothing is added.
        t.SceneObject.SetActive(false);
        Assert.False(r.IsRunning);
        t.SceneObject.SetActive(true);
        host.RunSeconds(2f);
        Assert.Equal(["frame", "fixed"], t.Events);
    }
}
