using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>
/// A horizontal strip of items that the player drags, flicks (with inertia) and that settles on
/// an item. Items are the children of <see cref="Content"/>, placed in a row of slots
/// <see cref="ItemWidth"/> wide. <see cref="NormalizedPosition"/> runs from 0 (first item) to 1 (last).
/// </summary>
public class ScrollView : Widget
{
    private float offset, velocity, target, lastOffset, dragStartOffset;
    private bool dragging, settling, notifyPending;
    private float lastViewWidth = -1f, lastContentWidth = -1f;

    public ScrollView(string name = "ScrollView") : base(name)
    {
        RaycastTarget = true;
        ClipsChildren = true;
        Size = new Vector2(1400f, 420f);
        Content = Add(new Widget("Content"));
    }

    public Widget Content { get; }

    /// <summary>Called with the normalised position whenever the strip moves.</summary>
    public readonly UiEvent<float> onValueChanged = new();

    /// <summary>Called with the item index when the strip comes to rest on an item.</summary>
    public readonly UiEvent<int> onSnapped = new();

    public float ItemWidth { get; set; } = 320f;

    public float Spacing { get; set; } = 32f;

    /// <summary>Space before the first and after the last item; with <see cref="CenterItems"/> at least enough to centre them.</summary>
    public float Padding { get; set; } = 32f;

    public bool SnapToItems { get; set; } = true;

    /// <summary>Snapping brings an item to the middle of the view (otherwise to its left edge).</summary>
    public bool CenterItems { get; set; } = true;

    /// <summary>Share of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How much of a flick's speed carries into choosing the item to settle on (seconds of travel).</summary>
    public float FlickCarry { get; set; } = 0.25f;

    public bool IsDragging => dragging;

    /// <summary>Still moving: dragged, gliding or settling.</summary>
    public bool IsMoving => dragging || settling || velocity != 0f;

    /// <summary>Scrolled distance in canvas units from the start.</summary>
    public float Offset => offset;

    public int ItemCount
    {
        get
        {
            int n = 0;
            foreach (var c in Content.Children) if (c.Visible) n++;
            return n;
        }
    }

    private float ViewWidth => WorldScale > 0f ? Rect.Width / WorldScale : Rect.Width;

    private float EffectivePadding => CenterItems ? MathF.Max(Padding, (ViewWidth - ItemWidth) * 0.5f) : Padding;

    public float ContentWidth
    {
        get
        {
            int n = ItemCount;
            return n == 0 ? 0f : 2f * EffectivePadding + n * ItemWidth + (n - 1) * Spacing;
        }
    }

    public float MaxOffset => MathF.Max(0f, ContentWidth - ViewWidth);

    public float NormalizedPosition
    {
        get => MaxOffset <= 0f ? 0f : Math.Clamp(offset / MaxOffset, 0f, 1f);
        set
        {
            StopMotion();
            SetOffset(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * MaxOffset);
        }
    }

    /// <summary>The offset that shows item <paramref name="index"/> where snapping puts it.</summary>
    public float SnapOffsetOf(int index)
    {
        float start = EffectivePadding + index * (ItemWidth + Spacing);
        float o = CenterItems ? start + ItemWidth * 0.5f - ViewWidth * 0.5f : start - Padding;
        return Math.Clamp(o, 0f, MaxOffset);
    }

    /// <summary>The item nearest to where snapping would put one, for the current offset.</summary>
    public int CurrentIndex => NearestIndex(offset);

