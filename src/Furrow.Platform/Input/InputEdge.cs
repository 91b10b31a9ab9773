namespace Furrow.Platform.Input;

/// <summary>
/// A key or the pointer going down or up, as the device saw it between two frames. A device that
/// only reports levels loses a press and release that both happen inside one frame; edges keep it.
/// </summary>
/// <param name="Key">The key, or null for the pointer.</param>
public readonly record struct InputEdge(Key? Key, bool Down)
{
    public static InputEdge Pointer(bool down) => new(null, down);
}
