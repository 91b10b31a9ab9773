/*
 * Stands a tractor with its engine off on a slope in a headless yard and measures how far it
 * creeps in a minute, with or without the handbrake key held.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;

namespace Furrow.Platform.Tests.Vehicle;

public class ParkedOnASlopeTests
{
    /// <summary>
    /// In the icy row tan 20° is about 0.36, well over the friction of 0.15, so locked wheels still
    /// slide.
    /// </summary>
    [Theory]
    [InlineData(0f, PhysicsMaterial.DefaultFriction, false, true)]   // engine off on the flat
    [InlineData(10f, PhysicsMaterial.DefaultFriction, false, true)]  // engine off, its holding brake
    [InlineData(20f, PhysicsMaterial.DefaultFriction, true, true)]   // on the handbrake
    [InlineData(20f, 0.15f, true, false)]                            // icy: steeper than the tyres can grip
    public void A_braked_tractor_stands_for_a_minute_unless_the_slope_is_past_its_grip(float degrees, float friction, bool handbrake, bool holds)
    {
        var surface = new PhysicsMaterial("Slope") { StaticFriction = friction, DynamicFriction = friction };
        using var yard = VehicleYard.OnSlope(degrees, VehicleRigs.TractorRestHeight, (spot, lean) =>
        {
            var tractor = VehicleRigs.Tractor(spot + new Vector3(0f, 0.05f, 0f));
            tractor.Transform.Rotation = lean;
            // Only the handbrake rows give the driver control, which the Space key needs.
            tractor.canControl = handbrake;
        }, surface);
        var t = yard.Tractor;
        var keys = handbrake ? new[] { Key.Space } : [];
        // The tractor starts 5 cm up, so it drops and settles before the measuring begins.
        yard.Drive(1f, null, keys);
        var parked = t.Transform.Position;
        yard.Drive(60f, null, keys);
        float moved = Vector3.Distance(parked, t.Transform.Position);
        if (holds) Assert.True(moved < 0.01f, $"crept {moved} m");
        else Assert.True(moved > 5f, $"held on ice, moved only {moved} m");
    }
}
