namespace Furrow.Game.Core.Profile;

/// <summary>One map and its level lists per mode; the list position is the level index.</summary>
[Serializable]
public sealed class Map
{
    public int id;
    public bool isLocked;
    public string? mapName;
    public int unlockPrice;
    public string? mapDescription;
    public List<Level>? farminggLvl = new();
    public List<Level>? fishingLvl = new();
    public List<Level>? taskLevels = new();
}
