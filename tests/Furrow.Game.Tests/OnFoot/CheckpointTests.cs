using Furrow.Content.Chores;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>The market road's checkpoint chain, walked to the level's end.</summary>
public sealed class CheckpointTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Each_checkpoint_lights_the_next_and_the_last_one_ends_the_level_four_seconds_on()
    {
        bed.Profile.farmingRouteCompleted = 10;
        bed.OpenLevel(10);
        bed.Play();
        var chain = SceneObject.FindObjectsOfType<MInimapItemController>(includeInactive: true).OrderBy(c => c.Name).ToArray();
        Assert.Equal(CheckpointLevels.MarketRoad.Length, chain.Length);
        Assert.Equal([true, false, false, false], chain.Select(c => c.SceneObject.ActiveSelf));
        var lit = new List<int>();
        float lastReachedAt = -1f;
        bed.Host.RunUntil(() =>
        {
            int now = Array.FindIndex(chain, c => c.SceneObject.ActiveSelf);
            if (lit.Count == 0 || lit[^1] != now) lit.Add(now);
            if (now < 0 && lastReachedAt < 0f) lastReachedAt = Furrow.Platform.Timing.Clock.Time;
            if (now >= 0) LevelTestBed.SteerAlongRoute();
            else Furrow.Game.Autopilot.AutopilotHands.LetGoOfTheStick();
            return bed.Shown("LevelComplete");
        }, 90f);
        Assert.Equal([0, 1, 2, 3, -1], lit);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.InRange(Furrow.Platform.Timing.Clock.Time - lastReachedAt, 3.9f, 4.3f);
        Assert.Contains(chain[^1].Transform, bed.Hud.minimapRenderer!.highlightedItems);
    }
}
