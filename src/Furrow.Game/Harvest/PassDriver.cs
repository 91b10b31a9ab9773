using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>Works the field in passes across it until a key is touched; V lowers or raises the header.</summary>
public sealed class PassDriver : Behaviour
{
    private KitVehicle vehicle = null!;
    private bool cutting, handsOn;
    private int pass;

    protected override void Start()
    {
        vehicle = GetComponent<KitVehicle>()!;
        vehicle.StartEngine();
        Invoke(Lower, 2f);
    }

    private void Lower() => SetCutter(true);

    private void SetCutter(bool on)
    {
        cutting = on;
        HarvesterComponents.setCutterStates?.Invoke(on);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.V)) SetCutter(!cutting);
        if (Input.GetKey(Key.W) || Input.GetKey(Key.S) || Input.GetKey(Key.A) || Input.GetKey(Key.D)) handsOn = true;
        if (handsOn) { vehicle.Inputs.Override = null; return; }
        // Passes along x, a lane further north each time, turning round outside the crop.
        float lane = -11.5f - pass * 4.2f;
        float end = pass % 2 == 0 ? 26f : -26f;
        var at = vehicle.Transform.Position;
        var aim = new Vector3(end, 0f, lane) - at;
        if (MathF.Abs(at.X - end) < 2.5f) pass++;
        var f = vehicle.Transform.Forward;
        float angle = MathF.Atan2(Vector3.Dot(aim, vehicle.Transform.Right), Vector3.Dot(aim, f));
        vehicle.Inputs.Override = new DriveInputs { Vertical = vehicle.speed > 9f ? 0f : 0.5f, Horizontal = Math.Clamp(angle * 2f, -1f, 1f) };
    }
}
