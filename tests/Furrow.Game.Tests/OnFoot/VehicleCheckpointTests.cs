/*
 * Drives the kit's tractor across a bare yard into trigger zones and checks what a last checkpoint
 * and a VehiclePositionChange do to its engine, body, controls and the win flag. The constructor
 * builds the yard, puts the tractor on the vehicle layer, adds a HUD that knows it and waits until
 * the engine has started. Each test then places a zone in the tractor's path with Zone and holds
 * the throttle key through DriveInto until something is reached.
 */
using System.Numerics;
using Furrow.Content.Playground;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>Checkpoints and the vehicle's jump, met by the kit's tractor driving into them.</summary>
public sealed class VehicleCheckpointTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HudMenuManager hud;
    private readonly KitVehicle tractor;
    private readonly SceneObject driving;

    public VehicleCheckpointTests()
    {
        // The win flag is static and outlives a test, so it is cleared here and again in Dispose
        // to keep one test's win out of the next.
        DataConstants.isPlayerWin = false;
        host.Scenes.Register("Yard", _ =>
        {
            new SceneObject("Ground").AddComponent(new GroundCollider { Size = new Vector2(200f, 200f) });
            var machine = VehicleRigs.Tractor(HitchingPlayground.TractorStart);
            new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>().activePlayerVehicle = machine;
        });
        host.StartScene("Yard");
        host.RunSeconds(1f);
        tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
        // A layer belongs to a single scene object, so the parts that carry colliders need it as
        // well as the root.
        foreach (var part in tractor.SceneObject.GetComponentsInChildren<Collider>()) part.SceneObject.Layer = LevelBodies.VehicleLayer;
        tractor.SceneObject.Layer = LevelBodies.VehicleLayer;
        driving = new SceneObject("Driving");
        var spawner = new SceneObject("Spawner").AddComponent(new PlayerSpanwer { currentVehicel = tractor.SceneObject });
        hud = new SceneObject("HUD").AddComponent(new HudMenuManager { playerSpanwer = spawner, vehicleControls = driving });
        tractor.StartEngine();
        // Waits out the start delay, so that a stopped engine later on is the checkpoint's doing.
        host.RunSeconds(tractor.StartDelay + 0.1f);
    }

    public void Dispose()
    {
        DataConstants.isPlayerWin = false;
        host.Dispose();
    }

    /// <summary>
    /// The box is 2 deep around z, so a zone at -8 spans -9 to -7. The tractor drives toward
    /// negative z, and the width of 8 leaves room for drift.
    /// </summary>
    private static SceneObject Zone(string name, float z)
    {
        var o = new SceneObject(name) { Transform = { Position = new Vector3(0f, 1f, z) } };
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 3f, 2f) });
        return o;
    }

    /// <summary>
    /// Gives up after 20 s and returns false. The key is released either way, so the throttle does
    /// not stay down for later checks.
    /// </summary>
    private bool DriveInto(Func<bool> reached)
    {
        host.Keyboard.Hold(Key.W);
        bool ok = host.RunUntil(reached, 20f);
        host.Keyboard.Release(Key.W);
        return ok;
    }

    [Theory]
    [InlineData(MInimapItemController.Waypoint.LastWaypoint, true)]
    [InlineData(MInimapItemController.Waypoint.LastPointNoGameOver, false)]
    public void A_last_checkpoint_stops_the_engine_at_once_and_only_the_winning_one_ends_the_level(MInimapItemController.Waypoint kind, bool wins)
    {
        var next = new SceneObject("Next");
        next.SetActive(false);
        var checkpoint = Zone("Checkpoint", -8f).AddComponent(new MInimapItemController { waypoint = kind, nextWaypoint = next });
        // A checkpoint switches itself off when it is reached, which serves as the sign of
        // arrival.
        Assert.True(DriveInto(() => !checkpoint.SceneObject.ActiveSelf), "the tractor never reached the checkpoint");
        Assert.False(tractor.engineRunning);
        Assert.True(next.ActiveSelf);
        Assert.Equal(wins, DataConstants.isPlayerWin);
        // GameOver is only scheduled at this point, while the win flag is already set.
        Assert.Equal(wins, hud.IsInvoking("GameOver"));
        Assert.Equal(RigidbodyConstraints.FreezeAll, tractor.GetComponent<RigidBody>()!.Constraints);
    }

    [Theory]
    [InlineData(VehiclePositionChange.NeedRotate.Yes)]
    [InlineData(VehiclePositionChange.NeedRotate.No)]
    public void The_jump_moves_the_vehicle_only_when_asked_and_leaves_it_free_with_its_controls_shown(VehiclePositionChange.NeedRotate rotate)
    {
        // The drive runs along x = 0, so a target at x = 30 tells a jump from plain driving. The
        // height is that of the tractor's start.
        var spot = new SceneObject("Far end") { Transform = { Position = new Vector3(30f, HitchingPlayground.TractorStart.Y, -40f) } };
        var jump = Zone("Jump", -8f).AddComponent(new VehiclePositionChange { newPostion = spot.Transform, needRotate = rotate });
        int entries = 0;
        jump.onTriggerEnterEvent.AddListener(() => entries++);
        Assert.True(DriveInto(() => entries > 0));
        var at = tractor.Transform.Position;
        Assert.True(driving.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.None, tractor.GetComponent<RigidBody>()!.Constraints);
        // needRotate decides whether the vehicle is moved at all, not just turned. With No it
        // stays near x = 0, where it drove in, but the entry event fires and the body is free in
        // both cases.
        if (rotate == VehiclePositionChange.NeedRotate.Yes) Assert.Equal(30f, at.X, 0.5f);
        else Assert.True(MathF.Abs(at.X) < 1f && at.Z < -5f, $"the tractor was moved to {at}");
    }
}
