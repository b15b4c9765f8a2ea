using Brevola.Game.Core;

namespace Brevola.Game.Grocery;

/// <summary>A shopper of the store as the queue and the pools see it.</summary>
public interface IGroceryShopper
{
    bool IsAlive { get; }

    /// <summary>The queue moved forward: the shopper's slot is now this one.</summary>
    void UpdateEnqueueCustomerTarget(int queueIndex);
}

/// <summary>
/// A placed rack of the store, store or vending: its slots, and its models in the world. Staff find racks and
/// claim them through this too.
/// </summary>
public interface IGroceryRack
{
    RackSlots Slots { get; }

    /// <summary>Shows the catalogue item's single unit in the unit's slot at load; false when it cannot.</summary>
    bool SpawnItemToPlace(SuperStoreItems unit, ItemData item);

    /// <summary>The paid unit's model goes.</summary>
    void RemoveModel(object model);
}

/// <summary>The store's things in the world that the rules start: shoppers, trash and dust counts.</summary>
public interface IGroceryWorld
{
    /// <summary>A grocery shopper with its reserved counter slot and wish list; it walks from a drawn door.</summary>
    IGroceryShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList);

    IGroceryShopper SpawnVendingShopper(int rackIndex, int pointIndex, List<SuperStoreItems> wishList);

    int TrashCount { get; }

    int DustCount { get; }

    /// <summary>Shows the first pieces as removed, the rest as lying there.</summary>
    void ShowCleanUp(int trashRemoved, int dustRemoved);

    /// <summary>The boards across the doorway and the counter screens, by whether the store is bought.</summary>
    void ShowBought(bool bought);

    /// <summary>The lock button in front of the unbought store: its label and whether it reads as buyable.</summary>
    void ShowStoreLock(string label, bool buyable);

    void ShowStoreName(string name);
}

/// <summary>What the store says to the player, through the mall's interface.</summary>
public interface IGroceryScreen
{
    void Instruction(string text);

    void Popup(string text, float seconds);

    void NoCash();

    void Progress(bool show, string text);

    void Analytics(string name);

    /// <summary>The HUD's cash and XP pops for money and XP the store has just booked on the player.</summary>
    void Booked(int cash, int xp) { }
}

/// <summary>What restockers need of the store: where the crates and racks are and the claims on them.</summary>
public interface IStockerSource
{
    IReadOnlyList<IStockerOccupyHandler> DeliveredItems { get; }

    IReadOnlyList<IGroceryRack> Racks { get; }
}

/// <summary>A crate a restocker may claim.</summary>
public interface IStockerOccupyHandler
{
    bool CanStockerOccupyObject();

    int GetObjectsCount();

    CategoryName GetObjectCategory();

    int GetObjectSubCategory();

    void OnStockerOccupyObject();

    void OnStockerFreeObject();

    /// <summary>The restocker stands at the rack: the crate unloads into it.</summary>
    void OnStartPlacingObject(IGroceryRack rack);
}

/// <summary>
/// The business a walking shopper buys from (the grocery or a specialty shop): what it is told as the shopper
/// reaches its queue and the counter, how the shopper pays, and the sale itself.
/// </summary>
public interface IShopperStore
{
    ItemData? Item(SuperStoreItems unit);

    /// <summary>Arrived at a rack: the grocery and most shops test the distance, a few a box around the point.</summary>
    bool AtRack(System.Numerics.Vector3 offset) => new System.Numerics.Vector2(offset.X, offset.Z).Length() < 0.25f;

    /// <summary>The shopper reached its first queue slot: the waiting count and the arrival text.</summary>
    void OnShopperQueued();

    /// <summary>The shopper reached slot 0 and laid its units.</summary>
    void OnCustomerReachedToCounter();

    /// <summary>Card or cash, once everything is scanned.</summary>
    Checkout.PaymentMethod ChoosePayment();

    /// <summary>The sale: balance, day, record and XP; the units leave their racks and the shopper its slot.</summary>
    void Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex);

    /// <summary>The counter's bag: shown while a shopper's units lie on the belt, gone as it pays.</summary>
    void ShowShoppingBag(bool show) { }
}
