using Furrow.Platform.Raylib.Scene3D;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// The widgets on the desktop: measures text with the real font and draws the widget trees over
/// the 3D scene. One per window (the window host owns it and frees it before it closes): call
/// <see cref="Paint"/> before the 3D pass and <see cref="Draw"/> after it, inside the frame's drawing.
/// </summary>
public sealed class RaylibUi : IDisposable
{
    private UiDrawList list = new(), previous = new();
    private readonly UiDrawList pictureSteps = new();
    private RaylibFonts? fonts;
    private RaylibUiPainter? painter;
    private readonly UiLayer layer = new(), tailLayer = new();
    // The last steps, after a changing stretch (a spinning shine), in a picture of their own:
    // the whole list they were recorded from, and how many of its last steps the picture holds.
    private readonly UiDrawList tail = new();
    private int tailSteps, tailCandidate, tailHeld;
    private const int TailHoldFrames = 8;
    private bool layerCurrent;
    private float layerScale;
    private int veils;
    // This frame's list, made before the scene: its scale and how many plain veils it starts with.
    private bool painted, promisedPicture;
    private float paintScale;
    private int leadingVeils;
    private const int MaxSceneVeils = 4;
    // Shared with the window's scene renderer.
    private readonly SceneVeil sceneVeil;
    private readonly WidgetCover cover;
    private readonly string fontFolder;

    // A picture pays off only for a good run of still steps; it is redone when a longer run holds still.
    private const int MinPicturedSteps = 16;

    internal RaylibUi(SceneVeil sceneVeil, WidgetCover cover, string? fontFolder = null)
    {
        this.sceneVeil = sceneVeil;
        this.cover = cover;
        this.fontFolder = fontFolder ?? Path.Combine(AppContext.BaseDirectory, "Fonts");
    }

    /// <summary>
    /// The widgets' first steps that stay the same from frame to frame are shown from one cached
    /// picture and only the rest is drawn (on by default; off draws everything every frame, for comparison).
    /// </summary>
    public bool CacheStillWidgets { get; set; } = true;

    /// <summary>
    /// Plain veils over the whole window at the start of the widgets are shaded into the scene
    /// rather than blended over it (on by default; off blends them, for comparison).
    /// </summary>
    public bool VeilsIntoScene { get; set; } = true;

    /// <summary>
    /// The scene leaves unshaded what the solid parts of a still card shown from its picture hide
    /// (on by default; off shades the whole window, for comparison).
    /// </summary>
    public bool CardsHideScene { get; set; } = true;

    /// <summary>Pixels of the window the scene left unshaded under the widgets last frame.</summary>
    public long LastFrameHiddenScenePixels { get; private set; }

    /// <summary>How many veils the scene was shaded under last frame.</summary>
    public int LastFrameVeilsInScene { get; private set; }

    /// <summary>How many of the last frame's drawing steps came from the cached picture.</summary>
    public int LastFrameCachedSteps { get; private set; }

    /// <summary>Pictures made from pixel sprites and held on the GPU now.</summary>
    public int SpriteTextures => painter?.TextureCount ?? 0;

    /// <summary>The commands drawn last frame, for desktop tests.</summary>
    public UiDrawList LastFrame => previous;

    /// <summary>Puts the real font in charge of text layout (the window must be open).</summary>
    public void Init()
    {
        if (fonts is not null) return;
        fonts = new RaylibFonts(fontFolder);
        fonts.SetScale(Scale);
        painter = new RaylibUiPainter(fonts);
        UiSystem.Fonts = fonts;
    }

