using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// The counter that fills a progress bar and says when the field is done: once the painted share
/// reaches <see cref="Requirement"/> it latches <see cref="IsDone"/> and raises
/// <see cref="PaintRatioExceeded"/> (one event for the whole game, whichever field finished).
/// </summary>
public sealed class CoverageFillCounter : CoverageCounter
{
    /// <summary>Raised once by each fill counter when its field is done.</summary>
    public static event Action? PaintRatioExceeded { add => S.PaintRatioExceeded += value; remove => S.PaintRatioExceeded -= value; }

    private static PaintingState S => Engine.Services.Get<PaintingState>();

    public bool IsDone { get; private set; }

    /// <summary>Progress towards the requirement, 0 to 1; in custom mode the plain painted share.</summary>
    public float Fill => (float)Math.Clamp(IsCustom ? Ratio : Progress, 0.0, 1.0);

    /// <summary>
    /// Painted share over the requirement, as hundredths rounded half to even: the field is done
    /// at 100 and not a hair before.
    /// </summary>
    public int ProgressHundredths
    {
        get
        {
            long total = CountedCells;
            if (Requirement <= 0f || total == 0) return 0;
            // One division of whole counts, so a share that lands on a half stays a half.
            double hundredths = (double)(TaskCount * 10000) / (total * (double)Requirement);
            return (int)Math.Round(hundredths, MidpointRounding.ToEven);
        }
    }

    private double Progress => Requirement > 0f ? Ratio * 100.0 / Requirement : 0.0;

    /// <summary>Checks the counts now; the counter also checks every frame by itself.</summary>
    public void Check()
    {
        if (IsDone || ProgressHundredths < 100) return;
        IsDone = true;
        S.PaintRatioExceeded?.Invoke();
    }

    protected override void Update() => Check();
}
