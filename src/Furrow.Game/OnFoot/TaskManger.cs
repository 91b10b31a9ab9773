using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A task level's registry for the vehicle steps: the steps in order and the loading flags the
/// machines read and write. It does nothing but stand where they can find it.
/// </summary>
public sealed class TaskManger : Behaviour
{
    public static TaskManger? instance { get => GameRun.Current.The<TaskManger>(); set => GameRun.Current.Set(value); }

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
