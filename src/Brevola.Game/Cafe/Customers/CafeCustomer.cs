using System.Numerics;
using Brevola.Game.Queues;
using Brevola.Game.Visitors;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>
/// One cafe customer: walks to its queue place, waits to be accepted at the order counter, waits at a waiting point
/// until a product of its recipe stands on the delivery counter, collects it there and pays into the cafe's balance,
/// then leaves with a bag or carries a tray to its reserved seat, eats for 8 s, stands and leaves.
/// </summary>
public sealed class CafeCustomer : Visitor, IAnimationListener
{
    public required CafeCustomerManager manager;
    public required CafeManager cafe;
    public required ICafeCustomerBody body;

    /// <summary>Where a take-away bag is held, and where a dine-in tray is carried.</summary>
    public required Node finalProductPlacerPoint;
    public required Node trayPlacerPoint;

    public string customerName = "Customer";

    /// <summary>The clip events that end sitting down and standing up.</summary>
    public string satDownEvent = "satDown", stoodUpEvent = "stoodUp";

    public const float QueueReach = 0.1f, Reach = 0.5f, EatingSeconds = 8, CarryMoveSeconds = 0.3f;

    public CafeCustomerOrderCategory cafeCustomerCategory;
    public int queueIndex;
    public Node? targetPoint;
    public int customerID;
    public int recipeID;
    public CafeFurniture? freeTable;
    public int sittingAreaIndex = -1;

    public CafeCustomerStatus customerStatus;
    public OrderState orderState;
    public int waitingPoint = -1;
    public int deliveryPoint = -1;
    public CafeTray? makedProductRef;
    public Link<Node> trayObj;
    public bool customerReachedToQueue;
    public bool movingToDeliveryCounter;
    public bool isAquiredByEmployee;
    public bool isAquiredByChef;

    public Recipe Recipe => cafe.allRecipes[recipeID];

    CafeDeliveryCounter counter => manager.deliveryCounter;

    protected override IVisitorBody Walker => body;

    public void SetValuesForCustomerOnSpawn(CafeCustomerOrderCategory category, int queueIndex, Node target, int customerID, int recipeId, CafeFurniture? table, int seat)
    {
        cafeCustomerCategory = category;
        this.queueIndex = queueIndex;
        targetPoint = target;
        this.customerID = customerID;
        recipeID = recipeId;
        freeTable = table;
        sittingAreaIndex = seat;
        customerStatus = CafeCustomerStatus.Idle;
        body.walking = false;
        Stay(1, () =>
        {
            customerStatus = CafeCustomerStatus.MovingToCounter;
            GoToQueue();
        });
    }

    void GoToQueue()
    {
        body.SetMove(1);
        if (targetPoint is { } place)
            WalkToPlace(queueIndex, place, QueueReach);
    }

    /// <summary>Walks to a point with the "Move" it walks by, and does <paramref name="reached"/> there.</summary>
    void Go(Node? target, float reach, Action<Node> reached, int move = 1)
    {
        body.SetMove(move);
        targetPoint = target;
        if (target is not null)
            WalkTo(target, reach, () => reached(target));
    }

    /// <summary>Standing still exactly on the place.</summary>
    void Arrive(Node target, int move)
    {
        Stand();
        body.SetMove(move);
        Node.Position = target.Position;
        Node.Rotation = target.Rotation;
    }

    // ---- the queue ----

    /// <summary>
    /// The queue moved up: a customer walking to or standing in it walks to its new place. One still in its first
    /// second takes the new place as its target too, so that it does not walk to the old one and share it.
    /// </summary>
    public override void UpdateEnqueueCustomerTarget(int place, Node? point)
    {
        queueIndex = place;
        if (customerStatus is CafeCustomerStatus.MovingToCounter or CafeCustomerStatus.InQueue)
        {
            targetPoint = point;
            customerStatus = CafeCustomerStatus.MovingToCounter;
            GoToQueue();
        }
        else if (customerStatus == CafeCustomerStatus.Idle && !customerReachedToQueue)
            targetPoint = point;
    }

    protected override void ReachedPlace(int place, Node target)
    {
        Arrive(target, 0);
        customerStatus = queueIndex <= 0 ? CafeCustomerStatus.AtCounter : CafeCustomerStatus.InQueue;
        if (!customerReachedToQueue)
        {
            customerReachedToQueue = true;
            body.Collide(false);
            manager.screen.DisplayNews("New Customer At Cafe Counter");
        }
        if (customerStatus == CafeCustomerStatus.AtCounter)
            manager.panel.SetDataInCashCounterPanel(this);
    }

    // ---- accepted ----

    public void SetValueForWaitingPoint(int index)
    {
        waitingPoint = index;
        customerStatus = CafeCustomerStatus.MoveToWaitingPoint;
        Go(manager.cafeWaitingPoint[index].queuePoint, QueueReach, ReachedWaitingPoint);
        After(1, () =>
        {
            manager.OnRemoveCustomerFromQueue();
            manager.panel.EnableCafeAcceptCustomerBtn(true);
        });
    }

