using System.Collections;
using System.Numerics;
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
/// the next target is set, so nothing lies under the farmer's feet while he works.
/// </summary>
public sealed class PathDrawer : Behaviour
{
    public const int MaxCorners = 64;

    public static PathDrawer? instance;

    public Transform? player;
    public Transform? target;
    public LineRenderer? lineRenderer;
    public NavPath? navMeshPath;

    /// <summary>Line width before the multiplier: 1 on foot, 2 in a vehicle.</summary>
    public float PathWidth = 1f;

    public float widthMultiplier = 0.5f;

    public readonly Vector3[] pathBuffer = new Vector3[MaxCorners];

    private int pointCount;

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
            if (HudMenuManager.instance?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer)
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
        if (Vector3.DistanceSquared(target.Position, player.Position) < 1f) return;
        if (!NavMesh.CalculatePath(player.Position, target.Position, NavMesh.AllAreas, navMeshPath)) return;
        DrawPath(navMeshPath);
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
