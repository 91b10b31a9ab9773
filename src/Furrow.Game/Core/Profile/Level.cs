namespace Furrow.Game.Core.Profile;

/// <summary>A level's lock state and the coins it pays on first completion.</summary>
[Serializable]
public sealed class Level
{
    public int id;
    public bool isLocked;
    public int reward;
    public bool isPlayed;
}
