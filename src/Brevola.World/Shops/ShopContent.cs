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

    public IEnumerable<string> BrokenReferences(ContentSet content)
    {
        if (counters.Count == 0 || counters[0].cost != 0 || counters[0].level != 1)
            yield return $"shops.yaml: {category}'s counter 0 must cost 0 and open at level 1";
        if (category != CategoryName.Cloth)
            yield break;
        if (reqLevel != 1)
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
        if (price + counters[0].cost + rack.itemPrice + shirts.itemPrice > StartingCash)
            yield return $"shops.yaml: the clothes store, its rack and its first box must cost at most {StartingCash}";
    }

    public static List<ShopContent> Load(string contentFolder) => TableReader.Read<ShopContent>(Path.Combine(contentFolder, "shops.yaml"));
}
