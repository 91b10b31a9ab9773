using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// The sun's shadow cost on the Willow Creek farm in a real window, unthrottled: a still frame,
/// a frame where one moving caster (a farmer-sized block) walks, and a frame where one piece of
/// scenery moves, which draws the still picture again as every frame once did:
/// `shadow-frames [--frames N] [--warmup N] [--quality 2,5]`. Needs a display (xvfb-run works).
/// </summary>
public static class ShadowFrames
{
    private enum Mover { Nothing, Walker, Scenery }

    /// <summary>Walks its object round a small circle in front of the camera.</summary>
    private sealed class Circle(Vector3 centre) : Behaviour
    {
        protected override void Update()
        {
            float t = Clock.Time;
            Transform.Position = centre + new Vector3(MathF.Cos(t) * 3f, 0f, MathF.Sin(t) * 3f);
        }
    }

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60;
        int[] levels = { 2, 5 };
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w) && w >= 0) warmup = w;
            if (args[i] == "--quality") levels = args[i + 1].Split(',').Select(int.Parse).ToArray();
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("shadow-frames needs a display; run it under xvfb-run on a machine without one.");
            return 2;
        }
        Log.EchoToConsole = false;
        Console.WriteLine($"Willow Creek farm at 1280x720, {frames} frames after {warmup} warm-up frames, unthrottled");
        Console.WriteLine($"{"Quality",-10} {"What moves",-12} {"median ms",10} {"p90 ms",10} {"draw calls",11}");
        int result = 0;
        foreach (int level in levels)
            foreach (var mover in Enum.GetValues<Mover>())
            {
                var times = new List<double>();
                var host = new DesktopHost(new DesktopOptions
                {
                    MaxFrames = warmup + frames + 1,
                    Unthrottled = true,
                    FrameTimes = times,
                    Setup = h =>
                    {
                        Graphics.SetQualityLevel(level);
                        h.Scenes.Register("Shadow cost", _ => Build(mover));
                        h.Scenes.Load("Shadow cost");
                    },
                });
                if (host.Run() != 0 || times.Count <= warmup) { Console.Error.WriteLine("The window did not run."); result = 1; continue; }
                var measured = times.Skip(warmup).Select(t => t * 1000.0).OrderBy(t => t).ToArray();
                Console.WriteLine($"{Graphics.Tier + $" ({level})",-10} {mover,-12} {measured[measured.Length / 2],10:F2} {measured[(int)(measured.Length * 0.9)],10:F2} {host.LastDrawCalls,11}");
            }
        return result;
    }

    private static void Build(Mover mover)
    {
        WillowCreekWorld.Build();
        var eye = new SceneObject("Camera");
        var at = new Vector3(0f, 0f, 0f);
        var from = new Vector3(12f, 14f, 26f);
        var look = Matrix4x4.CreateLookAt(from, at, Vector3.UnitY);
        Matrix4x4.Invert(look, out var world);
        eye.Transform.SetPositionAndRotation(from, Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera());
        var block = new Material(new Color(0.8f, 0.3f, 0.2f)) { Name = "Stand-in" };
        // Always there, so the still and moving frames draw the same things; only whether it moves differs.
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(2f, 0.9f, 4f);
        walker.AddComponent(new MeshRenderer(Mesh.Box(0.6f, 1.8f, 0.4f), block) { Static = mover == Mover.Scenery });
        if (mover != Mover.Nothing) walker.AddComponent(new Circle(walker.Transform.Position));
    }
}
