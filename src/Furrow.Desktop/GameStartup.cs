using Furrow.Content;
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
        ProcessState.Reset();
        DataFolder.Override(options.DataDir);
        Log.OpenFile(DataFolder.Path);
        Network.Override = options.Network;
        LoadingScreen.SecondsOverride = options.LoadingSeconds;
        LocalRemoteConfig.PathOverride = options.RemoteConfig is null ? null : Path.GetFullPath(options.RemoteConfig);
    }

    /// <summary>Registers every scene on a freshly started engine and loads the first one.</summary>
    public static void Open(Engine engine, GameOptions options)
    {
        GameContent.RegisterScenes(engine.Scenes);
        string first = options.Scene ?? GameContent.FirstScene;
        if (!engine.Scenes.IsRegistered(first))
        {
            Log.Error($"There is no scene called '{first}'. Scenes: {string.Join(", ", engine.Scenes.RegisteredNames)}.");
            first = GameContent.FirstScene;
        }
        engine.Scenes.Load(first);
    }
}
