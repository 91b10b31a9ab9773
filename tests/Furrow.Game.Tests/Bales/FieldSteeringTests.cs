/*
 * Checks that the steering helper can bring the tractor to a goal ahead on either side or behind
 * it, in an otherwise idle yard. Its answer is fed to the stick on each check until the tractor is
 * near enough or 40 seconds have passed.
 */
using System.Numerics;
using Furrow.Game.Autopilot;

namespace Furrow.Game.Tests.Bales;

public class FieldSteeringTests
{
    /// <summary>
    /// The tractor faces down negative Z, so the first two goals lie ahead to either side and the
    /// third lies behind.
    /// </summary>
    [Theory]
    [InlineData(25f, -25f)]
    [InlineData(-25f, -25f)]
    [InlineData(-20f, 15f)]
    public void The_stick_drives_the_tractor_to_a_point_on_either_side_or_behind(float x, float z)
    {
        using var yard = new BaleYard();
        var tractor = yard.Tractor;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        var goal = new Vector3(x, 0f, z);
        bool there = yard.Host.RunUntil(() =>
        {
            // The lean is worked out afresh from the tractor's present pose at each check.
            // Arriving means coming within 2 units of the goal.
            AutopilotHands.Lean(FieldSteering.Toward(tractor, goal, 10f));
            return FieldSteering.Flat(goal - tractor.Transform.Position).Length() < 2f;
        }, 40f);
        AutopilotHands.LetGoOfTheStick();
        Assert.True(there, $"the tractor is at {tractor.Transform.Position}");
    }
}