    private int NearestIndex(float o)
    {
        int n = ItemCount;
        if (n == 0) return -1;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d = MathF.Abs(SnapOffsetOf(i) - o);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Brings an item into place: gliding, or at once.</summary>
    public void SnapTo(int index, bool animate = true)
    {
        int n = ItemCount;
        if (n == 0) return;
        index = Math.Clamp(index, 0, n - 1);
        dragging = false;
        velocity = 0f;
        target = SnapOffsetOf(index);
        if (animate && MathF.Abs(target - offset) > 0.5f) { settling = true; return; }
        settling = false;
        SetOffset(target);
        onSnapped.Invoke(index);
    }

    private void StopMotion()
    {
        dragging = settling = false;
        velocity = 0f;
    }

    private void SetOffset(float o)
    {
        if (o == offset) return;
        offset = o;
        notifyPending = true;
    }

    protected internal override bool HandlesPointer => true;

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        dragging = true;
        settling = false;
        velocity = 0f;
        lastOffset = dragStartOffset = offset;
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (!dragging) return;
        float d = -e.Delta.X / MathF.Max(WorldScale, 1e-3f);
        // Past either end the strip follows at half speed, and springs back on release.
        if (offset + d < 0f || offset + d > MaxOffset) d *= 0.5f;
        SetOffset(offset + d);
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside) => Release();

    protected internal override void OnPointerCancel() => Release();

    private void Release()
    {
        if (!dragging) return;
        dragging = false;
        if (SnapToItems && ItemCount > 0)
        {
            float projected = offset + velocity * FlickCarry;
            int from = NearestIndex(dragStartOffset);
            int near = NearestIndex(offset);
            // A flick carries on at most one item past where the finger left the strip.
            int to = Math.Clamp(NearestIndex(projected), near - 1, near + 1);
            // A quick flick moves at least one item.
            if (to == from && MathF.Abs(velocity) > 600f && MathF.Abs(offset - dragStartOffset) > 8f)
                to = Math.Clamp(from + MathF.Sign(velocity), 0, ItemCount - 1);
            velocity = 0f;
            SnapTo(to);
        }
    }

    protected internal override bool OnScroll(float amount)
    {
        if (ItemCount == 0) return false;
        if (SnapToItems) SnapTo(CurrentIndex - MathF.Sign(amount));
        else { StopMotion(); SetOffset(Math.Clamp(offset - amount * 80f, 0f, MaxOffset)); }
        return true;
    }

    protected internal override void OnUpdate(float dt)
    {
        if (dt > 0f)
        {
            if (dragging)
            {
                float v = (offset - lastOffset) / dt;
                velocity = velocity * 0.4f + v * 0.6f;
            }
            else if (settling)
            {
                float next = offset + (target - offset) * (1f - MathF.Exp(-dt * 14f));
                if (MathF.Abs(target - next) < 0.5f)
                {
                    settling = false;
                    SetOffset(target);
                    onSnapped.Invoke(NearestIndex(target));
                }
                else SetOffset(next);
            }
            else if (velocity != 0f)
            {
                SetOffset(offset + velocity * dt);
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity) < 5f) velocity = 0f;
                if (offset < 0f || offset > MaxOffset) velocity = 0f;
            }
            else if (offset < 0f || offset > MaxOffset)
            {
                float edge = Math.Clamp(offset, 0f, MaxOffset);
                float next = offset + (edge - offset) * (1f - MathF.Exp(-dt * 14f));
                SetOffset(MathF.Abs(edge - next) < 0.5f ? edge : next);
            }
        }
        lastOffset = offset;
        if (notifyPending)
        {
            notifyPending = false;
            onValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected internal override void LayoutChildren()
    {
        float s = WorldScale;
        float view = ViewWidth, content = ContentWidth;
        // The window's shape changes the view's width: keep the same item in place.
        if (lastViewWidth >= 0f && (view != lastViewWidth || content != lastContentWidth) && !dragging && !settling)
            offset = Math.Clamp(offset, 0f, MaxOffset);
        lastViewWidth = view;
        lastContentWidth = content;
        var r = Rect;
        Content.SetLayout(new UiRect(r.X - offset * s, r.Y, MathF.Max(content, view) * s, r.Height), s, WorldAlpha);
        float x = r.X + (EffectivePadding - offset) * s;
        foreach (var item in Content.Children)
        {
            if (!item.Visible) continue;
            item.Layout(new UiRect(x, r.Y, ItemWidth * s, r.Height), s, WorldAlpha);
            x += (ItemWidth + Spacing) * s;
        }
    }
}
