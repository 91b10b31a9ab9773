/*
 * Builds a playable level on process-wide state: the constructor points the data folder and level
 * selection at its own values before starting the host, so instances must not overlap, and Dispose
 * ends the host and the folder override.
 */
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;

namespace Furrow.Bench;

/// <summary>A farm level opened headless over a throwaway data folder, Play pressed, for the level frame benchmarks.</summary>
internal sealed class FarmLevelBench : IDisposable
{
    private readonly string folder;

    public FarmLevelBench(int levelIndex)
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        folder = Directory.CreateTempSubdirectory("furrow-bench-level-").FullName;
        DataFolder.Override(folder);
        DataConstants.isFarmingMode = true;
        // Counts from zero: 0 selects level 1.
        DataConstants.currentlySelectedLevel = levelIndex;
        Host = new HeadlessHost(captureLog: false);
        Host.Scenes.LoadFrames = 2;
        GameContent.RegisterScenes(Host.Scenes);
        DefaultProfileTable.StartStore();
        Host.StartScene(WillowCreekScene.SceneName);
        // Play is clicked only once the HUD holds an active level; a timeout throws, so no
        // benchmark times an unloaded scene.
        if (!Host.RunUntil(() => HudMenuManager.instance is { currentlyActiveLevel: not null }, 20f))
            throw new InvalidOperationException("the level did not load");
        Host.Click("LevelObjective/Card/Play");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host closes while the override still stands, before its folder is deleted.
        Host.Dispose();
        DataFolder.Override(null);
        // A folder that cannot be deleted is left behind rather than failing the run.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
