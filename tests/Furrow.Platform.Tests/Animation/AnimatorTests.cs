/*
 * Runs animator controllers frame by frame in a headless host and checks their states,
 * transitions, event calls and poses. The host's argument is the length of a frame in seconds, so
 * a number of frames gives a known time in the clip. DoorController builds the barn door graph and
 * Door puts it on a small hierarchy with a Recorder, whose methods the clip events call by name;
 * other tests build graphs of their own. In tests that run frames, the host is created before the
 * scene objects, and parameters set between frames take effect on the next frame.
 */
namespace Furrow.Platform.Tests.Animation;

using System.Numerics;
using Furrow.Platform.Animation;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

/// <summary>A barn door: closed, opening (2.666667 s), open, closing (1 s); its clips call back as they pass their events.</summary>
public class AnimatorTests
{
    /// <summary>
    /// Serves as the clip length, the last key and the time of "Opened", so that event sits exactly
    /// on the clip's end.
    /// </summary>
    private const float OpenLength = 2.666667f;

    /// <summary>Writes down each event call with the frame and game time it came in.</summary>
    internal sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Frames are absolute counts from the clock; tests that need a relative number subtract a
        /// count taken earlier.
        /// </summary>
        public readonly List<(string Name, int Frame, float Time)> Calls = new();
        public readonly List<string> Words = new();

        /// <summary>
        /// Reads the clock during the call itself, so an entry shows the frame that delivered the
        /// event, not the clip time it was set for.
        /// </summary>
        private void Note(string name) => Calls.Add((name, Clock.FrameCount, Clock.Time));
        /// <summary>
        /// The clips find these methods by name, so renaming one here without changing the AddEvent
        /// strings would leave its event without a receiver.
        /// </summary>
        public void Started() => Note(nameof(Started));
        public void Halfway() => Note(nameof(Halfway));
        public void Opened() => Note(nameof(Opened));
        public void Shut() => Note(nameof(Shut));
        /// <summary>
        /// Receives the event's StringValue as its argument, unlike the methods above, which take
        /// none.
        /// </summary>
        public void Say(string word) => Words.Add(word);

