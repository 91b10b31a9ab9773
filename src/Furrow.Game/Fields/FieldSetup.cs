using Furrow.Game.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>How far a field has come before the level's work on it.</summary>
public enum FieldStage
{
    /// <summary>Ploughed and rough: the cultivator's.</summary>
    Ploughed,

    /// <summary>Cultivated into furrows: ready to sow.</summary>
    Cultivated,

    /// <summary>Sown, the young shoots up: waiting for water.</summary>
    Sprouting,
}

/// <summary>
/// Readies a level's field when it starts: the mask as fine as the screen, the ground as far
/// as the level finds it, the overlay's paint bar counting this field, and (on a field being
/// sown) the shoots rising a moment after the drill has passed over them.
/// </summary>
public sealed class FieldSetup : Behaviour
{
    public PaintableTexture? mask;
    public PaintTexture? resolution;
    public CoverageTextCounter? text;
    public CoverageFillCounter? fill;
    public TaskField? field;
    public FieldStage stage;
    public PaintChannel work;
    public WheatGermination[] cells = [];

    /// <summary>Seconds from the seed going in to the shoots starting to rise.</summary>
    public float sproutDelay = 0.6f;

    private bool[] sprouted = [];
    private int nextCell;

    public ITaskBar? Bar { get; private set; }

    protected override void Start()
    {
        resolution?.FitScreenHeight((int)Platform.Ui.UiSystem.WindowSize.Y);
        if (mask is not null)
        {
            var all = new PixelRect(0, 0, mask.Width, mask.Height);
            if (stage >= FieldStage.Cultivated) mask.PaintCells(all, PaintChannel.Cultivated);
            if (stage >= FieldStage.Sprouting) mask.PaintCells(all, PaintChannel.Sown);
        }
        sprouted = new bool[cells.Length];
        if (ActiveHud.Current?.gameplayMenu?.paintProgressBar is { } bar)
        {
            Bar = bar;
            bar.channelType = (int)work;
            bar.channalCounter = text;
            bar.counterFill = fill;
            bar.SetMaskLayer();
        }
    }

    protected override void Update()
    {
        if (work != PaintChannel.Sown || mask is null || cells.Length == 0) return;
        // A few cells a frame: the shoots come up where the drill has sown.
        for (int n = 0; n < 8; n++)
        {
            int i = nextCell;
            nextCell = (nextCell + 1) % cells.Length;
            if (sprouted[i]) continue;
            var cell = mask.WorldToCell(cells[i].Transform.Position);
            if (!IsSown((int)cell.X, (int)cell.Y)) continue;
            sprouted[i] = true;
            cells[i].DelayGermination(sproutDelay);
        }
    }

    private bool IsSown(int x, int y) =>
        mask!.IsCounted(x, y) && mask.Mask.Pixels[(y * mask.Width + x) * 4 + (int)PaintChannel.Sown] >= PaintableTexture.PaintedFrom;
}
