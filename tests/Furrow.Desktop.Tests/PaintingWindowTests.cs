using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;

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

    // One lit program per shadow filter: low quality takes one shadow sample, medium four, high nine.
    [DisplayTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_field_turns_to_soil_behind_the_box_and_only_the_strokes_are_uploaded(int quality)
    {
        string fresh = Path.Combine(folder, "fresh.png"), worked = Path.Combine(folder, "worked.png");
        int before = Graphics.QualityLevel;
        using var log = Log.Capture();
        DesktopHost run;
        try
        {
            Graphics.SetQualityLevel(quality);
            Assert.Equal(0, FieldRun(3, fresh).Run());
            run = FieldRun(150, worked);
            Assert.Equal(0, run.Run());
        }
        finally { Graphics.QualityLevel = before; }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        int soilBefore = SoilPixels(PngImage.Load(fresh)), soilAfter = SoilPixels(PngImage.Load(worked));
        // One lane of 2.4 m over 13 m of a 16 m × 10 m field: a good tenth of the field's pixels.
        Assert.True(soilBefore < 500, $"{soilBefore} soil pixels before any work");
        Assert.True(soilAfter > soilBefore + 8000, $"only {soilAfter} soil pixels after a lane (had {soilBefore})");
        // Re-sending the 512 × 320 mask every frame would be 24 million pixels; strokes are a few thousand a frame.
        Assert.True(run.TexturePixelsUploaded < 150L * 512 * 320 / 10, $"{run.TexturePixelsUploaded} texture pixels uploaded");
    }
}
