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
    private object?[] slots = new object?[16];

    /// <summary>This set's state of one service, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i < slots.Length && slots[i] is T known) return known;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(slots.Length * 2, i + 1));
        var made = new T();
        slots[i] = made;
        return made;
    }

    /// <summary>Closes what the services hold open (the sound device) when their engine ends.</summary>
    internal void Dispose()
    {
        foreach (var s in slots) (s as IDisposable)?.Dispose();
        Array.Clear(slots);
    }

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
