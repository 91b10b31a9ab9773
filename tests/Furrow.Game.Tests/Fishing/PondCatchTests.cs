/*
 * Plays level 10 through a LevelTestBed, once as pond fishing driven by button taps and once as a
 * close look at the reel's power bar. The catch tests share one path: tap Cast, wait for the bite,
 * then feed the pointer over Reel in bursts while the fight runs, frame by frame, until the rod
 * counts the fish as landed. Constructors start the level before a control is looked up, since the
 * HUD and the player come from it. The bar tests skip the fishing and measure widget rectangles
 * directly.
 */
using System.Numerics;
using Furrow.Game.Fishing;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Game.Tests.OnFoot;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Fishing;

/// <summary>Level 10 at the pond played through the Cast and Reel buttons, one catch after another.</summary>
public sealed class PondCatchTests : IDisposable
{
    private readonly LevelTestBed bed = new();
    private readonly ThirdPersonControl controls;
    private readonly FishingRodController rod;
    private readonly FishesManager fishes;

    public PondCatchTests()
    {
        bed.Start(10);
        controls = bed.Hud.thirdPersonControls!.GetComponent<ThirdPersonControl>()!;
        rod = FishingRodController.On(bed.Hud.playerSpanwer!.currentPlayer)!;
        fishes = FishesManager.instance!;
        // With the window as large as the canvas, a widget's Rect.Center can be used unchanged as
        // a pointer position. At another size the taps would need scaling to land on the buttons.
        bed.Host.Keyboard.WindowSize = new Vector2(Canvas.Width, Canvas.Height);
        bed.Host.RunSeconds(1f);
    }

    public void Dispose() => bed.Dispose();

    /// <summary>Taps Cast, waits for the bite and holds Reel in short presses until the fish is caught; returns the fish.</summary>
    private SceneObject CastAndReel()
    {
        var host = bed.Host;
        Assert.True(host.RunUntil(() => controls.castButton!.IsVisibleInHierarchy, 20f), "no Cast button");
        host.Tap(controls.castButton!.Rect.Center);
        Assert.True(host.RunUntil(() => controls.Fighting, 10f), "no bite");
        var fish = fishes.currentFish!;
        Assert.Same(rod.fishingLine!.SceneObject, fish.Parent);
        var keys = host.Keyboard;
        keys.PointerPosition = controls.reelButton!.Rect.Center;
        // The two thresholds form a hysteresis: below 0.4 the pointer goes down, above 0.5 it
        // comes up, and in between it keeps its last state. The power so swings inside the green
        // band, which PowerBarTests pins at 0.3 to 0.6.
        Assert.True(host.RunUntil(() =>
        {
            if (controls.Power < 0.4f) keys.IsPointerDown = true;
            else if (controls.Power > 0.5f) keys.IsPointerDown = false;
            return !controls.Fighting;
        }, 30f), "the fish was never caught");
        // The fight can end while the pointer is still down, so it is lifted here before the next
        // cast taps a button.
        keys.IsPointerDown = false;
        return fish;
    }

    [Fact]
    public void A_cast_lands_the_float_eight_metres_out_on_the_pond_where_it_rides_until_the_bite_and_the_fight_winds_it_in()
    {
        var host = bed.Host;
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!.Transform;
        var bobber = farmer.SceneObject.GetComponentInChildren<FishingFloat>()!;
        // Measured on the ground plane, so the height between the farmer and the water does not
        // add to the casting distance.
        float Out() => Vector2.Distance(new Vector2(bobber.Transform.Position.X, bobber.Transform.Position.Z), new Vector2(farmer.Position.X, farmer.Position.Z));
        Assert.True(Out() < 3f);
        Assert.True(host.RunUntil(() => controls.castButton!.IsVisibleInHierarchy, 20f));
        host.Tap(controls.castButton!.Rect.Center);
        // The splash comes a second into the cast; the bite two seconds after that.
        host.RunSeconds(2.2f);
        Assert.False(controls.Fighting);
        Assert.InRange(Out(), 7.5f, 8.5f);
        Assert.InRange(bobber.Transform.Position.Y, 0.08f - 0.15f, 0.08f + 0.15f);
        Assert.True(host.RunUntil(() => controls.Fighting, 5f));
        host.RunFrame(); // the fish's strength is its own from its first frame
        Assert.InRange(Out(), 7f, 9f);
        // Half the fish's strength gone, half the line is in.
        var keys = host.Keyboard;
        keys.PointerPosition = controls.reelButton!.Rect.Center;
        float max = fishes.currentFish!.GetComponent<FishController>()!.maxhealth;
        host.RunUntil(() =>
        {
            if (controls.Power < 0.4f) keys.IsPointerDown = true;
            else if (controls.Power > 0.5f) keys.IsPointerDown = false;
            return controls.fishHealth <= max / 2f;
        }, 30f);
        host.RunSeconds(1f);
        // From about 8 m out, half the line leaves the float near 4 m; the wide range leaves room
        // for the reeling during the extra second.
        Assert.InRange(Out(), 3f, 6.5f);
        keys.IsPointerDown = false;
    }

