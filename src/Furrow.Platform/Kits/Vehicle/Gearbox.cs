namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A simple automatic gearbox: a few forward gears chosen by road speed, and reverse, which is
/// only put in or taken out at a standstill.
/// </summary>
public sealed class Gearbox
{
    public const int Reverse = -1;

    /// <summary>Torque multiplier of each forward gear, lowest first.</summary>
    public float[] Ratios { get; set; } = [3.0f, 1.9f, 1.3f];

    public float ReverseRatio { get; set; } = 3.0f;

    /// <summary>-1 reverse, 1.. forward.</summary>
    public int Gear { get; private set; } = 1;

    public bool InReverse => Gear == Reverse;

    public float Ratio => InReverse ? ReverseRatio : Ratios[Math.Clamp(Gear - 1, 0, Ratios.Length - 1)];

    /// <summary>First gear's pull with the throttle floored: the crawler ratio a loaded machine climbs a hillside on.</summary>
    public float CrawlerRatio { get; set; } = 5.0f;

    /// <summary>Throttle past which first gear moves over to the crawler ratio, all of it at full throttle.</summary>
    public const float CrawlerThrottle = 0.8f;

    /// <summary>The ratio at this throttle: in first, flooring it brings the crawler ratio in; a part throttle keeps the gear's own.</summary>
    public float RatioAt(float throttle)
    {
        if (Gear != 1 || Ratios.Length == 0 || CrawlerRatio <= Ratios[0]) return Ratio;
        float floored = Math.Clamp((throttle - CrawlerThrottle) / (1f - CrawlerThrottle), 0f, 1f);
        return Ratios[0] + (CrawlerRatio - Ratios[0]) * floored;
    }

    /// <summary>Changes direction; refused while moving faster than a walk.</summary>
    public bool TrySelect(bool reverse, float speedKmh)
    {
        if (reverse == InReverse) return true;
        if (MathF.Abs(speedKmh) > 1f) return false;
        Gear = reverse ? Reverse : 1;
        return true;
    }

    /// <summary>
    /// Picks the forward gear for the speed forward as a share of the top speed; each gear covers an
    /// equal band, with a little overlap so it never hunts. Rolling backwards counts as standing:
    /// it drops toward first, where the pull is strongest.
    /// </summary>
    public void Shift(float speedKmh, float topSpeedKmh)
    {
        if (InReverse || Ratios.Length == 0 || topSpeedKmh <= 0f) return;
        float band = topSpeedKmh / Ratios.Length;
        float s = MathF.Max(speedKmh, 0f);
        if (Gear < Ratios.Length && s > band * Gear + band * 0.1f) Gear++;
        else if (Gear > 1 && s < band * (Gear - 1) - band * 0.1f) Gear--;
    }

    /// <summary>Engine revolutions: idle at rest, the top of the band at each gear's top speed.</summary>
    public float EngineRpm(float speedKmh, float topSpeedKmh, float idleRpm, float maxRpm)
    {
        if (topSpeedKmh <= 0f) return idleRpm;
        int gears = InReverse ? 1 : Math.Max(Ratios.Length, 1);
        float band = InReverse ? topSpeedKmh : topSpeedKmh / gears;
        float within = InReverse ? MathF.Abs(speedKmh) : MathF.Abs(speedKmh) - band * (Gear - 1);
        return idleRpm + (maxRpm - idleRpm) * Math.Clamp(within / band, 0f, 1f);
    }
}
