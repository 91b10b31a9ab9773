using System.Numerics;
using Furrow.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Devices;

/// <summary>The window's keyboard and mouse; the left button and the pointer act as a touch.</summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> Back = BuildBack();

    public bool IsKeyDown(Key key)
    {
        int i = (int)key;
        return i > 0 && i < Map.Length && Map[i] != KeyboardKey.Null && RL.IsKeyDown(Map[i]);
    }

    public Vector2 PointerPosition => RL.GetMousePosition();

    public bool IsPointerDown => RL.IsMouseButtonDown(MouseButton.Left);

    public float Scroll => RL.GetMouseWheelMove();

    public Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>
    /// The window library queues every key press, so a key tapped between two frames is still
    /// seen; its release shows in the level. Mouse buttons have no such queue there: a press
    /// and release inside one of its polls never reach us, and the levels are all there is.
    /// </summary>
    public void TakeEdges(List<InputEdge> edges)
    {
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
            if (Back.TryGetValue((KeyboardKey)code, out var key)) edges.Add(new InputEdge(key, true));
    }

    private static Dictionary<KeyboardKey, Key> BuildBack()
    {
        var back = new Dictionary<KeyboardKey, Key>();
        for (int i = 1; i < Map.Length; i++)
            if (Map[i] != KeyboardKey.Null) back[Map[i]] = (Key)i;
        return back;
    }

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
