/*
 * Exercises the routine and Invoke schedulers in the cases where a callback changes the schedule
 * it is running from. The nested Runner supplies small iterators and callbacks that write to
 * Events or count in Ticks, and the tests start them on a HeadlessHost and step it by frames or
 * seconds. A routine runs up to its first yield inside StartRoutine, so entries and ticks exist
 * before the first frame has run. Expected counts therefore include that first part.
 */
using System.Collections;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests;

/// <summary>Routines and delayed calls that start, stop and fail from inside themselves.</summary>
public class RoutineEdgeTests
{
    /// <summary>
    /// Its iterators and callbacks are public because the tests start them from outside, and one
    /// test looks them up by reflection, which finds only public methods here.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Events = new();
        public Routine? Self;
        public string StartIn = "";
        public int Ticks;

        /// <summary>
        /// StartIn is cleared before the routine starts, because Update comes round each frame and
        /// would otherwise start a new Blink every time.
        /// </summary>
        protected override void Update() { if (StartIn == "Update") { StartIn = ""; StartRoutine(Blink()); } }
        protected override void Start() { if (StartIn == "Start") StartRoutine(Blink()); }

        public IEnumerator Blink()
        {
            Events.Add($"on {Clock.FrameCount}");
            yield return null;
            Events.Add($"off {Clock.FrameCount}");
        }

        /// <summary>
        /// Waits on the handle of a routine it started itself, so it may go on only once Inner has
        /// run to its end.
        /// </summary>
        public IEnumerator Outer()
        {
            Events.Add("outer");
            var inner = StartRoutine(Inner());
            yield return inner;
            Events.Add("outer after inner");
        }

        public IEnumerator Inner()
        {
            yield return null;
            Events.Add("inner");
        }

        /// <summary>
        /// Stopping takes effect at the next yield: the code after StopRoutine still runs, so
        /// "after stop" is logged, but the routine isn't resumed for "never". Self has to be set by
        /// the caller, which happens after the first part has run and before the first resume.
        /// </summary>
        public IEnumerator StopsItself()
        {
            Events.Add("before");
            yield return null;
            StopRoutine(Self);
            Events.Add("after stop");
            yield return null;
            Events.Add("never");
        }

        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        /// <summary>
        /// Yields a bare iterator instead of a started routine, so the exception comes up in a
        /// nested body and has to end this outer one too.
        /// </summary>
        public IEnumerator CallsThrowing()
        {
            yield return Throws();
            Events.Add("never");
        }

        public IEnumerator UntilThrows()
        {
            int n = 0;
            // The first check makes n 1 and returns false, the second makes it 2 and throws. The
            // failure thus comes from the condition, not from the body of the iterator.
            yield return Wait.Until(() => ++n > 1 ? throw new InvalidOperationException("bad condition") : false);
            Events.Add("never");
        }

        public IEnumerator Counts()
        {
            while (true) { Ticks++; yield return null; }
        }

        public IEnumerator WaitsOn(Wait shared, string name)
        {
            yield return shared;
            Events.Add(name);
        }

        public void Repeat()
        {
            Ticks++;
            // Cancels by name a call that was registered as a delegate, from inside that very
            // call.
            if (Ticks == 3) CancelInvoke(nameof(Repeat));
        }

