using Furrow.Platform.Scenes;

namespace Furrow.Game.Bales;

/// <summary>
/// The steps of a vehicle task in a level and the loading flags the machines share: a lifter
/// carried, a bale on the fork, the loader full. It only registers itself; the machines read it.
/// </summary>
public sealed class TaskManger : Behaviour
{
    public static TaskManger? instance;

    /// <summary>The task's steps in order: [0] shown on boarding, [1] once the implement is on.</summary>
    public SceneObject?[] Tasks = [];
    public bool isAttached;
    public bool isPicked;
    public bool isTaskMode;
    public bool isLoaded;
    public bool isFarm;
    public SceneObject? finalTrigger;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides one step, when the list has it.</summary>
    public void ShowTask(int index, bool value)
    {
        if ((uint)index < (uint)Tasks.Length && Tasks[index] is { IsDestroyed: false } step) step.SetActive(value);
    }
}
