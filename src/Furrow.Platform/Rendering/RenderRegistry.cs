using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// What there is to draw: renderers add themselves while enabled and active, so the backend
/// walks short lists instead of searching every object each frame.
/// </summary>
internal static class RenderRegistry
{
    /// <summary>One engine's lists.</summary>
    private sealed class Lists
    {
        public readonly Registry<MeshRenderer> MeshRenderers = new();
        public readonly Registry<Camera> Cameras = new();
        public readonly Registry<LineRenderer> Lines = new();
        public readonly Registry<ParticleSystem> Particles = new();
    }

    private static Lists S => Engine.Services.Get<Lists>();

    public static Registry<MeshRenderer> MeshRenderers => S.MeshRenderers;
    public static Registry<Camera> Cameras => S.Cameras;
    public static Registry<LineRenderer> Lines => S.Lines;
    public static Registry<ParticleSystem> Particles => S.Particles;
}

/// <summary>An unordered list with O(1) removal; each item keeps its own slot number.</summary>
internal sealed class Registry<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int i] => items[i];

    public void Add(T item, ref int index)
    {
        if (index >= 0) return;
        index = items.Count;
        items.Add(item);
    }

    public void Remove(T item, ref int index)
    {
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item)) { index = -1; return; }
        int last = items.Count - 1;
        var moved = items[last];
        items[index] = moved;
        items.RemoveAt(last);
        if (!ReferenceEquals(moved, item)) SlotOf(moved) = index;
        index = -1;
    }

    private static ref int SlotOf(T item)
    {
        switch (item)
        {
            case MeshRenderer m: return ref m.registryIndex;
            case Camera c: return ref c.registryIndex;
            case LineRenderer l: return ref l.registryIndex;
            case ParticleSystem p: return ref p.registryIndex;
            default: throw new InvalidOperationException($"{typeof(T).Name} is not a registered kind.");
        }
    }

    public void CopyTo(List<T> into)
    {
        into.Clear();
        into.AddRange(items);
    }
}
