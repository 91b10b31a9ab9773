using System.Globalization;
using Furrow.Game.Core;
using Furrow.Platform.Device;

namespace Furrow.Game.Menus.Rewards;

/// <summary>
/// The player's calendar day for the once-a-day rewards, and the day each was last collected.
/// Only that day lives in the preferences; the counts stay in the profile.
/// </summary>
public static class RewardDay
{
    public const string DailyRewardKey = "DailyRewardLastDay";
    public const string LuckySpinKey = "LuckySpinLastDay";

    private const string Format = "yyyy-MM-dd";

    /// <summary>Today on the player's own clock; tests put their own day here.</summary>
    public static Func<DateOnly> Today { get => Run.Today; set => Run.Today = value; }

    public static DateOnly LocalToday() => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The day the reward under <paramref name="key"/> was last collected; null if never, or if the stored text is not a day.</summary>
    public static DateOnly? LastClaim(string key) =>
        ClaimedThisRun.TryGetValue(key, out var kept) ? kept
        : DateOnly.TryParseExact(Preferences.GetString(key), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    public static bool ClaimedToday(string key) => LastClaim(key) == Today();

    /// <summary>
    /// Records the claim. While the save file cannot be written the coins last only this run, so the
    /// day does too: a later run that can save may pay it again.
    /// </summary>
    public static void MarkClaimed(string key, DateOnly day)
    {
        if (PlayerDataController.instance is { IsPlayingInMemory: true })
        {
            ClaimedThisRun[key] = day;
            return;
        }
        Preferences.SetString(key, day.ToString(Format, CultureInfo.InvariantCulture));
    }

    /// <summary>Claims of a run whose profile is not being saved.</summary>
    public static Dictionary<string, DateOnly> ClaimedThisRun => Run.ClaimedThisRun;

    private static RunValues Run => GameRun.Current.Part<RunValues>();

    private sealed class RunValues
    {
        public Func<DateOnly> Today = LocalToday;
        public readonly Dictionary<string, DateOnly> ClaimedThisRun = new();
    }
}
