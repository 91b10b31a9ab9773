using Furrow.Game.Autopilot;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Game.Tests.Core;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot counts a win only once the save file, read back, shows it.</summary>
public class SavedWinTests
{
    public enum Saved { AsWon, CoinsBehind, NextStillLocked, CounterBehind, LevelMissing, NoMaps }

    /// <summary>Level 3 (index 2) just won: 1400 coins, level 4 open, three levels done.</summary>
    private static PlayerData Won()
    {
        var p = Profiles.FirstRun();
        p.playerCash = 1400f;
        for (int i = 1; i <= 3; i++) p.maps![0].farminggLvl![i].isLocked = false;
        p.farmingRouteCompleted = 3;
        return p;
    }

    [Theory]
    [InlineData(Saved.AsWon, null)]
    [InlineData(Saved.CoinsBehind, "the save file holds 1150 coins, the game 1400")]
    [InlineData(Saved.NextStillLocked, "level 4 is still locked in the save file")]
    [InlineData(Saved.CounterBehind, "the save file counts 2 levels done, the game 3")]
    [InlineData(Saved.LevelMissing, "the save file has no level 3")]
    [InlineData(Saved.NoMaps, "the save file has no level 3")]
    public void A_save_read_back_shows_the_win_only_with_its_coins_its_count_of_levels_and_the_next_level_open(Saved how, string? lacks)
    {
        var saved = Won();
        switch (how)
        {
            case Saved.CoinsBehind: saved.playerCash = 1150f; break;
            case Saved.NextStillLocked: saved.maps![0].farminggLvl![3].isLocked = true; break;
            case Saved.CounterBehind: saved.farmingRouteCompleted = 2; break;
            case Saved.LevelMissing: saved.maps![0].farminggLvl!.RemoveRange(2, 18); break;
            case Saved.NoMaps: saved.maps = null; break;
        }
        // What the next start reads: the bytes the game's own writer and reader agree on.
        var readBack = ProfileFile.Read(ProfileFile.Write(saved));

        Assert.Equal(lacks, SavedWin.Shows(readBack, Won(), map: 0, level: 2));
    }

    [Fact]
    public void The_farms_last_level_opens_nothing_and_needs_only_its_coins()
    {
        var p = Profiles.FirstRun();
        p.playerCash = 9000f;
        p.farmingRouteCompleted = 19;
        Assert.Null(SavedWin.Shows(p, p, map: 0, level: 19));
    }

    [Fact]
    public void A_run_whose_first_win_never_reaches_the_save_file_stops_there_naming_the_level()
    {
        using var bed = new AutoplayBed();
        bool blocked = false;
        bed.Host.AfterFrame += () =>
        {
            // Once the start has written the save, a folder with something in it takes its place: no save can be written there.
            if (blocked || !File.Exists(bed.SavePath)) return;
            File.Delete(bed.SavePath);
            Directory.CreateDirectory(bed.SavePath);
            File.WriteAllText(Path.Combine(bed.SavePath, "inside"), "x");
            blocked = true;
        };

        var report = bed.PlayTheFarm();

        Assert.True(blocked);
        Assert.False(report.Succeeded);
        Assert.Empty(report.Levels);
        var failure = report.Failure!;
        Assert.Equal(1, failure.Level);
        Assert.Equal("keep the win in the save file", failure.Task);
        Assert.StartsWith("the save file does not read back", failure.Why);
        Assert.Contains("level 1 (", report.Summary);
    }
}
