using System.Collections;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Scenes;

/// <summary>
/// Game logic on a scene object. Order within a frame: physics steps (FixedUpdate), first-frame
/// calls (Start) of newly active behaviours, Update, due routines and delayed calls, LateUpdate.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal bool started;
    internal int updateSlot = -1;
    internal readonly List<Routine> routines = new();

    /// <summary>Before the behaviour's first Update, once it is active.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame while active.</summary>
    protected virtual void Update() { }

    /// <summary>Every frame after all Updates.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Every physics step (0.02 s of game time) while active.</summary>
    protected virtual void FixedUpdate() { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();

    // ---- delayed calls of a named operation (game time) ----

    /// <summary>Calls the operation after the given game seconds; its name is the method's name.</summary>
    public void Invoke(Action operation, float seconds) =>
        Engine.Current.Invokes.Add(this, operation, operation.Method.Name, seconds, -1f);

    /// <summary>Calls the operation after the delay, then again every interval.</summary>
    public void InvokeRepeating(Action operation, float seconds, float interval) =>
        Engine.Current.Invokes.Add(this, operation, operation.Method.Name, seconds, MathF.Max(interval, 0.0001f));

    public bool IsInvoking(string name) => Engine.Current.Invokes.IsPending(this, name);

    public bool IsInvoking() => Engine.Current.Invokes.IsPending(this, null);

    public void CancelInvoke() => Engine.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string name) => Engine.Current.Invokes.Cancel(this, name);

    // ---- routines ----

    /// <summary>
    /// Starts a resumable task. It yields null (next frame), <see cref="Wait"/> objects, another
    /// IEnumerator (run to its end first) or any <see cref="IWait"/>. It ends when the object becomes inactive or is removed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!SceneObject.ActiveInHierarchy || destroyed)
        {
            routine.Finish();
            return routine;
        }
        routines.Add(routine);
        Engine.Current.Routines.Add(routine);
        routine.Advance(); // runs to its first wait right away
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Finish();
        routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Finish();
        routines.Clear();
    }

    internal void EndRoutinesOnDeactivate() => StopAllRoutines();
}
