using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Input;

/// <summary>
/// Keyboard, pointer (the mouse acts as a touch) and named axes of the running engine, sampled
/// once at the start of each frame. On-screen controls feed the axes through <see cref="SetVirtualAxis"/>.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static InputState S => Engine.Services.Get<InputState>();

    /// <summary>
    /// A full-screen layer that takes every key while it is up (an ad): the rest of the game
    /// reads the keyboard, the back key and the axes as idle until it lets go.
    /// </summary>
    public static object? KeyHolder => S.KeyHolder;

    public static IInputDevice? Device => S.Device;

    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>The pointer on the 1920×1080 widget canvas.</summary>
    public static Vector2 PointerCanvasPosition => S.PointerCanvasPosition;

    public static bool IsPointerHeld => S.IsPointerHeld;

    public static bool PointerPressed => S.PointerPressed;

    public static bool PointerReleased => S.PointerReleased;

    /// <summary>Pointer movement this frame, in window pixels.</summary>
    public static Vector2 PointerDelta => S.PointerDelta;

    public static float Scroll => S.Scroll;

    /// <summary>The platform's back key (Escape) went down this frame.</summary>
    public static bool BackPressed => S.BackPressed;

    /// <summary>Reads from this device (null: nothing held) starting with every key up.</summary>
    public static void Use(IInputDevice? device) => S.Use(device);

    /// <summary>Samples the device; the frame loop calls this first thing in a frame.</summary>
    public static void BeginFrame() => S.BeginFrame();

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>The holder's own view of a key's press this frame.</summary>
    public static bool GetKeyDown(Key key, object holder) => S.GetKeyDown(key, holder);

    /// <summary>Takes every key from the rest of the game until <see cref="ReleaseKeys"/> (a full-screen ad).</summary>
    public static void HoldKeys(object holder) => S.HoldKeys(holder);

    public static void ReleaseKeys(object holder) => S.ReleaseKeys(holder);

    /// <summary>A press that has been acted on: nobody else sees it go down this frame.</summary>
    public static void ConsumeKeyDown(Key key) => S.ConsumeKeyDown(key);

    /// <summary>An on-screen control's contribution to an axis (-1..1); the strongest of keyboard and control wins.</summary>
    public static void SetVirtualAxis(string axis, float value) => S.SetVirtualAxis(axis, value);

    public static void ClearVirtualAxis(string axis) => S.ClearVirtualAxis(axis);

    /// <summary>"Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows), mixed with on-screen controls.</summary>
    public static float GetAxis(string axis) => S.GetAxis(axis);

    /// <summary>
    /// Holds a key down (or lets it go) from an on-screen control. From the next frame the key
    /// reads exactly as if it were pressed on the keyboard, edges included; the key counts as down
    /// while either the keyboard or a control holds it.
    /// </summary>
    public static void SetVirtualKey(Key key, bool held) => S.SetVirtualKey(key, held);

    /// <summary>A control holds this key.</summary>
    public static bool IsVirtualKeyHeld(Key key) => S.IsVirtualKeyHeld(key);

    /// <summary>Lets go of every key the controls hold (a screen closing under a held button).</summary>
    public static void ReleaseVirtualKeys() => S.ReleaseVirtualKeys();
}
