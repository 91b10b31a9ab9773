namespace Furrow.Game.Services.Ads.Sdk;

public enum AdFormat { AppOpen, Banner, Interstitial, MediumRectangle, Rewarded, RewardedInterstitial }

/// <summary>Where a banner or MREC sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum AdSize { Banner, MediumRectangle }

/// <summary>One ad request: extras such as "npa" = "1" for non-personalized ads.</summary>
public sealed class AdRequest
{
    public const string NonPersonalizedKey = "npa";

    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public bool IsNonPersonalized => Extras.TryGetValue(NonPersonalizedKey, out var v) && v == "1";
}

/// <summary>Test devices and other request settings shared by every request.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = new();
}

public class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;
    public override string ToString() => $"{Message} (code {Code})";
}

public sealed class LoadAdError(int code, string message) : AdError(code, message)
{
    public const int NoFill = 3;
    public const int NotInitialized = 1;
}

/// <summary>What an impression earned, in millionths of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

public readonly record struct Reward(double Amount, string Type);

/// <summary>Describes the response that filled a request; never names the ad unit.</summary>
public sealed class ResponseInfo(string responseId, bool testAd)
{
    public string ResponseId { get; } = responseId;
    public bool IsTestAd { get; } = testAd;
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: LocalAdSdk{(IsTestAd ? ", test ad" : "")} }}";
}

public enum AdapterState { NotReady, Ready }

public sealed class AdapterStatus(AdapterState state, string description)
{
    public AdapterState InitializationState { get; } = state;
    public string Description { get; } = description;
}

/// <summary>The SDK's start result: the state of every mediation adapter.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => adapters;
}

public sealed class AdInspectorError(string message)
{
    public string Message { get; } = message;
    public override string ToString() => Message;
}
