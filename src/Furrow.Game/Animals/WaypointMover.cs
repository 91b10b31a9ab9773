/*
 * Tracks an animal's progress along its waypoints and holds the mode flags and the state machine.
 * Update steps the current state, then turns the animal, checks whether it has arrived, raises the
 * events and picks the next index; apart from snapping onto a reached waypoint it does not move
 * the animal. Awake builds the states and Start enters idle. To send an animal on a fresh walk,
 * callers use IsWayPoint, StopAndReset, Play and then a change to the walk state.
 */
using System.Collections;
using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>
/// An animal on the navigation agent: it idles, follows the farmer once they are 2.5 m away, or
/// walks a list of waypoints, turning toward where it goes. Content switches its mode, sends it
/// to idle for good, pauses or restarts it, and hears when waypoints are reached and the path ends.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    /// <summary>A follower walks once the farmer is this far away and stops when it is nearer.</summary>
    public const float FollowDistance = 2.5f;

    /// <summary>An event with the index of the waypoint reached.</summary>
    public sealed class WaypointIndexEvent
    {
        private readonly List<Action<int>> actions = new();

        public void AddListener(Action<int> action) => actions.Add(action);

        public void Invoke(int index)
        {
            // Runs over a copy, so a listener may add another one without breaking the loop; the
            // new one is first called next time.
            foreach (var a in actions.ToArray()) a(index);
        }
    }

    public List<Transform?> waypoints = new();
    public float arriveDistance = 0.05f;
    public bool rotateToFace = true;
    public float turnSpeed = 360f;
    public bool playOnStart = true;
    public bool loop = true;
    public bool pingPong;
    public float waitAtWaypoint;
    public WaypointIndexEvent OnWaypointReached = new();
    public List<LevelEvent?> perWaypointEvents = new();
    public LevelEvent OnPathComplete = new();
    public Animator? anim;
    public NavAgent? agent;
    public bool iswayPoint;
    public bool isPlayerToFollow;
    public bool isplayer;
    public int currentIndex;
    public int direction = 1;
    public bool isPlaying;
    public bool isWaiting;
    public bool gotoIdel;
    public AnimalStateMachine stateMachine = null!;
    public AnimalIdelState animalIdleState = null!;
    public AnimalWalkState animalWalkState = null!;

    /// <summary>Who it follows when there is no spawned farmer (the menu yard, tests).</summary>
    public Transform? farmer;

    /// <summary>The farmer's position: the level's spawned farmer, or <see cref="farmer"/>.</summary>
    public Vector3? FarmerPosition =>
        ActiveHud.Current?.playerSpanwer?.currentPlayer is { IsDestroyed: false } spawned ? spawned.Transform.Position
        : farmer is { } f && !f.SceneObject.IsDestroyed ? f.Position : null;

    protected override void Awake()
    {
        // Built in Awake because Start already enters the idle state.
        stateMachine = new AnimalStateMachine();
        animalIdleState = new AnimalIdelState(this, stateMachine, "Idle");
        animalWalkState = new AnimalWalkState(this, stateMachine, "Walk");
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        stateMachine.Initialize(animalIdleState);
        SyncPerWaypointEventsSize();
        if (playOnStart && waypoints.Count > 0) isPlaying = true;
    }

    protected override void Update()
    {
        stateMachine.currentState?.StepState();
        if (!isPlaying || isWaiting || waypoints.Count == 0) return;
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        // A null waypoint is skipped without raising events.
        if ((uint)currentIndex >= (uint)waypoints.Count || waypoints[currentIndex] is not { } waypoint)
        {
            AdvanceIndex();
            return;
        }
        var target = waypoint.Position;
        if (rotateToFace)
        {
            // Facing the farmer comes first when that mode is on and a farmer exists; with neither
            // mode on, the rotation is left alone.
            Vector3? look = isplayer && FarmerPosition is { } f ? f - Transform.Position
                : iswayPoint ? target - Transform.Position : null;
            if (look is { } l && (l with { Y = 0f }).LengthSquared() > 0.000001f)
                Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(l with { Y = 0f }, Vector3.UnitY), turnSpeed * Clock.DeltaTime);
        }
        // Height counts in this distance, so a waypoint above or below the animal by more than
        // arriveDistance is not reached.
        if (Vector3.Distance(Transform.Position, target) > arriveDistance) return;
        Transform.Position = target;
        OnWaypointReached.Invoke(currentIndex);
        if (currentIndex >= 0 && currentIndex < perWaypointEvents.Count) perWaypointEvents[currentIndex]?.Invoke();
        if (waitAtWaypoint > 0f) StartRoutine(WaitThenAdvance(waitAtWaypoint));
        else AdvanceIndex();
    }

    public void SyncPerWaypointEventsSize()
    {
        // Events already set keep their index; missing ones are added empty and surplus ones are
        // dropped from the end.
        perWaypointEvents ??= new();
        while (perWaypointEvents.Count < waypoints.Count) perWaypointEvents.Add(new LevelEvent());
        while (perWaypointEvents.Count > waypoints.Count) perWaypointEvents.RemoveAt(perWaypointEvents.Count - 1);
    }

    public void AdvanceIndex()
    {
        int n = waypoints.Count;
        if (n == 0) return;
        int next = currentIndex + direction;
        if (next < 0 || next >= n)
        {
            // Loop wins over pingPong. With 3 waypoints, going on from index 2 gives 0 when
            // looping; with pingPong the direction flips to -1 and the next index is 1.
            if (loop) next = next < 0 ? n - 1 : 0;
            else if (pingPong)
            {
                direction = -direction;
                next = currentIndex + direction;
            }
            else
            {
                // Cleared before the event, so a listener can start the path again with
                // StopAndReset and Play. The index stays on the last waypoint.
                isPlaying = false;
                OnPathComplete.Invoke();
                return;
            }
        }
        currentIndex = next;
    }

    public IEnumerator WaitThenAdvance(float seconds)
    {
        // While this is set, Update still steps the state but skips the waypoint, so its events
        // are not raised again during the wait.
        isWaiting = true;
        yield return Wait.Seconds(seconds);
        isWaiting = false;
        AdvanceIndex();
    }

    public void Play()
    {
        if (waypoints.Count > 0) isPlaying = true;
    }

    public void Pause() => isPlaying = false;

    /// <summary>
    /// Resets progress only: the mode flags, the current state and the animal's position stay as
    /// they are.
    /// </summary>
    public void StopAndReset()
    {
        isPlaying = false;
        isWaiting = false;
        direction = 1;
        currentIndex = 0;
    }

    /// <summary>
    /// Sets all three flags together, as IsWayPoint does the other way round, so following and
    /// walking waypoints exclude each other.
    /// </summary>
    public void IsPlayer()
    {
        isplayer = true;
        iswayPoint = false;
        isPlayerToFollow = true;
    }

    public void IsWayPoint()
    {
        isplayer = false;
        iswayPoint = true;
        isPlayerToFollow = false;
    }

    public void GotoIdelState() => gotoIdel = true;

    public bool WayPoint() => iswayPoint;

    public bool PlayerFollow() => isPlayerToFollow;

    public void GameCompelete() => ActiveHud.Current?.GameOver(2);

    public void DisabelInstructions()
    {
        if (ActiveHud.Current?.gameplayMenu?.infoPopUpForInstruction is { } banner) banner.Visible = false;
    }
}
