using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>A hitching guide that goes away when the hub says the guides are done.</summary>
public sealed class Blueprint : Behaviour
{
    public Template? blueprintPrefab;
    public SceneObject? currentBlueprint;

    protected override void OnEnable() => EventManager.OnBlueprintActivate += ShowBlueprint;

    protected override void OnDisable() => EventManager.OnBlueprintActivate -= ShowBlueprint;

    public void ShowBlueprint(bool showBlueprint)
    {
        if (!showBlueprint) currentBlueprint?.SetActive(false);
    }
}
