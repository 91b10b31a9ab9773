using System.Collections.Immutable;
using System.Numerics;

namespace Furrow.Platform.Input;

/// <summary>One engine's keyboard, pointer and axes; <see cref="Input"/> reads the running engine's.</summary>
internal sealed partial class InputState
{
    private const string Horizontal = Input.Horizontal;
    private const string Vertical = Input.Vertical;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private bool[] now = new bool[KeyCount];
    private bool[] before = new bool[KeyCount];
    private readonly bool[] consumed = new bool[KeyCount];
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private static readonly ImmutableArray<Key> AllKeys = [.. Enum.GetValues<Key>()];
    private bool pointerBefore;

    // Edges not yet handed to the game, one control at a time (the keys, then the pointer last).
    // Levels alternate, so a control's backlog is a count of flips still to come and the level
    // after the last of them; each frame takes one flip, so a press and release that came
    // between two frames become a press this frame and a release the next.
    private readonly int[] pendingFlips = new int[KeyCount + 1];
    private readonly bool[] queuedLevel = new bool[KeyCount + 1];
    private readonly List<InputEdge> edges = new();
    private const int PointerSlot = -1;

    /// <summary>More flips than this in a backlog are hammering, not play: whole press-release pairs go.</summary>
    private const int MaxBacklog = 4;

    /// <summary>
    /// A full-screen layer that takes every key while it is up (an ad): the rest of the game
    /// reads the keyboard, the back key and the axes as idle until it lets go.
    /// </summary>
    public object? KeyHolder { get; private set; }

    public IInputDevice? Device { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer on the 1920×1080 widget canvas.</summary>
    public Vector2 PointerCanvasPosition { get; private set; }

    public bool IsPointerHeld { get; private set; }

    public bool PointerPressed => IsPointerHeld && !pointerBefore;

    public bool PointerReleased => !IsPointerHeld && pointerBefore;

    /// <summary>Pointer movement this frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float Scroll { get; private set; }

    /// <summary>The platform's back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public void Use(IInputDevice? device)
    {
        Device = device;
        Array.Clear(now);
        Array.Clear(before);
        Array.Clear(consumed);
        Array.Clear(pendingFlips);
        Array.Clear(queuedLevel);
        virtualAxes.Clear();
        ReleaseVirtualKeys();
        pointerBefore = false;
        IsPointerHeld = false;
        KeyHolder = null;
    }

    /// <summary>Samples the device; the frame loop calls this first thing in a frame.</summary>
    public void BeginFrame()
    {
        (before, now) = (now, before);
        Array.Clear(consumed);
        pointerBefore = IsPointerHeld;
        var d = Device;
        if (d is null)
        {
            Array.Clear(now);
            Array.Clear(pendingFlips);
            Array.Clear(queuedLevel);
            MergeVirtualKeys(now);
            IsPointerHeld = false;
            PointerDelta = Vector2.Zero;
            Scroll = 0f;
            return;
        }
        edges.Clear();
        d.TakeEdges(edges);
        foreach (var e in edges)
        {
            // A key an on-screen control holds stays down whatever the keyboard does under it.
            if (e.Key is { } k && IsVirtualKeyHeld(k)) continue;
            Queue(e.Key is { } key ? (int)key : PointerSlot, e.Down);
        }
        // The levels are the truth: a change no edge told of is queued after the edges.
        foreach (var k in AllKeys) Settle((int)k, k != Key.None && (d.IsKeyDown(k) || IsVirtualKeyHeld(k)));
        Settle(PointerSlot, d.IsPointerDown);

        foreach (var k in AllKeys) now[(int)k] = Step((int)k, before[(int)k]);
        var p = d.PointerPosition;
        PointerDelta = p - PointerPosition;
        PointerPosition = p;
        PointerCanvasPosition = Ui.Canvas.WindowToCanvas(p, d.WindowSize);
        IsPointerHeld = Step(PointerSlot, pointerBefore);
        Scroll = d.Scroll;
    }

    private static int Slot(int control) => control == PointerSlot ? KeyCount : control;

    private void Queue(int control, bool down)
    {
        int i = Slot(control);
        if (down == queuedLevel[i])
        {
            // A second press with no release between: the release came and went unseen.
            if (!down) return;
            pendingFlips[i] += 2;
        }
        else
        {
            pendingFlips[i]++;
            queuedLevel[i] = down;
        }
        while (pendingFlips[i] > MaxBacklog) pendingFlips[i] -= 2;
    }

    private void Settle(int control, bool level)
    {
        int i = Slot(control);
        if (queuedLevel[i] == level) return;
        pendingFlips[i]++;
        queuedLevel[i] = level;
    }

    private bool Step(int control, bool previous)
    {
        int i = Slot(control);
        if (pendingFlips[i] == 0) return previous;
        pendingFlips[i]--;
        return !previous;
    }

    /// <summary>Keys are the holder's alone while one holds them.</summary>
    private bool Readable => KeyHolder is null;

    public bool GetKey(Key key) => Readable && now[(int)key];

    public bool GetKeyDown(Key key) => Readable && IsDownEdge(key);

    public bool GetKeyUp(Key key) => Readable && !now[(int)key] && before[(int)key];

    /// <summary>The holder's own view of a key's press this frame.</summary>
    public bool GetKeyDown(Key key, object holder) => KeyHolder == holder && IsDownEdge(key);

    private bool IsDownEdge(Key key) => now[(int)key] && !before[(int)key] && !consumed[(int)key];

    /// <summary>Takes every key from the rest of the game until <see cref="ReleaseKeys"/> (a full-screen ad).</summary>
    public void HoldKeys(object holder) => KeyHolder = holder;

    public void ReleaseKeys(object holder)
    {
        if (KeyHolder == holder) KeyHolder = null;
    }

    /// <summary>A press that has been acted on: nobody else sees it go down this frame.</summary>
    public void ConsumeKeyDown(Key key) => consumed[(int)key] = true;

    /// <summary>An on-screen control's contribution to an axis (-1..1); the strongest of keyboard and control wins.</summary>
    public void SetVirtualAxis(string axis, float value) => virtualAxes[axis] = Math.Clamp(value, -1f, 1f);

    public void ClearVirtualAxis(string axis) => virtualAxes.Remove(axis);

    /// <summary>"Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows), mixed with on-screen controls.</summary>
    public float GetAxis(string axis)
    {
        float keys = axis switch
        {
            Horizontal => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f),
            Vertical => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f),
            _ => 0f,
        };
        float touch = virtualAxes.TryGetValue(axis, out var v) ? v : 0f;
        return MathF.Abs(touch) > MathF.Abs(keys) ? touch : keys;
    }
}
