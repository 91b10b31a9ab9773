using Furrow.Game.Tests.Levels;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>Opening a farm level by its number as the next one to play, and pressing Play.</summary>
internal static class LevelStart
{
    /// <summary>Opens level <paramref name="number"/> (1-based) as the player's next level, without pressing Play.</summary>
    public static void OpenAsNext(this LevelTestBed bed, int number)
    {
        bed.Profile.farmingRouteCompleted = number - 1;
        bed.OpenLevel(number - 1);
    }

    /// <summary>Opens the level and presses Play on its objective.</summary>
    public static void Start(this LevelTestBed bed, int number)
    {
        bed.OpenAsNext(number);
        bed.Play();
    }
}
