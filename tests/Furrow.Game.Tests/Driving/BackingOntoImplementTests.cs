/*
 * Shifts an implement sideways behind the tractor, holds reverse for eight seconds and keeps the
 * worst rise and tilt seen on the way, so a brief hop fails as surely as a lasting one.
 */
using System.Numerics;
using Furrow.Content.Machines;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>Backing past an implement's hitch, off to one side: a rear tyre meets its drawbar and stand.</summary>
public sealed class BackingOntoImplementTests
{
    [Theory]
    [InlineData("dumper", 1.0f)]
    [InlineData("dumper", -1.0f)]
    [InlineData("water tank", 1.0f)]
    [InlineData("baler", -0.9f)]
    public void A_tractor_backed_with_a_rear_tyre_onto_the_drawbar_stays_on_the_ground_and_level(string name, float aside)
    {
        Func<SceneObject> implement = name switch
        {
            "water tank" => ImplementTemplates.WaterTank,
            "baler" => ImplementTemplates.Baler,
            _ => ImplementTemplates.Dumper,
        };
        using var yard = new MachineYard(gap: 3f, implement: implement);
        var t = yard.Tractor;
        yard.Cultivator.rigid.Position += new Vector3(aside, 0f, 0f);
        yard.Host.RunSeconds(0.5f);
        // Read after the half-second settle, so the drop onto the wheels is not counted as part of
        // the rise.
        float restsAt = t.Transform.Position.Y, rise = 0f, tilt = 0f;
        yard.Host.Keyboard.Hold(Key.S);
        // The condition returns false throughout, so the run lasts its full eight seconds and the
        // lambda serves as a sampler.
        yard.Host.RunUntil(() =>
        {
            rise = MathF.Max(rise, t.Transform.Position.Y - restsAt);
            // Up.Y is the cosine of the lean: 4 degrees gives about 0.9976. The clamp keeps a
            // rounded 1.0000001 from turning Acos into NaN, which would spoil the maximum.
            tilt = MathF.Max(tilt, MathF.Acos(Math.Clamp(t.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
            return false;
        }, 8f);
        yard.Host.Keyboard.Release(Key.S);
        Assert.True(rise < 0.05f, $"the tractor rose {rise:0.00} m");
        Assert.True(tilt < 4f, $"the tractor tipped {tilt:0.0} degrees");
        Assert.False(yard.Cultivator.attached);
    }
}
