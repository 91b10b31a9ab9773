/*
 * Logs a hitch, a long turn and a reverse as numbers to read by eye. Nothing is asserted, so it
 * fails only if something throws; a trailer that never attached is merely logged and the drive
 * goes on.
 */
using Furrow.Platform.Input;
using Xunit.Abstractions;
namespace Furrow.Platform.Tests.Vehicle;
public class ProbeTests(ITestOutputHelper log)
{
    [Fact]
    public void Probe()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor; var tr = yard.Trailer;
        log.WriteLine($"trailer {tr.Transform.Position} rot {tr.Transform.Rotation} gap {yard.HitchGap()}");
        bool ok = yard.DriveUntil(() => tr.attached, 6f, Key.S);
        log.WriteLine($"attached {ok} gap {yard.HitchGap()} v {t.speed}");
        yard.Drive(2f, null);
        log.WriteLine($"after gap {yard.HitchGap()} trailer {tr.Transform.Position} tractor {t.Transform.Position} roll {VehicleYard.Roll(tr.Transform)}");
        float maxRoll = 0, maxGap = 0; bool allGround = true;
        // Turns for 20 seconds in one-second steps with a log line after each. The maxima and the
        // ground flag are updated every frame and carry over between steps, so one lifted tractor
        // wheel leaves allGround false for good.
        for (int i = 0; i < 20; i++) { yard.Drive(1f, () => { maxRoll = MathF.Max(maxRoll, MathF.Abs(VehicleYard.Roll(tr.Transform))); maxGap = MathF.Max(maxGap, yard.HitchGap().Length()); foreach (var w in t.Wheels) allGround &= w.wheelCollider!.IsGrounded; }, Key.W, Key.D); log.WriteLine($"{i} h {VehicleYard.Heading(t.Transform):F1} th {VehicleYard.Heading(tr.Transform):F1} v {t.speed:F1} roll {VehicleYard.Roll(tr.Transform):F2} troll {VehicleYard.Roll(t.Transform):F2} gap {yard.HitchGap().Length():F3}"); }
        log.WriteLine($"maxRoll {maxRoll} maxGap {maxGap} ground {allGround}");
        for (int i = 0; i < 6; i++) { yard.Drive(1f, null, Key.S); log.WriteLine($"R{i} h {VehicleYard.Heading(t.Transform):F1} th {VehicleYard.Heading(tr.Transform):F1} v {t.speed:F1}"); }
    }
}
