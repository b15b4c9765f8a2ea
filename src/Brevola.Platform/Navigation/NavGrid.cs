using System.Numerics;

namespace Brevola.Platform.Navigation;

/// <summary>
/// The walkable floor as a fine grid of square cells: each knows which floor lies under it, how high it is,
/// and how many obstacles stand on it. A cell is walkable when it has floor and no obstacle.
/// </summary>
sealed partial class NavGrid
{
    /// <summary>A floor rectangle as the grid sees it: centre, turn, size and the heights at its two ends.</summary>
    public readonly record struct Floor(Vector3 Center, Quaternion Rotation, Vector2 Size, float HeightAtStart, float HeightAtEnd)
    {
        public bool Contains(Vector3 point, out float height)
        {
            var local = Vector3.Transform(point - Center, Quaternion.Inverse(Rotation));
            var half = Size * 0.5f;
            height = 0;
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Y)
                return false;
            var along = Size.Y <= 0 ? 0 : (local.Z + half.Y) / Size.Y;
            height = Center.Y + HeightAtStart + (HeightAtEnd - HeightAtStart) * along;
            return true;
        }

        public (Vector2 min, Vector2 max) FlatBounds()
        {
            var half = new Vector3(Size.X * 0.5f, 0, Size.Y * 0.5f);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, 0, (i & 2) == 0 ? -half.Z : half.Z);
                var world = Center + Vector3.Transform(corner, Rotation);
                min = Vector2.Min(min, new Vector2(world.X, world.Z));
                max = Vector2.Max(max, new Vector2(world.X, world.Z));
            }
            return (min, max);
        }
    }

    /// <summary>The tallest rise between neighbouring cells that a walker takes in its stride.</summary>
    public const float MaxRise = 0.3f;

    public readonly float cellSize;
    public readonly Vector2 origin;
    public readonly int width;
    public readonly int depth;
    readonly short[] floorOf;
    readonly float[] heights;
    readonly ushort[] blockers;
    readonly Floor[] floors;

    public NavGrid(IReadOnlyList<Floor> floorList, float cellSize)
    {
        this.cellSize = cellSize;
        floors = [.. floorList];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var floor in floors)
        {
            var (a, b) = floor.FlatBounds();
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (floors.Length == 0)
            min = max = Vector2.Zero;
        origin = min - new Vector2(cellSize);
        width = Math.Max(1, (int)MathF.Ceiling((max.X - origin.X) / cellSize) + 1);
        depth = Math.Max(1, (int)MathF.Ceiling((max.Y - origin.Y) / cellSize) + 1);
        floorOf = new short[width * depth];
        heights = new float[width * depth];
        blockers = new ushort[width * depth];
        regions = new int[width * depth];
        Array.Fill(floorOf, (short)-1);
        Paint();
    }

    public int CellCount => width * depth;

    /// <summary>Larger floors first, so a smaller one laid on top (a basin, a ramp) wins where they overlap.</summary>
    void Paint()
    {
        var order = Enumerable.Range(0, floors.Length).OrderByDescending(i => floors[i].Size.X * floors[i].Size.Y).ThenBy(i => i).ToArray();
        foreach (var index in order)
        {
            var (a, b) = floors[index].FlatBounds();
            var (x0, z0) = CellOf(a);
            var (x1, z1) = CellOf(b);
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
            {
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, width - 1); x++)
                {
                    var cell = z * width + x;
                    if (floors[index].Contains(CenterOf(cell), out var height))
                    {
                        floorOf[cell] = (short)index;
                        heights[cell] = height;
                    }
                }
            }
        }
    }

    // ---- cells ----

    public (int x, int z) CellOf(Vector2 flat) =>
        ((int)MathF.Floor((flat.X - origin.X) / cellSize), (int)MathF.Floor((flat.Y - origin.Y) / cellSize));

    public int IndexOf(Vector3 point)
    {
        var (x, z) = CellOf(new Vector2(point.X, point.Z));
        return x < 0 || z < 0 || x >= width || z >= depth ? -1 : z * width + x;
    }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;

    public Vector3 CenterOf(int cell)
    {
        var x = cell % width;
        var z = cell / width;
        return new Vector3(origin.X + (x + 0.5f) * cellSize, heights[cell], origin.Y + (z + 0.5f) * cellSize);
    }

    public bool Walkable(int cell) => floorOf[cell] >= 0 && blockers[cell] == 0;

    /// <summary>The floor height right at a point, from the floor that lies under it; false off every floor.</summary>
    public bool HeightAt(Vector3 point, out float height)
    {
        height = point.Y;
        var cell = IndexOf(point);
        if (cell < 0 || floorOf[cell] < 0)
            return false;
        if (!floors[floorOf[cell]].Contains(point, out height))
            height = heights[cell];
        return true;
    }

    /// <summary>Whether walkers pass between two neighbouring cells.</summary>
    public bool Passable(int from, int to) => Walkable(to) && MathF.Abs(heights[to] - heights[from]) <= MaxRise;

    // ---- obstacles ----

    /// <summary>
    /// Adds (+1) or takes away (-1) an obstacle from every cell its footprint covers. Each cell that turns walkable
    /// or blocked is toggled in <paramref name="flipped"/>, so what is left in it after several cuts changed for good;
    /// the regions round those are then worked out again only if the caller finds some (<see cref="RegionsChanged"/>),
    /// since an obstacle moved within its cells leaves and takes them again. Without a list, every region is.
    /// </summary>
    public void Cut(in Footprint footprint, int sign, HashSet<int>? flipped = null)
    {
        var (x0, z0) = CellOf(footprint.min);
        var (x1, z1) = CellOf(footprint.max);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, width - 1);
        z1 = Math.Min(z1, depth - 1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * width + x;
                var center = CenterOf(cell);
                if (floorOf[cell] < 0 || !footprint.Covers(center))
                    continue;
                if (sign > 0)
                    blockers[cell]++;
                else if (blockers[cell] > 0)
                    blockers[cell]--;
                else
                    continue;
                if (blockers[cell] == (sign > 0 ? 1 : 0))
                {
                    if (flipped is null)
                        RegionsStale();
                    else if (!flipped.Add(cell))
                        flipped.Remove(cell);
                }
            }
        }
    }

    /// <summary>Whether a walker steps from a cell to its neighbour that way: passable, and round a corner only when both sides are.</summary>
    public bool Step(int cell, int dx, int dz)
    {
        if (!Passable(cell, cell + dz * width + dx))
            return false;
        return dx == 0 || dz == 0 || (Passable(cell, cell + dx) && Passable(cell, cell + dz * width));
    }

    // ---- searches on the grid ----

    /// <summary>The walkable cell nearest a point within a distance, or -1.</summary>
    public int NearestWalkable(Vector3 point, float maxDistance)
    {
        var (cx, cz) = CellOf(new Vector2(point.X, point.Z));
        var rings = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Cells of a ring lie at least (ring - 1) cells away; once that passes the best, nothing nearer remains.
            if (best >= 0 && (ring - 1) * cellSize > MathF.Sqrt(bestDistance))
                break;
            for (var dz = -ring; dz <= ring; dz++)
            {
                var edge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!InGrid(x, z))
                    {
                        if (ring == 0)
                            break;
                        continue;
                    }
                    var cell = z * width + x;
                    if (!Walkable(cell))
                    {
                        if (ring == 0)
                            break;
                        continue;
                    }
                    var distance = FlatDistanceSquared(point, ClosestInCell(cell, point));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = cell;
                    }
                    if (ring == 0)
                        break;
                }
            }
        }
        return best >= 0 && bestDistance <= maxDistance * maxDistance ? best : -1;
    }

    /// <summary>The point of a cell's square nearest to a point, a hair inside the square.</summary>
    public Vector3 ClosestInCell(int cell, Vector3 point)
    {
        var x = cell % width;
        var z = cell / width;
        var inset = cellSize * 0.01f;
        var minX = origin.X + x * cellSize + inset;
        var minZ = origin.Y + z * cellSize + inset;
        var px = Math.Clamp(point.X, minX, minX + cellSize - 2 * inset);
        var pz = Math.Clamp(point.Z, minZ, minZ + cellSize - 2 * inset);
        return new Vector3(px, heights[cell], pz);
    }

    static float FlatDistanceSquared(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    /// <summary>Whether a straight walk between two points stays on walkable cells without a climb too steep.</summary>
    public bool LineClear(Vector3 from, Vector3 to)
    {
        var start = IndexOf(from);
        var end = IndexOf(to);
        if (start < 0 || end < 0)
            return false;
        var x = start % width;
        var z = start / width;
        var endX = end % width;
        var endZ = end / width;
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var fx = (from.X - origin.X) / cellSize;
        var fz = (from.Z - origin.Y) / cellSize;
        var tDeltaX = stepX == 0 ? float.MaxValue : cellSize / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.MaxValue : cellSize / MathF.Abs(dz);
        var tMaxX = stepX == 0 ? float.MaxValue : (stepX > 0 ? (x + 1 - fx) : (fx - x)) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? (z + 1 - fz) : (fz - z)) * tDeltaZ;
        var previous = start;
        if (!Walkable(start))
            return false;
        var guard = width + depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            // Through a corner both side cells must be open, so the walk never cuts one.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Open(previous, z * width + x + stepX) || !Open(previous, (z + stepZ) * width + x))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!InGrid(x, z))
                return false;
            var cell = z * width + x;
            if (!Passable(previous, cell))
                return false;
            previous = cell;
        }
        return true;
    }

    /// <summary>Whether every cell a straight line crosses after the one it starts in is floor that an obstacle covers.</summary>
    public bool BlockedAllTheWay(Vector3 from, Vector3 to)
    {
        var start = IndexOf(from);
        var length = FlatDistanceSquared(from, to);
        var steps = (int)MathF.Ceiling(MathF.Sqrt(length) / (cellSize * 0.25f));
        for (var i = 1; i <= steps; i++)
        {
            var cell = IndexOf(Vector3.Lerp(from, to, (float)i / steps));
            if (cell == start)
                continue;
            if (cell < 0 || floorOf[cell] < 0 || blockers[cell] == 0)
                return false;
        }
        return true;
    }

    bool Open(int from, int cell) => cell >= 0 && cell < floorOf.Length && Passable(from, cell);
}

