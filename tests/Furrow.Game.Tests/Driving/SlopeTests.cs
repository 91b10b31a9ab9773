/*
 * Sets the tractor, alone or with an implement hitched, on a SlopeYard hillside and measures what
 * gravity and the engine do to it. Each theory names its load as text, Implement turns the name
 * into a factory, and SlopeYard.Rig builds the scene from it and lets it run 1.5 simulated
 * seconds. The climbing test samples speed and gear after each frame, while the parking tests
 * compare two positions taken a simulated minute apart.
 */
using System.Numerics;
using Furrow.Content.Machines;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>The farm's tractor and implements on a hillside: climbing it with W held, and left parked on it.</summary>
public sealed class SlopeTests
{
    /// <summary>
    /// Returns a factory rather than an object because Rig has to build the implement inside the
    /// scene it is setting up. "alone", like any name not listed, gives null, and Rig then places
    /// the tractor without a joint.
    /// </summary>
    private static Func<SceneObject>? Implement(string name) => name switch
    {
        "water tank" => ImplementTemplates.WaterTank,
        "dumper" => ImplementTemplates.Dumper,
        "full dumper" => () =>
        {
            var dumper = ImplementTemplates.Dumper();
            dumper.GetComponent<RigidBody>()!.Mass = 8000f; // loaded to the top
            return dumper;
        },
        _ => null,
    };

    [Theory]
    [InlineData("alone")]
    [InlineData("water tank")]
    [InlineData("dumper")]
    public void With_W_held_the_tractor_climbs_fifteen_degrees_at_walking_pace_or_better_and_never_rolls_back(string towing)
    {
        const float degrees = 15f;
        // Minus 8 m is on the flat before the foot, where Rig leaves the tractor level, so it
        // meets the slope already moving.
        using var yard = SlopeYard.Rig(degrees, -8f, Implement(towing));
        var t = yard.Tractor!;
        t.canControl = true;
        t.StartEngine();
        yard.Host.RunSeconds(t.StartDelay + 0.2f);
        float slowest = float.MaxValue, highestGearBacking = 0f;
        yard.Drive(45f, () =>
        {
            // Along divides the distance along -Z by the cosine: at 15 degrees, 60 m up the
            // surface is z = -57.96.
            float up = SlopeYard.Along(t.Transform.Position, degrees);
            if (up is > 15f and < 60f) slowest = MathF.Min(slowest, t.speed);
            // Rolling back on the slope, it must not have shifted up a forward gear.
            if (up < 80f && t.speed < -0.5f) highestGearBacking = MathF.Max(highestGearBacking, t.Gearbox.Gear);
        }, Key.W);
        Assert.True(slowest >= 4f, $"fell to {slowest:0.0} km/h on the way up");
        // Needed beside the speed check: a rig that never passed 15 m would leave slowest at
        // float.MaxValue and satisfy it.
        Assert.True(SlopeYard.Along(t.Transform.Position, degrees) > 60f, "never got 60 m up");
        Assert.Equal(0f, highestGearBacking);
        if (yard.Implement is { } implement) Assert.True(implement.attached);
    }

    [Theory]
    [InlineData(10f, "alone")]
    [InlineData(15f, "alone")]
    [InlineData(10f, "water tank")]
    [InlineData(15f, "water tank")]
    [InlineData(10f, "dumper")]
    [InlineData(15f, "dumper")]
    [InlineData(15f, "full dumper")]
    public void A_rig_parked_on_a_slope_with_the_engine_off_stands_for_a_minute(float degrees, string towing)
    {
        using var yard = SlopeYard.Rig(degrees, 30f, Implement(towing));
        var t = yard.Tractor!;
        yard.Host.RunSeconds(1f);
        // Taken after a further second, so that the settling from Rig's 0.03 m drop is not counted
        // as creep.
        var tractorAt = t.Transform.Position;
        // With no implement the zero is only a filler; it is read again only inside the implement
        // check below.
        var implementAt = yard.Implement?.Transform.Position ?? Vector3.Zero;
        yard.Host.RunSeconds(60f);
        float moved = Vector3.Distance(tractorAt, t.Transform.Position);
        Assert.True(moved < 0.05f, $"the tractor moved {moved:0.000} m in a minute");
        if (yard.Implement is { } implement)
        {
            Assert.True(implement.attached);
            float towedMoved = Vector3.Distance(implementAt, implement.Transform.Position);
            Assert.True(towedMoved < 0.05f, $"the {towing} moved {towedMoved:0.000} m in a minute");
        }
    }

    [Theory]
    [InlineData(10f, "water tank")]
    [InlineData(15f, "water tank")]
    [InlineData(10f, "dumper")]
    [InlineData(15f, "dumper")]
    public void An_implement_unhitched_drawbar_downhill_stands_for_a_minute(float degrees, string name)
    {
        // Facing downhill puts the implement on the uphill side of the tractor, so its weight
        // pushes toward the drawbar.
        using var yard = SlopeYard.Rig(degrees, 30f, Implement(name), facingDownhill: true);
        var t = yard.Tractor!;
        var implement = yard.Implement!;
        yard.Host.RunSeconds(1f);
        t.DetachTrailer();
        // The tractor is taken away from under the drawbar, and the stand takes its weight.
        SceneObject.Destroy(t.SceneObject);
        yard.Host.RunSeconds(2f);
        var at = implement.Transform.Position;
        yard.Host.RunSeconds(60f);
        float moved = Vector3.Distance(at, implement.Transform.Position);
        Assert.True(moved < 0.05f, $"the {name} moved {moved:0.000} m in a minute");
        Assert.True(implement.legs!.ActiveSelf);
    }
}
