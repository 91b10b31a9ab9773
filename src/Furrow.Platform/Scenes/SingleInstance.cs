namespace Furrow.Platform.Scenes;

/// <summary>
/// The pattern of the game's process-wide services: the first one registers itself and is kept
/// across scene loads; a later duplicate removes its own object.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// True when <paramref name="self"/> should become the instance (its object is then kept
    /// across loads); false when a live one exists, in which case the duplicate's object is removed.
    /// </summary>
    public static bool Claim(Behaviour? current, Behaviour self)
    {
        if (current is { IsDestroyed: false } && current != self)
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        SceneObject.DontDestroyOnLoad(self.SceneObject);
        return true;
    }
}
