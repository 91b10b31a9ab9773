namespace Furrow.Platform.Navigation;

// Jump point search: on open ground most cells lie on straight or diagonal runs that A* would
// push through the heap one by one; jumping scans along a run to the next cell where the way can
// turn (a cell beside an obstacle corner) and queues only those. Same rules as the plain search
// (no cutting past a blocked corner), same shortest routes, far fewer heap operations.
public sealed partial class NavGrid
{
    private int jumpGoal;
    private int jumpGoalX, jumpGoalZ;

    /// <summary>Jump point search to a walkable goal; true and the route cells filled in when it is reached.</summary>
    private bool JumpSearch(int start, int goal)
    {
        NextStamp();
        heapCount = 0;
        jumpGoal = goal;
        int gx = goal % Width, gz = goal / Width;
        jumpGoalX = gx;
        jumpGoalZ = gz;
        costSoFar[start] = 0f;
        cameFrom[start] = -1;
        seenStamp[start] = stamp;
        Push(start, Heuristic(start % Width, start / Width, gx, gz));
        int settled = 0;
        int limit = Math.Max(1, MaxSearchNodes);

        while (heapCount > 0)
        {
            int current = Pop();
            if (closedStamp[current] == stamp) continue;
            closedStamp[current] = stamp;
            if (current == goal)
            {
                FillRoute(goal);
                return true;
            }
            if (++settled >= limit) return false;

            int x = current % Width, z = current / Width;
            int parent = cameFrom[current];
            if (parent < 0)
            {
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dz != 0) Follow(current, x, z, dx, dz, gx, gz);
                continue;
            }

            int px = parent % Width, pz = parent / Width;
            int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
            if (sx != 0 && sz != 0)
            {
                bool openX = IsWalkable(x + sx, z), openZ = IsWalkable(x, z + sz);
                if (openX) Follow(current, x, z, sx, 0, gx, gz);
                if (openZ) Follow(current, x, z, 0, sz, gx, gz);
                if (openX && openZ) Follow(current, x, z, sx, sz, gx, gz);
            }
            else if (sx != 0)
            {
                bool ahead = IsWalkable(x + sx, z), up = IsWalkable(x, z + 1), down = IsWalkable(x, z - 1);
                if (ahead)
                {
                    Follow(current, x, z, sx, 0, gx, gz);
                    if (up) Follow(current, x, z, sx, 1, gx, gz);
                    if (down) Follow(current, x, z, sx, -1, gx, gz);
                }
                if (up) Follow(current, x, z, 0, 1, gx, gz);
                if (down) Follow(current, x, z, 0, -1, gx, gz);
            }
            else
            {
                bool ahead = IsWalkable(x, z + sz), right = IsWalkable(x + 1, z), left = IsWalkable(x - 1, z);
                if (ahead)
                {
                    Follow(current, x, z, 0, sz, gx, gz);
                    if (right) Follow(current, x, z, 1, sz, gx, gz);
                    if (left) Follow(current, x, z, -1, sz, gx, gz);
                }
                if (right) Follow(current, x, z, 1, 0, gx, gz);
                if (left) Follow(current, x, z, -1, 0, gx, gz);
            }
        }
        return false;
    }

    /// <summary>Jumps from a cell in one direction and queues the jump point found, if any.</summary>
    private void Follow(int from, int x, int z, int dx, int dz, int gx, int gz)
    {
        int jp = dx != 0 && dz != 0 ? JumpDiagonal(x, z, dx, dz) : JumpStraight(x, z, dx, dz);
        if (jp < 0 || closedStamp[jp] == stamp) return;
        int jx = jp % Width, jz = jp / Width;
        float cost = costSoFar[from] + Heuristic(x, z, jx, jz);
        if (seenStamp[jp] == stamp && cost >= costSoFar[jp]) return;
        seenStamp[jp] = stamp;
        costSoFar[jp] = cost;
        cameFrom[jp] = from;
        float key = cost + Heuristic(jx, jz, gx, gz) * 1.0001f;
        int slot = heapSlot[jp];
        if (slot >= 0 && slot < heapCount && heap[slot] == jp) DecreaseKey(jp, key);
        else Push(jp, key);
    }

    // Straight jumps looked up, not scanned: for each cell and each of the four straight
    // directions, how far the jump goes. A positive value is the distance to the jump point;
    // zero or less is minus the number of open cells before a wall or the edge.
    private short[] jumpEast = [], jumpWest = [], jumpNorth = [], jumpSouth = [];

    private void BuildJumpTables()
    {
        int n = walkable.Length;
        jumpEast = new short[n]; jumpWest = new short[n]; jumpNorth = new short[n]; jumpSouth = new short[n];
        for (int z = 0; z < Depth; z++)
        {
            for (int x = Width - 1; x >= 0; x--) jumpEast[z * Width + x] = NextJump(x, z, 1, 0, x + 1 < Width ? jumpEast[z * Width + x + 1] : (short)0);
            for (int x = 0; x < Width; x++) jumpWest[z * Width + x] = NextJump(x, z, -1, 0, x > 0 ? jumpWest[z * Width + x - 1] : (short)0);
        }
        for (int x = 0; x < Width; x++)
        {
            for (int z = Depth - 1; z >= 0; z--) jumpNorth[z * Width + x] = NextJump(x, z, 0, 1, z + 1 < Depth ? jumpNorth[(z + 1) * Width + x] : (short)0);
            for (int z = 0; z < Depth; z++) jumpSouth[z * Width + x] = NextJump(x, z, 0, -1, z > 0 ? jumpSouth[(z - 1) * Width + x] : (short)0);
        }
    }

    /// <summary>The jump from (x, z) one way, given the jump from the next cell that way.</summary>
    private short NextJump(int x, int z, int dx, int dz, short fromNext)
    {
        int nx = x + dx, nz = z + dz;
        if (!IsWalkable(nx, nz)) return 0;
        if (IsForced(nx, nz, dx, dz)) return 1;
        return fromNext > 0 ? (short)(fromNext + 1) : (short)(fromNext - 1);
    }

    /// <summary>Open ground beside the cell that was walled off one cell back: the way can turn here.</summary>
    private bool IsForced(int x, int z, int dx, int dz) => dx != 0
        ? (IsWalkable(x, z - 1) && !IsWalkable(x - dx, z - 1)) || (IsWalkable(x, z + 1) && !IsWalkable(x - dx, z + 1))
        : (IsWalkable(x - 1, z) && !IsWalkable(x - 1, z - dz)) || (IsWalkable(x + 1, z) && !IsWalkable(x + 1, z - dz));

    private int JumpStraight(int x, int z, int dx, int dz)
    {
        int index = z * Width + x;
        int d = dx > 0 ? jumpEast[index] : dx < 0 ? jumpWest[index] : dz > 0 ? jumpNorth[index] : jumpSouth[index];
        int reach = d > 0 ? d : -d;
        // The goal on this line, within reach, ends the jump there.
        int gx = jumpGoalX, gz = jumpGoalZ;
        if (dx != 0 ? gz == z && (gx - x) * dx > 0 && Math.Abs(gx - x) <= reach
                    : gx == x && (gz - z) * dz > 0 && Math.Abs(gz - z) <= reach)
            return jumpGoal;
        return d > 0 ? index + d * (dx + dz * Width) : -1;
    }

    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!IsWalkable(x + dx, z) || !IsWalkable(x, z + dz) || !IsWalkable(x + dx, z + dz)) return -1;
            x += dx; z += dz;
            int index = z * Width + x;
            if (index == jumpGoal) return index;
            if (JumpStraight(x, z, dx, 0) >= 0 || JumpStraight(x, z, 0, dz) >= 0) return index;
        }
    }

    /// <summary>Cost in cells of the shortest grid route, by jumping or by the plain search; NaN when there is none.</summary>
    internal float GridRouteCost(System.Numerics.Vector3 from, System.Numerics.Vector3 to, bool jump)
    {
        if (!TryGetCell(from, out int sx, out int sz) || !TryGetCell(to, out int gx, out int gz)) return float.NaN;
        int start = sz * Width + sx, goal = gz * Width + gx;
        if (!walkable[start] || !walkable[goal]) return float.NaN;
        bool reached = jump ? JumpSearch(start, goal) : Search(start, goal, gx, gz) == goal;
        return reached ? costSoFar[goal] : float.NaN;
    }

    /// <summary>Walks back over the jump points and fills in the straight and diagonal runs between them.</summary>
    private void FillRoute(int end)
    {
        routeLength = 0;
        for (int c = end; c >= 0; c = cameFrom[c])
        {
            route[routeLength++] = c;
            int p = cameFrom[c];
            if (p < 0) break;
            int x = c % Width, z = c / Width, px = p % Width, pz = p / Width;
            int sx = Math.Sign(px - x), sz = Math.Sign(pz - z);
            x += sx; z += sz;
            while (x != px || z != pz)
            {
                route[routeLength++] = z * Width + x;
                if (x != px) x += sx;
                if (z != pz) z += sz;
            }
        }
        Array.Reverse(route, 0, routeLength);
    }
}
