using Furrow.Platform.Scenes;

namespace Furrow.Content;

/// <summary>Every scene of the game, registered by name, and the one the game opens with.</summary>
public static class GameContent
{
    public const string FirstScene = "Boot";

    public static void RegisterScenes(SceneManager scenes)
    {
        Boot.BootScene.Register(scenes);
        Showcase.Showcase.Register(scenes, Showcase.ShowcasePanel.Add);
        Playground.PlaygroundScene.Register(scenes);
        Farmers.FarmerSelectionPreview.Register(scenes);
        Menus.MenusScene.Register(scenes);
        Levels.WillowCreekScene.Register(scenes);
    }
}
