using Furrow.Game.Core;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Services.Ads;

/// <summary>
/// Paces the timed interstitial (the countdown popup every timerValue seconds of play) and shows
/// an app-open ad when the game comes back to the foreground. One per process, kept across scenes.
/// </summary>
public sealed class AdCounterManager : Behaviour
{
    public static AdCounterManager? Instance { get => GameRun.Current.The<AdCounterManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>The countdown popup (an object carrying <see cref="AD_Counter"/>), hidden until due.</summary>
    public SceneObject? ViewAdMenuWithCounter;

    /// <summary>Seconds of play left before the next timed ad.</summary>
    public float currentCounter;

    public bool isTimerRunning;

    // Copies of the remote flags: taken when this object is created, and again whenever a fetched
    // record is applied, because the counter is made at boot before the fetch has answered.
    public bool _isTimerAd;
    public bool _isAppOpenAdOnResume;

    // The period the running countdown started from: the built-in one until the fetch answers.
    private float period;

    private bool listening, started;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Instance, this)) return;
        Instance = this;
        ReadRemoteFlags(AnalyticsManager.CurrentConfig);
        Application.Resumed += OnResumed;
        AnalyticsManager.ConfigApplied += OnConfigApplied;
        listening = true;
    }

    protected override void Start()
    {
        started = true;
        if (!_isTimerAd) return;
        ResetTimer();
    }

    private void ReadRemoteFlags(AnalyticsManager.GameDataConfig config)
    {
        _isAppOpenAdOnResume = config.showAppOpenOnAppResumeAd;
        _isTimerAd = config.isTimerAd;
    }

    private void OnConfigApplied(AnalyticsManager.GameDataConfig config)
    {
        if (IsDestroyed) return;
        bool wasTimerAd = _isTimerAd;
        ReadRemoteFlags(config);
        // Switched off: the timer stops at once. Switched on after the start: a full period begins.
        if (!_isTimerAd) isTimerRunning = false;
        else if (!wasTimerAd && started) ResetTimer();
        else if (isTimerRunning && config.timerValue != period)
        {
            // The first countdown began on the built-in period; keep what was counted, at the remote period.
            currentCounter = Math.Max(0f, currentCounter + config.timerValue - period);
            period = config.timerValue;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isTimerRunning || !_isTimerAd) return;
        currentCounter -= Clock.FixedDeltaTime;
        if (currentCounter > 0f) return;
        isTimerRunning = false;
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsInterstitialAvaiable())
        {
            ResetTimer();
            return;
        }
        DataConstants.skipNextAppOpenAd = true;
        ViewAdMenuWithCounter?.SetActive(true);
    }

    /// <summary>Starts a full period again, at the current remote timerValue.</summary>
    public void ResetTimer()
    {
        isTimerRunning = true;
        period = AnalyticsManager.CurrentConfig.timerValue;
        currentCounter = period;
    }

    public void OnAdStarted() => isTimerRunning = false;

    protected override void OnDestroy()
    {
        if (listening)
        {
            Application.Resumed -= OnResumed;
            AnalyticsManager.ConfigApplied -= OnConfigApplied;
        }
        listening = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>The player came back to the game after a real absence (not a focus blink).</summary>
    private void OnResumed()
    {
        if (!_isAppOpenAdOnResume || IsDestroyed) return;
        if (DataConstants.skipNextAppOpenAd)
        {
            // Coming back from one of the game's own ads or popups.
            DataConstants.skipNextAppOpenAd = false;
            return;
        }
        AdsManager.Instance?.ShowAppOpenAd();
    }
}
