using Furrow.Game.Services.Ads.Sdk;

namespace Furrow.Game.Services.Ads;

/// <summary>
/// The ad settings of the boot scene: each format's ad unit, the banner and MREC positions, the
/// test devices and the consent module's debug region. The defaults are the network's test units.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>The simulator and the development machine's hashed identifier.</summary>
    public static readonly IReadOnlyList<string> DefaultTestDeviceIds = [LocalAdSdk.SimulatorId, "6C1F0A5E92B84D37A0E4C8B21F9D7E35"];

    public string AppOpenAdUnitId { get; init; } = LocalAdSdk.TestUnits.AppOpen;
    public string BannerAdUnitId { get; init; } = LocalAdSdk.TestUnits.Banner;
    public string InterstitialAdUnitId { get; init; } = LocalAdSdk.TestUnits.Interstitial;
    public string MrecAdUnitId { get; init; } = LocalAdSdk.TestUnits.MediumRectangle;
    public string RewardedAdUnitId { get; init; } = LocalAdSdk.TestUnits.Rewarded;
    public string RewardedInterstitialAdUnitId { get; init; } = LocalAdSdk.TestUnits.RewardedInterstitial;

    public AdPosition BannerPosition { get; init; } = AdPosition.Bottom;
    public AdPosition MrecPosition { get; init; } = AdPosition.TopLeft;

    public IReadOnlyList<string> TestDeviceIds { get; init; } = DefaultTestDeviceIds;

    public DebugGeography ConsentDebugGeography { get; init; } = DebugGeography.Disabled;

    // Unit and device identifiers stay out of log lines.
    public override string ToString() =>
        $"AdsSettings {{ BannerPosition = {BannerPosition}, MrecPosition = {MrecPosition}, TestDevices = {TestDeviceIds.Count}, ConsentDebugGeography = {ConsentDebugGeography} }}";
}
