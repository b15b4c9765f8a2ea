using Brevola.Game.Stores;

namespace Brevola.Game.Stock;

/// <summary>A unit that lies folded ("isIdle") in its crate and shows its own pose once it has left it: a garment.</summary>
public interface IFoldingUnit
{
    bool isIdle { get; set; }
}

/// <summary>A hanger in a rack's slot: it is told when a unit is sent to it ("isHangging"), and lets it go when reset.</summary>
public interface IRackHanger
{
    bool isHangging { get; set; }
}

/// <summary>
/// How a business's crates unload onto its racks. The grocery's units leave every 0.2 s and glide together, each
/// recorded as it departs; a shop's glide one at a time and are recorded as they land. The canteen's go as the
/// grocery's, with its own event, XP for an emptied crate whoever emptied it, and a crate a restocker claimed
/// still free for the player to take.
/// </summary>
public sealed record CratePace(bool recordAtDeparture, float glideSeconds, float unitPause, bool rackFullEvent)
{
    public string placedEvent { get; init; } = "StoreItmPlac_";
    public bool xpForStaffWork { get; init; }
    public bool claimedCanBePicked { get; init; }

    public static readonly CratePace Grocery = new(true, 1, 0.2f, false);

    public static readonly CratePace Canteen = Grocery with { placedEvent = "CanteenItmPlac_", xpForStaffWork = true, claimedCanBePicked = true };

    public static readonly CratePace Shop = new(false, 1f / 3, 0.2f, false);
}

/// <summary>
/// The business a rack or a crate belongs to: it lists its racks and delivered crates, records the units laid on
/// them and shows its progress. The grocery store and every specialty shop own their stock through this.
/// </summary>
public interface IStockOwner
{
    CratePace cratePace { get; }

    /// <summary>A rack placed for the first time joins the business; its new unique id.</summary>
    int OnNewRackPlaced(IRack rack);

    void OnPlacedRackSpawned(IRack rack);

    void RemoveRack(IRack rack);

    /// <summary>A unit laid on the rack goes on sale.</summary>
    void OnAddItem(IRack rack, SuperStoreItems unit);

    void AddStoreDeliveredItem(Staff.IStockerOccupyHandler crate);

    void RemoveStoreDeliveredItem(Staff.IStockerOccupyHandler crate);

    void UpdateGameProgressBar(bool isAround);

    /// <summary>What a tap on one of its racks with something the rack does not take says.</summary>
    string refusedItemText => "Can Not Place Item In This Rack";

    /// <summary>A crate has begun emptying onto one of its racks.</summary>
    void OnRackFillStarted(IRack rack) { }

    /// <summary>One of its racks has been put down where the player placed it.</summary>
    void OnRackPositioned(IRack rack) { }
}
