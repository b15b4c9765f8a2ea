namespace Brevola.Game.Core;

/// <summary>One sub-category's entries in load order, with the level that unlocks it and its place in lists.</summary>
public sealed class ItemSubCategories
{
    public List<ItemData> items = [];
    public int subCatId;
    public int reqLevel;
    public int sortingIndex;
}

/// <summary>One business's catalogue, its sub-categories by id.</summary>
public sealed class ItemCategories
{
    public Dictionary<int, ItemSubCategories> subCategories = [];

    /// <summary>The first entry loaded with that id in the sub-category, or none.</summary>
    public ItemData? GetItem(int subCatId, int itemId)
    {
        if (!subCategories.TryGetValue(subCatId, out var sub))
            return null;
        foreach (var item in sub.items)
        {
            if (item.itemID == itemId)
                return item;
        }
        return null;
    }

    public bool IsSubCategoryAvailable(int subCatId) => subCategories.ContainsKey(subCatId);
}
