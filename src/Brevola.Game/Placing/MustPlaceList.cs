using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Placing;

/// <summary>
/// The objects a business must have placed before it may open: its authored slots, filled by placements in its area
/// and emptied when a placed object is taken up or sold; further placements of a kind add slots of their own. Its
/// preparation asks for the first empty slot and shows the business's text for that kind.
/// </summary>
public sealed class MustPlaceList(List<DynamicPlacedItems> authored)
{

    /// <summary>What the progress line says while a slot of this category and sub-category is empty ("Place Furniture in Cafe").</summary>
    public required Dictionary<(CategoryName mainCat, int subCatId), string> placeTexts;

    /// <summary>Asked after every change: the business runs its preparation list.</summary>
    public Action? onChanged;

    /// <summary>The slots, the authored ones first, in the order the preparation asks for them.</summary>
    public readonly List<DynamicPlacedItems> slots = authored;

    /// <summary>The authored slots' number: slots past it came with further placements and go with their object.</summary>
    public readonly int mustPlacedItemsCount = authored.Count;

    public int FilledCount => slots.Count(slot => !slot.IsEmpty);

    /// <summary>The first slot of the same kind that is empty takes the object; without one the object gets its own slot.</summary>
    public void OnPlaceItem(CategoryName mainCat, int subCatId, int itemId)
    {
        var free = slots.Find(slot => slot.mainCat == mainCat && slot.subCatId == subCatId && slot.IsEmpty);
        if (free is not null)
            free.itemId = itemId;
        else
            slots.Add(new DynamicPlacedItems { mainCat = mainCat, subCatId = subCatId, itemId = itemId });
        onChanged?.Invoke();
    }

    /// <summary>The last slot holding this object is emptied when authored, else dropped.</summary>
    public void OnRemoveItem(CategoryName mainCat, int subCatId, int itemId)
    {
        var index = slots.FindLastIndex(slot => slot.mainCat == mainCat && slot.subCatId == subCatId && slot.itemId == itemId);
        if (index < 0)
            Log.Warn($"OnRemoveItem: No matching item found for {mainCat} - {subCatId} - {itemId}");
        else if (index < mustPlacedItemsCount)
            slots[index].itemId = -1;
        else
            slots.RemoveAt(index);
        onChanged?.Invoke();
    }

    /// <summary>The first empty slot, or -1 when every one is filled.</summary>
    public int AnyRemainingItemToPlace() => slots.FindIndex(slot => slot.IsEmpty);

    /// <summary>The progress line for the first empty slot, or null when all are filled or its kind has no text.</summary>
    public string? RemainingText() =>
        AnyRemainingItemToPlace() is var index and >= 0 && placeTexts.TryGetValue((slots[index].mainCat, slots[index].subCatId), out var text) ? text : null;

    /// <summary>The record's list of a new business: one empty entry an authored slot.</summary>
    public List<int> NewPlacedItemsIds() => [.. Enumerable.Repeat(-1, mustPlacedItemsCount)];
}
