/*
 * Checks when ConnectivityChecker shows its no-internet panel, using a bare host and hand-made
 * objects in place of the boot scene. Place sets the network and the remote flag before it adds
 * the checker, so the first frame already sees both. The tests then change Network.Override and
 * advance the host to reach the next look. Clock and network are static and are restored in
 * Dispose.
 */
using Furrow.Game.Menus.Boot;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Boot;

public class ConnectivityCheckerTests : IDisposable
{
    private readonly HeadlessHost host;

    public ConnectivityCheckerTests()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        Clock.TimeScale = 1f;
        Network.Override = null;
        host.Dispose();
    }

    /// <summary>
    /// The panel starts hidden, so a visible panel can be put down to the checker.
    /// </summary>
    private (ConnectivityChecker Checker, SceneObject Panel) Place(bool internetPanelFlag, bool network)
    {
        Network.Override = network;
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics._GameData = new AnalyticsManager.GameDataConfig { isInternetPanel = internetPanelFlag };
        var panel = new SceneObject("NoInternet");
        panel.SetActive(false);
        var checker = new SceneObject("Checker").AddComponent(new ConnectivityChecker { InternetPanel = panel });
        return (checker, panel);
    }

    [Fact]
    public void With_the_remote_switch_off_the_panel_never_shows_even_without_a_network()
    {
        var (checker, panel) = Place(internetPanelFlag: false, network: false);
        for (int i = 0; i < 10 * 60; i++)
        {
            host.RunFrame();
            Assert.False(panel.ActiveSelf);
        }
        // The flag mutes the panel but not the check itself: the missing network is still noticed.
        Assert.False(checker.haveInternet);
    }

    [Fact]
    public void The_panel_follows_the_network_every_four_real_seconds_even_while_paused()
    {
        var (checker, panel) = Place(internetPanelFlag: true, network: false);
        host.RunFrame();
        Assert.True(panel.ActiveSelf);
        Assert.False(checker.haveInternet);

        // With game time stopped, a checker that counted scaled time would never look again and
        // the panel would stay up.
        Clock.TimeScale = 0f;
        Network.Override = true;
        host.RunSeconds(3.9f);
        Assert.True(panel.ActiveSelf); // the next look is at 4 s
        host.RunSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
        Assert.True(checker.haveInternet);

        Network.Override = false;
        // The last look was at about 4 s and the clock stands near 4.1 s, so four more seconds
        // pass the look at 8 s.
        host.RunSeconds(4f);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Without_the_analytics_facade_it_does_nothing()
    {
        Network.Override = false;
        var panel = new SceneObject("NoInternet");
        panel.SetActive(false);
        // No AnalyticsManager is created here, and five seconds is longer than one interval, so a
        // repeated look is covered as well.
        new SceneObject("Checker").AddComponent(new ConnectivityChecker { InternetPanel = panel });
        host.RunSeconds(5f);
        Assert.False(panel.ActiveSelf);
    }
}
