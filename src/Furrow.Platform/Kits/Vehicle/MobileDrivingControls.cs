using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// The on-screen steering of the driving panel: the left and right buttons or the steering wheel,
/// whichever <see cref="VehicleKitSettings.MobileController"/> names. Both feed the "Horizontal" axis.
/// </summary>
public sealed class MobileDrivingControls : Widget
{
    public MobileDrivingControls(string name = "MobileDrivingControls") : base(name)
    {
        Size = new Vector2(520f, 300f);
        Buttons = Add(new SteeringButtons());
        Buttons.Place(Anchor.BottomLeft, Vector2.Zero, Buttons.Size, new Vector2(0f, 1f));
        Wheel = Add(new SteeringWheel());
        Wheel.Place(Anchor.BottomLeft, Vector2.Zero, Wheel.Size, new Vector2(0f, 1f));
        Apply(VehicleKitSettings.MobileController);
    }

    public SteeringButtons Buttons { get; }

    public SteeringWheel Wheel { get; }

    public MobileControlMode Mode { get; private set; }

    protected internal override void OnUpdate(float realDelta)
    {
        if (Mode != VehicleKitSettings.MobileController) Apply(VehicleKitSettings.MobileController);
    }

    private void Apply(MobileControlMode mode)
    {
        Mode = mode;
        Buttons.Visible = mode == MobileControlMode.TouchScreen;
        Wheel.Visible = mode == MobileControlMode.SteeringWheel;
    }
}
