using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Queues;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>
/// The cafe's customers: while the cafe is open it creates one every few seconds, keeps the order queue in front of
/// the order counter and the waiting points, carries out the accept and the reject taken at the counter, and matches
/// waiting customers with finished products on the machines and on the delivery counter.
/// </summary>
public sealed partial class CafeCustomerManager : Component
{
    public required CafeManager cafe;
    public required CafeDeliveryCounter deliveryCounter;
    public required ICafeOrderPanel panel;
    public required IHandsScreen screen;

    /// <summary>The customer templates, used in turn: each builds one under the parent at a spawn point.</summary>
    public required List<Func<Node, CafeCustomer>> availableCustomersPrefab;

    public required Node spawnedCustomerParent;
    public required Node[] customerSpawnPoints;
    public required CafeCounterPoint[] counterQueue;
    public required CafeCounterPoint[] cafeWaitingPoint;
    public required Node[] customerExitPoints;

    /// <summary>The take-away bag a customer leaves with, built in its hand.</summary>
    public required Func<Node, Node> takeAwayBag;

    /// <summary>The copy of a recipe's tray a dine-in customer carries to its seat and eats from: a model, not a thing to pick.</summary>
    public required Func<Recipe, Node, Node> servedTray;

    /// <summary>The centre of the random delay between two customers.</summary>
    public float appproxCustomerSpawnDelay = 10;

    public bool startSpawning;
    public float spawningTimer;
    public int totalAllotedCustomers, totalDeclinedCustomers;
    public int spawnedPrefabIndex, spawnedCustomerIndex;
    public readonly List<CafeCustomer> customersList = [];

    protected override void OnCreated()
    {
        cafe.customers = this;
        deliveryCounter.customers = this;
        // A scene standing in for the customers (the kitchen) names the orders itself.
        cafe.findCurrentRecipe ??= FindCurrentRecipe;
    }


    public void OnOpenCafe(bool open)
    {
        startSpawning = open;
        if (open)
            spawningTimer = 0;
    }

    // ---- spawning ----

    protected override void OnFrame(float seconds)
    {
        if (!cafe.gameStarted || !startSpawning)
            return;
        spawningTimer -= seconds;
        if (spawningTimer >= 0)
            return;
        if (!counterQueue.HasRoom() || !cafe.IsRecipeMachineAvailable() || availableCustomersPrefab.Count == 0)
        {
            spawningTimer += 5;
            return;
        }
        SpawnCustomer();
        spawnedCustomerIndex++;
        spawnedPrefabIndex = (spawnedPrefabIndex + 1) % availableCustomersPrefab.Count;
        spawningTimer = NextDelay();
    }

    /// <summary>A uniformly random delay around the authored one, both ends included.</summary>
    public float NextDelay()
    {
        var d = appproxCustomerSpawnDelay;
        var lo = Math.Max(0, d - 2);
        var hi = d + 2 < 0 ? 5 : d + 2;
        return Engine.Chance.Range(lo, hi);
    }

    void SpawnCustomer()
    {
        var recipe = cafe.GetCustomerOrderOfRecipe();
        cafe.totalSpawnedCustomers++;
        if (recipe < 0)
            return;
        var q = counterQueue.FirstFree();
        var spawn = customerSpawnPoints[Engine.Chance.Range(0, customerSpawnPoints.Length)];
        var customer = availableCustomersPrefab[spawnedPrefabIndex](spawnedCustomerParent);
        customer.Node.Position = spawn.Position;
        customer.Node.Rotation = spawn.Rotation;
        var (table, seat) = cafe.FindFreeSpaceAvailableAtTable();
        var category = table is null ? CafeCustomerOrderCategory.TakeAway : CafeCustomerOrderCategory.DineIn;
        customer.SetValuesForCustomerOnSpawn(category, q, counterQueue[q].queuePoint, spawnedCustomerIndex, recipe, table, seat);
        counterQueue[q].Take(customer);
        customersList.Add(customer);
    }

    public void RemoveCustomer(CafeCustomer customer)
    {
        if (customersList.Remove(customer))
            customer.Node.Destroy();
    }

    // ---- the queue ----

    /// <summary>Slot 0 is left: everyone behind moves up into the place freed before it.</summary>
    public void OnRemoveCustomerFromQueue() => counterQueue.MoveUp();

    public CafeCustomer? GetCustomerAtCounter() => customersList.LastOrDefault(c => c.customerStatus == CafeCustomerStatus.AtCounter);

    public int CheckAnyWaitingPointAvailable() => cafeWaitingPoint.FirstFree();

    // ---- accept and reject ----

