/*
 * Configures AdViewController for a medium rectangle at the top left of the screen by passing it
 * the ad unit, position, size and texts.
 */
using Furrow.Game.Services.Ads.Sdk;


namespace Furrow.Game.Services.Ads.Controllers;

public sealed class MRECViewController : AdViewController
{
    private static readonly AdViewTexts texts = new(
        "Creating MREC view.",
        "MREC view created.",
        "Loading MREC ad.",
        "MREC view loaded an ad with response: ",
        "MREC view failed to load an ad with error : ",
        "MREC ad paid {0} {1}.",
        "Showing MREC view.",
        "Hiding MREC view.",
        "Destroying MREC view.",
        "mrec_impression");

    public MRECViewController() : base(LocalAdSdk.TestUnits.MediumRectangle, AdPosition.TopLeft) { }

    public BannerView? _mrecView => View;

    /// <summary>
    /// BannerView records its requests as AdFormat.MediumRectangle only for this size; any other
    /// counts as a banner.
    /// </summary>
    protected override AdSize Size => AdSize.MediumRectangle;

    protected override AdViewTexts Texts => texts;
}
