using System.Numerics;
using Furrow.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Devices;

/// <summary>The window's keyboard and mouse; the left button and the pointer act as a touch.</summary>
public sealed class RaylibInput : IInputDevice, IDisposable
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> Back = BuildBack();

    public bool IsKeyDown(Key key)
    {
        int i = (int)key;
        return i > 0 && i < Map.Length && Map[i] != KeyboardKey.Null && RL.IsKeyDown(Map[i]);
    }

    public Vector2 PointerPosition => RL.GetMousePosition();

    // The X server's own button events, on a connection of this window's; null where there is none.
    private readonly X11ButtonEvents? server = X11ButtonEvents.TryOpen();
    private readonly List<bool> serverEdges = new();
    private bool serverHeard, serverDown;

    /// <summary>
    /// The window library's button state, until the server's events have shown they arrive;
    /// from then on the state those events leave, so both always tell the same story.
    /// </summary>
    public bool IsPointerDown => serverHeard ? serverDown : RL.IsMouseButtonDown(MouseButton.Left);

    public float Scroll => RL.GetMouseWheelMove();

    public Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>
    /// The window library queues every key press, so a key tapped between two frames is still
    /// seen; its release shows in the level. It keeps no such queue for the mouse, where a tap's
    /// press and release arrive together and cancel out: those come from the X server's events.
    /// </summary>
    public void TakeEdges(List<InputEdge> edges)
    {
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
            if (Back.TryGetValue((KeyboardKey)code, out var key)) edges.Add(new InputEdge(key, true));

        if (server is null) return;
        serverEdges.Clear();
        server.Take(serverEdges);
        foreach (bool down in serverEdges)
        {
            if (down)
            {
                // Only a press on our window is ours; the server tells of every window's.
                if (!RL.IsCursorOnScreen()) continue;
                serverHeard = serverDown = true;
                edges.Add(InputEdge.Pointer(true));
            }
            else if (serverDown)
            {
                serverDown = false;
                edges.Add(InputEdge.Pointer(false));
            }
        }
    }

    /// <summary>Closes the connection to the X server (when the window closes).</summary>
    public void Dispose() => server?.Dispose();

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
