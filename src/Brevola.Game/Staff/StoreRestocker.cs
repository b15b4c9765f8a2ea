using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>
/// A hired restocker: from its work point it looks for a whole box (or an opened crate) and a rack with room for all of
/// it, claims both, walks to the box, opens it into its crate on the spot, carries the crate to the rack, stands there
/// while the crate unloads, and walks back. Fired or out of time, it drops what it carries and frees the rack.
/// </summary>
public sealed class StoreRestocker : Employee, InteractableObjects
{
    public enum RestockerState
    {
        Waiting = 0,
        MovingToPickItem = 1,
        MovingToRack = 2,
        PlacingItems = 3,
    }

    public required IRestockingStore store;
    public StoreRestockerManager? restockers;
    public UIController? screen;
    public string displayName = "Store Restocker";

    public IStockerOccupyHandler? pickingItemRef;
    public IStockerRackOccupyHandler? placingRackRef;
    public bool isGettingDelivery;
    public int workPlaceIndex = -1;
    public RestockerState reStockerState = RestockerState.Waiting;

    /// <summary>The crate at the rack has begun unloading, so its stopping with units left can be told from its not yet starting.</summary>
    bool unloadingSeen;

    public override string employeeName => displayName;

    static bool Exists(IStockerOccupyHandler? item) => item is not null && item.Node.Alive;

