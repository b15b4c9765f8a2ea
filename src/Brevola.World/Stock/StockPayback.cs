using Brevola.Game.Core;
using Brevola.World.Content;
using Brevola.World.Core;

namespace Brevola.World.Stock;

/// <summary>The ladder's test of a business's stock: its boxes sell at a profit and its racks earn themselves back.</summary>
public static class StockPayback
{
    /// <summary>
    /// Each box of a business sells at a profit (the specialty shops' own check holds that for them), and the dearest
    /// rack is earned back by <see cref="BusinessRung.RackPaybackBoxes"/> of the best boxes.
    /// </summary>
    public static IEnumerable<string> Problems(ContentSet content, CategoryName category)
    {
        var entries = content.Rows<ItemData>().Where(i => i.mainCatID == category).ToList();
        var racks = entries.Where(IsRack).ToList();
        var boxes = entries.Where(e => !IsRack(e) && !IsFitting(e)).ToList();
        if (!content.Rows<Shops.ShopContent>().Any(s => s.category == category))
        {
            foreach (var box in boxes.Where(b => Profit(b) <= 0))
                yield return $"catalogue: {category}'s {box.itemName} sells for no more than its box costs";
        }
        if (racks.Count == 0 || boxes.Count == 0)
            yield break;
        var best = boxes.Max(Profit);
        var dearest = racks.MaxBy(r => r.itemPrice)!;
        if (dearest.itemPrice > BusinessRung.RackPaybackBoxes * best)
            yield return FormattableString.Invariant(
                $"catalogue: {category}'s {dearest.itemName} costs {dearest.itemPrice}, more than {BusinessRung.RackPaybackBoxes} of its best boxes earn ({best:0.##} each)");
    }

    static float Profit(ItemData box) => box.itemSellingPrice * box.itemquantity - box.itemPrice;

    /// <summary>
    /// What a business fits out its room with rather than sells: paint, the cafe's pieces (it sells the burgers made of
    /// them), the canteen's popcorn machine (it sells the popcorn) and the gym's machines (it sells their use).
    /// </summary>
    static bool IsFitting(ItemData entry) =>
        entry.PaintMaterial.Length > 0 || Cafe.CafeTemplates.Builds(entry.itemPrefab) || entry.itemPrefab == Cinema.Canteen.CanteenTemplates.PopcornMachine
        || Gym.GymTemplates.Builds(entry.itemPrefab);

    /// <summary>A rack of any shop: the clothes rack, a grocery rack ("rack:…") or a specialty shop's display.</summary>
    static bool IsRack(ItemData entry) =>
        entry.itemPrefab == "Clothes Rack" || entry.itemPrefab.StartsWith("rack:", StringComparison.Ordinal) || Shops.RackDesign.Named(entry.itemPrefab) is not null;
}
