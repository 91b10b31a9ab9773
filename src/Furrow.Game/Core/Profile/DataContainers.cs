/*
 * Holds the default farmers, outfit pieces, maps and levels as a tree of plain lists.
 * ProfileDefaults.BuildFirstRun copies the tree into a new PlayerData, and Repair copies farming
 * levels into loaded maps that have none. Both create new profile objects, so changes to the
 * profile's farmers or levels do not reach this table.
 */
namespace Furrow.Game.Core.Profile;

// The default profile table: authored with the content, read on the first run and by the repair.

public sealed class DataContainerPlayerData
{
    public float playerCash;
    /// <summary>The graphics quality a new farm starts on, until the player picks one.</summary>
    public Quality quality;
    public List<DataContainerPlayerFarmer> farmers = new();
    /// <summary>
    /// Order matters: Repair and LostProgress pair these with the profile's maps by position, not
    /// id, so reordering them would refill a map with another map's levels.
    /// </summary>
    public List<DataContainerMap> maps = new();
}

public sealed class DataContainerPlayerFarmer
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public bool isLocked;
    public string? farmerName;
    public List<DataContainerPlayerShirt> playerShirts = new();
    public List<DataContainerPlayerPant> playerPants = new();
    public List<DataContainerPlayerShoes> playerShoes = new();
    public List<DataContainerPlayerHair> playerHairs = new();
}

public sealed class DataContainerPlayerShirt
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public bool isLocked;
}

public sealed class DataContainerPlayerPant
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public bool isLocked;
}

public sealed class DataContainerPlayerShoes
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public bool isLocked;
}

public sealed class DataContainerPlayerHair
{
    public int id;
    public int unlockPrice;
    public int priceInAd;
    public bool isLocked;
}

public sealed class DataContainerMap
{
    public int id;
    public bool isLocked;
    public string? mapName;
    public int unlockPrice;
    public string? mapDescription;
    /// <summary>
    /// When empty, a loaded map without farming levels is neither reported as lost progress nor
    /// refilled.
    /// </summary>
    public List<DataContainerLevel> farmingLevels = new();
}

public sealed class DataContainerLevel
{
    public int id;
    public bool isLocked;
    public int reward;
    public bool isPlayed;
}
