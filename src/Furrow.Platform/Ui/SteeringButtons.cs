using System.Numerics;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Platform.Ui;

/// <summary>Left and right touch buttons that steer: holding one sets the "Horizontal" axis to -1 or 1.</summary>
public sealed class SteeringButtons : Widget
{
    private float sent = float.NaN;

    public SteeringButtons(string name = "SteeringButtons") : base(name)
    {
        Size = new Vector2(520f, 220f);
        Left = Add(new Button("Left") { Icon = IconKind.ArrowLeft, Color = UiColor.Hex(0x3A4A3A).WithAlpha(0.75f), CornerRadius = 40f });
        Left.Place(Anchor.Left, Vector2.Zero, new Vector2(220f, 200f));
        Right = Add(new Button("Right") { Icon = IconKind.ArrowRight, Color = UiColor.Hex(0x3A4A3A).WithAlpha(0.75f), CornerRadius = 40f });
        Right.Place(Anchor.Right, Vector2.Zero, new Vector2(220f, 200f));
        foreach (var b in new[] { Left, Right })
        {
            b.onPress.AddListener(Refresh);
            b.onRelease.AddListener(Refresh);
        }
    }

    public Button Left { get; }

    public Button Right { get; }

    public string Axis { get; set; } = InputAxes.Horizontal;

    /// <summary>-1 steering left, 1 right, 0 neither (or both).</summary>
    public float Value => (Right.IsHeld ? 1f : 0f) - (Left.IsHeld ? 1f : 0f);

    protected internal override void OnUpdate(float realDelta)
    {
        Refresh();
        // A and D, and the autopilot's hands, show on the buttons they stand for.
        float steer = InputAxes.GetAxis(Axis);
        Left.ShownHeld = steer < -0.5f;
        Right.ShownHeld = steer > 0.5f;
    }

    private void Refresh()
    {
        float v = IsVisibleInHierarchy ? Value : 0f;
        if (v == sent) return;
        sent = v;
        InputAxes.SetVirtualAxis(Axis, v);
    }

    protected override void OnVisibilityChanged()
    {
        if (!Visible) { sent = 0f; InputAxes.SetVirtualAxis(Axis, 0f); }
    }
}
