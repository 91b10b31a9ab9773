namespace Furrow.Game.Levels;

/// <summary>The objective texts of one map's farming levels, indexed by level.</summary>
public sealed class LevelObjectives
{
    public string[] farmingModeObjectives = [];

    /// <summary>The text at an index, or null past the table's end.</summary>
    public string? At(int index) => (uint)index < (uint)farmingModeObjectives.Length ? farmingModeObjectives[index] : null;
}
