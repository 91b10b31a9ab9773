/*
 * Flies the delivery drone of a DroneYard with real key presses and follows parcels from hook to
 * drop zone. FlyTo steers until the drone arrives or a given condition holds, and the tests then
 * press the task button through canvas.DoTask or let go through hook.DropItem. A parcel's state is
 * spread over three objects that have to agree: the hook that carries it, the parcel itself, and
 * the zones, which open on a pick-up. The short waits between steps give the simulation frames in
 * which to notice a zone or finish a pause.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Game.Hud;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Drone;

/// <summary>The drone playground flown through the keys: parcels picked up by flying into them and delivered into the cottages' zones.</summary>
public sealed class DroneDeliveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a freshly loaded
    /// playground. This initializer runs before the constructor body, which reads the yard.
    /// </summary>
    private readonly DroneYard yard = new();
    private readonly HeadlessHost host;
    private readonly DroneComponents drone;
    private readonly DroneTaskController hook;
    private readonly DroneCanvas canvas;

    public DroneDeliveryTests()
    {
        host = yard.Host;
        drone = yard.Delivery.drone!;
        hook = drone.droneController!;
        canvas = yard.Delivery.canvas!;
    }

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// Single throws unless exactly one zone has the kind, so a playground with a missing or
    /// doubled zone fails here.
    /// </summary>
    private DroneDeliveryDropZone Zone(DropZoneType kind) =>
        SceneObject.FindObjectsOfType<DroneDeliveryDropZone>().Single(z => z.dropZone == kind);

    private DronePickableItem Parcel(int n) => SceneObject.Find($"Parcel {n}")!.GetComponent<DronePickableItem>()!;

    /// <summary>
    /// When a condition is given it replaces the arrival check: true then means that the condition
    /// held, not that the drone reached the spot.
    /// </summary>
    private bool FlyTo(Vector3 spot, float height, float seconds = 40f, Func<bool>? until = null) => yard.FlyTo(drone, spot, height, until, seconds);

    [Fact]
    public void Flying_into_a_parcel_hooks_it_and_opens_the_zones_the_task_button_in_a_zone_delivers_it_and_counts_the_run()
    {
        var zones = SceneObject.FindObjectsOfType<DroneDeliveryDropZone>();
        Assert.All(zones, z => Assert.False(z.IsOpen));
        var parcel = Parcel(1);
        Assert.True(parcel.particle!.ActiveSelf);

        // At 1.6 m the drone is low enough for its hook to touch the parcel, and the flight stops
        // on the frame in which it is taken.
        Assert.True(FlyTo(parcel.Transform.Position, 1.6f, until: () => hook.isCarryingItem), "never picked the parcel up");
        Assert.True(parcel.IsCarried());
        Assert.False(parcel.particle.ActiveSelf);
        Assert.Equal(MachineType.Delivery, parcel.connectedToDrone);
        Assert.All(zones, z => Assert.True(z.IsOpen));
        // It hangs under the drone on the hook and goes where the drone goes.
        FlyTo(parcel.Transform.Position + new Vector3(0f, 0f, -6f), 4f);
        // Drone minus parcel, so a positive Y means that the parcel hangs below; the horizontal
        // remainder is its swing.
        var below = drone.Transform.Position - parcel.Transform.Position;
        Assert.InRange(below.Y, 1.2f, 2.6f);
        Assert.True((below with { Y = 0f }).Length() < 0.8f, $"the parcel hangs {below} from the drone");

        // Outside a zone the task button is not offered and does nothing.
        Assert.False(canvas.doDroneTaskButton!.Visible);
        // Calls the action directly although the button is hidden, which shows that the action
        // itself refuses outside a zone.
        canvas.DoTask();
        Assert.True(parcel.IsCarried());

        var door = Zone(DropZoneType.Drop);
        Assert.True(FlyTo(door.Transform.Position, 3f), "never reached the zone");
        host.RunSeconds(0.2f);
        Assert.True(canvas.doDroneTaskButton.Visible);
        Assert.Same(door, hook.currentDropZone);
        // The task button answers only while the drone is what the player flies.
        HudMenuManager.gameplayType = GameplayType.ThirdPerson;
        canvas.DoTask();
        Assert.True(parcel.IsCarried());
        HudMenuManager.gameplayType = GameplayType.Drone;
        canvas.DoTask();

        Assert.False(hook.isCarryingItem);
        Assert.False(parcel.IsCarried());
        // A delivered parcel can't be hooked again, unlike one let go outside a zone, which stays
        // interactable.
        Assert.False(parcel.isInteractable);
        Assert.Equal(1, hook.deliveries);
        Assert.Equal(1, door.currentDeliveryDone);
        Assert.False(door.IsOpen); // one delivery closes it
        Assert.False(canvas.doDroneTaskButton.Visible);
        Assert.Equal("1 delivery", canvas.deliveriesText!.Text);
        host.RunSeconds(2f);
        // Two seconds are given for the fall; a parcel still held by a joint would stay well above
        // half a metre.
        Assert.True(parcel.Transform.Position.Y < 0.5f, $"the parcel hangs at {parcel.Transform.Position}");
        Assert.True(Vector3.Distance(parcel.Transform.Position with { Y = 0f }, door.Transform.Position) < 2.5f);
    }

    [Fact]
    public void A_parcel_let_go_outside_a_zone_closes_the_zones_and_cannot_be_hooked_again_for_a_second()
    {
        var parcel = Parcel(2);
        Assert.True(FlyTo(parcel.Transform.Position, 1.6f, until: () => hook.isCarryingItem));
        // Goes straight to the hook, since the task button does nothing outside a zone.
        hook.DropItem();
        Assert.All(SceneObject.FindObjectsOfType<DroneDeliveryDropZone>(), z => Assert.False(z.IsOpen));
        Assert.True(parcel.isInteractable);
        Assert.False(hook.canInteract);
        // The two waits straddle the one-second pause: at 0.9 s the hook still refuses, at 1.1 s
        // it is ready.
        host.RunSeconds(0.9f);
        Assert.False(hook.isCarryingItem); // still inside the volume, but the pause holds
        // After the pause, touching it anew hooks it again.
        host.RunSeconds(0.2f);
        Assert.True(hook.canInteract);
        // Climbing to 4.5 m lifts the hook clear of the parcel, so the descent that follows is a
        // new touch. Staying low would not test that.
        Assert.True(FlyTo(parcel.Transform.Position, 4.5f));
        Assert.False(hook.isCarryingItem);
        Assert.True(FlyTo(parcel.Transform.Position, 1.6f, until: () => hook.isCarryingItem));
        Assert.Equal(0, hook.deliveries);
    }

    [Fact]
    public void A_drop_where_the_drone_is_hangs_on_half_a_second_with_its_physics_on_and_a_zone_wanting_two_reopens_at_the_next_pick_up()
    {
        var zone = Zone(DropZoneType.DropWhereDrone);
        // Set before the first pick-up, so that one delivery leaves the zone unsatisfied.
        zone.RequireDelivery = 2;
        var parcel = Parcel(3);
        Assert.True(FlyTo(parcel.Transform.Position, 1.6f, until: () => hook.isCarryingItem));
        Assert.True(FlyTo(zone.Transform.Position, 3f));
        host.RunSeconds(0.2f);
        canvas.DoTask();
        Assert.True(parcel.IsCarried());
        // During the delay the parcel is still attached but no longer kinematic, so physics
        // already moves it while it hangs.
        Assert.False(parcel.rigid!.IsKinematic);
        // 0.6 s outlasts the half-second delay, after which the parcel must be free.
        host.RunSeconds(0.6f);
        Assert.False(parcel.IsCarried());
        Assert.True(zone.IsOpen); // one of two

        var second = Parcel(1);
        Assert.True(FlyTo(second.Transform.Position, 1.6f, until: () => hook.isCarryingItem));
        Assert.True(FlyTo(zone.Transform.Position, 3f));
        host.RunSeconds(0.2f);
        canvas.DoTask();
        // Read right after the button with no frame run between, so the delivery counts at the
        // press and not when the parcel comes loose.
        Assert.Equal(2, zone.currentDeliveryDone);
        Assert.False(zone.IsOpen);
        Assert.Equal(2, hook.deliveries);
    }

    [Fact]
    public void Hovering_with_the_hook_a_metre_over_a_parcel_takes_it_and_the_farmer_left_on_the_grass_stays_put_while_it_flies()
    {
        var farmer = SceneObject.FindObjectOfType<Furrow.Platform.Kits.Character.ThirdPersonController>()!;
        var stood = farmer.Transform.Position;
        Assert.False(yard.Delivery.FarmerOnPad);
        var parcel = Parcel(3);
        // NaN marks that no height has been recorded yet, so only the first frame with the parcel
        // on the hook is kept.
        float pickedAt = float.NaN;
        // The hook hangs 1.65 m under the drone: at 2.6 m its tip is about a metre over the parcel's lid (0.47 m).
        Assert.True(FlyTo(parcel.Transform.Position, 2.6f, until: () =>
        {
            if (hook.isCarryingItem && float.IsNaN(pickedAt)) pickedAt = drone.Transform.Position.Y;
            return hook.isCarryingItem;
        }), $"never took the parcel: drone at {drone.Transform.Position}, parcel at {parcel.Transform.Position}, volume {hook.GetComponent<Furrow.Platform.Physics.BoxCollider>()!.Size} at {hook.Transform.Position}");
        // The lower bound shows that the parcel was taken from the hover, not by sinking to the
        // 1.6 m used in the other tests.
        Assert.InRange(pickedAt, 2.3f, 3.4f);
        // The flight keys moved the drone, not the farmer.
        Assert.True(Vector3.Distance(stood, farmer.Transform.Position) < 0.05f, $"the farmer walked from {stood} to {farmer.Transform.Position}");
        // Landing gives the keys back to him.
        yard.Delivery.Land();
        // Follows Land with no frame run between, so the farmer must have his input back by the
        // time the call returns.
        Assert.True(farmer.InputEnabled);
    }
}
