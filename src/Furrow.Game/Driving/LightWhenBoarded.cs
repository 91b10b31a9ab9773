using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Lights the first stop of a drive once the farmer has got into the vehicle, so the route leads to the machine first.</summary>
public sealed class LightWhenBoarded : Behaviour
{
    public SceneObject? first;

    private bool lit;

    protected override void Update()
    {
        if (lit || first is null || ActiveHud.Current?.gameplayMenu is not { vehicelButtonPressed: true }) return;
        lit = true;
        first.SetActive(true);
    }
}
