/*
 * Checks the routes that NavMesh plans over a baked grid: their length, their clearance, and their
 * status when the target or the corner buffer falls short. Tests place obstacles, bake, then let
 * CalculatePath fill a NavPath that the caller owns. Expected lengths come from plain geometry,
 * and the faster grid search is held against the plain one. The baked grid is static state, and
 * creating a new host clears it.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Navigation.NavTestGround;

namespace Furrow.Platform.Tests.Navigation;

public class NavPathTests
{
    // Shortest ways around each obstacle: with the obstacle grown by the agent radius (0.5) as the
    // upper reference, and the bare obstacle as a floor no route may beat.
    public static TheoryData<string, float, float> Obstacles => new()
    {
        // Wall 1 × 20 across the way: around its end.
        { "wall", 2f * MathF.Sqrt(81f + 10.5f * 10.5f) + 2f, 2f * MathF.Sqrt(9.5f * 9.5f + 100f) + 1f },
        // Post of radius 5 between (-15, 0) and (15, 0): tangents and an arc.
        { "post", AroundCircle(15f, 5.5f), AroundCircle(15f, 5f) },
        // The same wall turned 45° (its ends at ±(7.07, 7.07)): round the south-west end's two corners.
        { "turned wall", TurnedWallWay(1f, 10.5f), TurnedWallWay(0.5f, 10f) },
    };

    /// <summary>
    /// Adds up three straight legs: start to one corner of the wall's south-west end, across that
    /// end, and on to the goal. With half thickness 0.5 and half length 10 the corners are (-7.42,
    /// -6.72) and (-6.72, -7.42), and the way is 7.19 + 1 + 18.29 = 26.49 m.
    /// </summary>
    private static float TurnedWallWay(float halfThickness, float halfLength)
    {
        var along = new Vector2(0.70710678f, 0.70710678f);
        var across = new Vector2(0.70710678f, -0.70710678f);
        var a = -halfLength * along - halfThickness * across;
        var b = -halfLength * along + halfThickness * across;
        return Vector2.Distance(new Vector2(-10, 0), a) + Vector2.Distance(a, b) + Vector2.Distance(b, new Vector2(10, 0));
    }

    /// <summary>
    /// Both ends lie at distance d from the centre, on opposite sides. The way is two tangents of
    /// sqrt(d² - r²) plus the arc between the points where they touch. For d = 15 and r = 5 that is
    /// 2 × 14.14 + 5 × 0.68 = 31.68 m.
    /// </summary>
    private static float AroundCircle(float d, float r) =>
        2f * MathF.Sqrt(d * d - r * r) + r * (MathF.PI - 2f * MathF.Acos(r / d));

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Route_goes_around_an_obstacle_close_to_the_shortest_way(string obstacle, float inflatedShortest, float bareShortest)
    {
        using var host = new HeadlessHost();
        NavObstacle o;
        Vector3 from = new(-10, 0, 0), to = new(10, 0, 0);
        // The ends must match the geometry behind the expected lengths: the post's figures assume
        // 15 m to each side, the walls' 10 m.
        switch (obstacle)
        {
            case "wall": o = Box(Vector3.Zero, new Vector3(1, 2, 20)); break;
            case "post": o = Circle(Vector3.Zero, 5f); from = new(-15, 0, 0); to = new(15, 0, 0); break;
            default: o = Box(Vector3.Zero, new Vector3(1, 2, 20), 45f); break;
        }
        Bake();
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(from, path.corners[0]);
        Assert.Equal(to, path.corners[path.cornerCount - 1]);
        // Three corners are the least that can bend round anything, and eight is far fewer than
        // the cells crossed, so an unsmoothed cell-by-cell route fails.
        Assert.InRange(path.cornerCount, 3, 8);
        // Never through the obstacle, and close to the agent radius away from it at worst.
        Assert.True(Clearance(path, [o]) > 0.4f, $"clearance {Clearance(path, [o])}");
        // For the straight wall the range is 28.59 m to 29.66 × 1.03 = 30.55 m. The extra 3 % pays
        // for the grid's coarseness.
        Assert.InRange(path.Length, bareShortest, inflatedShortest * 1.03f);
    }

    [Fact]
    public void Jumping_finds_routes_as_short_as_the_plain_search_on_cluttered_ground()
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same clutter and the same pairs of points, so a failure can
        // be reproduced.
        var rng = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(rng.Next(-18, 18), 0, rng.Next(-18, 18));
            if (i % 3 == 0) Circle(at, 0.5f + (float)rng.NextDouble() * 2f);
            else Box(at, new Vector3(0.3f + rng.Next(0, 6), 1, 0.3f + rng.Next(0, 6)), rng.Next(0, 90));
        }
        var grid = Bake(cell: 0.5f, radius: 0.3f);
        int compared = 0;
        for (int i = 0; i < 60; i++)
        {
            // A random point may fall inside an obstacle, so both ends are first moved to open
            // ground within 10 m.
            Assert.True(grid.SamplePosition(new Vector3(rng.Next(-19, 19), 0, rng.Next(-19, 19)), 10f, out var a));
            Assert.True(grid.SamplePosition(new Vector3(rng.Next(-19, 19), 0, rng.Next(-19, 19)), 10f, out var b));
            float plain = grid.GridRouteCost(a.position, b.position, jump: false);
            float jumped = grid.GridRouteCost(a.position, b.position, jump: true);
            // NaN stands for no route. Both searches must agree on that too, and such pairs are
            // left out of the tally.
            if (float.IsNaN(plain)) { Assert.True(float.IsNaN(jumped)); continue; }
            // Costs are compared instead of cells, because two different routes can be equally
            // short.
            Assert.Equal(plain, jumped, 0.01f);
            compared++;
        }
        // Guards against an empty success: if most pairs had no route, the loop would have
        // compared almost nothing.
        Assert.True(compared > 40, $"{compared} routes compared");
    }

    [Fact]
    public void Open_ground_gives_a_straight_line_of_two_corners()
    {
        using var host = new HeadlessHost();
        // Switched-off obstacles and hidden objects are not part of the ground.
        Box(Vector3.Zero, new Vector3(1, 2, 30)).Enabled = false;
        Box(new Vector3(5, 0, 0), new Vector3(1, 2, 30)).SceneObject.SetActive(false);
        Bake();
        var path = new NavPath();
        // The straight line crosses x = 0 near z = -2.2 and x = 5 near z = -4.7, well within both
        // 30 m walls. If either one counted, the route would need a bend.
        Assert.True(NavMesh.CalculatePath(new Vector3(-12.3f, 0, 4.1f), new Vector3(15.2f, 0, -9.9f), path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(2, path.cornerCount);
    }

    [Theory]
    [InlineData("barn")]    // the target is inside a building
    [InlineData("pen")]     // the target is open ground fenced all round
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_reachable_ground(string where)
    {
        using var host = new HeadlessHost();
        var target = new Vector3(10, 0, 0);
        var centre = new Vector3(11, 0, 0); // the target is nearest the west side
        var obstacles = new List<NavObstacle>();
        if (where == "barn") obstacles.Add(Box(centre, new Vector3(8, 3, 8)));
        else
        {
            // The fences stand 4 m from the centre and are 8.3 m long, so they overlap at the
            // corners and leave no gap.
            obstacles.Add(Box(centre + new Vector3(-4, 0, 0), new Vector3(0.3f, 1, 8.3f)));
            obstacles.Add(Box(centre + new Vector3(4, 0, 0), new Vector3(0.3f, 1, 8.3f)));
            obstacles.Add(Box(centre + new Vector3(0, 0, -4), new Vector3(8.3f, 1, 0.3f)));
            obstacles.Add(Box(centre + new Vector3(0, 0, 4), new Vector3(8.3f, 1, 0.3f)));
        }
        var grid = Bake();
        var path = new NavPath();

        // A partial path still returns true, so callers have to read the status to know whether
        // the target is reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 0), target, path));

        Assert.Equal(NavPathStatus.Partial, path.status);
        var end = path.corners[path.cornerCount - 1];
        Assert.True(grid.IsWalkable(end));
        // It ends just outside the west wall (x = 7): 3 m off plus the radius, within a cell.
        Assert.InRange(Vector3.Distance(end, target), 3.4f, 4.3f);
        // In the pen the ground round the target is walkable as well, so being walkable does not
        // prove the end was reached. Lying west of x = 7 does.
        Assert.True(end.X < 7f);
        Assert.True(Clearance(path, obstacles) > 0.3f);
    }

    [Fact]
    public void Start_inside_an_obstacle_snaps_to_the_nearest_open_ground()
    {
        using var host = new HeadlessHost();
        Box(new Vector3(0, 0, 0), new Vector3(4, 2, 4));
        var grid = Bake();
        var path = new NavPath();

        // The start is 0.6 m from the east face, 1.8 m from the nearest side in z and 3.4 m from
        // the west face, so the way out is east.
        Assert.True(NavMesh.CalculatePath(new Vector3(1.4f, 0, 0.2f), new Vector3(10, 0, 0), path));

        Assert.Equal(NavPathStatus.Complete, path.status);
        var start = path.corners[0];
        Assert.True(grid.IsWalkable(start));
        // The nearest open ground is past the east face (x = 2 + radius 0.5), level with the start.
        Assert.InRange(start.X, 2.5f, 3.1f);
        Assert.InRange(start.Z, -0.3f, 0.6f);

        Assert.True(NavMesh.SamplePosition(new Vector3(1.4f, 0, 0.2f), 2f, out var hit));
        Assert.Equal(start, hit.position);
        // From the centre the nearest open ground is 2 m of box plus the 0.5 m radius away, beyond
        // the 1 m search range.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, 1f, out _));
    }

    [Fact]
    public void A_maze_longer_than_the_corner_buffer_gives_its_first_corners_as_a_partial_path()
    {
        using var host = new HeadlessHost();
        // A serpentine: 40 fences 2 m apart, gaps alternately at the north and south ends.
        for (int k = 0; k < 40; k++)
        {
            float x = -39f + 2f * k;
            // Each fence is 17 m long on ground 20 m deep. Shifted by -1.5 it covers z from -10 to
            // 7, shifted by 1.5 from -7 to 10, which leaves a 3 m gap at alternate ends.
            float z = k % 2 == 0 ? -1.5f : 1.5f;
            Box(new Vector3(x, 0, z), new Vector3(0.2f, 1, 17f));
        }
        NavMesh.Bake(new NavBounds(new Vector3(0, 0, 0), new Vector3(84, 0, 20)), 0.5f, 0.3f);
        var from = new Vector3(-41, 0, 0);
        var to = new Vector3(41, 0, 0);

        var wide = new NavPath(256);
        Assert.True(NavMesh.CalculatePath(from, to, wide));
        Assert.Equal(NavPathStatus.Complete, wide.status);
        // Proves that the full route does not fit the default buffer of 64, without which the
        // second half would test nothing.
        Assert.True(wide.cornerCount > 64, $"{wide.cornerCount} corners");

        var path = new NavPath();
        Assert.Equal(64, path.Capacity);
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.Equal(64, path.cornerCount);
        // Cutting short must leave the kept corners as they were: the small path equals the first
        // 64 corners of the full one.
        Assert.Equal(wide.corners.AsSpan(0, 64).ToArray(), path.corners);
    }

    [Fact]
    public void No_grid_or_a_start_far_from_open_ground_gives_no_path()
    {
        using var host = new HeadlessHost();
        var path = new NavPath();
        // Nothing has been baked under this host yet, so there is no grid to plan on.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);

        Bake(size: 20f);
        // The field ends 10 m from its centre, so a start at x = 500 has no open ground near
        // enough to snap to.
        Assert.False(NavMesh.CalculatePath(new Vector3(500, 0, 0), Vector3.Zero, path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
        Assert.Equal(0, path.cornerCount);

        // A new game starts with no ground baked.
        using var next = new HeadlessHost();
        // The first host is still alive here, so it is the creation of the second that clears the
        // grid.
        Assert.Null(NavMesh.Grid);
    }
}
