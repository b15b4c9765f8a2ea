namespace Brevola.Game.Core.Refund;

/// <summary>The catalogue's prices of an item, found by its category, sub-category and item ids.</summary>
public interface IItemPrices
{
    /// <summary>The item's prices, or null when the catalogue has no such item.</summary>
    ItemPrices? GetItem(int categoryId, int subCategoryId, int itemId);
}

/// <summary>What a catalogue entry costs: the box, and one unit bought in.</summary>
public readonly record struct ItemPrices(float itemPrice, float unitItemPurPrice);
