using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// The canteen's shelves and stock: the placed shelves (the shared racks, the popcorn rack among them), every unit
/// standing on them in the record, the part of it not yet promised to a visitor, the orders drawn from it and the
/// units sold off it. Its crates are the shared crates, at the grocery's pace.
/// </summary>
public sealed partial class CanteenManager : IStockOwner, Game.Staff.IRestockingStore
{
    /// <summary>The catalogue's entry of a triple.</summary>
    public required Func<CategoryName, int, int, ItemData?> catalogue;

    /// <summary>The placed shelves, the popcorn racks among them.</summary>
    public readonly List<IRack> canteenRacks = [];

    /// <summary>The units on the shelves that no visitor has been promised; rebuilt at load.</summary>
    public readonly List<CanteenItems> canteenItems = [];

    public int newSpawnedRackId = -1;

    /// <summary>Each shelf's units as the shelf's slots hold them, to find the record's entry of a slot.</summary>
    readonly Dictionary<SuperStoreItems, CanteenItems> shelved = new(ReferenceEqualityComparer.Instance);

    public CratePace cratePace => CratePace.Canteen;

    // ---- shelves ----

    public int OnNewRackPlaced(IRack rack)
    {
        newSpawnedRackId = Math.Max(newSpawnedRackId, 0);
        if (!canteenRacks.Contains(rack))
            canteenRacks.Add(rack);
        var id = newSpawnedRackId++;
        UpdateGameProgressBar(true);
        return id;
    }

    public void OnPlacedRackSpawned(IRack rack)
    {
        if (!canteenRacks.Contains(rack))
            canteenRacks.Add(rack);
    }

    public string refusedItemText => "Can not place item on this rack";

    /// <summary>The popcorn rack is the rack that takes the packs of corn.</summary>
    static bool IsPopcornRack(IRack rack) => rack.Slots.Accepts(CategoryName.Cinema, CanteenCatalogue.PopcornPacks);

    /// <summary>Corn goes onto the popcorn rack: its hint is done, and the machine's is shown while no machine stands yet.</summary>
    public void OnRackFillStarted(IRack rack)
    {
        if (!IsPopcornRack(rack))
            return;
        canteenData.isPopcornSeedInsDisplayed = true;
        if (!canteenData.isVendingObjPlacerDisplayed)
            screen.Progress(true, "Place Popcorn Machine At Canteen Desk");
    }

    /// <summary>The popcorn rack put down: until corn has once gone onto it, the player is told to put some there.</summary>
    public void OnRackPositioned(IRack rack)
    {
        if (IsPopcornRack(rack) && !canteenData.isPopcornSeedInsDisplayed)
            screen.Progress(true, "Place the popcorn seeds in the popcorn rack");
    }

    public IRack? GetRack(int rackId) => canteenRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public void RemoveRack(IRack rack) => RemoveRacksDeliveredItem(rack);

    /// <summary>A shelf sold or taken away leaves the list; a crate was never in it.</summary>
    public void RemoveRacksDeliveredItem(object item)
    {
        if (item is IRack rack)
            canteenRacks.Remove(rack);
    }

    /// <summary>A unit from a crate stands on its shelf: it is in the record and may be ordered.</summary>
    public void OnAddItem(IRack rack, SuperStoreItems unit)
    {
        var item = new CanteenItems
        {
            catId = unit.catId,
            subCatId = unit.subCatId,
            itemId = unit.itemId,
            rackId = rack.Slots.itemUniqueId,
            rackPlaceId = unit.rackPlaceId,
            sellingPrice = unit.sellingPrice,
        };
        shelved[unit] = item;
        OnAddItem(item);
    }

    public void OnAddItem(CanteenItems item)
    {
        canteenData.placedItems.Add(item);
        canteenItems.Add(item);
    }

    /// <summary>
    /// A saved unit is shown in its slot again, as the catalogue's single unit; false when it names no item the
    /// catalogue knows (a spoilt save), which is then left out with a warning.
    /// </summary>
    bool ShowOnRack(IRack rack, CanteenItems item)
    {
        if (item.rackPlaceId >= rack.Slots.Count)
            return true;
        if (catalogue((CategoryName)item.catId, item.subCatId, item.itemId) is not { } entry)
        {
            Log.Warn($"Invalid Item Saved! No canteen item {item.catId} - {item.subCatId} - {item.itemId}: the saved unit on rack {item.rackId} is left out.");
            return false;
        }
        var unit = new SuperStoreItems
        {
            businessCat = (int)CategoryName.Cinema,
            catId = item.catId,
            subCatId = item.subCatId,
            itemId = item.itemId,
            rackId = item.rackId,
            rackPlaceId = item.rackPlaceId,
            sellingPrice = item.sellingPrice,
        };
        if (rack.SpawnItemToPlace(unit, entry))
            shelved[unit] = item;
        return true;
    }

