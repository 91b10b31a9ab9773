using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Ui;

/// <summary>One engine's widget trees and the press in progress; <see cref="UiSystem"/> reads the running engine's.</summary>
internal sealed class UiState
{
    private readonly List<UiRoot> roots = new();
    private int sequence;
    private Widget? pressed;
    private Vector2 pressPosition, lastPosition;
    private bool pressOnUi;

    /// <summary>Text measuring; the desktop backend puts its font here.</summary>
    public IFontMetrics Fonts = FallbackFontMetrics.Instance;

    /// <summary>How far (canvas units) a press may wander before a scroll view takes it as a drag.</summary>
    public float DragThreshold = 14f;

    /// <summary>Live roots, bottom first.</summary>
    public IReadOnlyList<UiRoot> Roots => roots;

    /// <summary>The pointer is over a widget that catches it, or a press that began on one is held: cameras should ignore it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost widget under the pointer at the last update.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The widget holding the current press.</summary>
    public Widget? Pressed => pressed;

    public Vector2 WindowSize => Input.Input.Device?.WindowSize is { X: > 0, Y: > 0 } s ? s : new Vector2(Canvas.Width, Canvas.Height);

    /// <summary>The canvas seen in the window: the 1920×1080 reference grown along the window's longer side.</summary>
    public UiRect CanvasRect => new(0f, 0f, Canvas.VisibleWidth(WindowSize), Canvas.VisibleHeight(WindowSize));

    internal void Register(UiRoot root)
    {
        if (roots.Contains(root)) return;
        root.Sequence = ++sequence;
        roots.Add(root);
        Resort();
    }

    internal void Unregister(UiRoot root)
    {
        roots.Remove(root);
        if (pressed is not null && RootOf(pressed) == root.Root) CancelPress();
    }

    internal void Resort() =>
        roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));

    /// <summary>Lays every live tree out for the current window.</summary>
    public void Layout()
    {
        var canvas = CanvasRect;
        foreach (var r in roots) r.Root.Layout(canvas, 1f, 1f);
    }

    /// <summary>Once a frame: layout, widget ticks, then the pointer.</summary>
    public void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        Layout();
        for (int i = 0; i < roots.Count; i++) roots[i].Root.RunUpdate(dt);
        Layout();
        Dispatch();
    }

    private void Dispatch()
    {
        var p = Input.Input.PointerCanvasPosition;
        if (pressed is not null && !StillLive(pressed)) CancelPress();

        var hit = Input.Input.Device is null ? null : HitTest(p);
        Hovered = hit;

        if (Input.Input.PointerPressed)
        {
            var handler = hit;
            while (handler is not null && !handler.HandlesPointer) handler = handler.Parent;
            pressed = handler;
            pressOnUi = hit is not null;
            pressPosition = lastPosition = p;
            handler?.OnPointerDown(new PointerEvent(p, p, Vector2.Zero));
        }
        else if (Input.Input.IsPointerHeld && pressed is not null)
        {
            var delta = p - lastPosition;
            if (!pressed.HandlesDrag && Vector2.Distance(p, pressPosition) > DragThreshold)
            {
                var dragger = pressed.Parent;
                while (dragger is not null && !dragger.HandlesDrag) dragger = dragger.Parent;
                if (dragger is not null)
                {
                    pressed.OnPointerCancel();
                    pressed = dragger;
                    dragger.OnPointerDown(new PointerEvent(pressPosition, pressPosition, Vector2.Zero));
                    delta = p - pressPosition;
                }
            }
            pressed.OnPointerDrag(new PointerEvent(p, pressPosition, delta));
        }

        if (Input.Input.PointerReleased)
        {
            var w = pressed;
            pressed = null;
            pressOnUi = false;
            if (w is not null)
            {
                bool inside = hit is not null && IsSelfOrAncestor(w, hit);
                w.OnPointerUp(new PointerEvent(p, pressPosition, p - lastPosition), inside);
            }
        }
        lastPosition = p;

        if (Input.Input.Scroll != 0f)
            for (var s = hit; s is not null; s = s.Parent)
                if (s.IsInteractableInHierarchy && s.OnScroll(Input.Input.Scroll)) break;

        IsPointerOverUi = hit is not null || pressed is not null || (pressOnUi && Input.Input.IsPointerHeld);
    }

    private void CancelPress()
    {
        var w = pressed;
        pressed = null;
        w?.OnPointerCancel();
    }

    private bool StillLive(Widget w)
    {
        if (!w.IsVisibleInHierarchy) return false;
        var top = RootOf(w);
        foreach (var r in roots) if (r.Root == top) return true;
        return false;
    }

    private Widget RootOf(Widget w)
    {
        while (w.Parent is not null) w = w.Parent;
        return w;
    }

    private bool IsSelfOrAncestor(Widget ancestor, Widget w)
    {
        for (Widget? x = w; x is not null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    /// <summary>The topmost widget that catches the pointer at a canvas point.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = roots[i].Root.HitTest(canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Records the drawing of every live tree, bottom root first.</summary>
    public void Paint(UiDrawList list)
    {
        list.Clear();
        Layout();
        foreach (var r in roots) r.Root.RunPaint(list);
    }

    /// <summary>A widget by its full path ("MainMenu/Buttons/Play"), searching the top root first; shown widgets win over hidden namesakes.</summary>
    public Widget? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        Widget? fallback = null;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i].Root;
            if (root.Name != parts[0]) continue;
            var found = root.FindParts(parts, 1);
            if (found is null) continue;
            if (found.IsVisibleInHierarchy) return found;
            fallback ??= found;
        }
        return fallback;
    }

    public T? Find<T>(string path) where T : Widget => Find(path) as T;
}
