using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Stores;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// The units check store by store, look by look: the worth a store's racks, boxes and crates held at the last look,
/// with what it ordered since, less what they hold now, is what its sales took, within the dollar a sale rounds. The
/// worth gone beyond its sales is summed for the day, and a look in which a store lost more than its sales paid for is
/// noted with the game's clock, what left its racks and its boxes in that look, and the player's whereabouts, so a
/// failing day says which store, when, and from where the units went.
/// </summary>
sealed class UnitsLedger
{
    /// <summary>What a look sees of a store: its rack units and its boxes' and crates' records, followed by reference.</summary>
    sealed class Seen
    {
        public readonly HashSet<SuperStoreItems> Units = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Game.Carry.ItemSavingProps, int> Boxes = new(ReferenceEqualityComparer.Instance);
        public long Cents, BoxCents;
        public int Served, Earned;
    }

    /// <summary>One store's day so far.</summary>
    sealed class Day
    {
        public int Served, Earned, OrderedUnits;
        public long GoneCents, OrderedCents;
    }

    readonly Dictionary<CategoryName, Day> days = [];
    readonly Dictionary<CategoryName, (int Units, long Cents)> ordered = [];
    readonly List<string> noted = [];

    /// <summary>The looks noted in a day at most: a box opened into a crate between two frames of a look shows as one.</summary>
    const int MostNoted = 40;
    Dictionary<CategoryName, Seen> seen;

    public UnitsLedger(GameController game) => seen = Look(game);

    /// <summary>An order paid for a store, whose boxes' records are in the mall from now on.</summary>
    public void Ordered(CategoryName store, int units, long cents)
    {
        var (u, c) = ordered.GetValueOrDefault(store);
        ordered[store] = (u + units, c + cents);
    }

    /// <summary>Sales the next day cleared before the ledger saw them, counted with the next look.</summary>
    public void Sold(CategoryName store, DayTotals sale) => unseen[store] = sale;

    readonly Dictionary<CategoryName, DayTotals> unseen = [];

    /// <summary>
    /// Follows what moved since the last look. A store's day sums that fell (the next day began) start again from
    /// nought: a sale the next day cleared before a look read it is not counted, and shows here as units gone.
    /// </summary>
    public void Look(GameController game, float clock, string where)
    {
        var now = Look(game);
        foreach (var (store, after) in now)
        {
            var before = seen.GetValueOrDefault(store) ?? new Seen();
            var (servedBefore, earnedBefore) = after.Served < before.Served || after.Earned < before.Earned ? (0, 0) : (before.Served, before.Earned);
            var missed = unseen.GetValueOrDefault(store);
            var (served, earned) = (after.Served - servedBefore + missed.CustomersServed, after.Earned - earnedBefore + missed.Earnings);
            var (units, cents) = ordered.GetValueOrDefault(store);
            var gone = before.Cents + cents - after.Cents;
            var day = days.TryGetValue(store, out var found) ? found : days[store] = new Day();
            day.Served += served;
            day.Earned += earned;
            day.OrderedUnits += units;
            day.OrderedCents += cents;
            day.GoneCents += gone;
            var beyond = gone - (earned + served) * 100L;
            if (beyond <= 0)
                continue;
            if (noted.Count >= MostNoted)
                continue;
            var racks = before.Units.Where(u => !after.Units.Contains(u)).GroupBy(u => $"{u.rackId}/{u.VendRackId}")
                .Select(g => FormattableString.Invariant($"{g.Key} {g.Count()} (${g.Sum(u => UnitCents(u.sellingPrice)) / 100.0:0.00})"));
            var boxes = before.Boxes.Where(b => !after.Boxes.ContainsKey(b.Key) || after.Boxes[b.Key] != b.Value)
                .Select(b => $"{(b.Key.isInBox ? "box" : "crate")} {b.Key.subCatId}/{b.Key.itemId} {b.Value}->{(after.Boxes.TryGetValue(b.Key, out var left) ? left : $"gone at {b.Key.itemCount}")}")
                .Concat(after.Boxes.Where(b => !before.Boxes.ContainsKey(b.Key)).Select(b => $"new {(b.Key.isInBox ? "box" : "crate")} {b.Key.subCatId}/{b.Key.itemId} {b.Value}"));
            var restockers = Game.Staff.StoreRestockerManager.instance?.registry.spawnedEmployees.OfType<Game.Staff.StoreRestocker>()
                .Where(e => e.Alive && e.employeeBusiness == store).Select(e => $"{e.reStockerState}{(e.IsLeaving ? " leaving" : "")}") ?? [];
            noted.Add(FormattableString.Invariant(
                $"at {clock / 60:0.0} the {store} lost ${beyond / 100.0:0.00} beyond its sales (${gone / 100.0:0.00} gone, ${earned} from {served}, ${cents / 100.0:0.00} ordered); racks ${(before.Cents - before.BoxCents) / 100.0:0.00} -> ${(after.Cents - after.BoxCents) / 100.0:0.00}, boxes ${before.BoxCents / 100.0:0.00} -> ${after.BoxCents / 100.0:0.00}; racks: {string.Join(", ", racks)}; boxes: {string.Join(", ", boxes)}; restockers: {string.Join(" ", restockers)}; {where}"));
        }
        ordered.Clear();
        unseen.Clear();
        seen = now;
    }

