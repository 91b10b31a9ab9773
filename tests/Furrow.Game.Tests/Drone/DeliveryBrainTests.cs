/*
 * Lets DeliveryBrain fly one whole delivery in a DroneYard, with AutopilotHands working the host's
 * keyboard. On each frame the hands advance, the level is read afresh, and the brain is asked for
 * its next move only when the hands are free.
 */
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Platform.Input;

namespace Furrow.Game.Tests.Drone;

/// <summary>The autopilot's delivery flight in the drone playground, from the farmer standing beside the pad.</summary>
public sealed class DeliveryBrainTests : IDisposable
{
    private readonly DroneYard yard = new();

    public void Dispose() => yard.Dispose();

    [Fact]
    public void From_beside_the_pad_it_takes_off_hooks_a_parcel_delivers_it_into_a_zone_and_lands()
    {
        var host = yard.Host;
        var pad = yard.Delivery;
        // The yard opens in flight, so the drone is landed first and the brain has to take off by
        // itself.
        pad.Land();
        host.RunSeconds(0.5f);
        Assert.False(pad.FarmerOnPad);

        var hands = new AutopilotHands(host.Keyboard);
        Input.Use(hands);
        var brain = new DeliveryBrain();
        bool flew = false, carried = false;
        string? stuck = null;
        bool landed = host.RunUntil(() =>
        {
            hands.Advance();
            var view = LevelView.Read();
            flew |= pad.IsFlying;
            carried |= pad.drone!.droneController!.isCarryingItem;
            // Once the brain no longer fits the view its work is over, and the run ends as soon as
            // nothing is flying.
            if (!brain.Fits(view)) return !pad.IsFlying;
            if (!hands.Busy) stuck ??= brain.Play(view, hands);
            return stuck is not null;
        }, 150f);

        // Checked before landed, because a reported problem also ends the run with true.
        Assert.Null(stuck);
        Assert.True(landed, "it never finished");
        Assert.True(flew && carried);
        Assert.Equal(1, pad.drone!.droneController!.deliveries);
        Assert.False(pad.IsFlying);
        Assert.Equal(GameplayType.ThirdPerson, Furrow.Game.Hud.HudMenuManager.gameplayType);
    }
}