    static bool Exists(IStockerRackOccupyHandler? rack) => rack is not null && rack.Node.Alive;

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        workPlaceIndex = data.workPointIndex;
        SetPosition();
        RegisterWithWorkManager();
    }

    public override void RegisterWithWorkManager()
    {
        if (restockers is null)
            return;
        restockers.RegisterRestocker(this);
        restockers.totalRestockerSpawned++;
        restockers.DisableStoreRestockerAtWorkPlace(store.business, workPlaceIndex);
    }

    public override void UnRegisterWithWorkManager()
    {
        restockers?.UnRegisterRestocker(this);
        if (restockers is not null)
        {
            restockers.totalRestockerSpawned--;
            restockers.EnableStoreRestockerAtWorkPlace(store.business, workPlaceIndex);
        }
        ReleaseClaims(freeItem: true);
        restockers?.CheckForStoreRestockerExpiredPanel(workPlaceIndex);
    }

    protected override void MoveToWorkPlace() => ArriveAtWorkPoint(0.8f);

    // Sent to rest, a restocker waits where it stands for the next delivery.
    protected override void MoveToRestArea()
    {
        if (ArriveAtRestPoint())
            ChangeEmployeeState(Employeestate.Waiting);
    }

    protected override void WaitForWork(float seconds) => WaitForDelivery(seconds);

    protected override void DoWork(float seconds) => RestockingStoreItems();

    void WaitForDelivery(float seconds)
    {
        SetWorkerToIdle();
        if (isGettingDelivery)
            return;
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer > 0)
            return;
        isGettingDelivery = true;
        managerCommunicationDelayTimer = managerCommunicationDelay;
        Run(GetDataForDelivery());
    }

    /// <summary>The search: the first claimable box or crate, in delivered order, with the first rack that takes all of it.</summary>
    public IEnumerator<Wait> GetDataForDelivery()
    {
        yield return Wait.Frame;
        IStockerOccupyHandler? item = null;
        IStockerRackOccupyHandler? rack = null;
        var position = 0;
        var delivered = store.storeDeliveredItems;
        // Boxes opened or sold since the last search are gone for good; the list does not grow with them.
        delivered.RemoveAll(e => !e.Node.Alive);
        foreach (var box in store.spawnedBoxes)
            if (!delivered.Contains(box))
                delivered.Add(box);
        // Taken once for the whole search, which spans frames; the list is kept from search to search.
        var racks = searchedRacks;
        racks.Clear();
        racks.AddRange(store.racks);
        while (position < delivered.Count)
        {
            var entry = delivered[position];
            if (!entry.Node.Alive || !entry.Node.ActiveInHierarchy)
            {
                position++;
                continue;
            }
            if (entry.CanStockerOccupyObject())
            {
                var category = entry.GetObjectCategory();
                var sub = entry.GetObjectSubCategory();
                var count = entry.GetObjectsCount();
                rack = FirstTaking(racks, category, sub, count);
                if (rack is not null)
                {
                    item = entry;
                    break;
                }
            }
            position++;
            if (position % 5 == 0)
                yield return Wait.Frame;
        }
        // A search that outlived the wait (fired, out of time, sent to rest) claims nothing.
        if (item is not null && rack is not null && Alive && employeestate == Employeestate.Waiting)
        {
            pickingItemRef = item;
            placingRackRef = rack;
            item.OnStockerOccupyObject();
            rack.OnStockerOccupyRack();
            reStockerState = RestockerState.MovingToPickItem;
            employeestate = Employeestate.Serving;
        }
        racks.Clear();
        isGettingDelivery = false;
    }

    readonly List<IStockerRackOccupyHandler> searchedRacks = [];

    /// <summary>The first rack, in order, that can take all of a box's units now.</summary>
    static IStockerRackOccupyHandler? FirstTaking(List<IStockerRackOccupyHandler> racks, CategoryName category, int sub, int count)
    {
        foreach (var rack in racks)
        {
            if (rack.Node.Alive && rack.CanStockerOccupyRack() && rack.CanStockerPlaceItem(category, sub) && rack.GetRemainingPlaceCount() >= count)
                return rack;
        }
        return null;
    }

    void RestockingStoreItems()
    {
        switch (reStockerState)
        {
            case RestockerState.Waiting:
                employeestate = Employeestate.MovingToWorkPlace;
                break;
            case RestockerState.MovingToPickItem:
                MoveToPickItem();
                break;
            case RestockerState.MovingToRack:
                MoveToPlaceItem();
                break;
            case RestockerState.PlacingItems:
                OnPlacingItemsOnRack();
                break;
        }
    }

    /// <summary>Frees what it claimed (the item only when asked) and walks back to its work point.</summary>
    void ReleaseClaims(bool freeItem)
    {
        if (freeItem && Exists(pickingItemRef))
            pickingItemRef!.OnStockerFreeObject();
        if (Exists(placingRackRef))
            placingRackRef!.OnStockerFreeRack();
        pickingItemRef = null;
        placingRackRef = null;
        reStockerState = RestockerState.Waiting;
        unloadingSeen = false;
    }

    void MoveToPickItem()
    {
        if (!Exists(pickingItemRef))
        {
            ReleaseClaims(freeItem: false);
            ChangeEmployeeState(Employeestate.MovingToWorkPlace);
            return;
        }
        SetWorkerToWalking();
        if (!WalkTo(pickingItemRef!.Node, 3.0f))
            return;
        if (pickingItemRef is IStockerBox box)
            pickingItemRef = box.OnRestockerOpenBox();
        if (pickingItemRef is null)
        {
            ReleaseClaims(freeItem: false);
            ChangeEmployeeState(Employeestate.MovingToWorkPlace);
            return;
        }
        var carried = pickingItemRef.Node;
        if (carried.Get<Platform.Physics.Body>() is { } body)
            body.kinematic = true;
        if (look.CarryPoint is { } hold)
        {
            carried.SetParent(hold, keepWorldPose: false);
            carried.LocalPosition = default;
            carried.LocalRotation = System.Numerics.Quaternion.Identity;
            carried.LocalScale = System.Numerics.Vector3.One;
        }
        reStockerState = RestockerState.MovingToRack;
    }

    void MoveToPlaceItem()
    {
        if (!Exists(pickingItemRef) || !Exists(placingRackRef))
        {
            ReleaseClaims(freeItem: true);
            ChangeEmployeeState(Employeestate.MovingToWorkPlace);
            return;
        }
        SetWorkerToPick();
        if (!WalkTo(placingRackRef!.GetRackStandingPoint(), 0.4f))
            return;
        reStockerState = RestockerState.PlacingItems;
        pickingItemRef!.OnStartPlacingObject(placingRackRef);
    }

    void OnPlacingItemsOnRack()
    {
        DisableAgent();
        SetWorkerToWorking();
        if (Exists(pickingItemRef))
        {
            if (pickingItemRef!.IsUnloading)
            {
                unloadingSeen = true;
                return;
            }
            if (!unloadingSeen)
                return;
            // The rack filled with units left in the crate: both are freed, the crate for another rack, and it goes back.
            ChangeEmployeeState(Employeestate.MovingToWorkPlace);
            ReleaseClaims(freeItem: true);
            return;
        }
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        ReleaseClaims(freeItem: false);
    }

    public void OnHoverItems() => screen?.DisplayHoverObjectName(employeeName, true, -1);

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
