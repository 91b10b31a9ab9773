using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>Where a widget sits in its parent: a corner, an edge's middle or the centre.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>What a widget hears from the pointer while it holds it (canvas units).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>
/// A node of the retained widget tree. Layout follows the usual anchors model on the 1920×1080
/// canvas (y grows downwards): <see cref="AnchorMin"/>/<see cref="AnchorMax"/> pick a point or a
/// stretch of the parent, <see cref="Size"/> adds to the stretched size, <see cref="Position"/>
/// moves the <see cref="Pivot"/> away from the anchors. <see cref="Scale"/> grows the widget and
/// its children about the pivot.
/// </summary>
public class Widget : Furrow.Platform.Tweening.IFadeable
{
    private readonly List<Widget> children = new();
    private List<WidgetEffect>? effects;
    private bool visible = true;

    public Widget(string name = "Widget")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => children;

    /// <summary>The root component this tree hangs from, if any.</summary>
    public UiRoot? Owner { get; internal set; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, canvas units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size for point anchors; for stretched anchors, what is added to the stretched size.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public float Scale { get; set; } = 1f;

    /// <summary>A widget's own press or pop animation, on top of <see cref="Scale"/>.</summary>
    protected float FeedbackScale { get; set; } = 1f;

    /// <summary>Fades the widget and its children (0..1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Shown (self); hidden widgets are neither drawn nor hit.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            OnVisibilityChanged();
        }
    }

    /// <summary>Shown and every parent shown, and the tree's root live.</summary>
    public bool IsVisibleInHierarchy
    {
        get
        {
            Widget? w = this, top = this;
            for (; w is not null; w = w.Parent) { if (!w.visible) return false; top = w; }
            return top.Owner is null || top.Owner.IsActiveAndEnabled;
        }
    }

    /// <summary>Whether this widget catches the pointer (and so blocks what is under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Controls that are not interactable still block the pointer but ignore it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when the widget and every parent are interactable.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            for (var w = this; w is not null; w = w.Parent) if (!w.Interactable) return false;
            return true;
        }
    }

    /// <summary>Children outside this widget's rectangle are cut off (and not hit).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Where the widget was laid out on the canvas at the last layout pass.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Product of the widget's and its parents' scales, for sizes of text, corners and shadows.</summary>
    public float WorldScale { get; private set; } = 1f;

    public float WorldAlpha { get; private set; } = 1f;

    /// <summary>Names from the root down, "MainMenu/Buttons/Play".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    // ---- placement helpers ----

    public static Vector2 AnchorPoint(Anchor a) => a switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>Pins the widget to a point of its parent; the pivot is that same point of the widget unless given.</summary>
    public Widget Place(Anchor anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var p = AnchorPoint(anchor);
        AnchorMin = AnchorMax = p;
        Pivot = pivot ?? p;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the widget over its parent, keeping the given margins.</summary>
    public Widget Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    // ---- tree ----

    public T Add<T>(T child) where T : Widget
    {
        if (child == this) throw new InvalidOperationException("A widget cannot hold itself.");
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == child) throw new InvalidOperationException("A widget cannot hold its own parent.");
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public void RemoveFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void ClearChildren()
    {
        foreach (var c in children) c.Parent = null;
        children.Clear();
    }

    /// <summary>Moves the widget to the end of its parent's list, so it draws over its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>A child by name, or a descendant by a path relative to this widget ("Buttons/Play").</summary>
    public Widget? Find(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath)) return this;
        var parts = relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return FindParts(parts, 0);
    }

    public T? Find<T>(string relativePath) where T : Widget => Find(relativePath) as T;

    internal Widget? FindParts(string[] parts, int index)
    {
        if (index >= parts.Length) return this;
        Widget? fallback = null;
        // Prefer a match that is shown when two siblings share a name.
        foreach (var c in children)
        {
            if (c.Name != parts[index]) continue;
            var found = c.FindParts(parts, index + 1);
            if (found is null) continue;
            if (found.IsVisibleInHierarchy) return found;
            fallback ??= found;
        }
        return fallback;
    }

    // ---- effects ----

    public void AddEffect(WidgetEffect effect)
    {
        (effects ??= new()).Add(effect);
        effect.Widget = this;
    }

    public void RemoveEffect(WidgetEffect effect)
    {
        if (effects?.Remove(effect) == true) effect.Widget = null;
    }

    // ---- per-frame hooks ----

    /// <summary>Once a frame while shown, before pointer dispatch; <paramref name="realDelta"/> is unscaled seconds.</summary>
    protected internal virtual void OnUpdate(float realDelta) { }

    /// <summary>Draws the widget itself; children are drawn after it, over it.</summary>
    protected internal virtual void Paint(UiDrawList list) { }

    /// <summary>Lays children out after the default anchors pass (scroll content, rows).</summary>
    protected internal virtual void LayoutChildren() { }

    protected virtual void OnVisibilityChanged() { }

    /// <summary>True for widgets that take a press (buttons, sliders); the press bubbles up to the nearest one.</summary>
    protected internal virtual bool HandlesPointer => false;

    /// <summary>True for widgets that take over a drag that started on a child (scroll views).</summary>
    protected internal virtual bool HandlesDrag => false;

    protected internal virtual void OnPointerDown(PointerEvent e) { }

    protected internal virtual void OnPointerDrag(PointerEvent e) { }

    /// <summary>The press ended; <paramref name="inside"/> tells whether it ended over this widget.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e, bool inside) { }

    /// <summary>The press was taken away (a scroll view took the drag, or the widget was hidden).</summary>
    protected internal virtual void OnPointerCancel() { }

    /// <summary>Mouse wheel over the widget; true when used.</summary>
    protected internal virtual bool OnScroll(float amount) => false;

    // ---- passes run by the UI system ----

    internal void Layout(UiRect parent, float parentScale, float parentAlpha)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + Size * parentScale;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + Position * parentScale;
        float scale = Scale * FeedbackScale;
        size *= scale;
        size = Vector2.Max(size, Vector2.Zero);
        var pos = pivotPoint - size * Pivot;
        SetLayout(new UiRect(pos.X, pos.Y, size.X, size.Y), parentScale * scale, parentAlpha * Math.Clamp(Alpha, 0f, 1f));
    }

    /// <summary>Sets the laid-out rectangle directly (rows and scroll content place their children) and lays out the children.</summary>
    protected internal void SetLayout(UiRect rect, float worldScale, float worldAlpha)
    {
        Rect = rect;
        WorldScale = worldScale;
        WorldAlpha = worldAlpha;
        foreach (var c in children) c.Layout(rect, worldScale, worldAlpha);
        LayoutChildren();
    }

    internal void RunUpdate(float realDelta)
    {
        if (!visible) return;
        OnUpdate(realDelta);
        // Index loops: an update may add or remove widgets, and a frame should not allocate.
        if (effects is not null)
            for (int i = 0; i < effects.Count; i++) effects[i].Tick(realDelta);
        for (int i = 0; i < children.Count; i++) children[i].RunUpdate(realDelta);
    }

    internal void RunPaint(UiDrawList list)
    {
        if (!visible || WorldAlpha <= 0.001f) return;
        Paint(list);
        if (children.Count == 0) return;
        if (ClipsChildren) list.PushClip(Rect);
        foreach (var c in children) c.RunPaint(list);
        if (ClipsChildren) list.PopClip();
    }

    internal Widget? HitTest(Vector2 p)
    {
        if (!visible || WorldAlpha <= 0.001f) return null;
        bool inside = Rect.Contains(p);
        if (ClipsChildren && !inside) return null;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = children[i].HitTest(p);
            if (hit is not null) return hit;
        }
        return inside && RaycastTarget ? this : null;
    }

    public override string ToString() => Path;
}

/// <summary>Something that animates a widget once a frame (a typewriter reveal, a pulse).</summary>
public abstract class WidgetEffect
{
    public Widget? Widget { get; internal set; }

    /// <summary>Once a frame while the widget is shown.</summary>
    protected internal abstract void Tick(float realDelta);
}
