namespace Furrow.Platform.Scenes;

/// <summary>
/// The active behaviours in activation order. Removal leaves a hole that is closed after the
/// pass, so behaviours can switch each other on and off while the frame runs.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> slots = new();
    private readonly List<Behaviour> pendingStart = new();
    private int holes;

    public int Count => slots.Count;

    public Behaviour? this[int i] => slots[i];

    public void Activate(Behaviour b)
    {
        if (b.updateSlot >= 0) return;
        b.updateSlot = slots.Count;
        slots.Add(b);
        if (!b.started) pendingStart.Add(b);
    }

    public void Deactivate(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        slots[b.updateSlot] = null;
        b.updateSlot = -1;
        holes++;
    }

    /// <summary>Start calls for behaviours that became active since the last pass.</summary>
    public void RunStarts(Engine engine)
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // An object removed while waking (a duplicate service) never gets going.
            if (b.started || !b.live || b.SceneObject.destroyQueued) continue;
            b.started = true;
            engine.SafeCall(b, static x => ((Behaviour)x).CallStart(), "Start");
        }
        // A behaviour that was switched off before its Start keeps waiting for it.
        pendingStart.RemoveAll(static b => b.started || b.destroyed);
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < slots.Count; r++)
        {
            var b = slots[r];
            if (b is null) continue;
            b.updateSlot = w;
            slots[w++] = b;
        }
        slots.RemoveRange(w, slots.Count - w);
        holes = 0;
    }

    public void Clear()
    {
        slots.Clear();
        pendingStart.Clear();
        holes = 0;
    }
}
