using Furrow.Game.Core;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;


namespace Furrow.Game.Hud;

/// <summary>A tester's shortcut: P wins the level, F loses it, each a second later.</summary>
public sealed class TestingGameOverState : Behaviour
{
    protected override void Update()
    {
        var hud = HudMenuManager.instance;
        if (hud is null) return;
        if (Input.GetKeyDown(Key.P))
        {
            DataConstants.isPlayerWin = true;
            hud.GameOver(1);
        }
        else if (Input.GetKeyDown(Key.F))
        {
            // GameOver(delay) records a win; a loss goes through its own call.
            hud.GameOverLost(1);
        }
    }
}