    /// <summary>
    /// The customer at the counter is sent to its product on the delivery counter, else to a free waiting point. What
    /// stops it is told the player who pressed accept; a cashier (<paramref name="byStaff"/>) tries again after its
    /// serving time, and its every try would raise the same notice over the player's own.
    /// </summary>
    public void OnAcceptCustomerInQueue(bool canGiveXp, bool byStaff = false)
    {
        Engine.Try("cafe accept", () =>
        {
            if (GetCustomerAtCounter() is not { } customer)
            {
                if (!byStaff)
                    screen.DisplayInstructions("No customer available!");
                panel.EnableCafeAcceptCustomerBtn(true);
                return;
            }
            var slot = deliveryCounter.IsMatchRecipe(customer.recipeID);
            if (slot >= 0)
            {
                panel.ResetDataInCafeCashCounterPanel();
                customer.SetValueForDeliveryCounterPoint(OrderState.Maked, slot);
            }
            else
            {
                var point = CheckAnyWaitingPointAvailable();
                if (point < 0)
                {
                    panel.EnableCafeAcceptCustomerBtn(true);
                    if (!byStaff)
                        screen.DisplayInstructions("First Serve The Waiting Customer!");
                    return;
                }
                panel.ResetDataInCafeCashCounterPanel();
                cafeWaitingPoint[point].Take(customer);
                customer.SetValueForWaitingPoint(point);
            }
            cafe.CheckCafeProgress(false);
            customer.AssignFinalProductToCustomer();
            customer.ShowRecipeOnCustomer();
            OnAcceptCustomer();
        });
    }

    public void OnRejectCustomerInQueue()
    {
        panel.ResetDataInCafeCashCounterPanel();
        if (GetCustomerAtCounter() is not { } customer)
        {
            screen.DisplayInstructions("No customer available!");
            panel.EnableCafeRejectCustomerBtn(true);
            return;
        }
        customer.OnRejectCustomerAtQueue();
        OnDeclineCustomer();
    }

    public void OnAcceptCustomer()
    {
        if (totalAllotedCustomers % 10 == 0)
            AnalyticsManager.Send("CafeCusServe_" + totalAllotedCustomers);
        totalAllotedCustomers++;
    }

    public void OnDeclineCustomer()
    {
        if (totalDeclinedCustomers % 10 == 0)
            AnalyticsManager.Send("CafeCusDcline_" + totalDeclinedCustomers);
        totalDeclinedCustomers++;
    }

    // ---- products and waiting customers ----

    /// <summary>
    /// Free trays on the machines of that kind go to waiting customers of their recipe; then the recipe of the oldest
    /// customer on its way to or at a waiting point that nothing answers yet, or -1.
    /// </summary>
    public int FindCurrentRecipe(CafeMachineCategory category)
    {
        foreach (var machine in cafe.cafeMachines)
        {
            if (machine.cafeMachineCategory != category)
                continue;
            foreach (var place in machine.finalProductPlacer)
            {
                if (place.placedItemRef.Value?.Get<CafeTray>() is not { assignedCustomerRef: null } tray)
                    continue;
                customersList.Find(c => c.customerStatus == CafeCustomerStatus.Waiting && c.makedProductRef is null && c.recipeID == place.finalProductProps.recipeId)?.Assign(tray);
            }
        }
        return customersList.Find(c => c.customerStatus is CafeCustomerStatus.MoveToWaitingPoint or CafeCustomerStatus.Waiting && c.orderState == OrderState.Waiting)?.recipeID ?? -1;
    }

    /// <summary>The first waiting customer of the slot's recipe, not served by a waiter, is called to collect it.</summary>
    public void CheckRecipeMatchWithAnyCustomer(DelieveryCounterIndexData slot)
    {
        if (slot.finalProductSaved is not { } saved)
            return;
        var customer = customersList.Find(c => c.customerStatus == CafeCustomerStatus.Waiting && !c.isAquiredByEmployee && c.recipeID == saved.recipeId);
        if (customer is null)
            return;
        if (slot.spawnObj.Value?.Get<CafeTray>() is { } tray)
            tray.canPick = false;
        slot.isOccupied = true;
        customer.SetValueFromWaitingToDeliveryCounter(slot.deliverycontainerIndex);
    }

    /// <summary>
    /// A waiting customer whose waiter left it goes to an unpromised product of its recipe on the counter, giving up
    /// its waiting point as it goes.
    /// </summary>
    public void CheckForFinalProduct(CafeCustomer customer)
    {
        var slot = deliveryCounter.IsMatchRecipe(customer.recipeID);
        if (slot < 0)
            return;
        if (deliveryCounter.delieveryCounterIndexData[slot].spawnObj.Value?.Get<CafeTray>() is { } tray)
            tray.canPick = false;
        customer.SetValueFromWaitingToDeliveryCounter(slot);
    }

    public bool CheckWaitingCustomer() =>
        Array.Exists(cafeWaitingPoint, p => p.queCustomerRef is { customerStatus: CafeCustomerStatus.MoveToWaitingPoint or CafeCustomerStatus.Waiting });

    public bool CanServeCustomer() => Array.Exists(cafeWaitingPoint, p => p.queCustomerRef is { customerStatus: CafeCustomerStatus.Waiting });

    public bool SearchForRequiredProduct() =>
        Array.Exists(cafeWaitingPoint, p => p.isOccupied && p.queCustomerRef is { } c && cafe.InquireMachinesForRequiredProduct(c.recipeID));
}
