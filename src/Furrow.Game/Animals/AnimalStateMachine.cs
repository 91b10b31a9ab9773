namespace Furrow.Game.Animals;

/// <summary>Holds an animal's current state and hands over from one to the next.</summary>
public sealed class AnimalStateMachine
{
    public AnimalState? currentState;

    public void Initialize(AnimalState startState)
    {
        currentState = startState;
        startState.Enter();
    }

    public void ChangeState(AnimalState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter();
    }
}
