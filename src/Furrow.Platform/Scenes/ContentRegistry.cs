using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Scenes;

public enum ContentStatus { None, Succeeded, Failed }

/// <summary>An asynchronous instantiation of content by key.</summary>
public sealed class ContentHandle : IWait
{
    internal ContentHandle(string key) { Key = key; }

    public string Key { get; }

    public ContentStatus Status { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;

    public SceneObject? Result { get; internal set; }

    public string? Error { get; internal set; }

    public bool IsValid { get; internal set; } = true;

    public event Action<ContentHandle>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>A reference to content by key, as level tables hold them.</summary>
public readonly record struct ContentReference(string Key)
{
    public bool IsSet => !string.IsNullOrEmpty(Key);

    public override string ToString() => Key;
}

/// <summary>Templates addressable by key, instantiated in the background and released when done.</summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly List<(ContentHandle Handle, Vector3 Pos, Quaternion Rot, SceneObject? Parent, int Frames)> pending = new();

    internal ContentRegistry() { }

    public static ContentRegistry Current => Engine.Current.Content;

    /// <summary>Frames an instantiation takes to finish.</summary>
    public int LoadFrames { get; set; } = 2;

    public void Register(string key, Template template) => templates[key] = template;

    public bool Contains(string key) => templates.ContainsKey(key);

    public ContentHandle InstantiateAsync(ContentReference reference, SceneObject? parent = null) =>
        InstantiateAsync(reference.Key, Vector3.Zero, Quaternion.Identity, parent);

    public ContentHandle InstantiateAsync(string key, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var handle = new ContentHandle(key ?? "");
        pending.Add((handle, position, rotation, parent, 0));
        return handle;
    }

    /// <summary>Removes the content a handle created and invalidates the handle.</summary>
    public void Release(ContentHandle? handle)
    {
        if (handle is null || !handle.IsValid) return;
        handle.IsValid = false;
        if (!handle.IsDone)
        {
            // Never to be made: routines waiting on it go on.
            handle.Status = ContentStatus.Failed;
            handle.Error = "The content was released before it was made.";
            handle.IsDone = true;
        }
        if (handle.Result is { } obj) SceneObject.Destroy(obj);
        handle.Result = null;
    }

    /// <summary>Releases the instance a handle made, given the instance itself.</summary>
    public void ReleaseInstance(SceneObject? instance)
    {
        if (instance is null) return;
        SceneObject.Destroy(instance);
    }

    internal void Pump()
    {
        // Only what was asked for before this pass: a completion that asks for more content
        // waits its own frames, instead of finishing in the same pass (or looping forever).
        int count = pending.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Frames + 1 < LoadFrames) pending[kept++] = p with { Frames = p.Frames + 1 };
            else Complete(p.Handle, p.Pos, p.Rot, p.Parent);
        }
        for (int i = count; i < pending.Count; i++) pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
    }

    private void Complete(ContentHandle h, Vector3 pos, Quaternion rot, SceneObject? parent)
    {
        if (!h.IsValid) return;
        if (templates.TryGetValue(h.Key, out var template))
        {
            try
            {
                h.Result = parent is null || !parent.IsDestroyed
                    ? template.Instantiate(pos, rot, parent)
                    : null;
                h.Status = h.Result is null ? ContentStatus.Failed : ContentStatus.Succeeded;
            }
            catch (Exception e)
            {
                h.Status = ContentStatus.Failed;
                h.Error = e.Message;
                Log.Error($"Content '{h.Key}' failed to instantiate: {e}");
            }
        }
        else
        {
            h.Status = ContentStatus.Failed;
            h.Error = $"No content is registered under the key '{h.Key}'.";
        }
        h.IsDone = true;
        // A failing handler must not stop the pass, or the rest of the list would be made twice.
        try { h.RaiseCompleted(); }
        catch (Exception e) { Log.Error($"A handler of content '{h.Key}' failed: {e}"); }
    }

    internal void Reset() => pending.Clear();
}
