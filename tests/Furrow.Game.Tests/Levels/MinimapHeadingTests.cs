using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The minimap's arrow while driving: it points where the machine faces, on the map as it scrolls, north up.</summary>
public sealed class MinimapHeadingTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    // level (5 the harvester, 1 the tractor), the machine's yaw, where on the screen the arrow must point
    [InlineData(5, 0f, 0f, -1f)]        // north: up
    [InlineData(5, 270f, 1f, 0f)]       // east: right
    [InlineData(5, 180f, 0f, 1f)]       // south: down
    [InlineData(5, 315f, 0.7071f, -0.7071f)] // north-east
    [InlineData(1, 90f, -1f, 0f)]       // west: left
    [InlineData(1, 180f, 0f, 1f)]
    [InlineData(1, 45f, -0.7071f, -0.7071f)] // north-west
    public void The_arrow_points_where_the_driven_machine_faces_and_the_map_scrolls_that_way(int level, float yaw, float screenX, float screenY)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        bed.Hud.gameplayMenu!.ActivateVehicel();
        bed.Host.RunFrames(3);
        var vehicle = VehicleSceneManager.Instance!.activePlayerVehicle!;
        var map = bed.Hud.gameplayMenu.minimap!;
        var route = bed.Hud.gameplayMenu.minimapRoute!;
        Assert.Same(vehicle.Transform, map.Follow);
        var at = vehicle.Transform.Position + new Vector3(0f, 0.3f, 0f);
        var turned = MathX.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        vehicle.Rigid.Position = at;
        vehicle.Rigid.Rotation = turned;
        vehicle.Rigid.Velocity = Vector3.Zero;
        vehicle.Transform.SetPositionAndRotation(at, turned);
        bed.Host.RunFrames(20);
        var before = vehicle.Transform.Position;
        vehicle.Inputs.Override = new DriveInputs { Vertical = 1f };
        bed.Host.RunSeconds(1.5f);
        UiSystem.Paint(new UiDrawList());

        var wanted = new Vector2(screenX, screenY);
        // The ground it left slides the other way on the map: the map scrolls along the way it drove.
        var scrolled = Vector2.Normalize(map.Rect.Center - map.ToMap(before));
        Assert.True(Vector2.Dot(scrolled, wanted) > 0.98f, $"the map scrolled along {scrolled}, not {wanted}");
        var arrow = route.Arrow.ToArray();
        Vector2[] corners = [arrow[0], arrow[1], arrow[^1]];
        var middle = (corners[0] + corners[1] + corners[2]) / 3f;
        var pointing = Vector2.Normalize(corners[0] - middle);
        Assert.True(Vector2.Dot(pointing, wanted) > 0.99f, $"the arrow points {pointing} for a machine facing {wanted} on the map");
        // Only the tip stands out, so the arrow cannot be read a third of a turn round.
        foreach (var barb in corners[1..])
            Assert.True(Vector2.Distance(corners[0], middle) > 1.3f * Vector2.Distance(barb, middle), "the arrow reads as well one way as another");
    }
}
