namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// The colour channels of a field mask, each painted and counted on its own. The ground look
/// reads the first three; the fourth is free for a chore to mark what it has done.
/// </summary>
public enum PaintChannel
{
    /// <summary>Red: tines have broken the ground into furrows.</summary>
    Cultivated = 0,

    /// <summary>Green: a drill has laid seed rows.</summary>
    Sown = 1,

    /// <summary>Blue: watered, darker soil.</summary>
    Wet = 2,

    /// <summary>Alpha: not drawn; counted for chores such as collecting or a drone drop.</summary>
    Marked = 3,
}
