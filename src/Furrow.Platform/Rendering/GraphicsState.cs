namespace Furrow.Platform.Rendering;

/// <summary>One engine's graphics settings; <see cref="Graphics"/> reads the running engine's.</summary>
internal sealed class GraphicsState
{
    public int Level = Graphics.DefaultQualityLevel;
    public Action<int>? QualityChanged;
    public bool Instancing = true;
}
