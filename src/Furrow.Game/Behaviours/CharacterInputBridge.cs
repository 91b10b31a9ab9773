using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Counts a cutscene's attempts down for the content that reads them.</summary>
public sealed class CharacterInputBridge : Behaviour
{
    public int actionTry;

    public void DeductActionTry() => actionTry -= 1;
}
