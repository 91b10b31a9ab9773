/*
 * Gives FullScreenAdController the format, test ad unit and texts of app-open ads, and adds a
 * ShowAd that only shows an ad loaded earlier. The base class loads, retries and, when a shown ad
 * closes, loads the next one.
 */
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Logging;

namespace Furrow.Game.Services.Ads.Controllers;

public sealed class AppOpenAdController : FullScreenAdController
{
    /// <summary>
    /// Matched to the record by position, and every parameter is a string, so a swapped pair still
    /// compiles.
    /// </summary>
    private static readonly FullScreenAdTexts texts = new(
        "Destroying app open ad.",
        "Loading app open ad.",
        "App open ad loaded with response : ",
        "App open ad failed to load an ad with error : ",
        "Unexpected error: App open load event fired with null ad and null error.",
        "App open ad paid {0} {1}.",
        "App open ad recorded an impression.",
        "App open ad full screen content closed.",
        "App open ad failed to open full screen content with error : ",
        "ad_appopen_impression");

    public AppOpenAdController() : base(LocalAdSdk.TestUnits.AppOpen) { }

    public FullScreenAd? _appOpenAd => HeldAd;

    protected override AdFormat Format => AdFormat.AppOpen;

    protected override FullScreenAdTexts Texts => texts;

    public void ShowAd()
    {
        if (!CanShowAd())
        {
            Log.Info("App open ad is not ready yet.");
            return;
        }
        Log.Info("Showing app open ad.");
        // CanShowAd is true only with an ad held, so HeldAd is not null here.
        HeldAd!.Show();
    }
}
