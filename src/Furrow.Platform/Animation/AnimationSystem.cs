using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Animation;

/// <summary>
/// The animators and animation components that play this frame, in the order they were switched
/// on. One switched off while the frame plays leaves a hole closed after the pass.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<AnimatedComponent?> slots = new();
    private int holes;

    public int Count => slots.Count - holes;

    public void Add(AnimatedComponent a)
    {
        if (a.slot >= 0) return;
        a.slot = slots.Count;
        slots.Add(a);
    }

    public void Remove(AnimatedComponent a)
    {
        if (a.slot < 0) return;
        slots[a.slot] = null;
        a.slot = -1;
        holes++;
    }

    /// <summary>Plays everything switched on before the pass; those switched on meanwhile start next frame.</summary>
    public void Step(float scaled, float unscaled)
    {
        int n = slots.Count;
        for (int i = 0; i < n; i++)
        {
            var a = slots[i];
            if (a is null) continue;
            try { a.Play(scaled, unscaled); }
            catch (Exception e) { Log.Error($"{a.GetType().Name} on '{(a.IsDestroyed ? "?" : a.SceneObject.Name)}' failed: {e}"); }
        }
        Compact();
    }

    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < slots.Count; r++)
        {
            var a = slots[r];
            if (a is null) continue;
            a.slot = w;
            slots[w++] = a;
        }
        slots.RemoveRange(w, slots.Count - w);
        holes = 0;
    }

    public void Clear()
    {
        foreach (var a in slots) if (a is not null) a.slot = -1;
        slots.Clear();
        holes = 0;
    }
}
