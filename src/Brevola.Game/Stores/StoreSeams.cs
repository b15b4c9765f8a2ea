using Brevola.Game.Core;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stores;

/// <summary>
/// A shopper of the store as the queue and the pools see it. A store's queue places have no point of their own: the
/// shopper finds its place's point at its counter.
/// </summary>
public interface IShopper : IQueuer
{
}

/// <summary>
/// A placed rack of the store, store or vending: its slots, and its models in the world. Staff find racks and
/// claim them through this too.
/// </summary>
public interface IRack
{
    RackSlots Slots { get; }

    /// <summary>Shows the catalogue item's single unit in the unit's slot at load; false when it cannot.</summary>
    bool SpawnItemToPlace(SuperStoreItems unit, ItemData item);

    /// <summary>The paid unit's model goes.</summary>
    void RemoveModel(object model);
}

/// <summary>A store's things in the world that its rules start, show and hide: shoppers, trash, dust and signs.</summary>
public interface IStoreWorld
{
    /// <summary>A shopper with its reserved counter slot and wish list; it walks in from a drawn door.</summary>
    IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList);

    int TrashCount { get; }

    int DustCount { get; }

    /// <summary>Shows the first pieces as removed, the rest as lying there.</summary>
    void ShowCleanUp(int trashRemoved, int dustRemoved);

    /// <summary>The boards across the doorway (and the grocery's counter screens), by whether the store is bought.</summary>
    void ShowBought(bool bought);

    /// <summary>Every lock sign before the unbought store: its label, and whether it reads as buyable (else locked by level).</summary>
    void ShowStoreLock(string label, bool buyable);

    void ShowStoreName(string name);
}

/// <summary>What the store says to the player, through the mall's interface.</summary>
public interface IBusinessScreen
{
    void Instruction(string text);

    /// <summary>A notice of what happened of itself (a customer came): it waits behind the answers to the player.</summary>
    void News(string text) => Instruction(text);

    void Popup(string text, float seconds);

    void NoCash();

    void Progress(bool show, string text);

    void Analytics(string name);

    /// <summary>The HUD's pops of a change to the player's cash and XP; the XP pop ends in the level test.</summary>
    void CashPop(int amount);

    void XpPop(int amount);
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
