/*
 * Steers the animal's agent each step and then decides whether the walk is over. Waypoint mode
 * takes precedence over following. Progress lives in the mover's currentIndex, not here, so
 * entering this state again carries on from the same waypoint unless the mover was reset.
 */
using System.Numerics;
using Furrow.Platform.Logging;

namespace Furrow.Game.Animals;

/// <summary>
/// Walking on the navigation agent: to the next waypoint in waypoint mode, after the farmer in
/// follow mode, until a follower has caught up, the walk ends or the animal is sent to idle.
/// </summary>
public sealed class AnimalWalkState : AnimalState
{
    public WaypointMover animal;

    public AnimalWalkState(WaypointMover animal, AnimalStateMachine stateMachine, string animBoolName) : base(animal, stateMachine, animBoolName) =>
        this.animal = animal;

    public override void Enter()
    {
        base.Enter();
        animal.isPlaying = true;
        if (animal.agent is { } agent) agent.isStopped = false;
    }

    public override void StepState()
    {
        var p = animal.Transform.Position;
        var f = animal.FarmerPosition;
        var agent = animal.agent;
        if (animal.iswayPoint)
        {
            int n = animal.waypoints.Count;
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends.
            if (n > 0 && (uint)animal.currentIndex < (uint)n && animal.waypoints[animal.currentIndex] is { } target && agent is not null)
            {
                agent.SetDestination(target.Position);
                // While a path is pending, the remaining distance may not yet belong to the new
                // target.
                if (!agent.pathPending && agent.remainingDistance <= agent.stoppingDistance)
                {
                    if (animal.currentIndex < n - 1)
                    {
                        // Fires for the waypoint just reached, before the index moves on. With
                        // three waypoints, indexes 0 and 1 fire here and the last raises
                        // OnPathComplete instead.
                        if (animal.currentIndex < animal.perWaypointEvents.Count) animal.perWaypointEvents[animal.currentIndex]?.Invoke();
                        animal.currentIndex++;
                    }
                    else
                    {
                        animal.OnPathComplete.Invoke();
                        stateMachine.ChangeState(animal.animalIdleState);
                        // Leaves now so the checks below cannot enter idle a second time.
                        return;
                    }
                }
            }
        }
        else if (animal.isPlayerToFollow && f is { } farmer && agent is not null)
            agent.SetDestination(farmer);

        // Waypoint walks are exempt, or a farmer standing close would halt them.
        if (f is { } at && Vector3.Distance(p, at) < WaypointMover.FollowDistance && !animal.iswayPoint)
        {
            Log.Info("isplaying false");
            stateMachine.ChangeState(animal.animalIdleState);
        }
        else if (animal.gotoIdel) stateMachine.ChangeState(animal.animalIdleState);
    }
}
