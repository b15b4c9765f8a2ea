using System.Numerics;

namespace Brevola.Platform.Navigation;

/// <summary>
/// Finds the shortest way over the grid between two walkable cells (eight ways from each cell, never cutting a corner),
/// then pulls the string tight so that only the corners remain. Its arrays are kept between searches.
/// </summary>
sealed class PathSearch
{
    const float Diagonal = 1.41421356f;

    /// <summary>Cells looked at before the search settles for the nearest it reached.</summary>
    public int maxExpanded = 120_000;

    NavGrid grid = null!;

    /// <summary>
    /// What the search knows of one cell, side by side: a cell opened reads and writes all of it, and a cell's
    /// neighbours lie beside it, so a search that kept them in four arrays waited on four reads from memory a cell.
    /// </summary>
    struct Cell
    {
        public float cost;
        public int parent;
        public int seen;
        public int closed;
    }

    Cell[] state = [];
    int generation;
    int[] heap = new int[1024];
    float[] heapKey = new float[1024];
    int heapCount;
    readonly List<int> cells = [];

    /// <summary>Searches done since the world began; setting the same destination again must not add one.</summary>
    public int Count { get; private set; }

    /// <summary>Searches this grid from now on; the arrays are fitted to it at the next search.</summary>
    public void Use(NavGrid next) => grid = next;

    // The search under way: it may be carried on over several frames.
    Vector3 from;
    Vector3 to;
    int goal;
    int gx;
    int gz;
    bool reachable;
    bool reached;
    int nearest;
    float nearestLeft;
    int expanded;

    /// <summary>
    /// Corners from a start point to a goal point, both on walkable cells, into a list the caller keeps.
    /// Returns false when the goal cannot be reached; the corners then lead to the reachable cell nearest it.
    /// </summary>
    public bool Find(Vector3 from, int start, Vector3 to, int goal, List<Vector3> corners)
    {
        Begin(from, start, to, goal);
        var cells = int.MaxValue;
        Advance(ref cells);
        return End(corners);
    }

    /// <summary>Starts a search as <see cref="Find"/> does, to be carried on by <see cref="Advance"/> and ended by <see cref="End"/>.</summary>
    public void Begin(Vector3 from, int start, Vector3 to, int goal)
    {
        Count++;
        if (state.Length != grid.CellCount)
        {
            state = new Cell[grid.CellCount];
            generation = 0;
        }
        generation++;
        if (generation == int.MaxValue)
        {
            Array.Clear(state);
            generation = 1;
        }
        // A goal in another region cannot be reached: the way leads to the reachable cell nearest it instead,
        // found without opening every cell that can be reached.
        var region = grid.RegionOf(start);
        reachable = grid.RegionOf(goal) == region;
        if (!reachable && region != 0 && grid.NearestInRegion(to, region) is >= 0 and var nearestReachable)
            goal = nearestReachable;
        this.from = from;
        this.to = to;
        this.goal = goal;
        var width = grid.width;
        gx = goal % width;
        gz = goal / width;
        heapCount = 0;
        Open(start, 0, -1, Heuristic(start % width, start / width, gx, gz));
        nearest = start;
        nearestLeft = Heuristic(start % width, start / width, gx, gz);
        expanded = 0;
        reached = false;
    }

    /// <summary>Opens cells of the search under way until it ends or the cells given are spent; true once it has ended.</summary>
    public bool Advance(ref int cells)
    {
        var width = grid.width;
        while (heapCount > 0 && !reached && expanded <= maxExpanded)
        {
            if (cells <= 0)
                return false;
            var cell = Pop();
            ref var at = ref state[cell];
            if (at.closed == generation)
                continue;
            at.closed = generation;
            if (cell == goal)
            {
                reached = true;
                break;
            }
            var x = cell % width;
            var z = cell / width;
            var left = Heuristic(x, z, gx, gz);
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = cell;
            }
            cells--;
            if (++expanded > maxExpanded)
                break;
            // The four sides first: a diagonal is open only where both sides beside it are, so each side is read once.
            var south = z > 0 && grid.Passable(cell, cell - width);
            var west = x > 0 && grid.Passable(cell, cell - 1);
            var east = x < width - 1 && grid.Passable(cell, cell + 1);
            var north = z < grid.depth - 1 && grid.Passable(cell, cell + width);
            // Row by row and cell by cell along each, the order in which the open list breaks its ties.
            if (south && west)
                Consider(cell, cell - width - 1, Diagonal, x - 1, z - 1, diagonal: true);
            if (south)
                Consider(cell, cell - width, 1, x, z - 1, diagonal: false);
            if (south && east)
                Consider(cell, cell - width + 1, Diagonal, x + 1, z - 1, diagonal: true);
            if (west)
                Consider(cell, cell - 1, 1, x - 1, z, diagonal: false);
            if (east)
                Consider(cell, cell + 1, 1, x + 1, z, diagonal: false);
            if (north && west)
                Consider(cell, cell + width - 1, Diagonal, x - 1, z + 1, diagonal: true);
            if (north)
                Consider(cell, cell + width, 1, x, z + 1, diagonal: false);
            if (north && east)
                Consider(cell, cell + width + 1, Diagonal, x + 1, z + 1, diagonal: true);
        }
        return true;
    }

    /// <summary>The corners of the ended search, as <see cref="Find"/> gives them; false when the goal could not be reached.</summary>
    public bool End(List<Vector3> corners)
    {
        corners.Clear();
        var end = reached ? goal : nearest;
        cells.Clear();
        for (var cell = end; cell >= 0; cell = state[cell].parent)
            cells.Add(cell);
        cells.Reverse();
        Pull(from, reached && reachable ? to : grid.CenterOf(end), corners);
        return reached && reachable;
    }

    /// <summary>Opens a neighbour of a cell, or lowers its cost, unless it is closed, cannot be walked to or was reached as cheaply.</summary>
    void Consider(int cell, int next, float step, int x, int z, bool diagonal)
    {
        ref var at = ref state[next];
        if (at.closed == generation || diagonal && !grid.Passable(cell, next))
            return;
        var through = state[cell].cost + step;
        if (at.seen == generation && at.cost <= through)
            return;
        Open(next, through, cell, through + Heuristic(x, z, gx, gz));
    }

    void Open(int cell, float through, int from, float key)
    {
        ref var at = ref state[cell];
        at.seen = generation;
        at.cost = through;
        at.parent = from;
        Push(cell, key);
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // A hair above the true distance: far fewer cells are opened and the path stays near the shortest.
        return 1.001f * (Math.Max(dx, dz) + (Diagonal - 1) * Math.Min(dx, dz));
    }

    /// <summary>Keeps a cell as a corner only where the straight line from the last corner would leave the floor.</summary>
    void Pull(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var anchor = from;
        for (var i = 1; i < cells.Count; i++)
        {
            var point = i == cells.Count - 1 ? to : grid.CenterOf(cells[i]);
            if (grid.LineClear(anchor, point))
                continue;
            var corner = grid.CenterOf(cells[i - 1]);
            if (Vector3.DistanceSquared(corner, anchor) < 1e-8f)
                continue;
            corners.Add(corner);
            anchor = corner;
        }
        corners.Add(to);
    }

    // ---- the open list: a binary heap on the estimated total ----

    void Push(int cell, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKey[up] <= key)
                break;
            heap[i] = heap[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heap[i] = cell;
        heapKey[i] = key;
    }

    int Pop()
    {
        var top = heap[0];
        var lastCell = heap[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
                child++;
            if (heapKey[child] >= lastKey)
                break;
            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heap[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }
}
