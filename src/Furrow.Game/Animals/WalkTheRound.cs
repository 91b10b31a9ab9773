using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>Walks its animal's waypoints, idles at the end of the round for a while, then walks it again.</summary>
public sealed class WalkTheRound : Behaviour
{
    public float pause = 4f;
    private WaypointMover? mover;
    private float restUntil = float.NegativeInfinity;
    private bool started;

    protected override void Start()
    {
        mover = GetComponent<WaypointMover>();
        mover?.OnPathComplete.AddListener(() => restUntil = Clock.Time + pause);
    }

    protected override void Update()
    {
        if (mover is null || mover.stateMachine.currentState != mover.animalIdleState) return;
        if (started && Clock.Time < restUntil) return;
        started = true;
        mover.IsWayPoint();
        mover.StopAndReset();
        mover.Play();
        mover.stateMachine.ChangeState(mover.animalWalkState);
    }
}
