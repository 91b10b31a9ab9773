using Furrow.Platform.Scenes;

namespace Furrow.Content;

/// <summary>Every scene of the game, registered by name, and the one the game opens with.</summary>
public static class GameContent
{
    public const string FirstScene = "Boot";

    public static void RegisterScenes(SceneManager scenes)
    {
        Boot.BootScene.Register(scenes);
        Showcase.Showcase.Register(scenes);
        Furrow.Platform.Physics.Playground.PhysicsPlayground.Register(scenes);
        Menus.MenusScene.Register(scenes);
    }
}
