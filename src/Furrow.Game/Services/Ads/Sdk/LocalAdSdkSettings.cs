namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>
/// How the game's own ad network behaves: how long things take, how often a request is filled,
/// how long a full-screen ad lasts. Tests set a fill rate of 0 or 1 to see both roads.
/// </summary>
public sealed class LocalAdSdkSettings
{
    /// <summary>Real seconds the SDK takes to start.</summary>
    public float InitializationSeconds { get; set; } = 0.5f;

    /// <summary>The start reports no status (as when the network stack refuses); for tests of that road.</summary>
    public bool InitializationFails { get; set; }

    /// <summary>Real seconds a request takes to be answered.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Share of requests that get an ad, 0 to 1.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Seed of the fill draw; 0 seeds from the clock.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Real seconds before an app-open or interstitial ad can be closed.</summary>
    public float CloseAfterSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded video plays before the reward is earned.</summary>
    public float RewardedVideoSeconds { get; set; } = 15f;

    public Reward Reward { get; set; } = new(1, "Reward");

    /// <summary>Value reported with each impression's paid event.</summary>
    public AdValue PaidValue { get; set; } = new(1500, "USD");

    /// <summary>Whether the consent module asks for consent where no debug geography applies.</summary>
    public bool ConsentRequired { get; set; } = true;

    /// <summary>Real seconds a consent information update takes.</summary>
    public float ConsentUpdateSeconds { get; set; } = 0.2f;

    /// <summary>When set, consent information updates fail with this message; for tests of that road.</summary>
    public string? ConsentUpdateError { get; set; }
}
