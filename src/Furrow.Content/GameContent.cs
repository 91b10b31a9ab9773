using Furrow.Content.Playground;
using Furrow.Platform.Scenes;

namespace Furrow.Content;

/// <summary>Every scene of the game, registered by name, and the one the game opens with.</summary>
public static class GameContent
{
    public const string FirstScene = "Boot";

    // Each scene with the name it registers under, so the command line can check a name before the engine starts.
    private static readonly (string Name, Action<SceneManager> Register)[] Scenes =
    [
        (Boot.BootScene.Name, Boot.BootScene.Register),
        (Showcase.Showcase.SceneName, s => Showcase.Showcase.Register(s, Showcase.ShowcasePanel.Add)),
        (PhysicsPlayground.SceneName, Playground.PlaygroundScene.Register),
        (HitchingPlayground.SceneName, Playground.HitchingYardScene.Register),
        (Drone.DronePlaygroundScene.SceneName, Drone.DronePlaygroundScene.Register),
        (Farmers.FarmerSelectionPreview.SceneName, Farmers.FarmerSelectionPreview.Register),
        (Menus.MenusScene.Name, Menus.MenusScene.Register),
        (Levels.WillowCreekScene.SceneName, Levels.WillowCreekScene.Register),
        (OpenWorld.OpenWorldScene.SceneName, s => { Drone.ValleyDrone.Register(); OpenWorld.OpenWorldScene.Register(s); }),
        (Harvest.HarvestYardScene.SceneName, Harvest.HarvestYardScene.Register),
    ];

    /// <summary>The names <see cref="RegisterScenes"/> registers, in that order.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Array.ConvertAll(Scenes, s => s.Name);

    public static void RegisterScenes(SceneManager scenes)
    {
        foreach (var (_, register) in Scenes) register(scenes);
    }
}
