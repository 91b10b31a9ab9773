/*
 * Turns a press or drag along a horizontal track into a number between two bounds, and draws the
 * track, fill and handle. The pointer handlers call FollowPointer, which uses Track to get a 0..1
 * fraction; NormalizedValue scales it to the range and passes it through Value to Set, where the
 * number is stored and onValueChanged raised. Paint reads the same Track, so the handle is drawn
 * under the pointer.
 */
using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0..1 unless set): press or drag along it.</summary>
public class Slider : Widget
{
    private float value;

    public Slider(string name = "Slider") : base(name)
    {
        RaycastTarget = true;
        Size = new Vector2(480f, 64f);
    }

    public readonly UiEvent<float> onValueChanged = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 along the track.</summary>
    public float NormalizedValue
    {
        // Equal bounds read as 0, which avoids dividing by zero. Reversed bounds work too: with
        // MinValue 10 and MaxValue 0, a fraction of 0.25 sets 7.5 and reads back as 0.25.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public UiColor TrackColor { get; set; } = new(0, 0, 0, 50);

    public UiColor FillColor { get; set; } = UiPalette.Leaf;

    public UiColor HandleColor { get; set; } = UiColor.White;

    /// <summary>Radius of the round handle, canvas units.</summary>
    public float HandleRadius { get; set; } = 28f;

    public bool IsDragging { get; private set; }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        // Math.Clamp throws when its lower bound exceeds its upper one, so reversed bounds are
        // sorted first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        // An unchanged number raises no event; a new one is stored before the event, so handlers
        // already read it from Value.
        if (v == value) return;
        value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    private (float Left, float Width) Track
    {
        get
        {
            float r = HandleRadius * WorldScale;
            // Inset by the handle's radius at both ends: at scale 1 a 480-wide slider leaves 424.
            // The minimum of 1 keeps FollowPointer from dividing by zero.
            return (Rect.X + r, MathF.Max(1f, Rect.Width - 2f * r));
        }
    }

    protected internal override bool HandlesPointer => true;

    // The slider keeps a drag that starts on it, even inside a scroll view.
    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        IsDragging = true;
        FollowPointer(e.Position);
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (IsDragging && IsInteractableInHierarchy) FollowPointer(e.Position);
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside) => IsDragging = false;

    protected internal override void OnPointerCancel() => IsDragging = false;

    private void FollowPointer(Vector2 p)
    {
        var (left, width) = Track;
        NormalizedValue = (p.X - left) / width;
    }

    protected internal override void Paint(UiDrawList list)
    {
        float s = WorldScale, a = WorldAlpha;
        bool usable = IsInteractableInHierarchy;
        var (left, width) = Track;
        float h = MathF.Max(8f * s, Rect.Height * 0.32f);
        float cy = Rect.Y + Rect.Height * 0.5f;
        // Widened by h/2 at each end so the rounded caps centre on the handle's extreme positions.
        // The fill also runs h/2 past the handle's centre.
        var track = new UiRect(left - h * 0.5f, cy - h * 0.5f, width + h, h);
        list.RoundedRect(track, h * 0.5f, TrackColor.Fade(a));
        float hx = left + width * NormalizedValue;
        var fill = usable ? FillColor : FillColor.Greyed();
        list.GradientRect(new UiRect(track.X, track.Y, hx - track.X + h * 0.5f, h), h * 0.5f, fill.Shade(1.12f).Fade(a), fill.Shade(0.9f).Fade(a));
        float r = HandleRadius * s * (IsDragging ? 1.08f : 1f);
        list.Shadow(new UiRect(hx - r, cy - r + 4f * s, 2f * r, 2f * r), r, 10f * s, UiPalette.Shadow.Fade(a));
        list.Arc(new Vector2(hx, cy), 0f, r, 0f, 360f, HandleColor.Fade(a));
        list.Arc(new Vector2(hx, cy), r * 0.42f, r * 0.58f, 0f, 360f, fill.Fade(a));
    }
}
