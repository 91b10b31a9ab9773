using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Raylib = Raylib_cs.Raylib;
using Color = Furrow.Platform.Rendering.Color;

namespace Furrow.Desktop.Tests;

/// <summary>
/// The high look's smoothed edges in a real window: handed-off frames are smoothed on their way
/// to the window, and must look as the smoothing pass draws them, widgets over them unsmoothed.
/// </summary>
public sealed class SmoothedWindowTests : IDisposable
{
    private const string SceneName = "Edge Yard";
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-edges-").FullName;

    public SmoothedWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Build(Scene _)
    {
        Lighting.Reset();
        Lighting.FogDensity = 0f;
        var dark = new Material(new Color(0.15f, 0.2f, 0.1f)) { Name = "Ground" };
        var light = new Material(new Color(0.95f, 0.9f, 0.8f)) { Name = "Block" };
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(80f, 80f), dark));
        // Turned blocks: long slanted edges of strong contrast, where smoothing shows most.
        for (int i = 0; i < 12; i++)
        {
            var block = new SceneObject($"Block {i}");
            block.Transform.SetPositionAndRotation(new Vector3(-11f + i * 2f, 0.75f, (i % 3 - 1) * 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f + i * 0.37f));
            block.AddComponent(new MeshRenderer(Mesh.Box(1.2f, 1.5f, 1.2f), light));
        }
        var eye = new SceneObject("Camera");
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 9f, 14f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.55f));
        eye.AddComponent(new Camera());
    }

    private string Shoot(bool handOff)
    {
        string shot = Path.Combine(folder, handOff ? "handed-off.png" : "as-drawn.png");
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 20,
            HandOffFrames = handOff,
            ScreenshotPath = shot,
            Setup = h => h.Scenes.Register(SceneName, Build),
            StartScene = SceneName,
        });
        host.DrawOverlay += () =>
        {
            // A solid panel and a half-clear one over the blocks: widgets are not smoothed.
            Raylib.DrawRectangle(60, 60, 300, 160, new Raylib_cs.Color(40, 90, 200, 255));
            Raylib.DrawRectangle(500, 300, 360, 200, new Raylib_cs.Color(255, 255, 255, 110));
        };
        Assert.Equal(0, host.Run());
        return shot;
    }

    [DisplayFact]
    public void Handed_off_frames_show_the_edges_smoothed_as_the_pass_draws_them()
    {
        int level = Graphics.QualityLevel;
        PngImage drawn, handed;
        try
        {
            Graphics.SetQualityLevel(5);
            drawn = PngImage.Load(Shoot(handOff: false));
            handed = PngImage.Load(Shoot(handOff: true));
        }
        finally { Graphics.SetQualityLevel(level); }

        int w = drawn.Width, h = drawn.Height, apart = 0, edgePixels = 0;
        // The outermost ring is left out: the pass reads past the picture's edge there.
        for (int y = 1; y < h - 1; y++)
        for (int x = 1; x < w - 1; x++)
        {
            var (a, b) = (drawn[x, y], handed[x, y]);
            int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            if (d > 24) apart++;
            var right = drawn[x + 1, y];
            if (Math.Abs(a.R - right.R) + Math.Abs(a.G - right.G) + Math.Abs(a.B - right.B) > 150) edgePixels++;
        }
        Assert.True(edgePixels > 2000, $"the yard shows too few edges to judge ({edgePixels})");
        // Unsmoothed, every edge pixel would stand apart; a few may where a widget's rim meets an edge.
        Assert.True(apart < edgePixels / 10, $"{apart} pixels differ from the smoothing pass's frame ({edgePixels} edge pixels)");
        // The widgets come out as drawn, over the scene.
        Assert.Equal(drawn[200, 140], handed[200, 140]);
        Assert.Equal((40, 90, 200), ((int)handed[200, 140].R, (int)handed[200, 140].G, (int)handed[200, 140].B));
    }
}
