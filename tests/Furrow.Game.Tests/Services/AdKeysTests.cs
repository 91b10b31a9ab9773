using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Ads.Ui;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Game.Tests.Services;

/// <summary>The timed ad while the farmer drives level 1: once it is closed with the mouse, the keys drive again.</summary>
public sealed class AdKeysTests : IDisposable
{
    private readonly LevelTestBed bed = new();
    private readonly WidgetAdPresenter presenter = new();

    public void Dispose()
    {
        LocalAdSdk.Presenter = null;
        LocalAdSdk.Settings = new LocalAdSdkSettings();
        bed.Dispose();
    }

    /// <summary>Level 1 with the ads as the boot starts them (the timed ad every four seconds of play) and the farmer in the tractor.</summary>
    private (KitVehicle Tractor, AdCounterManager Counter) Drive()
    {
        Preferences.Reload();
        Preferences.SetInt(AdsConsentController.PreferenceKey, 1);
        LocalAdSdk.Presenter = presenter;
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        LocalAdSdk.Reset();
        bed.Analytics._GameData.timerValue = 4f;
        AdsSetup.CreateAdsManager().BootStart();
        var counter = AdsSetup.CreateAdCounter();
        bed.OpenLevel(0);
        bed.Play();
        return (bed.GetIn(), counter);
    }

    private void Press(Key key)
    {
        bed.Host.Keyboard.Hold(key);
        bed.Host.RunFrames(1);
        bed.Host.Keyboard.Release(key);
        bed.Host.RunFrames(1);
    }

    [Theory]
    [InlineData("closed once it may be")]
    [InlineData("paused during the countdown")]
    [InlineData("left up past the next countdown")]
    public void After_the_timed_ad_is_closed_with_a_click_W_drives_and_Escape_pauses(string how)
    {
        var (tractor, counter) = Drive();
        var popup = counter.ViewAdMenuWithCounter!;
        Assert.True(bed.Host.RunUntil(() => popup.ActiveSelf, 10f), "the timed ad's countdown never came");
        // The pause screen offers its own ad while the countdown still runs toward the timed one.
        if (how == "paused during the countdown") Press(Key.Escape);
        Assert.True(bed.Host.RunUntil(() => !popup.ActiveSelf && presenter.CurrentFullScreen is not null, 3f), "no ad came up");
        // The close button wakes after two seconds; the next timed ad is due four seconds after this one came up.
        bed.Host.RunSeconds(how == "left up past the next countdown" ? 5.5f : 2.1f);
        bed.Host.Click("AdFullScreen/TopBar/Close");
        bed.Host.RunFrames(2);
        Assert.Null(presenter.CurrentFullScreen);
        if (how == "paused during the countdown")
        {
            Assert.True(bed.Shown("PauseMenu"));
            bed.Host.Click("PauseMenu/Card/Resume");
        }
        Assert.False(bed.Shown("PauseMenu"));

        bed.Host.Keyboard.Hold(Key.W);
        bed.Host.RunSeconds(1.5f);
        bed.Host.Keyboard.Release(Key.W);
        Assert.True(tractor.speed > 3f, $"W did not drive the tractor ({tractor.speed:0.0} km/h)");
        Press(Key.Escape);
        Assert.True(bed.Shown("PauseMenu"), "Escape did not pause the level");
        // Nothing unseen is left holding the keys: the ad that the pause offers now is the only one up.
        Assert.Single(LocalAdSdk.Runner.OpenAds);
    }
}
