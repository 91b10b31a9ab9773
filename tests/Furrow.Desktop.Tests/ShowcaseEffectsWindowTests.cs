using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

/// <summary>The showcase's effects corner, drawn in the real window with and without its effects.</summary>
public sealed class ShowcaseEffectsWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-effects-").FullName;

    public ShowcaseEffectsWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The yard seen from a still camera looking at the corner; returns the screenshot and where
    /// the rope's middle, the spray, the dust cloud and the hose's top were on screen in the last frame.
    /// </summary>
    private (PngImage Shot, Vector2[] Marks) Run(bool effects)
    {
        string shot = Path.Combine(folder, effects ? "effects.png" : "bare.png");
        var marks = Array.Empty<Vector2>();
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 24,
            ScreenshotPath = shot,
            StartScene = "Effects corner",
            Setup = h => h.Scenes.Register("Effects corner", _ =>
            {
                Showcase.Build();
                SceneObject.Find(ShowcaseEffects.RootName)!.SetActive(effects);
                var eye = SceneObject.Find("Main Camera")!;
                eye.GetComponent<OrbitCamera>()!.Enabled = false;
                eye.Transform.Position = new Vector3(1f, 3.2f, 6f);
                eye.Transform.LookAt(new Vector3(1f, 1.6f, -4.5f));
            }),
        });
        host.DrawOverlay += () =>
        {
            var camera = Camera.Main!;
            var corner = SceneObject.Find(ShowcaseEffects.RootName)?.Transform;
            var rope = corner?.Find("Rope")?.SceneObject.GetComponent<RopeLine>();
            var ropeMiddle = rope is { IsDestroyed: false } ? rope.Rope.Points[rope.Rope.SegmentCount / 2] : ShowcaseEffects.RopeTop - Vector3.UnitY;
            var hose = corner?.Find("Hose")?.SceneObject.GetComponent<LineRenderer>();
            var hoseTop = hose is { IsDestroyed: false } ? hose.GetPosition(hose.PositionCount / 2) : Vector3.Zero;
            var size = new Vector2(1280f, 720f);
            marks = new[] { ropeMiddle, ShowcaseEffects.Nozzle + new Vector3(-0.3f, 0.9f, 0.45f), ShowcaseEffects.DustCentre, hoseTop }
                .Select(p => { var s = camera.WorldToScreenPoint(p, size); return new Vector2(s.X, s.Y); })
                .ToArray();
        };
        Assert.Equal(0, host.Run());
        File.Copy(shot, "/tmp/fx/" + Path.GetFileName(shot), true);
        return (PngImage.Load(shot), marks);
    }

    private static double Difference(PngImage a, PngImage b, Vector2 at, int half)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    [DisplayFact]
    public void The_rope_the_spray_the_dust_cloud_and_the_hose_draw_where_they_stand()
    {
        var (with, marks) = Run(effects: true);
        var (without, _) = Run(effects: false);
        string[] names = { "rope", "spray", "dust cloud", "hose" };
        for (int i = 0; i < marks.Length; i++)
        {
            Assert.InRange(marks[i].X, 0f, 1279f);
            Assert.InRange(marks[i].Y, 0f, 719f);
            double d = Difference(with, without, marks[i], half: 6);
            Assert.True(d > 20, $"the {names[i]} at {marks[i]} changes the picture by only {d:F1}");
        }
        // The sky far above the corner is the same in both.
        Assert.True(Difference(with, without, new Vector2(640f, 12f), half: 10) < 3);
    }
}
