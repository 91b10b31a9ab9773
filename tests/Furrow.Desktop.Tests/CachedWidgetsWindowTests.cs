/*
 * Checks that the shortcuts of the widget layer (cached pictures, veils shaded into the scene,
 * scene pixels skipped under solid cards) leave the picture on screen unchanged. Each test sets
 * static flags that choose what Build puts in the scene, then calls Shot, which runs a whole host
 * for some frames and loads its screenshot. Most tests take two shots with one switch changed and
 * count differing pixels. They also read the counters in the widgets field, which holds the layer
 * of the latest shot, to prove that the shortcut really ran.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Raylib.Ui;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Tests;

/// <summary>Still widgets shown from the cached picture must look as they do drawn every frame.</summary>
public sealed class CachedWidgetsWindowTests : IDisposable
{
    private const string SceneName = "Still Card";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder of its own
    /// and Dispose removes its screenshots.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-widgets-").FullName;

    public CachedWidgetsWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A light on the card that changes every frame, between still widgets before and after it.
    private static bool pulsing;

    private sealed class Pulse(Panel light) : Behaviour
    {
        private int frame;

        /// <summary>
        /// The colour differs from the one of the frame before: DeepLeaf on odd counts, Gold on
        /// even ones.
        /// </summary>
        protected override void Update() => light.Color = ++frame % 2 == 0 ? UiPalette.Gold : UiPalette.DeepLeaf;
    }

    // A dimming veil over the whole window behind the card; a card with no see-through fill.
    private static bool veiled, solidCard, solidVeil;

    private static void Build(Scene _)
    {
        Lighting.FogDensity = 0f;
        new SceneObject("Ground").AddComponent(new MeshRenderer(Mesh.Plane(40f, 40f), new Material(new Color(0.3f, 0.6f, 0.25f)) { Name = "Grass" }));
        new SceneObject("Crate").AddComponent(new MeshRenderer(Mesh.Box(2f, 2f, 2f), new Material(new Color(0.8f, 0.3f, 0.2f)) { Name = "Crate" }));
        var eye = new SceneObject("Camera");
        var from = new Vector3(0f, 6f, 10f);
        // CreateLookAt gives the world-to-view matrix; the camera needs its own pose in the world,
        // which is the inverse.
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(from, Vector3.Zero, Vector3.UnitY), out var world);
        eye.Transform.SetPositionAndRotation(from, Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera());

        // Soft shadows, see-through fills and text: where blending into a picture goes wrong.
        var root = new SceneObject("Card").AddComponent<UiRoot>();
        // At 4000 units a side from the top left corner, the panel reaches well past the 1920×1080
        // reference. It is added before the card, so it is drawn behind it.
        if (solidVeil)
            root.Add(new Panel("Backdrop") { Color = new UiColor(30, 90, 60), CornerRadius = 0f, ShadowColor = UiColor.Clear })
                .Place(Anchor.TopLeft, Vector2.Zero, new Vector2(4000, 4000), pivot: Vector2.Zero);
        if (veiled)
        {
            // Two see-through layers, one over the other, so the test also covers how veils
            // combine; it expects both to be counted.
            root.Add(new Panel("Dim") { Color = new UiColor(10, 20, 40, 110), CornerRadius = 0f, ShadowColor = UiColor.Clear })
                .Place(Anchor.TopLeft, Vector2.Zero, new Vector2(4000, 4000), pivot: Vector2.Zero);
            root.Add(new Panel("Haze") { Color = new UiColor(250, 240, 220, 40), CornerRadius = 0f, ShadowColor = UiColor.Clear })
                .Place(Anchor.TopLeft, Vector2.Zero, new Vector2(4000, 4000), pivot: Vector2.Zero);
        }
        // The default fill lets the scene through; the test of hidden scene pixels needs the
        // opaque one.
        var card = root.Add(new Panel("Card") { Color = solidCard ? UiPalette.Cream : UiPalette.Cream.WithAlpha(0.8f), CornerRadius = 36f, ShadowSoftness = 30f });
        card.Place(Anchor.Center, Vector2.Zero, new Vector2(900, 500));
        card.Add(new Label("Title", "Good morning, farmer!") { FontSize = 64f, Bold = true, Color = UiPalette.DeepLeaf })
            .Place(Anchor.Top, new Vector2(0, 60), new Vector2(800, 90), pivot: new Vector2(0.5f, 0f));
        if (pulsing)
        {
            // Enough still steps on either side to be worth a picture.
            for (int i = 0; i < 18; i++)
                card.Add(new Label($"Before {i}", "·") { FontSize = 30f }).Place(Anchor.TopLeft, new Vector2(150 + i * 30, 170), new Vector2(30, 30), pivot: Vector2.Zero);
            // Children are drawn in the order they are added, so the light stands between the two
            // rows and splits the still steps into a run before it and a run after it.
            var light = card.Add(new Panel("Light") { CornerRadius = 20f });
            light.Place(Anchor.Left, new Vector2(40, 0), new Vector2(80, 80), pivot: new Vector2(0f, 0.5f));
            new SceneObject("Pulse").AddComponent(new Pulse(light));
            for (int i = 0; i < 18; i++)
                card.Add(new Label($"After {i}", "·") { FontSize = 30f }).Place(Anchor.TopLeft, new Vector2(150 + i * 30, 300), new Vector2(30, 30), pivot: Vector2.Zero);
        }
        card.Add(new Button("Go", "Ring the bell") { Color = UiPalette.Gold, Icon = IconKind.Star })
            .Place(Anchor.Bottom, new Vector2(0, -60), new Vector2(460, 120), pivot: new Vector2(0.5f, 1f));
        // Covers only a 300 by 200 corner, so it is not among the whole-window veils that the
        // tests count.
        root.Add(new Panel("Veil") { Color = new UiColor(20, 30, 60, 90), CornerRadius = 0f, ShadowColor = UiColor.Clear })
            .Place(Anchor.TopLeft, new Vector2(40, 40), new Vector2(300, 200), pivot: Vector2.Zero);
    }

    // The last shot's widget layer, read after its window closed.
    private RaylibUi widgets = null!;

    /// <summary>
    /// Runs the scene in a host of its own and returns the last picture, with Cached true when
    /// every drawing step of the last frame came from a cached picture. It also replaces the
    /// widgets field, so counters of an earlier shot must be checked before the next call.
    /// </summary>
    private (PngImage Image, bool Cached) Shot(bool cache, int frames = 8, bool veilsIntoScene = true, bool cardsHideScene = true)
    {
        // The switches are part of the name, so two shots in one test do not overwrite each other.
        string path = Path.Combine(folder, $"{(cache ? "cached" : "direct")}-{veilsIntoScene}-{cardsHideScene}.png");
        var host = new DesktopHost(new DesktopOptions
        {
            MaxFrames = frames,
            ScreenshotPath = path,
            Setup = h =>
            {
                DesktopBackend.Install(h);
                // The widget layer is read after Install and its switches are set here in Setup,
                // ahead of the frames to be compared.
                var ui = h.Widgets!;
                (ui.CacheStillWidgets, ui.VeilsIntoScene, ui.CardsHideScene) = (cache, veilsIntoScene, cardsHideScene);
                h.Scenes.Register(SceneName, Build);
            },
            Teardown = DesktopBackend.Shutdown,
            StartScene = SceneName,
        });
        // A failed run stops the test here, before a missing screenshot could hide the cause.
        Assert.Equal(0, host.Run());
        widgets = host.Widgets!;
        return (PngImage.Load(path), widgets.LastFrameCachedSteps == widgets.LastFrame.Count);
    }

    /// <summary>Pixels whose colours differ by more than the tolerance (summed over red, green and blue).</summary>
    private static int Differing(PngImage first, PngImage second, int tolerance)
    {
        int differing = 0;
        for (int y = 0; y < first.Height; y++)
        for (int x = 0; x < first.Width; x++)
        {
            var (a, b) = (first[x, y], second[x, y]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > tolerance) differing++;
        }
        return differing;
    }

    [DisplayFact]
    public void Widgets_after_one_that_changes_every_frame_come_from_a_picture_of_their_own_and_look_the_same()
    {
        pulsing = true;
        try
        {
            var (direct, _) = Shot(cache: false, frames: 24);
            // Taken last, so that widgets holds the counters of the cached run for the check
            // below.
            var (cached, _) = Shot(cache: true, frames: 24);
            // All but the changing light's own steps come from the pictures.
            Assert.InRange(widgets.LastFrame.Count - widgets.LastFrameCachedSteps, 1, 3);
            // Fewer than one pixel in a thousand may differ; in a 1920×1080 picture the limit is
            // 2073.
            int differing = Differing(direct, cached, 12);
            Assert.True(differing < direct.Width * direct.Height / 1000, $"{differing} pixels differ between the cached and the direct card");
        }
        finally { pulsing = false; }
    }

    [DisplayFact]
    public void Still_widgets_from_the_cached_picture_look_as_they_do_drawn_directly()
    {
        var (direct, directCached) = Shot(cache: false);
        var (cached, wasCached) = Shot(cache: true);
        // Shows that the switch turns caching off; otherwise the two pictures could both come from
        // the cache and agree for no reason.
        Assert.False(directCached);
        Assert.True(wasCached, "a card that never changes was still drawn every frame");

        // Two pictures without a card would also match, so the cream pixels are counted to prove
        // that it is shown.
        int differing = 0, cream = 0;
        for (int y = 0; y < direct.Height; y++)
        for (int x = 0; x < direct.Width; x++)
        {
            var (a, b) = (direct[x, y], cached[x, y]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 12) differing++;
            if (b.R > 200 && b.G > 190 && b.B > 150) cream++;
        }
        Assert.True(cream > 20000, $"only {cream} cream pixels: the card is not shown");
        Assert.True(differing < direct.Width * direct.Height / 1000, $"{differing} pixels differ between the cached and the direct card");
    }

    [DisplayTheory]
    [InlineData(2)]
    [InlineData(5)] // the high look, where the scene also goes through the edge smoothing
    public void The_scene_left_unshaded_under_a_solid_card_looks_as_it_does_shaded_whole(int quality)
    {
        // At the reference size the card covers 450,000 of 2,073,600 units, about 22%, which lies
        // between the eighth and the half accepted below.
        solidCard = true;
        // The quality level is static and outlives the host, so it is put back in the finally
        // block.
        int qualityBefore = Graphics.QualityLevel;
        PngImage whole, hidden;
        try
        {
            Graphics.SetQualityLevel(quality);
            (whole, _) = Shot(cache: true, cardsHideScene: false);
            // Confirms that the first picture had its scene shaded whole; the next shot replaces
            // these counters.
            Assert.Equal(0, widgets.LastFrameHiddenScenePixels);
            (hidden, _) = Shot(cache: true);
        }
        finally { solidCard = false; Graphics.SetQualityLevel(qualityBefore); }
        // Most of the cream card (900 x 500 at the reference size) is solid.
        Assert.InRange(widgets.LastFrameHiddenScenePixels, whole.Width * whole.Height / 8, whole.Width * whole.Height / 2);
        // Stricter than the cache tests: not one pixel may differ by more than 6.
        Assert.Equal(0, Differing(whole, hidden, 6));
    }

    [DisplayFact]
    public void Veils_over_the_whole_window_shaded_into_the_scene_look_as_they_do_blended_over_it()
    {
        veiled = true;
        try
        {
            var (blended, _) = Shot(cache: true, veilsIntoScene: false);
            // With the switch off no veil may go into the scene, so this picture is a true blended
            // reference.
            Assert.Equal(0, widgets.LastFrameVeilsInScene);
            var (shaded, _) = Shot(cache: true);
            Assert.Equal(2, widgets.LastFrameVeilsInScene);
            int differing = Differing(blended, shaded, 9);
            Assert.True(differing < blended.Width * blended.Height / 1000, $"{differing} pixels differ between the veil blended and shaded in");
        }
        finally { veiled = false; }
    }

    [DisplayFact]
    public void A_solid_backdrop_over_the_whole_window_leaves_no_scene_to_shade_and_shows_its_colour()
    {
        solidVeil = true;
        try
        {
            var (shot, _) = Shot(cache: true);
            // Only the backdrop counts here, as Dim and Haze are built for the veiled scene alone.
            Assert.Equal(1, widgets.LastFrameVeilsInScene);
            // The window's corner, away from the card: the backdrop's colour, not the grass or the crate.
            var corner = shot[10, shot.Height - 10];
            // Allows a rounding error of 3 summed over the channels, so (31, 91, 61) still passes
            // for (30, 90, 60).
            Assert.True(Math.Abs(corner.R - 30) + Math.Abs(corner.G - 90) + Math.Abs(corner.B - 60) <= 3, $"the corner shows {corner}");
        }
        finally { solidVeil = false; }
    }
}
