using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Levels;

/// <summary>The farm's roofs are solid to a following camera, so it never ends up looking out from inside one.</summary>
public class FarmRoofTests
{
    [Theory]
    [InlineData("Farmhouse", 0f, 1f)]    // through the gable end, over the door
    [InlineData("Farmhouse", -1f, 0f)]   // down onto the slope from the side
    [InlineData("Hen house", 0f, -1f)]
    public void A_look_toward_the_inside_of_a_roof_stops_at_its_outside(string building, float x, float z)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Farm", _ => WillowCreekWorld.Build());
        host.StartScene("Farm");
        host.RunFrames(2);
        var root = SceneObject.Find(building)!;
        var walls = root.GetComponent<BoxCollider>() ?? root.GetComponentInChildren<BoxCollider>()!;
        // A point just under the roof, a little off the middle, and a look at it from 20 m out.
        float top = walls.WorldBounds.Max.Y;
        var inside = root.Transform.Position + new Vector3(0.6f, top + 0.4f, 0.8f);
        var from = inside - new Vector3(x, 0f, z) * 20f;
        Assert.True(Physics.RaycastStatic(from, inside - from, out var hit, 20f), $"nothing stops the look into the {building}'s roof");
        Assert.True(hit.Distance < 19.5f, $"the look stops {20f - hit.Distance:0.00} m short of the inside of the roof only");
    }
}
