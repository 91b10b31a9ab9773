using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Hosting;

/// <summary>Drives widgets through the scripted pointer, as a player's finger would.</summary>
public static class HeadlessUi
{
    /// <summary>Taps the centre of the widget at the path ("MainMenu/Buttons/Play").</summary>
    public static void Click(this HeadlessHost host, string path)
    {
        var w = Locate(host, path);
        host.Tap(w.Rect.Center);
    }

    /// <summary>The laid-out widget at the path; fails clearly when it is missing or hidden.</summary>
    public static Widget Locate(this HeadlessHost host, string path)
    {
        host.Keyboard.WindowSize = new Vector2(Canvas.Width, Canvas.Height);
        UiSystem.Layout();
        var w = UiSystem.Find(path) ?? throw new InvalidOperationException($"No widget at \"{path}\".");
        if (!w.IsVisibleInHierarchy) throw new InvalidOperationException($"The widget \"{path}\" is hidden.");
        return w;
    }

    /// <summary>Presses at one canvas point, moves to another over some frames, and lets go there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        host.Keyboard.WindowSize = new Vector2(Canvas.Width, Canvas.Height);
        host.Keyboard.PointerPosition = from;
        host.RunFrame();
        host.Keyboard.IsPointerDown = true;
        host.RunFrame();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            host.Keyboard.PointerPosition = Vector2.Lerp(from, to, (float)i / frames);
            host.RunFrame();
        }
        if (!release) return;
        host.Keyboard.IsPointerDown = false;
        host.RunFrame();
    }
}
