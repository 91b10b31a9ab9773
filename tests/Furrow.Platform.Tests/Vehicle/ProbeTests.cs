using System.Numerics;
using Furrow.Platform.Input;
using Xunit.Abstractions;

namespace Furrow.Platform.Tests.Vehicle;

public class ProbeTests(ITestOutputHelper log)
{
    [Fact]
    public void Probe()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        log.WriteLine($"rest y {t.Transform.Position} trailer {yard.Trailer.Transform.Position} running {t.engineRunning} att {yard.Trailer.attached}");
        foreach (var w in t.Wheels) { w.wheelCollider!.GetWorldPose(out var wp, out _); log.WriteLine($"{w.Name} g {w.wheelCollider.IsGrounded} f {w.wheelCollider.SprungForce:F0} pose {wp}"); }
        log.WriteLine($"rot {t.Transform.Rotation} mass {t.Rigid.Mass}");
        yard.Host.Keyboard.Hold(Key.W);
        for (int i = 0; i < 8; i++) { yard.Host.RunSeconds(1f); log.WriteLine($"t{i} speed {t.speed:F1} gear {t.Gearbox.Gear} pos {t.Transform.Position} rpm {t.engineRPM:F0} fuel {t.fuelTank:F3} rpmw {t.Wheels[2].wheelCollider!.Rpm:F0} mt {t.Wheels[2].wheelCollider!.MotorTorque:F0} f {t.Wheels[2].wheelCollider!.SprungForce:F0}"); }
        yard.Host.Keyboard.ReleaseAll();
        yard.Host.Keyboard.Hold(Key.S);
        for (int i = 0; i < 8; i++) { yard.Host.RunSeconds(1f); log.WriteLine($"S t{i} speed {t.speed:F1} gear {t.Gearbox.Gear} rot {t.Transform.Rotation} mt {t.Wheels[2].wheelCollider!.MotorTorque:F0} bt {t.Wheels[2].wheelCollider!.BrakeTorque:F0} fi {t.fuelInput} rpmw {t.Wheels[2].wheelCollider!.Rpm:F0} {t.Wheels[0].wheelCollider!.Rpm:F0}"); }
        yard.Host.Keyboard.ReleaseAll();
        yard.Host.RunSeconds(3f);
        log.WriteLine($"end speed {t.speed:F1} pos {t.Transform.Position} att {yard.Trailer.attached} trailer {yard.Trailer.Transform.Position}");
    }
}
