using Furrow.Platform.Logging;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Scenes;

/// <summary>A system stepped with physics (the physics world itself, for one).</summary>
public interface IFixedStepSystem
{
    /// <summary>Called once per physics step, after the behaviours' FixedUpdate.</summary>
    void Step(float dt);
}

/// <summary>
/// The running game world and its frame loop. One engine runs at a time; hosts (the desktop
/// window, the headless host) create it and call <see cref="Tick"/> once a frame.
/// </summary>
public sealed class Engine
{
    private static Engine? current;

    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, float At)> delayedDestroys = new();
    private readonly List<SceneObject> deferred = new();
    private int deferDepth;
    private float accumulator;

    internal readonly ObjectRegistry Objects = new();
    internal readonly BehaviourList Behaviours = new();
    internal readonly InvokeQueue Invokes = new();
    internal readonly RoutineScheduler Routines = new();

    private Engine()
    {
        Scenes = new SceneManager();
        Content = new ContentRegistry();
        MainThread = new MainThreadContext();
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => current is not null;

    public SceneManager Scenes { get; }

    public ContentRegistry Content { get; }

    /// <summary>Continuations of async steps resume here, pumped once a frame.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>Most physics steps run in one frame; a slow frame drops the rest of its time.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    public bool QuitRequested { get; private set; }

    public int LiveObjectCount => Objects.All.Count;

    /// <summary>Starts a fresh engine, replacing any previous one and its objects.</summary>
    public static Engine Start()
    {
        current?.Shutdown();
        Clock.Reset();
        current = new Engine();
        SynchronizationContext.SetSynchronizationContext(current.MainThread);
        return current;
    }

    public void RequestQuit() => QuitRequested = true;

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        if (!fixedSystems.Contains(system)) fixedSystems.Add(system);
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => fixedSystems.Remove(system);

    /// <summary>Runs one frame that took the given real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = realDeltaSeconds;
        Clock.RealTime += realDeltaSeconds;
        float scaled = realDeltaSeconds * Clock.TimeScale;
        Clock.DeltaTime = scaled;

        // Physics steps in game time.
        accumulator += scaled;
        int steps = 0;
        float frameEnd = Clock.Time + scaled;
        while (accumulator >= Clock.FixedDeltaTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.Time += Clock.FixedDeltaTime;
            FixedStep();
        }
        if (steps == MaxStepsPerFrame && accumulator > Clock.FixedDeltaTime) accumulator = 0f;
        Clock.FixedStepFraction = Math.Clamp(accumulator / Clock.FixedDeltaTime, 0f, 1f);
        Clock.Time = frameEnd;

        Behaviours.RunStarts(this);
        for (int i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b is not null) SafeUpdate(b, 0);
        }

        Routines.RunFrame();
        Invokes.RunDue(Clock.Time);
        MainThread.Pump();

        for (int i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b is not null) SafeUpdate(b, 1);
        }

        Scenes.Pump();
        Content.Pump();
        RunDestroys();
        Behaviours.Compact();
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        for (int i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b is not null) SafeUpdate(b, 2);
        }
        Routines.RunFixedStep();
        for (int i = 0; i < fixedSystems.Count; i++)
        {
            try { fixedSystems[i].Step(Clock.FixedDeltaTime); }
            catch (Exception e) { Log.Error($"{fixedSystems[i].GetType().Name} failed: {e}"); }
        }
        Clock.InFixedStep = false;
    }

    private static void SafeUpdate(Behaviour b, int which)
    {
        try
        {
            switch (which)
            {
                case 0: b.CallUpdate(); break;
                case 1: b.CallLateUpdate(); break;
                default: b.CallFixedUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.SceneObject.Name}' failed: {e}");
        }
    }

    internal void SafeCall(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e)
        {
            string owner = c.IsDestroyed ? "?" : c.SceneObject.Name;
            Log.Error($"{c.GetType().Name}.{what} on '{owner}' failed: {e}");
        }
    }

    // ---- creation ----

    /// <summary>While the scope lasts, new components are not woken; all wake together at its end.</summary>
    public DeferScope DeferWaking()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    internal bool IsDeferring => deferDepth > 0;

    internal void DeferObject(SceneObject o)
    {
        if (!o.deferredWake) { o.deferredWake = true; deferred.Add(o); }
    }

    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Components added while waking are woken in turn, so loop over a growing list.
        for (int i = 0; i < deferred.Count; i++)
        {
            var o = deferred[i];
            o.deferredWake = false;
            if (o.destroyed) continue;
            o.RefreshAllComponents();
        }
        deferred.Clear();
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Engine engine;
        internal DeferScope(Engine engine) { this.engine = engine; }
        public void Dispose() => engine.EndDefer();
    }

    internal void OnComponentAdded(Component c) { }

    // ---- removal ----

    internal void Destroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Clock.Time + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    private void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At > Clock.Time) continue;
            Destroy(delayedDestroys[i].Obj, 0f);
            delayedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        var owner = c.SceneObject;
        if (c.live)
        {
            c.live = false;
            if (c is Behaviour b) { Behaviours.Deactivate(b); b.StopAllRoutines(); }
            SafeCall(c, static x => x.CallOnDisable(), "OnDisable");
        }
        c.destroyed = true;
        if (c.awoken) SafeCall(c, static x => x.CallOnDestroy(), "OnDestroy");
        if (c is Behaviour beh) Invokes.Cancel(beh, null);
        owner.RemoveComponentNow(c);
    }

    /// <summary>Removes an object and its children at once (scene changes and the end of a frame).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Leave callbacks see the object still in place but no longer active.
        obj.SetActiveForRemoval();
        DestroyTree(obj);
        obj.DetachFromTree();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.destroyed = true;
        foreach (var c in obj.Components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken) SafeCall(c, static x => x.CallOnDestroy(), "OnDestroy");
            if (c is Behaviour b) Invokes.Cancel(b, null);
        }
        foreach (var child in obj.Children) DestroyTree(child);
        Objects.Remove(obj);
    }

    private void Shutdown()
    {
        foreach (var root in Scenes.Active.roots.ToArray()) DestroyNow(root);
        foreach (var root in Scenes.Persistent.roots.ToArray()) DestroyNow(root);
        Objects.Clear();
        Behaviours.Clear();
        Invokes.Clear();
        Routines.Clear();
        fixedSystems.Clear();
        current = null;
    }
}
