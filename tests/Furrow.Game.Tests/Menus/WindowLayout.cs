using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

/// <summary>Lays the live screens out for a window of a given size and checks where their buttons land.</summary>
internal static class WindowLayout
{
    public static readonly (int W, int H)[] Windows = [(800, 600), (1024, 768), (1280, 720), (2560, 1080)];

    /// <summary>The shown buttons, toggles, sliders and scroll strips of every live screen, laid out for a window of this size.</summary>
    public static List<Widget> Controls(HeadlessHost host, int w, int h, out UiRect canvas)
    {
        host.Keyboard.WindowSize = new Vector2(w, h);
        UiSystem.Layout();
        canvas = UiSystem.CanvasRect;
        var found = new List<Widget>();
        foreach (var root in UiSystem.Roots)
            if (root.IsActiveAndEnabled) Collect(root.Root, found);
        return found;
    }

    private static void Collect(Widget w, List<Widget> found)
    {
        if (!w.Visible || w.Alpha <= 0.001f) return;
        if (w is Button or Toggle or Slider) { found.Add(w); return; }
        // A scroll strip's items may lie beyond its edge, cut off on purpose: the strip itself counts.
        if (w.ClipsChildren) { found.Add(w); return; }
        foreach (var c in w.Children) Collect(c, found);
    }

    public static void AssertAllInside(IEnumerable<Widget> controls, UiRect canvas, int w, int h)
    {
        foreach (var b in controls)
        {
            var r = b.Rect;
            Assert.True(r.X >= canvas.X - 0.5f && r.Y >= canvas.Y - 0.5f && r.Right <= canvas.Right + 0.5f && r.Bottom <= canvas.Bottom + 0.5f,
                $"{b.Path} at {r} is cut off by a {w}×{h} window (canvas {canvas})");
        }
    }

    public static bool Overlap(UiRect a, UiRect b, float slack = 1f) =>
        a.X + slack < b.Right && b.X + slack < a.Right && a.Y + slack < b.Bottom && b.Y + slack < a.Bottom;

    public static void AssertApart(IReadOnlyList<Widget> controls, int w, int h)
    {
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{controls[i].Path} {controls[i].Rect} covers {controls[j].Path} {controls[j].Rect} at {w}×{h}");
    }

    public static int SortOrderOf(Widget w)
    {
        while (w.Parent is not null) w = w.Parent;
        return w.Owner?.SortOrder ?? 0;
    }
}
