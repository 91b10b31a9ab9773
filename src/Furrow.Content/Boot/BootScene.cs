using Furrow.Content.Profile;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Ads.Ui;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Boot;

/// <summary>The first scene: the services that live for the whole run start here, then the splash.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        Log.Info("Furrow is starting.");
        // The profile store comes first so the profile is loaded and repaired before anything else wakes.
        DefaultProfileTable.StartStore();

        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        BootAudio.CreateAudioManager();

        // Ads draw with our widgets unless the host brought its own presenter (tests, headless runs).
        LocalAdSdk.Presenter ??= new WidgetAdPresenter();
        AdsSetup.CreateAdsManager(new AdsSettings());
        var countdown = new AdCounterPopup();
        var counter = AdsSetup.CreateAdCounter(countdown.Label);
        // A counter kept from an earlier boot has its own label already.
        if (counter.ViewAdMenuWithCounter is { } popup && popup.GetComponent<AD_Counter>()?.CounterText == countdown.Label)
            countdown.AttachTo(popup);

        SplashScreen.Build();
    }
}
