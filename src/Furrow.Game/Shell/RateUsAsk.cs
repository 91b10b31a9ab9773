using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Shell;

/// <summary>The rate prompt on the level-complete screen; once answered it is never shown again.</summary>
public sealed class RateUsAsk : Behaviour
{
    /// <summary>The profile's value for "never ask again".</summary>
    public const int NeverAgain = 3;

    public void Close()
    {
        SceneObject.SetActive(false);
        MarkAnswered();
    }

    public void Open_Clink()
    {
        StoreAddresses.OpenDetailsPage();
        SceneObject.SetActive(false);
        MarkAnswered();
    }

    // Not saved here: the value goes into the file with the next save.
    private static void MarkAnswered()
    {
        if (PlayerDataController.instance is { IsDestroyed: false, playerData: { } profile }) profile.rateGame = NeverAgain;
    }
}
