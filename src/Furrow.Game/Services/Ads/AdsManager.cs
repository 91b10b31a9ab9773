/*
 * Routes the game's ad calls to one controller per format and runs the start-up chain that lets
 * those controllers load. BootStart configures the SDK and asks for consent; either outcome leads
 * to InitializeAdsSdk, whose success callback starts the loading. Controllers are assigned from
 * outside before BootStart, because a null one is skipped when loading. They build their requests
 * through GetAdRequest, so the consent result must be stored before loading begins. The
 * full-screen Show methods stop the AdCounterManager countdown first, and the controllers' ad
 * events start it again through ResetTimer.
 */
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads;

/// <summary>
/// The one advertising facade the game calls. One per process, kept across scene loads; it owns
/// a controller per format and the consent controller. Start-up: consent first, then the network,
/// then every format is asked to load.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance { get => GameRun.Current.The<AdsManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>Devices that get test ads: the simulator and this developer machine's hash. A setting.</summary>
    public static List<string> TestDeviceIds { get => GameRun.Current.Part<TestDevices>().Ids; set => GameRun.Current.Part<TestDevices>().Ids = value; }

    /// <summary>
    /// Kept as a part of the current GameRun instead of in a static field, so the list belongs to
    /// the run.
    /// </summary>
    private sealed class TestDevices
    {
        /// <summary>
        /// Copied into a new list, so editing Ids leaves the shared DefaultTestDeviceIds as it was.
        /// </summary>
        public List<string> Ids = new(AdsSettings.DefaultTestDeviceIds);
    }

    /// <summary>Empty: not started (or the start failed); false: starting; true: started and loading.</summary>
    public bool? _isInitialized;

    /// <summary>
    /// False until consent has been answered, so a request built earlier is marked
    /// non-personalized.
    /// </summary>
    public bool _isPersonalized;

    public AppOpenAdController? _appOpenAdController;
    public BannerViewController? _bannerViewController;
    public InterstitialAdController? _interstitialViewController;
    public MRECViewController? _mrecViewController;
    public RewardedAdController? _rewardedViewController;
    public RewardedInterstitialAdController? _rewardedInterstitialViewController;
    public AdsConsentController? _consentController;

    protected override void Awake()
    {
        // A later scene's copy removes itself; the first one keeps running untouched.
        if (!SingleInstance.Claim(Instance, this)) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot; a duplicate being destroyed must not
        // unregister the live one.
        if (Instance == this) Instance = null;
    }

    // ---- start-up ----

    public void BootStart()
    {
        LocalAdSdk.PauseAppDuringFullScreenAds = true;
        // The controllers' ad event handlers change game state such as the countdown, so they need
        // to run on the main thread.
        LocalAdSdk.RaiseAdEventsOnMainThread = true;
        // The SDK gets its own copy of the list, and gets it before Initialize so that the first
        // loads are already covered.
        LocalAdSdk.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = new List<string>(TestDeviceIds) });
        InitializeAdsConsent();
    }

    private void InitializeAdsConsent()
    {
        Log.Info("Starting to gather ads consent.");
        if (_consentController is null)
        {
            // A missing controller takes the same path as a failed request: non-personalized ads,
            // and the network still starts.
            OnConsentGathered("No consent controller is set.");
            return;
        }
        // With a stored answer the callback runs before GatherConsent returns; otherwise it runs
        // once the consent update or form has finished.
        _consentController.GatherConsent(OnConsentGathered);
    }

    private void OnConsentGathered(string? error)
    {
        // The answer can arrive after this object is destroyed, and start-up must not go on then.
        if (IsDestroyed) return;
        if (error is not null)
        {
            Log.Error("Failed to gather consent with error: " + error);
            _isPersonalized = false;
            Preferences.SetInt(AdsConsentController.PreferenceKey, 0);
            Preferences.Save();
        }
        else
        {
            Log.Info("Consent status: " + ConsentInformation.ConsentStatus);
            // The controller cannot be null here: a null error comes only from GatherConsent,
            // while the missing-controller path passes a message.
            _isPersonalized = _consentController!.IsPersonalized;
        }
        InitializeAdsSdk();
    }

    /// <summary>Starts the network once; after a failed start a later call tries again.</summary>
    public void InitializeAdsSdk()
    {
        // Both false (a start is pending) and true (already started) have a value and return here;
        // only null goes on.
        if (_isInitialized.HasValue) return;
        // Set before Initialize, so a second call made while the callback is pending does not
        // start the network twice.
        _isInitialized = false;
        Log.Info("Initializing the ads SDK.");
        LocalAdSdk.Initialize(status =>
        {
            if (IsDestroyed) return;
            if (status is null)
            {
                Log.Error("Ads SDK initialization failed.");
                // Back to null, which opens the guard at the top for another attempt.
                _isInitialized = null;
                return;
            }
            foreach (var (name, adapter) in status.GetAdapterStatusMap())
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", name, adapter.InitializationState));
            Log.Info("Ads SDK initialization complete.");
            _isInitialized = true;
            LoadAllAds();
        });
    }

    /// <summary>
    /// Does not wait for results: the full-screen controllers schedule their own retries after a
    /// failed load.
    /// </summary>
    private void LoadAllAds()
    {
        _appOpenAdController?.LoadAd();
        _bannerViewController?.LoadAd();
        _interstitialViewController?.LoadAd();
        _mrecViewController?.LoadAd();
        _rewardedViewController?.LoadAd();
        _rewardedInterstitialViewController?.LoadAd();
    }

    /// <summary>A new request; "npa" = "1" unless personalized ads were allowed.</summary>
    public static AdRequest GetAdRequest()
    {
        var request = new AdRequest();
        // The pattern also fails on a null Instance, so a missing facade, a destroyed one and
        // refused consent all give "npa" = "1".
        if (Instance is not { IsDestroyed: false, _isPersonalized: true })
            request.Extras[AdRequest.NonPersonalizedKey] = "1";
        return request;
    }

    // ---- formats ----

    public bool IsAppOpenAvaiable() => _appOpenAdController is not null && _appOpenAdController.CanShowAd();

    public void ShowAppOpenAd()
    {
        StopAdTimer();
        if (_appOpenAdController is null)
        {
            Log.Error("App Open Ad not available.");
            return;
        }
        _appOpenAdController.ShowAd();
    }

    /// <summary>
    /// Unlike the full-screen formats, a banner leaves the ad timer and skipNextAppOpenAd alone.
    /// </summary>
    public void ShowBannerAd()
    {
        if (_bannerViewController is null) { Log.Error("Banner Ad Controller not initialized."); return; }
        _bannerViewController.ShowAd();
    }

    public void HideBannerAd()
    {
        if (_bannerViewController is null) { Log.Error("Banner Ad Controller not initialized."); return; }
        _bannerViewController.HideAd();
    }

    public void ShowMRECAd()
    {
        if (_mrecViewController is null) { Log.Error("MREC Ad Controller not initialized."); return; }
        _mrecViewController.ShowAd();
    }

    public void HideMRECAd()
    {
        if (_mrecViewController is null) { Log.Error("MREC Ad Controller not initialized."); return; }
        _mrecViewController.HideAd();
    }

    public bool IsInterstitialAvaiable() =>
        (_interstitialViewController?.CanShowAd() ?? false) || (_rewardedInterstitialViewController?.CanShowAd() ?? false);

    /// <summary>
    /// Checks the same two controllers that ShowRewardedAd tries, so true means one of them can
    /// show at this moment.
    /// </summary>
    public bool IsRewardedAvaiable() =>
        (_rewardedViewController?.CanShowAd() ?? false) || (_rewardedInterstitialViewController?.CanShowAd() ?? false);

    public void ShowInterstitialAd()
    {
        // AdCounterManager.OnResumed uses this flag up once, so returning from this ad does not
        // bring up an app-open ad as well.
        DataConstants.skipNextAppOpenAd = true;
        StopAdTimer();
        if (_interstitialViewController is not null && _interstitialViewController.CanShowAd())
        {
            _interstitialViewController.ShowAd();
        }
        else if (AnalyticsManager.CurrentConfig.showRewardedInterstitialAd
                 && _rewardedInterstitialViewController is not null && _rewardedInterstitialViewController.CanShowAd())
        {
            // The same callback serves reward and failure, as there is no reward to grant here.
            // Closing early calls neither; the controller's close handler resets the timer then.
            _rewardedInterstitialViewController.ShowAd(OnCallback_Fake, OnCallback_Fake);
        }
        else
        {
            Log.Error("Interstitial Ad not available.");
        }
    }

    /// <summary>
    /// Shows a rewarded video: onSuccess at most once, after the reward is earned; onFailure at
    /// once (before this returns) when no video can be shown.
    /// </summary>
    public void ShowRewardedAd(Action? onSuccess, Action? onFailure)
    {
        DataConstants.skipNextAppOpenAd = true;
        StopAdTimer();
        if (_rewardedViewController is not null && _rewardedViewController.CanShowAd())
        {
            _rewardedViewController.ShowAd(onSuccess, onFailure);
        }
        else if (_rewardedInterstitialViewController is not null && _rewardedInterstitialViewController.CanShowAd())
        {
            // The fallback needs no remote flag here, unlike in ShowInterstitialAd, and the
            // caller's own callbacks go with it.
            _rewardedInterstitialViewController.ShowAd(onSuccess, onFailure);
        }
        else
        {
            Log.Error("No rewarded or rewarded interstitial ads available.");
            if (onFailure is null) return;
            // An exception from the caller's callback is logged and stops here, matching
            // RunCallback in the controllers.
            try { onFailure(); }
            catch (Exception e) { Log.Error($"Exception in onFailure callback: {e}"); }
        }
    }

    /// <summary>Both callbacks of a rewarded interstitial standing in for an interstitial.</summary>
    public void OnCallback_Fake()
    {
        AdCounterManager.Instance?.ResetTimer();
        Log.Error("Rewarded Inter Shown.");
    }

    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        LocalAdSdk.OpenAdInspector(error =>
        {
            if (error is not null) Log.Error("Ad Inspector failed to open with error: " + error);
            else Log.Info("Ad Inspector opened successfully.");
        });
    }

    /// <summary>
    /// Leaves currentCounter untouched, but ResetTimer later sets a full period: stopped with 12
    /// seconds left, the countdown restarts from timerValue, not from 12.
    /// </summary>
    private static void StopAdTimer()
    {
        if (AdCounterManager.Instance is { } counter) counter.isTimerRunning = false;
    }
}
