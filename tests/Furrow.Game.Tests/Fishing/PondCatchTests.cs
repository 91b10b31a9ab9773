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
        Assert.True(host.RunUntil(() =>
        {
            if (controls.Power < 0.4f) keys.IsPointerDown = true;
            else if (controls.Power > 0.5f) keys.IsPointerDown = false;
            return !controls.Fighting;
        }, 30f), "the fish was never caught");
        keys.IsPointerDown = false;
        return fish;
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
