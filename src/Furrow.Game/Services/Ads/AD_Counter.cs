using System.Collections;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Services.Ads;

/// <summary>The timed-ad popup: counts 3, 2, 1 in real time, then hides itself and shows an interstitial.</summary>
public sealed class AD_Counter : Behaviour
{
    public const float StepSeconds = 0.2f;

    public IAdLabel? CounterText;

    protected override void OnEnable() => StartRoutine(CountDown());

    private IEnumerator CountDown()
    {
        for (int n = 3; n >= 1; n--)
        {
            SetText("SHOWING AD : " + n);
            yield return Wait.RealSeconds(StepSeconds);
        }
        HideAndShowAd();
        // Hiding ended this routine; this wait is never resumed.
        yield return null;
    }

    private void HideAndShowAd()
    {
        SceneObject.SetActive(false);
        AdsManager.Instance?.ShowInterstitialAd();
    }

    private void SetText(string text)
    {
        if (CounterText is not null) CounterText.Text = text;
    }
}
