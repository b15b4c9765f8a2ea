using Brevola.Game.Core;
using Brevola.Game.Core.Refund;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using static Brevola.Game.Core.Refund.TotalSpendingCalculator;

namespace Brevola.World.Core;

/// <summary>
/// What the older version charged, for refunding its saves: the catalogue's prices, the gas station's filling
/// points and the staff it hired for cash.
/// </summary>
public static class OldVersionPrices
{
    /// <summary>The older version's filling points, by index.</summary>
    public static readonly int[] FillingPoints = [500, 750, 1000, 1500];

    /// <summary>The older version's staff departments, by its employee type (cashier, restocker, cleaner), with their offers' costs.</summary>
    public static List<Department> Departments() =>
    [
        Hires(0, 300, 600, 1200),
        Hires(1, 250, 500, 1000),
        Hires(2, 200, 400, 800),
    ];

    /// <summary>The refund's calculator in the mall scene, reading the old files beside the data folder.</summary>
    public static TotalSpendingCalculator Calculator(Scene scene, SerializationManager files) =>
        scene.Add("Old Version Refund").Attach(new TotalSpendingCalculator
        {
            files = files,
            catalogue = new CataloguePrices(() => GameManager.instance?.catalogue ?? CatalogueContent.Load(ContentFolder.Find())),
            fillingPointsPrices = [.. FillingPoints],
            departments = Departments(),
        });

    static Department Hires(int employeeType, params int[] cashPrices) => new()
    {
        deptEmployeeType = employeeType,
        avlEmployees = [.. cashPrices.Select(price => new Offer { hiringCosts = [new HiringCost { type = CostType.Cash, price = price }] })],
    };

    /// <summary>Prices from the authored catalogue, whether or not the boot has loaded its categories yet; read only when a refund asks.</summary>
    sealed class CataloguePrices(Func<ItemCatalogue> open) : IItemPrices
    {
        ItemCatalogue? catalogue;

        public ItemPrices? GetItem(int categoryId, int subCategoryId, int itemId)
        {
            catalogue ??= open();
            var category = (CategoryName)categoryId;
            var item = catalogue.GetItem(category, subCategoryId, itemId)
                ?? catalogue.entriesOf(category).FirstOrDefault(e => e.subCatID == subCategoryId && e.itemID == itemId);
            return item is null ? null : new ItemPrices(item.itemPrice, item.unitItemPurPrice);
        }
    }
}
