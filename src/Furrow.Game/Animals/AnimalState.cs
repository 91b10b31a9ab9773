namespace Furrow.Game.Animals;

/// <summary>One state of an animal: it raises its animator flag while it lasts.</summary>
public abstract class AnimalState
{
    public WaypointMover animalBase;
    public AnimalStateMachine stateMachine;
    public string animBoolName;

    protected AnimalState(WaypointMover animalBase, AnimalStateMachine stateMachine, string animBoolName)
    {
        this.animalBase = animalBase;
        this.stateMachine = stateMachine;
        this.animBoolName = animBoolName;
    }

    public virtual void Enter() => animalBase.anim?.SetBool(animBoolName, true);

    public virtual void StepState() { }

    public virtual void Exit() => animalBase.anim?.SetBool(animBoolName, false);
}
