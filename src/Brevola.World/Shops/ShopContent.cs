using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.World.Content;

namespace Brevola.World.Shops;

/// <summary>
/// One row of content/shops.yaml. The check refuses a shop whose counter 0 is not free at level 1 (the purchase
/// could not open it, and no shopper would ever come), and a clothes store that a new player cannot set up.
/// </summary>
public sealed class ShopContent : ShopIdentity, IRefersToContent
{
    /// <summary>What a new game starts with: the clothes store, its first rack and its first box must fit in it.</summary>
    public const int StartingCash = 1000;

    /// <summary>The keypad takes seven characters: a unit must cost less than this.</summary>
    public const float UnitPriceLimit = 2000;

    /// <summary>The slots of the rack a catalogue entry unpacks into, and the sub-categories it takes; none for stock.</summary>
    static (int slots, int[] subs)? RackOf(ItemData entry) => entry.itemPrefab switch
    {
        "Clothes Rack" => (ShopTemplates.ClothesSlots, [0, 1, 2, 3, 4, 5]),
        _ when RackDesign.Named(entry.itemPrefab) is { } design => (design.spots.Length, design.subCategories),
        _ => null,
    };

    public IEnumerable<string> BrokenReferences(ContentSet content)
    {
        if (counters.Count == 0 || counters[0].cost != 0 || counters[0].level != 1)
            yield return $"shops.yaml: {category}'s counter 0 must cost 0 and open at level 1";
        var rung = content.Rows<Core.BusinessRung>().FirstOrDefault(r => r.category == category);
        var (cost, level) = rung is null ? (price, reqLevel) : (rung.price, rung.reqLevel);
        foreach (var problem in StockProblems(content.Rows<ItemData>().Where(i => i.mainCatID == category).ToList()))
            yield return problem;
        if (category != CategoryName.Cloth)
            yield break;
        if (level != 1)
            yield return "shops.yaml: the clothes store must be buyable at level 1";
        var items = content.Rows<ItemData>().ToList();
        var rack = items.Find(i => i.mainCatID == CategoryName.Cloth && i.subCatID == 6 && i.itemID == 0);
        var shirts = items.Find(i => i.mainCatID == CategoryName.Cloth && i.subCatID == 0 && i.itemID == 0);
        if (rack is null || shirts is null)
        {
            yield return "shops.yaml: the lesson's rack (Cloth 6/0) and clothes (Cloth 0/0) must be in the catalogue";
            yield break;
        }
        if (shirts.itemquantity < 10)
            yield return "shops.yaml: the lesson's box of clothes must hold at least 10 units";
        if (cost + counters[0].cost + rack.itemPrice + shirts.itemPrice > StartingCash)
            yield return $"shops.yaml: the clothes store, its rack and its first box must cost at most {StartingCash}";
    }

    /// <summary>
    /// Each box of stock sells at a profit and fits a rack of its shop whole (or restockers never take it), each unit
    /// costs less than the keypad can take, and each product has a shape.
    /// </summary>
    IEnumerable<string> StockProblems(List<ItemData> entries)
    {
        var racks = entries.Select(RackOf).OfType<(int slots, int[] subs)>().ToList();
        foreach (var entry in entries.Where(e => RackOf(e) is null))
        {
            var name = $"catalogue.yaml: {category}'s {entry.itemName}";
            if (entry.itemSellingPrice * entry.itemquantity <= entry.itemPrice)
                yield return $"{name} sells for no more than its box costs";
            if (entry.itemSellingPrice >= UnitPriceLimit)
                yield return $"{name} costs {UnitPriceLimit} or more a unit";
            if (!racks.Any(r => r.slots >= entry.itemquantity && r.subs.Contains(entry.subCatID)))
                yield return $"{name} comes {entry.itemquantity} to a box, and no rack of the shop takes a whole box of it";
            if (category != CategoryName.Cloth && !ProductModels.Shapes(entry.itemSprite))
                yield return $"{name} has a picture \"{entry.itemSprite}\" that no product shape is made from";
        }
    }

    /// <summary>The shops' rows, each with its price and level from the ladder.</summary>
    public static List<ShopContent> Load(string contentFolder)
    {
        var rows = TableReader.Read<ShopContent>(Path.Combine(contentFolder, "shops.yaml"));
        var ladder = Core.BusinessRung.Load(contentFolder);
        foreach (var row in rows)
        {
            if (ladder.Find(r => r.category == row.category) is { } rung)
                (row.price, row.reqLevel) = (rung.price, rung.reqLevel);
        }
        return rows;
    }
}