    public void SetValueForDeliveryCounterPoint(OrderState state, int slot)
    {
        deliveryPoint = slot;
        orderState = state;
        var data = counter.delieveryCounterIndexData[slot];
        if (data.spawnObj.Value?.Get<CafeTray>() is { } tray)
            tray.canPick = false;
        customerStatus = CafeCustomerStatus.MoveToDeliveryCounter;
        Go(data.customerPoint, Reach, ReachedDeliveryCounter);
        After(1, () =>
        {
            manager.OnRemoveCustomerFromQueue();
            manager.panel.EnableCafeAcceptCustomerBtn(true);
        });
    }

    /// <summary>Called from its waiting point to a slot: the slot is promised to it and its waiting point is free.</summary>
    public void SetValueFromWaitingToDeliveryCounter(int slot)
    {
        deliveryPoint = slot;
        orderState = OrderState.Maked;
        if (slot >= 0 && slot < counter.delieveryCounterIndexData.Length)
        {
            targetPoint = counter.delieveryCounterIndexData[slot].customerPoint;
            counter.delieveryCounterIndexData[slot].isOccupied = true;
        }
        if (waitingPoint >= 0 && waitingPoint < manager.cafeWaitingPoint.Length && manager.cafeWaitingPoint[waitingPoint].queCustomerRef == this)
            manager.cafeWaitingPoint[waitingPoint].Clear();
        waitingPoint = -1;
        customerStatus = CafeCustomerStatus.MoveToDeliveryCounter;
        Go(targetPoint, Reach, ReachedDeliveryCounter);
    }

    /// <summary>
    /// At its waiting point. A product of its recipe already put down on the delivery counter, promised to nobody,
    /// calls it at once: one put down while it was still on its way called nobody.
    /// </summary>
    void ReachedWaitingPoint(Node target)
    {
        Arrive(target, 0);
        customerStatus = CafeCustomerStatus.Waiting;
        if (!isAquiredByEmployee && counter.IsMatchRecipe(recipeID) is var slot and >= 0)
        {
            if (counter.delieveryCounterIndexData[slot].spawnObj.Value?.Get<CafeTray>() is { } tray)
                tray.canPick = false;
            SetValueFromWaitingToDeliveryCounter(slot);
        }
    }

    /// <summary>On accept: the first free product of its recipe standing on a machine of its recipe's kind is promised to it.</summary>
    public void AssignFinalProductToCustomer()
    {
        foreach (var machine in cafe.cafeMachines)
        {
            if (machine.cafeMachineCategory != Recipe.machineCategory)
                continue;
            foreach (var place in machine.finalProductPlacer)
            {
                if (place.placedItemRef.Value?.Get<CafeTray>() is { assignedCustomerRef: null } tray && place.finalProductProps.recipeId == recipeID)
                {
                    Assign(tray);
                    return;
                }
            }
        }
    }

    public void Assign(CafeTray tray)
    {
        tray.assignedCustomerRef = this;
        makedProductRef = tray;
        orderState = OrderState.Maked;
    }

    /// <summary>The product promised to it went elsewhere: one still waiting waits for another to be made.</summary>
    public void LosePromisedProduct()
    {
        makedProductRef = null;
        if (customerStatus is CafeCustomerStatus.Waiting or CafeCustomerStatus.MoveToWaitingPoint)
            orderState = OrderState.Waiting;
    }

    public void ShowRecipeOnCustomer() => body.ShowOrder(Recipe);

    // ---- rejected ----

    public void OnRejectCustomerAtQueue()
    {
        cafe.ResetSittingPointIndex(freeTable, sittingAreaIndex);
        freeTable = null;
        sittingAreaIndex = -1;
        LeaveCustomer();
        After(1, () =>
        {
            manager.OnRemoveCustomerFromQueue();
            manager.panel.EnableCafeRejectCustomerBtn(true);
        });
    }

    // ---- collecting and paying ----

