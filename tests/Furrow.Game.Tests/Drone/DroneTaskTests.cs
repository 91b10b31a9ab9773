/*
 * Covers the spray tank, the caution sign at the ceiling and the collision sparks, each in a fresh
 * DroneYard. The yard starts with the delivery drone in flight, so the spray test lands it before
 * the other pad takes off. Flights and the climb go through held keys, the spray switch through
 * the canvas, and the sparks through direct calls with made-up contacts. Timed checks look on both
 * sides of a delay.
 */
using System.Numerics;
using Furrow.Content.Drone;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Drone;

/// <summary>The spray flight, the ceiling's caution sign and the sparks, in the drone playground.</summary>
public sealed class DroneTaskTests : IDisposable
{
    private readonly DroneYard yard = new();
    private readonly HeadlessHost host;
    private readonly DronePad delivery, spray;

    public DroneTaskTests()
    {
        host = yard.Host;
        delivery = yard.Delivery;
        spray = yard.Spray;
    }

    public void Dispose() => yard.Dispose();

    private bool FlyTo(DroneComponents drone, Vector3 spot, float height, Func<bool>? until = null) => yard.FlyTo(drone, spot, height, until);

    [Fact]
    public void The_spray_tank_sprays_the_field_while_switched_on_and_the_camera_stands_back_for_it()
    {
        delivery.Land();
        spray.TakeOff();
        var drone = spray.drone!;
        var canvas = spray.canvas!;
        var tank = SceneObject.Find("Spray Tank")!.GetComponent<DronePickableItem>()!;
        Assert.True(FlyTo(drone, tank.Transform.Position, 1.6f, () => drone.droneController!.isCarryingItem), "never hooked the tank");
        Assert.Equal(MachineType.Water, tank.connectedToDrone);
        host.RunFrame();
        Assert.True(canvas.doDroneTaskButton!.Visible); // the spray switch

        var field = SceneObject.FindObjectOfType<PaintableTexture>()!;
        var over = DronePlaygroundScene.FieldCentre;
        Assert.True(FlyTo(drone, over + new Vector3(0f, 0f, 8f), 4f));
        // DoTask is a toggle here: this call starts the spray and the next one stops it.
        canvas.DoTask();
        Assert.True(tank.isEffectActive && tank.taskParticles[0]!.ActiveSelf);
        var cam = drone.droneCamera!;
        // The tuples compare all four camera values exactly. Spraying uses positive zooms and a
        // far offset; switching off must bring back the whole near set, limits included.
        Assert.Equal((6f, 3f, 10f, new Vector3(0f, 8f, -20f)), (cam.zoom, cam.minZoom, cam.maxZoom, cam.offset));

        Assert.True(FlyTo(drone, over - new Vector3(0f, 0f, 8f), 4f));
        // No frame runs between this count and the switch-off below, so the flight back over the
        // field must leave exactly the same number.
        long sprayed = field.PaintedCells(PaintChannel.Marked);
        Assert.True(sprayed > field.CountedCells / 20, $"only {sprayed} of {field.CountedCells} cells sprayed");

        canvas.DoTask();
        Assert.False(tank.isEffectActive || tank.taskParticles[0]!.ActiveSelf);
        Assert.Equal((-3f, -4f, -1f, new Vector3(0f, 6f, -4f)), (cam.zoom, cam.minZoom, cam.maxZoom, cam.offset));
        FlyTo(drone, over + new Vector3(0f, 0f, 6f), 4f);
        Assert.Equal(sprayed, field.PaintedCells(PaintChannel.Marked));
    }

    [Fact]
    public void At_the_ceiling_the_caution_sign_stays_up_instead_of_the_flight_buttons_until_two_seconds_after_coming_down()
    {
        var canvas = delivery.canvas!;
        host.Keyboard.Hold(Key.Space);
        Assert.True(host.RunUntil(() => canvas.heightCautionImage!.Visible, 12f), "no caution at the ceiling");
        // Twice the two-second delay, so a sign that merely timed out from its first showing would
        // be gone by now.
        host.RunSeconds(4f);
        Assert.True(canvas.heightCautionImage!.Visible);
        Assert.False(canvas.droneButtons!.Visible);
        host.Keyboard.Release(Key.Space);
        host.Keyboard.Hold(Key.C);
        host.RunSeconds(0.5f);
        host.Keyboard.Release(Key.C);
        Assert.True(canvas.heightCautionImage.Visible);
        // With the half second of descent this makes 2.5 s, just past the delay.
        host.RunSeconds(2f);
        Assert.False(canvas.heightCautionImage.Visible);
        Assert.True(canvas.droneButtons.Visible);

        canvas.isDroneAtMaxHigh = true; // content that wants no sign
        host.Keyboard.Hold(Key.Space);
        host.RunSeconds(6f);
        Assert.False(canvas.heightCautionImage.Visible);
    }

    [Fact]
    public void Five_scrapes_in_a_step_show_four_sparks_and_each_goes_back_to_the_pool_a_second_later()
    {
        var sparks = delivery.drone!.droneCollision!;
        Assert.Equal(4, sparks.sparkPool.Count);
        var frame = delivery.drone.GetComponentInChildren<BoxCollider>()!;
        // The contacts lie one metre apart, so a spark's X tells which scrape it shows. No frame
        // runs between the calls, so nothing returns to the pool: scrapes 0 to 3 empty it and the
        // one at X = 4 gets no spark.
        for (int i = 0; i < 5; i++) sparks.Spark(new ContactPoint(new Vector3(i, 1f, 0f), Vector3.UnitX, frame, frame));
        // ToArray fixes the set now. A lazy query would filter on ActiveSelf again after the wait,
        // come up empty and let the last check pass on nothing.
        var shown = sparks.SceneObject.Children.Where(c => c.Name.StartsWith("Spark") && c.ActiveSelf).ToArray();
        Assert.Equal(4, shown.Length);
        Assert.Empty(sparks.sparkPool);
        Assert.Contains(shown, s => Vector3.Distance(s.Transform.Position, new Vector3(3f, 1f, 0f)) < 0.01f);
        Assert.DoesNotContain(shown, s => Vector3.Distance(s.Transform.Position, new Vector3(4f, 1f, 0f)) < 0.01f);
        host.RunSeconds(1.1f);
        Assert.Equal(4, sparks.sparkPool.Count);
        Assert.All(shown, s => Assert.False(s.ActiveSelf));
    }
}
