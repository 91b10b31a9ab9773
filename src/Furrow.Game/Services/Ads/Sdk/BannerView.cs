/*
 * Keeps one ad slot in step with the presenter. LoadAd answers after a delay through the loaded or
 * failed event, and Show, Hide and a successful load all end in Sync, which compares what should
 * be on screen with what is and calls the presenter only on a change. Sync reads the presenter at
 * that moment, so one set later is noticed at the next such call.
 */
namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>
/// A banner or MREC slot of the game's network. Like the real thing it is visible when created;
/// it reaches the screen once an ad has loaded into it, and each load's first time on screen
/// records an impression and a paid event.
/// </summary>
public sealed class BannerView : IBannerAdView
{
    private readonly string adUnitId;
    private ResponseInfo? response;
    private bool visible = true;
    private bool onScreen;
    /// <summary>
    /// Set by each successful load and cleared when Sync next brings the slot on screen, so hiding
    /// and showing the same ad records nothing more.
    /// </summary>
    private bool impressionPending;
    private bool destroyed;
    private int loadGeneration;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public string Headline => response?.IsTestAd == true ? "Test Ad" : "Advertisement";

    public bool IsVisible => visible && !destroyed;

    public bool IsLoaded => response is not null;

    /// <summary>On screen through the presenter now.</summary>
    public bool IsOnScreen => onScreen;

    private AdFormat Format => Size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        LocalAdSdk.RecordRequest(Format, request);
        // Only the newest request is answered: after two quick calls the first callback holds 1,
        // finds 2 and returns without raising an event.
        int generation = ++loadGeneration;
        LocalAdSdk.Runner.After(LocalAdSdk.Settings.LoadSeconds, () =>
        {
            if (destroyed || generation != loadGeneration) return;
            // A failure leaves the response alone, so an ad loaded earlier stays usable.
            if (!LocalAdSdk.IsInitialized)
                OnBannerAdLoadFailed?.Invoke(new LoadAdError(LoadAdError.NotInitialized, "The ad network has not started."));
            else if (string.IsNullOrWhiteSpace(adUnitId))
                OnBannerAdLoadFailed?.Invoke(new LoadAdError(LoadAdError.NotInitialized, "No ad unit is set."));
            else if (!LocalAdSdk.DrawFill())
                OnBannerAdLoadFailed?.Invoke(new LoadAdError(LoadAdError.NoFill, "No fill."));
            else
            {
                response = LocalAdSdk.NewResponse();
                impressionPending = true;
                // Raised before Sync, so a handler can read the response, or call Hide before the
                // ad reaches the screen.
                OnBannerAdLoaded?.Invoke();
                Sync();
            }
        });
    }

    public ResponseInfo? GetResponseInfo() => response;

    public void Show()
    {
        visible = true;
        Sync();
    }

    public void Hide()
    {
        visible = false;
        Sync();
    }

    public void Destroy()
    {
        if (destroyed) return;
        Hide();
        destroyed = true;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
    }

    public void Click()
    {
        if (onScreen) OnAdClicked?.Invoke();
    }

    private void Sync()
    {
        var presenter = LocalAdSdk.Presenter;
        bool want = IsVisible && IsLoaded && presenter is not null;
        if (want == onScreen) return;
        // Updated before the presenter and handlers run, so a Hide called from an impression
        // handler still takes the slot off the screen.
        onScreen = want;
        if (!want)
        {
            presenter?.HideBanner(this);
            return;
        }
        presenter!.ShowBanner(this);
        if (!impressionPending) return;
        impressionPending = false;
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(LocalAdSdk.Settings.PaidValue);
    }
}
