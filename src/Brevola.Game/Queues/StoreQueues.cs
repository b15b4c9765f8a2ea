using Brevola.Game.Checkout;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Queues;

/// <summary>The queue, pool and bill rules that the grocery store and the specialty shops share.</summary>
public static class StoreQueues
{
    /// <summary>The first free slot of the active counters not moving their queue, counter by counter; (-1, -1) at none.</summary>
    public static (int, int) EmptyQueuePoint(List<PosCounters> counters) =>
        Queue.FirstFree(counters.Count, k => counters[k] is { isActive: true, isUpdatingQueue: false } c ? c.CounterQueue : null);

    /// <summary>Draws 1 to <paramref name="most"/> units (no more than the pool holds) out of the pool; none when it is empty.</summary>
    public static List<SuperStoreItems>? WishList(Chance chance, List<SuperStoreItems> pool, int most)
    {
        var n = Math.Min(chance.Range(1, most + 1), pool.Count);
        if (n == 0)
            return null;
        var wish = new List<SuperStoreItems>(n);
        for (var i = 0; i < n; i++)
        {
            var at = chance.Range(0, pool.Count);
            wish.Add(pool[at]);
            pool.RemoveAt(at);
        }
        return wish;
    }

    /// <summary>Sold units leave the record and their rack slots; a unit without a rack id is skipped.</summary>
    public static void RemoveSold(List<SuperStoreItems> units, List<SuperStoreItems> record, Func<SuperStoreItems, int> rackOf, Func<int, IRack?> find)
    {
        foreach (var unit in units)
        {
            if (rackOf(unit) < 0)
            {
                Log.Error("Invalid Rack Id For Item");
                continue;
            }
            if (!record.Remove(unit))
                continue;
            if (find(rackOf(unit)) is { } rack && rack.Slots.RemoveItemFromRack(unit.rackPlaceId) is { } model)
                rack.RemoveModel(model);
        }
    }

    /// <summary>One above the highest rack id seen, and never below the current next id.</summary>
    public static int NextId(int current, IEnumerable<IRack> racks)
    {
        var next = current;
        foreach (var rack in racks)
            next = Math.Max(next, rack.Slots.itemUniqueId);
        return next + 1;
    }

    /// <summary>
    /// A wish list's bill, each price taken to cents first: what the balance gains (raised to the next dollar) and
    /// what the notice and the day show (cents dropped).
    /// </summary>
    public static (int balance, int collected) Bill(List<SuperStoreItems> wishList)
    {
        var sum = 0.0;
        foreach (var unit in wishList)
            sum += Money.Cents(unit.sellingPrice);
        return (Money.WholeUp(sum), Money.WholeDown(sum));
    }
}
