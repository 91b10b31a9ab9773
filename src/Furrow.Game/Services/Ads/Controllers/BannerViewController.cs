/*
 * Configures AdViewController for a standard banner at the bottom of the screen by passing it the
 * ad unit, position, size and texts.
 */
using Furrow.Game.Services.Ads.Sdk;


namespace Furrow.Game.Services.Ads.Controllers;

public sealed class BannerViewController : AdViewController
{
    private static readonly AdViewTexts texts = new(
        "Creating banner view.",
        "Banner view created.",
        "Loading banner ad.",
        "Banner view loaded an ad with response: ",
        "Banner view failed to load an ad with error : ",
        "Banner ad paid {0} {1}.",
        "Showing banner view.",
        "Hiding banner view.",
        "Destroying banner view.",
        "banner_impression");

    public BannerViewController() : base(LocalAdSdk.TestUnits.Banner, AdPosition.Bottom) { }

    public BannerView? _bannerView => View;

    /// <summary>
    /// BannerView derives its request format from this size, so a change here also changes the
    /// format it records.
    /// </summary>
    protected override AdSize Size => AdSize.Banner;

    protected override AdViewTexts Texts => texts;
}
