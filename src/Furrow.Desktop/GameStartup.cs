using Furrow.Content.LevelKit;
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop;

/// <summary>Applies the command line to the platform and opens the first scene.</summary>
internal static class GameStartup
{
    /// <summary>Settings that hold before any engine starts.</summary>
    public static void Configure(GameOptions options)
    {
        GameRun.Start();
        DataFolder.Override(options.DataDir);
        Log.OpenFile(DataFolder.Path, GameVersion.Heading);
        Network.Override = options.Network;
        LoadingScreen.SecondsOverride = options.LoadingSeconds;
        LocalRemoteConfig.PathOverride = options.RemoteConfig;
        LocalRemoteConfig.Shipped = ShippedRemoteConfig.Text;
        DeveloperOptions.Shortcuts = options.Developer;
    }

    /// <summary>Registers every scene on a freshly started engine and loads the first one.</summary>
    public static void Open(Engine engine, GameOptions options)
    {
        GameContent.RegisterScenes(engine.Scenes);
        if (options.Level is { } number)
        {
            ChooseFarmLevel(number - 1);
            engine.Scenes.Load(WillowCreekScene.SceneName);
            return;
        }
        // The command line has already refused a name that is not one of these.
        engine.Scenes.Load(options.Scene ?? GameContent.FirstScene);
    }

    /// <summary>What level selection leaves behind for a farm level, locked or not (--level).</summary>
    private static void ChooseFarmLevel(int index)
    {
        DataConstants.isFarmingMode = true;
        DataConstants.openWorld = false;
        DataConstants.isTaskMode = false;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = index;
        DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[index].Objective;
    }
}
