using System.Numerics;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Ui;

/// <summary>
/// An on-screen steering wheel: turned by dragging around its centre, it feeds the "Horizontal"
/// axis (full lock at <see cref="MaxAngle"/>) and springs back to straight when let go.
/// </summary>
public sealed class SteeringWheel : Widget
{
    private bool dragging;
    private float lastPointerAngle;
    private float sent = float.NaN;

    public SteeringWheel(string name = "SteeringWheel") : base(name)
    {
        RaycastTarget = true;
        Size = new Vector2(300f, 300f);
    }

    public string Axis { get; set; } = InputAxes.Horizontal;

    /// <summary>Wheel turn (degrees) that gives full lock.</summary>
    public float MaxAngle { get; set; } = 200f;

    /// <summary>Degrees a second it turns back when released.</summary>
    public float ReturnSpeed { get; set; } = 600f;

    /// <summary>Current turn, degrees, clockwise positive.</summary>
    public float Angle { get; private set; }

    /// <summary>The turn drawn: its own while turned by hand or springing back, else the steering the keys or the autopilot give.</summary>
    public float ShownAngle => dragging || Angle != 0f ? Angle : InputAxes.GetAxis(Axis) * MaxAngle;

    public float Value => MaxAngle <= 0f ? 0f : Math.Clamp(Angle / MaxAngle, -1f, 1f);

    public bool IsHeld => dragging;

    public UiColor Color { get; set; } = UiColor.Hex(0x2F3A2F).WithAlpha(0.85f);

    protected internal override bool HandlesPointer => true;

    protected internal override bool HandlesDrag => true;

    private float PointerAngle(Vector2 p)
    {
        var d = p - Rect.Center;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        dragging = true;
        lastPointerAngle = PointerAngle(e.Position);
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (!dragging) return;
        // Right at the hub the angle jumps about; ignore the pointer there.
        if (Vector2.Distance(e.Position, Rect.Center) < Rect.Width * 0.08f) return;
        float a = PointerAngle(e.Position);
        float d = a - lastPointerAngle;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        lastPointerAngle = a;
        Angle = Math.Clamp(Angle + d, -MaxAngle, MaxAngle);
        Send();
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside) => dragging = false;

    protected internal override void OnPointerCancel() => dragging = false;

    protected internal override void OnUpdate(float realDelta)
    {
        if (!dragging && Angle != 0f)
        {
            float step = ReturnSpeed * realDelta;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step;
        }
        Send();
    }

    private void Send()
    {
        float v = Value;
        if (v == sent) return;
        sent = v;
        InputAxes.SetVirtualAxis(Axis, v);
    }

    protected override void OnVisibilityChanged()
    {
        if (Visible) return;
        dragging = false;
        Angle = 0f;
        Send();
    }

    private static ReadOnlySpan<float> Spokes => [180f, 0f, 90f];

    protected internal override void Paint(UiDrawList list)
    {
        float a = WorldAlpha;
        var c = Rect.Center;
        float r = MathF.Min(Rect.Width, Rect.Height) * 0.5f;
        var col = Color.Fade(a);
        list.Shadow(new UiRect(c.X - r, c.Y - r + 8f * WorldScale, 2 * r, 2 * r), r, 14f * WorldScale, UiPalette.Shadow.Fade(a));
        list.Arc(c, r * 0.78f, r, 0f, 360f, col);
        list.Arc(c, r * 0.8f, r * 0.86f, 200f, 340f, new UiColor(255, 255, 255, 40).Fade(a));
        float rad = ShownAngle * MathF.PI / 180f;
        foreach (float spoke in Spokes)
        {
            float s = spoke * MathF.PI / 180f + rad;
            var tip = c + new Vector2(MathF.Cos(s), MathF.Sin(s)) * r * 0.82f;
            list.Line(c, tip, r * 0.16f, col);
        }
        list.Arc(c, 0f, r * 0.24f, 0f, 360f, col);
        list.Arc(c, 0f, r * 0.13f, 0f, 360f, UiPalette.Gold.Fade(a));
        // A marker at the top of the rim shows how far the wheel is turned.
        float m = -MathF.PI / 2f + rad;
        var mark = c + new Vector2(MathF.Cos(m), MathF.Sin(m)) * r * 0.89f;
        list.Arc(mark, 0f, r * 0.08f, 0f, 360f, UiPalette.Gold.Fade(a));
    }
}
