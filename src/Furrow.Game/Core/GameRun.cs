using Furrow.Platform.Scenes;
namespace Furrow.Game.Core;

/// <summary>
/// Everything one run of the game keeps while it lasts and never saves: the menus' choices, the
/// handles of the level in progress, the services and the run's settings. A run (and every test
/// bed) begins with <see cref="Start"/>, which drops the old object, so nothing carries over.
/// </summary>
/// <remarks>
/// The game's static names forward here. A type whose run values are its own keeps them in a
/// small class of its own, got with <see cref="Part{T}"/> (made on first use with its defaults);
/// a type the run has at most one of (a manager, the shown panel) is kept with <see cref="The{T}"/>.
/// So this floor names none of the folders above it.
/// </remarks>
public sealed class GameRun
{
    private readonly StateSlots parts = new();

    public static GameRun Current { get; private set; } = new();

    /// <summary>A new run: every value back to what a fresh process has.</summary>
    public static GameRun Start()
    {
        // The platform's own state (the window, the quality level, the steering choice) belongs to
        // the engine and starts anew with it.
        return Current = new GameRun();
    }

    /// <summary>What the player chose in the menus and how the level in progress ended.</summary>
    public MenuChoices Choices { get; } = new();

    /// <summary>What the command line set for the run.</summary>
    public RunSettings Settings { get; } = new();

    /// <summary>The run's values of one type, made with their defaults the first time they are asked for.</summary>
    public T Part<T>() where T : class, new() => parts.Get<T>();

    /// <summary>The run's one <typeparamref name="T"/> (the manager of its kind, the shown panel), if there is one.</summary>
    public T? The<T>() where T : class => Part<One<T>>().Value;

    public void Set<T>(T? value) where T : class => Part<One<T>>().Value = value;

    private sealed class One<T> where T : class
    {
        public T? Value;
    }
}
