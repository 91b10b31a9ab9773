using System.Collections.Immutable;
using Furrow.Platform.Audio;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Hosting;

/// <summary>
/// One frame of the game, the same in the window and without one: the phases of
/// <see cref="Phases"/> in that order. The host's backend draws and shows the picture;
/// <see cref="BeforeFrame"/> runs after the widgets' input and <see cref="AfterFrame"/> after the sound.
/// </summary>
public sealed class FramePump(Engine engine, IFrameBackend backend)
{
    private int limit;

    private static readonly ImmutableArray<FramePhase> Order =
    [
        FramePhase.Input, FramePhase.UiInput, FramePhase.Tick, FramePhase.Audio,
        FramePhase.Interpolation, FramePhase.Render, FramePhase.Present,
    ];

    /// <summary>The one order of a frame's phases.</summary>
    public static IReadOnlyList<FramePhase> Phases { get; } = Order;

    public Engine Engine { get; } = engine;

    public IFrameBackend Backend { get; } = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>Raised as each phase begins (for tests and timing).</summary>
    public event Action<FramePhase>? PhaseStarting;

    /// <summary>After the widgets took their input and before the engine's tick (the host's own systems, tests).</summary>
    public event Action? BeforeFrame;

    /// <summary>After the engine's tick and the sound, before the frame is drawn.</summary>
    public event Action? AfterFrame;

    /// <summary>Frames the current or last <see cref="Run"/> has finished.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True during the frame that ends a <see cref="Run"/> by reaching its frame count.</summary>
    public bool IsLastFrame => limit > 0 && FramesRun + 1 >= limit;

    public void RunFrame(float seconds)
    {
        // The array itself, not the list view: walking an interface makes an enumerator every frame.
        foreach (var phase in Order)
        {
            PhaseStarting?.Invoke(phase);
            RunPhase(phase, seconds);
        }
    }

    private void RunPhase(FramePhase phase, float seconds)
    {
        switch (phase)
        {
            case FramePhase.Input:
                Input.Input.BeginFrame();
                break;
            case FramePhase.UiInput:
                UiSystem.Update();
                BeforeFrame?.Invoke();
                break;
            case FramePhase.Tick:
                Engine.Tick(seconds);
                break;
            case FramePhase.Audio:
                AudioSystem.Update(seconds);
                AfterFrame?.Invoke();
                break;
            case FramePhase.Interpolation:
                PhysicsWorld.InterpolateTransforms();
                break;
            case FramePhase.Render:
                Backend.Render();
                break;
            case FramePhase.Present:
                Backend.Present();
                // The drawn poses were for the picture: the next frame's game reads the simulated ones.
                PhysicsWorld.RestoreSimulatedPoses();
                break;
        }
    }

    /// <summary>
    /// Runs frames until the game quits, <paramref name="keepRunning"/> says stop or
    /// <paramref name="maxFrames"/> have run (0: no limit). <paramref name="startFrame"/> begins
    /// each frame and says how many seconds it covers.
    /// </summary>
    public int Run(int maxFrames, Func<float> startFrame, Func<bool>? keepRunning = null)
    {
        ArgumentNullException.ThrowIfNull(startFrame);
        limit = Math.Max(0, maxFrames);
        FramesRun = 0;
        try
        {
            while (!Engine.QuitRequested && (limit == 0 || FramesRun < limit) && (keepRunning?.Invoke() ?? true))
            {
                RunFrame(startFrame());
                FramesRun++;
            }
        }
        finally { limit = 0; }
        return FramesRun;
    }
}
