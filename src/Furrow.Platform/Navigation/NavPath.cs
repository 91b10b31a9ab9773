using System.Numerics;

namespace Furrow.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    Complete,

    /// <summary>The path ends short: the point is blocked or unreachable, or the corners did not fit.</summary>
    Partial,

    /// <summary>No path: no grid, or no walkable ground near the start.</summary>
    Invalid,
}

/// <summary>
/// The result of a route query, reused from query to query: the corners live in a fixed buffer
/// so asking for a route every frame allocates nothing.
/// </summary>
public sealed class NavPath
{
    public const int DefaultCapacity = 64;

    /// <summary>Corner buffer; the first <see cref="cornerCount"/> entries are the route, start first.</summary>
    public readonly Vector3[] corners;

    public int cornerCount;

    public NavPathStatus status = NavPathStatus.Invalid;

    public NavPath(int capacity = DefaultCapacity)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), "A path needs room for at least two corners.");
        corners = new Vector3[capacity];
    }

    public int Capacity => corners.Length;

    /// <summary>Copies the corners into the buffer given; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(cornerCount, results.Length);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        cornerCount = 0;
        status = NavPathStatus.Invalid;
    }
}
