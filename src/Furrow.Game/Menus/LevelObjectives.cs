namespace Furrow.Game.Menus;

/// <summary>The objective texts of one map's farming levels, indexed by level.</summary>
public sealed class LevelObjectives
{
    public string[] farmingModeObjectives = [];
}
