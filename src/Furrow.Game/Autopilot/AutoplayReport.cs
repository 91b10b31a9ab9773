using System.Globalization;

namespace Furrow.Game.Autopilot;

/// <summary>What the autopilot was asked to play: the whole farm from the level list, or one level already open.</summary>
public enum AutoplayPlan
{
    /// <summary>From the boot through the menus: every level of the farm in the list's order, Next after each win.</summary>
    WholeFarm,

    /// <summary>The level on screen only; the run ends at its outcome.</summary>
    OneLevel,
}

/// <summary>One level as the autopilot played it.</summary>
public sealed record LevelPlayed(int Number, bool Won, float GameSeconds, double RealSeconds);

/// <summary>Why the autopilot stopped short: the level, its task and what the screen said last.</summary>
public sealed record AutoplayFailure(int Level, string? Objective, string Task, string Why, string? LastBanner)
{
    public override string ToString()
    {
        if (Level <= 0) return $"no level was reached: {Task}: {Why}";
        string objective = string.IsNullOrEmpty(Objective) ? "" : $" (\"{Objective}\")";
        string banner = string.IsNullOrEmpty(LastBanner) ? "none" : $"\"{LastBanner}\"";
        return $"level {Level.ToString(CultureInfo.InvariantCulture)}{objective} was not finished: {Task}: {Why}; last banner: {banner}";
    }
}

/// <summary>The end of an autoplay run.</summary>
public sealed record AutoplayReport(
    IReadOnlyList<LevelPlayed> Levels,
    float Coins,
    float GameSeconds,
    double RealSeconds,
    AutoplayFailure? Failure)
{
    public bool Succeeded => Failure is null;

    public int LevelsWon => Levels.Count(l => l.Won);

    /// <summary>The one line printed at the end of a run.</summary>
    public string Summary
    {
        get
        {
            var c = CultureInfo.InvariantCulture;
            string line = string.Format(c, "Autoplay: {0} {1} won, {2:0} coins, game time {3}, real time {4:0.0} s",
                LevelsWon, LevelsWon == 1 ? "level" : "levels", Coins, Clocked(GameSeconds), RealSeconds);
            return Failure is null ? line + "." : line + "; stopped: " + Failure;
        }
    }

    private static string Clocked(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
