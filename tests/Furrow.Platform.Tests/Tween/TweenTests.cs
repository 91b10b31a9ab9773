/*
 * Checks tweens, sequences and the TweenAnimation component by advancing a headless game a known
 * time and comparing values with ones worked out by hand. A tween does nothing until the host runs
 * frames, and at the default rate 60 frames make one second. Tweens belong to the running game:
 * they are started after its host exists and are gone when a new one begins. Exact comparisons are
 * used where a tween must land on its end value, tolerances where it is sampled on the way.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests.Tween;

public class TweenTests
{
    /// <summary>
    /// A plain target that is not a scene object: tweens reach Value through a getter and a setter,
    /// and Completions shows a callback that fires twice as well as one that is missing.
    /// </summary>
    private sealed class Gauge
    {
        public float Value;
        public int Completions;
    }

    // Values of each curve half-way, worked out by hand from the curve formulas.
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InOutQuad, 5f)]
    [InlineData(Ease.OutCubic, 8.75f)]
    [InlineData(Ease.InOutSine, 5f)]
    [InlineData(Ease.OutBack, 10.876975f)]
    [InlineData(Ease.OutBounce, 7.65625f)]
    public void Tween_follows_its_ease_and_ends_on_its_value_at_its_duration(Ease ease, float halfWay)
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        Tweens.To(() => g.Value, v => g.Value = v, 10f, 1f).SetEase(ease).OnComplete(() => g.Completions++);

        host.RunFrames(30);
        // The curve's value at 0.5 is scaled by the end value of 10. OutCubic gives 1 - 0.5³ =
        // 0.875, so 8.75; OutBack is already past its end at this point and comes back later.
        Assert.Equal(halfWay, g.Value, 0.01f);
        // Stops one frame short of the duration, at frame 59 of 60, so a completion that comes
        // early is caught.
        host.RunFrames(29);
        Assert.Equal(0, g.Completions);
        host.RunFrames(1);
        Assert.Equal(10f, g.Value);
        Assert.Equal(1, g.Completions);
        // Running on shows that the completion does not repeat and that the finished tween has
        // left the list.
        host.RunFrames(10);
        Assert.Equal(1, g.Completions);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Delay_holds_the_tween_and_its_start_is_read_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var crate = new SceneObject("crate").Transform;
        bool done = false;
        crate.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done = true);

        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.Zero, crate.Position);
        // At one second the tween is half-way from (0, 2, 0) to (10, 0, 0), which is (5, 1, 0).
        // Had it read its start when created, Y would be 0 there.
        crate.Position = new Vector3(0, 2, 0); // moved by something else while the tween waits
        host.RunSeconds(0.75f);
        Assert.Equal(5f, crate.Position.X, 0.05f);
        Assert.Equal(1f, crate.Position.Y, 0.02f); // half-way from where it was when the delay ended
        host.RunFrames(29);
        Assert.False(done);
        host.RunFrames(1);                // 1.5 s: delay and duration
        Assert.True(done);
        Assert.Equal(new Vector3(10, 0, 0), crate.Position);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_restart_go_back_or_carry_on(LoopType type, float at1_25, float atEnd)
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        int steps = 0;
        // At 1.25 s the second loop is a quarter through: Restart runs 0 to 10 again and gives
        // 2.5, Yoyo runs 10 to 0 and gives 7.5, Incremental runs 10 to 20 and gives 12.5.
        Tweens.To(() => g.Value, v => g.Value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => g.Completions++);

        host.RunSeconds(0.5f);
        Assert.Equal(5f, g.Value, 0.02f);
        host.RunSeconds(0.75f);
        Assert.Equal(at1_25, g.Value, 0.02f);
        // The step callback has fired for the first loop while the second is under way; the
        // completion waits for the end of the last loop.
        Assert.Equal(1, steps);
        host.RunSeconds(0.75f);
        Assert.Equal(atEnd, g.Value, 0.001f);
        Assert.Equal(1, g.Completions);
    }

    [Fact]
    public void Endless_incremental_turn_keeps_turning_past_a_full_circle()
    {
        using var host = new HeadlessHost();
        var indicator = new SceneObject("spin").Transform;
        // Adds 200° per loop without end: 1.5 loops make 300°, and 2.5 loops make 500°, which
        // reads as 140° once a full turn is taken off.
        indicator.TweenLocalRotate(new Vector3(0, 0, 200), 1f, RotateMode.FullDegrees)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        host.RunSeconds(0.5f);
        Assert.Equal(100f, indicator.LocalEulerAngles.Z, 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(300f, indicator.LocalEulerAngles.Z, 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(140f, indicator.LocalEulerAngles.Z, 0.5f); // 500° round
        // An endless tween does not complete, so it stays counted.
        Assert.Equal(1, Tweens.Count);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 315f)]   // 270° is a quarter turn the other way: -45° half-way
    [InlineData(RotateMode.FullDegrees, 135f)]
    public void Rotation_takes_the_short_way_or_the_degrees_as_given(RotateMode mode, float halfWay)
    {
        using var host = new HeadlessHost();
        var lid = new SceneObject("lid").Transform;
        lid.TweenLocalRotate(new Vector3(0, 0, 270), 1f, mode).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        Assert.Equal(halfWay, lid.LocalEulerAngles.Z, 0.5f);
        host.RunSeconds(0.5f);
        Assert.Equal(270f, lid.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_game_is_paused_and_game_time_tween_waits()
    {
        using var host = new HeadlessHost();
        var menu = new Gauge();
        var field = new Gauge();
        Tweens.To(() => menu.Value, v => menu.Value = v, 1f, 0.5f).SetRealTime();
        Tweens.To(() => field.Value, v => field.Value = v, 1f, 0.5f);
        // Stops game time but not the host's frames, so the real-time tween can finish its half
        // second while the other gains nothing. It has to go back to 1 before the second tween can
        // move.
        Clock.TimeScale = 0f;

        host.RunSeconds(1f);
        Assert.Equal(1f, menu.Value);
        Assert.Equal(0f, field.Value);

        Clock.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Equal(1f, field.Value);
    }

    [Fact]
    public void Kill_stops_a_tween_where_it_is_without_its_completion()
    {
        using var host = new HeadlessHost();
        var tractor = new SceneObject("tractor").Transform;
        bool moved = false, scaled = false;
        var move = tractor.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => moved = true);
        tractor.TweenScale(2f, 1f).OnComplete(() => scaled = true);
        var other = new Gauge();
        Tweens.To(() => other.Value, v => other.Value = v, 1f, 1f).OnComplete(() => other.Completions++);

        host.RunSeconds(0.5f);
        move.Kill();
        var stoppedAt = tractor.Position;
        // The transform is the target of both tweens, and the returned count covers those still
        // alive, so the move killed just before is left out.
        Assert.Equal(1, Tweens.Kill(tractor));  // the scale tween; the move is already dead
        var scaleAt = tractor.LocalScale;
        // Runs past the one-second end of both killed tweens, so a late write or callback would
        // show.
        host.RunSeconds(1f);

        Assert.True(move.IsKilled);
        Assert.Equal(stoppedAt, tractor.Position);
        Assert.Equal(scaleAt, tractor.LocalScale);
        Assert.False(moved);
        Assert.False(scaled);
        Assert.Equal(1, other.Completions); // other targets carry on
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        // SetTarget ties the tween to the gauge; this is what lets Kill find it by object, as the
        // getter and setter do not name a target.
        var t = Tweens.To(() => g.Value, v => g.Value = v, 4f, 1f).SetTarget(g).OnComplete(() => g.Completions++);
        host.RunSeconds(0.2f);
        // The end value and the callback arrive within the call itself, as no frame is run before
        // they are checked.
        Assert.Equal(1, Tweens.Kill(g, complete: true));
        Assert.Equal(4f, g.Value);
        Assert.Equal(1, g.Completions);
        Assert.True(t.IsKilled);
    }

    [Fact]
    public void Tween_dies_with_its_object()
    {
        using var host = new HeadlessHost();
        var bale = new SceneObject("bale");
        bool done = false;
        var t = bale.Transform.TweenMove(new Vector3(0, 5, 0), 1f).OnComplete(() => done = true);
        host.RunSeconds(0.3f);
        SceneObject.Destroy(bale);
        // Runs beyond the tween's planned end, so a tween that outlived its object would have
        // called back by now.
        host.RunSeconds(1f);
        Assert.True(t.IsKilled);
        Assert.False(done);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Sequence_plays_appended_joined_and_spaced_steps_in_order()
    {
        using var host = new HeadlessHost();
        var pointer = new SceneObject("hint").Transform;
        var calls = new List<float>();
        bool done = false;
        // The steps lie on one timeline: move and scale share 0 to 1 s, the interval fills 1 to
        // 1.5 s, the callback falls at 1.5 s and the second move runs to 2.5 s.
        Tweens.Sequence()
            .Append(pointer.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(pointer.TweenScale(3f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(Clock.Time))
            .Append(pointer.TweenMove(new Vector3(4, 0, 8), 1f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);

        host.RunSeconds(0.5f);
        Assert.Equal(2f, pointer.Position.X, 0.05f);
        Assert.Equal(2f, pointer.LocalScale.X, 0.05f);
        host.RunSeconds(0.75f);           // 1.25 s: in the gap
        Assert.Equal(new Vector3(4, 0, 0), pointer.Position);
        Assert.Empty(calls);
        host.RunSeconds(0.75f);           // 2 s: half-way along the second move
        Assert.Single(calls);
        // The tolerance of 0.02 s is a little over one frame of 1/60 s, since a callback can fire
        // only on a frame.
        Assert.Equal(1.5f, calls[0], 0.02f);
        Assert.Equal(4f, pointer.Position.Z, 0.05f);
        Assert.False(done);
        host.RunSeconds(0.51f);
        Assert.True(done);
        Assert.Equal(new Vector3(4, 0, 8), pointer.Position);
        Assert.Single(calls);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Looping_sequence_starts_each_loop_from_the_first_step()
    {
        using var host = new HeadlessHost();
        var hand = new SceneObject("hand").Transform;
        int calls = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(hand.TweenMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(hand.TweenMove(new Vector3(1, 0, 1), 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);

        // The second loop began at 1 s, so its first move is half-way and X is 0.5. Z must be back
        // at 0 although the first loop ended at 1, so the steps replay from their own starts. The
        // callback has run twice, once per loop.
        host.RunSeconds(1.25f);           // a quarter into the second loop
        Assert.Equal(0.5f, hand.Position.X, 0.05f);
        Assert.Equal(0f, hand.Position.Z, 0.001f);
        Assert.Equal(2, calls);
        host.RunSeconds(2f);
        Assert.Equal(new Vector3(1, 0, 1), hand.Position);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Paused_tween_holds_and_restart_plays_again_from_the_start()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        // Without automatic killing the tween outlives its completion, which the later Restart
        // depends on.
        var t = Tweens.To(() => g.Value, v => g.Value = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => g.Completions++);
        host.RunSeconds(0.5f);
        t.Pause();
        // The pause is longer than the whole tween, so one that kept running would have reached
        // 10.
        host.RunSeconds(1f);
        Assert.Equal(5f, g.Value, 0.02f);
        t.Play();
        host.RunSeconds(0.5f);
        Assert.Equal(10f, g.Value);
        Assert.Equal(1, g.Completions);

        t.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(0f, g.Value);
        host.RunSeconds(0.25f);
        Assert.Equal(2.5f, g.Value, 0.02f);
        host.RunSeconds(1f);
        Assert.Equal(2, g.Completions);
    }

    [Fact]
    public void A_new_game_gets_a_new_runner_and_none_of_the_old_tweens()
    {
        var g = new Gauge();
        // The inner block disposes the first game while its tween is a tenth of a second into its
        // run, so an unfinished tween is what must not carry over.
        using (var first = new HeadlessHost())
        {
            Tweens.To(() => g.Value, v => g.Value = v, 10f, 1f);
            first.RunSeconds(0.1f);
        }
        float left = g.Value;
        using var second = new HeadlessHost();
        Assert.Equal(0, Tweens.Count);
        var h = new Gauge();
        Tweens.To(() => h.Value, v => h.Value = v, 1f, 0.5f);
        second.RunSeconds(0.6f);
        Assert.Equal(1f, h.Value);
        // The second game has run for 0.6 s by now, and the old gauge still holds the value it had
        // when its game ended.
        Assert.Equal(left, g.Value);
        Assert.NotNull(SceneObject.Find("Tween Runner"));
    }

    [Fact]
    public void Tween_animation_on_an_object_plays_at_its_first_frame_pauses_and_replays()
    {
        using var host = new HeadlessHost();
        var cutter = new SceneObject("cutter").AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate,
            EndValue = new Vector3(0, 360, 0),
            Duration = 1f,
            Ease = Ease.Linear,
            Loops = -1,
        });
        var label = new SceneObject("decline text").AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(2, 2, 2),
            Duration = 0.5f,
            Ease = Ease.Linear,
            AutoPlay = false,
        });

        // Fifteen frames are a quarter of a second, and a quarter of the 360° turn is 90°. The
        // label has AutoPlay off and keeps its scale until Play is called.
        host.RunFrames(15);               // started at the first frame, which moves it too: a quarter second
        Assert.Equal(90f, cutter.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        cutter.Pause();
        host.RunSeconds(1f);
        Assert.Equal(90f, cutter.Transform.LocalEulerAngles.Y, 0.5f);
        cutter.Play();
        host.RunSeconds(0.5f);
        Assert.Equal(270f, cutter.Transform.LocalEulerAngles.Y, 0.5f);

        int shown = 0;
        label.Completed = () => shown++;
        label.Play();
        host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(2, 2, 2), label.Transform.LocalScale);
        label.Restart();                  // shown again: plays from the beginning
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        host.RunSeconds(0.25f);
        Assert.Equal(1.5f, label.Transform.LocalScale.X, 0.02f);
        // Brings the time since Restart to 0.55 s, past the half-second duration, so the callback
        // fires a second time.
        host.RunSeconds(0.3f);
        Assert.Equal(2, shown);
    }
}
