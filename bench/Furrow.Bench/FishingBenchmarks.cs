using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Content;
using Furrow.Content.OpenWorld;
using Furrow.Content.Profile;
using Furrow.Game.Fishing;
using Furrow.Game.Hud;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Bench;

/// <summary>
/// The fishing line's cost per physics step (carry on, fall with a ground ray per point, twenty
/// passes back to length) at the winch's shortest and longest line.
/// </summary>
[MemoryDiagnoser]
public class FishingLineBenchmarks
{
    private HeadlessHost host = null!;
    private RopeController rope = null!;

    [Params(1f, 20f)]
    public float LineLength { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost(captureLog: false);
        var ground = new SceneObject("Ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.2f, 60f), Center = new Vector3(0f, -0.1f, 0f) });
        var tip = new SceneObject("Rod Tip") { Transform = { Position = new Vector3(0f, 25f, 0f) } };
        tip.AddComponent(new SpringJoint());
        var hook = new SceneObject("Float") { Transform = { Position = new Vector3(0f, 25f - LineLength, 0f) } };
        hook.AddComponent(new RigidBody());
        var line = new SceneObject("Line");
        line.AddComponent(new LineRenderer());
        rope = line.AddComponent(new RopeController { whatTheRopeIsConnectedTo = tip.Transform, whatIsHangingFromTheRope = hook.Transform, ropeLength = LineLength, maxRopeLength = 20f });
        host.RunFrame();
        while (rope.ropeSegments.Count != rope.WantedSegments) rope.InitRope();
        host.RunSeconds(1f);
    }

    /// <summary>One physics step of the line: 12 segments at 1 m, 50 at 20 m.</summary>
    [Benchmark(Description = "fishing line, one physics step")]
    public void LineStep() => rope.Simulation(0.02f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>One headless frame of the open valley with the farmer walking: physics on the height field, the route, the HUD (no drawing).</summary>
[MemoryDiagnoser]
public class OpenWorldFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        folder = Directory.CreateTempSubdirectory("furrow-bench-valley-").FullName;
        DataFolder.Override(folder);
        host = new HeadlessHost(captureLog: false);
        host.Scenes.LoadFrames = 2;
        GameContent.RegisterScenes(host.Scenes);
        DefaultProfileTable.StartStore();
        host.StartScene(OpenWorldScene.SceneName);
        if (!host.RunUntil(() => HudMenuManager.instance?.playerSpanwer?.currentPlayer is not null, 30f))
            throw new InvalidOperationException("the valley did not load");
        Input.SetVirtualAxis(Input.Vertical, 0.6f);
        Input.SetVirtualAxis(Input.Horizontal, 0.25f);
        host.RunSeconds(3f);
    }

    [Benchmark(Description = "open valley frame, on foot")]
    public void ValleyFrame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        DataFolder.Override(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
