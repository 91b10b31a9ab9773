/*
 * Supplies the profiles that the save tests write, load and compare. FirstRun builds one from the
 * default table, Played changes a copy of it field by field, and Small is put together by hand so
 * that its stream stays short. Each call builds its profile again, so a test may change what it
 * gets and compare it with a second call.
 */
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Tests.Core;

/// <summary>Small profiles for the save-file tests.</summary>
internal static class Profiles
{
    public static PlayerData FirstRun() => ProfileDefaults.BuildFirstRun(DefaultProfileTable.Build());

    /// <summary>A first-run profile with every kind of field moved off its default.</summary>
    public static PlayerData Played()
    {
        // The indexes below rely on the default table having at least two farmers, three hairs for
        // the first farmer and two farming levels on the first map.
        var p = FirstRun();
        p.playerCash = 1234.5f;
        p.playerName = "Ann";
        p.rateGame = 3;
        p.totalCashEarned = 9876.25f;
        p.farmingRouteCompleted = 4;
        p.currentlySelectedFarmer = 1;
        p.giftCounter = 2;
        p.isCompanyTwitterClicked = true;
        p.isSoundFxOn = false;
        p.controlsType = ControlsType.Tilt;
        p.quality = Quality.High;
        p.gameVolume = 0.125f;
        // Unlike 0.125, 0.9 has no exact binary form, so it would expose rounding on the way
        // through the file.
        p.cameraSensitivity = 0.9f;
        p.farmers![1].isLocked = false;
        p.farmers[1].adWatchedCounter = 3;
        p.farmers[0].currentlySelectedHairs = 2;
        p.farmers[0].playerHairs![2].isLocked = false;
        // Level 0 is already open on a first run, so unlocking level 1 is what makes a difference.
        p.maps![0].farminggLvl![1].isLocked = false;
        p.maps[0].farminggLvl![0].isPlayed = true;
        return p;
    }

    /// <summary>One farmer with one shirt and no other pieces; one map with two farming levels.</summary>
    public static PlayerData Small()
    {
        var farmer = new PlayerFarmer
        {
            farmerName = "Walt",
            playerShirts = new List<PlayerShirt> { new() },
            playerPants = new List<PlayerPant>(),
            playerShoes = new List<PlayerShoes>(),
            playerHairs = new List<PlayerHair>(),
        };
        var map = new Map { mapName = "Willow Creek", mapDescription = "Farm" };
        // Relies on a new Map starting with an empty farming list. Fields not set here keep the
        // values their classes give them.
        map.farminggLvl!.Add(new Level { id = 0 });
        map.farminggLvl.Add(new Level { id = 1, isLocked = true });
        return new PlayerData { farmers = new List<PlayerFarmer> { farmer }, maps = new List<Map> { map } };
    }
}
