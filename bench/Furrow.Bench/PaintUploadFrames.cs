using Furrow.Content.Showcase;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Bench;

/// <summary>
/// Frame times of the worked field in a real window, with the mask sending only the changed
/// rectangle against sending the whole mask every frame, at a 512- and a 2048-cell mask:
/// `paint-upload [--frames N] [--warmup N]`. Needs a display (xvfb-run works).
/// </summary>
public static class PaintUploadFrames
{
    /// <summary>Marks the whole mask changed every frame, as a texture without a changed rectangle would be sent.</summary>
    private sealed class WholeUpload(PaintableTexture field) : Behaviour
    {
        protected override void LateUpdate() => field.Mask.Apply();
    }

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w) && w >= 0) warmup = w;
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("paint-upload needs a display; run it under xvfb-run on a machine without one.");
            return 2;
        }
        Log.EchoToConsole = false;
        int result = UploadCalls();
        Console.WriteLine($"Worked field at 1280x720, {frames} frames after {warmup} warm-up frames, unthrottled, low quality");
        Console.WriteLine($"{"Mask",-11} {"Upload",-10} {"median ms",10} {"p90 ms",10} {"pixels/frame",13}");
        foreach (int cells in new[] { PaintResolution.Small, 2048 })
            foreach (bool whole in new[] { false, true })
            {
                var times = new List<double>();
                var host = new DesktopHost(new DesktopOptions
                {
                    MaxFrames = warmup + frames + 1,
                    Unthrottled = true,
                    FrameTimes = times,
                    Setup = h =>
                    {
                        Graphics.SetQualityLevel(0);
                        h.Scenes.Register("Worked field", _ =>
                        {
                            var field = ShowcasePainting.BuildSeenFromAbove(cells);
                            if (whole) field.SceneObject.AddComponent(new WholeUpload(field));
                        });
                        h.Scenes.Load("Worked field");
                    },
                });
                if (host.Run() != 0 || times.Count <= warmup) { Console.Error.WriteLine("The window did not run."); result = 1; continue; }
                var measured = times.Skip(warmup).Select(t => t * 1000.0).OrderBy(t => t).ToArray();
                string size = $"{cells}x{cells * (int)ShowcasePainting.FieldDepth / (int)ShowcasePainting.FieldLength}";
                Console.WriteLine($"{size,-11} {(whole ? "whole" : "changed"),-10} {measured[measured.Length / 2],10:F2} {measured[(int)(measured.Length * 0.9)],10:F2} {host.TexturePixelsUploaded / times.Count,13:N0}");
            }
        return result;
    }

    /// <summary>
    /// The upload alone, in a bare window: a stroke-sized rectangle (a 2 m brush's step on a 40 m
    /// field) sent by the renderer's texture cache, against the whole mask.
    /// </summary>
    private static int UploadCalls()
    {
        const int calls = 400;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(320, 180, "Furrow paint upload");
        if (!Raylib_cs.Raylib.IsWindowReady()) { Console.Error.WriteLine("The window did not open."); return 1; }
        Console.WriteLine($"{"Mask",-11} {"Upload",-10} {"µs per call",12} {"pixels",10}");
        using (var cache = new Furrow.Platform.Raylib.Scene3D.GpuCache())
        {
            foreach (int cells in new[] { PaintResolution.Small, 2048 })
            {
                var field = new Texture(cells, cells) { Mipmaps = false, Repeat = false };
                cache.Get(field);
                // The brush's footprint in cells: 2 m across and 0.6 m along on a 40 m field.
                var stroke = new PixelRect(0, 0, cells / 20, Math.Max(1, cells * 3 / 200));
                foreach (bool whole in new[] { false, true })
                {
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    for (int i = 0; i < calls; i++)
                    {
                        var at = stroke with { X = i * 7 % (cells - stroke.Width), Y = i * 13 % (cells - stroke.Height) };
                        field.Pixels[(at.Y * cells + at.X) * 4] ^= 0xFF;
                        if (whole) field.Apply(); else field.Apply(at);
                        cache.Get(field);
                    }
                    Raylib_cs.Rlgl.DrawRenderBatchActive();
                    double micros = clock.Elapsed.TotalMilliseconds * 1000.0 / calls;
                    Console.WriteLine($"{cells + "²",-11} {(whole ? "whole" : "changed"),-10} {micros,12:F1} {(whole ? cells * cells : stroke.Area),10:N0}");
                }
            }
        }
        Raylib_cs.Raylib.CloseWindow();
        Console.WriteLine();
        return 0;
    }
}
