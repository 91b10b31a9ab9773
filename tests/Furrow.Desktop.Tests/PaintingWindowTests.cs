using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Raylib_cs;
using Color = Furrow.Platform.Rendering.Color;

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

    [DisplayFact]
    public void A_changed_rectangle_lands_on_the_gpu_copy_exactly_where_it_changed()
    {
        bool[] matched = new bool[2];
        long[] sent = new long[2];
        var host = new DesktopHost(new DesktopOptions { MaxFrames = 1 });
        host.DrawOverlay += () =>
        {
            using var cache = new Furrow.Platform.Raylib.Scene3D.GpuCache();
            var mask = new Texture(64, 48) { Mipmaps = false, Repeat = false };
            for (int i = 0; i < mask.Pixels.Length; i++) mask.Pixels[i] = (byte)(i * 7);
            mask.Apply();
            cache.Get(mask);
            long full = cache.PixelsUploaded;
            // Two strokes between uploads, one hanging over the right edge.
            foreach (var stroke in new[] { new PixelRect(5, 9, 11, 4), new PixelRect(50, 30, 20, 6) })
            {
                var area = stroke.ClipTo(mask.Width, mask.Height);
                for (int y = area.Y; y < area.Bottom; y++)
                    for (int x = area.X; x < area.Right; x++) mask.SetPixel(x, y, new Color(1f, 0.5f, 0f, 1f));
                mask.Apply(stroke);
            }
            var gpu = cache.Get(mask);
            sent[0] = cache.PixelsUploaded - full;
            sent[1] = new PixelRect(5, 9, 59, 27).Area;
            var image = Raylib.LoadImageFromTexture(gpu);
            matched[0] = true;
            for (int y = 0; y < mask.Height; y++)
                for (int x = 0; x < mask.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var p = mask.Pixels.Slice((y * mask.Width + x) * 4, 4);
                    if (c.R != p[0] || c.G != p[1] || c.B != p[2] || c.A != p[3]) matched[0] = false;
                }
            Raylib.UnloadImage(image);
            matched[1] = true;
        };

        Assert.Equal(0, host.Run());
        Assert.True(matched[1], "the overlay did not run");
        Assert.True(matched[0], "the GPU copy differs from the painted pixels");
        // The union of the two strokes, clipped to the picture: 59 × 27 pixels, not all 3,072.
        Assert.Equal(sent[1], sent[0]);
    }
}
