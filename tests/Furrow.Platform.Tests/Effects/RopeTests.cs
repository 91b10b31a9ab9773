/*
 * Checks the simulated rope, first as a bare VerletRope stepped by hand, then as a RopeLine
 * component that draws it and carries a weight in a headless host. Segment lengths are watched
 * during the motion as well as at the end, because a rope can come to rest correctly after
 * stretching on the way. A rope of n segments has n + 1 points, with the anchor at index 0 and the
 * free end last.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Effects;

public class RopeTests
{
    /// <summary>
    /// Returns the largest length error as a fraction of a segment, counting squeezed segments as
    /// well as stretched ones: 0.26 m on a 0.25 m segment gives 0.04.
    /// </summary>
    private static float WorstStretch(VerletRope rope)
    {
        var p = rope.Points;
        float worst = 0f;
        for (int i = 1; i < p.Length; i++) worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(p[i - 1], p[i]) - rope.SegmentLength));
        return worst / rope.SegmentLength;
    }

    [Fact]
    public void A_rope_let_go_sideways_swings_down_keeping_its_segment_lengths_and_comes_to_hang_below_its_anchor()
    {
        var anchor = new Vector3(0f, 12f, 0f);
        var rope = new VerletRope(40, 0.25f, anchor);
        // Lays the rope straight out along X at its exact segment spacing, so it starts with no
        // stretch and its end 10 m to the side.
        for (int i = 0; i <= 40; i++) rope.Place(i, anchor + Vector3.UnitX * (i * 0.25f));
        float worst = 0f, lowest = float.MaxValue;
        // 1500 steps of 0.02 s make 30 s, time for the swing to die down.
        for (int step = 0; step < 1500; step++)
        {
            rope.Step(0.02f);
            worst = MathF.Max(worst, WorstStretch(rope));
            lowest = MathF.Min(lowest, rope.Points[^1].Y);
        }
        Assert.True(worst < 0.05f, $"a segment stretched by {worst:P1}");
        // Compared exactly: keeping the segment lengths must never shift the anchored point.
        Assert.Equal(anchor, rope.Points[0]);
        var end = rope.Points[^1];
        // The full length is 40 × 0.25 = 10 m, so a rope hanging straight ends 10 m below the
        // anchor.
        Assert.True(end.Y < anchor.Y - 9.5f, $"the end hangs at {end}, not below the anchor");
        Assert.True(MathF.Abs(end.X) < 0.3f, $"the end still swings {end.X} m out");
        Assert.True(lowest > anchor.Y - 10.3f, "the rope stretched past its length on the swing");
    }

    [Fact]
    public void A_rope_held_at_both_ends_sags_between_them()
    {
        // 2.5 m of rope across a 2 m gap leaves half a metre of slack to sag.
        var rope = new VerletRope(10, 0.25f, new Vector3(0f, 3f, 0f)) { EndAnchor = new Vector3(2f, 3f, 0f) };
        for (int step = 0; step < 600; step++) rope.Step(0.02f);
        Assert.Equal(new Vector3(2f, 3f, 0f), rope.Points[^1]);
        Assert.True(rope.Points[5].Y < 2.5f, "the middle should sag");
        Assert.True(WorstStretch(rope) < 0.05f);
    }

    [Fact]
    public void A_rope_line_follows_its_anchor_and_draws_every_point_facing_the_camera()
    {
        using var host = new HeadlessHost();
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0f, 4f, 0f);
        var bucket = new SceneObject("Bucket");
        // The weight has no motion of its own here: the rope places its transform at the free end.
        var rope = post.AddComponent(new RopeLine { Segments = 12, SegmentLength = 0.2f, Weight = bucket.Transform });
        host.RunSeconds(2f);
        Assert.Equal(LineAlignment.FacingCamera, rope.Line.Alignment);
        Assert.Equal(13, rope.Line.PositionCount);
        Assert.Equal(post.Transform.Position, rope.Line.GetPosition(0));
        Assert.Equal(rope.Rope.Points[^1], bucket.Transform.Position);

        // Carried off sideways, the bucket is dragged along on the rope and swings in under the post.
        post.Transform.Position = new Vector3(3f, 4f, 0f);
        for (int i = 0; i < 10; i++)
        {
            host.RunSeconds(0.05f);
            Assert.Equal(post.Transform.Position, rope.Line.GetPosition(0));
            // The post jumped 3 m, further than the 2.4 m rope is long, so the bucket must already
            // have been pulled along by the first check. The factor allows 5% stretch.
            Assert.True(Vector3.Distance(post.Transform.Position, bucket.Transform.Position) < 2.4f * 1.05f, "the rope stretched");
        }
        host.RunSeconds(15f);
        Assert.Equal(3f, bucket.Transform.Position.X, 0.3f);
    }
}
