using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// A field of cut straw lying in rows, ready to bale: the mask the baler's pick-up marks as it
/// gathers, the counter of what is still lying (which the baler watches fall), and the rows of
/// straw that go as they are gathered.
/// </summary>
public static class StrawField
{
    /// <summary>Mask cells a metre, each way: coarse, it only counts.</summary>
    public const float CellsPerMetre = 4f;

    public const float RowSpacing = 2.4f;

    /// <summary>
    /// Straw worth this many of the level's bales lies on the field: a bale is a quarter minute
    /// of gathering at the rows' pace, so the level's handful takes about a minute, and a few
    /// cycles that pass without a bale still leave enough for the count.
    /// </summary>
    public const int BalesOfStraw = 4;

    private static Material? straw;

    /// <summary>Lays the straw over the ground rectangle centred on <paramref name="centre"/>.</summary>
    public static CoverageTextCounter Build(SceneObject parent, Vector3 centre, Vector2 size)
    {
        var root = new SceneObject("Straw field", parent);
        root.Transform.Position = centre;
        var mask = root.AddComponent(new PaintableTexture((int)(size.X * CellsPerMetre), (int)(size.Y * CellsPerMetre))
        {
            AreaMin = -size / 2f,
            AreaSize = size,
        });
        var counter = root.AddComponent(new CoverageTextCounter { Channel = BalerParts.StrawChannel, IsInverted = true });
        counter.Textures.Add(mask);

        straw ??= new Material(Color.FromHex(0xF2D27A), ShowcaseTextures.Straw) { TextureScale = new Vector2(0.7f), Specular = 0.02f, Name = "Cut straw" };
        var rows = new ModelBuilder("Straw rows", root);
        var swaths = root.AddComponent(new StrawSwaths { mask = mask, channel = BalerParts.StrawChannel });
        const float piece = 2f;
        for (float z = -size.Y / 2f + RowSpacing / 2f; z < size.Y / 2f; z += RowSpacing)
            for (float x = -size.X / 2f + piece / 2f; x < size.X / 2f; x += piece)
            {
                // A low, rounded ridge of straw along the row.
                var p = rows.Cylinder("Swath", 0.6f, piece * 1.02f, straw, new Vector3(x, 0.02f, z), new Vector3(0f, 0f, 90f), segments: 10);
                p.Transform.LocalScale = new Vector3(0.35f, 1f, 1f);
                p.GetComponent<MeshRenderer>()!.CastShadows = false;
                swaths.pieces.Add(p);
            }
        return counter;
    }

    /// <summary>Counter units per bale for a field that holds <see cref="BalesOfStraw"/> times the level's bales.</summary>
    public static int QuantityPerBale(CoverageCounter counter, int bundlesRequired) =>
        (int)Math.Max(1, counter.CountedCells / Math.Max(1, bundlesRequired * BalesOfStraw));
}
