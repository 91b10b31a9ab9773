using System.Collections;
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Navigation;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The level's route line on the ground: the shortest walkable way from the player (the
/// farmer, or the vehicle once boarded) to the current target, refreshed every frame. Once the
/// player stands in the target's own zone (a chore's ring) it has led him there: it goes until
/// the next target is set, so nothing lies under the farmer's feet while he works. A target with
/// spots to come by (<see cref="RouteVia"/>) has its line run through those not yet passed.
/// </summary>
public sealed class PathDrawer : Behaviour
{
    public const int MaxCorners = 64;

    public static PathDrawer? instance { get => GameRun.Current.The<PathDrawer>(); set => GameRun.Current.Set(value); }

    public Transform? player;
    public Transform? target;
    public LineRenderer? lineRenderer;
    public NavPath? navMeshPath;

    /// <summary>Line width before the multiplier: 1 on foot, 2 in a vehicle.</summary>
    public float PathWidth = 1f;

    public float widthMultiplier = 0.5f;

    public readonly Vector3[] pathBuffer = new Vector3[MaxCorners];

    private int pointCount;

    /// <summary>The target whose spots <see cref="cameBy"/> counts; the count starts again with a new target.</summary>
    private Transform? viaOf;
    private int cameBy;
    private readonly NavPath legPath = new(MaxCorners);

    /// <summary>The way on from the next spot to the target: the spots stand still, so it is planned once per spot.</summary>
    private readonly NavPath onward = new(MaxCorners);
    private (Transform? Target, int From, Vector3 To) onwardOf;

    /// <summary>Corners the line shows now.</summary>
    public int PointCount => pointCount;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        StartRoutine(WaitForPlayer());
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null) lineRenderer.Color = new Color(0f, 1f, 0f, 1f);
        widthMultiplier = 0.5f;
        PathWidth = 1f;
        navMeshPath = new NavPath(MaxCorners);
    }

    private IEnumerator WaitForPlayer()
    {
        while (true)
        {
            if (ActiveHud.Current?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer)
            {
                player = farmer.Transform;
                yield break;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (lineRenderer is null || navMeshPath is null) return;
        if (player is null || target is null || player.SceneObject.IsDestroyed || target.SceneObject.IsDestroyed)
        {
            SetPointCount(0);
            return;
        }
        if (target.SceneObject.GetComponent<PathTargets>() is { isToShow: true })
        {
            lineRenderer.Enabled = false;
            return;
        }
        if (StandsIn(target, player.Position))
        {
            SetPointCount(0);
            return;
        }
        var spots = Via(target);
        while (cameBy < spots.Length && RouteVia.CameBy(player.Position, spots[cameBy].Position))
            cameBy++;
        if (cameBy < spots.Length)
        {
            if (ThroughSpots(player.Position, spots, target)) DrawPath(navMeshPath);
            return;
        }
        if (Vector3.DistanceSquared(target.Position, player.Position) < 1f) return;
        if (!NavMesh.CalculatePath(player.Position, target.Position, NavMesh.AllAreas, navMeshPath)) return;
        DrawPath(navMeshPath);
    }

    /// <summary>The spots of the current target, the count of those passed kept while the target stays.</summary>
    private Transform[] Via(Transform goal)
    {
        if (viaOf != goal)
        {
            viaOf = goal;
            cameBy = 0;
        }
        return goal.SceneObject.GetComponent<RouteVia>()?.spots ?? [];
    }

    /// <summary>
    /// The line from the player through the spots not yet come by to the target, into
    /// <see cref="navMeshPath"/>: the player's own leg every frame, the rest as planned for this spot.
    /// </summary>
    private bool ThroughSpots(Vector3 from, Transform[] spots, Transform goal)
    {
        var key = (goal, cameBy, goal.Position);
        if (onwardOf != key)
        {
            Span<Vector3> points = stackalloc Vector3[spots.Length - cameBy];
            for (int i = cameBy + 1; i < spots.Length; i++) points[i - cameBy - 1] = spots[i].Position;
            points[^1] = goal.Position;
            if (!Plan(spots[cameBy].Position, points, onward, legPath)) return false;
            onwardOf = key;
        }
        var into = navMeshPath!;
        if (!NavMesh.CalculatePath(from, spots[cameBy].Position, NavMesh.AllAreas, into)) return false;
        for (int c = 1; c < onward.cornerCount && into.cornerCount < into.Capacity; c++)
            into.corners[into.cornerCount++] = onward.corners[c];
        return into.cornerCount >= 2;
    }

    /// <summary>The way from a point through each of <paramref name="points"/> in turn, as the line shows it.</summary>
    public static bool Plan(Vector3 from, ReadOnlySpan<Vector3> points, NavPath into, NavPath leg)
    {
        into.Clear();
        var at = from;
        foreach (var next in points)
        {
            if (!NavMesh.CalculatePath(at, next, NavMesh.AllAreas, leg)) return false;
            // Each leg starts where the last ended: its first corner is not repeated.
            for (int c = into.cornerCount == 0 ? 0 : 1; c < leg.cornerCount && into.cornerCount < into.Capacity; c++)
                into.corners[into.cornerCount++] = leg.corners[c];
            at = next;
        }
        into.status = NavPathStatus.Complete;
        return into.cornerCount >= 2;
    }

    /// <summary>
    /// Whether a point is over the ground of the target's zone, its trigger box; closed points
    /// (their box switched off) still count, as the farmer finishes the work there.
    /// </summary>
    private static bool StandsIn(Transform goal, Vector3 at)
    {
        if (goal.SceneObject.GetComponent<BoxCollider>() is not { IsTrigger: true } zone) return false;
        var local = goal.InverseTransformPoint(at) - zone.Center;
        var half = zone.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    public void DrawPath(NavPath path)
    {
        if (lineRenderer is null) return;
        int count = path.GetCornersNonAlloc(pathBuffer);
        if (count < 2)
        {
            SetPointCount(0);
            return;
        }
        for (int i = 0; i < count; i++) pathBuffer[i].Y += 0.1f;
        pointCount = count;
        lineRenderer.SetPositions(pathBuffer.AsSpan(0, count));
        lineRenderer.Width = PathWidth * widthMultiplier;
    }

    private void SetPointCount(int count)
    {
        if (pointCount == count && count == 0) return;
        pointCount = count;
        lineRenderer?.Clear();
    }
}
