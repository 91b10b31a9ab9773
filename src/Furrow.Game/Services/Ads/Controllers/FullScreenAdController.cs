using System.Globalization;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads.Controllers;

/// <summary>The log texts of one full-screen format.</summary>
public sealed record FullScreenAdTexts(
    string Destroying,
    string Loading,
    string Loaded,
    string LoadFailed,
    string LoadedNothing,
    string Paid,
    string Impression,
    string Closed,
    string FailedToOpen,
    string ImpressionEvent);

/// <summary>
/// Loading, retrying and the event handlers shared by the app-open, interstitial, rewarded and
/// rewarded-interstitial controllers. A failed load is retried after 4, 8, … 512 seconds of game
/// time, at most eight times in a row.
/// </summary>
public abstract class FullScreenAdController : Behaviour
{
    public const int maxRetryCount = 8;
    public const float initialRetryDelay = 2.0f;
    public const string RetryText = "Retrying to load interstitial ad in {0} seconds. Attempt: {1}";

    /// <summary>The format's ad unit; a setting of the scene object.</summary>
    public string _adUnitId;

    /// <summary>Failed loads since the last successful one.</summary>
    public int retryAttempt;

    private FullScreenAd? ad;
    private int loadGeneration;

    protected FullScreenAdController(string testAdUnitId) => _adUnitId = testAdUnitId;

    protected abstract AdFormat Format { get; }

    protected abstract FullScreenAdTexts Texts { get; }

    /// <summary>The ad held now, loaded and maybe already shown.</summary>
    protected FullScreenAd? HeldAd => ad;

    public void LoadAd()
    {
        if (ad is { IsOpen: true })
        {
            // Destroying it would take the reward from a video being watched; its close loads the next one.
            return;
        }
        if (ad is not null)
        {
            Log.Info(Texts.Destroying);
            ad.Destroy();
            ad = null;
        }
        Log.Info(Texts.Loading);
        int generation = ++loadGeneration;
        FullScreenAd.Load(Format, _adUnitId, AdsManager.GetAdRequest(), (loaded, error) => OnLoaded(generation, loaded, error));
    }

    /// <summary>An ad is held and the network says it can be shown.</summary>
    public bool CanShowAd() => ad is not null && ad.CanShowAd();

    public void RetryLoadAd()
    {
        if (retryAttempt >= maxRetryCount)
        {
            Log.Info("Max retry attempts reached. Stopping retries.");
            return;
        }
        retryAttempt++;
        float delay = initialRetryDelay * MathF.Pow(2f, retryAttempt);
        Log.Info(string.Format(CultureInfo.InvariantCulture, RetryText, delay, retryAttempt));
        Invoke(LoadAd, delay);
    }

    private void OnLoaded(int generation, FullScreenAd? loaded, LoadAdError? error)
    {
        // An answer to an older request, or to a controller that is gone, is not kept.
        if (IsDestroyed || generation != loadGeneration)
        {
            loaded?.Destroy();
            return;
        }
        if (error is not null)
        {
            Log.Error(Texts.LoadFailed + error);
            RetryLoadAd();
            return;
        }
        if (loaded is null)
        {
            Log.Error(Texts.LoadedNothing);
            RetryLoadAd();
            return;
        }
        Log.Info(Texts.Loaded + loaded.GetResponseInfo());
        ad = loaded;
        retryAttempt = 0;
        RegisterEventHandlers(loaded);
    }

    private void RegisterEventHandlers(FullScreenAd loaded)
    {
        loaded.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, Texts.Paid, value.Value, value.CurrencyCode));
            ResetAdTimer();
        };
        loaded.OnAdImpressionRecorded += () =>
        {
            ResetAdTimer();
            if (AnalyticsManager.Instance is { } analytics)
            {
                analytics.SendCustomEvent(Texts.ImpressionEvent);
                analytics.SendCustomEvent("the_ad_impression");
            }
            Log.Info(Texts.Impression);
        };
        loaded.OnAdFullScreenContentClosed += () =>
        {
            ResetAdTimer();
            Log.Info(Texts.Closed);
            LoadAd();
        };
        loaded.OnAdFullScreenContentFailed += error =>
        {
            Log.Error(Texts.FailedToOpen + error);
            RetryLoadAd();
            OnFailedToOpen();
        };
    }

    /// <summary>After the failure to open has been handled; the rewarded formats tell their caller.</summary>
    protected virtual void OnFailedToOpen() { }

    protected static void ResetAdTimer() => AdCounterManager.Instance?.ResetTimer();

    /// <summary>Runs a caller's callback; what it throws is logged and goes no further.</summary>
    protected static void RunCallback(Action? callback, string name)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error(string.Format(CultureInfo.InvariantCulture, "Exception in {0} callback: {1}", name, e)); }
    }
}
