using System.Numerics;

namespace Brevola.Platform.Navigation;

/// <summary>
/// The walkable regions: cells of one region reach each other, cells of two never do. The whole floor is flooded
/// once; after that, cells that turn walkable or blocked change only the regions round them, at the cost of what
/// they split off or join (a stall's barrier put across its doorway floods the stall, not the mall).
/// </summary>
sealed partial class NavGrid
{
    readonly int[] regions;

    /// <summary>Cells of each region by its label (0 stands for no region); a label with none is free for the next.</summary>
    readonly List<int> regionSizes = [0];
    readonly Stack<int> freeLabels = new();
    bool regionsStale = true;

    /// <summary>Cells turned walkable or blocked since the regions were last brought up to date.</summary>
    readonly HashSet<int> changedCells = [];

    /// <summary>The cells still to flood while the regions are labelled, kept for the next labelling.</summary>
    readonly Stack<int> flood = new();

    // What an update floods from each cell round a change, each flood a group, until at most one group goes on:
    // the group each cell reached belongs to, the cell after it in its group's frontier, and each group's frontier
    // and the group it joined. Kept from update to update.
    readonly Dictionary<int, int> ownerOf = [];
    readonly Dictionary<int, int> nextInFrontier = [];
    readonly List<int> reached = [];
    readonly List<int> groupParent = [];
    readonly List<int> frontierHead = [];
    readonly List<int> frontierTail = [];
    readonly List<int> groupLabel = [];
    readonly List<int> going = [];
    readonly HashSet<int> joined = [];

    /// <summary>Cells the regions' upkeep has opened, a whole flood or an update: what keeping them has cost.</summary>
    public long RegionCellsOpened { get; private set; }

    /// <summary>More changed cells than this share of the floor's are worked out with one flood of the whole floor.</summary>
    const int WholeFloodShare = 32;

    /// <summary>The most cells an update's floods reach before the whole floor is flooded instead, a fiftieth of the mall's.</summary>
    const int MostReached = 4096;

    /// <summary>Every region is worked out again when next asked.</summary>
    void RegionsStale()
    {
        regionsStale = true;
        changedCells.Clear();
    }

    /// <summary>Cells turned walkable or blocked for good: the regions round them are worked out again when next asked.</summary>
    public void RegionsChanged(HashSet<int> cells)
    {
        if (regionsStale)
            return;
        foreach (var cell in cells)
            changedCells.Add(cell);
        if (changedCells.Count > regions.Length / WholeFloodShare)
            RegionsStale();
    }

    /// <summary>
    /// Which walkable region a cell lies in (0 for none): cells of one region reach each other, cells of two never do.
    /// Brought up to date after the obstacles changed, so a way to an unreachable place is known to be one without a search.
    /// </summary>
    public int RegionOf(int cell)
    {
        UpToDate();
        return regions[cell];
    }

    void UpToDate()
    {
        if (regionsStale)
            LabelRegions();
        else if (changedCells.Count > 0)
            UpdateRegions();
    }

    /// <summary>Floods each region in turn with the moves a search makes: eight ways, no corner cut, no climb too steep.</summary>
    void LabelRegions()
    {
        regionsStale = false;
        changedCells.Clear();
        Array.Clear(regions);
        regionSizes.Clear();
        regionSizes.Add(0);
        freeLabels.Clear();
        var open = flood;
        open.Clear();
        for (var first = 0; first < regions.Length; first++)
        {
            if (regions[first] != 0 || !Walkable(first))
                continue;
            var label = regionSizes.Count;
            regionSizes.Add(1);
            regions[first] = label;
            open.Push(first);
            Spread(label, null);
        }
    }

