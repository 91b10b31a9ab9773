/*
 * Tests the parts of level play mostly in isolation: each test builds just the scene objects it
 * needs on a headless host, runs frames and reads the result, while the loader and task list tests
 * use the full level bed. Fuel subscribers, the selected level and farmer, and the baked walkable
 * grid are reached through static members, so a test sets what it relies on before the code under
 * test runs, and unsubscribes what it added. The route line tests share one helper that bakes the
 * grid before the line exists.
 */
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The pieces of level play on their own: the hub, the HUD's bars, the route line, the spawner, the loader's refusals.</summary>
public class LevelPartsTests
{
    /// <summary>
    /// Counts its calls. FillOnce also removes itself from the event while that event is being
    /// raised, which is the case the fuel test is after.
    /// </summary>
    private sealed class Station
    {
        public int Fills;
        public void Fill() => Fills++;
        public void FillOnce() { Fills++; EventManager.OnFuelStation -= FillOnce; }
    }

    [Fact]
    public void Fuel_reaches_every_station_in_order_and_a_station_that_leaves_mid_call_is_called_once()
    {
        var a = new Station();
        var b = new Station();
        EventManager.FillFuel(); // no station: nothing happens
        EventManager.OnFuelStation += a.FillOnce;
        EventManager.OnFuelStation += b.Fill;
        try
        {
            // In this first call a leaves the list while it is being walked, and b must still be
            // reached. If a's leaving made the hub skip b, b would end the second call with 1 fill
            // instead of 2.
            EventManager.FillFuel();
            EventManager.FillFuel();
            Assert.Equal(1, a.Fills); // it unsubscribed itself inside the first call
            Assert.Equal(2, b.Fills);
            EventManager.OnFuelStation -= a.FillOnce; // not in the list: nothing
            EventManager.FillFuel();
            Assert.Equal(3, b.Fills);
        }
        finally
        {
            // The event is static and outlives the test, so a handler left on it would go on being
            // called by later FillFuel calls, even when an assertion above has failed.
            EventManager.OnFuelStation -= b.Fill;
        }
    }

    /// <summary>
    /// The text is rounded but the slider keeps the exact clamped fraction. 0.125 and 0.375 are
    /// exact in binary, so they give true halves: 12.5 goes down to 12 and 37.5 up to 38, the even
    /// neighbour each time. NaN counts as zero in both places.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%", 0.125f)]
    [InlineData(0.375f, "38%", 0.375f)]
    [InlineData(-1f, "0%", 0f)]
    [InlineData(0f, "0%", 0f)]
    [InlineData(1.7f, "100%", 1f)]
    [InlineData(float.NaN, "0%", 0f)]
    public void Percentages_clamp_and_round_halves_to_even(float fraction, string text, float slider)
    {
        var bar = new ProgressBar { taskProgresSlider = new Slider(), taskProgresstext = new Label() };
        bar.ShowFraction(fraction);
        Assert.Equal(text, bar.taskProgresstext.Text);
        Assert.Equal(slider, bar.taskProgresSlider.Value);
    }

