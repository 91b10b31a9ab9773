/*
 * Walks the object from waypoint to waypoint, one step per frame. Start puts it on the first
 * waypoint and sets it moving only when there are at least two; Update then steers toward the
 * waypoint at currentIndex, advances the index on arrival, and at either end raises onEndPath
 * before turning back or stopping.
 */
using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.OnFoot;

/// <summary>Moves its object along waypoints at a steady speed, turning toward the way it goes; ping-pongs with loop.</summary>
public sealed class SimpleWaypointMover : Behaviour
{
    public Transform?[] waypoints = [];
    public float speed = 5f;
    public bool loop;
    public float rotationSpeed = 5f;
    public LevelEvent onStartPath = new();
    public LevelEvent onEndPath = new();
    public int currentIndex;
    public bool isMoving;
    public bool isReversing;

    protected override void Start()
    {
        if (waypoints.Length >= 1 && waypoints[0] is { } first) Transform.Position = first.Position;
        if (waypoints.Length >= 2)
        {
            onStartPath.Invoke();
            isMoving = true;
        }
    }

    protected override void Update()
    {
        int n = waypoints.Length;
        if (!isMoving || n < 2) return;
        if (waypoints[currentIndex] is not { } target) return;
        var pos = MathX.MoveTowards(Transform.Position, target.Position, speed * Clock.DeltaTime);
        Transform.Position = pos;
        var to = target.Position - pos;
        // Normalizing a zero vector would give NaN, so on the waypoint itself the rotation is left
        // alone.
        if (to.Length() >= 0.00001f)
        {
            var look = MathX.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(rotationSpeed * Clock.DeltaTime, 0f, 1f));
        }
        if (Vector3.Distance(pos, target.Position) >= 0.1f) return;
        currentIndex += isReversing ? -1 : 1;
        if (currentIndex >= 0 && currentIndex < n) return;
        onEndPath.Invoke();
        if (loop)
        {
            isReversing = !isReversing;
            // With three waypoints, reaching index 2 steps to 3; the clamp restores 2, and the
            // next frame, already there, steps back to 1.
            currentIndex = Math.Clamp(currentIndex, 0, n - 1);
        }
        else
        {
            isMoving = false;
            currentIndex = Math.Clamp(currentIndex, 0, n - 1);
        }
    }
}
