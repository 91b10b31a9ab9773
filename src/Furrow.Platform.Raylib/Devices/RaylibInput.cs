using System.Numerics;
using Furrow.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Devices;

/// <summary>The window's keyboard and mouse; the left button and the pointer act as a touch.</summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly KeyboardKey[] Map = BuildMap();

    public bool IsKeyDown(Key key)
    {
        int i = (int)key;
        return i > 0 && i < Map.Length && Map[i] != KeyboardKey.Null && RL.IsKeyDown(Map[i]);
    }

    public Vector2 PointerPosition => RL.GetMousePosition();

    public bool IsPointerDown => RL.IsMouseButtonDown(MouseButton.Left);

    public float Scroll => RL.GetMouseWheelMove();

    public Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    private static KeyboardKey[] BuildMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var k in keys)
        {
            map[(int)k] = k switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
                >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (k - Key.Alpha0),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                _ => KeyboardKey.Null,
            };
        }
        return map;
    }
}
