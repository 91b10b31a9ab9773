using System.Numerics;

namespace Furrow.Platform.Input;

/// <summary>What a host reads from its keyboard and pointer once a frame.</summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);

    /// <summary>Pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }

    bool IsPointerDown { get; }

    /// <summary>Mouse wheel movement this frame.</summary>
    float Scroll { get; }

    /// <summary>The window's size in pixels, for mapping the pointer onto the widget canvas.</summary>
    Vector2 WindowSize { get; }

    /// <summary>
    /// Adds the presses and releases seen since the last call, oldest first. The levels above stay
    /// the truth at the end of the frame; the edges only tell what happened in between.
    /// </summary>
    void TakeEdges(List<InputEdge> edges) { }
}
