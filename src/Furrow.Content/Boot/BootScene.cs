using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Boot;

/// <summary>The first scene: the services that live for the whole run start here.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        Log.Info("Furrow is starting.");
    }
}
