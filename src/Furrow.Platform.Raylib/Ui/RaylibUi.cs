using Furrow.Platform.Ui;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// The widgets on the desktop: measures text with the real font and draws the widget trees over
/// the 3D scene. Call <see cref="Draw"/> inside the frame's drawing, after the 3D pass.
/// </summary>
public static class RaylibUi
{
    private static readonly UiDrawList List = new();
    private static RaylibFonts? fonts;
    private static RaylibUiPainter? painter;

    /// <summary>Folder holding the game's fonts (next to the program unless set).</summary>
    public static string FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The commands drawn last frame, for desktop tests.</summary>
    public static UiDrawList LastFrame => List;

    /// <summary>
    /// Hooks the widgets into a host: the UI update before each engine frame, the drawing after the
    /// 3D pass. Pass how to add to the host's hooks, e.g.
    /// <c>RaylibUi.Install(a =&gt; host.BeforeFrame += a, a =&gt; host.DrawOverlay += a)</c>.
    /// Needs the window to be open.
    /// </summary>
    public static void Install(Action<Action> addBeforeFrame, Action<Action> addDrawOverlay)
    {
        Init();
        addBeforeFrame(UiSystem.Update);
        addDrawOverlay(Draw);
    }

    /// <summary>Puts the real font in charge of text layout (the window must be open).</summary>
    public static void Init()
    {
        if (fonts is not null) return;
        fonts = new RaylibFonts(FontFolder);
        fonts.SetScale(Scale);
        painter = new RaylibUiPainter(fonts);
        UiSystem.Fonts = fonts;
    }

    private static float Scale => Canvas.ScaleFor(new System.Numerics.Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));

    /// <summary>Draws every live widget tree; call between BeginDrawing and EndDrawing.</summary>
    public static void Draw()
    {
        Init();
        float s = Scale;
        fonts!.SetScale(s);
        UiSystem.Paint(List);
        painter!.Begin(s);
        try { List.Replay(painter); }
        finally { painter.End(); }
    }

    /// <summary>Frees the fonts and textures (before the window closes).</summary>
    public static void Shutdown()
    {
        painter?.Dispose();
        fonts?.Dispose();
        painter = null;
        fonts = null;
        UiSystem.Fonts = FallbackFontMetrics.Instance;
    }
}
