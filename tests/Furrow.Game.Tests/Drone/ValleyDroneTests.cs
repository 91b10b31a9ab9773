/*
 * Checks what the built valley holds for the drone, and its meadow animals, without flying
 * anything. The constructor starts the open world in an AutoplayBed and runs it for four seconds,
 * so objects have settled before a test looks at them. Positions are compared with ValleyGround,
 * mostly on the X-Z plane so that height does not count.
 */
using System.Numerics;
using Furrow.Content.Drone;
using Furrow.Content.OpenWorld;
using Furrow.Game.Animals;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Game.Tests.Autopilot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Drone;

/// <summary>The drone's part of the open valley, as it stands once the valley is built.</summary>
public sealed class ValleyDroneTests : IDisposable
{
    // The game's fresh folder, ads and scenes, as the autopilot's runs have them.
    private readonly AutoplayBed bed = new();
    private readonly HeadlessHost host;

    public ValleyDroneTests()
    {
        host = bed.Host;
        host.StartScene(OpenWorldScene.SceneName);
        host.RunSeconds(4f);
    }

    public void Dispose() => bed.Dispose();

    private static float Ground(Vector3 p) => ValleyGround.Height(p.X, p.Z);

    [Fact]
    public void The_drone_waits_on_the_valleys_pad_the_parcels_rest_on_the_ground_and_each_village_spot_has_its_zone()
    {
        var pad = SceneObject.FindObjectsOfType<DronePad>().Single(p => p.task == MachineType.Delivery);
        Assert.True(Vector2.Distance(new Vector2(pad.Transform.Position.X, pad.Transform.Position.Z), ValleyGround.DronePad) < 0.1f);
        Assert.Equal(pad.Transform.Position + pad.restOffset, pad.drone!.Transform.Position);
        Assert.False(pad.IsFlying);

        // Parcel names count from 1, and their number follows ParcelOffsets; a missing one fails
        // here on the null result.
        var parcels = Enumerable.Range(1, ValleyDrone.ParcelOffsets.Length).Select(i => SceneObject.Find($"Parcel {i}")!.Transform.Position).ToArray();
        // A parcel's position is its centre, so one at rest sits half its height above the ground,
        // give or take 0.1 m.
        Assert.All(parcels, p => Assert.InRange(p.Y - Ground(p), DroneSite.ParcelSize.Y / 2f - 0.1f, DroneSite.ParcelSize.Y / 2f + 0.1f));

        // Sorted by name so the expected order does not hang on the search; renaming a zone can
        // change it.
        var zones = SceneObject.FindObjectsOfType<DroneDeliveryDropZone>().OrderBy(z => z.Name).ToArray();
        Assert.Equal([DropZoneType.Drop, DropZoneType.Place, DropZoneType.DropWhereDrone], zones.Select(z => z.dropZone));
        Assert.All(zones, z => Assert.True(Vector2.Distance(new Vector2(z.Transform.Position.X, z.Transform.Position.Z), ValleyGround.Village) < 12f));
        Assert.Contains(SceneObject.FindObjectsOfType<DronePad>(), p => p.task == MachineType.Water);
    }

    [Fact]
    public void The_meadows_animals_walk_their_rounds_on_the_meadows_ground()
    {
        var animals = SceneObject.FindObjectsOfType<WaypointMover>();
        Assert.Equal(4, animals.Length);
        var before = animals.Select(a => a.Transform.Position).ToArray();
        host.RunSeconds(6f);
        Assert.All(animals, a => Assert.True(Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), ValleyGround.Meadow) < 28f));
        Assert.All(animals, a => Assert.Equal(Ground(a.Transform.Position), a.Transform.Position.Y, 0.1f));
        // Each animal is paired by index with its own start. The distance is straight, not walked,
        // and one of the four may fall short of 2 m.
        Assert.True(animals.Select((a, i) => Vector3.Distance(a.Transform.Position, before[i])).Count(d => d > 2f) >= 3, "the animals stood still");
    }
}
