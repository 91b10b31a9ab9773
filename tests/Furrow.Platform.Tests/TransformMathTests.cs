/*
 * Checks rotation helpers and transform poses, mostly by round trips and by comparing two ways to
 * reach the same value. The angle tests call MathX directly, while the pose tests need a live
 * HeadlessHost before they create scene objects. The last test records the clock from inside fixed
 * steps and frames and compares the two series.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests;

public class TransformMathTests
{
    /// <summary>
    /// Compares by distance, since float rotations and matrix products rarely land on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(89.5f, 120f, 0f)]
    [InlineData(89.95f, 30f, 0f)]
    [InlineData(270.5f, 200f, 15f)]
    [InlineData(10f, 359.99f, 180f)]
    [InlineData(0f, 0f, 0.02f)]
    public void Euler_angles_come_back_as_they_were_set(float x, float y, float z)
    {
        var back = MathX.ToEulerDegrees(MathX.FromEulerDegrees(new Vector3(x, y, z)));
        Vector3 expected = new(x, y, z);
        for (int i = 0; i < 3; i++)
        {
            // The difference is wrapped before it is measured, so 359.99 and -0.01 count as the
            // same angle instead of being 360 apart.
            float d = MathF.Abs(MathX.Wrap180(back[i] - expected[i]));
            Assert.True(d < 0.01f, $"axis {i}: set {expected}, got {back}");
        }
    }

    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(90f, 215f, 0f)]
    [InlineData(89.999f, 30f, 20f)]
    [InlineData(-89.99f, 100f, 300f)]
    public void Euler_angles_straight_up_or_down_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = MathX.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathX.ToEulerDegrees(q);
        // At a pitch of 90 or -90 degrees, yaw and roll turn about the same axis, so many yaw and
        // roll pairs give one rotation. The test therefore compares the rotations, and of the
        // three angles only the pitch.
        Assert.True(MathX.Angle(q, MathX.FromEulerDegrees(back)) < 0.01f, $"set ({x}, {y}, {z}), got {back}");
        Assert.True(MathF.Abs(MathX.Wrap180(back.X - x)) < 0.01f, $"pitch {back.X}");
    }

    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.02f)]
    [InlineData(1f)]
    [InlineData(179f)]
    public void Angle_between_rotations_is_right_even_for_small_turns(float degrees)
    {
        var a = MathX.FromEulerDegrees(new Vector3(10, 20, 30));
        var b = a * Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), degrees * MathX.Deg2Rad);
        // The tolerance is 2% of the angle, 0.0001 for 0.005 degrees. An arc cosine of the
        // quaternion dot product would fail there: the cosine of half that angle differs from 1 by
        // about 1e-9, which a float rounds away.
        Assert.Equal(degrees, MathX.Angle(a, b), degrees * 0.02f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1e-4f, 1f, 0f)]
    [InlineData(3f, 0f, -4f)]
    public void LookAt_points_forward_at_the_target_even_straight_up_or_down(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("eye");
        o.Transform.Position = new(1, 2, 3);
        // Straight up and down are parallel to the usual up vector, where a cross product with it
        // gives zero and normalizing that gives NaN. The 1e-4 case is only nearly parallel.
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        o.Transform.LookAt(o.Transform.Position + dir * 5f);
        Near(dir, o.Transform.Forward);
        Assert.True(MathF.Abs(o.Transform.Rotation.Length() - 1f) < 1e-4f);
        Assert.False(float.IsNaN(o.Transform.EulerAngles.X));
    }

    [Fact]
    public void World_pose_under_rotated_and_scaled_parents_and_reparenting_keeps_it()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        root.Transform.Position = new(5, 0, 0);
        root.Transform.EulerAngles = new(0, 90, 0);
        // The scale is the same on each axis, so the rotated child below it gets no shear and its
        // world scale is exactly 2.
        root.Transform.LocalScale = new(2, 2, 2);
        var mid = new SceneObject("mid", root);
        mid.Transform.LocalPosition = new(1, 0, 0);
        mid.Transform.LocalEulerAngles = new(90, 0, 0);
        var leaf = new SceneObject("leaf", mid);
        leaf.Transform.LocalPosition = new(0, 1, 0);

        // Every world value agrees with the matrix chain.
        var m = leaf.Transform.LocalToWorld;
        Near(m.Translation, leaf.Transform.Position);
        Near(Vector3.Transform(new Vector3(0, 1, 0), mid.Transform.LocalToWorld), leaf.Transform.Position);
        // Forward is the local negative Z axis. The matrix also scales it by 2, hence the
        // normalizing.
        Near(Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, m)), leaf.Transform.Forward);
        Near(new Vector3(2, 2, 2), leaf.Transform.LossyScale);

        var worldPos = leaf.Transform.Position;
        var worldRot = leaf.Transform.Rotation;
        var other = new SceneObject("other");
        other.Transform.Position = new(-3, 1, 2);
        other.Transform.EulerAngles = new(0, 0, 45);
        other.Transform.LocalScale = new(0.5f, 0.5f, 0.5f);
        // By default the world pose is kept, so the local values must change: under a parent
        // scaled by 0.5, a world scale of 2 needs a local scale of 4.
        leaf.SetParent(other);
        Near(worldPos, leaf.Transform.Position);
        Assert.True(MathX.Angle(worldRot, leaf.Transform.Rotation) < 0.01f);
        Near(new Vector3(2, 2, 2), leaf.Transform.LossyScale);

        // Setting a world pose under the parent lands there.
        leaf.Transform.Position = new(7, 8, 9);
        leaf.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        Near(new Vector3(7, 8, 9), leaf.Transform.Position);
        Assert.True(MathX.Angle(Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), leaf.Transform.Rotation) < 0.01f);

        leaf.SetParent(null, keepWorld: false);
        // Without a parent, local and world position are the same, wherever the leaf ends up.
        Near(leaf.Transform.LocalPosition, leaf.Transform.Position);
    }

    private sealed class StepTimes : Behaviour
    {
        public readonly List<float> Fixed = new();
        public readonly List<float> Frame = new();
        /// <summary>
        /// Clock.Time read inside a fixed step gives the time of that step, not of the frame that
        /// runs it.
        /// </summary>
        protected override void FixedUpdate() => Fixed.Add(Clock.Time);
        protected override void Update() => Frame.Add(Clock.Time);
    }

    [Fact]
    public void Physics_step_time_is_a_whole_number_of_steps_and_never_ahead_of_the_frame()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<StepTimes>();
        host.RunFrames(30);
        Assert.NotEmpty(t.Fixed);
        // Starting at 0 also requires the first step to come later than time zero.
        float last = 0f;
        foreach (var f in t.Fixed)
        {
            // The division gives the step's number, and its distance to the nearest whole number
            // must be only rounding error.
            float steps = f / Clock.FixedDeltaTime;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"step time {f}");
            Assert.True(f > last);
            last = f;
        }
        Assert.True(t.Fixed[^1] <= t.Frame[^1] + 1e-5f);
    }
}
