namespace Furrow.Platform.Kits.Painting;

/// <summary>One engine's paintable textures and the word that a field is done.</summary>
internal sealed class PaintingState
{
    public readonly List<PaintableTexture> Live = new();
    public Action? PaintRatioExceeded;
}
