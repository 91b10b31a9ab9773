/*
 * Manages one BannerView for a subclass that supplies its size and log texts. Show and hide
 * requests are stored in _shouldBeVisible and applied at once if a view exists; the loaded handler
 * applies the stored wish again when an ad arrives. LoadAd creates the view on first use and
 * reuses it until DestroyAd drops it.
 */
using System.Globalization;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads.Controllers;

/// <summary>The log texts of the banner or the MREC.</summary>
public sealed record AdViewTexts(
    string Creating,
    string Created,
    string Loading,
    string Loaded,
    string LoadFailed,
    string Paid,
    string Showing,
    string Hiding,
    string Destroying,
    string PaidEvent);

/// <summary>
/// The banner and MREC controllers: one view at its position, shown or hidden on request. A
/// show request made before the ad has loaded takes effect when it loads.
/// </summary>
public abstract class AdViewController : Behaviour
{
    public AdPosition adPosition;
    public string _adUnitId;
    public bool _shouldBeVisible;

    private BannerView? view;

    protected AdViewController(string testAdUnitId, AdPosition position)
    {
        _adUnitId = testAdUnitId;
        adPosition = position;
    }

    protected abstract AdSize Size { get; }

    protected abstract AdViewTexts Texts { get; }

    protected BannerView? View => view;

    public void LoadAd()
    {
        if (view is null) CreateView();
        Log.Info(Texts.Loading);
        view!.LoadAd(AdsManager.GetAdRequest());
    }

    public void ShowAd()
    {
        // Stored before the null check, so a request made without a view is kept for the loaded
        // handler.
        _shouldBeVisible = true;
        if (view is null) return;
        Log.Info(Texts.Showing);
        view.Show();
    }

    public void HideAd()
    {
        _shouldBeVisible = false;
        if (view is null) return;
        Log.Info(Texts.Hiding);
        view.Hide();
    }

    public void DestroyAd()
    {
        _shouldBeVisible = false;
        if (view is null) return;
        Log.Info(Texts.Destroying);
        view.Destroy();
        // With the field null, the next LoadAd builds a new view, which stays hidden until ShowAd
        // is called again.
        view = null;
    }

    protected override void OnDestroy() => view?.Destroy();

    private void CreateView()
    {
        Log.Info(Texts.Creating);
        view?.Destroy();
        view = new BannerView(_adUnitId, Size, adPosition);
        // The handlers capture this local and not the field, so a late event acts on its own view
        // even after DestroyAd has cleared the field.
        var created = view;
        created.OnBannerAdLoaded += () =>
        {
            Log.Info(Texts.Loaded + created.GetResponseInfo());
            if (_shouldBeVisible) created.Show();
            else created.Hide();
        };
        created.OnBannerAdLoadFailed += error => Log.Error(Texts.LoadFailed + error);
        created.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, Texts.Paid, value.Value, value.CurrencyCode));
            if (AnalyticsManager.Instance is { AnalyticsInitialized: true } analytics)
                analytics.SendCustomEvent(Texts.PaidEvent);
        };
        // The view starts hidden; ShowAd or the loaded handler reveals it.
        created.Hide();
        Log.Info(Texts.Created);
    }
}
