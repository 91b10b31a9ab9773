/*
 * Runs the showcase yard in a real window, saves one picture with the shed door shut and one with
 * it open and the harvester's header lowered, then compares the two. The BeforeFrame hook looks up
 * the animators and holds the camera; the DrawOverlay hook waits for the right animator states,
 * notes positions, saves the pictures and asks the engine to quit. After the run the pixels at the
 * door must have changed while patches of sky and grass have not.
 */
using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;
using Raylib_cs;
using Animator = Furrow.Platform.Animation.Animator;

namespace Furrow.Desktop.Tests;

/// <summary>The yard's shed door and harvester header move in the real window.</summary>
public sealed class ShowcaseAnimationWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-anim-").FullName;

    public ShowcaseAnimationWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_shed_door_is_drawn_shut_and_then_swung_open_with_the_header_lowered()
    {
        string shut = Path.Combine(folder, "shut.png"), open = Path.Combine(folder, "open.png");
        Animator? door = null, header = null;
        Camera? camera = null;
        Vector3 doorCentre = default;
        Vector2 doorPixel = default;
        int frozenFrames = 0;
        bool shutTaken = false, openTaken = false;
        Vector3 headerShut = default, headerOpen = default;
        string? cardText = null;
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = 3000,
            Setup = h => Showcase.Register(h.Scenes),
            StartScene = Showcase.SceneName,
        });
        host.BeforeFrame += () =>
        {
            // The lookup is repeated each frame until it succeeds, and the found animator is then
            // kept.
            door ??= SceneObject.Find(ShowcaseAnimation.ShedName)?.GetComponent<Animator>();
            header ??= SceneObject.Find(ShowcaseAnimation.HarvesterName)?.GetComponent<Animator>();
            // Hold the camera still so only the machines move between the two pictures.
            if (SceneObject.Find("Main Camera") is { } cam && cam.GetComponent<OrbitCamera>() is { } orbit)
            {
                orbit.AutoRotateSpeed = 0f;
                camera ??= cam.GetComponent<Camera>();
                frozenFrames++;
            }
        };
        host.DrawOverlay += () =>
        {
            // Nothing is saved until both machines are found and the camera has been held for at
            // least three frames.
            if (door is null || header is null || camera is null || frozenFrames < 3) return;
            var hinge = door.Transform.Find("Door hinge/Door")!;
            // The shut picture has to come first. The open branch needs shutTaken and is an else,
            // so the two pictures can't come from the same frame.
            if (!shutTaken && door.IsInState("Shut"))
            {
                doorCentre = hinge.Position;
                // Projected at the render size so that the result can index the saved picture
                // directly. The shut position is used for both pictures, because that is the place
                // the door leaves.
                var p = camera.WorldToScreenPoint(doorCentre, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                doorPixel = new Vector2(p.X, p.Y);
                headerShut = header.Transform.Find("Header")!.Position;
                Save(shut);
                shutTaken = true;
            }
            else if (shutTaken && !openTaken && door.IsInState("Open") && header.IsInState("Lowered"))
            {
                headerOpen = header.Transform.Find("Header")!.Position;
                cardText = UiSystem.Find<Label>($"{ShowcaseAnimation.CardName}/Card/Status")?.Text;
                Save(open);
                openTaken = true;
                // Ends the run as soon as both pictures exist. If the door never opens, the 3000
                // frame limit ends it and the assertion below reports the states.
                Furrow.Platform.Scenes.Engine.Current.RequestQuit();
            }
        };

        int code = host.Run();

        Assert.Equal(0, code);
        Assert.True(shutTaken && openTaken, $"the door never opened with the header down (door {door?.CurrentStateName()}, header {header?.CurrentStateName()})");
        Assert.True(headerOpen.Y < headerShut.Y - 0.5f, $"the header stayed at {headerOpen.Y} m");
        Assert.Equal("Door open", cardText);
        var a = PngImage.Load(shut);
        var b = PngImage.Load(open);
        int x = (int)doorPixel.X, y = (int)doorPixel.Y;
        // A margin of 10 keeps the patch, which reaches 8 pixels each way, inside both pictures.
        Assert.InRange(x, 10, a.Width - 10);
        Assert.InRange(y, 10, a.Height - 10);
        double doorChange = Difference(a, b, x - 8, y - 8, x + 8, y + 8);
        // The sky and the grass in the near corner do not move.
        double stillChange = Math.Max(Difference(a, b, 600, 2, 680, 20), Difference(a, b, 20, a.Height - 40, 120, a.Height - 10));
        Assert.True(doorChange > 25, $"the door's place changed by only {doorChange:0.0} between shut and open");
        Assert.True(stillChange < 4, $"the still parts changed by {stillChange:0.0}: the camera moved");
    }

    /// <summary>
    /// Raylib queues its drawing, so the batch is flushed first; otherwise shapes still waiting
    /// would be missing from the picture. The image read from the screen is native memory and has
    /// to be unloaded by hand.
    /// </summary>
    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Mean difference per colour channel, from 0 to 255, over a rectangle whose right and bottom
    /// ends are excluded. A pixel that differs by 30, 60 and 0 counts as 30. The rectangle must
    /// hold at least one pixel, or the division is 0 by 0.
    /// </summary>
    private static double Difference(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n++;
            }
        return sum / (3.0 * n);
    }
}
