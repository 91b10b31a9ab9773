namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>
/// An app-open, interstitial, rewarded or rewarded-interstitial ad of the game's network. It
/// can be shown once, and not while another full-screen ad is on screen. App-open and interstitial ads can be closed after a few seconds; a
/// rewarded video counts down and earns its reward only if it runs to the end.
/// </summary>
public sealed class FullScreenAd : IFullScreenAdView
{
    private readonly ResponseInfo response;
    private Action<Reward>? onReward;
    private bool shown;
    private bool open;
    private bool destroyed;
    private float elapsed;
    private bool rewardEarned;

    private FullScreenAd(AdFormat format, ResponseInfo response)
    {
        Format = format;
        this.response = response;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public string Headline => response.IsTestAd ? "Test Ad" : "Advertisement";

    public float ElapsedSeconds => elapsed;

    public float SecondsLeft => MathF.Max(0f, Duration - elapsed);

    public bool CanClose => open && (IsRewarded || elapsed >= Duration);

    public bool RewardEarned => rewardEarned;

    public string CountdownText
    {
        get
        {
            int left = (int)MathF.Ceiling(SecondsLeft);
            if (IsRewarded) return left > 0 ? $"Reward in {left}" : "Reward earned";
            return left > 0 ? $"Close in {left}" : "Close";
        }
    }

    public bool IsOpen => open;

    private float Duration => IsRewarded ? LocalAdSdk.Settings.RewardedVideoSeconds : LocalAdSdk.Settings.CloseAfterSeconds;

    /// <summary>Requests an ad; the callback gets the ad or the error after the network's delay.</summary>
    public static void Load(AdFormat format, string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded)
    {
        if (format is AdFormat.Banner or AdFormat.MediumRectangle)
            throw new ArgumentException("Banners load through BannerView.", nameof(format));
        LocalAdSdk.RecordRequest(format, request);
        var runner = LocalAdSdk.Runner;
        runner.After(LocalAdSdk.Settings.LoadSeconds, () =>
        {
            if (!LocalAdSdk.IsInitialized)
                onLoaded(null, new LoadAdError(LoadAdError.NotInitialized, "The ad network has not started."));
            else if (string.IsNullOrWhiteSpace(adUnitId))
                onLoaded(null, new LoadAdError(LoadAdError.NotInitialized, "No ad unit is set."));
            else if (!LocalAdSdk.DrawFill())
                onLoaded(null, new LoadAdError(LoadAdError.NoFill, "No fill."));
            else
                onLoaded(new FullScreenAd(format, LocalAdSdk.NewResponse()), null);
        });
    }

    public ResponseInfo GetResponseInfo() => response;

    /// <summary>Held, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Shows an app-open or interstitial ad.</summary>
    public void Show() => Open(null);

    /// <summary>Shows a rewarded ad; the callback runs once, when the video has played to its end.</summary>
    public void Show(Action<Reward> userRewardEarned) => Open(userRewardEarned);

    /// <summary>Lets the ad go; an ad still on screen stays until closed but reports nothing more.</summary>
    public void Destroy()
    {
        destroyed = true;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
        onReward = null;
    }

    /// <summary>The player clicked the ad.</summary>
    public void Click()
    {
        if (open) OnAdClicked?.Invoke();
    }

    public bool Close()
    {
        if (!CanClose) return false;
        open = false;
        LocalAdSdk.Runner.Closed(this);
        LocalAdSdk.Presenter?.CloseFullScreen(this);
        OnAdFullScreenContentClosed?.Invoke();
        return true;
    }

    private void Open(Action<Reward>? rewardCallback)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad was already shown or was destroyed."));
            return;
        }
        var presenter = LocalAdSdk.Presenter;
        if (presenter is null)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(2, "No presenter can show the ad."));
            return;
        }
        // One full-screen ad at a time: a second over the first would hide it while it still held every key.
        if (LocalAdSdk.Runner.OpenAds.Count > 0)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(3, "Another full-screen ad is on screen."));
            return;
        }
        shown = true;
        open = true;
        elapsed = 0f;
        onReward = rewardCallback;
        LocalAdSdk.Runner.Opened(this);
        presenter.OpenFullScreen(this);
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(LocalAdSdk.Settings.PaidValue);
    }

    /// <summary>One frame of the open ad, in real seconds.</summary>
    internal void Tick(float realSeconds)
    {
        if (!open) return;
        elapsed += realSeconds;
        if (IsRewarded && !rewardEarned && elapsed >= Duration)
        {
            rewardEarned = true;
            var callback = onReward;
            onReward = null;
            callback?.Invoke(LocalAdSdk.Settings.Reward);
        }
        if (open) LocalAdSdk.Presenter?.RefreshFullScreen(this);
    }
}
