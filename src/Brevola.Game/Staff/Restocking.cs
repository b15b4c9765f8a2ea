using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>Anything a restocker can carry: a closed stock box or an opened product crate.</summary>
public interface IStockerOccupyHandler
{
    Node Node { get; }

    /// <summary>Claimed: it refuses the player and other restockers from now on.</summary>
    void OnStockerOccupyObject();

    /// <summary>Released: detached from whoever holds it and, unless it is unloading, under physics again.</summary>
    void OnStockerFreeObject();

    /// <summary>Starts unloading its products onto the rack; it destroys itself once empty.</summary>
    void OnStartPlacingObject(IStockerRackOccupyHandler rack);

    /// <summary>Its units are still going onto the rack; false once a full rack stopped it with units left.</summary>
    bool IsUnloading => true;

    bool CanStockerOccupyObject();

    int GetObjectsCount();

    CategoryName GetObjectCategory();

    int GetObjectSubCategory();
}

/// <summary>A closed box: a restocker opens it where it lies into its crate, already claimed by that restocker.</summary>
public interface IStockerBox : IStockerOccupyHandler
{
    /// <summary>None when the box held nothing a crate is made of.</summary>
    IStockerOccupyHandler? OnRestockerOpenBox();
}

/// <summary>Anything a restocker can fill.</summary>
public interface IStockerRackOccupyHandler
{
    Node Node { get; }

    void OnStockerOccupyRack();

    void OnStockerFreeRack();

    /// <summary>Placed, not being moved, not claimed and not being filled.</summary>
    bool CanStockerOccupyRack();

    bool CanStockerPlaceItem(CategoryName category, int subCategory);

    int GetRemainingPlaceCount();

    Node GetRackStandingPoint();
}

/// <summary>What a business's restockers look through: its delivered crates, every box lying in the mall, its racks.</summary>
public interface IRestockingStore
{
    CategoryName business { get; }

    /// <summary>Delivered crates waiting to be unloaded; the search appends loose boxes to it. Never missing.</summary>
    List<IStockerOccupyHandler> storeDeliveredItems { get; }

    /// <summary>Every box lying in the mall, of any business, in the order they were made.</summary>
    IEnumerable<IStockerOccupyHandler> spawnedBoxes { get; }

    /// <summary>The store racks in their order, then the vending racks.</summary>
    IEnumerable<IStockerRackOccupyHandler> racks { get; }
}
