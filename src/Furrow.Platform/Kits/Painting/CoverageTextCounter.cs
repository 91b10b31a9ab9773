namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// The counter a progress bar's text reads: the painted percentage (0 to 100) cut to
/// <see cref="DecimalPlaces"/> decimals, or in custom mode the plain fraction (0 to 1).
/// </summary>
public sealed class CoverageTextCounter : CoverageCounter
{
    private int decimalPlaces;

    /// <summary>Decimals kept in percent mode, 0 to 6; the rest is cut off, never rounded up.</summary>
    public int DecimalPlaces
    {
        get => decimalPlaces;
        set => decimalPlaces = Math.Clamp(value, 0, 6);
    }

    public float Percentage
    {
        get
        {
            if (IsCustom) return (float)Ratio;
            long total = CountedCells;
            if (total == 0) return 0f;
            // Whole numbers all the way, so 29 % of the cells never reads as 28.99.
            long scale = 1;
            for (int i = 0; i < decimalPlaces; i++) scale *= 10;
            long cut = TaskCount * 100 * scale / total;
            return (float)((double)cut / scale);
        }
    }
}
