using System.Numerics;

namespace Furrow.Platform.Input;

/// <summary>
/// Keyboard, pointer (the mouse acts as a touch) and named axes, sampled once at the start of
/// each frame. On-screen controls feed the axes through <see cref="SetVirtualAxis"/>.
/// </summary>
public static partial class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static bool[] now = new bool[KeyCount];
    private static bool[] before = new bool[KeyCount];
    private static readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static bool pointerBefore;

    public static IInputDevice? Device { get; private set; }

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer on the 1920×1080 widget canvas.</summary>
    public static Vector2 PointerCanvasPosition { get; private set; }

    public static bool IsPointerHeld { get; private set; }

    public static bool PointerPressed => IsPointerHeld && !pointerBefore;

    public static bool PointerReleased => !IsPointerHeld && pointerBefore;

    /// <summary>Pointer movement this frame, in window pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static float Scroll { get; private set; }

    /// <summary>The platform's back key (Escape) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static void Use(IInputDevice? device)
    {
        Device = device;
        Array.Clear(now);
        Array.Clear(before);
        virtualAxes.Clear();
        ReleaseVirtualKeys();
        pointerBefore = false;
        IsPointerHeld = false;
    }

    /// <summary>Samples the device; the frame loop calls this first thing in a frame.</summary>
    public static void BeginFrame()
    {
        (before, now) = (now, before);
        pointerBefore = IsPointerHeld;
        var d = Device;
        if (d is null)
        {
            Array.Clear(now);
            MergeVirtualKeys(now);
            IsPointerHeld = false;
            PointerDelta = Vector2.Zero;
            Scroll = 0f;
            return;
        }
        foreach (var k in AllKeys) now[(int)k] = k != Key.None && d.IsKeyDown(k);
        MergeVirtualKeys(now);
        var p = d.PointerPosition;
        PointerDelta = p - PointerPosition;
        PointerPosition = p;
        PointerCanvasPosition = Ui.Canvas.WindowToCanvas(p, d.WindowSize);
        IsPointerHeld = d.IsPointerDown;
        Scroll = d.Scroll;
    }

    public static bool GetKey(Key key) => now[(int)key];

    public static bool GetKeyDown(Key key) => now[(int)key] && !before[(int)key];

    public static bool GetKeyUp(Key key) => !now[(int)key] && before[(int)key];

    /// <summary>An on-screen control's contribution to an axis (-1..1); the strongest of keyboard and control wins.</summary>
    public static void SetVirtualAxis(string axis, float value) => virtualAxes[axis] = Math.Clamp(value, -1f, 1f);

    public static void ClearVirtualAxis(string axis) => virtualAxes.Remove(axis);

    /// <summary>"Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows), mixed with on-screen controls.</summary>
    public static float GetAxis(string axis)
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
