using Brevola.Game.Core;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stock;

/// <summary>One product slot of a rack: free, or holding a unit and its model.</summary>
public sealed class RackItemPlacers
{
    public bool isOccupied;
    public SuperStoreItems? placedItemProps;
    public object? placedItemRef;
}

/// <summary>
/// A rack's slots as the rules see them, for store racks and vending racks alike: filled lowest first, each unit
/// recorded with its rack's id and its slot's index, and freed only when the unit is paid for.
/// </summary>
public sealed class RackSlots
{
    public required bool vending;
    public required IReadOnlyList<CategoryName> placableCategories;
    public required IReadOnlyList<int> placableSubCatIds;

    public readonly List<RackItemPlacers> rackItemPlacers = [];
    public int itemUniqueId = -1;
    public int placedItemsCount;
    public bool isFillingRack;
    public bool isStockerOccupyRack;

    public int Count => rackItemPlacers.Count;

    public int GetRemainingPlaceCount() => Count - placedItemsCount;

    public bool IsFull => placedItemsCount >= Count;

    public bool Accepts(CategoryName category, int subCatId) => placableCategories.Contains(category) && placableSubCatIds.Contains(subCatId);

    public void InitializeRack(int slots)
    {
        rackItemPlacers.Clear();
        for (var i = 0; i < slots; i++)
            rackItemPlacers.Add(new RackItemPlacers());
        placedItemsCount = 0;
    }

    public int GetEmptyPlacerPointIndex() => rackItemPlacers.FindIndex(s => !s.isOccupied);

    /// <summary>A unit leaves a crate for this slot: a new unit record, on sale at once.</summary>
    public SuperStoreItems? AddItemToRack(int index, object model, ItemData item)
    {
        if (index < 0 || index >= Count)
        {
            Log.Error("Invalid Placer index Given");
            return null;
        }
        var unit = new SuperStoreItems
        {
            catId = (int)item.mainCatID,
            subCatId = item.subCatID,
            itemId = item.itemID,
            rackId = vending ? 0 : itemUniqueId,
            VendRackId = vending ? itemUniqueId : 0,
            rackPlaceId = index,
            sellingPrice = item.itemSellingPrice,
        };
        Take(index, unit, model);
        return unit;
    }

    /// <summary>A saved unit is shown again in its own slot.</summary>
    public bool Restore(SuperStoreItems unit, object model)
    {
        if (unit.rackPlaceId < 0 || unit.rackPlaceId >= Count || rackItemPlacers[unit.rackPlaceId].isOccupied)
            return false;
        Take(unit.rackPlaceId, unit, model);
        return true;
    }

    /// <summary>The unit of that slot was paid for; its model is handed back for removal.</summary>
    public object? RemoveItemFromRack(int index)
    {
        if (index < 0 || index >= Count)
        {
            Log.Error("Invalid Index");
            return null;
        }
        var slot = rackItemPlacers[index];
        var model = slot.placedItemRef;
        if (slot.isOccupied)
            placedItemsCount--;
        slot.isOccupied = false;
        slot.placedItemProps = null;
        slot.placedItemRef = null;
        return model;
    }

    void Take(int index, SuperStoreItems unit, object model)
    {
        var slot = rackItemPlacers[index];
        slot.placedItemRef = model;
        slot.isOccupied = true;
        slot.placedItemProps = unit;
        placedItemsCount++;
    }
}
