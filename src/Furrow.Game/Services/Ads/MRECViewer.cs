using Furrow.Game.Services.Analytics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Services.Ads;

/// <summary>On a panel that carries the MREC: shows it while the panel is visible.</summary>
public sealed class MRECViewer : Behaviour
{
    protected override void OnEnable()
    {
        if (AnalyticsManager.CurrentConfig.showMrecAd) AdsManager.Instance?.ShowMRECAd();
    }

    protected override void OnDisable()
    {
        if (AnalyticsManager.CurrentConfig.showMrecAd) AdsManager.Instance?.HideMRECAd();
    }
}
