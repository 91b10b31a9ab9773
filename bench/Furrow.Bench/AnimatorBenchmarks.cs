/*
 * Keeps 200 harvesters in an endless cycle: Setup sets the Down trigger once on each, and from
 * then on the end events of the clips call into Cycle, which sets the trigger for the opposite
 * move. Controller builds the one state graph all the animators are given, and Setup builds the
 * object tree that its clip paths name. Frame then times a single step of the host that Setup has
 * warmed up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Animation;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Bench;

/// <summary>
/// One frame of 200 harvester headers, each on its own animator: a header layer that lowers and
/// rises through triggers set by its clips' end events, and a reel layer that loops while cutting.
/// Every frame some headers change state and call events.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private HeadlessHost host = null!;

    private sealed class Cycle : Behaviour
    {
        private Animator animator = null!;
        protected override void Start() => animator = GetComponent<Animator>()!;
        /// <summary>
        /// Reached by name from the lowering clip's end event, so the string given to AddEvent must
        /// match. Cutting sets the reel layer turning, and Up takes the header from Lowered to
        /// Raising.
        /// </summary>
        private void HeaderDown() { animator.SetBool("Cutting", true); animator.SetTrigger("Up"); }
        private void HeaderUp() { animator.SetBool("Cutting", false); animator.SetTrigger("Down"); }
    }

    private static AnimatorController Controller()
    {
        Vector3 up = new(0f, 1.3f, -3.4f), down = new(0f, 0.45f, -3.7f);
        var lower = new AnimationClip("Down", 2.666667f)
            .Move("Header", KeyBlend.Smooth, (0f, up), (1.3f, (up + down) / 2f), (2.666667f, down))
            .Rotate("Header", KeyBlend.Smooth, (0f, new Vector3(-6f, 0f, 0f)), (2.666667f, new Vector3(4f, 0f, 0f)))
            .AddEvent(2.666667f, "HeaderDown");
        // Begins at the position and tilt where the lowering clip ends, and ends where that one
        // begins, so the header does not jump between states.
        var raise = new AnimationClip("Up", 2.666667f)
            .Move("Header", KeyBlend.Smooth, (0f, down), (2.666667f, up))
            .Rotate("Header", KeyBlend.Smooth, (0f, new Vector3(4f, 0f, 0f)), (2.666667f, new Vector3(-6f, 0f, 0f)))
            .AddEvent(2.666667f, "HeaderUp");
        // A turn of -360 degrees ends in the pose it began with, so the loop closes without a
        // jump. The path needs Reel to be a child of Header.
        var spin = new AnimationClip("Reel", 1.2f, loop: true)
            .AddCurve("Header/Reel", AnimatedProperty.RotationX, new Keyframe(0f, 0f), new Keyframe(1.2f, -360f));
        var c = new AnimatorController("Harvester").AddTrigger("Down").AddTrigger("Up").AddBool("Cutting");
        var table = c.AddLayer("Header");
        table.AddState("Raised").To("Lowering").When("Down");
        table.AddState("Lowering", lower).To("Lowered").AtExit();
        table.AddState("Lowered").To("Raising").When("Up");
        table.AddState("Raising", raise).To("Raised").AtExit();
        var reel = c.AddLayer("Reel", 0.8f);
        reel.AddState("Still").To("Turning").When("Cutting").Blend(0.2f);
        reel.AddState("Turning", spin).To("Still").When("Cutting", ConditionMode.IfNot).Blend(0.2f);
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost(1f / 60f, captureLog: false);
        var controller = Controller();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject($"Harvester {i + 1}");
            // Twenty to a row: i = 45 stands at x = 5 * 8 = 40, z = 2 * 10 = 20.
            o.Transform.Position = new Vector3(i % 20 * 8f, 0f, i / 20 * 10f);
            var header = new SceneObject("Header", o);
            new SceneObject("Reel", header);
            o.AddComponent<Cycle>();
            var animator = o.AddComponent(new Animator(controller));
            animator.SetTrigger("Down");
            animator.Speed = 0.8f + i % 7 * 0.05f; // out of step, so some change state every frame
        }
        // At the slowest speed, 0.8, a 2.67 s clip takes about 3.33 s, so 12 s covers a whole
        // lowering and raising.
        host.RunSeconds(12f); // warm-up: every clip, blend and event has run
    }

    [Benchmark(Description = "frame, 200 animators")]
    public void Frame() => host.RunFrame();
}
