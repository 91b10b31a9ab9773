using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>Finds the harvester's sound holder, the child "All Audio Sources".</summary>
public sealed class HarvesterAudioSource : Behaviour
{
    public SceneObject? allAudioSource;

    protected override void OnEnable() =>
        allAudioSource = SceneObject.Children.FirstOrDefault(c => c.Name == "All Audio Sources");
}
