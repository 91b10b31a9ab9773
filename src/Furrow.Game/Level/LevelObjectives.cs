namespace Furrow.Game.Levels;

/// <summary>The objective text of every farming level, by level index.</summary>
public sealed class LevelObjectives
{
    public string[] farmingModeObjectives = [];

    /// <summary>The text at an index, or null past the table's end.</summary>
    public string? At(int index) => (uint)index < (uint)farmingModeObjectives.Length ? farmingModeObjectives[index] : null;
}
