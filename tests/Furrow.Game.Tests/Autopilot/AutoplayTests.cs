using System.Numerics;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Content.LevelKit;
using Furrow.Content.Profile;
using Furrow.Game.Autopilot;
using Furrow.Platform.Device;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Game.Core.Save;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>
/// The whole farm played by the autopilot from a fresh data folder, through the consent question,
/// the menus, every level and the ads, and what the save file holds after it.
/// </summary>
public class AutoplayTests : IDisposable
{
    private readonly AutoplayBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_autopilot_wins_every_level_of_the_farm_through_the_menus_and_the_save_file_shows_it()
    {
        bool consentAsked = false, adClosed = false;
        var notAPlayersPress = new List<string>();
        bed.Host.AfterFrame += () =>
        {
            consentAsked |= Screens.Shows(Screens.Consent);
            adClosed |= Screens.Shows(Screens.FullScreenAd);
            // In a machine a player has pedals and steering buttons: each is pressed or not.
            if (VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false, canControl: true } && notAPlayersPress.Count < 5)
                foreach (var axis in new[] { Input.Vertical, Input.Horizontal })
                    if (Input.GetAxis(axis) is var v && v != 0f && MathF.Abs(v) != 1f) notAPlayersPress.Add($"{axis} {v:0.00}");
        };

        var report = bed.PlayTheFarm();

        Assert.True(report.Succeeded, report.Summary);
        Assert.Equal(Enumerable.Range(1, LevelTable.Count), report.Levels.Select(l => l.Number));
        Assert.All(report.Levels, l => Assert.True(l.Won && l.GameSeconds > 0f));
        Assert.True(consentAsked, "the consent question never showed");
        Assert.Equal(1, Preferences.GetInt(AdsConsentController.PreferenceKey, -1)); // answered with a tap on "Personalized ads"
        Assert.True(adClosed, "no full-screen ad showed on the way");
        Assert.Empty(notAPlayersPress);

        var saved = bed.SavedProfile();
        var levels = saved.maps![0].farminggLvl!;
        Assert.Equal(LevelTable.Count, levels.Count);
        Assert.All(levels, l => Assert.False(l.isLocked));
        Assert.Equal(LevelTable.Count - 1, saved.farmingRouteCompleted); // the last level unlocks nothing more
        float rewards = levels.Sum(l => l.reward);
        Assert.Equal(DefaultProfileTable.StartingCoins + rewards, saved.playerCash);
        Assert.Equal(saved.playerCash, report.Coins);
        Assert.Equal(Enumerable.Range(1, LevelTable.Count).Select(n => "level_complete_" + n), bed.Events().Where(e => e.StartsWith("level_complete_")));
        Assert.StartsWith($"Autoplay: {LevelTable.Count} levels won, {DefaultProfileTable.StartingCoins + rewards} coins, game time ", report.Summary);
    }

    [Fact]
    public void A_level_whose_marker_is_out_of_reach_stops_the_run_naming_the_level_its_task_and_the_last_banner()
    {
        // The fixture breaks level 3: the way to the field the tractor tows its water tank to is moved inside the closed farmhouse.
        var farmhouse = new Vector3(-12f, 0f, -6f);
        bed.Host.AfterFrame += () =>
        {
            if (SceneObject.Find("Level 3") is { } level && level.Transform.Find("Field Approach") is { } goal && goal.Position != farmhouse)
                goal.Position = farmhouse;
        };

        var report = bed.PlayTheFarm();

        Assert.False(report.Succeeded);
        Assert.Equal([1, 2], report.Levels.Select(l => l.Number));
        var failure = report.Failure!;
        Assert.Equal(3, failure.Level);
        Assert.Equal(LevelTable.Levels[2].Objective, failure.Objective);
        Assert.Equal("drive the route line to the marker", failure.Task);
        Assert.Equal("Drive to the field and get to work.", failure.LastBanner);
        Assert.Contains("got no nearer the marker", failure.Why);
        Assert.Contains($"level 3 (\"{LevelTable.Levels[2].Objective}\") was not finished", report.Summary);
        Assert.Contains("last banner: \"Drive to the field and get to work.\"", report.Summary);
        Assert.Equal(2, bed.SavedProfile().farmingRouteCompleted);
    }

    [Fact]
    public void On_a_profile_at_the_end_of_the_farm_the_list_is_slid_back_to_level_one_and_the_run_starts_there()
    {
        var profile = Core.Profiles.FirstRun();
        foreach (var l in profile.maps![0].farminggLvl!) l.isLocked = false;
        profile.farmingRouteCompleted = LevelTable.Count - 1;
        File.WriteAllBytes(bed.SavePath, ProfileFile.Write(profile));
        bool slid = false;
        bed.Host.AfterFrame += () => slid |= UiSystem.Find<ScrollView>(Screens.LevelStrip) is { IsDragging: true };

        // Two and a half minutes of game time: the boot, the menus and the first level's drive.
        var report = bed.PlayTheFarm(maxFrames: 150 * 60);

        Assert.True(slid, "the level strip was never slid");
        Assert.Equal(1, report.Levels[0].Number);
        Assert.Equal(profile.playerCash, report.Coins); // a level played again pays nothing
    }
}
