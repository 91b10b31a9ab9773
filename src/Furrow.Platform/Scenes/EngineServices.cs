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
    private readonly StateSlots slots = new();

    /// <summary>This set's state of one service, made on first use.</summary>
    public T Get<T>() where T : class, new() => slots.Get<T>();

    /// <summary>Closes what the services hold open (the sound device) when their engine ends.</summary>
    internal void Dispose()
    {
        foreach (var s in slots.Made) (s as IDisposable)?.Dispose();
        slots.Clear();
    }
}
