using Furrow.Platform.Logging;

namespace Furrow.Platform.Scenes;

/// <summary>Scenes registered by name, loaded asynchronously, one active at a time.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> loads = new();
    private Scene? building;

    internal SceneManager()
    {
        Active = new Scene("Untitled");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    /// <summary>Frames a background load takes to reach 0.9; content can be heavy, tests want it short.</summary>
    public int LoadFrames { get; set; } = 6;

    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> RegisteredNames => builders.Keys;

    internal Scene SceneForNewObjects => building ?? Active;

    public static SceneManager Current => Engine.Current.Scenes;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading a scene in the background; null (with an error line) if it is unknown.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        var load = new SceneLoad(name, LoadFrames);
        loads.Add(load);
        return load;
    }

    /// <summary>Replaces the active scene right away.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        Activate(name);
    }

    /// <summary>One slice of every load in progress; runs once a frame.</summary>
    internal void Pump()
    {
        // Scenes replace each other in the order they were asked for: a held load holds the ones
        // behind it, or they would come up first and then be thrown away when it is let go.
        // A load shows 0.9 for at least one frame before it activates.
        var first = loads.Count > 0 ? loads[0] : null;
        bool activate = first is not null && first.FramesLoaded >= first.FramesToLoad && first.AllowSceneActivation;
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.FramesLoaded >= load.FramesToLoad) continue;
            load.FramesLoaded++;
            // Exactly 0.9 once loaded: waiting code compares against it.
            load.Progress = load.FramesLoaded == load.FramesToLoad ? 0.9f : 0.9f * load.FramesLoaded / load.FramesToLoad;
        }
        if (!activate) return;
        loads.RemoveAt(0);
        Activate(first!.SceneName);
        first.Progress = 1f;
        first.IsDone = true;
        // One activation a frame; a failing handler is the handler's fault, not the frame's.
        try { first.RaiseCompleted(); }
        catch (Exception e) { Log.Error($"A handler of the load of '{first.SceneName}' failed: {e}"); }
    }

    private void Activate(string name)
    {
        var engine = Engine.Current;
        var old = Active;
        // Objects made by leave callbacks land in the old scene and go with it; a few passes
        // allow for chains, and what is still made after that moves on to the new scene.
        for (int pass = 0; pass < 8 && old.roots.Count > 0; pass++)
            foreach (var root in old.roots.ToArray()) engine.DestroyNow(root);
        var scene = new Scene(name);
        Active = scene;
        using (engine.DeferWaking())
        {
            building = scene;
            try { builders[name](scene); }
            catch (Exception e) { Log.Error($"Scene '{name}' failed to build: {e}"); }
            finally { building = null; }
        }
        if (old.roots.Count > 0)
        {
            Log.Warning($"Scene '{old.Name}' kept making objects while it was unloaded; {old.roots.Count} moved to '{name}'.");
            foreach (var root in old.roots.ToArray()) root.MoveToScene(scene);
        }
    }

    internal void Reset()
    {
        loads.Clear();
        building = null;
        Active = new Scene("Untitled");
    }
}
