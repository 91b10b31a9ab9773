using BenchmarkDotNet.Attributes;
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;

namespace Furrow.Bench;

/// <summary>
/// One headless frame of the farm level in play: the farmer walking with the stick held, the
/// physics world, the route query and the HUD (no drawing).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        folder = Directory.CreateTempSubdirectory("furrow-bench-level-").FullName;
        DataFolder.Override(folder);
        DataConstants.isFarmingMode = true;
        DataConstants.currentlySelectedLevel = 0;
        host = new HeadlessHost(captureLog: false);
        host.Scenes.LoadFrames = 2;
        GameContent.RegisterScenes(host.Scenes);
        DefaultProfileTable.StartStore();
        host.StartScene(WillowCreekScene.SceneName);
        if (!host.RunUntil(() => HudMenuManager.instance is { currentlyActiveLevel: not null }, 20f))
            throw new InvalidOperationException("the level did not load");
        host.Click("LevelObjective/Card/Play");
        // Walk in a wide circle so the route is queried and the farmer keeps moving for the whole run.
        Input.SetVirtualAxis(Input.Vertical, 0.6f);
        Input.SetVirtualAxis(Input.Horizontal, 0.25f);
        host.RunSeconds(3f);
    }

    [Benchmark(Description = "farm level frame, on foot")]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        DataFolder.Override(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
