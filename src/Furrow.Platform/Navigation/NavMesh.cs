using System.Numerics;
using System.Runtime.InteropServices;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Navigation;

/// <summary>
/// The running game's walkable ground: bake it once the scene is built, then ask for routes.
/// The grid belongs to the engine that baked it; a new engine starts with none.
/// </summary>
public static class NavMesh
{
    /// <summary>Every area; the grid knows only one.</summary>
    public const int AllAreas = -1;

    /// <summary>One engine's grid and how often it was baked.</summary>
    private sealed class State
    {
        public NavGrid? Grid;
        public int Version;
    }

    private static State S => Engine.Services.Get<State>();

    /// <summary>The grid of the running engine, or null before a bake.</summary>
    public static NavGrid? Grid => S.Grid;

    /// <summary>Goes up by one at every bake, so agents know to plan again.</summary>
    public static int Version => S.Version;

    /// <summary>Bakes the ground of the bounds around every enabled <see cref="NavObstacle"/> on an active object.</summary>
    public static NavGrid Bake(NavBounds bounds, float cellSize, float agentRadius)
    {
        var footprints = new List<NavFootprint>();
        foreach (var o in SceneObject.FindObjectsOfType<NavObstacle>())
            if (o.Enabled) footprints.Add(o.GetFootprint());
        var baked = NavGrid.Bake(bounds, cellSize, agentRadius, CollectionsMarshal.AsSpan(footprints));
        Use(baked);
        Log.Info($"Navigation baked: {baked.Width} × {baked.Depth} cells of {cellSize} m, {footprints.Count} obstacles, {baked.WalkableCount} walkable.");
        return baked;
    }

    /// <summary>Makes a grid built elsewhere the current one (null clears it).</summary>
    public static void Use(NavGrid? baked)
    {
        var s = S;
        s.Grid = baked;
        s.Version++;
    }

    /// <summary>True when a route was found, complete or partial; the path says which.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var g = Grid;
        if (g is null)
        {
            path.Clear();
            return false;
        }
        return g.CalculatePath(from, to, path);
    }

    /// <summary>The same query; the area mask is accepted for callers that pass one.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path) => CalculatePath(from, to, path);

    public static bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        hit = default;
        return Grid is { } g && g.SamplePosition(position, maxDistance, out hit);
    }

    public static bool SamplePosition(Vector3 position, float maxDistance, int areaMask, out NavHit hit) =>
        SamplePosition(position, maxDistance, out hit);
}
