using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The autopilot's hands on the controls: the stick it leans (the same axes the on-screen stick
/// feeds), keys it holds and a finger that taps and drags on the canvas. As an input device it
/// wraps the host's own keyboard and mouse, so a person at the window can still use them; the
/// finger wins while it touches.
/// </summary>
public sealed class AutopilotHands : IInputDevice
{
    private readonly IInputDevice? inner;
    private readonly HashSet<Key> held = new();
    private readonly Queue<Touch> gesture = new();
    private Touch? finger;
    private Key? pressed;
    private int pressedFrames;

    private readonly record struct Touch(Vector2 At, bool Down);

    /// <param name="inner">The host's device; null for hands that only lean the stick.</param>
    public AutopilotHands(IInputDevice? inner = null) => this.inner = inner;

    /// <summary>A tap or drag is under way; the next decision waits for it.</summary>
    public bool Busy => gesture.Count > 0 || finger is not null || pressed is not null;

    // ---- the stick ----

    /// <summary>Leans the stick: x right, y up (away from the camera), each -1..1.</summary>
    public static void Lean(Vector2 stick)
    {
        Input.SetVirtualAxis(Input.Horizontal, stick.X);
        Input.SetVirtualAxis(Input.Vertical, stick.Y);
    }

    public static void LetGoOfTheStick()
    {
        Input.ClearVirtualAxis(Input.Horizontal);
        Input.ClearVirtualAxis(Input.Vertical);
    }

    // ---- keys ----

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>Presses a key and lets it up again a frame later.</summary>
    public void Press(Key key)
    {
        held.Add(key);
        pressed = key;
        pressedFrames = 2;
    }

    // ---- the finger ----

    /// <summary>Touches the canvas point over one frame and lifts it the next (the pointer rests there first).</summary>
    public void Tap(Vector2 canvasPoint)
    {
        gesture.Enqueue(new Touch(canvasPoint, false));
        gesture.Enqueue(new Touch(canvasPoint, true));
        gesture.Enqueue(new Touch(canvasPoint, false));
        Advance();
    }

    /// <summary>Presses at one point, slides to another over some frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        gesture.Enqueue(new Touch(from, false));
        gesture.Enqueue(new Touch(from, true));
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++) gesture.Enqueue(new Touch(Vector2.Lerp(from, to, (float)i / frames), true));
        gesture.Enqueue(new Touch(to, false));
        Advance();
    }

    /// <summary>Once a frame: the next step of the gesture, read by the host at the start of the next frame.</summary>
    public void Advance()
    {
        finger = gesture.Count > 0 ? gesture.Dequeue() : null;
        if (pressed is { } key && --pressedFrames <= 0)
        {
            held.Remove(key);
            pressed = null;
        }
    }

    /// <summary>Lets go of everything: the stick, the keys and the finger.</summary>
    public void LetGo()
    {
        LetGoOfTheStick();
        held.Clear();
        gesture.Clear();
        finger = null;
        pressed = null;
    }

    // ---- what the host reads ----

    public bool IsKeyDown(Key key) => held.Contains(key) || (inner?.IsKeyDown(key) ?? false);

    public Vector2 PointerPosition => finger is { } f ? f.At * Canvas.ScaleFor(WindowSize) : inner?.PointerPosition ?? Vector2.Zero;

    public bool IsPointerDown => finger is { } f ? f.Down : inner?.IsPointerDown ?? false;

    public float Scroll => inner?.Scroll ?? 0f;

    public Vector2 WindowSize => inner?.WindowSize ?? new Vector2(Canvas.Width, Canvas.Height);

    /// <summary>The host's own quick presses pass through; its pointer's are dropped while the finger touches. The hands' own changes last whole frames.</summary>
    public void TakeEdges(List<InputEdge> edges)
    {
        if (inner is null) return;
        int from = edges.Count;
        inner.TakeEdges(edges);
        if (finger is null) return;
        for (int i = edges.Count - 1; i >= from; i--)
            if (edges[i].Key is null) edges.RemoveAt(i);
    }
}