    private static float Scale => Canvas.ScaleFor(new System.Numerics.Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));

    /// <summary>
    /// Lays the widget trees out and lists this frame's drawing, before the scene is drawn: the
    /// plain veils the list starts with can then be shaded into the scene itself.
    /// </summary>
    public void Paint()
    {
        Init();
        paintScale = Scale;
        fonts!.SetScale(paintScale);
        UiSystem.Paint(list);
        painted = true;
        leadingVeils = VeilsIntoScene ? LeadingVeils(list, paintScale, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) : 0;
        Span<System.Numerics.Vector4> veilColours = stackalloc System.Numerics.Vector4[Math.Min(leadingVeils, MaxSceneVeils)];
        if (leadingVeils > MaxSceneVeils) leadingVeils = 0;
        for (int i = 0; i < leadingVeils; i++)
        {
            var c = list[i].Color;
            veilColours[i] = new System.Numerics.Vector4(c.R, c.G, c.B, c.A) / 255f;
        }
        sceneVeil.Want(veilColours[..leadingVeils]);
        // The cached picture shown as it is this frame: the scene need not shade what its solid parts hide.
        promisedPicture = CacheStillWidgets && CardsHideScene && PictureShownAsIs(paintScale, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (promisedPicture) cover.Promise(layer.SolidRuns);
        else cover.Clear();
    }

    /// <summary>True if this frame's list starts with the cached picture and holds too few more still steps to picture again.</summary>
    private bool PictureShownAsIs(float scale, int w, int h)
    {
        int pictured = pictureSteps.Count;
        bool fits = layerCurrent && scale == layerScale && layer.Holds(w, h) && pictured > 0 && list.CommonPrefix(pictureSteps) == pictured;
        return fits && list.CommonPrefix(previous) < pictured + MinPicturedSteps;
    }

    /// <summary>Draws every live widget tree; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        if (!painted) Paint();
        painted = false;
        painter!.NextFrame();
        bool promised = promisedPicture;
        promisedPicture = false;
        LastFrameHiddenScenePixels = cover.Pixels;
        cover.Clear();
        float s = paintScale;
        // Veils the scene was shaded under are not drawn again.
        int skip = sceneVeil.Applied ? leadingVeils : 0;
        LastFrameVeilsInScene = skip;
        sceneVeil.Clear();
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        bool sameCanvas = s == layerScale && layer.Holds(w, h);
        // Steps that held still since last frame, and whether the picture is still this frame's start.
        int still = list.CommonPrefix(previous);
        int stillTail = list.CommonSuffix(previous);
        int pictured = pictureSteps.Count;
        bool pictureFits = layerCurrent && sameCanvas && pictured > 0 && list.CommonPrefix(pictureSteps) == pictured;
        (list, previous) = (previous, list);
        layerScale = s;
        LastFrameCachedSteps = 0;
        if (!CacheStillWidgets)
        {
            layerCurrent = false;
            Replay(s, skip);
            return;
        }
        // A picture promised to the scene is shown whatever else holds.
        if (promised || (pictureFits && still < pictured + MinPicturedSteps))
        {
            ShowPicture(s, skip);
            DrawRest(s, pictured, stillTail, sameCanvas, w, h);
            LastFrameCachedSteps = pictured + tailSteps;
            return;
        }
        // Drawn only after holding still for a frame, so widgets that move are not painted twice.
        if (still >= MinPicturedSteps)
        {
            pictureSteps.CopyPrefix(previous, still);
            veils = LeadingVeils(pictureSteps, s, w, h);
            layer.Record(w, h, () =>
            {
                painter!.Begin(s);
                try { pictureSteps.Replay(painter, veils, pictureSteps.Count); }
                finally { painter.End(); }
            });
            layerCurrent = true;
            ShowPicture(s, skip);
            DrawRest(s, still, stillTail, sameCanvas, w, h);
            LastFrameCachedSteps = still + tailSteps;
            return;
        }
        layerCurrent = false;
        Replay(s, skip);
    }

    /// <summary>
    /// The picture over the frame. A plain veil over the whole window (behind a card) is drawn
    /// as itself, a flat blend, and left out of the picture, which then covers only the card.
    /// </summary>
    private void ShowPicture(float scale, int skip)
    {
        if (veils > skip)
        {
            painter!.Begin(scale);
            try { pictureSteps.Replay(painter, skip, veils); }
            finally { painter.End(); }
        }
        layer.Show();
    }

    /// <summary>How many first steps are plain square fills over the whole window.</summary>
    private static int LeadingVeils(UiDrawList steps, float scale, int width, int height)
    {
        int n = 0;
        while (n < steps.Count && steps[n] is { Kind: UiDrawKind.RoundedRect, Radius: <= 0f } c
            && c.Rect.X <= 0f && c.Rect.Y <= 0f && (c.Rect.X + c.Rect.Width) * scale >= width && (c.Rect.Y + c.Rect.Height) * scale >= height)
            n++;
        return n;
    }

    private void Replay(float scale, int from) => Replay(scale, from, previous.Count);

    private void Replay(float scale, int from, int to)
    {
        painter!.Begin(scale);
        try { previous.Replay(painter, from, to); }
        finally { painter.End(); }
    }

    /// <summary>
    /// The steps after the cached picture: those that change drawn as they are, and a still run
    /// at the end from a picture of its own (kept while it stays the same).
    /// </summary>
    private void DrawRest(float scale, int from, int stillTail, bool sameCanvas, int w, int h)
    {
        var steps = previous;
        int count = steps.Count;
        if (tailSteps > 0 && sameCanvas && count - tailSteps >= from && steps.CommonSuffix(tail) >= tailSteps && steps.OpenClipsAt(count - tailSteps) == 0)
        {
            Replay(scale, from, count - tailSteps);
            tailLayer.Show();
            return;
        }
        tailSteps = 0;
        // A tail that changes every few frames would be pictured again and again: it must hold first.
        tailHeld = stillTail == tailCandidate ? tailHeld + 1 : 0;
        tailCandidate = stillTail;
        if (tailHeld >= TailHoldFrames && stillTail >= MinPicturedSteps && count - stillTail > from && steps.OpenClipsAt(count - stillTail) == 0)
        {
            tail.CopyPrefix(steps, count);
            tailLayer.Record(w, h, () =>
            {
                painter!.Begin(scale);
                try { tail.Replay(painter, count - stillTail, count); }
                finally { painter.End(); }
            });
            tailSteps = stillTail;
            Replay(scale, from, count - tailSteps);
            tailLayer.Show();
            return;
        }
        Replay(scale, from);
    }

    /// <summary>Frees the fonts and textures (before the window closes).</summary>
    public void Dispose()
    {
        painter?.Dispose();
        fonts?.Dispose();
        layer.Free();
        tailLayer.Free();
        pictureSteps.Clear();
        tail.Clear();
        tailSteps = tailCandidate = tailHeld = 0;
        veils = leadingVeils = 0;
        painted = promisedPicture = false;
        sceneVeil.Clear();
        cover.Clear();
        layerCurrent = false;
        painter = null;
        fonts = null;
        UiSystem.Fonts = FallbackFontMetrics.Instance;
    }
}
