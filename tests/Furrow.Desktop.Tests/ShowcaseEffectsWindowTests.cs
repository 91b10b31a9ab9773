/*
 * Draws the showcase's corner twice from the same fixed camera, with the effects' root object
 * active and then inactive, and counts the pixels that differ around four marked points. Run
 * builds the scene, projects the points in each overlay call and returns the last set with the
 * screenshot. ChangedPixels compares the two pictures around one point. A patch of sky must not
 * differ, so a change at a mark can be put down to the effects.
 */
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
                // The orbit script is switched off so that it cannot replace the position and aim
                // set next.
                eye.GetComponent<OrbitCamera>()!.Enabled = false;
                eye.Transform.Position = ShowcaseEffects.Corner + new Vector3(1f, 3.2f, 10f);
                eye.Transform.LookAt(ShowcaseEffects.Corner + new Vector3(1f, 1.6f, -0.5f));
            }),
        });
        host.DrawOverlay += () =>
        {
            var camera = Camera.Main!;
            var corner = SceneObject.Find(ShowcaseEffects.RootName)?.Transform;
            var rope = corner?.Find("Rope")?.SceneObject.GetComponent<RopeLine>();
            // The pattern rejects null as well as a destroyed rope; a point one unit below the
            // rope's top then stands in. The middle is found by index, so 9 segments give point 4.
            var ropeMiddle = rope is { IsDestroyed: false } ? rope.Rope.Points[rope.Rope.SegmentCount / 2] : ShowcaseEffects.RopeTop - Vector3.UnitY;
            var hose = corner?.Find("Hose")?.SceneObject.GetComponent<LineRenderer>();
            var hoseTop = hose is { IsDestroyed: false } ? hose.GetPosition(hose.PositionCount / 2) : Vector3.Zero;
            // Must match the screenshot's size, because the marks are used as pixel positions in
            // it.
            var size = new Vector2(1280f, 720f);
            // The order must stay the same as in the test's names array, which labels the marks by
            // index.
            marks = new[] { ropeMiddle, ShowcaseEffects.Nozzle + new Vector3(-0.2f, 0.6f, 0.3f), ShowcaseEffects.DustCentre, hoseTop }
                .Select(p => { var s = camera.WorldToScreenPoint(p, size); return new Vector2(s.X, s.Y); })
                .ToArray();
        };
        Assert.Equal(0, host.Run());
        return (PngImage.Load(shot), marks);
    }

    /// <summary>Pixels within <paramref name="half"/> of a point that differ clearly between the two pictures.</summary>
    private static int ChangedPixels(PngImage a, PngImage b, Vector2 at, int half)
    {
        // Covers a square of 2 * half + 1 pixels a side: a half of 14 gives 29 by 29, or 841
        // pixels. Positions outside the picture are skipped and count as unchanged.
        int changed = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                var (p, q) = (a[x, y], b[x, y]);
                // The three channel differences are added up and must exceed 40: 20, 20 and 0 does
                // not count, 20, 20 and 1 does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) changed++;
            }
        return changed;
    }

    [DisplayFact]
    public void The_rope_the_spray_the_dust_cloud_and_the_hose_draw_where_they_stand()
    {
        var (with, marks) = Run(effects: true);
        // Only the picture is needed here; the marks come from the run in which the effects exist.
        var (without, _) = Run(effects: false);
        string[] names = { "rope", "spray", "dust cloud", "hose" };
        for (int i = 0; i < marks.Length; i++)
        {
            // A mark off the screen fails here with its position, before the pixel count could
            // come out low for that reason.
            Assert.InRange(marks[i].X, 0f, 1279f);
            Assert.InRange(marks[i].Y, 0f, 719f);
            int changed = ChangedPixels(with, without, marks[i], half: 14);
            Assert.True(changed > 20, $"the {names[i]} at {marks[i]} changes only {changed} pixels around it");
        }
        // The sky far above the corner is the same in both.
        Assert.Equal(0, ChangedPixels(with, without, new Vector2(640f, 14f), half: 12));
    }
}
