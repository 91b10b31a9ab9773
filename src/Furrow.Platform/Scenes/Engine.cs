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
    private static EngineServices standby = new();
    private readonly EngineServices services;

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
    private readonly List<IFrameSystem> frameSystems = new();

    private Engine(EngineServices services)
    {
        this.services = services;
        Scenes = new SceneManager();
        Content = new ContentRegistry();
        MainThread = new MainThreadContext();
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => current is not null;

    /// <summary>The running engine's services, or the standby set the next engine takes over.</summary>
    public static EngineServices Services => current?.services ?? standby;

    /// <summary>An object moved to a new parent (the physics world regroups its colliders).</summary>
    internal event Action<SceneObject>? ParentChanged;

    internal void OnParentChanged(SceneObject o) => ParentChanged?.Invoke(o);

    public SceneManager Scenes { get; }

    public ContentRegistry Content { get; }

    /// <summary>Continuations of async steps resume here, pumped once a frame.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>Most physics steps run in one frame; a slow frame drops the rest of its time.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    public bool QuitRequested { get; private set; }

    public int LiveObjectCount => Objects.All.Count;

    /// <summary>
    /// Starts a fresh engine, replacing any previous one with its objects and services. The new
    /// engine takes over the standby services (what was set while no engine ran) and leaves a fresh
    /// standby behind.
    /// </summary>
    public static Engine Start()
    {
        current?.Shutdown();
        var services = standby;
        standby = new EngineServices();
        current = new Engine(services);
        SynchronizationContext.SetSynchronizationContext(current.MainThread);
        return current;
    }

    public void RequestQuit() => QuitRequested = true;

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        if (!fixedSystems.Contains(system)) fixedSystems.Add(system);
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => fixedSystems.Remove(system);

    /// <summary>This engine's system of the kind, made and played from its first use.</summary>
    internal T FrameSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var system in frameSystems)
            if (system is T known) return known;
        var made = new T();
        frameSystems.Add(made);
        return made;
    }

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
            // The step's own time: behind the frame by what is left over, never ahead of it.
            Clock.Time = frameEnd - MathF.Max(accumulator, 0f);
            FixedStep();
        }
        if (steps == MaxStepsPerFrame && accumulator > Clock.FixedDeltaTime) accumulator = 0f;
        Clock.FixedStepFraction = Math.Clamp(accumulator / Clock.FixedDeltaTime, 0f, 1f);
        Clock.Time = frameEnd;

        Behaviours.RunStarts(this);
        RunPass(UpdatePass.EveryFrame);

        Routines.RunFrame();
        Invokes.RunDue(Clock.Time);
        MainThread.Pump();
        for (int i = 0; i < frameSystems.Count; i++) frameSystems[i].Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        RunPass(UpdatePass.AfterAllUpdates);

        Scenes.Pump();
        Content.Pump();
        RunDestroys();
        Behaviours.Compact();
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        RunPass(UpdatePass.PhysicsStep);
        Routines.RunFixedStep();
        for (int i = 0; i < fixedSystems.Count; i++)
        {
            try { fixedSystems[i].Step(Clock.FixedDeltaTime); }
            catch (Exception e) { Log.Error($"{fixedSystems[i].GetType().Name} failed: {e}"); }
        }
        Clock.InFixedStep = false;
    }

    /// <summary>
    /// One per-frame callback on every active behaviour. Behaviours switched on during the pass
    /// wait for the next one (a behaviour that restarts its own object would otherwise run again
    /// at the end of the list, forever), and none runs before its Start.
    /// </summary>
    private void RunPass(UpdatePass pass)
    {
        int count = Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (b is not null && b.started) SafeUpdate(b, pass);
        }
    }

    private static void SafeUpdate(Behaviour b, UpdatePass pass)
    {
        try
        {
            switch (pass)
            {
                case UpdatePass.EveryFrame: b.CallUpdate(); break;
                case UpdatePass.AfterAllUpdates: b.CallLateUpdate(); break;
                case UpdatePass.PhysicsStep: b.CallFixedUpdate(); break;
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
        return new DeferScope(this, deferred.Count);
    }

    internal bool IsDeferring => deferDepth > 0;

    internal void DeferObject(SceneObject o)
    {
        if (!o.deferredWake) { o.deferredWake = true; deferred.Add(o); }
    }

    /// <param name="from">Where the scope's objects start in the list: a copy made in an Awake
    /// while a build's objects are woken wakes its own objects, not the build's next ones.</param>
    internal void EndDefer(int from)
    {
        if (--deferDepth > 0) return;
        // Components added while waking are woken in turn, so loop over a growing list.
        for (int i = from; i < deferred.Count; i++)
        {
            var o = deferred[i];
            o.deferredWake = false;
            if (o.destroyed) continue;
            o.RefreshAllComponents();
        }
        deferred.RemoveRange(from, deferred.Count - from);
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Engine engine;
        private readonly int from;
        internal DeferScope(Engine engine, int from) { this.engine = engine; this.from = from; }
        public void Dispose() => engine.EndDefer(from);
    }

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
            if (c is Behaviour b) Behaviours.Deactivate(b);
            SafeCall(c, static x => x.CallOnDisable(), "OnDisable");
        }
        c.destroyed = true;
        // Routines outlive switching a behaviour off, but not its removal.
        if (c is Behaviour beh) { beh.StopAllRoutines(); Invokes.Cancel(beh, null); }
        if (c.awoken) SafeCall(c, static x => x.CallOnDestroy(), "OnDestroy");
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
        // Index loops: OnDestroy may leave new objects under this one, which go with it.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (c is Behaviour live && c.live)
            {
                // Switched back on by a leave callback: it must not stay in the frame.
                c.live = false;
                Behaviours.Deactivate(live);
            }
            c.destroyed = true;
            if (c is Behaviour b) { b.StopAllRoutines(); Invokes.Cancel(b, null); }
            if (c.awoken) SafeCall(c, static x => x.CallOnDestroy(), "OnDestroy");
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i]);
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
        foreach (var system in frameSystems) system.Clear();
        frameSystems.Clear();
        fixedSystems.Clear();
        services.Dispose();
        current = null;
    }
}
