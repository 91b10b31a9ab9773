using Furrow.Platform.Logging;

namespace Furrow.Game.Levels;

/// <summary>Actions the level content binds to a zone or task (what happens on entry, at the end).</summary>
public sealed class LevelEvent
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action)
    {
        int i = actions.LastIndexOf(action);
        if (i >= 0) actions.RemoveAt(i);
    }

    /// <summary>Runs every action in order; a failing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (actions.Count == 0) return;
        foreach (var a in actions.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"A level action failed: {e}"); }
        }
    }
}
