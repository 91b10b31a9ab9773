/*
 * Opens the sowing, watering and harvest levels in turn and checks that the field zone's centre,
 * and for the harvest every plant, falls inside one fixed rectangle.
 */
using Furrow.Game.Fields;
using Furrow.Game.Harvest;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

/// <summary>The wheat the player sows (2) and waters (3) is the wheat he harvests (5): all on the south field, inside its fence.</summary>
public sealed class GrownFieldTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    private static bool InTheSouthField(float x, float z) => x > -21.5f && x < 21.5f && z > 24f && z < 52.5f;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_level_works_the_south_field(int number)
    {
        // OpenLevel counts from zero, so level 5 is opened as 4.
        bed.OpenLevel(number - 1);
        bed.Host.RunFrames(3);
        var zone = SceneObject.FindObjectOfType<TaskField>()!.GetComponent<BoxCollider>()!;
        var centre = zone.Transform.TransformPoint(zone.Center);
        Assert.True(InTheSouthField(centre.X, centre.Z), $"the field zone is centred at {centre}");
        if (number != 5) return;
        var plants = SceneObject.FindObjectsOfType<CropToCollect>();
        // Assert.All passes on an empty list, so the count comes first to prove there are plants
        // to check.
        Assert.True(plants.Length > 1000, $"{plants.Length} plants");
        Assert.All(plants, p => Assert.True(InTheSouthField(p.Transform.Position.X, p.Transform.Position.Z), $"a plant stands at {p.Transform.Position}"));
    }
}
