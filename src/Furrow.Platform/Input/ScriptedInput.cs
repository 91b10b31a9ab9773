using System.Numerics;

namespace Furrow.Platform.Input;

/// <summary>An input device driven by code: the headless host and tests press keys and touch points with it.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<Key> held = new();

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown { get; set; }

    public float Scroll { get; set; }

    public Vector2 WindowSize { get; set; } = new(1920, 1080);

    public bool IsKeyDown(Key key) => held.Contains(key);

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    public void ReleaseAll() => held.Clear();
}
