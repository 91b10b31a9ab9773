using System.Numerics;

namespace Furrow.Platform.Navigation;

// A* over the cells: 8 neighbours, no cutting past a blocked corner, octile distance, a binary
// heap. Every array is sized at bake time and stamped with a query number instead of cleared.
public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;

    private static ReadOnlySpan<int> NeighbourX => [1, -1, 0, 0, 1, 1, -1, -1];
    private static ReadOnlySpan<int> NeighbourZ => [0, 0, 1, -1, 1, -1, 1, -1];

    private float[] costSoFar = [];
    private int[] cameFrom = [];
    private int[] seenStamp = [];
    private int[] closedStamp = [];
    private int[] heapSlot = [];
    private float[] heapKey = [];
    private int[] heap = [];
    private int heapCount;
    private int stamp;

    // The cells of the last route, start first, and the points string pulling works on.
    private int[] route = [];
    private int routeLength;

    private void AllocateSearch(int n)
    {
        costSoFar = new float[n];
        cameFrom = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        heapSlot = new int[n];
        heapKey = new float[n];
        heap = new int[n];
        route = new int[n];
    }

    /// <summary>
    /// Finds a route and writes its corners into the path. Complete when it ends at the point asked
    /// for; partial when the end is blocked or cut off (it then ends at the nearest open cell it
    /// could reach) or when the corners do not fit the buffer; invalid with no open ground near the start.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return false;

        // A start inside an obstacle begins at the nearest open cell.
        Vector3 startPoint;
        int startCell;
        if (TryGetCell(from, out int sx, out int sz) && walkable[sz * Width + sx])
        {
            startCell = sz * Width + sx;
            startPoint = new Vector3(from.X, SurfaceY, from.Z);
        }
        else if (FindNearestWalkable(from, SnapDistance, out startCell, out _))
        {
            startPoint = CellCenter(startCell);
        }
        else return false;

        // An end inside an obstacle, or on ground the start cannot reach, aims for the nearest
        // cell that can be reached; the path is then partial.
        bool endExact = TryGetCell(to, out int ex, out int ez) && walkable[ez * Width + ex];
        int goalCell = endExact ? ez * Width + ex : -1;
        if (goalCell < 0 || region[goalCell] != region[startCell])
        {
            endExact = false;
            if (!FindNearestWalkable(to, float.PositiveInfinity, out goalCell, out _, region[startCell])) goalCell = startCell;
        }

        // Jump point search; the plain search is the fallback when the jump search gave up at
        // its node limit, and gives the settled cell nearest the goal.
        int reached;
        if (JumpSearch(startCell, goalCell)) reached = goalCell;
        else
        {
            reached = Search(startCell, goalCell, goalCell % Width, goalCell / Width);
            BuildRoute(reached);
        }
        bool complete = endExact && reached == goalCell;
        var endPoint = complete ? new Vector3(to.X, SurfaceY, to.Z) : reached == startCell && routeLength == 1 ? startPoint : CellCenter(reached);
        bool fits = PullCorners(startPoint, endPoint, path);
        path.status = complete && fits ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Runs A*; returns the goal cell, or the settled cell nearest the goal when it cannot be reached.</summary>
    private int Search(int start, int goal, int gx, int gz)
    {
        NextStamp();
        heapCount = 0;
        costSoFar[start] = 0f;
        cameFrom[start] = -1;
        seenStamp[start] = stamp;
        Push(start, Heuristic(start % Width, start / Width, gx, gz));

        int best = start;
        long bestDist = DistanceSquared(start, gx, gz);
        float bestCost = 0f;
        int settled = 0;
        int limit = Math.Max(1, MaxSearchNodes);

        while (heapCount > 0)
        {
            int current = Pop();
            if (closedStamp[current] == stamp) continue;
            closedStamp[current] = stamp;
            float g = costSoFar[current];
            if (current == goal) return goal;

            long dist = DistanceSquared(current, gx, gz);
            if (dist < bestDist || (dist == bestDist && g < bestCost)) { best = current; bestDist = dist; bestCost = g; }
            if (++settled >= limit) break;

            int cx = current % Width, cz = current / Width;
            for (int i = 0; i < 8; i++)
            {
                int nx = cx + NeighbourX[i], nz = cz + NeighbourZ[i];
                if (!IsWalkable(nx, nz)) continue;
                float step = 1f;
                if (i >= 4)
                {
                    // No squeezing diagonally past a blocked corner.
                    if (!walkable[cz * Width + nx] || !walkable[nz * Width + cx]) continue;
                    step = Diagonal;
                }
                int next = nz * Width + nx;
                if (closedStamp[next] == stamp) continue;
                float cost = g + step;
                if (seenStamp[next] == stamp && cost >= costSoFar[next]) continue;
                seenStamp[next] = stamp;
                costSoFar[next] = cost;
                cameFrom[next] = current;
                // A hair of extra weight on the estimate breaks ties toward the goal.
                float key = cost + Heuristic(nx, nz, gx, gz) * 1.0001f;
                if (heapSlot[next] >= 0 && heapSlot[next] < heapCount && heap[heapSlot[next]] == next) DecreaseKey(next, key);
                else Push(next, key);
            }
        }
        return best;
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
    }

    private long DistanceSquared(int cell, int gx, int gz)
    {
        long dx = cell % Width - gx, dz = cell / Width - gz;
        return dx * dx + dz * dz;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    // ---- binary min-heap of cells keyed by estimated total cost ----

    private void Push(int cell, float key)
    {
        int i = heapCount++;
        heap[i] = cell;
        heapKey[cell] = key;
        heapSlot[cell] = i;
        SiftUp(i);
    }

    private void DecreaseKey(int cell, float key)
    {
        heapKey[cell] = key;
        SiftUp(heapSlot[cell]);
    }

    private int Pop()
    {
        int top = heap[0];
        heapSlot[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = heap[i];
        float key = heapKey[cell];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = heap[parent];
            if (heapKey[p] <= key) break;
            heap[i] = p;
            heapSlot[p] = i;
            i = parent;
        }
        heap[i] = cell;
        heapSlot[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = heap[i];
        float key = heapKey[cell];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[heap[child + 1]] < heapKey[heap[child]]) child++;
            int c = heap[child];
            if (heapKey[c] >= key) break;
            heap[i] = c;
            heapSlot[c] = i;
            i = child;
        }
        heap[i] = cell;
        heapSlot[cell] = i;
    }

    // ---- from cells to corners ----

    private void BuildRoute(int end)
    {
        routeLength = 0;
        for (int c = end; c >= 0; c = cameFrom[c]) route[routeLength++] = c;
        Array.Reverse(route, 0, routeLength);
    }

    /// <summary>
    /// String pulling: from each corner, walk along the cells as far as a straight line stays on
    /// open ground and put the next corner there; then slide each corner toward the next while the
    /// previous one still sees it, and back while the next one does, which takes out the grid's detours. The whole route is pulled
    /// before it is copied, so a cut route is the start of the full one. False when it was cut.
    /// </summary>
    private bool PullCorners(Vector3 start, Vector3 end, NavPath path)
    {
        int count = 0;
        Reserve(routeLength + 1);
        pulled[count++] = start;
        if (routeLength <= 1)
        {
            pulled[count++] = end;
        }
        else
        {
            var anchor = start;
            int i = 0;
            int last = routeLength - 1;
            while (i < last)
            {
                int j = i + 1;
                while (j < last && Visible(anchor, PointOf(j + 1, last, end))) j++;
                anchor = PointOf(j, last, end);
                pulled[count++] = anchor;
                i = j;
            }
            for (int pass = 0; pass < 3; pass++) count = Tighten(count);
        }

        int n = Math.Min(count, path.corners.Length);
        Array.Copy(pulled, path.corners, n);
        path.cornerCount = n;
        return n == count;
    }

    private Vector3[] pulled = new Vector3[NavPath.DefaultCapacity];

    private void Reserve(int n)
    {
        if (pulled.Length >= n) return;
        int size = pulled.Length;
        while (size < n) size *= 2;
        pulled = new Vector3[size];
    }

    private int Tighten(int count)
    {
        int w = 1;
        for (int i = 1; i < count - 1; i++)
        {
            var prev = pulled[w - 1];
            var corner = pulled[i];
            var next = pulled[i + 1];
            if (Visible(prev, next)) continue; // no longer needed
            // Farthest point toward the next corner that the previous corner still sees.
            float lo = 0f, hi = 1f;
            for (int k = 0; k < 8; k++)
            {
                float mid = 0.5f * (lo + hi);
                if (Visible(prev, Vector3.Lerp(corner, next, mid))) lo = mid; else hi = mid;
            }
            if (lo > 0f) corner = Vector3.Lerp(corner, next, lo);
            // Then back toward the previous corner while the next one still sees it.
            lo = 0f; hi = 1f;
            for (int k = 0; k < 8; k++)
            {
                float mid = 0.5f * (lo + hi);
                if (Visible(Vector3.Lerp(corner, prev, mid), next)) lo = mid; else hi = mid;
            }
            pulled[w++] = lo > 0f ? Vector3.Lerp(corner, prev, lo) : corner;
        }
        pulled[w++] = pulled[count - 1];
        return w;
    }

    private Vector3 PointOf(int routeIndex, int last, Vector3 end) => routeIndex == last ? end : CellCenter(route[routeIndex]);

    private bool Visible(Vector3 a, Vector3 b) => IsLineWalkable(a, b);
}
