/*
 * Checks how friction and bounciness act on crates, balls, tyres and a rolling bale by running
 * short simulations and measuring the movement. The slope tests let an object settle, note its
 * position, run on and compare the distance with limits taken from the angle: a body holds while
 * the tangent of the slope stays below its friction. The bounce tests compare the rebound height
 * with the drop times the combined bounciness squared. A further test calls the friction combining
 * directly, without a host. Helpers that simulate make and dispose their own HeadlessHost, so a
 * test can run one scene after another.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class PhysicsMaterialTests
{
    /// <summary>
    /// Static and dynamic friction are equal here, so a slope has one threshold whether the crate
    /// is at rest or already moving.
    /// </summary>
    private static PhysicsMaterial Surface(float friction, float bounce = 0f, PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average) =>
        new() { StaticFriction = friction, DynamicFriction = friction, Bounciness = bounce, BounceCombine = bounceCombine };

    /// <summary>A crate settled on a slope rising toward -Z, both of the surface.</summary>
    private static RigidBody CrateOnSlope(HeadlessHost host, float degrees, PhysicsMaterial? surface, out Quaternion tilt)
    {
        // A positive turn about X lifts the -Z end, so downhill is +Z in the slope tests.
        tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        var slope = StaticBox("Slope", Vector3.Zero, new Vector3(10, 1, 40));
        slope.Transform.Rotation = tilt;
        // The slope is centred on the origin, so its half thickness of 0.5 plus the crate's half
        // height of 0.5 puts the crate's underside exactly on the face. Turning that offset by the
        // tilt keeps it there at any angle.
        var crate = DynamicBox("Crate", Vector3.Transform(new Vector3(0, 1.0f, 0), tilt), mass: 30f);
        crate.Transform.Rotation = tilt;
        slope.GetComponent<BoxCollider>()!.Material = surface;
        // With one material on both sides, average, minimum and maximum all give back its own
        // friction, so the test's number is the one that acts.
        crate.GetComponent<BoxCollider>()!.Material = surface;
        host.RunSeconds(0.5f); // settle onto the face
        return crate;
    }

    /// <summary>How far a crate left on a slope moves in three seconds.</summary>
    private static float SlideOnSlope(float degrees, PhysicsMaterial? surface)
    {
        using var host = new HeadlessHost(0.02f);
        var crate = CrateOnSlope(host, degrees, surface, out _);
        var start = crate.Transform.Position;
        host.RunSeconds(3f);
        // Net displacement from the settled position, so the settling itself does not count as
        // sliding.
        return Vector3.Distance(start, crate.Transform.Position);
    }

    [Theory]
    [InlineData(20f, 0.6f, false)] // tan 20° = 0.36 < 0.6: holds
    [InlineData(45f, 0.6f, true)]  // tan 45° = 1 > 0.6: slides
    [InlineData(10f, 0.6f, false)]
    [InlineData(20f, 0.1f, true)]  // a slippery crate goes even on a gentle slope
    [InlineData(45f, 1.2f, false)] // a grippy one holds on a steep one
    public void A_body_on_a_slope_holds_below_its_friction_and_slides_above_it(float degrees, float friction, bool slides)
    {
        // The two limits lie far apart, so a slow creep between 0.05 and 1 m fails either way. At
        // 20° with friction 0.1 the crate gains about 9.81 × (0.342 - 0.094) = 2.4 m/s², which is
        // some 11 m in three seconds.
        float moved = SlideOnSlope(degrees, Surface(friction));
        if (slides) Assert.True(moved > 1f, $"moved only {moved} m");
        else Assert.True(moved < 0.05f, $"crept {moved} m");
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(45f, true)]
    public void Without_a_material_the_default_friction_of_0_6_holds(float degrees, bool slides)
    {
        float moved = SlideOnSlope(degrees, null);
        Assert.Equal(slides, moved > 1f);
        // The default material refuses writes, so its 0.6 cannot be changed by one test under
        // another.
        Assert.Throws<InvalidOperationException>(() => PhysicsMaterial.Default.DynamicFriction = 0.1f);
    }

    /// <summary>Drops a ball from two metres and returns the highest the ball's bottom gets after the first bounce.</summary>
    private static float Rebound(PhysicsMaterial ball, PhysicsMaterial? ground)
    {
        using var host = new HeadlessHost(0.01f);
        Ground().GetComponent<GroundCollider>()!.Material = ground;
        var o = new SceneObject("Ball");
        // Centre at 2.5 with radius 0.5 leaves the ball's bottom two metres above the ground, the
        // drop the expected heights are worked out from.
        o.Transform.Position = new Vector3(0, 2.5f, 0);
        var rb = o.AddComponent(new RigidBody { Mass = 2f, AngularDrag = 0f });
        o.AddComponent(new SphereCollider { Radius = 0.5f, Material = ball });
        // RunUntil comes first in the condition, so the host advances to the bounce or to the
        // three-second limit in any case. A bounciness of zero on either side excuses a missing
        // rebound, since a dead ball may never move upward; a null ground material does not excuse
        // it.
        Assert.True(host.RunUntil(() => rb.Velocity.Y > 0.1f, 3f) || ball.Bounciness == 0f || ground?.Bounciness == 0f);
        float top = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            top = MathF.Max(top, rb.Transform.Position.Y - 0.5f);
            // Stops once the ball is falling again, so a later bounce is not measured. A rise to
            // 1.28 m takes about half a second; a ball lying still runs through the full count.
            if (rb.Velocity.Y < -0.1f) break;
        }
        return top;
    }

    [Theory]
    [InlineData(0f, PhysicsMaterialCombine.Average, 0f, 0f, 0.05f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Average, 0.8f, 1.28f, 0.25f)]  // bounce 0.8: back to 0.8² of the drop
    [InlineData(0.8f, PhysicsMaterialCombine.Average, 0f, 0.32f, 0.12f)]    // averaged with dead ground: 0.4
    [InlineData(0.8f, PhysicsMaterialCombine.Maximum, 0f, 1.28f, 0.25f)]    // the ball's maximum wins over the ground's average
    [InlineData(0.8f, PhysicsMaterialCombine.Multiply, 0f, 0f, 0.05f)]
    public void A_ball_bounces_back_by_its_combined_bounciness(float ballBounce, PhysicsMaterialCombine combine, float groundBounce, float height, float tolerance)
    {
        // The ground keeps the Average mode, so the ball's mode is what varies. Impact speed is
        // scaled by the bounciness and height goes with speed squared: (0.8 + 0) / 2 = 0.4 gives 2
        // × 0.4² = 0.32 m, while Multiply gives 0.8 × 0 and no rebound.
        float top = Rebound(Surface(0.6f, ballBounce, combine), Surface(0.6f, groundBounce));
        Assert.Equal(height, top, tolerance);
    }

    [Theory]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Average, PhysicsMaterialCombine.Average, 0.5f)]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Minimum, PhysicsMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, 0.8f, PhysicsMaterialCombine.Minimum, PhysicsMaterialCombine.Maximum, 0.8f)] // the stronger rule wins
    [InlineData(0.5f, 0.8f, PhysicsMaterialCombine.Average, PhysicsMaterialCombine.Multiply, 0.4f)]
    public void Combine_modes_settle_two_frictions_on_one(float a, float b, PhysicsMaterialCombine modeA, PhysicsMaterialCombine modeB, float expected)
    {
        var ma = new PhysicsMaterial { DynamicFriction = a, StaticFriction = a, FrictionCombine = modeA };
        var mb = new PhysicsMaterial { DynamicFriction = b, StaticFriction = b, FrictionCombine = modeB };
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(ma, mb, sliding: true), 1e-5f);
        // Swapping the materials and the sliding flag checks that the order of arguments does not
        // matter and that static friction combines by the same rule as dynamic.
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(mb, ma, sliding: false), 1e-5f);
    }

    [Fact]
    public void Static_friction_holds_a_crate_that_its_dynamic_friction_would_let_slide_once_moving()
    {
        // 30°: tan = 0.58. Static 0.8 holds it still; pushed off, the dynamic 0.3 cannot stop it.
        var surface = new PhysicsMaterial { StaticFriction = 0.8f, DynamicFriction = 0.3f };
        Assert.True(SlideOnSlope(30f, surface) < 0.05f);

        using var host = new HeadlessHost(0.02f);
        var crate = CrateOnSlope(host, 30f, surface, out var tilt);
        // Dynamic friction lets the crate speed up by about 9.81 × (0.5 - 0.26) = 2.4 m/s² and
        // pass two metres easily. Were the static 0.8 still acting, it would stop after about 0.6
        // m, so the limit tells the two apart.
        crate.Velocity = Vector3.Transform(new Vector3(0, 0, 1.5f), tilt); // a shove down the slope
        var start = crate.Transform.Position;
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, crate.Transform.Position) > 2f);
    }

    [Theory]
    [InlineData(0.05f, true)]  // wet clay: the braked wheels slide down
    [InlineData(0.6f, false)]  // ordinary ground
    [InlineData(1.1f, false)]
    public void Tyres_grip_by_the_ground_s_friction_a_braked_vehicle_slides_down_a_slippery_slope(float friction, bool slides)
    {
        using var host = new HeadlessHost();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f);
        var hill = StaticBox("Hill", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 200));
        hill.Transform.Rotation = tilt;
        // The ground alone gets a material, so its friction has to reach the tyres. At 12° the
        // tangent is 0.21, between the slippery 0.05 and the ordinary 0.6.
        hill.GetComponent<BoxCollider>()!.Material = Surface(friction);
        var vehicle = TestVehicle.Create(new Vector3(0, 1f, 0));
        vehicle.Transform.Rotation = tilt;

        // The brake stays held through both runs; the first lets the vehicle drop and settle
        // before its position is noted.
        host.Keyboard.Hold(Furrow.Platform.Input.Key.Space);
        host.RunSeconds(1.5f);
        var parked = vehicle.Transform.Position;
        host.RunSeconds(2f);
        float slid = Vector3.Distance(parked, vehicle.Transform.Position);
        if (slides) Assert.True(slid > 1f, $"slid only {slid} m");
        else Assert.True(slid < 0.1f, $"slid {slid} m");
    }

    [Fact]
    public void A_round_bale_on_its_side_rolls_down_a_slope_that_holds_a_crate()
    {
        // A crate on the same angle with the default friction holds, which shows that the bale
        // moves because it is round and not because the slope is slippery.
        Assert.True(SlideOnSlope(12f, null) < 0.05f);

        using var host = new HeadlessHost(0.02f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f);
        var slope = StaticBox("Slope", Vector3.Zero, new Vector3(10, 1, 40));
        slope.Transform.Rotation = tilt;
        var bale = new SceneObject("Bale");
        // Half the slope's thickness plus the bale's radius is 1.25, so the bale starts 0.01 clear
        // of the face rather than inside it.
        bale.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, 1.26f, 0), tilt), tilt);
        var body = bale.AddComponent(new RigidBody { Mass = 250f });
        bale.AddComponent(new CylinderCollider { Radius = 0.75f, Height = 1.2f, Direction = 0 }); // lying across the slope
        host.RunSeconds(0.3f);
        var start = bale.Transform.Position;
        host.RunSeconds(2f);

        var moved = bale.Transform.Position - start;
        // The two limits match the 12° slope: 2 m along Z goes with a fall of 2 × tan 12° = 0.43
        // m.
        Assert.True(moved.Z > 2f && moved.Y < -0.4f, $"rolled only {moved}"); // down the slope, toward +Z
        // At a radius of 0.75 m, 2 rad/s is a rim speed of 1.5 m/s, which a bale merely sliding
        // would not show.
        Assert.True(MathF.Abs(body.AngularVelocity.X) > 2f, $"spin {body.AngularVelocity}"); // rolling, not sliding
        Assert.Equal(0f, moved.X, 0.1f);
    }
}
