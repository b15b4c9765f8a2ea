using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>
/// The triggers by the ground cells their bounds cover, for colliders that move among thousands of still shapes and
/// meet only the triggers: a look at a few cells instead of the whole world's tree.
/// </summary>
sealed class TriggerCells
{
    const float Size = 4;

    // A trigger wider than this many cells is kept apart and looked at by every search.
    const int MostCells = 64;

    readonly Dictionary<long, List<Collider>> cells = [];
    readonly List<Collider> wide = [];
    int stamp;

    /// <summary>Files a trigger where its bounds are now, out of wherever it was filed before.</summary>
    public void Put(Collider trigger, in JBoundingBox box)
    {
        Take(trigger);
        trigger.filedBox = box;
        trigger.filed = true;
        var (x0, z0, x1, z1) = Range(box);
        trigger.filedRange = (x0, z0, x1, z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells)
        {
            wide.Add(trigger);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                    cells[key] = list = [];
                list.Add(trigger);
            }
        }
    }

    /// <summary>Takes a collider out of the cells, if it was filed.</summary>
    public void Take(Collider collider)
    {
        if (!collider.filed)
            return;
        collider.filed = false;
        var (x0, z0, x1, z1) = collider.filedRange;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells)
        {
            wide.Remove(collider);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(collider);
                    if (list.Count == 0)
                        cells.Remove(key);
                }
            }
        }
    }

    /// <summary>The filed triggers whose bounds meet a box, each once, in the order they joined the world.</summary>
    public void Find(in JBoundingBox box, List<Collider> found)
    {
        found.Clear();
        stamp++;
        var (x0, z0, x1, z1) = Range(box);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                    Gather(list, box, found);
            }
        }
        Gather(wide, box, found);
        if (found.Count > 1)
            found.Sort(PhysicsWorld.JoinedFirst);
    }

    void Gather(List<Collider> list, in JBoundingBox box, List<Collider> found)
    {
        foreach (var trigger in list)
        {
            if (trigger.foundAt == stamp)
                continue;
            trigger.foundAt = stamp;
            ref readonly var other = ref trigger.filedBox;
            if (other.Min.X <= box.Max.X && other.Max.X >= box.Min.X && other.Min.Y <= box.Max.Y && other.Max.Y >= box.Min.Y
                && other.Min.Z <= box.Max.Z && other.Max.Z >= box.Min.Z)
                found.Add(trigger);
        }
    }

    static (int, int, int, int) Range(in JBoundingBox box) =>
        (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    // Far or endless bounds are held to a range that still covers the mall many times over.
    static int Cell(float at) => (int)Math.Clamp(MathF.Floor(at / Size), -100_000, 100_000);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
