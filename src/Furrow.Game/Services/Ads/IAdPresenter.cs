using Furrow.Game.Services.Ads.Sdk;

namespace Furrow.Game.Services.Ads;

/// <summary>
/// What the player sees of the ad network: full-screen ads, banners and the consent dialog.
/// The network decides what happens and when; a presenter only draws it and passes the
/// player's clicks back (<see cref="IFullScreenAdView.Close"/>, <see cref="IConsentFormView.Choose"/>).
/// Every call comes on the main thread.
/// </summary>
public interface IAdPresenter
{
    /// <summary>A full-screen ad starts covering the game.</summary>
    void OpenFullScreen(IFullScreenAdView ad);

    /// <summary>Every frame while the ad is open: redraw its countdown.</summary>
    void RefreshFullScreen(IFullScreenAdView ad);

    /// <summary>The ad was closed: remove it.</summary>
    void CloseFullScreen(IFullScreenAdView ad);

    /// <summary>A loaded banner or MREC should be on screen at its position.</summary>
    void ShowBanner(IBannerAdView banner);

    /// <summary>A banner or MREC should leave the screen (hidden or destroyed).</summary>
    void HideBanner(IBannerAdView banner);

    /// <summary>The consent dialog opens; the player's answer goes to <see cref="IConsentFormView.Choose"/>.</summary>
    void OpenConsentForm(IConsentFormView form);

    void CloseConsentForm(IConsentFormView form);

    /// <summary>The debugging overview of the ad formats.</summary>
    void ShowInspector(IReadOnlyList<string> lines);
}

/// <summary>A full-screen ad as a panel draws it.</summary>
public interface IFullScreenAdView
{
    AdFormat Format { get; }

    bool IsRewarded { get; }

    /// <summary>"Test Ad" on test devices.</summary>
    string Headline { get; }

    /// <summary>"Close in 3", "Close", "Reward in 12", "Reward earned".</summary>
    string CountdownText { get; }

    /// <summary>Real seconds since it opened.</summary>
    float ElapsedSeconds { get; }

    /// <summary>Seconds until it can be closed (app-open, interstitial) or until the reward (rewarded).</summary>
    float SecondsLeft { get; }

    /// <summary>Whether the close button works now. A rewarded video can be closed early, forfeiting the reward.</summary>
    bool CanClose { get; }

    bool RewardEarned { get; }

    /// <summary>The player's close click; false (and nothing happens) when it cannot close yet.</summary>
    bool Close();
}

/// <summary>A banner or MREC slot as a panel draws it.</summary>
public interface IBannerAdView
{
    AdSize Size { get; }

    AdPosition Position { get; }

    string Headline { get; }
}

/// <summary>The consent dialog as a panel draws it.</summary>
public interface IConsentFormView
{
    string Title { get; }

    string Message { get; }

    string PersonalizedLabel { get; }

    string NonPersonalizedLabel { get; }

    /// <summary>The player's answer: true allows personalized ads.</summary>
    void Choose(bool personalized);
}
