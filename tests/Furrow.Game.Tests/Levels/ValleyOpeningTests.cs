/*
 * Runs the open-world scene and checks the guidance a player gets on arrival: an instruction that
 * disappears by itself, and minimap pins that stay visible however far their places are. The
 * constructor starts the scene and lets it run for two seconds, so each test begins with the HUD
 * already up.
 */
using System.Numerics;
using Furrow.Content.OpenWorld;
using Furrow.Game.Hud;
using Furrow.Game.Tests.Autopilot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The open valley tells a newcomer what there is to do and where it is.</summary>
public sealed class ValleyOpeningTests : IDisposable
{
    private readonly AutoplayBed bed = new();
    /// <summary>
    /// The bed's own host under a shorter name; `Dispose` goes through the bed alone.
    /// </summary>
    private readonly HeadlessHost host;

    public ValleyOpeningTests()
    {
        host = bed.Host;
        host.StartScene(OpenWorldScene.SceneName);
        host.RunSeconds(2f);
    }

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_valley_opens_with_its_goal_which_goes_after_a_while()
    {
        Assert.True(UiSystem.Find("Gameplay/Instruction")!.IsVisibleInHierarchy);
        Assert.Equal("Fish at the jetty, or fly parcels from the drone pad to the village.", UiSystem.Find<Label>("Gameplay/Instruction/Text")!.Text);
        // With the constructor's two seconds, the text must be gone 13 seconds after the scene
        // starts.
        host.RunSeconds(11f);
        Assert.False(UiSystem.Find("Gameplay/Instruction")!.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_minimap_pins_the_jetty_the_drone_pad_and_the_village_and_keeps_far_ones_at_its_edge()
    {
        var map = HudMenuManager.instance!.gameplayMenu!.minimap!;
        // Compares in sequence, so the order of the pins matters too.
        Assert.Equal([IconKind.Fish, IconKind.Drone, IconKind.Home], map.Pins.Select(p => p.Icon));
        var rect = map.Rect;
        foreach (var pin in map.Pins)
        {
            // Pins are held 20 units in from the border; the range allows one unit of slack.
            var at = map.PinPosition(pin, 20f);
            Assert.InRange(at.X, rect.X + 19f, rect.X + rect.Width - 19f);
            Assert.InRange(at.Y, rect.Y + 19f, rect.Y + rect.Height - 19f);
        }
        // The village lies some 60 m from the start, beyond the map's reach: its pin waits on the edge toward it.
        var village = map.Pins.Single(p => p.Icon == IconKind.Home);
        var onMap = map.PinPosition(village, 20f);
        // Distance from the map's centre on each axis. A pin on the edge reaches the limit on at
        // least one of them: on a map 200 wide, 100 - 20 = 80.
        var edge = new Vector2(MathF.Abs(onMap.X - rect.Center.X), MathF.Abs(onMap.Y - rect.Center.Y));
        Assert.True(MathF.Abs(edge.X - (rect.Width / 2f - 20f)) < 0.5f || MathF.Abs(edge.Y - (rect.Height / 2f - 20f)) < 0.5f, $"the village pin at {onMap} is not on the edge of {rect}");
    }
}
