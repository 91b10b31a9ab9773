/*
 * Halts an animal's navigation agent and waits; each step checks whether a following animal should
 * walk again.
 */
using Furrow.Platform.Logging;

namespace Furrow.Game.Animals;

/// <summary>Standing still; a follower sets off once the farmer is far enough away.</summary>
public sealed class AnimalIdelState : AnimalState
{
    public WaypointMover animal;

    public AnimalIdelState(WaypointMover animal, AnimalStateMachine stateMachine, string animBoolName) : base(animal, stateMachine, animBoolName) =>
        this.animal = animal;

    public override void Enter()
    {
        base.Enter();
        animal.isPlaying = false;
        Log.Info("idle");
        if (animal.agent is { } agent) agent.isStopped = true;
    }

    public override void StepState()
    {
        // With no farmer to measure against, the animal stays idle.
        if (animal.FarmerPosition is not { } farmer) return;
        float d = System.Numerics.Vector3.Distance(animal.Transform.Position, farmer);
        // The walk state stops below this same distance, so an animal exactly at it walks. While
        // gotoIdel is set it stays put.
        if (d >= WaypointMover.FollowDistance && animal.isPlayerToFollow && !animal.gotoIdel)
            stateMachine.ChangeState(animal.animalWalkState);
    }
}
