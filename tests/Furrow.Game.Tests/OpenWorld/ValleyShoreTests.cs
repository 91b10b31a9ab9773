using System.Numerics;
using Furrow.Content.OpenWorld;
using Furrow.Game.Hud;
using Furrow.Game.Tests.Autopilot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OpenWorld;

/// <summary>The farmer on foot at the valley's lake: open grass to the water, knee-deep shallows, and the camera off his back.</summary>
public sealed class ValleyShoreTests : IDisposable
{
    private readonly AutoplayBed bed = new();
    private readonly HeadlessHost host;
    private readonly ThirdPersonController walker;
    private readonly Transform view;

    public ValleyShoreTests()
    {
        host = bed.Host;
        host.StartScene(OpenWorldScene.SceneName);
        host.RunSeconds(2f);
        walker = HudMenuManager.instance!.playerSpanwer!.currentPlayer!.GetComponent<ThirdPersonController>()!;
        view = new SceneObject("Walk view").Transform;
    }

    public void Dispose() => bed.Dispose();

    private static Vector3 Lake => new(ValleyGround.Lake.X, 0f, ValleyGround.Lake.Y);

    private static float FromLake(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), ValleyGround.Lake);

    /// <summary>Puts the farmer on the ground and walks him straight along <paramref name="heading"/> for the seconds, at a run.</summary>
    private List<Vector3> Walk(Vector3 from, Vector3 heading, float seconds)
    {
        var look = MathX.LookRotation(heading, Vector3.UnitY);
        walker.Teleport(ValleyGround.On(new Vector2(from.X, from.Z)), look);
        view.Rotation = look;
        walker.ViewTransform = view;
        walker.InputOverride = new Vector2(0f, 1f);
        var trail = new List<Vector3>();
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            trail.Add(walker.Transform.Position);
        }
        walker.InputOverride = null;
        return trail;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(160f)]
    [InlineData(270f)]
    public void A_run_at_the_lake_keeps_going_over_the_grass_and_stops_knee_deep_in_the_shallows(float bearing)
    {
        var outward = new Vector3(MathF.Cos(bearing * MathX.Deg2Rad), 0f, MathF.Sin(bearing * MathX.Deg2Rad));
        var trail = Walk(Lake + outward * 42f, -outward, 9f);
        // On the grass (before the water's edge, 30 m from the middle) every second covers at least 4 m of the 5.2 m a run does.
        for (int i = 60; i < trail.Count; i++)
        {
            if (FromLake(trail[i]) < 30.5f) break;
            float covered = Vector3.Distance(trail[i], trail[i - 60]);
            Assert.True(covered > 4f, $"stopped on the grass at {trail[i]}, {FromLake(trail[i]):0.0} m from the lake's middle ({covered:0.00} m in a second)");
        }
        var end = trail[^1];
        float depth = ValleyGround.WaterLevel - end.Y;
        Assert.InRange(depth, 0.3f, 0.45f);
        Assert.InRange(FromLake(end), 26f, 27f);
    }

    [Fact]
    public void Turned_round_at_the_edge_of_the_shallows_the_camera_stays_out_over_the_water_not_in_his_back()
    {
        var outward = Vector3.UnitX;
        Walk(Lake + outward * 42f, -outward, 9f);
        // He turns back to the shore: the camera swings round behind him, out over the deep water.
        walker.Teleport(walker.Transform.Position, MathX.LookRotation(outward, Vector3.UnitY));
        Assert.InRange(FromLake(walker.Transform.Position), 26f, 27f);
        float nearest = float.MaxValue;
        var cam = Furrow.Platform.Rendering.Camera.Main!.Transform;
        for (int i = 0; i < 180; i++)
        {
            host.RunFrame();
            var axis = walker.Transform.Position;
            var c = cam.Position;
            // Distance from the camera to the farmer's body: his upright capsule, 1.75 m tall.
            float y = Math.Clamp(c.Y, axis.Y, axis.Y + 1.75f);
            nearest = MathF.Min(nearest, Vector3.Distance(c, axis with { Y = y }));
        }
        Assert.True(nearest > 0.9f, $"the camera came within {nearest:0.00} m of the farmer's middle");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    [InlineData(240f)]
    public void The_minimaps_arrow_points_the_way_he_walks_and_cannot_be_read_another_way(float bearing)
    {
        var heading = new Vector3(MathF.Cos(bearing * MathX.Deg2Rad), 0f, MathF.Sin(bearing * MathX.Deg2Rad));
        Walk(new Vector3(-5f, 0f, 10f), heading, 1f);
        var route = HudMenuManager.instance!.gameplayMenu!.minimap!.Children.OfType<MinimapRoute>().Single();
        Furrow.Platform.Ui.UiSystem.Paint(new Furrow.Platform.Ui.UiDrawList());
        var arrow = route.Arrow.ToArray();
        // The outline's corners: the tip and the two barbs (the notch between the barbs left out).
        Vector2[] corners = [arrow[0], arrow[1], arrow[^1]];
        var middle = (corners[0] + corners[1] + corners[2]) / 3f;
        var tip = corners[0];
        // North is up on the map: the world's x runs right, its z down.
        var pointing = Vector2.Normalize(tip - middle);
        Assert.True(Vector2.Dot(pointing, new Vector2(heading.X, heading.Z)) > 0.97f, $"the arrow points {pointing} for a walk along {heading}");
        // Its tip stands out: a third farther from the middle than either barb (an even triangle reads three ways).
        foreach (var other in corners[1..])
            Assert.True(Vector2.Distance(tip, middle) > 1.3f * Vector2.Distance(other, middle), "the arrow reads as well one way as another");
    }
}
