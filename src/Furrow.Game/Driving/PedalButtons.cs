using System.Numerics;
using Furrow.Platform.Ui;
using InputAxes = Furrow.Platform.Input.Input;

namespace Furrow.Game.Driving;

/// <summary>
/// The driving panel's two pedals: holding the accelerator sets the "Vertical" axis to 1, the
/// brake to -1 (which, at a standstill, backs up), as W and S do; either way in, the pedal shows pressed.
/// </summary>
public sealed class PedalButtons : Widget
{
    private float sent = float.NaN;

    public PedalButtons(string name = "Pedals") : base(name)
    {
        Size = new Vector2(440f, 260f);
        Accelerator = Add(new Button("Accelerate") { Icon = IconKind.ArrowUp, Color = UiColor.Hex(0x4FA83A).WithAlpha(0.85f), CornerRadius = 40f });
        Accelerator.Place(Anchor.Right, Vector2.Zero, new Vector2(200f, 260f));
        Brake = Add(new Button("Brake") { Icon = IconKind.ArrowDown, Color = UiColor.Hex(0xD9533B).WithAlpha(0.85f), CornerRadius = 40f });
        Brake.Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(200f, 200f), new Vector2(0f, 1f));
        foreach (var b in new[] { Accelerator, Brake })
        {
            b.onPress.AddListener(Refresh);
            b.onRelease.AddListener(Refresh);
        }
    }

    public Button Accelerator { get; }

    public Button Brake { get; }

    /// <summary>1 on the accelerator, -1 on the brake, 0 on neither (or both).</summary>
    public float Value => (Accelerator.IsHeld ? 1f : 0f) - (Brake.IsHeld ? 1f : 0f);

    protected override void OnUpdate(float realDelta)
    {
        Refresh();
        // W and S, and the autopilot's feet, show on the pedals they stand for.
        float pedal = InputAxes.GetAxis(InputAxes.Vertical);
        Accelerator.ShownHeld = pedal > 0.5f;
        Brake.ShownHeld = pedal < -0.5f;
    }

    private void Refresh()
    {
        float v = IsVisibleInHierarchy ? Value : 0f;
        if (v == sent) return;
        sent = v;
        InputAxes.SetVirtualAxis(InputAxes.Vertical, v);
    }

    protected override void OnVisibilityChanged()
    {
        if (Visible) return;
        sent = 0f;
        InputAxes.SetVirtualAxis(InputAxes.Vertical, 0f);
    }
}
