using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// The cut straw lying in rows on a field: each piece of a row goes once the baler's pick-up has
/// gathered the ground under it (its cell is marked on the field's mask). A few pieces are looked
/// at each frame, so a big field costs little.
/// </summary>
public sealed class StrawSwaths : Behaviour
{
    public PaintableTexture? mask;
    public PaintChannel channel = PaintChannel.Marked;
    public readonly List<SceneObject> pieces = new();

    /// <summary>Pieces looked at each frame.</summary>
    public int perFrame = 24;

    private int next;

    public int Lying { get; private set; }

    protected override void Start() => Lying = pieces.Count;

    protected override void Update()
    {
        if (mask is null || pieces.Count == 0) return;
        var pixels = mask.Mask.Pixels;
        int w = mask.Width, h = mask.Height, lying = 0;
        for (int k = 0; k < Math.Min(perFrame, pieces.Count); k++)
        {
            next = (next + 1) % pieces.Count;
            var piece = pieces[next];
            if (!piece.ActiveSelf) continue;
            var cell = mask.WorldToCell(piece.Transform.Position);
            int x = (int)cell.X, y = (int)cell.Y;
            if ((uint)x >= (uint)w || (uint)y >= (uint)h) continue;
            if (pixels[(y * w + x) * 4 + (int)channel] >= PaintableTexture.PaintedFrom) piece.SetActive(false);
        }
        foreach (var p in pieces) if (p.ActiveSelf) lying++;
        Lying = lying;
    }
}
