/*
 * Checks when the baler drops a bale and how that bale comes to rest, with straw removed by
 * painting mask cells instead of by driving over it. Yard builds a scene with a straw field and a
 * trailer carrying the baler; a test then calls GatherTo to lower the count of lying cells and
 * runs a few frames so that the baler can react. Thresholds are passed in falling order, because
 * the field only remembers how much has gone. The BaleDropped event hands the bale to the test,
 * which also disposes the yard.
 */
using System.Numerics;
using Furrow.Content.Bales;
using Furrow.Game.Bales;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Bales;

public class BalerTests
{
    /// <summary>A field of 100 000 cells of straw and the counter of what is still lying.</summary>
    private sealed class StrawField
    {
        public PaintableTexture Mask { get; private set; } = null!;
        private long gathered;

        public void Build()
        {
            var field = new SceneObject("Straw field");
            field.Transform.Position = new Vector3(40f, 0f, 40f);
            // 400 by 250 cells over an area of 40 by 25 make each cell 0.1 wide both ways.
            Mask = field.AddComponent(new PaintableTexture(400, 250) { AreaMin = new Vector2(-20f, -12.5f), AreaSize = new Vector2(40f, 25f) });
            var counter = field.AddComponent(new CoverageTextCounter { Channel = BalerParts.StrawChannel, IsInverted = true });
            counter.Textures.Add(Mask);
        }

        /// <summary>Gathers straw, cell by cell along the rows, until just under <paramref name="left"/> cells are left lying.</summary>
        public void GatherTo(long left)
        {
            // The extra cell takes the count below the threshold instead of onto it: with 100 000
            // counted cells, GatherTo(70000) paints 30 001 and leaves 69 999.
            long target = Mask.CountedCells - left + 1;
            while (gathered < target)
            {
                int row = (int)(gathered / 400), col = (int)(gathered % 400);
                // A stroke ends at the row's end or at the target, whichever is nearer. For 30 001
                // cells that is 75 full rows and one cell of the next, and the following call goes
                // on from column 1.
                int n = (int)Math.Min(400 - col, target - gathered);
                Mask.PaintCells(new PixelRect(col, row, n, 1), BalerParts.StrawChannel);
                gathered += n;
            }
        }
    }

    private static (BaleYard Yard, BalerController Baler, StrawField Field) Yard()
    {
        var field = new StrawField();
        BalerController? baler = null;
        var yard = new BaleYard(() =>
        {
            // This runs while the BaleYard constructor starts the scene, so the baler is assigned
            // before Yard returns it.
            field.Build();
            var trailer = VehicleRigs.Trailer(new Vector3(-20f, VehicleRigs.TrailerRestHeight, 0f), "Baler");
            baler = BalerParts.Fit(trailer.SceneObject, -VehicleRigs.TrailerRestHeight, 1.6f);
            baler.bundlesRequired = 2;
        });
        return (yard, baler!, field);
    }

    [Fact]
    public void Bales_drop_at_every_quantity_gathered_but_a_threshold_passed_within_the_cycle_makes_none()
    {
        var (yard, baler, field) = Yard();
        using var _ = yard;
        var dropped = new List<SceneObject?>();
        float droppedAt = float.NaN;
        // The time is taken in the event itself, since the drop falls somewhere inside the frames
        // being run and the cycle is measured from it.
        baler.BaleDropped += b => { dropped.Add(b); droppedAt = Clock.Time; };
        yard.Host.RunFrames(2);
        Assert.Equal(70000f, baler.targetCount);

        field.GatherTo(70000);
        yard.Host.RunFrames(2);
        Assert.Single(dropped);
        Assert.NotNull(dropped[0]);
        Assert.Equal(40000f, baler.targetCount);

        // 3 s into the cycle the next threshold passes: the target moves on, no bale.
        yard.Host.RunSeconds(3f);
        field.GatherTo(40000);
        yard.Host.RunFrames(2);
        Assert.Single(dropped);
        Assert.Equal(1, baler.collectedBundle);
        Assert.Equal(10000f, baler.targetCount);

        // The chamber opens for 5 s and closes for 2.625 s: the baler is ready again 7.625 s after the bale, not before.
        RunUntilGameTime(yard, droppedAt + 7.55f);
        Assert.False(baler.canControl, "the baler was ready before 7.625 s");
        RunUntilGameTime(yard, droppedAt + 7.7f);
        Assert.True(baler.canControl, "the baler was not ready 7.7 s after the bale");
        // The third threshold brings only the second bale, because the one at 40 000 was used up
        // during the cycle; two bales meet bundlesRequired.
        field.GatherTo(10000);
        yard.Host.RunFrames(2);
        Assert.Equal(2, dropped.Count);
        Assert.True(baler.isTaskCompleted);
    }

    /// <summary>
    /// Steps whole frames, so it stops on the first frame at or after the time; the margins round
    /// 7.625 s leave room for that.
    /// </summary>
    private static void RunUntilGameTime(BaleYard yard, float time)
    {
        while (Clock.Time < time) yard.Host.RunFrame();
    }

    [Fact]
    public void A_dropped_bale_falls_behind_the_baler_rolls_a_little_and_lies_still()
    {
        var (yard, baler, field) = Yard();
        using var _ = yard;
        SceneObject? bale = null;
        baler.BaleDropped += b => bale = b;
        yard.Host.RunFrames(2);
        field.GatherTo(70000);
        yard.Host.RunFrames(2);
        Assert.NotNull(bale);
        var start = bale!.Transform.Position;
        Assert.True(start.Z > baler.Transform.Position.Z + 1.5f, "the bale came out in front of the baler");

        yard.Host.RunSeconds(5f);
        var body = bale.GetComponent<RigidBody>()!;
        var at = bale.Transform.Position;
        Assert.True(at.Y is > -0.05f and < 0.1f, $"the bale is not on the ground: {at}");
        // Height is left out, so that the fall from the chamber does not count as rolling.
        Assert.True(Vector3.Distance(start with { Y = 0f }, at with { Y = 0f }) < 2f, $"the bale rolled from {start} to {at}");
        Assert.True(body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.1f, "the bale is still rolling");
    }
}