    /// <summary>
    /// Spreads a label from the cells on the flood's stack through every step to a cell it may take: a cell of no
    /// region, or with <paramref name="from"/>, a cell of one of those regions.
    /// </summary>
    void Spread(int label, HashSet<int>? from)
    {
        var open = flood;
        while (open.Count > 0)
        {
            var cell = open.Pop();
            RegionCellsOpened++;
            var x = cell % width;
            var z = cell / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0 || !InGrid(x + dx, z + dz))
                        continue;
                    var neighbour = cell + dz * width + dx;
                    var old = regions[neighbour];
                    var takes = from is null ? old == 0 : old != 0 && old != label && from.Contains(old);
                    if (!takes || !Step(cell, dx, dz))
                        continue;
                    Move(neighbour, label);
                    open.Push(neighbour);
                }
            }
        }
    }

    /// <summary>
    /// Works out the regions round the changed cells. Only steps between cells round a changed one (the cell and
    /// its eight neighbours) can have changed, so every region that split or joined has one of them. A flood starts
    /// from each, in turn a cell at a time, and floods that meet are one; a flood with nowhere left to go has found
    /// a whole region, and once one flood alone goes on it holds the rest, which keeps the largest old label it met.
    /// A box put down on open floor costs the cells round it; a room shut off, the room.
    /// </summary>
    void UpdateRegions()
    {
        foreach (var cell in changedCells)
        {
            if (!Walkable(cell) && regions[cell] != 0)
                Move(cell, 0);
        }
        ownerOf.Clear();
        nextInFrontier.Clear();
        reached.Clear();
        groupParent.Clear();
        frontierHead.Clear();
        frontierTail.Clear();
        going.Clear();
        foreach (var changed in changedCells)
        {
            var x = changed % width;
            var z = changed / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var cell = changed + dz * width + dx;
                    if (!InGrid(x + dx, z + dz) || !Walkable(cell) || ownerOf.ContainsKey(cell))
                        continue;
                    var group = groupParent.Count;
                    groupParent.Add(group);
                    frontierHead.Add(-1);
                    frontierTail.Add(-1);
                    going.Add(group);
                    Reach(cell, group);
                }
            }
        }
        changedCells.Clear();

        while (StillGoing() > 1)
        {
            // Changes far apart in one region each flood on until they meet: past a share of the floor, one flood
            // of the whole floor costs less.
            if (reached.Count > MostReached)
            {
                LabelRegions();
                return;
            }
            for (var i = 0; i < going.Count; i++)
            {
                var group = Root(going[i]);
                if (frontierHead[group] >= 0)
                    Expand(group);
            }
        }

        // Each flood that ended is a region of its own; the one still going, if any, is the rest of what it reached.
        groupLabel.Clear();
        for (var i = 0; i < groupParent.Count; i++)
            groupLabel.Add(0);
        var rest = -1;
        joined.Clear();
        foreach (var cell in reached)
        {
            var group = Root(ownerOf[cell]);
            if (frontierHead[group] >= 0)
            {
                rest = group;
                if (regions[cell] != 0)
                    joined.Add(regions[cell]);
                continue;
            }
            if (groupLabel[group] == 0)
                groupLabel[group] = NewLabel();
            Move(cell, groupLabel[group]);
        }
        if (rest < 0)
            return;
        var keep = 0;
        foreach (var label in joined)
        {
            if (keep == 0 || regionSizes[label] > regionSizes[keep])
                keep = label;
        }
        if (keep == 0)
            keep = NewLabel();
        var open = flood;
        open.Clear();
        foreach (var cell in reached)
        {
            if (Root(ownerOf[cell]) != rest)
                continue;
            if (regions[cell] != keep)
                Move(cell, keep);
            open.Push(cell);
        }
        if (joined.Count <= 1)
            return;
        // Regions joined into one: what the floods did not reach of the others takes the kept label too.
        Spread(keep, joined);
    }

    /// <summary>
    /// The cell of a region nearest a point, looked for ring by ring outward from it; -1 when the region has none.
    /// Only the part of each ring inside the grid is looked at: a walker shut in far from its goal rings out a long way.
    /// </summary>
    public int NearestInRegion(Vector3 point, int region)
    {
        UpToDate();
        var (cx, cz) = CellOf(new Vector2(point.X, point.Z));
        var best = -1;
        var bestDistance = float.MaxValue;
        var rings = Math.Max(width, depth);
        for (var ring = 0; ring <= rings; ring++)
        {
            if (best >= 0 && (ring - 1) * cellSize > MathF.Sqrt(bestDistance))
                break;
            var x0 = Math.Max(cx - ring, 0);
            var x1 = Math.Min(cx + ring, width - 1);
            var z0 = Math.Max(cz - ring, 0);
            var z1 = Math.Min(cz + ring, depth - 1);
            for (var z = z0; z <= z1 && x0 <= x1; z++)
            {
                if (z == cz - ring || z == cz + ring)
                {
                    for (var x = x0; x <= x1; x++)
                        Consider(z * width + x);
                    continue;
                }
                if (cx - ring >= 0 && cx - ring < width)
                    Consider(z * width + cx - ring);
                if (cx + ring >= 0 && cx + ring < width)
                    Consider(z * width + cx + ring);
            }
            // Every ring further out lies wholly outside the grid.
            if (cx - ring <= 0 && cx + ring >= width - 1 && cz - ring <= 0 && cz + ring >= depth - 1)
                break;
        }
        return best;

        void Consider(int cell)
        {
            if (regions[cell] != region)
                return;
            var distance = FlatDistanceSquared(point, CenterOf(cell));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
        }
    }

    /// <summary>The floods that still have cells to open, once floods that met are counted as one.</summary>
    int StillGoing()
    {
        var kept = 0;
        for (var i = 0; i < going.Count; i++)
        {
            var group = going[i];
            if (groupParent[group] == group && frontierHead[group] >= 0)
                going[kept++] = group;
        }
        going.RemoveRange(kept, going.Count - kept);
        return kept;
    }

    /// <summary>Opens the next cell of a flood's frontier: its neighbours join the flood, or join the flood to theirs.</summary>
    void Expand(int group)
    {
        var cell = frontierHead[group];
        RegionCellsOpened++;
        var next = nextInFrontier[cell];
        frontierHead[group] = next;
        if (next < 0)
            frontierTail[group] = -1;
        var x = cell % width;
        var z = cell / width;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx | dz) == 0 || !InGrid(x + dx, z + dz) || !Step(cell, dx, dz))
                    continue;
                var neighbour = cell + dz * width + dx;
                var own = Root(group);
                if (ownerOf.TryGetValue(neighbour, out var other))
                {
                    other = Root(other);
                    if (other != own)
                        Join(own, other);
                }
                else
                {
                    Reach(neighbour, own);
                }
            }
        }
    }

    void Reach(int cell, int group)
    {
        ownerOf[cell] = group;
        reached.Add(cell);
        nextInFrontier[cell] = -1;
        if (frontierTail[group] < 0)
            frontierHead[group] = cell;
        else
            nextInFrontier[frontierTail[group]] = cell;
        frontierTail[group] = cell;
    }

    /// <summary>Two floods that met go on as one, the frontier of one after the other's; one with cells left to open is the one kept.</summary>
    void Join(int a, int b)
    {
        if (frontierHead[a] < 0)
            (a, b) = (b, a);
        groupParent[b] = a;
        if (frontierHead[b] < 0)
            return;
        if (frontierTail[a] < 0)
            frontierHead[a] = frontierHead[b];
        else
            nextInFrontier[frontierTail[a]] = frontierHead[b];
        frontierTail[a] = frontierTail[b];
    }

    int Root(int group)
    {
        var root = group;
        while (groupParent[root] != root)
            root = groupParent[root];
        while (groupParent[group] != root)
            (group, groupParent[group]) = (groupParent[group], root);
        return root;
    }

    int NewLabel()
    {
        if (freeLabels.Count > 0)
            return freeLabels.Pop();
        regionSizes.Add(0);
        return regionSizes.Count - 1;
    }

    /// <summary>Puts a cell in another region (0 for none), freeing the label of a region left with no cells.</summary>
    void Move(int cell, int label)
    {
        var old = regions[cell];
        if (old == label)
            return;
        if (old != 0 && --regionSizes[old] == 0)
            freeLabels.Push(old);
        if (label != 0)
            regionSizes[label]++;
        regions[cell] = label;
    }
}
