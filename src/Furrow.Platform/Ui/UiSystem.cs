using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Ui;

/// <summary>
/// Runs the running engine's live widget trees: lays them out on the canvas, ticks them, hands the
/// pointer to the topmost widget under it and records their drawing. The host calls
/// <see cref="Update"/> once a frame after input is read and before the engine's frame, and
/// <see cref="Paint"/> after the 3D pass.
/// </summary>
public static class UiSystem
{
    private static UiState S => Engine.Services.Get<UiState>();

    /// <summary>Text measuring; the desktop backend puts its font here.</summary>
    public static IFontMetrics Fonts { get => S.Fonts; set => S.Fonts = value; }

    /// <summary>How far (canvas units) a press may wander before a scroll view takes it as a drag.</summary>
    public static float DragThreshold { get => S.DragThreshold; set => S.DragThreshold = value; }

    /// <summary>Live roots, bottom first.</summary>
    public static IReadOnlyList<UiRoot> Roots => S.Roots;

    /// <summary>The pointer is over a widget that catches it, or a press that began on one is held: cameras should ignore it.</summary>
    public static bool IsPointerOverUi => S.IsPointerOverUi;

    /// <summary>The topmost widget under the pointer at the last update.</summary>
    public static Widget? Hovered => S.Hovered;

    /// <summary>The widget holding the current press.</summary>
    public static Widget? Pressed => S.Pressed;

    public static Vector2 WindowSize => S.WindowSize;

    /// <summary>The canvas seen in the window: the 1920×1080 reference grown along the window's longer side.</summary>
    public static UiRect CanvasRect => S.CanvasRect;

    internal static void Register(UiRoot root) => S.Register(root);

    internal static void Unregister(UiRoot root) => S.Unregister(root);

    internal static void Resort() => S.Resort();

    /// <summary>Lays every live tree out for the current window.</summary>
    public static void Layout() => S.Layout();

    /// <summary>Once a frame: layout, widget ticks, then the pointer.</summary>
    public static void Update() => S.Update();

    /// <summary>The topmost widget that catches the pointer at a canvas point.</summary>
    public static Widget? HitTest(Vector2 canvasPoint) => S.HitTest(canvasPoint);

    /// <summary>Records the drawing of every live tree, bottom root first.</summary>
    public static void Paint(UiDrawList list) => S.Paint(list);

    /// <summary>A widget by its full path ("MainMenu/Buttons/Play"), searching the top root first; shown widgets win over hidden namesakes.</summary>
    public static Widget? Find(string path) => S.Find(path);

    public static T? Find<T>(string path) where T : Widget => S.Find<T>(path);
}
