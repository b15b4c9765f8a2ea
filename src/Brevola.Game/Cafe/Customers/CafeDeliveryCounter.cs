using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>One slot of the delivery counter: where its tray stands, where the collecting customer and a waiter stand.</summary>
public sealed class DelieveryCounterIndexData
{
    /// <summary>The slot's number, its place in the counter's list.</summary>
    public int deliverycontainerIndex;
    public required Node placerPoint;
    public required Node customerPoint;
    public required Node dropPoint;
    public Link<Node> spawnObj;
    public FinalProductSaved? finalProductSaved;

    /// <summary>Promised: to a customer called to collect, or to a waiter bringing a tray.</summary>
    public bool isOccupied;

    public bool Free => !spawnObj.IsSet && !isOccupied;

    public void Clear()
    {
        spawnObj = default;
        finalProductSaved = null;
        isOccupied = false;
    }
}

/// <summary>
/// The pick-up counter: the player (or a waiter) puts a finished product's tray on a free slot, and the waiting
/// customer of its recipe is called to collect it there. Its slots' products are in the cafe's record, so they stand
/// there again after a restart.
/// </summary>
public sealed class CafeDeliveryCounter : Component, InteractableObjects
{
    public required CafeManager cafe;
    public required HeldItems held;
    public required IHandsScreen screen;
    public required DelieveryCounterIndexData[] delieveryCounterIndexData;

    /// <summary>Builds a tray of a recipe standing on a slot, after a restart.</summary>
    public Func<FinalProductSaved, Node, CafeTray?>? spawnSavedTray;

    /// <summary>The customers it calls, set by them.</summary>
    public CafeCustomerManager? customers;

    protected override void OnCreated()
    {
        for (var i = 0; i < delieveryCounterIndexData.Length; i++)
            delieveryCounterIndexData[i].deliverycontainerIndex = i;
    }

    CafeTray? HeldTray => held.currentPicketItem is { Alive: true } item ? item.Get<CafeTray>() : null;

    public void OnHoverItems()
    {
        Outline.Set(Node, true);
        if (held.currentPickedTool is not null)
            screen.DisplayHoverObjectName("Here we can only place the order tray", true, -1);
        else if (held.currentPicketItem is not null)
        {
            if (HeldTray is not null)
            {
                screen.DisplayHoverObjectName("Tap To Place The Order At Counter", true, (int)HoverInstructionType.General);
                screen.OnChangeInteraction(0, true);
            }
        }
        else
        {
            screen.OnChangeInteraction(0, false);
            screen.DisplayHoverObjectName("Delivery Counter Table", true, (int)HoverInstructionType.General);
        }
    }

    /// <summary>The carried tray goes onto the first free slot, and calls its customer.</summary>
    public void OnInteract()
    {
        screen.OnChangeInteraction(0, false);
        if (HeldTray is not { } tray || tray.isPlacingProducts)
            return;
        var slot = Array.Find(delieveryCounterIndexData, s => s.Free);
        if (slot is null)
        {
            screen.DisplayInstructions("No Empty Space Available");
            OnHoverItems();
            return;
        }
        screen.DisplayHoverObjectName("", false, -1);
        slot.spawnObj = tray.Node;
        slot.finalProductSaved = tray.finalProductSaved;
        tray.Node.SetParent(Node);
        tray.PlaceItemOnCounter(slot);
        var recipe = tray.finalProductSaved?.recipeId ?? -1;
        if (tray.assignedCustomerRef is { Alive: true, customerStatus: CafeCustomerStatus.Waiting } promised && promised.recipeID == recipe)
        {
            tray.canPick = false;
            slot.isOccupied = true;
            promised.SetValueFromWaitingToDeliveryCounter(slot.deliverycontainerIndex);
        }
        else
            customers?.CheckRecipeMatchWithAnyCustomer(slot);
        if (tray.finalProductSaved is { } saved)
            saved.isXpGivenOnDelivery = true;
        held.currentPicketItem = null;
        cafe.CheckCafeProgress(false);
    }

    public void TurnOffOutline() { }

    /// <summary>The first unpromised slot holding a product of the recipe, promised at once; -1 with none.</summary>
    public int IsMatchRecipe(int recipe)
    {
        foreach (var slot in delieveryCounterIndexData)
        {
            if (!slot.isOccupied && slot.spawnObj.IsSet && slot.finalProductSaved?.recipeId == recipe)
            {
                slot.isOccupied = true;
                return slot.deliverycontainerIndex;
            }
        }
        return -1;
    }

    public int EmptyDeliveryCounterIndex() => Array.Find(delieveryCounterIndexData, s => s.Free)?.deliverycontainerIndex ?? -1;

    /// <summary>A waiter's tray on the slot it promised: it calls its customer when that one still waits for it.</summary>
    public void PlaceTrayOnCounterByEmployee(int placerIndex, CafeTray tray, CafeCustomer? acquiredCustomer)
    {
        var slot = delieveryCounterIndexData[placerIndex];
        slot.spawnObj = tray.Node;
        slot.finalProductSaved = tray.finalProductSaved;
        tray.Node.SetParent(Node);
        tray.PlaceItemOnCounter(slot);
        slot.isOccupied = false;
        if (acquiredCustomer is { Alive: true, customerStatus: CafeCustomerStatus.Waiting } customer && customer.recipeID == slot.finalProductSaved?.recipeId)
        {
            tray.canPick = false;
            slot.isOccupied = true;
            customer.SetValueFromWaitingToDeliveryCounter(placerIndex);
            customer.movingToDeliveryCounter = true;
        }
    }

    /// <summary>A tray tapped on the counter goes back into the hand and its slot is free.</summary>
    public void ResetDelieveryCounterIndexData(int index)
    {
        var slot = delieveryCounterIndexData[index];
        slot.spawnObj.Value?.Get<CafeTray>()?.PickTray();
        slot.Clear();
    }

    /// <summary>
    /// A customer collects: the slot's tray is gone. Another customer it was promised to loses it; one already called
    /// to a slot of its own keeps walking there and loses only the promise.
    /// </summary>
    public void InCaseOfCustomerCollects(int index, CafeCustomer collector)
    {
        var slot = delieveryCounterIndexData[index];
        if (slot.spawnObj.Value?.Get<CafeTray>() is { } tray)
        {
            if (tray.assignedCustomerRef is { Alive: true } other && other != collector)
                other.LosePromisedProduct();
            if (tray.machineRef is { } machine && tray.finalProductPlacerOnMachine is { } place)
                machine.RemoveFinalProduct(place);
            tray.Node.Destroy();
        }
        slot.Clear();
    }

    /// <summary>A saved product that stood on a slot stands there again, promised to nobody.</summary>
    public void OnSpawnSavedData(FinalProductSaved record)
    {
        if (record.delieveryCounterID < 0 || record.delieveryCounterID >= delieveryCounterIndexData.Length || spawnSavedTray is null)
            return;
        var slot = delieveryCounterIndexData[record.delieveryCounterID];
        if (slot.spawnObj.IsSet)
            return;
        if (spawnSavedTray(record, Node) is not { } tray)
            return;
        tray.finalProductSaved = record;
        tray.Node.Position = slot.placerPoint.Position;
        tray.Node.Rotation = slot.placerPoint.Rotation;
        tray.ShowOnCounter(true);
        slot.spawnObj = tray.Node;
        slot.finalProductSaved = record;
    }
}
