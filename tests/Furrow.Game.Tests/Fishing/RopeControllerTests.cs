/*
 * Checks the fishing line between a rod tip and a hanging hook: how many segments it has, how the
 * winch changes its length, and how the chain moves. The constructor builds tip, hook and line and
 * runs one frame, which leaves a ready rope of ten segments. Some tests then call InitRope or
 * Simulation directly to see single steps, while the winch test holds a key and lets the host run.
 */
using System.Numerics;
using Furrow.Game.Fishing;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fishing;

/// <summary>The fishing line: its segments follow its length one at a time, within the winch limits, pinned at the rod tip.</summary>
public class RopeControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RopeController rope;
    private readonly SceneObject tip;
    private readonly SceneObject hook;

    public RopeControllerTests()
    {
        tip = new SceneObject("Rod Tip") { Transform = { Position = new Vector3(0f, 6f, 0f) } };
        // The joint is added without settings; the rope fills in its distance and spring, as it
        // does the hook's mass.
        tip.AddComponent(new SpringJoint());
        hook = new SceneObject("Hook") { Transform = { Position = new Vector3(0.5f, 5f, 0f) } };
        hook.AddComponent(new RigidBody());
        var line = new SceneObject("Line");
        line.AddComponent(new LineRenderer());
        rope = line.AddComponent(new RopeController { whatTheRopeIsConnectedTo = tip.Transform, whatIsHangingFromTheRope = hook.Transform });
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_line_starts_with_its_ten_segments_and_gives_the_hook_its_load()
    {
        Assert.Equal(10, rope.ropeSegments.Count);
        Assert.Equal(3f, hook.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(1f, rope.springJoint!.MaxDistance);
        Assert.Equal(1000f, rope.springJoint.Spring);
    }

    [Fact]
    public void A_longer_line_grows_one_segment_per_call_until_it_has_the_segments_it_wants()
    {
        rope.ropeLength = 1.6f;
        // The expected counts fit ten segments plus two per unit of length, rounded: 1.6 gives
        // 13.2, so 13, while 20 gives 50 and 1 gives 12.
        Assert.Equal(13, rope.WantedSegments);
        rope.InitRope();
        rope.InitRope();
        Assert.Equal(12, rope.ropeSegments.Count);
        rope.InitRope();
        // The count is already 13, so this extra call must change nothing.
        rope.InitRope();
        Assert.Equal(13, rope.ropeSegments.Count);
        rope.ropeLength = 0f;
        // Three calls bring 13 down to 10; the other two show that ten is the floor.
        for (int i = 0; i < 5; i++) rope.InitRope();
        Assert.Equal(10, rope.ropeSegments.Count);
    }

    [Theory]
    [InlineData(Key.O, 20f, 50)]
    [InlineData(Key.I, 1f, 12)]
    public void The_winch_stops_at_its_limits_and_the_segments_follow_it(Key key, float length, int segments)
    {
        // Reeling in starts from 6, so there is length to lose before the lower limit of 1.
        if (key == Key.I) rope.ropeLength = 6f;
        host.Keyboard.Hold(key);
        host.RunSeconds(12f);
        host.Keyboard.Release(key);
        Assert.Equal(length, rope.ropeLength, 3);
        Assert.Equal(segments, rope.WantedSegments);
        // The chain follows a segment per winch step, so it ends at most one behind.
        Assert.InRange(rope.ropeSegments.Count, segments - 1, segments);
        Assert.Equal(length, rope.springJoint!.MaxDistance, 3);
    }

    [Fact]
    public void After_every_step_the_line_starts_at_the_rod_tip_while_the_rod_swings()
    {
        for (int i = 0; i < 20; i++)
        {
            tip.Transform.Position += new Vector3(0.05f, 0f, 0f);
            rope.Simulation(0.02f);
            // The comparison is exact: the first segment must sit on the tip's new position after
            // each step, not lag behind the swing.
            Assert.Equal(tip.Transform.Position, rope.ropeSegments[0].posNow);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_lying_on_the_ground_stays_there_and_without_ground_it_falls(bool ground)
    {
        if (ground)
        {
            var floor = new SceneObject("Ground") { Transform = { Position = new Vector3(0f, -0.05f, 0f) } };
            // A box 0.1 high centred at y = -0.05 has its top at y = 0, so the line is laid 0.05
            // above it.
            floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 0.1f, 20f) });
            host.RunFrame();
        }
        // Laid out straight at rest length, from the tip to the hook.
        int n = rope.ropeSegments.Count;
        tip.Transform.Position = new Vector3(0f, 0.05f, 0f);
        // A kinematic hook stays where it is put, so its weight does not pull on the line.
        hook.GetComponent<RigidBody>()!.IsKinematic = true;
        // A chain of n points has n - 1 gaps, which puts the hook exactly on the last point.
        hook.Transform.Position = new Vector3((n - 1) * rope.ropeSegmentLenght, 0.05f, 0f);
        for (int i = 0; i < n; i++) rope.ropeSegments[i] = new RopeSegment(new Vector3(i * rope.ropeSegmentLenght, 0.05f, 0f));
        rope.Simulation(0.02f);
        // The middle is the point furthest from both ends, so it shows best whether the line
        // sinks.
        float middle = rope.ropeSegments[n / 2].posNow.Y;
        if (ground) Assert.Equal(0.05f, middle, 4);
        else Assert.True(middle < 0.04f, $"the middle of the line hung at {middle}");
    }
}
