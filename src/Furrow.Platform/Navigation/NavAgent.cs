using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Navigation;

/// <summary>
/// Walks its object along routes on the navigation grid: speeds up, turns toward where it goes,
/// slows down to stop at the destination. Plans at once when given a destination and again when
/// the destination moves or the ground is baked anew.
/// </summary>
public sealed class NavAgent : Behaviour
{
    // Agents are not bound by what a route line can draw, so they keep a longer route.
    private readonly NavPath route = new(256);
    private Vector3 target;
    private Vector3 plannedFor;
    private bool hasDestination;
    private int plannedVersion = -1;
    private int nextCorner;
    private float currentSpeed;

    /// <summary>Top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Units per second squared, for speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops this far from the destination.</summary>
    public float stoppingDistance;

    /// <summary>Slow down ahead of the destination instead of stopping dead at it.</summary>
    public bool autoBraking = true;

    /// <summary>Height of the object's origin above the walking surface.</summary>
    public float baseOffset;

    /// <summary>A destination moved less than this reuses the route, only its end moves.</summary>
    public float repathDistance = 0.5f;

    /// <summary>While set the agent holds still but keeps its route.</summary>
    public bool isStopped;

    public Vector3 destination
    {
        get => hasDestination ? target : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>True while the agent holds a route (also once it has arrived, until the route is reset).</summary>
    public bool hasPath => route.status != NavPathStatus.Invalid && route.cornerCount > 0;

    /// <summary>Routes are planned at once, so none is ever waiting.</summary>
    public bool pathPending => false;

    public NavPathStatus pathStatus => route.status;

    /// <summary>The current route (read only: the agent owns its buffer).</summary>
    public NavPath path => route;

    public Vector3 velocity { get; private set; }

    /// <summary>Distance left along the route; infinity with no route.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return float.PositiveInfinity;
            var p = Transform.Position;
            var here = new Vector3(p.X, route.corners[0].Y, p.Z);
            float sum = 0f;
            for (int i = nextCorner; i < route.cornerCount; i++)
            {
                sum += Vector3.Distance(here, route.corners[i]);
                here = route.corners[i];
            }
            return sum;
        }
    }

    /// <summary>Plans a route to the point; false when none could be found.</summary>
    public bool SetDestination(Vector3 point)
    {
        target = point;
        hasDestination = true;
        var grid = NavMesh.Grid;
        if (grid is null)
        {
            route.Clear();
            return false;
        }

        if (hasPath && plannedVersion == NavMesh.Version)
        {
            float moved = Vector3.DistanceSquared(point, plannedFor);
            if (moved < 1e-8f) return true;
            // A small move of a complete route's end: move the last corner when it is still in sight.
            if (moved < repathDistance * repathDistance && route.status == NavPathStatus.Complete && route.cornerCount >= 2
                && grid.IsWalkable(point) && grid.IsLineWalkable(route.corners[route.cornerCount - 2], point))
            {
                route.corners[route.cornerCount - 1] = new Vector3(point.X, grid.SurfaceY, point.Z);
                if (nextCorner >= route.cornerCount) nextCorner = route.cornerCount - 1;
                plannedFor = point;
                return true;
            }
        }
        return Plan(grid);
    }

    /// <summary>Drops the route; the agent stops where it is.</summary>
    public void ResetPath()
    {
        route.Clear();
        hasDestination = false;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Puts the agent at a point at once; the route is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        if (hasDestination && NavMesh.Grid is { } grid) Plan(grid);
        return true;
    }

    private bool Plan(NavGrid grid)
    {
        var from = Transform.Position - new Vector3(0, baseOffset, 0);
        bool found = grid.CalculatePath(from, target, route);
        plannedFor = target;
        plannedVersion = NavMesh.Version;
        nextCorner = Math.Min(1, route.cornerCount);
        if (!found) { velocity = Vector3.Zero; currentSpeed = 0f; }
        return found;
    }

    protected override void Update()
    {
        if (hasDestination && plannedVersion != NavMesh.Version)
        {
            if (NavMesh.Grid is { } grid) Plan(grid);
            else route.Clear();
        }

        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        if (!hasPath || isStopped)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        float remaining = remainingDistance;
        float left = remaining - stoppingDistance;
        if (left <= 0f)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            // A route cut at the end of its buffer goes on from here.
            if (route.status == NavPathStatus.Partial && route.cornerCount == route.Capacity && NavMesh.Grid is { } g) Plan(g);
            return;
        }

        float wanted = speed;
        if (autoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
        currentSpeed = acceleration > 0f && currentSpeed < wanted ? MathF.Min(wanted, currentSpeed + acceleration * dt) : wanted;
        // The last step goes a millimetre past the stopping distance so that arrival reads as
        // remaining <= stopping despite rounding.
        float travel = MathF.Min(currentSpeed * dt, left + 1e-3f);

        var start = Transform.Position;
        float surface = route.corners[0].Y;
        var here = new Vector3(start.X, surface, start.Z);
        var heading = Vector3.Zero;
        while (travel > 0f && nextCorner < route.cornerCount)
        {
            var corner = route.corners[nextCorner];
            var toCorner = corner - here;
            float d = toCorner.Length();
            if (d > 1e-6f) heading = toCorner / d;
            if (d <= travel)
            {
                here = corner;
                travel -= d;
                if (nextCorner < route.cornerCount - 1) nextCorner++;
                else break;
            }
            else
            {
                here += toCorner / d * travel;
                travel = 0f;
            }
        }

        var now = new Vector3(here.X, surface + baseOffset, here.Z);
        Transform.Position = now;
        velocity = (now - start) / dt;

        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            var look = MathX.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, look, angularSpeed * dt);
        }
    }
}
