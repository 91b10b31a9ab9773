using Furrow.Game.Core.Profile;
using Furrow.Game.Core;
using Furrow.Platform.Logging;
using Furrow.Platform.Rendering;

namespace Furrow.Game.Menus;

/// <summary>
/// The graphics quality the player chose, kept in the profile's <c>quality</c> so a restart
/// looks the same: the three settings toggles set engine levels 0, 2 and 5.
/// </summary>
public static class SavedQuality
{
    /// <summary>The engine level a saved quality stands for.</summary>
    public static int EngineLevel(Quality quality) => quality switch
    {
        Quality.Medium => 2,
        Quality.High => 5,
        _ => 0,
    };

    /// <summary>The saved quality for an engine level, grouped as the toggles mark it.</summary>
    public static Quality For(int engineLevel) => engineLevel <= 0 ? Quality.Low : engineLevel <= 2 ? Quality.Medium : Quality.High;

    /// <summary>At boot: the engine takes the level the profile keeps.</summary>
    public static void Apply(PlayerData profile)
    {
        int level = EngineLevel(profile.quality);
        Graphics.SetQualityLevel(level, applyExpensiveChanges: true);
        Log.Info($"[Settings] Saved quality {profile.quality} applied (level {level}).");
    }
}
