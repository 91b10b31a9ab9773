/*
 * Turns a press on the widget into two named virtual input axes and draws the stick. UiState's
 * pointer dispatch drives it: down and drag go through Follow, while up, cancel and hiding go
 * through Centre, and both end in Send, which writes the axes. KnobOffset holds the state in
 * unscaled units with y downwards, and Value derives the reading from it. Paint uses
 * ShownKnobOffset, which reads the axes back while no finger holds the knob.
 */
using System.Numerics;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Ui;

/// <summary>
/// An on-screen stick: the knob follows the finger inside the base and feeds the "Horizontal" and
/// "Vertical" axes (up is positive); letting go centres it.
/// </summary>
public sealed class VirtualJoystick : Widget
{
    private bool dragging;
    /// <summary>
    /// NaN equals nothing, so the first Send writes both axes even when the stick reads zero.
    /// </summary>
    private Vector2 sent = new(float.NaN);

    public VirtualJoystick(string name = "Joystick") : base(name)
    {
        RaycastTarget = true;
        Size = new Vector2(300f, 300f);
    }

    public string HorizontalAxis { get; set; } = InputAxes.Horizontal;

    public string VerticalAxis { get; set; } = InputAxes.Vertical;

    /// <summary>Below this share of the travel the stick reads 0.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>Knob offset from the centre, canvas units.</summary>
    public Vector2 KnobOffset { get; private set; }

    /// <summary>The stick, -1..1 on each axis, up positive.</summary>
    public Vector2 Value
    {
        get
        {
            float travel = Travel;
            if (travel <= 0f) return Vector2.Zero;
            // Canvas y grows downwards, so it is negated: with a travel of 90, an offset of (45,
            // -45) reads (0.5, 0.5).
            var v = new Vector2(KnobOffset.X, -KnobOffset.Y) / travel;
            return v.Length() < DeadZone ? Vector2.Zero : v;
        }
    }

    public bool IsHeld => dragging;

    /// <summary>The knob drawn: where the finger holds it, else where the keys or the autopilot lean the stick.</summary>
    public Vector2 ShownKnobOffset
    {
        get
        {
            if (dragging) return KnobOffset;
            var lean = new Vector2(InputAxes.GetAxis(HorizontalAxis), -InputAxes.GetAxis(VerticalAxis));
            // Two keys together can lean (1, 1), of length 1.41, which would draw the knob past
            // its travel.
            if (lean.Length() > 1f) lean = Vector2.Normalize(lean);
            return lean * Travel;
        }
    }

    public UiColor Color { get; set; } = UiColor.Hex(0x2F3A2F).WithAlpha(0.55f);

    public UiColor KnobColor { get; set; } = UiColor.Hex(0xFFF8E7);

    private float Radius => MathF.Min(Rect.Width, Rect.Height) * 0.5f;

    /// <summary>
    /// Rect already includes the world scale, so it is divided out: a 300-unit base has a travel of
    /// 90 at scale 1 and at scale 2.
    /// </summary>
    private float Travel => Radius * 0.6f / MathF.Max(WorldScale, 1e-3f);

    protected internal override bool HandlesPointer => true;

    /// <summary>
    /// Keeps UiState from handing the press to a scroll view above once the pointer passes
    /// DragThreshold.
    /// </summary>
    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        dragging = true;
        Follow(e.Position);
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (dragging) Follow(e.Position);
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside) => Centre();

    protected internal override void OnPointerCancel() => Centre();

    protected override void OnVisibilityChanged()
    {
        // This hears only the widget's own flag; when a parent is hidden, UiState cancels the
        // press instead.
        if (!Visible) Centre();
    }

    private void Follow(Vector2 p)
    {
        var d = (p - Rect.Center) / MathF.Max(WorldScale, 1e-3f);
        float travel = Travel;
        // Limits the knob to a circle, so a diagonal reads no more than length 1.
        if (d.Length() > travel) d = Vector2.Normalize(d) * travel;
        KnobOffset = d;
        Send();
    }

    private void Centre()
    {
        dragging = false;
        KnobOffset = Vector2.Zero;
        Send();
    }

    private void Send()
    {
        var v = Value;
        if (v == sent) return;
        sent = v;
        InputAxes.SetVirtualAxis(HorizontalAxis, v.X);
        InputAxes.SetVirtualAxis(VerticalAxis, v.Y);
    }

    protected internal override void Paint(UiDrawList list)
    {
        float a = WorldAlpha, s = WorldScale;
        var c = Rect.Center;
        float r = Radius;
        list.Arc(c, 0f, r, 0f, 360f, Color.Fade(a));
        list.Arc(c, r * 0.92f, r, 0f, 360f, new UiColor(255, 255, 255, 70).Fade(a));
        var k = c + ShownKnobOffset * s;
        float kr = r * 0.38f;
        list.Shadow(new UiRect(k.X - kr, k.Y - kr + 6f * s, 2 * kr, 2 * kr), kr, 10f * s, UiPalette.Shadow.Fade(a));
        list.Arc(k, 0f, kr, 0f, 360f, KnobColor.Fade(a));
        list.Arc(k, kr * 0.55f, kr * 0.7f, 0f, 360f, new UiColor(0, 0, 0, 30).Fade(a));
    }
}