        public int Count(string name) => Calls.Count(c => c.Name == name);
    }

    /// <summary>
    /// Builds a new controller on each call, with the cycle Closed, Opening, Open, Closing and back
    /// to Closed. The two resting states have no clip and wait for a trigger; the two moving ones
    /// leave by themselves when their clip ends. The first state added is the one an animator
    /// begins in, so the order of the AddState calls matters.
    /// </summary>
    internal static AnimatorController DoorController()
    {
        var open = new AnimationClip("Open", OpenLength)
            .Rotate("Door", KeyBlend.Linear, (0f, Vector3.Zero), (OpenLength, new Vector3(0f, 90f, 0f)))
            .AddEvent(0f, "Started").AddEvent(1f, "Halfway").AddEvent(OpenLength, "Opened");
        var close = new AnimationClip("Close", 1f)
            .Rotate("Door", KeyBlend.Linear, (0f, new Vector3(0f, 90f, 0f)), (1f, Vector3.Zero))
            .AddEvent(1f, "Shut");
        // These triggers share their names with a state and a clip but are separate things: To
        // takes a state name, When a parameter name.
        var c = new AnimatorController("Barn door").AddTrigger("Open").AddTrigger("Close");
        var layer = c.AddLayer();
        layer.AddState("Closed").To("Opening").When("Open");
        layer.AddState("Opening", open).To("Open").AtExit();
        layer.AddState("Open").To("Closing").When("Close"); // no clip: holds the door open
        layer.AddState("Closing", close).To("Closed").AtExit();
        return c;
    }

    /// <summary>
    /// Puts the animator on the barn and the moving part on a child called "Door", the path the
    /// clips rotate. The recorder sits on the animator's own object, where the events are
    /// delivered.
    /// </summary>
    internal static (Animator Animator, Recorder Recorder, Transform Door) Door(AnimatorController controller)
    {
        var barn = new SceneObject("Barn");
        var door = new SceneObject("Door", barn);
        var recorder = barn.AddComponent<Recorder>();
        var animator = barn.AddComponent(new Animator(controller));
        return (animator, recorder, door.Transform);
    }

    // The opening's events land on the first frame at or past their clip time, at any frame rate
    // and speed; a frame that jumps over several calls them all, in order, once.
    [Theory]
    [InlineData(1f / 60f, 1f, 1, 60, 160)]      // 160 frames sum to a hair under 2.666667 s and still open it
    [InlineData(1f / 30f, 2f, 1, 15, 40)]       // twice as fast
    [InlineData(0.5f, 1f, 1, 2, 6)]             // long frames skip past the times
    [InlineData(5f, 1f, 1, 1, 1)]               // one frame passes the whole clip
    public void Opening_calls_its_events_at_their_clip_times(float frame, float speed, int startedFrame, int halfwayFrame, int openedFrame)
    {
        using var host = new HeadlessHost(frame);
        var (animator, recorder, door) = Door(DoorController());
        animator.Speed = speed;
        host.RunFrame(); // the door settles closed
        animator.SetTrigger("Open");
        // Frames are counted from here, so the first frame after the trigger is 1. That frame both
        // takes the transition and plays its full length of the clip. At 0.5 s a frame, "Halfway"
        // (1 s) comes on frame 2 and "Opened" (2.666667 s) on frame 6, at 3 s; at 1/30 s and
        // double speed, 15 frames make 1 s of the clip.
        int before = Clock.FrameCount;

        // The three extra frames would show up any event that was called again after the door had
        // opened.
        host.RunFrames(openedFrame + 3);

        var seen = recorder.Calls.Select(c => (c.Name, c.Frame - before)).ToArray();
        Assert.Equal(new[] { ("Started", startedFrame), ("Halfway", halfwayFrame), ("Opened", openedFrame) }, seen);
        Assert.True(animator.IsInState("Open"));
        Assert.False(animator.IsTriggerSet("Open"));
        Assert.Equal(90f, door.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_trigger_is_used_once_and_waits_while_no_transition_can_take_it()
    {
        using var host = new HeadlessHost(0.1f);
        var (animator, recorder, _) = Door(DoorController());
        animator.SetTrigger("Open");
        animator.SetTrigger("Open"); // setting it twice is still one trigger
        host.RunSeconds(6f);
        Assert.Equal(1, recorder.Count("Opened"));
        Assert.True(animator.IsInState("Open"));

        // "Open" again while open has nowhere to go: it stays set, and fires once the door is closed.
        animator.SetTrigger("Open");
        host.RunFrames(5);
        Assert.True(animator.IsTriggerSet("Open"));
        animator.SetTrigger("Close");
        // The 1 s closing ends within this run. Closed is then left again at once because "Open"
        // is still set, so the state to expect is Opening, not Closed.
        host.RunSeconds(1.05f);
        Assert.Equal(1, recorder.Count("Shut"));
        Assert.True(animator.IsInState("Opening"));
        Assert.False(animator.IsTriggerSet("Open"));

        // Resetting a trigger that is not set does no harm. The one set next is taken back before
        // a frame runs, so the graph does not act on it.
        animator.ResetTrigger("Close");
        animator.SetTrigger("Close");
        animator.ResetTrigger("Close");
        // Opening needs about 2.67 s of these 4. Had "Close" stayed set, the door would have gone
        // on to close for 1 s and would be in Closed by now.
        host.RunSeconds(4f);
        Assert.True(animator.IsInState("Open"));
    }

    [Fact]
    public void An_exit_carries_the_rest_of_the_frame_into_the_next_state()
    {
        using var host = new HeadlessHost(0.5f);
        var (animator, recorder, door) = Door(DoorController());
        animator.SetTrigger("Open");
        host.RunSeconds(3f); // open at 2.666667 s
        animator.SetTrigger("Close");
        host.RunFrame();     // 0.5 s into the 1 s closing
        Assert.True(animator.IsInState("Closing"));
        // Normalized time is the clip time divided by the clip length: 0.5 s of 1 s. The door is
        // then halfway from 90 to 0 degrees, which gives 45.
        Assert.Equal(0.5f, animator.NormalizedTime(), 0.001f);
        Assert.Equal(45f, door.LocalEulerAngles.Y, 0.01f);
        // This frame reaches exactly 1 s, so the event on the clip's end and the exit both happen
        // in it. Closed has no clip, so the 0 degrees checked below is the closing's last pose,
        // still held.
        host.RunFrames(1);
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(1, recorder.Count("Shut"));
        Assert.Equal(0f, door.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Chained_exits_keep_exact_times_when_frames_overshoot()
    {
        using var host = new HeadlessHost(0.3f);
        // An empty path means the animator's own object, here the cart, instead of a child.
        var a = new AnimationClip("A", 1f).Move("", KeyBlend.Linear, (0f, Vector3.Zero), (1f, Vector3.UnitX));
        var b = new AnimationClip("B", 1f).Move("", KeyBlend.Linear, (0f, Vector3.UnitX), (1f, new Vector3(2f, 0f, 0f))).AddEvent(0f, "Started");
        var c = new AnimatorController();
        var layer = c.AddLayer();
        layer.AddState("A", a).To("B").AtExit();
        layer.AddState("B", b).To("Done").AtExit();
        layer.AddState("Done");
        var o = new SceneObject("Cart");
        var recorder = o.AddComponent<Recorder>();
        var animator = o.AddComponent(new Animator(c));

        host.RunFrames(4); // 1.2 s: A ended at 1.0, B has played 0.2 s
        Assert.True(animator.IsInState("B"));
        Assert.Equal(0.2f, animator.NormalizedTime(), 0.001f);
        // B moves X from 1 to 2 over its 1 s, so 0.2 s into it the cart stands at 1.2. Had the
        // overshoot been lost, it would still be at 1.
        Assert.Equal(1.2f, o.Transform.LocalPosition.X, 0.001f);
        // B's event at time 0 comes in frame 4, the same frame in which A ended.
        Assert.Equal(new[] { 4 }, recorder.Calls.Select(x => x.Frame));
        // B began at exactly 1.0 s and so ends at 2.0 s. If it had begun at the frame's end, 1.2
        // s, it would run until 2.2 s and the cart would not be in Done yet.
        host.RunFrames(3); // 2.1 s
        Assert.True(animator.IsInState("Done"));
    }

    [Fact]
    public void Bools_switch_states_both_ways_and_hold_while_set()
    {
        using var host = new HeadlessHost();
        // The second argument is the starting value: "Idle" begins as true, "Walk" as false.
        var c = new AnimatorController("Cow").AddBool("Idle", true).AddBool("Walk");
        var layer = c.AddLayer();
        // Both conditions on one transition must hold: "Walk" set and "Idle" not set. This keeps
        // the two states from swapping on each frame when both bools are true.
        layer.AddState("Idle").To("Walk").When("Walk").When("Idle", ConditionMode.IfNot);
        layer.AddState("Walk").To("Idle").When("Idle");
        var animator = new SceneObject("Cow").AddComponent(new Animator(c));

        host.RunFrames(3);
        Assert.True(animator.IsInState("Idle"));
        animator.SetBool("Walk", true);
        host.RunFrame();
        Assert.True(animator.IsInState("Idle")); // "Idle" still holds it
        animator.SetBool("Idle", false);
        host.RunFrame();
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.GetBool("Walk"));
        // A bool is not used up by the transition it allows, unlike a trigger, so the state stays
        // put for as long as nothing changes.
        host.RunFrames(30);
        Assert.True(animator.IsInState("Walk"));
        // "Walk" is still true here. The way back asks only for "Idle", and the way out is barred
        // while "Idle" is true, so the cow settles in Idle.
        animator.SetBool("Idle", true);
        host.RunFrame();
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Floats_pick_a_state_by_threshold()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Reel").AddFloat("Power");
        var layer = c.AddLayer();
        // The thresholds leave a gap from 0.4 to 0.6 in which neither transition fires, so the
        // state there depends on where the value came from. Below, 0.5 keeps Slack at first, 0.7
        // switches to Tense, and the same 0.5 then keeps Tense.
        layer.AddState("Slack").To("Tense").When("Power", ConditionMode.Greater, 0.6f);
        layer.AddState("Tense").To("Slack").When("Power", ConditionMode.Less, 0.4f);
        var animator = new SceneObject("Rod").AddComponent(new Animator(c));
        animator.SetFloat("Power", 0.5f);
        host.RunFrames(2);
        Assert.True(animator.IsInState("Slack"));
        animator.SetFloat("Power", 0.7f);
        host.RunFrame();
        Assert.True(animator.IsInState("Tense"));
        animator.SetFloat("Power", 0.5f);
        host.RunFrame();
        Assert.True(animator.IsInState("Tense"));
        Assert.Equal(0.5f, animator.GetFloat("Power"));
    }

    // A looping clip calls each event once per loop, at 0 as each loop begins, whatever the frames.
    [Theory]
    [InlineData(1f / 60f, 114, 4, 4)] // 1.9 s
    [InlineData(0.3f, 6, 4, 4)]       // 1.8 s in steps that skip
    [InlineData(1.9f, 1, 4, 4)]       // one long frame
    [InlineData(0.125f, 16, 5, 4)]    // exactly 2 s: the fifth loop has begun
    public void A_looping_clip_calls_its_events_every_loop(float frame, int frames, int starts, int halves)
    {
        using var host = new HeadlessHost(frame);
        // One loop is 0.5 s, with events at 0 and 0.25. In 1.9 s the starts fall at 0, 0.5, 1 and
        // 1.5 and the halves at 0.25, 0.75, 1.25 and 1.75, four of each. At exactly 2 s a fifth
        // start is due, but its half would come at 2.25. Steps of 0.125 are exact in binary, so
        // that row really lands on 2 s.
        var blink = new AnimationClip("Blink", 0.5f, loop: true)
            .Scale("", KeyBlend.Linear, (0f, Vector3.One), (0.25f, new Vector3(1.2f)), (0.5f, Vector3.One))
            .AddEvent(0f, "Started").AddEvent(0.25f, "Halfway");
        var c = new AnimatorController("Dimmer");
        c.AddLayer().AddState("Blink", blink);
        var o = new SceneObject("Dimmer");
        var recorder = o.AddComponent<Recorder>();
        o.AddComponent(new Animator(c));

        host.RunFrames(frames);

        Assert.Equal(starts, recorder.Count("Started"));
        Assert.Equal(halves, recorder.Count("Halfway"));
        var order = recorder.Calls.Select(x => x.Name).ToArray();
        // Strict turns prove the order as well as the number, which matters most when one long
        // frame covers several loops.
        for (int i = 0; i < order.Length; i++) Assert.Equal(i % 2 == 0 ? "Started" : "Halfway", order[i]);
    }

    [Fact]
    public void Time_scale_zero_stops_it_and_the_unscaled_clock_keeps_it_going()
    {
        using var host = new HeadlessHost();
        var (animator, recorder, door) = Door(DoorController());
        var (menuAnimator, menuRecorder, menuDoor) = Door(DoorController());
        // The time scale belongs to the shared clock and so applies to both doors; only this
        // animator is told to ignore it.
        menuAnimator.TimeMode = AnimationTime.Unscaled;
        Clock.TimeScale = 0f;
        animator.SetTrigger("Open");
        menuAnimator.SetTrigger("Open");

        // Counts real frame time, not scaled time, so the run covers the menu door's whole 2.67 s
        // opening.
        host.RunSeconds(3f);

        // The trigger is taken, but the paused door neither moves nor calls back.
        Assert.True(animator.IsInState("Opening"));
        Assert.Equal(0f, animator.NormalizedTime());
        // Even "Started", at clip time 0, waits until time moves. It comes first in the list
        // checked at the end, once the scale is back at 1.
        Assert.Empty(recorder.Calls);
        Assert.Equal(0f, door.LocalEulerAngles.Y, 0.01f);
        Assert.True(menuAnimator.IsInState("Open"));
        Assert.Equal(3, menuRecorder.Calls.Count);
        Assert.Equal(90f, menuDoor.LocalEulerAngles.Y, 0.01f);

        Clock.TimeScale = 1f;
        host.RunSeconds(3f);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(new[] { "Started", "Halfway", "Opened" }, recorder.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_switched_off_animator_holds_its_pose_and_carries_on_when_switched_on()
    {
        using var host = new HeadlessHost(0.1f);
        var (animator, recorder, door) = Door(DoorController());
        animator.SetTrigger("Open");
        host.RunFrames(10); // 1 s in
        animator.Enabled = false;
        float held = door.LocalEulerAngles.Y;
        // Five seconds is longer than the whole clip, so an animator that went on counting while
        // off would have reached Open.
        host.RunSeconds(5f);
        Assert.Equal(held, door.LocalEulerAngles.Y, 0.001f);
        Assert.True(animator.IsInState("Opening"));
        animator.Enabled = true;
        // The 1 s played before and these 1.7 s make 2.7 s, just past the clip's end. Starting
        // over from 0 would leave the door still opening.
        host.RunSeconds(1.7f);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(1, recorder.Count("Opened"));
    }

    [Fact]
    public void A_later_layer_lays_its_pose_over_the_first_by_its_weight()
    {
        using var host = new HeadlessHost();
        // A single Step key gives a pose that is the same at all times in the clip, so the angles
        // below depend on the layer weights alone.
        var walk = new AnimationClip("Walk", 1f, loop: true)
            .Rotate("Arm", KeyBlend.Step, (0f, new Vector3(10f, 0f, 0f)))
            .Move("Leg", KeyBlend.Step, (0f, new Vector3(0f, 0.5f, 0f)));
        var carry = new AnimationClip("Carry", 1f, loop: true).Rotate("Arm", KeyBlend.Step, (0f, new Vector3(90f, 0f, 0f)));
        var c = new AnimatorController("Farmer");
        c.AddLayer("Legs").AddState("Walk", walk);
        var arms = c.AddLayer("Arms", weight: 0.5f);
        // The empty state comes first, so the arms layer begins in it and adds nothing until a
        // state with a clip is played.
        arms.AddState("Empty");
        arms.AddState("Carry", carry);
        var farmer = new SceneObject("Farmer");
        var arm = new SceneObject("Arm", farmer).Transform;
        var leg = new SceneObject("Leg", farmer).Transform;
        var animator = farmer.AddComponent(new Animator(c));

        host.RunFrames(2);
        Assert.Equal(10f, arm.LocalEulerAngles.X, 0.01f); // the empty state lays nothing
        // Play goes straight to a state without a transition, and this layer has none. Layers are
        // numbered in the order they were added, so 1 is "Arms".
        animator.Play("Carry", layer: 1);
        host.RunFrame();
        // Half the way from the first layer's 10 degrees to this layer's 90: 10 + 0.5 × 80 = 50.
        Assert.Equal(50f, arm.LocalEulerAngles.X, 0.01f);
        Assert.Equal(0.5f, leg.LocalPosition.Y, 0.001f); // what the layer does not touch stays the first layer's
        animator.SetLayerWeight(animator.GetLayerIndex("Arms"), 1f);
        host.RunFrame();
        Assert.Equal(90f, arm.LocalEulerAngles.X, 0.01f);
        // The first layer is the base the others are laid over, and its weight stays 1 whatever is
        // asked for.
        animator.SetLayerWeight(0, 0.2f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void A_blend_moves_between_the_two_poses_over_its_seconds()
    {
        using var host = new HeadlessHost(0.1f);
        // Both clips hold one fixed height, 2 and 0, so any height in between can come only from
        // the blend.
        var up = new AnimationClip("Up", 1f).Move("", KeyBlend.Step, (0f, new Vector3(0f, 2f, 0f)));
        var down = new AnimationClip("Down", 1f).Move("", KeyBlend.Step, (0f, Vector3.Zero));
        var c = new AnimatorController("Header").AddTrigger("Down");
        var layer = c.AddLayer();
        layer.AddState("Up", up).To("Down").When("Down").Blend(0.4f);
        layer.AddState("Down", down);
        var header = new SceneObject("Header");
        var animator = header.AddComponent(new Animator(c));
        // Lets the header take up its height of 2 before the blend begins.
        host.RunFrame();
        animator.SetTrigger("Down");
        // The blend lasts 0.4 s, four frames here. After two it is halfway, at a height of 1;
        // after two more it is over and only Down is left.
        host.RunFrames(2);
        Assert.True(animator.IsInTransition());
        Assert.Equal(1f, header.Transform.LocalPosition.Y, 0.01f);
        host.RunFrames(2);
        Assert.False(animator.IsInTransition());
        Assert.Equal(0f, header.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Events_pass_their_value_and_a_missing_method_or_name_is_reported_once()
    {
        using var host = new HeadlessHost(0.1f);
        // The missing method is named by two events at different times, so one log line shows that
        // the report is per name and not per call.
        var clip = new AnimationClip("Talk", 1f)
            .AddEvent(new AnimationEvent(0.2f, "Say") { StringValue = "Moo" })
            .AddEvent(0.3f, "NoSuchMethod")
            .AddEvent(0.6f, "NoSuchMethod");
        var c = new AnimatorController("Cow");
        c.AddLayer().AddState("Talk", clip);
        var o = new SceneObject("Cow");
        var recorder = o.AddComponent<Recorder>();
        var animator = o.AddComponent(new Animator(c));

        // The 1.2 s run past the clip's end. The clip does not loop and the state has no exit, so
        // "Say" is heard once only.
        host.RunFrames(12);
        // The controller declares no parameter of this name. Setting it does not throw; it logs a
        // line the first time and stays quiet the second.
        animator.SetTrigger("Moo");
        animator.SetTrigger("Moo");

        Assert.Equal(new[] { "Moo" }, recorder.Words);
        Assert.Single(host.LogLines.Lines, l => l.Text.Contains("NoSuchMethod"));
        Assert.Single(host.LogLines.Lines, l => l.Text.Contains("no parameter Moo"));
    }

    /// <summary>
    /// Changes the animator from inside one of its own event calls. It looks the animator up on its
    /// own object, so both must sit on the same one. Halfway is private and is still found by name.
    /// </summary>
    private sealed class Interrupter : Behaviour
    {
        /// <summary>
        /// True switches the animator off and leaves its state alone; false sends it to Idle. It is
        /// set before the first frame runs.
        /// </summary>
        public bool SwitchOff;
        private void Halfway()
        {
            var animator = GetComponent<Animator>()!;
            if (SwitchOff) animator.Enabled = false;
            else animator.Play("Idle");
        }
    }

    // An event that changes what plays ends the old clip's calls for the rest of that frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_event_that_changes_the_state_or_switches_the_animator_off_drops_the_later_calls(bool switchOff)
    {
        // One frame is as long as the whole clip, so both events fall due together. With shorter
        // frames "Opened" would be due in a later frame and the test would prove less.
        using var host = new HeadlessHost(1f);
        var dig = new AnimationClip("Dig", 1f).AddEvent(0.2f, "Halfway").AddEvent(0.5f, "Opened");
        var c = new AnimatorController("Excavator");
        var layer = c.AddLayer();
        layer.AddState("Dig", dig);
        layer.AddState("Idle");
        var o = new SceneObject("Excavator");
        var recorder = o.AddComponent<Recorder>();
        o.AddComponent(new Interrupter { SwitchOff = switchOff });
        var animator = o.AddComponent(new Animator(c));

        host.RunFrame();

        // Both behaviours with the method hear "Halfway"; "Opened" never comes.
        Assert.Equal(new[] { "Halfway" }, recorder.Calls.Select(x => x.Name));
        // Switching off keeps the current state, so the name is still "Dig"; Play has already
        // changed it by the end of the frame.
        Assert.Equal(switchOff ? "Dig" : "Idle", animator.CurrentStateName());
    }

    [Fact]
    public void A_blink_trigger_flashes_a_widget_of_the_object_and_hides_it_again()
    {
        using var host = new HeadlessHost(0.1f);
        // The curve paths name widgets under the object's UiRoot, with a slash leading to a child
        // widget. Visibility is a number with Step keys: 1 until 0.8 s, then 0.
        var blink = new AnimationClip("Blink", 0.8f)
            .AddCurve("Dimmer", AnimatedProperty.WidgetVisible, new Keyframe(0f, 1f, KeyBlend.Step), new Keyframe(0.8f, 0f, KeyBlend.Step))
            .AddCurve("Dimmer", AnimatedProperty.WidgetAlpha, new Keyframe(0f, 0f), new Keyframe(0.4f, 0.8f), new Keyframe(0.8f, 0f))
            .AddCurve("Dimmer/Label", AnimatedProperty.WidgetScale, new Keyframe(0f, 1f), new Keyframe(0.8f, 2f));
        var c = new AnimatorController("Overlay").AddTrigger("Blink");
        var layer = c.AddLayer();
        layer.AddState("Hidden").To("Blink").When("Blink");
        layer.AddState("Blink", blink).To("Hidden").AtExit();
        var overlay = new SceneObject("Overlay");
        var root = overlay.AddComponent<UiRoot>();
        var dimmer = root.Add(new Panel("Dimmer") { Visible = false });
        var label = dimmer.Add(new Label("Label", "Teleporting"));
        var animator = overlay.AddComponent(new Animator(c));

        // Hidden has no clip and writes nothing, so the panel keeps the Visible = false it was
        // made with.
        host.RunFrame();
        Assert.False(dimmer.Visible);
        animator.SetTrigger("Blink");
        // At 0.4 s the alpha is on its middle key, 0.8, and the label is halfway between scale 1
        // and 2.
        host.RunFrames(4);
        Assert.True(dimmer.Visible);
        Assert.Equal(0.8f, dimmer.Alpha, 0.001f);
        Assert.Equal(1.5f, label.Scale, 0.001f);
        // Nine frames make 0.9 s, past the end at 0.8. The last keys must be applied before the
        // exit, because Hidden has no curves to hide the panel with.
        host.RunFrames(5);
        Assert.True(animator.IsInState("Hidden"));
        Assert.False(dimmer.Visible);
        Assert.Equal(0f, dimmer.Alpha, 0.001f);
    }

    // With root motion the object's own curves move it on from where it stands, the way it faces;
    // without, they set its local pose.
    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0.7f)]
    [InlineData(false, 0.1f)]
    public void Root_motion_walks_a_looping_clip_onward_the_way_the_object_faces(bool rootMotion, float frame)
    {
        using var host = new HeadlessHost(frame);
        // Each loop moves 1 unit along -Z in 1 s and then jumps back to 0. The turn curve stays at
        // 0: added as motion it changes nothing, but set as a pose it overwrites the object's
        // angle.
        var walk = new AnimationClip("Walk", 1f, loop: true)
            .AddCurve("", AnimatedProperty.PositionZ, new Keyframe(0f, 0f), new Keyframe(1f, -1f))
            .AddCurve("", AnimatedProperty.RotationY, new Keyframe(0f, 0f), new Keyframe(1f, 0f));
        var c = new AnimatorController("Cow");
        c.AddLayer().AddState("Walk", walk);
        var cow = new SceneObject("Cow");
        cow.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        cow.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // facing -X
        cow.AddComponent(new Animator(c) { ApplyRootMotion = rootMotion });

        host.RunSeconds(2.1f);

        // Both frame lengths divide 2.1 s evenly, 21 steps of 0.1 or 3 of 0.7. The 0.7 s steps
        // cross the loop's end in the middle of a frame, so the jump back must not count as
        // motion.
        float walked = (float)Math.Round(2.1 / frame) * frame; // whole frames
        // With root motion the 90 degree turn makes the clip's -Z into -X: 5 - 2.1 = 2.9. Without
        // it X has no curve and stays 5, while Z follows the clip's place in its third loop, about
        // -0.1.
        var expected = rootMotion ? new Vector3(5f - walked, 0f, 0f) : new Vector3(5f, 0f, -(walked % 1f));
        Assert.Equal(expected.X, cow.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(expected.Z, cow.Transform.LocalPosition.Z, 0.01f);
        Assert.Equal(rootMotion ? 90f : 0f, cow.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_clip_keeps_the_length_it_was_given()
    {
        foreach (float length in new[] { 2.666667f, 3.708334f, 7.041667f })
        {
            // The last key is at 1 s, before the end in all three cases, so the length must come
            // from the argument and not from the keys.
            var clip = new AnimationClip("Dig", length).Move("", KeyBlend.Linear, (0f, Vector3.Zero), (1f, Vector3.One));
            Assert.Equal(length, clip.Length);
            Assert.Equal(length.ToString(System.Globalization.CultureInfo.InvariantCulture), clip.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // An event after the clip's end and a length that is not a number are both refused while
        // the clip is being built, before anything plays it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Dig", 1f).AddEvent(1.5f, "Late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Dig", float.NaN));
    }

    [Fact]
    public void The_controller_names_transitions_that_lead_nowhere()
    {
        var c = new AnimatorController("Gate").AddTrigger("Open");
        var layer = c.AddLayer();
        // Each transition has one deliberate mistake: the first leads to a state that does not
        // exist, the second waits for a parameter that was not declared.
        layer.AddState("Closed").To("Opne").When("Open");
        layer.AddState("Open").To("Closed").When("Close");
        Assert.Equal(2, c.Problems().Count);
        Assert.Contains(c.Problems(), p => p.Contains("Opne"));
        Assert.Contains(c.Problems(), p => p.Contains("Close"));

        using var host = new HeadlessHost();
        new SceneObject("Gate 1").AddComponent(new Animator(c));
        new SceneObject("Gate 2").AddComponent(new Animator(c));
        // Two animators share a controller with two problems. Reporting each problem for each
        // animator would give four lines; the expected total is two.
        Assert.Equal(2, host.LogLines.Lines.Count(l => l.Text.Contains("The animator controller Gate")));
    }
}
