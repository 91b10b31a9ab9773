using Furrow.Game.Core;

namespace Furrow.Game.Levels;

/// <summary>
/// Vehicle notifications between HUD buttons and scene objects that never reference each other.
/// Handler lists are swapped whole, so a raise always walks a complete list, even while a
/// handler unsubscribes itself.
/// </summary>
public static class EventManager
{
    private static Handlers Run => GameRun.Current.Part<Handlers>();

    /// <summary>The run's subscribers; a new run starts with none.</summary>
    private sealed class Handlers
    {
        public Action? onFuelStation;
        public Action? onVehicleStart;
        public Action? onVehicleStop;
        public Action<bool>? onBlueprintActivate;
    }

    /// <summary>The HUD's refuel button asks every active fuel station to fill up.</summary>
    public static event Action OnFuelStation { add => Add(ref Run.onFuelStation, value); remove => Remove(ref Run.onFuelStation, value); }

    /// <summary>The driven harvester's engine started.</summary>
    public static event Action OnVehicleStart { add => Add(ref Run.onVehicleStart, value); remove => Remove(ref Run.onVehicleStart, value); }

    /// <summary>The driven harvester's engine stopped.</summary>
    public static event Action OnVehicleStop { add => Add(ref Run.onVehicleStop, value); remove => Remove(ref Run.onVehicleStop, value); }

    /// <summary>Show (true) or hide (false) the hitching guides.</summary>
    public static event Action<bool> OnBlueprintActivate { add => Add(ref Run.onBlueprintActivate, value); remove => Remove(ref Run.onBlueprintActivate, value); }

    public static void FillFuel() => Volatile.Read(ref Run.onFuelStation)?.Invoke();

    // The three below are raised by the vehicles when they land; nothing here calls them.
    public static void VehicleStarted() => Volatile.Read(ref Run.onVehicleStart)?.Invoke();

    public static void VehicleStopped() => Volatile.Read(ref Run.onVehicleStop)?.Invoke();

    public static void BlueprintActivate(bool show) => Volatile.Read(ref Run.onBlueprintActivate)?.Invoke(show);

    private static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = (T?)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    // Delegate.Remove takes out the last occurrence of an equal handler, and nothing when absent.
    private static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = (T?)Delegate.Remove(seen, handler);
        } while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }
}