    [Fact]
    public void Each_landed_fish_lies_in_the_bucket_and_the_next_cast_hooks_the_next_fish_with_the_reel_gone_between()
    {
        var bucket = fishes.bucket!.Position;
        var landed = new List<SceneObject>();
        for (int catchNo = 1; catchNo <= 2; catchNo++)
        {
            landed.Add(CastAndReel());
            Assert.True(bed.Host.RunUntil(() => rod.Landed == catchNo, 10f), $"fish {catchNo} never reached the bucket");
            Assert.False(controls.reelButton!.Visible);
            Assert.False(controls.powerSlider!.Visible);
            bed.Host.RunSeconds(2f);
            // Earlier catches are measured again after the second one, so a fish knocked out of
            // the bucket by the next would fail here.
            foreach (var fish in landed)
            {
                var p = fish.Transform.Position;
                // The bucket is 0.26 m round and 0.42 m deep.
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(bucket.X, bucket.Z)) < 0.3f, $"{fish.Name} lies at {p}, the bucket stands at {bucket}");
                Assert.InRange(p.Y - bucket.Y, 0f, 0.6f);
            }
        }
        Assert.Equal(["Perch", "Trout"], landed.Select(f => f.Name));
    }
}

/// <summary>The reel's power bar as the player reads it: the green band where the fish tires, the needle where the power is.</summary>
public sealed class PowerBarTests : IDisposable
{
    private readonly LevelTestBed bed = new();
    private readonly ThirdPersonControl controls;
    private readonly Slider bar;

    public PowerBarTests()
    {
        bed.Start(10);
        controls = bed.Hud.thirdPersonControls!.GetComponent<ThirdPersonControl>()!;
        bar = controls.powerSlider!;
        // No fish is on, so the bar is shown by hand, and one frame is run before its rectangles
        // are read.
        bar.Visible = true;
        bed.Host.RunFrame();
    }

    public void Dispose() => bed.Dispose();

    /// <summary>Where a point across the bar falls on the fill's travel, 0 empty to 1 full.</summary>
    private float OnFill(float x)
    {
        var fill = bar.Find("Fill")!.Rect;
        return (x - fill.X) / fill.Width;
    }

    [Fact]
    public void The_green_band_lies_over_the_fill_from_three_tenths_to_six_tenths_and_no_fill_colour_is_its_green()
    {
        var band = (Panel)bar.Find("Green Zone")!;
        Assert.Equal(0.3f, OnFill(band.Rect.X), 3);
        Assert.Equal(0.6f, OnFill(band.Rect.X + band.Rect.Width), 3);
        var order = bar.Children.ToList();
        // Children later in the list are drawn on top, so the band needs a higher index than the
        // fill to stay in sight.
        Assert.True(order.IndexOf(band) > order.IndexOf(bar.Find("Fill")!), "the fill is drawn over the band");
        foreach (var sprite in controls.powerImageSprites)
        {
            var px = sprite!.Pixels!;
            Assert.NotEqual((band.OutlineColor.R, band.OutlineColor.G, band.OutlineColor.B), (px[0], px[1], px[2]));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.45f)]
    [InlineData(1f)]
    public void The_needle_stands_where_the_fill_ends(float power)
    {
        controls.SetPower(power);
        var needle = (Furrow.Content.Fishing.PowerNeedle)bar.Find("Needle")!;
        // Along works in the needle's own units, so the bar's width is divided by WorldScale going
        // in and the result multiplied by it coming out, back to canvas units.
        float x = bar.Rect.X + needle.Along(bar.NormalizedValue, bar.Rect.Width / needle.WorldScale) * needle.WorldScale;
        Assert.Equal(power, OnFill(x), 3);
    }
}
