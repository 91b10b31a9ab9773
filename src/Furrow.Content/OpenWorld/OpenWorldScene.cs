using System.Numerics;
using Furrow.Content.Farmers;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.Menus;
using Furrow.Game.OnFoot;
using Furrow.Platform.Navigation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.OpenWorld;

/// <summary>
/// "Tarnivo Environment 25", the open valley: rolling ground, a lake with a fishing jetty and
/// boats, woods, a village, meadows and a drone pad. The farmer walks freely and fishes at the
/// jetty; nothing here ends.
/// </summary>
public static class OpenWorldScene
{
    public const string SceneName = MapSelectionMenuManager.OpenWorldScene;

    /// <summary>
    /// More of the valley, added when the scene is built: each gets the valley's root, where the
    /// named anchors ("Drone Pad", "Drop Zone 1".."Drop Zone 3", "Meadow Waypoints") stand.
    /// </summary>
    public static List<Action<SceneObject>> Extras => GameRun.Current.Part<Additions>().Extras;

    private sealed class Additions
    {
        public readonly List<Action<SceneObject>> Extras = new();
    }

    /// <summary>The valley's first line: what there is to do and where.</summary>
    public const string Goal = "Fish at the jetty, or fly parcels from the drone pad to the village.";

    /// <summary>The places to go, pinned on the minimap (at its edge while they are far).</summary>
    public static IEnumerable<MapPin> Pins() =>
    [
        new(new Vector2(Valley.FishingPoint.X, Valley.FishingPoint.Z), IconKind.Fish, UiColor.Hex(0x1D5F99)),
        new(ValleyGround.DronePad, IconKind.Drone, UiPalette.Amber),
        new(ValleyGround.Village, IconKind.Home, UiPalette.Tomato),
    ];

    public static readonly NavBounds Bounds = new(new Vector2(-140f, -140f), new Vector2(140f, 140f));

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        DefaultProfileTable.StartStore();
        Boot.BootAudio.CreateAudioManager();
        // This scene is the open world, however it was opened.
        DataConstants.isFarmingMode = false;
        DataConstants.openWorld = true;
        DataConstants.isTaskMode = false;

        // The route line first: the jetty's fishing spot makes itself its target.
        var routeLine = new SceneObject("Route Line");
        routeLine.AddComponent(new LineRenderer { Width = 0.5f, Lift = 0.06f });
        routeLine.AddComponent(new PathDrawer());
        var valley = Valley.Build();
        NavMesh.Bake(Bounds, WillowCreekScene.NavCellSize, WillowCreekScene.NavAgentRadius);

        var spawner = new SceneObject("PlayerSpawner").AddComponent(new PlayerSpanwer
        {
            farmers = FarmerTemplates.All(),
            farmerCamera = FarmerTemplates.FarmerCamera(),
            fisherManCamera = FarmerTemplates.FarmerCamera(),
        });
        var hud = LevelHud.Build(spawner, SceneName);
        var spawn = new SceneObject("Player Spawn", valley);
        spawn.Transform.Position = ValleyGround.On(ValleyGround.Spawn) + new Vector3(0f, 0.1f, 0f);
        spawn.Transform.EulerAngles = new Vector3(0f, Fishing.FishingLevel.Yaw(new Vector3(1f, 0f, 0.6f)), 0f);
        hud.openWorldPlayerPos = spawn.Transform;
        if (hud.gameplayMenu?.minimap is { } map)
        {
            map.Shapes.Clear();
            map.Shapes.AddRange(Valley.MapShapes);
            map.Pins.Clear();
            map.Pins.AddRange(Pins());
        }
        hud.SceneObject.AddComponent(new OpeningLine { text = Goal });
        foreach (var extra in Extras) extra(valley);
    }
}
