using Furrow.Game.Services.Ads.Controllers;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads;

/// <summary>Builds the ad objects of the boot scene from their settings.</summary>
public static class AdsSetup
{
    /// <summary>
    /// "AdsManager" with its six format controllers and the consent controller. A second call
    /// while a facade lives builds a duplicate that removes itself, and returns the live one.
    /// </summary>
    public static AdsManager CreateAdsManager(AdsSettings? settings = null)
    {
        // Checked before building: inside a scene build the new facade is not awake yet.
        if (AdsManager.Instance is { IsDestroyed: false } live) return live;
        settings ??= new AdsSettings();
        AdsManager.TestDeviceIds = new List<string>(settings.TestDeviceIds);
        var obj = new SceneObject("AdsManager");
        var manager = obj.AddComponent<AdsManager>();

        manager._appOpenAdController = obj.AddComponent(new AppOpenAdController { _adUnitId = settings.AppOpenAdUnitId });
        manager._bannerViewController = obj.AddComponent(new BannerViewController
        {
            _adUnitId = settings.BannerAdUnitId,
            adPosition = settings.BannerPosition,
        });
        manager._interstitialViewController = obj.AddComponent(new InterstitialAdController { _adUnitId = settings.InterstitialAdUnitId });
        manager._mrecViewController = obj.AddComponent(new MRECViewController
        {
            _adUnitId = settings.MrecAdUnitId,
            adPosition = settings.MrecPosition,
        });
        manager._rewardedViewController = obj.AddComponent(new RewardedAdController { _adUnitId = settings.RewardedAdUnitId });
        manager._rewardedInterstitialViewController = obj.AddComponent(new RewardedInterstitialAdController
        {
            _adUnitId = settings.RewardedInterstitialAdUnitId,
        });
        manager._consentController = obj.AddComponent(new AdsConsentController { DebugGeography = settings.ConsentDebugGeography });
        return manager;
    }

    /// <summary>
    /// "AdCounterManager" with its hidden countdown popup "ViewAdMenuWithCounter". The popup's
    /// label is the UI's; without one a plain <see cref="AdLabel"/> keeps the text.
    /// </summary>
    public static AdCounterManager CreateAdCounter(IAdLabel? counterLabel = null)
    {
        if (AdCounterManager.Instance is { IsDestroyed: false } live) return live;
        var obj = new SceneObject("AdCounterManager");
        var counter = obj.AddComponent<AdCounterManager>();

        var popup = new SceneObject("ViewAdMenuWithCounter", obj);
        popup.SetActive(false);
        popup.AddComponent(new AD_Counter { CounterText = counterLabel ?? new AdLabel() });
        counter.ViewAdMenuWithCounter = popup;
        return counter;
    }
}