    /// <summary>
    /// The last value names the bar expected to show; the empty string stands for neither the paint
    /// nor the crop bar, as with the baler.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Harvestor, TrailerType.none, "crop")]
    [InlineData(VehicleType.Tractor, TrailerType.Baler, "")]
    [InlineData(VehicleType.Tractor, TrailerType.Cultivator, "paint")]
    public void Enabling_the_progress_shows_the_bar_of_the_level_kind(VehicleType vehicle, TrailerType implement, string shown)
    {
        using var host = new HeadlessHost();
        var overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager());
        ProgressBar Bar() => new() { root = new Widget(), taskProgresSlider = new Slider(), taskProgresstext = new Label() };
        overlay.paintProgressBar = Bar();
        overlay.cropProgressBar = Bar();
        overlay.collectProgressBar = Bar();
        var hud = new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay });
        hud.currentlyActiveLevel = new SceneObject("Level").AddComponent(new LevelManager { vehicleType = vehicle, trailerType = implement });
        // The paint bar is switched on beforehand, so the harvester and baler rows pass only if
        // EnableProgressBar(true) also hides a bar that doesn't belong to the level.
        overlay.paintProgressBar.SetActive(true);
        hud.EnableProgressBar(true);
        Assert.Equal(shown == "paint", overlay.paintProgressBar.IsShown);
        Assert.Equal(shown == "crop", overlay.cropProgressBar.IsShown);
        Assert.False(overlay.collectProgressBar.IsShown);
    }

    [Fact]
    public void The_route_line_is_cut_after_64_corners_and_kept_when_the_target_is_near()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Route Line");
        var line = o.AddComponent(new LineRenderer());
        var drawer = o.AddComponent(new PathDrawer());
        host.RunFrame();
        // The path has room for 80 corners and 70 are filled, so the cut to 64 comes from the
        // drawer and not from the path running out.
        var path = new NavPath(80);
        for (int i = 0; i < 70; i++) path.corners[i] = new Vector3(i, 0f, i % 2);
        path.cornerCount = 70;
        drawer.DrawPath(path);
        Assert.Equal(64, line.PositionCount);
        // The corners lie at height 0 and the line is drawn 0.1 above them.
        Assert.Equal(0.1f, line.GetPosition(5).Y, 5);
        Assert.Equal(0.5f, line.Width); // width 1 through the 0.5 multiplier
        drawer.PathWidth = 2f; // in a vehicle
        drawer.DrawPath(path);
        Assert.Equal(1f, line.Width);

        // Player and target 0.9 apart: the line is not recomputed (and there is no grid to compute with).
        drawer.player = new SceneObject("Farmer").Transform;
        drawer.target = new SceneObject("Target") { Transform = { Position = new Vector3(0.9f, 0f, 0f) } }.Transform;
        host.RunFrame();
        Assert.Equal(64, line.PositionCount);
        // Clearing the target empties the line, which shows that the 64 points above were kept
        // because the target was near and not because the drawer had stopped updating.
        drawer.target = null;
        host.RunFrame();
        Assert.Equal(0, line.PositionCount);
    }

    /// <summary>The level's route line over a bare 40 m walkable square.</summary>
    private static (LineRenderer Line, PathDrawer Drawer) RouteLineOnGrid(HeadlessHost host)
    {
        // Nothing stands on the square, so routes between points on it come out straight and the
        // tests can name their corners exactly. The bake comes first because the drawer needs a
        // grid to compute a route.
        NavMesh.Bake(new NavBounds(new Vector2(-20f, -20f), new Vector2(20f, 20f)), 0.5f, 0.3f);
        var o = new SceneObject("Route Line");
        var line = o.AddComponent(new LineRenderer());
        var drawer = o.AddComponent(new PathDrawer());
        host.RunFrame();
        return (line, drawer);
    }

    /// <summary>
    /// The player starts at the origin, with spots at (0, 10) and (10, 10) and the goal at (10, 0),
    /// all as X and Z. The direct way would be a single straight leg along X, so the corners in
    /// between can come only from RouteVia.
    /// </summary>
    [Fact]
    public void The_line_runs_through_the_target_s_spots_in_order_and_drops_each_once_the_player_comes_within_4_m()
    {
        using var host = new HeadlessHost();
        var (line, drawer) = RouteLineOnGrid(host);
        var player = new SceneObject("Tractor").Transform;
        drawer.player = player;
        var spots = new[] { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f) }
            .Select(at => new SceneObject("Spot") { Transform = { Position = at } }.Transform).ToArray();
        var goal = new SceneObject("Goal") { Transform = { Position = new Vector3(10f, 0f, 0f) } };
        goal.AddComponent(new RouteVia { spots = spots });
        drawer.target = goal.Transform;
        host.RunFrame();
        // Out to the first spot, across to the second, back to the goal: not straight across to it.
        Assert.Equal([new(0f, 10f), new(10f, 10f), new(10f, 0f)], Corners(line)[1..]);

        player.Position = new Vector3(0f, 0f, 6.5f); // 3.5 m short of the first spot
        host.RunFrame();
        Assert.Equal([new(10f, 10f), new(10f, 0f)], Corners(line)[1..]);

        player.Position = new Vector3(3f, 0f, 6f); // 4.5 m off the first spot, which stays come by; far from the second
        host.RunFrame();
        // The player is now 3 m across and 4 m along from the first spot, 5 m in all and so beyond
        // the 4 m limit, yet the line still heads for the second. A dropped spot stays dropped for
        // as long as the target is the same.
        Assert.Equal(new Vector2(10f, 10f), Corners(line)[1]);

        player.Position = new Vector3(10f, 0f, 13.9f); // 3.9 m past the second
        host.RunFrame();
        Assert.Equal([new(10f, 0f)], Corners(line)[1..]);

        // Another target, and back: its spots are all to come by again.
        drawer.target = spots[0];
        host.RunFrame();
        // A frame has run with the other target before the goal is put back, and that change is
        // what resets the dropped spots. From the origin the first spot is 10 m off, so it leads
        // the line again.
        drawer.target = goal.Transform;
        player.Position = Vector3.Zero;
        host.RunFrame();
        Assert.Equal(new Vector2(0f, 10f), Corners(line)[1]);
    }

    /// <summary>
    /// Leaves out the height and rounds to 0.1 m, so that small deviations in the route don't break
    /// an exact comparison. Callers skip index 0, the player's end of the line, with [1..].
    /// </summary>
    private static Vector2[] Corners(LineRenderer line) =>
        Enumerable.Range(0, line.PositionCount).Select(i => line.GetPosition(i)).Select(p => new Vector2(MathF.Round(p.X, 1), MathF.Round(p.Z, 1))).ToArray();

    [Fact]
    public void The_latest_shown_target_leads_the_route_and_a_hiding_target_switches_the_line_off()
    {
        using var host = new HeadlessHost();
        var (line, drawer) = RouteLineOnGrid(host);
        drawer.player = new SceneObject("Farmer").Transform;
        var first = new SceneObject("First") { Transform = { Position = new Vector3(10f, 0f, 0f) } };
        first.AddComponent(new PathTargets());
        var second = new SceneObject("Second") { Transform = { Position = new Vector3(-10f, 0f, 5f) } };
        second.AddComponent(new PathTargets());
        // Checked before any frame runs: adding PathTargets to an object makes it the drawer's
        // target at once, replacing the one added earlier.
        Assert.Same(second.Transform, drawer.target);
        host.RunFrame();
        Assert.True(line.PositionCount >= 2);
        Assert.Equal(-10f, line.GetPosition(line.PositionCount - 1).X, 1);

        var last = new SceneObject("Last") { Transform = { Position = new Vector3(5f, 0f, 5f) } };
        // With isToShow set to true the new target turns the line renderer off, although the two
        // before it, which left the flag alone, led the route.
        last.AddComponent(new PathTargets { isToShow = true });
        host.RunFrame();
        Assert.False(line.Enabled);
    }

    [Fact]
    public void The_route_line_goes_while_the_farmer_stands_in_the_target_ring_and_comes_back_toward_the_next()
    {
        using var host = new HeadlessHost();
        var (line, drawer) = RouteLineOnGrid(host);
        var farmer = new SceneObject("Farmer").Transform;
        drawer.player = farmer;
        SceneObject Ring(string name, Vector3 at)
        {
            // The ring is turned by 30 degrees, so whether the farmer is inside has to be judged
            // along the box's own axes and not the world's.
            var ring = new SceneObject(name) { Transform = { Position = at, EulerAngles = new Vector3(0f, 30f, 0f) } };
            ring.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 3f, 2.4f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            ring.AddComponent(new PathTargets());
            return ring;
        }
        var nest = Ring("Nest", new Vector3(8f, 0f, 0f));
        host.RunFrame();
        Assert.True(line.PositionCount >= 2);

        // In the ring, off its middle by more than the line's own metre; and still there once the point has closed.
        farmer.Position = new Vector3(9.1f, 0f, 0.2f);
        // The farmer is 1.1 m and 0.2 m off the middle, about 1.12 m in all, so the rule for a
        // target within a metre doesn't apply. Along the turned box's sides he is still within its
        // half-width of 1.2 m.
        host.RunFrame();
        Assert.Equal(0, line.PositionCount);
        // Switching the collider off stands for the point closing under the farmer. The line must
        // stay away over several frames, and not come back toward a ring he is already standing
        // in.
        nest.GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(0, line.PositionCount);

        // The new ring becomes the target through its PathTargets, so the line returns although
        // the farmer hasn't left the first ring.
        Ring("Next nest", new Vector3(-8f, 0f, 4f));
        host.RunFrame();
        Assert.True(line.PositionCount >= 2);
        Assert.Equal(-8f, line.GetPosition(line.PositionCount - 1).X, 1);
    }

    [Fact]
    public void A_vehicle_level_with_a_loader_spawns_the_farmer_and_the_implement_but_no_vehicle()
    {
        using var host = new HeadlessHost();
        // The spawner is given a single farmer template, so the static selection has to be 0
        // whatever an earlier test left in it.
        DataConstants.currentlySelectedFarmer = 0;
        // Each template's object carries its name as its tag too, so the test can count the
        // spawned helpers with FindAllWithTag.
        Template Named(string name) => new(name, () => new SceneObject(name) { Tag = name });
        var spawner = new SceneObject("Spawner").AddComponent(new PlayerSpanwer
        {
            farmers = [Named("Farmer")],
            farmerCamera = Named("Farmer Camera"),
            tractor = Named("Tractor"),
            fieldVehicelCamera = Named("Tractor Camera"),
            loader = Named("Loader"),
            Characters = Named("Helper"),
        });
        var at = new SceneObject("Spawn") { Transform = { Position = new Vector3(3f, 0f, 4f) } }.Transform;
        // One helper is spawned for each entry. The same transform is listed twice, which gives
        // two helpers in one place.
        var filling = new[] { at, at };
        var level = new SceneObject("Level").AddComponent(new LevelManager
        {
            levelType = LevelType.ThirdPersonAndVehicel, vehicleType = VehicleType.Loader, trailerType = TrailerType.Loader,
            characterFillingTransforms = filling,
        });
        // One transform serves as all three spawn points, so the position check below shows that
        // the farmer was placed, not which of the three was used.
        spawner.SpawnPlayer(level, at, at, at);
        Assert.Equal("Farmer", spawner.currentPlayer!.Name);
        Assert.Equal(new Vector3(3f, 0f, 4f), spawner.currentPlayer.Transform.Position);
        Assert.Null(spawner.currentVehicel);
        Assert.Equal("Loader", spawner.currentTrailer!.Name);
        Assert.Equal(2, SceneObject.FindAllWithTag("Helper").Length);

        // The filling transforms are still set, so only the level type keeps the helpers away; two
        // more would bring the count to 4.
        level.levelType = LevelType.Fisher;
        spawner.SpawnPlayer(level, at, at, at);
        Assert.Equal(2, SceneObject.FindAllWithTag("Helper").Length); // a fishing level brings no helpers
    }

    /// <summary>
    /// The table holds 20 levels, indexed 0 to 19, so the rows try the first index past each end.
    /// </summary>
    [Theory]
    [InlineData(20, "[LevelLoaderManager] Invalid level index: 20, farmingLevelRefs.Length = 20")]
    [InlineData(-1, "[LevelLoaderManager] Invalid level index: -1, farmingLevelRefs.Length = 20")]
    public void The_loader_refuses_a_level_outside_the_table(int index, string error)
    {
        using var bed = new LevelTestBed();
        // The index has to be set before the scene starts, since the loader works from it as the
        // level scene comes up.
        DataConstants.currentlySelectedLevel = index;
        bed.Host.StartScene(WillowCreekScene.SceneName);
        bed.Host.RunSeconds(0.5f);
        Assert.True(bed.Host.LogLines.Contains(Furrow.Platform.Logging.LogLevel.Error, error));
        Assert.Null(bed.Hud.currentlyActiveLevel);
        // The start event is logged even though no level opens, and it is the only one. It carries
        // the index plus one: level_start_21 and level_start_0.
        Assert.Equal(["level_start_" + (index + 1)], bed.Events());
    }

    [Theory]
    [InlineData(NeedGameOver.Yes, true)]
    [InlineData(NeedGameOver.No, false)]
    public void An_empty_task_list_ends_the_level_or_moves_on_to_its_waypoint(NeedGameOver needGameOver, bool ends)
    {
        using var bed = new LevelTestBed();
        bed.OpenLevel(3);
        bed.Play();
        var controller = SceneObject.FindObjectOfType<TaskController>()!;
        controller.needGameOver = needGameOver;
        int waypoints = 0;
        controller.waypoint.AddListener(() => waypoints++);
        // The list is emptied by hand and the check called directly, so the outcome depends on
        // needGameOver alone and not on playing the level's tasks.
        controller.Task.Clear();
        controller.CheckRemainingCrops();
        bed.Host.RunSeconds(4.2f);
        Assert.Equal(ends, bed.Shown("LevelComplete"));
        // The two outcomes exclude each other: ending the level raises no waypoint, and moving on
        // raises it exactly once.
        Assert.Equal(ends ? 0 : 1, waypoints);
    }

    [Fact]
    public void A_looping_waypoint_mover_goes_back_and_forth_and_one_waypoint_never_moves()
    {
        using var host = new HeadlessHost();
        Transform At(float x) => new SceneObject("Waypoint") { Transform = { Position = new Vector3(x, 0f, 0f) } }.Transform;
        var mover = new SceneObject("Mover").AddComponent(new SimpleWaypointMover { waypoints = [At(0f), At(2f), At(4f)], loop = true, speed = 10f });
        var visited = new List<int>();
        int ends = 0;
        mover.onEndPath.AddListener(() => ends++);
        // The 300 frames are only a cap, so a mover that gets stuck fails on the sequence below
        // instead of looping for ever.
        for (int f = 0; f < 300 && visited.Count < 7; f++)
        {
            host.RunFrame();
            // Notes the index only when it changes. The first entry is 1 and not 0 because by the
            // end of the first frame the mover is already heading for its second waypoint.
            if (visited.Count == 0 || visited[^1] != mover.currentIndex) visited.Add(mover.currentIndex);
        }
        Assert.Equal([1, 2, 1, 0, 1, 2, 1], visited);
        // The seven entries take the mover to an end of the path and back more than once, and
        // onEndPath fires at those turns.
        Assert.True(ends >= 2);

        // The object is created without a position, so standing at X = 7 means the mover put it on
        // its only waypoint. It does so without raising onStartPath or counting as moving.
        var still = new SceneObject("Still").AddComponent(new SimpleWaypointMover { waypoints = [At(7f)] });
        int starts = 0;
        still.onStartPath.AddListener(() => starts++);
        host.RunFrames(10);
        Assert.Equal(7f, still.Transform.Position.X);
        Assert.False(still.isMoving);
        Assert.Equal(0, starts);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(19, true)]
    public void After_an_opening_cinematic_the_objective_panel_opens_except_on_the_first_level(int index, bool panel)
    {
        using var host = new HeadlessHost();
        DataConstants.currentlySelectedLevel = index;
        var overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager());
        var objective = new SceneObject("Objective");
        var objectivePanel = objective.AddComponent(new LevelObjectiveMenuManager());
        // The panel and the film both start switched off, so finding either active later shows
        // that the level's own flow opened it.
        objective.SetActive(false);
        var camera = new SceneObject("Farmer Camera");
        var spawner = new SceneObject("Spawner").AddComponent(new PlayerSpanwer { currentCamera = camera });
        var hud = new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, levelObjectiveMenu = objectivePanel, playerSpanwer = spawner });
        var film = new SceneObject("Cinematic");
        film.SetActive(false);
        var level = new SceneObject("Level").AddComponent(new LevelManager { cinematics = Cinematics.Yes, cinematicObject = film, levelType = LevelType.ThirdPersonAndVehicel });
        host.RunFrame(); // the level starts and hands itself over

        Assert.Same(level, hud.currentlyActiveLevel);
        Assert.True(film.ActiveSelf);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.False(objective.ActiveSelf);

        // Called directly in place of playing the film to its end. The overlay comes back in both
        // rows, while the panel opens only for index 19; the farmer camera is off in both.
        level.CutSceneCompleted();
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Equal(panel, objective.ActiveSelf);
        Assert.False(camera.ActiveSelf);
    }
}
