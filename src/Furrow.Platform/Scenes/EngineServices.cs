namespace Furrow.Platform.Scenes;

/// <summary>
/// The platform's per-run state (clock, input, widgets, sound, light, quality, physics settings,
/// navigation, tweens ...), one set per engine. Each service keeps its state in a small class of
/// its own, made here on first use; the static names the game uses (Clock.Time, Input.GetKey,
/// UiSystem.Roots ...) read the running engine's set, so a new engine starts them all anew.
/// With no engine running they read a standby set, which the next <see cref="Engine.Start"/> takes over.
/// </summary>
public sealed class EngineServices
{
    private static int slotCount;
    private readonly Lock gate = new();
    private object?[] slots = new object?[16];

    /// <summary>This set's state of one service, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var known = slots;
        if (i < known.Length && known[i] is T found) return found;
        return Make<T>(i);
    }

    // Once per service and engine; locked so two threads that touch a service first never make two.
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

    /// <summary>Closes what the services hold open (the sound device) when their engine ends.</summary>
    internal void Dispose()
    {
        foreach (var s in slots) (s as IDisposable)?.Dispose();
        lock (gate) slots = new object?[slots.Length];
    }

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
