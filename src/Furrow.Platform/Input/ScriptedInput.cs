using System.Numerics;

namespace Furrow.Platform.Input;

/// <summary>An input device driven by code: the headless host and tests press keys and touch points with it.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<Key> held = new();
    private readonly List<InputEdge> edges = new();
    private bool pointerDown;

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown
    {
        get => pointerDown;
        set
        {
            if (value != pointerDown) edges.Add(InputEdge.Pointer(value));
            pointerDown = value;
        }
    }

    public float Scroll { get; set; }

    public Vector2 WindowSize { get; set; } = new(1920, 1080);

    public bool IsKeyDown(Key key) => held.Contains(key);

    public void Hold(Key key)
    {
        if (held.Add(key)) edges.Add(new InputEdge(key, true));
    }

    public void Release(Key key)
    {
        if (held.Remove(key)) edges.Add(new InputEdge(key, false));
    }

    public void ReleaseAll()
    {
        foreach (var k in held) edges.Add(new InputEdge(k, false));
        held.Clear();
    }

    /// <summary>A key pressed and let go before the next frame, as a quick tap does.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Release(key);
    }

    /// <summary>The pointer pressed and let go before the next frame (a touchpad tap).</summary>
    public void Click()
    {
        IsPointerDown = true;
        IsPointerDown = false;
    }

    public void TakeEdges(List<InputEdge> into)
    {
        into.AddRange(edges);
        edges.Clear();
    }
}
