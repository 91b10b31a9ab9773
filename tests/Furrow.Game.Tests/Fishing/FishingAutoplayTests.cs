/*
 * Plays fishing from start to finish with the autopilot at the controls, once as a farm level and
 * once in the open world, where a drone delivery follows the catch. The constructor prepares a
 * fresh game folder, a quick ad network and the registered scenes for each test. The level test
 * samples the rod and the banner after every frame and judges the samples once the run is over.
 * The valley test instead steps the host until a condition holds or the pilot files a report,
 * which there means it stopped too soon.
 */
using Furrow.Content;
using Furrow.Content.OpenWorld;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Game.Fishing;
using Furrow.Game.Hud;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Tests.Road;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fishing;

/// <summary>The autopilot fishing through the controls: the pond's level to its outcome, and a catch at the valley's jetty.</summary>
public class FishingAutoplayTests : IDisposable
{
    private readonly FreshGameFolder fresh = new("fishing");
    private readonly HeadlessHost host;

    public FishingAutoplayTests()
    {
        // The quick settings are in place before the host is created and the SDK reset, so ads
        // that load during a run take fractions of a second.
        LocalAdSdk.Settings = FastAdNetwork.Settings();
        host = new HeadlessHost(captureLog: false);
        LocalAdSdk.Reset();
        GameContent.RegisterScenes(host.Scenes);
    }

    public void Dispose()
    {
        // The host goes before the folder, so the game is no longer running when its folder is
        // released.
        host.Dispose();
        fresh.Dispose();
    }

    [Fact]
    public void The_autopilot_lands_the_three_fish_of_level_ten_and_wins_it()
    {
        int landedSeen = 0;
        var counts = new HashSet<string>();
        var toasts = new HashSet<string>();
        host.AfterFrame += () =>
        {
            // The farmer may be gone by the time the run ends, so the highest count is kept while
            // the rod can still be read.
            if (HudMenuManager.instance?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer && FishingRodController.On(farmer) is { } rod)
                landedSeen = Math.Max(landedSeen, rod.Landed);
            if (HudMenuManager.instance?.gameplayMenu?.countBanner is { counter.IsVisibleInHierarchy: true, counterText: { } count } banner)
            {
                // Only text the player can see is collected, and the set folds the many frames
                // that show the same count into one entry.
                counts.Add(count.Text);
                if (banner is { toast.IsVisibleInHierarchy: true, toastText: { } toast }) toasts.Add(toast.Text);
            }
        };
        var report = HeadlessAutoplay.Play(host, AutoplayPlan.OneLevel, () =>
        {
            DataConstants.isFarmingMode = true;
            DataConstants.openWorld = false;
            // The index counts from zero, so 9 opens level 10, the number the report gives.
            DataConstants.currentlySelectedLevel = 9;
            host.StartScene(Content.Levels.WillowCreekScene.SceneName);
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.Equal([10], report.Levels.Select(l => l.Number));
        Assert.Equal(3, landedSeen);
        // The set has no order of its own; the texts differ only in their first digit, so sorting
        // puts them in landing order.
        Assert.Equal(["Fish: 0 of 3", "Fish: 1 of 3", "Fish: 2 of 3", "Fish: 3 of 3"], counts.Order());
        Assert.Equal(["Fish in the bucket!"], toasts);
    }

    [Fact]
    public void In_the_valley_the_autopilot_walks_to_the_jetty_lands_a_fish_then_flies_a_parcel_to_the_village()
    {
        var pilot = Game.Autopilot.Autopilot.Start(AutoplayPlan.OneLevel);
        host.StartScene(OpenWorldScene.SceneName);
        FishingRodController? rod = null;
        bool landed = host.RunUntil(() =>
        {
            // Looked up each frame until the farmer and rod exist, then kept.
            rod ??= FishingRodController.On(HudMenuManager.instance?.playerSpanwer?.currentPlayer);
            // A report ends the wait at once instead of using up the 240 seconds; the assertion
            // then shows its summary.
            return rod is { Landed: > 0 } || pilot.Report is not null;
        }, maxSeconds: 240f);
        Assert.True(landed && rod is { Landed: > 0 }, pilot.Report?.Summary ?? "no fish landed");
        Assert.Equal("Fish caught!", HudMenuManager.instance!.gameplayMenu!.countBanner.toastText!.Text);
        Assert.True(HudMenuManager.instance.gameplayMenu.countBanner.toast!.IsVisibleInHierarchy);
        var farmer = HudMenuManager.instance!.playerSpanwer!.currentPlayer!;
        Assert.True(System.Numerics.Vector3.Distance(farmer.Transform.Position, Valley.FishingPoint) < 3f);
        // The rod is put away after the catch in the valley: the farmer may walk on.
        Assert.False(rod!.Enabled);
        // The delivery flight from the drone pad follows the catch here.
        var pad = SceneObject.FindObjectsOfType<DronePad>().Single(p => p.task == MachineType.Delivery);
        bool flew = false;
        bool delivered = host.RunUntil(() =>
        {
            // Latched, because the drone is down again by the time the wait ends.
            flew |= pad.IsFlying;
            return (pad.drone!.droneController!.deliveries > 0 && !pad.IsFlying) || pilot.Report is not null;
        }, maxSeconds: 240f);
        Assert.True(delivered && pilot.Report is null, pilot.Report?.Summary ?? "no parcel delivered");
        Assert.True(flew);
        Assert.Equal(1, pad.drone!.droneController!.deliveries);
        // Single also proves that no other zone was credited with the parcel.
        var zone = SceneObject.FindObjectsOfType<DroneDeliveryDropZone>().Single(z => z.currentDeliveryDone > 0);
        Assert.StartsWith("Village Drop Zone", zone.Name);
        pilot.Stop("done");
    }
}
