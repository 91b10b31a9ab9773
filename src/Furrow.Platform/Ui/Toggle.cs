/*
 * Keeps an on/off state that flips on a completed press, and animates the drawing towards it. The
 * state changes at once in Set, which also raises the event, while OnUpdate moves knob between 0
 * (off) and 1 (on) over the following frames. Paint takes both the knob's place and the track's
 * colour from knob, so the two slide together.
 */
using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>An on/off switch: a pill with a sliding knob. Flips on a press released over it.</summary>
public class Toggle : Widget
{
    private bool isOn;
    private bool pressed;
    private float knob;

    public Toggle(string name = "Toggle", bool isOn = false) : base(name)
    {
        this.isOn = isOn;
        // Starts the knob at its resting place, so a toggle created on does not slide in.
        knob = isOn ? 1f : 0f;
        RaycastTarget = true;
        Size = new Vector2(150f, 76f);
    }

    public readonly UiEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public UiColor OnColor { get; set; } = UiPalette.Leaf;

    public UiColor OffColor { get; set; } = UiColor.Hex(0xB9B4A6);

    public UiColor KnobColor { get; set; } = UiColor.White;

    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    private void Set(bool v, bool notify)
    {
        if (v == isOn) return;
        isOn = v;
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(PointerEvent e) => pressed = IsInteractableInHierarchy;

    protected internal override void OnPointerUp(PointerEvent e, bool inside)
    {
        // A flip needs the press to have begun here while usable, the release to be inside, and
        // the widget to be usable still.
        if (pressed && inside && IsInteractableInHierarchy) IsOn = !isOn;
        pressed = false;
    }

    protected internal override void OnPointerCancel() => pressed = false;

    protected internal override void OnUpdate(float realDelta)
    {
        float target = isOn ? 1f : 0f;
        // Exponential easing, independent of frame rate: a 1/60 s step covers about 26% of the
        // remaining gap. It would only approach the target, so the next line snaps the last 0.01.
        knob += (target - knob) * (1f - MathF.Exp(-realDelta * 18f));
        if (MathF.Abs(target - knob) < 0.01f) knob = target;
    }

    protected internal override void Paint(UiDrawList list)
    {
        float s = WorldScale, a = WorldAlpha;
        var r = Rect;
        float radius = r.Height * 0.5f;
        var track = UiColor.Lerp(OffColor, OnColor, knob);
        if (!IsInteractableInHierarchy) track = track.Greyed();
        list.Shadow(r.Offset(new Vector2(0f, 4f * s)), radius, 8f * s, UiPalette.Shadow.Fade(a * 0.7f));
        list.GradientRect(r, radius, track.Shade(0.9f).Fade(a), track.Shade(1.08f).Fade(a));
        float kr = radius - 6f * s;
        // The knob's centre stays one radius from either end: at the default 150 by 76 and scale 1
        // it travels from 38 to 112.
        float kx = r.X + radius + (r.Width - 2f * radius) * knob;
        var c = new Vector2(kx, r.Y + radius);
        list.Shadow(new UiRect(c.X - kr, c.Y - kr + 3f * s, 2f * kr, 2f * kr), kr, 6f * s, UiPalette.Shadow.Fade(a));
        list.Arc(c, 0f, kr * (pressed ? 0.94f : 1f), 0f, 360f, KnobColor.Fade(a));
    }
}
