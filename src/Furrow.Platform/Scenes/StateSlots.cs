namespace Furrow.Platform.Scenes;

/// <summary>
/// One object of each state type, made with its defaults the first time it is asked for: how an
/// engine keeps its services' state and a run its values, with no list of them to keep. Reading a
/// made one is an array look-up; only the first making of a type takes the lock.
/// </summary>
public sealed class StateSlots
{
    private static int kinds;
    private readonly Lock gate = new();
    private object?[] slots = new object?[64];

    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var known = slots;
        if (i < known.Length && known[i] is T found) return found;
        return Make<T>(i);
    }

    /// <summary>Everything made so far.</summary>
    public IEnumerable<object> Made => slots.OfType<object>();

    /// <summary>Forgets everything made: the next ask makes anew.</summary>
    public void Clear()
    {
        lock (gate) slots = new object?[slots.Length];
    }

    // Locked so two threads that ask for a type first never make two.
    private T Make<T>(int i) where T : class, new()
    {
        lock (gate)
        {
            if (i < slots.Length && slots[i] is T found) return found;
            var grown = slots;
            if (i >= grown.Length) Array.Resize(ref grown, Math.Max(grown.Length * 2, i + 1));
            var made = new T();
            grown[i] = made;
            slots = grown;
            return made;
        }
    }

    // Each state type gets its slot once per process; the slots are the same in every engine and run.
    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref kinds) - 1;
    }
}
