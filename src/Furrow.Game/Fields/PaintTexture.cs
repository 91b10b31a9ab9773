using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Fields;

/// <summary>A field mask as fine as the screen it is seen on: 1024 cells a side above 720 pixels, 512 at or below.</summary>
public sealed class PaintTexture : Behaviour
{
    public PaintableTexture? paintableTexture;

    protected override void Awake() => paintableTexture ??= GetComponent<PaintableTexture>();

    protected override void Start() => FitScreenHeight((int)UiSystem.WindowSize.Y);

    public void FitScreenHeight(int screenHeight) => SetTextureResolution(PaintResolution.ForScreenHeight(screenHeight));

    /// <summary>A fresh mask of this many cells on each side.</summary>
    public void SetTextureResolution(int setResolution)
    {
        if (paintableTexture is null) return;
        paintableTexture.Width = setResolution;
        paintableTexture.Height = setResolution;
    }
}