    void ReachedDeliveryCounter(Node target)
    {
        customerStatus = CafeCustomerStatus.Idle;
        Arrive(target, 0);
        if (deliveryPoint < 0 || deliveryPoint >= counter.delieveryCounterIndexData.Length)
            return;
        var slot = counter.delieveryCounterIndexData[deliveryPoint];
        if (slot.spawnObj.Value is null || slot.finalProductSaved is not { } saved)
        {
            // The tray went meanwhile: back to waiting for another, and, called to this slot, looking at it again.
            slot.isOccupied = false;
            orderState = OrderState.Waiting;
            customerStatus = CafeCustomerStatus.Waiting;
            if (movingToDeliveryCounter)
                WalkTo(target, Reach, () =>
                {
                    customerStatus = CafeCustomerStatus.MoveToDeliveryCounter;
                    Go(target, Reach, ReachedDeliveryCounter);
                });
            return;
        }
        if (freeTable is null)
        {
            var bag = manager.takeAwayBag(finalProductPlacerPoint);
            bag.Position = slot.placerPoint.Position;
            bag.Rotation = slot.placerPoint.Rotation;
            MoveItemSmoothly(bag, finalProductPlacerPoint, _ => LeaveCustomer());
        }
        else
        {
            body.SetMove(2);
            var copy = manager.servedTray(Recipe, trayPlacerPoint);
            copy.Position = slot.placerPoint.Position;
            copy.Rotation = slot.placerPoint.Rotation;
            trayObj = copy;
            MoveItemSmoothly(copy, trayPlacerPoint, _ => MoveToDineInTable());
        }
        cafe.OnRemoveFinalProduct(saved);
        counter.InCaseOfCustomerCollects(deliveryPoint, this);
        if (makedProductRef is { } promised && promised.assignedCustomerRef == this)
            promised.assignedCustomerRef = null;
        makedProductRef = null;
        Pay();
    }

    /// <summary>The recipe's price of this moment, doubled while double earning runs, goes to the cafe's balance.</summary>
    void Pay()
    {
        var amount = Recipe.productSellingPrice * cafe.EarningMultiplier;
        cafe.screen.CashPop(amount);
        cafe.screen.Instruction("$" + amount + " is Added!");
        cafe.TotalEarningUI(amount);
        cafe.totalCustomerServed++;
        cafe.cafeSaveableData.totalCustomers++;
        cafe.OnCompleteServing(recipeID);
    }

    // ---- the seat ----

    void MoveToDineInTable()
    {
        if (freeTable is not { Alive: true } table || sittingAreaIndex < 0 || sittingAreaIndex >= table.cafeFurnitureProperties.Length)
        {
            trayObj.Value?.Destroy();
            LeaveCustomer();
            return;
        }
        body.ShowOrder(null);
        customerStatus = CafeCustomerStatus.MoveToTable;
        body.Collide(true);
        Go(table.cafeFurnitureProperties[sittingAreaIndex].sittingPoint, Reach, ReachedTable, move: 3);
    }

    void ReachedTable(Node target)
    {
        customerStatus = CafeCustomerStatus.Idle;
        body.Collide(false);
        Arrive(target, 4);
        if (trayObj.Value is { } tray && freeTable is { } table)
        {
            var point = table.cafeFurnitureProperties[sittingAreaIndex].trayPoint;
            tray.SetParent(table.Node);
            tray.Position = point.Position;
            tray.Rotation = point.Rotation;
        }
    }

    public void OnSitAnimationComplete()
    {
        body.SetMove(5);
        Stay(EatingSeconds, () =>
        {
            trayObj.Value?.Destroy();
            trayObj = default;
            body.SetMove(6);
        });
    }

    public void OnStandAnimationComplete()
    {
        LeaveCustomer();
        cafe.ResetSittingPointIndex(freeTable, sittingAreaIndex);
        freeTable = null;
        sittingAreaIndex = -1;
    }

    public void OnAnimationEvent(Animator from, string name)
    {
        if (name == satDownEvent && trayObj.IsSet && customerStatus == CafeCustomerStatus.Idle && freeTable is not null)
            OnSitAnimationComplete();
        else if (name == stoodUpEvent && freeTable is not null)
            OnStandAnimationComplete();
    }

    // ---- leaving ----

    public void LeaveCustomer()
    {
        var exits = manager.customerExitPoints;
        targetPoint = exits.Length > 0 ? exits[Engine.Chance.Range(0, exits.Length)] : null;
        body.ShowOrder(null);
        customerStatus = CafeCustomerStatus.Leaving;
        body.Collide(true);
        body.SetMove(1);
        // Without an exit of its own it goes back to where it came from.
        Leave(Reach, targetPoint);
    }

    protected override void Left() => manager.RemoveCustomer(this);

    /// <summary>Carries an object onto a point over the move's length; one destroyed meanwhile ends it quietly.</summary>
    void MoveItemSmoothly(Node item, Node target, Action<Node> reached) => Run(Move(item, target, reached));

    IEnumerator<Wait> Move(Node item, Node target, Action<Node> reached)
    {
        var link = new Link<Node>(item);
        var (fromPosition, fromRotation) = (item.Position, item.Rotation);
        for (var elapsed = 0f; elapsed < CarryMoveSeconds;)
        {
            yield return Wait.Frame;
            if (link.Value is not { } node)
                yield break;
            elapsed += Engine.Clock.Seconds;
            var t = Math.Clamp(elapsed / CarryMoveSeconds, 0, 1);
            node.Position = Vector3.Lerp(fromPosition, target.Position, t);
            node.Rotation = Quaternion.Slerp(fromRotation, target.Rotation, t);
        }
        if (link.Value is not { } done)
            yield break;
        done.SetParent(target);
        done.LocalPosition = default;
        done.LocalRotation = Quaternion.Identity;
        reached(done);
    }
}
