using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// Reads how much of one channel is painted over one or more field masks. The masks keep their
/// counts as cells change, so reading a counter costs one sum per mask, never a walk of the cells.
/// </summary>
public abstract class CoverageCounter : Behaviour
{
    /// <summary>The channel counted (the drone's chores count <see cref="PaintChannel.Marked"/>).</summary>
    public PaintChannel Channel { get; set; } = PaintChannel.Cultivated;

    /// <summary>The masks counted together; when empty, every active mask of the scene.</summary>
    public List<PaintableTexture> Textures { get; } = new();

    /// <summary>The percentage of the counted area that finishes the job (the game hands 90).</summary>
    public float Requirement { get; set; } = 100f;

    /// <summary>Counts what is left to paint instead of what is painted (crop still to collect).</summary>
    public bool IsInverted { get; set; }

    /// <summary>Custom mode: the counter reports a plain fraction instead of its usual figure.</summary>
    public bool IsCustom { get; set; }

    /// <summary>Counted cells of all the masks.</summary>
    public long CountedCells
    {
        get
        {
            long n = 0;
            var masks = Masks;
            for (int i = 0; i < masks.Count; i++) n += masks[i].CountedCells;
            return n;
        }
    }

    /// <summary>Counted cells painted in the channel, over all the masks.</summary>
    public long PaintedCells
    {
        get
        {
            long n = 0;
            var masks = Masks;
            for (int i = 0; i < masks.Count; i++) n += masks[i].PaintedCells(Channel);
            return n;
        }
    }

    /// <summary>Counted units: painted cells, or the cells still unpainted when inverted.</summary>
    public long TaskCount => IsInverted ? CountedCells - PaintedCells : PaintedCells;

    /// <summary><see cref="TaskCount"/> as a share of the counted cells, 0 to 1 (0 when nothing counts).</summary>
    public double Ratio
    {
        get
        {
            long total = CountedCells;
            return total == 0 ? 0.0 : (double)TaskCount / total;
        }
    }

    private List<PaintableTexture> Masks => Textures.Count > 0 ? Textures : PaintableTexture.Live;
}