    // ---- crates ----

    /// <summary>A crate a restocker opened joins the toy shop's list of delivered crates, which canteen restockers read too.</summary>
    public void AddStoreDeliveredItem(Game.Staff.IStockerOccupyHandler crate)
    {
        if (crate is DeliveryCrate { isStockerOccupyObject: true } && SpecialtyShopManager.Of(CategoryName.ToyShop) is { } toys)
            toys.AddStoreDeliveredItem(crate);
    }

    public void RemoveStoreDeliveredItem(Game.Staff.IStockerOccupyHandler crate) => SpecialtyShopManager.Of(CategoryName.ToyShop)?.RemoveStoreDeliveredItem(crate);

    // ---- as the canteen's restockers see it ----

    /// <summary>Crates opened by restockers wait in the toy shop's list; without a toy shop, in the canteen's own.</summary>
    readonly List<Game.Staff.IStockerOccupyHandler> deliveredHere = [];

    CategoryName Game.Staff.IRestockingStore.business => CategoryName.Cinema;

    List<Game.Staff.IStockerOccupyHandler> Game.Staff.IRestockingStore.storeDeliveredItems => SpecialtyShopManager.Of(CategoryName.ToyShop)?.storeDeliveredItems ?? deliveredHere;

    IEnumerable<Game.Staff.IStockerOccupyHandler> Game.Staff.IRestockingStore.spawnedBoxes => Scene?.First<Carry.BoxManager>()?.LyingBoxes() ?? [];

    IEnumerable<Game.Staff.IStockerRackOccupyHandler> Game.Staff.IRestockingStore.racks => canteenRacks.OfType<Game.Staff.IStockerRackOccupyHandler>();

    // ---- orders and sales ----

    /// <summary>
    /// A visitor's order: one or two units drawn from the stock not yet promised (corn never), or one unit and a
    /// portion of popcorn, or the popcorn alone; the portion is reserved in its machine. None, and -1, when the
    /// canteen has neither.
    /// </summary>
    public (List<CanteenItems>? items, int machine) CreateCustomersWishList()
    {
        var candidates = canteenItems.FindAll(i => !CanteenCatalogue.IsCornSeed(i));
        var machine = CheckAnyReadyMachineIsAvailable(false);
        var count = Math.Min(Engine.Chance.Range(1, 3), candidates.Count);
        if (count <= 0 && machine < 0)
            return (null, -1);
        var list = new List<CanteenItems>();
        for (var i = 0; i < count; i++)
        {
            var pick = candidates[Engine.Chance.Range(0, candidates.Count)];
            candidates.Remove(pick);
            canteenItems.Remove(pick);
            list.Add(pick);
            if (machine >= 0)
                break;
        }
        return (list, machine);
    }

    /// <summary>A visitor went without being served: its units may be ordered again and its portion is free.</summary>
    public void ReturnWishList(List<CanteenItems>? items, int machine)
    {
        foreach (var item in items ?? [])
        {
            if (!canteenItems.Contains(item))
                canteenItems.Add(item);
            if (!canteenData.placedItems.Contains(item))
                canteenData.placedItems.Add(item);
        }
        if (machine >= 0 && machine < vendingMachines.Count)
            vendingMachines[machine].OnDeclineCustomer();
    }

    /// <summary>The units were sold: each leaves its shelf and the record.</summary>
    public void RemoveItemsFromStore(List<CanteenItems>? items)
    {
        if (items is null)
            return;
        foreach (var item in items)
        {
            if (item.rackId < 0)
            {
                Log.Error("_____Invalid Rack Id For Item_______");
                continue;
            }
            if (GetRack(item.rackId) is { } rack)
            {
                if (rack.Slots.RemoveItemFromRack(item.rackPlaceId) is { } model)
                    rack.RemoveModel(model);
            }
            else
            {
                Log.Warn("Rack Not Found ");
            }
            canteenItems.Remove(item);
            if (!canteenData.placedItems.Remove(item))
                Log.Warn("**item not found");
        }
        if (canteenData.placedItems.Count == 0)
        {
            screen.Instruction("Out of canteen items. Order more to get more customers!");
            if (isAroundCanteen)
                screen.Progress(true, OrderHint);
        }
    }

    /// <summary>The record's entry of the unit a shelf's slot holds.</summary>
    public CanteenItems? ItemAt(IRack rack, int slot) =>
        slot >= 0 && slot < rack.Slots.Count && rack.Slots.rackItemPlacers[slot].placedItemProps is { } unit && shelved.TryGetValue(unit, out var item) ? item : null;
}
