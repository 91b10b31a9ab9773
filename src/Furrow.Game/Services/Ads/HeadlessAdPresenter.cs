using Furrow.Game.Services.Ads.Sdk;

namespace Furrow.Game.Services.Ads;

/// <summary>
/// A presenter with no screen, for tests and headless runs: it plays the player's part. Each
/// full-screen ad is watched to its end and closed, closed as soon as it allows, closed after a
/// set time, or left open for the test to close; the consent dialog gets a set answer.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    public enum Viewing
    {
        /// <summary>Closes once the countdown is over (the reward is earned first).</summary>
        WatchToEnd,
        /// <summary>Closes at the first moment the ad allows: a rewarded video at once, forfeiting the reward.</summary>
        CloseWhenAllowed,
        /// <summary>Closes after <see cref="CloseAfterSeconds"/> of real time, or as soon after as allowed.</summary>
        CloseAfter,
        /// <summary>Leaves the ad open; the test closes it.</summary>
        Manual,
    }

    private readonly List<IFullScreenAdView> opened = new();
    private readonly List<IBannerAdView> onScreen = new();
    private readonly List<string> countdownTexts = new();

    public Viewing Viewer { get; set; } = Viewing.WatchToEnd;

    public float CloseAfterSeconds { get; set; } = 3f;

    /// <summary>The consent answer given at once; null leaves the dialog open.</summary>
    public bool? ConsentAnswer { get; set; } = true;

    public IFullScreenAdView? Current { get; private set; }

    public IReadOnlyList<IFullScreenAdView> Opened => opened;

    /// <summary>Countdown texts of the current or last ad, each as it changed.</summary>
    public IReadOnlyList<string> CountdownTexts => countdownTexts;

    public IReadOnlyList<IBannerAdView> OnScreen => onScreen;

    public IConsentFormView? OpenForm { get; private set; }

    public int ConsentFormsShown { get; private set; }

    public IReadOnlyList<string>? InspectorLines { get; private set; }

    public bool IsShowing(AdSize size) => onScreen.Any(b => b.Size == size);

    public void OpenFullScreen(IFullScreenAdView ad)
    {
        Current = ad;
        opened.Add(ad);
        countdownTexts.Clear();
        countdownTexts.Add(ad.CountdownText);
    }

    public void RefreshFullScreen(IFullScreenAdView ad)
    {
        if (countdownTexts.Count == 0 || countdownTexts[^1] != ad.CountdownText) countdownTexts.Add(ad.CountdownText);
        bool close = Viewer switch
        {
            Viewing.WatchToEnd => ad.SecondsLeft <= 0f,
            Viewing.CloseWhenAllowed => true,
            Viewing.CloseAfter => ad.ElapsedSeconds >= CloseAfterSeconds,
            _ => false,
        };
        if (close && ad.CanClose) ad.Close();
    }

    public void CloseFullScreen(IFullScreenAdView ad)
    {
        if (Current == ad) Current = null;
    }

    public void ShowBanner(IBannerAdView banner)
    {
        if (!onScreen.Contains(banner)) onScreen.Add(banner);
    }

    public void HideBanner(IBannerAdView banner) => onScreen.Remove(banner);

    public void OpenConsentForm(IConsentFormView form)
    {
        ConsentFormsShown++;
        OpenForm = form;
        if (ConsentAnswer is { } answer) form.Choose(answer);
    }

    public void CloseConsentForm(IConsentFormView form)
    {
        if (OpenForm == form) OpenForm = null;
    }

    public void ShowInspector(IReadOnlyList<string> lines) => InspectorLines = lines;
}
