namespace Furrow.Platform.Scenes;

/// <summary>One engine's window as the game sees it: focused and shown at the start, no page of ours open.</summary>
internal sealed class WindowState
{
    public bool HasFocus = true;
    public long? MinimisedAt;
    public bool PageOpened;
    public Action? Resumed;
}
