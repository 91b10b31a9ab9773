using System.Numerics;

namespace Furrow.Platform.Navigation;

/// <summary>
/// Walkable ground as a grid of square cells over an XZ rectangle. A cell is blocked when it lies
/// within the agent radius of an obstacle (or the obstacle passes through it). Route queries run
/// A* over the cells and pull the route tight; one grid serves one query at a time (main thread).
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Largest grid we bake: 4,096 × 4,096 cells.</summary>
    public const int MaxCells = 4096 * 4096;

    private readonly bool[] walkable;
    private readonly float inverseCell;

    private NavGrid(NavBounds bounds, float cellSize, float agentRadius, int width, int depth)
    {
        Bounds = bounds;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        Width = width;
        Depth = depth;
        inverseCell = 1f / cellSize;
        walkable = new bool[width * depth];
        Array.Fill(walkable, true);
        MaxSearchNodes = walkable.Length;
        SnapDistance = MathF.Max(10f, cellSize * 4f);
        AllocateSearch(walkable.Length);
    }

    public NavBounds Bounds { get; }

    public float CellSize { get; }

    public float AgentRadius { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public int CellCount => walkable.Length;

    public float SurfaceY => Bounds.SurfaceY;

    /// <summary>Most cells one query may settle before it settles for the nearest it reached.</summary>
    public int MaxSearchNodes { get; set; }

    /// <summary>How far a start or end inside an obstacle looks for open ground.</summary>
    public float SnapDistance { get; set; }

    public int WalkableCount
    {
        get
        {
            int n = 0;
            foreach (var w in walkable) if (w) n++;
            return n;
        }
    }

    /// <summary>Builds a grid over the bounds with the obstacles' ground marked as blocked.</summary>
    public static NavGrid Bake(NavBounds bounds, float cellSize, float agentRadius, ReadOnlySpan<NavFootprint> obstacles)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be a positive number.");
        if (!(agentRadius >= 0f) || float.IsInfinity(agentRadius)) throw new ArgumentOutOfRangeException(nameof(agentRadius), "The agent radius must be zero or more.");
        var size = bounds.Size;
        if (!(size.X > 0f && size.Y > 0f) || float.IsInfinity(size.X) || float.IsInfinity(size.Y))
            throw new ArgumentException("The bounds must cover some ground.", nameof(bounds));
        double w = Math.Ceiling(size.X / cellSize - 1e-4), d = Math.Ceiling(size.Y / cellSize - 1e-4);
        w = Math.Max(w, 1); d = Math.Max(d, 1);
        if (w * d > MaxCells) throw new ArgumentException($"A grid of {w} × {d} cells is too large; use larger cells.", nameof(cellSize));
        var grid = new NavGrid(bounds, cellSize, agentRadius, (int)w, (int)d);
        foreach (var o in obstacles) grid.Block(o);
        grid.BuildJumpTables();
        grid.BuildRegions();
        return grid;
    }

    public static NavGrid Bake(NavBounds bounds, float cellSize, float agentRadius, IEnumerable<NavFootprint> obstacles) =>
        Bake(bounds, cellSize, agentRadius, obstacles.ToArray());

    private void Block(NavFootprint o)
    {
        // Inflate by the agent radius, and by at least half a cell so thin walls never fall between cell centres.
        float inflate = MathF.Max(AgentRadius, CellSize * 0.5f);
        var half = o.AxisAlignedHalfSize() + new Vector2(inflate, inflate);
        var lo = o.Center - half - Bounds.Min;
        var hi = o.Center + half - Bounds.Min;
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X * inverseCell)), z0 = Math.Max(0, (int)MathF.Floor(lo.Y * inverseCell));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor(hi.X * inverseCell)), z1 = Math.Min(Depth - 1, (int)MathF.Floor(hi.Y * inverseCell));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            if (o.DistanceTo(CenterXZ(x, z)) <= inflate) walkable[z * Width + x] = false;
        }
    }

    // ---- regions: open ground split into pieces that cannot reach each other ----

    private int[] region = [];

    /// <summary>Numbers each connected piece of open ground (1, 2, …; 0 is blocked), with the same moves as the search.</summary>
    private void BuildRegions()
    {
        region = new int[walkable.Length];
        var queue = route; // free at bake time
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] != 0) continue;
            next++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % Width, cz = c / Width;
                for (int i = 0; i < 8; i++)
                {
                    int nx = cx + NeighbourX[i], nz = cz + NeighbourZ[i];
                    if (!IsWalkable(nx, nz)) continue;
                    if (i >= 4 && (!walkable[cz * Width + nx] || !walkable[nz * Width + cx])) continue;
                    int n = nz * Width + nx;
                    if (region[n] != 0) continue;
                    region[n] = next;
                    queue[tail++] = n;
                }
            }
        }
        RegionCount = next;
    }

    /// <summary>Pieces of open ground that cannot reach each other.</summary>
    public int RegionCount { get; private set; }

    /// <summary>True when a route can join the two points' cells.</summary>
    public bool AreConnected(Vector3 a, Vector3 b) =>
        TryGetCell(a, out int ax, out int az) && TryGetCell(b, out int bx, out int bz)
        && region[az * Width + ax] != 0 && region[az * Width + ax] == region[bz * Width + bx];

    // ---- cells ----

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];

    /// <summary>True when the point's cell is open ground.</summary>
    public bool IsWalkable(Vector3 p) => TryGetCell(p, out int x, out int z) && walkable[z * Width + x];

    /// <summary>The cell holding a point; false outside the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Bounds.Min.X) * inverseCell);
        z = (int)MathF.Floor((p.Z - Bounds.Min.Y) * inverseCell);
        if (p.X == Bounds.Max.X && x == Width) x--;
        if (p.Z == Bounds.Max.Y && z == Depth) z--;
        return InGrid(x, z);
    }

    public Vector3 CellCenter(int x, int z)
    {
        var c = CenterXZ(x, z);
        return new Vector3(c.X, Bounds.SurfaceY, c.Y);
    }

    private Vector2 CenterXZ(int x, int z) => new(Bounds.Min.X + (x + 0.5f) * CellSize, Bounds.Min.Y + (z + 0.5f) * CellSize);

    private Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>The nearest walkable point within the distance (the point itself when it is open ground).</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (float.IsNaN(p.X) || float.IsNaN(p.Z)) return false;
        if (IsWalkable(p))
        {
            hit = new NavHit { position = new Vector3(p.X, Bounds.SurfaceY, p.Z), distance = 0f, hit = true };
            return true;
        }
        if (!FindNearestWalkable(p, maxDistance, out int cell, out float dist)) return false;
        hit = new NavHit { position = CellCenter(cell), distance = dist, hit = true };
        return true;
    }

    /// <summary>Searches outward in square rings for the open cell centre nearest the point.</summary>
    private bool FindNearestWalkable(Vector3 p, float maxDistance, out int cell, out float distance, int inRegion = 0)
    {
        cell = -1;
        distance = float.MaxValue;
        if (!(maxDistance >= 0f)) return false;
        var q = new Vector2(p.X, p.Z);
        float gx = (p.X - Bounds.Min.X) * inverseCell, gz = (p.Z - Bounds.Min.Y) * inverseCell;
        int cx = (int)MathF.Floor(Math.Clamp(gx, -1f, Width)), cz = (int)MathF.Floor(Math.Clamp(gz, -1f, Depth));
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        // Distance from the point to the clamped cell: rings start counting there.
        float offset = Vector2.Distance(q, CenterXZ(cx, cz));
        if (offset - CellSize > maxDistance) return false;
        float rings = (maxDistance + offset) * inverseCell + 1f;
        int maxRing = rings >= Math.Max(Width, Depth) ? Math.Max(Width, Depth) : (int)MathF.Ceiling(rings);
        float best = float.MaxValue;
        for (int r = 0; r <= maxRing; r++)
        {
            // Any cell in ring r is at least (r - 1) cells from the point's cell; stop once that beats the best.
            if (best < float.MaxValue && (r - 1) * CellSize - offset > MathF.Sqrt(best)) break;
            int zLo = cz - r, zHi = cz + r;
            for (int z = zLo; z <= zHi; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = z == zLo || z == zHi;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)Width || !walkable[z * Width + x]) continue;
                    if (inRegion != 0 && region[z * Width + x] != inRegion) continue;
                    float d2 = Vector2.DistanceSquared(q, CenterXZ(x, z));
                    if (d2 < best) { best = d2; cell = z * Width + x; }
                }
            }
        }
        if (cell < 0) return false;
        distance = MathF.Sqrt(best);
        if (distance > maxDistance) { cell = -1; return false; }
        return true;
    }

    /// <summary>True when the straight line between two points crosses only open cells.</summary>
    public bool IsLineWalkable(Vector3 a, Vector3 b) =>
        LineOfSight((a.X - Bounds.Min.X) * inverseCell, (a.Z - Bounds.Min.Y) * inverseCell,
                    (b.X - Bounds.Min.X) * inverseCell, (b.Z - Bounds.Min.Y) * inverseCell);

    /// <summary>
    /// Walks the cells the segment passes through (in cell units). Passing exactly through a cell
    /// corner needs both side cells open, so a line never slips between two diagonal blocks.
    /// </summary>
    private bool LineOfSight(float ax, float az, float bx, float bz)
    {
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int x1 = (int)MathF.Floor(bx), z1 = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(x1, z1)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int remaining = Math.Abs(x1 - x) + Math.Abs(z1 - z);
        while (remaining > 0)
        {
            if (remaining >= 2 && MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                remaining -= 2;
            }
            else if (tMaxX < tMaxZ && x != x1)
            {
                x += stepX; tMaxX += tDeltaX; remaining--;
            }
            else if (z != z1)
            {
                z += stepZ; tMaxZ += tDeltaZ; remaining--;
            }
            else
            {
                x += stepX; tMaxX += tDeltaX; remaining--;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
