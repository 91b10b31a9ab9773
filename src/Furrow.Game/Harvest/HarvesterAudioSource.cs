using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// Finds the machine's sound holder, its child "All Audio Sources" (the engine's hum and the
/// working parts' sounds), which the pause screen's music switch turns off and on in a level
/// played in the machine from the start.
/// </summary>
public sealed class HarvesterAudioSource : Behaviour
{
    public const string GroupName = "All Audio Sources";

    public SceneObject? allAudioSource;

    protected override void OnEnable() =>
        allAudioSource = SceneObject.Children.FirstOrDefault(c => c.Name == GroupName);
}
