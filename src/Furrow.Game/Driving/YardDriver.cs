/*
 * Builds the yard's driving UI in Start, then starts the active vehicle's engine. Each Update
 * looks the active vehicle up afresh, applies the E, H and M keys to it and rebuilds the readout
 * line. With no active vehicle, Update does nothing, keys included, and the last readout stays on
 * screen.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;
using InputKeys = Furrow.Platform.Input.Input;

namespace Furrow.Game.Driving;

/// <summary>
/// The yard's driver's seat: starts the tractor's engine, shows the on-screen steering and a line
/// of readings. E stops or starts the engine, H lets the trailer go, M switches the on-screen
/// steering between buttons and wheel.
/// </summary>
public sealed class YardDriver : Behaviour
{
    private Label? readout;
    /// <summary>
    /// The text last written to the label; comparing against it limits label writes to frames where
    /// the line really changed.
    /// </summary>
    private string shown = "";

    public MobileDrivingControls? Controls { get; private set; }

    protected override void Start()
    {
        var root = SceneObject.AddComponent(new UiRoot { SortOrder = 10 });
        Controls = root.Root.Add(new MobileDrivingControls());
        Controls.Place(Anchor.BottomLeft, new Vector2(40f, -40f), Controls.Size, new Vector2(0f, 1f));
        readout = root.Root.Add(new Label("Readout") { FontSize = 30f, Align = TextAlign.Left, Color = UiColor.Hex(0xFFFFFF) });
        readout.Place(Anchor.TopLeft, new Vector2(30f, 20f), new Vector2(1200f, 50f), Vector2.Zero);
        // Does nothing if no vehicle is active yet; the engine then waits for E.
        Vehicle?.StartEngine();
    }

    private static KitVehicle? Vehicle => VehicleSceneManager.Instance?.activePlayerVehicle;

    protected override void Update()
    {
        var v = Vehicle;
        if (v is null) return;
        if (InputKeys.GetKeyDown(Key.E))
        {
            // A starting engine counts as on, so pressing E during the start stops it rather than
            // starting it again.
            if (v.engineRunning || v.IsStarting) v.StopEngine();
            else v.StartEngine();
        }
        if (InputKeys.GetKeyDown(Key.H)) v.DetachTrailer();
        if (InputKeys.GetKeyDown(Key.M))
            VehicleKitSettings.MobileController = VehicleKitSettings.MobileController == MobileControlMode.TouchScreen
                ? MobileControlMode.SteeringWheel : MobileControlMode.TouchScreen;
        if (readout is null) return;
        string gear = v.Gearbox.InReverse ? "R" : v.Gearbox.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string engine = v.engineRunning ? "running" : v.IsStarting ? "starting" : "off";
        // The sign of the speed is dropped because the gear shows the direction: -12.4 in reverse
        // reads "12 km/h   gear R". Invariant culture keeps the decimal point, so 41.26 of 60
        // reads "41.3/60 l" on any system.
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{MathF.Abs(v.speed):0} km/h   gear {gear}   engine {engine}   fuel {v.fuelTank:0.0}/{v.fuelTankCapacity:0} l   {(v.attachedTrailer is { attached: true } ? "trailer hitched (H lets go)" : "back into the trailer to hitch")}");
        if (text == shown) return;
        shown = text;
        readout.Text = text;
    }
}
