using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;

namespace Furrow.Desktop.Tests;

/// <summary>The showcase's worked field seen from straight above, in the real window.</summary>
public sealed class PaintingWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-paint-").FullName;

    public PaintingWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static DesktopHost FieldRun(int frames, string shot) => new(new DesktopOptions
    {
        MaxFrames = frames,
        ScreenshotPath = shot,
        Setup = host => host.Scenes.Register("Worked field", _ => ShowcasePainting.BuildSeenFromAbove()),
        StartScene = "Worked field",
    });

    /// <summary>Pixels of bare soil: red over green, unlike the grass and the blue box.</summary>
    private static int SoilPixels(PngImage png)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                if (r > g + 8 && r > b + 8) n++;
            }
        return n;
    }

    [DisplayFact]
    public void The_field_turns_to_soil_behind_the_box_and_only_the_strokes_are_uploaded()
    {
        string fresh = Path.Combine(folder, "fresh.png"), worked = Path.Combine(folder, "worked.png");
        Assert.Equal(0, FieldRun(3, fresh).Run());
        var run = FieldRun(150, worked);
        Assert.Equal(0, run.Run());

        int before = SoilPixels(PngImage.Load(fresh)), after = SoilPixels(PngImage.Load(worked));
        // One lane of 2.4 m over 13 m of a 16 m × 10 m field: a good tenth of the field's pixels.
        Assert.True(before < 500, $"{before} soil pixels before any work");
        Assert.True(after > before + 8000, $"only {after} soil pixels after a lane (had {before})");
        // Re-sending the 512 × 320 mask every frame would be 24 million pixels; strokes are a few thousand a frame.
        Assert.True(run.TexturePixelsUploaded < 150L * 512 * 320 / 10, $"{run.TexturePixelsUploaded} texture pixels uploaded");
    }
}
