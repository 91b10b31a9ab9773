/*
 * Checks the animation component that plays clips by name without a controller. Fish builds the
 * object under test from two shared clips: Flap loops and turns the tail, Jump runs once, lifts
 * the fish itself and calls "Opened" at its end. The tests then run frames of a fixed length and
 * check what is playing, the pose and the calls noted by the recorder borrowed from the animator
 * tests.
 */
namespace Furrow.Platform.Tests.Animation;

using System.Numerics;
using Furrow.Platform.Animation;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using LegacyAnimation = Furrow.Platform.Animation.Animation;

public class LegacyAnimationTests
{
    private static readonly AnimationClip Flap = new AnimationClip("Flap", 0.4f, loop: true)
        .Rotate("Tail", KeyBlend.Linear, (0f, Vector3.Zero), (0.2f, new Vector3(0f, 30f, 0f)), (0.4f, Vector3.Zero));

    private static readonly AnimationClip Jump = new AnimationClip("Jump", 1f)
        .Move("", KeyBlend.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
        .AddEvent(1f, "Opened");

    private static (LegacyAnimation Animation, AnimatorTests.Recorder Recorder, SceneObject Fish) Fish(bool autoPlay)
    {
        var fish = new SceneObject("Fish");
        new SceneObject("Tail", fish);
        var recorder = fish.AddComponent<AnimatorTests.Recorder>();
        // The setting and the clips go in before the component is added, because with autoPlay it
        // already reports playing when this method returns, before any frame has run.
        var animation = new LegacyAnimation { PlayAutomatically = autoPlay };
        // Flap is added first, which makes it the default clip that plays by itself.
        animation.AddClip(Flap).AddClip(Jump);
        fish.AddComponent(animation);
        return (animation, recorder, fish);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_and_loops_until_stopped()
    {
        using var host = new HeadlessHost(0.05f);
        var (animation, _, fish) = Fish(autoPlay: true);
        var tail = fish.Transform.Find("Tail")!;
        Assert.True(animation.IsPlaying);
        host.RunFrames(4); // 0.2 s: the tail is out
        Assert.Equal(30f, tail.LocalEulerAngles.Y, 0.01f);
        // Another 2 s is five loops of the 0.4 s clip, so a clip that ended would have stopped
        // long before.
        host.RunFrames(40);
        Assert.True(animation.IsPlayingClip("Flap"));
        animation.Stop();
        host.RunFrames(2);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_holds_its_last_pose()
    {
        using var host = new HeadlessHost(0.1f);
        var (animation, recorder, fish) = Fish(autoPlay: false);
        host.RunFrames(3);
        Assert.False(animation.IsPlaying);
        // Jump sets the local position and does not add to it, so this X of 5 is gone once the
        // clip plays: halfway through, the fish is at (0, 1, 0).
        fish.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        Assert.True(animation.Play("Jump"));
        host.RunFrames(5);
        Assert.True(animation.IsPlaying);
        Assert.Equal(new Vector3(0f, 1f, 0f), fish.Transform.LocalPosition);
        host.RunFrames(5);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1, recorder.Count("Opened"));
        Assert.Equal(2f, fish.Transform.LocalPosition.Y, 0.001f);
        // The tail was not in the clip: the jump leaves it alone.
        Assert.Equal(0f, fish.Transform.Find("Tail")!.LocalEulerAngles.Y, 0.001f);

        // Playing a finished clip again starts it from 0, so its end event comes a second time.
        Assert.True(animation.Play("Jump"));
        host.RunFrames(11);
        Assert.Equal(2, recorder.Count("Opened"));
        // An unknown name returns false and logs a line instead of throwing.
        Assert.False(animation.Play("Swim"));
        Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("no clip Swim"));
    }

    [Fact]
    public void A_switched_off_animation_keeps_its_pose_and_time_scale_zero_holds_it()
    {
        using var host = new HeadlessHost(0.1f);
        var (animation, _, fish) = Fish(autoPlay: false);
        animation.Play("Jump");
        host.RunFrames(3);
        float y = fish.Transform.LocalPosition.Y;
        Clock.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(y, fish.Transform.LocalPosition.Y);
        Clock.TimeScale = 1f;
        // The two ways of holding are tried one after the other: first a stopped clock, then a
        // running clock with the component off.
        animation.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(y, fish.Transform.LocalPosition.Y);
        // Switching off only suspends the clip; it still counts as playing.
        Assert.True(animation.IsPlaying);
    }
}
