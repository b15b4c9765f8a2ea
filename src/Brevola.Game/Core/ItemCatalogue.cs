using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>Everything the player can buy, loaded once at boot a category at a time and grouped into sub-categories.</summary>
public sealed class ItemCatalogue
{
    /// <summary>The authored entries of a category, in the order the content gives them.</summary>
    public required Func<CategoryName, IReadOnlyList<ItemData>> entriesOf;

    /// <summary>The display data by category; a category or sub-category without any reads as level 0.</summary>
    public required IReadOnlyDictionary<CategoryName, CategoryUIData> categoriesUIData;

    public readonly Dictionary<CategoryName, ItemCategories> itemCategories = [];

    /// <summary>Loads one category, letting a frame go by after every third entry so the loading screen keeps moving.</summary>
    public IEnumerator<Wait> LoadItems(CategoryName category)
    {
        var loaded = new ItemCategories();
        var count = 0;
        foreach (var entry in entriesOf(category))
        {
            if (!loaded.subCategories.TryGetValue(entry.subCatID, out var sub))
            {
                sub = new ItemSubCategories { subCatId = entry.subCatID, reqLevel = RequiredLevel(category, entry.subCatID), sortingIndex = entry.sortingIndex };
                loaded.subCategories[entry.subCatID] = sub;
            }
            sub.items.Add(entry);
            if (++count % 3 == 0)
                yield return Wait.Frame;
        }
        itemCategories[category] = loaded;
    }

    int RequiredLevel(CategoryName category, int subCatId) =>
        categoriesUIData.TryGetValue(category, out var ui) && subCatId >= 0 && subCatId < ui.subCategoriesUIData.Count ? ui.subCategoriesUIData[subCatId].reqLevel : 0;

    public ItemData? GetItem(CategoryName category, int subCatId, int itemId) =>
        itemCategories.TryGetValue(category, out var found) ? found.GetItem(subCatId, itemId) : null;
}
