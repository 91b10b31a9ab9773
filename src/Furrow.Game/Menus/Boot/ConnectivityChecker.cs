using System.Collections;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Menus.Boot;

/// <summary>
/// Shows a "no internet" panel whenever the device has no network, checking every 4 seconds of
/// real time so it keeps working while a menu has the game paused. Switched by the remote flag.
/// </summary>
public sealed class ConnectivityChecker : Behaviour
{
    public const float CheckSeconds = 4f;

    /// <summary>The last check's result.</summary>
    public bool haveInternet;

    public SceneObject? InternetPanel;

    protected override void Start()
    {
        var analytics = AnalyticsManager.Instance;
        if (analytics is { IsDestroyed: false } && analytics._GameData.isInternetPanel)
            StartRoutine(CheckConnectionCoroutine());
    }

    private IEnumerator CheckConnectionCoroutine()
    {
        while (true)
        {
            haveInternet = DeviceNetwork.Reachability != NetworkReachability.NotReachable;
            InternetPanel?.SetActive(!haveInternet);
            yield return Wait.RealSeconds(CheckSeconds);
        }
    }
}
