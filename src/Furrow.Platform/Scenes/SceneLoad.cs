using Furrow.Platform.Timing;

namespace Furrow.Platform.Scenes;

/// <summary>
/// A scene loading in the background. Progress rises to 0.9 and holds there until
/// activation is allowed; then the new scene replaces the old one and the load is done.
/// </summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name, int framesToLoad)
    {
        SceneName = name;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;

    internal int FramesToLoad { get; }

    internal int FramesLoaded { get; set; }

    /// <summary>Called on the main thread once the new scene is active.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
