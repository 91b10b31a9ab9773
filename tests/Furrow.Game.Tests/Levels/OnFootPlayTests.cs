/*
 * Drives the farmer on foot through a running level and checks where he may go and what input
 * does. Most tests call `Start`, which opens a level and begins play, then advance time only by
 * running the host's frames, so nothing moves between those calls. The pond tests share `OnPond`,
 * which places a position against an ellipse, while the others read the HUD, the trigger zones or
 * the shown screens.
 */
using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The farmer on foot in the first level: the pond, Get In beside no vehicle, and the end of play.</summary>
public sealed class OnFootPlayTests : IDisposable
{
    /// <summary>
    /// Ground-plane centre: the vector's Y holds world Z. With the half axes below, the water spans
    /// x from -53.7 to -30.3 and z from 37 to 55.
    /// </summary>
    private static readonly Vector2 Pond = new(-42f, 46f);
    private static readonly Vector2 PondHalfAxes = new(11.7f, 9f);

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees a level or held input
    /// through another's bed.
    /// </summary>
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Looked up afresh on each use; it throws until a level has spawned its player, so read it
    /// only after `Start`.
    /// </summary>
    private ThirdPersonController Farmer => bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<ThirdPersonController>()!;

    /// <summary>Level 1 (its tractor in the shed), or a level walked to its marker.</summary>
    private void Start(int index = 0)
    {
        bed.OpenLevel(index);
        bed.Play();
    }

    /// <summary>
    /// Dividing the offset by the half axes turns the ellipse into a unit circle: below 1 is water,
    /// 1 is the shore, above 1 is land. For (-27, 46) the offset is 15, and 15 / 11.7 gives about
    /// 1.28. Height is ignored.
    /// </summary>
    private static float OnPond(Vector3 p)
    {
        var d = (new Vector2(p.X, p.Z) - Pond) / PondHalfAxes;
        return d.Length();
    }

    [Theory]
    [InlineData(-27f, 46f)]   // from the east
    [InlineData(-42f, 58f)]   // from the south
    [InlineData(-54f, 37f)]   // from the north-west, slanting
    [InlineData(-32.5f, 38f)] // by the jetty
    public void The_farmer_cannot_walk_onto_the_pond(float x, float z)
    {
        Start();
        var farmer = Farmer;
        farmer.Teleport(new Vector3(x, 0f, z), Quaternion.Identity);
        // The bed's view looks north: the stick's up is -Z.
        var toward = Vector2.Normalize(Pond - new Vector2(x, z));
        // `toward.Y` is a world Z, hence the sign change: from (-42, 58) the direction is (0, -1)
        // and the stick becomes (0, 1), full up.
        farmer.InputOverride = new Vector2(toward.X, -toward.Y);
        bed.Host.RunSeconds(5f);
        Assert.True(OnPond(farmer.Transform.Position) >= 1f, $"the farmer stands on the water at {farmer.Transform.Position}");
        // Without this, a farmer who never moved would pass the shore check too, as each row
        // starts on land.
        Assert.True(Vector2.Distance(new Vector2(farmer.Transform.Position.X, farmer.Transform.Position.Z), new Vector2(x, z)) > 1f, "he was stopped before the shore");
    }