/// <summary>The ground an obstacle takes, grown by a walker's radius: a turned rectangle or a circle, between two heights.</summary>
readonly struct Footprint
{
    public readonly Vector2 center;
    public readonly Vector2 axisX;
    public readonly Vector2 axisZ;
    public readonly Vector2 half;
    public readonly float radius;
    public readonly float bottom;
    public readonly float top;
    public readonly Vector2 min;
    public readonly Vector2 max;

    Footprint(Vector2 center, Vector2 axisX, Vector2 axisZ, Vector2 half, float radius, float bottom, float top, Vector2 min, Vector2 max)
    {
        this.center = center;
        this.axisX = axisX;
        this.axisZ = axisZ;
        this.half = half;
        this.radius = radius;
        this.bottom = bottom;
        this.top = top;
        this.min = min;
        this.max = max;
    }

    public static Footprint Box(Vector2 center, Vector2 axisX, Vector2 axisZ, Vector2 half, float bottom, float top)
    {
        var extent = new Vector2(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisZ.X) * half.Y,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisZ.Y) * half.Y);
        return new Footprint(center, axisX, axisZ, half, 0, bottom, top, center - extent, center + extent);
    }

    /// <summary>The circle the footprint sweeps turning about its centre.</summary>
    public Footprint Swept() => radius > 0 ? this : Circle(center, half.Length(), bottom, top);

    /// <summary>Whether another footprint covers the same ground to the centimetre.</summary>
    public bool Same(in Footprint other) =>
        Vector2.DistanceSquared(center, other.center) < 1e-4f && MathF.Abs(radius - other.radius) < 0.01f
        && Vector2.DistanceSquared(half, other.half) < 1e-4f && Vector2.Dot(axisX, other.axisX) > 0.9999f
        && MathF.Abs(bottom - other.bottom) < 0.01f && MathF.Abs(top - other.top) < 0.01f;

    public static Footprint Circle(Vector2 center, float radius, float bottom, float top) =>
        new(center, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, radius, bottom, top, center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>Whether a walker standing on a cell centre at this floor height would meet the obstacle.</summary>
    public bool Covers(Vector3 cellCenter)
    {
        // Below the knee it is stepped over; above the head it is walked under.
        if (top < cellCenter.Y + 0.2f || bottom > cellCenter.Y + 1.9f)
            return false;
        var offset = new Vector2(cellCenter.X, cellCenter.Z) - center;
        if (radius > 0)
            return offset.LengthSquared() <= radius * radius;
        return MathF.Abs(Vector2.Dot(offset, axisX)) <= half.X && MathF.Abs(Vector2.Dot(offset, axisZ)) <= half.Y;
    }
}
