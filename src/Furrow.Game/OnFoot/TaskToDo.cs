using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>The marker of one step of a task (a field to work, a drone item); the step switches it off when done.</summary>
public sealed class TaskToDo : Component
{
    public string taskName = "task";
    public TaskToDoType type;
    public bool isCompleted;
}
