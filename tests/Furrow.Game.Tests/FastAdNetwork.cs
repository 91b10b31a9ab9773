using Furrow.Game.Services.Ads.Sdk;


namespace Furrow.Game.Tests;

/// <summary>The local ad network tuned for tests: quick, always filled, the same every run.</summary>
internal static class FastAdNetwork
{
    public static LocalAdSdkSettings Settings() => new()
    {
        InitializationSeconds = 0.1f,
        LoadSeconds = 0.5f,
        FillRate = 1,
        RandomSeed = 7,
        CloseAfterSeconds = 2f,
        RewardedVideoSeconds = 5f,
        ConsentUpdateSeconds = 0.1f,
    };
}
