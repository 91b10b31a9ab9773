using System.Globalization;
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
    public static Func<DateOnly> Today { get; set; } = LocalToday;

    public static DateOnly LocalToday() => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The day the reward under <paramref name="key"/> was last collected; null if never, or if the stored text is not a day.</summary>
    public static DateOnly? LastClaim(string key) =>
        DateOnly.TryParseExact(Preferences.GetString(key), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    public static bool ClaimedToday(string key) => LastClaim(key) == Today();

    public static void MarkClaimed(string key, DateOnly day) => Preferences.SetString(key, day.ToString(Format, CultureInfo.InvariantCulture));
}