    [Fact]
    public void The_nav_grid_keeps_routes_off_the_water_the_bodies_cannot_cross()
    {
        Start();
        var grid = NavMesh.Grid!;
        // Samples the centre and rings at 0.2, 0.4, 0.6 and 0.8 of the way to the shore, every
        // 22.5 degrees.
        for (float a = 0f; a < MathF.Tau; a += MathF.Tau / 16f)
            for (float r = 0f; r < 0.97f; r += 0.2f)
            {
                var p = new Vector3(Pond.X + MathF.Cos(a) * PondHalfAxes.X * r, 0f, Pond.Y + MathF.Sin(a) * PondHalfAxes.Y * r);
                Assert.False(grid.IsWalkable(p), $"the nav grid walks on the water at {p}");
            }
        // A route round the pond goes by its shore.
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-27f, 0f, 46f), new Vector3(-57f, 0f, 46f), path));
        // Both ends lie level with the pond's centre, so a straight route would cross it. The
        // corners include the two ends, so three means at least one bend.
        Assert.True(path.cornerCount >= 3, "the route goes straight over the pond");
        for (int i = 1; i < path.cornerCount; i++)
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(path.corners[i - 1], path.corners[i], t);
                // The 0.97 lets a leg cut the shore slightly, by about 0.35 m at the east and west
                // ends.
                Assert.True(OnPond(p) >= 0.97f, $"the route crosses the water at {p}");
            }
    }

    [Fact]
    public void Get_In_with_no_vehicle_near_does_nothing_and_every_zone_stays()
    {
        Start();
        var overlay = bed.Hud.gameplayMenu!;
        // Gathered before the click, so a zone that the click switched off would still be in the
        // list and fail the check.
        var zones = SceneObject.FindObjectsOfType<TriggerAction>().Select(t => t.SceneObject).ToList();
        Assert.NotEmpty(zones);
        overlay.ShowVehicleEnterButton(true);
        Assert.False(overlay.vehicleEnterButton!.Visible); // nothing to get into: not offered

        overlay.vehicleEnterButton.Visible = true; // offered anyway, as a zone might
        bed.Host.Click("Gameplay/EnterVehicle");
        bed.Host.RunFrames(3);
        Assert.False(overlay.vehicelButtonPressed);
        Assert.All(zones, z => Assert.True(z.ActiveSelf, $"{z.Name} was switched off"));

        overlay.vehicleEnterButton.Visible = false;
        bed.WalkTheRoute(); // the last destination still ends the level
        // Either screen counts as the level having ended.
        Assert.True(bed.Shown("LevelComplete") || bed.Shown("RateUs"));
    }

    /// <summary>A level walked on foot to its marker (the cow shed).</summary>
    private const int WalkedLevel = 8;

    public static TheoryData<string, int, int> LevelScreens()
    {
        // Pairs each of the four screens with every listed window size, one test case per pair.
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "objective", "play", "pause", "outcome" })
            foreach (var (w, h) in Menus.WindowLayout.Windows)
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void Every_level_button_is_inside_the_window_and_the_top_screen_keeps_them_apart(string screen, int w, int h)
    {
        bed.OpenLevel(0);
        // The objective screen is what an opened level shows before play begins; the other three
        // need play to have started first.
        if (screen != "objective") bed.Play();
        if (screen == "pause") { bed.Hud.PauseGame(); bed.Host.RunFrames(2); }
        if (screen == "outcome") bed.WalkTheRoute();
        var controls = Menus.WindowLayout.Controls(bed.Host, w, h, out var canvas);
        Assert.NotEmpty(controls);
        Menus.WindowLayout.AssertAllInside(controls, canvas, w, h);
        // Controls of a lower canvas may lie beneath the top screen, so only those sharing the
        // highest sort order must keep apart, while all of them must be inside the window.
        int top = controls.Max(Menus.WindowLayout.SortOrderOf);
        Menus.WindowLayout.AssertApart(controls.Where(c => Menus.WindowLayout.SortOrderOf(c) == top).ToList(), w, h);
    }

    [Fact]
    public void The_pause_screen_greys_a_switched_off_music_switch_while_the_game_stands_still()
    {
        Start();
        bed.Hud.PauseGame();
        bed.Host.RunFrames(2);
        var music = (Button)bed.Host.Locate("PauseMenu/Card/Music");
        // Taken before the first click, as the colour the second click must bring back. The test
        // relies on music being on at the start.
        var on = music.Color;
        bed.Host.Click("PauseMenu/Card/Music");
        Assert.Equal(UiPalette.Disabled.Shade(1.1f), music.Color);
        bed.Host.Click("PauseMenu/Card/Music");
        Assert.Equal(on, music.Color);
    }

    [Fact]
    public void After_the_task_card_neither_the_stick_nor_the_keys_move_the_farmer()
    {
        // The index counts from zero, so 8 opens the ninth level.
        Start(WalkedLevel);
        // The brains do the level's chores until its task card shows.
        LevelTestBed.PlayUntil(bed.Host, () => UiSystem.Find("Gameplay/TaskComplete") is { IsVisibleInHierarchy: true }, 120f, "the task card");
        bed.Host.RunFrames(2);
        // The reference for both distance checks, taken once the card is up so that the walk to
        // the marker does not count.
        var stoppedAt = Farmer.Transform.Position;

        // The player leans on the stick and on W while the card and then the outcome show.
        Input.SetVirtualAxis(Input.Vertical, 1f);
        bed.Host.Keyboard.Hold(Key.W);
        bed.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(stoppedAt, Farmer.Transform.Position) < 0.05f, $"walked on from {stoppedAt} to {Farmer.Transform.Position}");
        // The stick and W stay held through this wait, so the second check also covers the change
        // from card to outcome screen.
        Assert.True(bed.Host.RunUntil(() => bed.Shown("GameOver"), 6f));
        bed.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(stoppedAt, Farmer.Transform.Position) < 0.05f, "walked on under the outcome screen");
        Assert.False(bed.Shown("OnFootControls"));
        bed.Host.Keyboard.Release(Key.W);
    }
}