    /// <summary>The stores' day since the last read, one store a part, and the looks noted; a fresh day after.</summary>
    public string Read()
    {
        var line = string.Join("; ", days.OrderBy(d => d.Key).Select(d => FormattableString.Invariant(
            $"{d.Key} ${d.Value.GoneCents / 100.0:0.00} gone for ${d.Value.Earned} from {d.Value.Served}")
            + (d.Value.GoneCents - (d.Value.Earned + d.Value.Served) * 100L is > 0 and var beyond ? FormattableString.Invariant($", ${beyond / 100.0:0.00} beyond its sales") : "")));
        if (noted.Count > 0)
            line += "\n       " + string.Join("\n       ", noted);
        days.Clear();
        noted.Clear();
        return line;
    }

    static long UnitCents(float price) => (long)Math.Round(Game.Checkout.Money.Cents(price) * 100);

    /// <summary>Each store's rack units, boxes and crates, their worth at selling prices, and its day's sums.</summary>
    static Dictionary<CategoryName, Seen> Look(GameController game)
    {
        var all = new Dictionary<CategoryName, Seen>();
        var catalogue = GameManager.instance?.catalogue;
        foreach (var store in game.Businesses.All.OfType<CounterStore>())
        {
            var seen = all[store.Category] = new Seen { Served = store.Today.CustomersServed, Earned = store.Today.Earnings };
            var units = store switch
            {
                Game.Grocery.SuperStoreManager grocery => grocery.storeData.placedItems.Concat(grocery.storeData.vendingPlacedItems),
                Game.Shops.SpecialtyShopManager shop => shop.shopData.placedItems,
                _ => [],
            };
            foreach (var unit in units)
            {
                seen.Units.Add(unit);
                seen.Cents += UnitCents(unit.sellingPrice);
            }
        }
        foreach (var record in game.Scene?.First<Game.Carry.ItemsSavingManager>()?.saveData?.savedItems ?? [])
        {
            if (all.TryGetValue((CategoryName)record.mainCatId, out var seen)
                && catalogue?.GetItem((CategoryName)record.mainCatId, record.subCatId, record.itemId) is { itemSellingPrice: > 0 } entry)
            {
                seen.Boxes[record] = record.itemCount;
                seen.Cents += record.itemCount * UnitCents(entry.itemSellingPrice);
                seen.BoxCents += record.itemCount * UnitCents(entry.itemSellingPrice);
            }
        }
        return all;
    }
}
