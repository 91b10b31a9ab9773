/*
 * Checks how a WaypointMover follows a farmer, walks its waypoints, waits at them and goes idle,
 * in a headless scene with a baked nav mesh. Each test starts with Meadow, which builds the scene,
 * fills the animal and farmer fields and runs two frames; before that call both fields are null.
 * The test then moves the farmer or sets the mover's fields, steps the host by frames or game
 * seconds, and reads the state back.
 */
using System.Numerics;
using Furrow.Game.Animals;
using Furrow.Game.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Animals;

/// <summary>An animal on open, baked ground with a farmer the test moves about.</summary>
public sealed class AnimalStateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private WaypointMover animal = null!;
    private Transform farmer = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setup action runs inside the scene build, after the waypoints are added and before the
    /// first frame, so it can set what the mover must find when it starts. Once Meadow returns, the
    /// mover has already lived through two frames.
    /// </summary>
    private void Meadow(Vector3 farmerAt, Vector3[]? waypoints = null, Action<WaypointMover>? setup = null)
    {
        host.Scenes.Register("Meadow", _ =>
        {
            NavMesh.Bake(new NavBounds(new Vector2(-40f, -40f), new Vector2(40f, 40f)), 0.5f, 0.3f);
            farmer = new SceneObject("Farmer").Transform;
            farmer.Position = farmerAt;
            var duck = new SceneObject("Duck");
            var agent = duck.AddComponent(new NavAgent { speed = 2f, stoppingDistance = 0.1f });
            animal = duck.AddComponent(new WaypointMover { agent = agent, farmer = farmer, loop = false });
            foreach (var (w, i) in (waypoints ?? []).Select((w, i) => (w, i)))
            {
                var point = new SceneObject($"Waypoint {i}").Transform;
                point.Position = w;
                animal.waypoints.Add(point);
            }
            setup?.Invoke(animal);
        });
        host.StartScene("Meadow");
        host.RunFrames(2);
    }

    private bool Walking => animal.stateMachine.currentState == animal.animalWalkState;

    [Fact]
    public void A_follower_waits_while_the_farmer_is_near_walks_after_them_from_2_5_m_and_stops_when_it_has_caught_up()
    {
        Meadow(new Vector3(2.4f, 0f, 0f));
        animal.IsPlayer();
        host.RunSeconds(1f);
        Assert.False(Walking);
        Assert.Equal(Vector3.Zero, animal.Transform.Position);

        farmer.Position = new Vector3(2.5f, 0f, 0f);
        host.RunFrames(2);
        Assert.True(Walking);
        Assert.True(animal.isPlaying);

        // The follower stops within 2.5 of the farmer, so it has about 9.5 to cover, near 5 s at
        // the agent's speed of 2; the 10 s limit leaves room for that.
        farmer.Position = new Vector3(12f, 0f, 0f);
        Assert.True(host.RunUntil(() => !Walking, 10f), "never caught up");
        Assert.True(host.LogLines.Contains("isplaying false"));
        float gap = Vector3.Distance(animal.Transform.Position, farmer.Position);
        Assert.InRange(gap, 2.2f, 2.5f);
        Assert.False(animal.isPlaying);
        Assert.True(animal.agent!.isStopped);
    }

    [Fact]
    public void A_waypoint_walk_raises_the_first_two_waypoints_events_then_completes_at_the_third_and_goes_idle()
    {
        // Content left five events for three waypoints: the first frame drops the extra two.
        Meadow(new Vector3(3f, 0f, 0f), [new(0f, 0f, -4f), new(4f, 0f, -4f), new(4f, 0f, 2f)],
            m => m.perWaypointEvents.AddRange(Enumerable.Range(0, 5).Select(_ => new LevelEvent())));
        var reached = new List<int>();
        int completed = 0;
        // Meadow's frames have already cut the list to three, so three listeners are added. The
        // copy in n is needed because the closures of a for loop share one i and would all report
        // its final value.
        for (int i = 0; i < animal.perWaypointEvents.Count; i++)
        {
            int n = i;
            animal.perWaypointEvents[i]!.AddListener(() => reached.Add(n));
        }
        animal.OnPathComplete.AddListener(() => completed++);
        animal.IsWayPoint();
        animal.stateMachine.ChangeState(animal.animalWalkState);

        Assert.True(host.RunUntil(() => completed > 0, 20f), "the walk never ended");
        Assert.Equal(3, animal.perWaypointEvents.Count);
        // Distinct lets an event be raised more than once and keeps the order of first arrival.
        // Index 2 must be absent: the last waypoint ends the walk through OnPathComplete instead.
        Assert.Equal([0, 1], reached.Distinct());
        Assert.False(Walking);
        Assert.True(Vector3.Distance(animal.Transform.Position, new Vector3(4f, 0f, 2f)) < 0.3f);
    }

    [Theory]
    [InlineData(true, false, 0, true)]    // loop: back to the first
    [InlineData(false, true, 1, true)]    // ping-pong: turns round to n-2
    [InlineData(false, false, 2, false)]  // neither: stays and completes
    public void Advancing_past_the_last_waypoint(bool loop, bool pingPong, int next, bool stillPlaying)
    {
        Meadow(Vector3.Zero, [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f)]);
        int completed = 0;
        animal.OnPathComplete.AddListener(() => completed++);
        animal.loop = loop;
        animal.pingPong = pingPong;
        // Index 2 is the last of the three waypoints. AdvanceIndex is called directly with no
        // frame in between, so walking has no part in the result.
        animal.currentIndex = 2;
        animal.isPlaying = true;
        animal.AdvanceIndex();
        Assert.Equal(next, animal.currentIndex);
        Assert.Equal(stillPlaying, animal.isPlaying);
        Assert.Equal(stillPlaying ? 0 : 1, completed);
        if (pingPong) Assert.Equal(-1, animal.direction);
    }

    [Fact]
    public void Waiting_at_a_reached_waypoint_holds_the_mover_for_its_seconds_before_it_advances()
    {
        // The first waypoint lies 0.02 from the duck, inside the agent's stopping distance of 0.1,
        // so it is reached and the wait begins during Meadow's own frames. The steps of 1.8 s and
        // 0.4 s add up to 2.2 s, which puts one check on each side of the 2 s wait.
        Meadow(Vector3.Zero, [new(0.02f, 0f, 0f), new(5f, 0f, 0f)], m => m.waitAtWaypoint = 2f);
        Assert.True(animal.isWaiting);
        Assert.Equal(new Vector3(0.02f, 0f, 0f), animal.Transform.Position); // snapped onto it
        host.RunSeconds(1.8f);
        Assert.Equal(0, animal.currentIndex);
        host.RunSeconds(0.4f);
        Assert.False(animal.isWaiting);
        Assert.Equal(1, animal.currentIndex);
    }

    [Fact]
    public void Sent_to_idle_during_a_walk_it_stops_and_never_walks_again()
    {
        Meadow(new Vector3(8f, 0f, 0f));
        animal.IsPlayer();
        host.RunFrames(2);
        Assert.True(Walking);
        animal.GotoIdelState();
        host.RunFrames(2);
        Assert.False(Walking);
        // At 15 from the origin the farmer is far past the 2.5 that sets a follower walking, so a
        // duck still in follow mode would set off again here.
        farmer.Position = new Vector3(-15f, 0f, 0f);
        host.RunSeconds(2f);
        Assert.False(Walking);
        Assert.True(host.LogLines.Contains("idle"));
    }
}
