using Furrow.Content.Playground;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>The physics playground in the real window.</summary>
public sealed class PlaygroundWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-playground-").FullName;

    public PlaygroundWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Pixels from a row down (and left of a column) whose colour passes the test.</summary>
    private static int Count(PngImage png, Func<(byte R, byte G, byte B), bool> test, int fromY, int toX = int.MaxValue)
    {
        int n = 0;
        for (int y = fromY; y < png.Height; y++)
        for (int x = 0; x < Math.Min(png.Width, toX); x++)
            if (test(png[x, y])) n++;
        return n;
    }

    [DisplayFact]
    public void The_playground_draws_its_ramps_ball_hill_and_hitch()
    {
        string shot = Path.Combine(folder, "playground.png");
        int drawnHill = 0, drawnHitch = 0;
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 90,
            ScreenshotPath = shot,
            Setup = h => PlaygroundScene.Register(h.Scenes),
            StartScene = PhysicsPlayground.SceneName,
        });
        host.BeforeFrame += () =>
        {
            drawnHill = SceneObject.Find(HillDemo.Name)?.GetComponentsInChildren<MeshRenderer>().Length ?? 0;
            drawnHitch = SceneObject.Find(HitchDemo.TrailerName)?.GetComponentsInChildren<MeshRenderer>().Length ?? 0;
        };

        int code = host.Run();

        Assert.Equal(0, code);
        Assert.Equal(1, drawnHill);
        Assert.True(drawnHitch >= 4, $"the trailer has {drawnHitch} drawn parts"); // bed, drawbar, two tyres and hubs
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 150, "the frame looks blank");
        // The grippy ramp's dull rubber and the slippery one's wet blue-grey clay, ahead on the left.
        int rubber = Count(png, p => Math.Max(p.R, Math.Max(p.G, p.B)) < 90 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 14, fromY: png.Height / 4);
        int clay = Count(png, p => p.B > p.R + 15 && p.R > 110 && p.G > 140 && p.G < p.B + 10 && p.G > p.R, fromY: png.Height / 4); // below the sky
        int ball = Count(png, p => p.R > 140 && p.R > p.G + 70 && p.R > p.B + 70, fromY: 0, toX: 540); // left of the test vehicle, wherever it is in its bounce
        Assert.True(rubber > 3000, $"only {rubber} rubber pixels");
        Assert.True(clay > 3000, $"only {clay} clay pixels");
        Assert.True(ball > 300, $"only {ball} red pixels of the ball");
    }
}