        public void Chain()
        {
            Ticks++;
            if (Ticks < 3) Invoke(Chain, 0f);
        }
    }

    /// <summary>
    /// StartIn is set in the initializer, before the component is attached, so it is in place when
    /// Start or Update first looks at it.
    /// </summary>
    private static Runner NewRunner(string start = "") => new SceneObject("runner").AddComponent(new Runner { StartIn = start });

    [Theory]
    [InlineData("")]       // started between frames
    [InlineData("Start")]
    [InlineData("Update")]
    public void One_frame_wait_resumes_on_a_later_frame_wherever_the_routine_was_started(string startIn)
    {
        using var host = new HeadlessHost();
        var r = NewRunner(startIn);
        if (startIn == "") r.StartRoutine(r.Blink());
        host.RunFrames(3);
        Assert.Equal(2, r.Events.Count);
        int on = int.Parse(r.Events[0].Split(' ')[1]);
        int off = int.Parse(r.Events[1].Split(' ')[1]);
        Assert.Equal(on + 1, off);
    }

    [Fact]
    public void Routines_started_and_stopped_from_inside_routines()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartRoutine(r.Outer());
        r.Self = r.StartRoutine(r.StopsItself());
        host.RunFrames(4);
        // Outer and Inner run to Inner's yield first, then StopsItself logs "before". On resuming,
        // Inner ends and StopsItself has its turn before Outer, which was waiting, goes on.
        Assert.Equal(["outer", "before", "inner", "after stop", "outer after inner"], r.Events);
        Assert.False(r.Self.IsRunning);
    }

    [Theory]
    [InlineData(nameof(Runner.CallsThrowing))]
    [InlineData(nameof(Runner.UntilThrows))]
    public void A_failing_routine_ends_with_an_error_and_the_frame_goes_on(string body)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        // Attribute arguments must be constants, so the iterator is passed by method name and
        // created through reflection.
        var failing = r.StartRoutine((IEnumerator)typeof(Runner).GetMethod(body)!.Invoke(r, null)!);
        // Started after the failing routine, so its ticks show whether an exception keeps later
        // routines from their turn.
        r.StartRoutine(r.Counts());
        bool invoked = false;
        r.Invoke(() => invoked = true, 0.05f);
        host.RunFrames(6);
        Assert.False(failing.IsRunning);
        Assert.DoesNotContain("never", r.Events);
        Assert.Equal(6, r.Ticks - 1); // once at start, then once a frame
        Assert.True(invoked);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Routine of Runner"));
    }

    [Fact]
    public void A_shared_wait_object_times_each_routine_from_its_own_yield()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var r = NewRunner();
        // The first wait begins at 0 and is due at 1.0, the second begins at 0.5 and is due at
        // 1.5. The checks at about 1.15 and 1.65 fall between and after them. A start time kept in
        // the shared object would mix the two up.
        var second = Wait.Seconds(1f); // cached once, as callers do to avoid garbage
        r.StartRoutine(r.WaitsOn(second, "first"));
        host.RunSeconds(0.5f);
        r.StartRoutine(r.WaitsOn(second, "second"));
        host.RunSeconds(0.65f);
        Assert.Equal(["first"], r.Events);
        host.RunSeconds(0.5f);
        Assert.Equal(["first", "second"], r.Events);
    }

    [Fact]
    public void Routines_of_a_removed_component_stop_even_if_it_was_switched_off()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var counting = r.StartRoutine(r.Counts());
        r.Enabled = false; // routines of a switched-off behaviour go on
        host.RunFrames(2);
        Assert.True(counting.IsRunning);
        SceneObject.Destroy(r);
        host.RunFrame();
        // Read only after a frame has passed since Destroy, so the comparison covers just the
        // frames in which the routine must be gone.
        int ticks = r.Ticks;
        host.RunFrames(3);
        Assert.False(counting.IsRunning);
        Assert.Equal(ticks, r.Ticks);
    }

    [Fact]
    public void Routines_of_a_kept_object_run_on_across_a_scene_load()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", _ => { });
        host.StartScene("A");
        var r = NewRunner();
        SceneObject.DontDestroyOnLoad(r.SceneObject);
        var counting = r.StartRoutine(r.Counts());
        host.Scenes.LoadFrames = 1;
        host.Scenes.LoadAsync("B");
        host.RunFrames(4);
        Assert.Equal("B", host.Scenes.Active.Name);
        Assert.True(counting.IsRunning);
        // One tick at the start and one for each of the 4 frames: the load neither skips a turn
        // nor gives an extra one.
        Assert.Equal(5, r.Ticks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Repeating_calls_cancelled_inside_their_callback_and_calls_chained_from_inside_one(float timeScale)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var r = NewRunner();
        Clock.TimeScale = timeScale;
        r.InvokeRepeating(r.Repeat, 0.1f, 0.1f);
        host.RunSeconds(1f);
        // At normal speed 1 s has room for more than three calls, so 3 shows that the cancel
        // worked. At time scale 0 the delay never runs out, so nothing fires and the call stays
        // pending.
        Assert.Equal(timeScale == 0f ? 0 : 3, r.Ticks);
        Assert.Equal(timeScale == 0f, r.IsInvoking(nameof(Runner.Repeat)));

        Clock.TimeScale = 1f;
        r.Ticks = 0;
        // Clears the repeating call still pending from the time scale 0 case, which would
        // otherwise add to the ticks of Chain.
        r.CancelInvoke();
        r.Invoke(r.Chain, 0f);
        host.RunFrame();
        Assert.Equal(1, r.Ticks); // a call made inside a call waits for the next frame
        host.RunFrames(5);
        Assert.Equal(3, r.Ticks);
        Assert.False(r.IsInvoking());
    }
}
