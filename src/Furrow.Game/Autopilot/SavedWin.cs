using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;

namespace Furrow.Game.Autopilot;

/// <summary>
/// What the save file must show after a farming level is won, read back with the game's own
/// reader: the file reads, it holds the coins and the count of levels done that the game holds,
/// and the next level is open.
/// </summary>
public static class SavedWin
{
    /// <summary>Null when the save file shows the win of <paramref name="level"/> (0-based) on <paramref name="map"/>; what it lacks otherwise.</summary>
    public static string? Check(PlayerDataController store, int map, int level)
    {
        if (store.IsPlayingInMemory) return "this run plays on a profile in memory and saves nothing";
        var read = SaveRead.From(store.SavePath);
        if (read.Kind != SaveReadKind.Read) return $"the save file does not read back ({read.Reason})";
        return Shows(read.Profile!, store.playerData, map, level);
    }

    /// <summary>The rule on a profile read back, against the live one.</summary>
    public static string? Shows(PlayerData saved, PlayerData live, int map, int level)
    {
        var c = CultureInfo.InvariantCulture;
        if (saved.playerCash != live.playerCash)
            return string.Format(c, "the save file holds {0} coins, the game {1}", saved.playerCash, live.playerCash);
        var levels = saved.maps is { } maps && (uint)map < (uint)maps.Count ? maps[map]?.farminggLvl : null;
        if (levels is null || (uint)level >= (uint)levels.Count)
            return string.Format(c, "the save file has no level {0}", level + 1);
        // The farm's last level has no next one to open and moves the counter no further.
        if (level + 1 >= levels.Count) return null;
        if (levels[level + 1] is not { isLocked: false })
            return string.Format(c, "level {0} is still locked in the save file", level + 2);
        // A level opened straight from the command line moves the count on by one, not to the level.
        if (saved.farmingRouteCompleted != live.farmingRouteCompleted)
            return string.Format(c, "the save file counts {0} levels done, the game {1}", saved.farmingRouteCompleted, live.farmingRouteCompleted);
        return null;
    }
}
