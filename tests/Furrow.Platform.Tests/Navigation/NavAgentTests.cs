/*
 * Drives a NavAgent over baked ground in simulated time and checks its route, its facing and where
 * it comes to rest. Obstacles are placed first, then the ground is baked, and only then is a
 * destination set, because planning reads the baked grid. The host steps the frames, and the tests
 * read the agent's position and velocity between them.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Navigation.NavTestGround;

namespace Furrow.Platform.Tests.Navigation;

public class NavAgentTests
{
    private static NavAgent Animal(Vector3 at, float stoppingDistance)
    {
        var o = new SceneObject("cow");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.speed = 3f;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_around_the_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        using var host = new HeadlessHost();
        // The wall reaches from z = -10 to 10 across the straight line, on a field that ends at
        // ±20, so the agent has to go round one end.
        var wall = Box(Vector3.Zero, new Vector3(1, 2, 20));
        Bake();
        var agent = Animal(new Vector3(-10, 0, 0), stoppingDistance);
        var goal = new Vector3(10, 0, 0);

        Assert.True(agent.SetDestination(goal));
        // The path is ready as soon as SetDestination returns, with no frame run in between.
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);

        float closest = float.MaxValue;
        float facing = 1f;
        int frames = 0;
        bool arrived = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, wall.GetFootprint().DistanceTo(new Vector2(p.X, p.Z)));
            // The counter rises only while the agent moves faster than 1 m/s, and the first 31
            // such samples are skipped to give it time to turn from its starting direction.
            if (agent.velocity.LengthSquared() > 1f && frames++ > 30)
                facing = MathF.Min(facing, Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.velocity)));
            // Being in range is not enough, as the agent could still be moving. Waiting for zero
            // velocity makes the resting position below meaningful.
            return agent.remainingDistance <= agent.stoppingDistance && agent.velocity == Vector3.Zero;
        }, maxSeconds: 30f);

        Assert.True(arrived);
        float off = Vector3.Distance(agent.Transform.Position, goal);
        // The agent must not overshoot or stop early: with a stopping distance of 1.5 it rests
        // 1.45 to 1.55 m from the goal.
        Assert.InRange(off, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.True(closest > 0.4f, $"came within {closest} m of the wall");
        // A dot product of 0.7 allows about 45 degrees between facing and travel, which leaves
        // room for turning at corners.
        Assert.True(facing > 0.7f, $"faced away from its way by {facing}");
        // At 3 m/s the 30 m way takes about 10 s, and the agent holds still once there.
        Assert.InRange(Furrow.Platform.Timing.Clock.Time, 9f, 12f);
        var stopped = agent.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(stopped, agent.Transform.Position);
    }

    [Fact]
    public void Agent_plans_again_when_its_destination_moves_and_holds_while_stopped()
    {
        using var host = new HeadlessHost();
        Box(Vector3.Zero, new Vector3(1, 2, 20));
        Bake();
        var agent = Animal(new Vector3(-10, 0, 0), 0f);
        // The first goal is 8 m away on the near side. One second at 3 m/s covers at most 3 m, so
        // the agent is still under way when the goal moves.
        agent.SetDestination(new Vector3(-10, 0, 8));
        host.RunSeconds(1f);

        // The farmer it follows crosses to the far side of the wall.
        var far = new Vector3(10, 0, -5);
        agent.SetDestination(far);
        Assert.Equal(far, agent.path.corners[agent.path.cornerCount - 1]);
        // Three corners mean at least one bend between the two ends, so the new route does go
        // round the wall.
        Assert.True(agent.path.cornerCount >= 3);

        agent.isStopped = true;
        var held = agent.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);

        // Clearing the flag is enough to go on: the path survives the stop, and no new destination
        // is set.
        agent.isStopped = false;
        Assert.True(host.RunUntil(() => agent.remainingDistance <= 0.01f, maxSeconds: 30f));
        Assert.True(Vector3.Distance(agent.Transform.Position, far) < 0.01f);
    }

    [Fact]
    public void Agent_without_ground_has_no_path_and_stays_put()
    {
        using var host = new HeadlessHost();
        var agent = Animal(new Vector3(1, 0, 1), 0f);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.False(agent.hasPath);
        // Infinity keeps an agent without a path from passing an arrival test such as remaining
        // distance <= stopping distance.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
    }
}
