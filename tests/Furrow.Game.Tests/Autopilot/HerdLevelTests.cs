/*
 * Plays the duck level through HeadlessAutoplay, once as it stands and once with the herd's home
 * moved out of reach. Both tests hook AfterFrame before calling PlayDucks, since the whole run
 * happens inside that call, and then judge the report it returns. The herd is looked up anew each
 * frame because it exists only once the scene is up.
 */
using System.Numerics;
using Furrow.Content.Animals;
using Furrow.Content.LevelKit;
using Furrow.Content.Levels;
using Furrow.Game.Animals;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>Level 18 played headless by the autopilot, as --level 18 --autoplay does.</summary>
public sealed class HerdLevelTests : IDisposable
{
    private readonly AutoplayBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Starts the level's scene directly, with no menu to choose it, so the static selection must
    /// be set before Play. The index counts from zero: level 18 is index 17.
    /// </summary>
    private AutoplayReport PlayDucks()
    {
        int index = DuckLevel.Number - 1;
        DataConstants.isFarmingMode = true;
        DataConstants.openWorld = false;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = index;
        DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[index].Objective;
        return HeadlessAutoplay.Play(bed.Host, AutoplayPlan.OneLevel, () => bed.Host.StartScene(WillowCreekScene.SceneName));
    }

    [Fact]
    public void The_autopilot_calls_the_ducks_leads_them_to_the_pond_and_shoos_them_in_to_win_level_18()
    {
        bool followed = false;
        float? calledFrom = null;
        bed.Host.AfterFrame += () =>
        {
            if (SceneObject.FindObjectOfType<HerdController>() is not { } herd
                || Furrow.Game.Hud.HudMenuManager.instance?.playerSpanwer?.currentPlayer is not { } farmer) return;
            // True only if the whole flock follows in the same frame; the flag then stays set, as
            // the ducks stop following later.
            followed |= herd.animals.Count(herd.IsFollowing) == herd.animals.Count;
            // Taken once, in the first frame any duck follows: the distance from the farmer to the
            // nearest one.
            if (calledFrom is null && herd.animals.Any(herd.IsFollowing))
                calledFrom = herd.animals.Min(a => Vector3.Distance(a.Transform.Position, farmer.Transform.Position));
        };

        var report = PlayDucks();

        Assert.True(report.Succeeded, report.Summary);
        Assert.Equal([DuckLevel.Number], report.Levels.Select(l => l.Number));
        Assert.True(followed, "the whole flock never followed the farmer");
        // If no duck ever followed, the null becomes NaN, which falls outside the range and fails
        // the test.
        Assert.InRange(calledFrom ?? float.NaN, 0f, HerdBrain.CallReach); // called once it had walked up to them
        Assert.True(report.Levels[0].GameSeconds > 10f);
    }

    [Fact]
    public void Ducks_that_are_never_shooed_stay_off_the_pond_and_the_run_stops_naming_the_herding()
    {
        // The fixture sinks the pond's bank out of reach: Shoo finds no duck near it.
        bed.Host.AfterFrame += () =>
        {
            // The height check makes the move happen once: at -100 the bank is already below -50
            // and is left alone.
            if (SceneObject.FindObjectOfType<HerdController>() is { } herd && herd.home is { } home && home.Position.Y > -50f)
                home.Position = home.Position with { Y = -100f };
        };

        var report = PlayDucks();

        Assert.False(report.Succeeded);
        Assert.Equal("herd the animals home", report.Failure!.Task);
        Assert.Contains("the herd has not changed", report.Failure.Why);
    }
}
