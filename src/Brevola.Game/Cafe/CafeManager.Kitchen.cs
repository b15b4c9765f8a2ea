using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe;

/// <summary>The kitchen's registries: the placed machines, the recipes customers may order, the delivered boxes, the units and products of the record.</summary>
public sealed partial class CafeManager
{
    /// <summary>The recipes; a recipe's id is its index.</summary>
    public List<Recipe> allRecipes = [];

    public List<ProcessingPipeline> processingPipelines = [];

    public List<CafeMachine> cafeMachines = [];
    public List<int> cafeDeliverableRecipes = [];
    public List<Node> cafeDeliveredItems = [];

    /// <summary>The next machine's id; -1 until the record is loaded.</summary>
    public int newSpawnedMachineId = -1;

    /// <summary>Customers created since the start-up; the first few order the two plain burgers.</summary>
    public int totalSpawnedCustomers;

    public CafeMachine? playerTriggerWithMachine;

    public IKitchenScreen? kitchenScreen;

    /// <summary>The cafe's customers, who set themselves here.</summary>
    public Customers.CafeCustomerManager? customers;

    /// <summary>The burger machine shows the bun as a lower and an upper half.</summary>
    public CafeModel? lowerBun, upperBun;

    /// <summary>The recipe of the oldest waiting order that no product answers yet, for a kind of machine; -1 with none.</summary>
    public Func<CafeMachineCategory, int>? findCurrentRecipe;

    public int FindCurrentRecipe(CafeMachineCategory category) => findCurrentRecipe?.Invoke(category) ?? -1;

    /// <summary>What the kitchen changed may change the preparation list: the hub looks at it again.</summary>
    partial void OnKitchenChanged(bool isPreparingCafe);

    /// <summary>Told too, where a scene shows the kitchen's state without the hub.</summary>
    public Action<bool>? kitchenChanged;

    public void KitchenChanged(bool isPreparingCafe)
    {
        OnKitchenChanged(isPreparingCafe);
        kitchenChanged?.Invoke(isPreparingCafe);
    }

    // ---- machines ----

    public CafeMachine? GetMachine(int machineId) => cafeMachines.Find(m => m.itemsSavingProps?.itemUniqueId == machineId);

    /// <summary>
    /// The id counter starts past every machine placed and past every machine the record's units and products name,
    /// so a sold machine's units never pass to a later one.
    /// </summary>
    public void SetNewSpawningMachineId()
    {
        var highest = -1;
        foreach (var machine in cafeMachines)
            highest = Math.Max(highest, machine.itemsSavingProps?.itemUniqueId ?? -1);
        foreach (var unit in cafeSaveableData.placedItems)
            highest = Math.Max(highest, unit.machineId);
        foreach (var product in cafeSaveableData.finalProductsSaved)
            highest = Math.Max(highest, product.machineId);
        newSpawnedMachineId = Math.Max(newSpawnedMachineId, highest + 1);
    }

    /// <summary>The id a newly placed machine takes.</summary>
    public int TakeNewMachineId()
    {
        if (newSpawnedMachineId < 0)
            SetNewSpawningMachineId();
        return newSpawnedMachineId++;
    }

    /// <summary>A machine placed in the cafe joins the list once, and its deliverable recipes may be ordered.</summary>
    public void AddMachine(CafeMachine machine)
    {
        if (cafeMachines.Contains(machine))
            return;
        cafeMachines.Add(machine);
        AddMachineRecipes([.. machine.machineRecipes.Where(r => r.deliverableToCustomer).Select(r => r.recipeID)]);
    }

    /// <summary>A machine sold or taken away; its recipes leave with the last machine of its kind.</summary>
    public void RemoveMachine(CafeMachine machine)
    {
        if (!cafeMachines.Contains(machine))
            return;
        if (cafeMachines.Count(m => m.cafeMachineCategory == machine.cafeMachineCategory) == 1)
            RemoveMachineRecipes([.. machine.machineRecipes.Where(r => r.deliverableToCustomer).Select(r => r.recipeID)]);
        cafeMachines.Remove(machine);
        if (playerTriggerWithMachine == machine)
            ResetPlayerTriggerWithMachine();
    }

    public void AddMachineRecipes(List<int> ids)
    {
        foreach (var id in ids)
        {
            if (!cafeDeliverableRecipes.Contains(id))
                cafeDeliverableRecipes.Add(id);
        }
    }

    public void RemoveMachineRecipes(List<int> ids)
    {
        foreach (var id in ids)
            cafeDeliverableRecipes.Remove(id);
    }

    public bool IsRecipeMachineAvailable() => cafeDeliverableRecipes.Count > 0;

    /// <summary>A new customer's order: a plain burger for the first few, then any recipe on offer; -1 with none.</summary>
    public int GetCustomerOrderOfRecipe()
    {
        if (cafeMachines.Count == 0 || cafeDeliverableRecipes.Count == 0)
            return -1;
        var chance = Engine.Chance;
        if (cafeSaveableData.totalServedCustomers <= 4 && totalSpawnedCustomers < 5)
            return chance.Range(0, 2);
        return cafeDeliverableRecipes[chance.Range(0, cafeDeliverableRecipes.Count)];
    }

    /// <summary>A finished product of the recipe stands on a machine, not yet on the delivery counter.</summary>
    public bool InquireMachinesForRequiredProduct(int recipe) =>
        cafeMachines.Exists(m => m.finalProductPlacer.Exists(p => p.placedItemRef.IsSet && p.finalProductProps.recipeId == recipe && p.finalProductProps.delieveryCounterID < 0));

    public CafeMachine? GetMachineForRequiredRecipe(int recipe) => cafeMachines.Find(m => Array.Exists(m.machineRecipes, r => r.recipeID == recipe));

    /// <summary>The first grill that has six cooked patties or a full container of raw ones to cook.</summary>
    public GrillMachine? CheckForGrillMachine()
    {
        foreach (var machine in cafeMachines)
        {
            if (machine is GrillMachine grill && grill.MachineHasRequiredIngredientsOrFinalProducts() is { } ready)
                return ready;
        }
        return null;
    }

    // ---- delivered boxes ----

    public void AddCafeDeliveredItem(Node box)
    {
        if (!cafeDeliveredItems.Contains(box))
            cafeDeliveredItems.Add(box);
    }

    public void RemoveCafeDeliveredItem(Node box) => cafeDeliveredItems.Remove(box);

    // ---- the record's units and products ----

    public void OnAddItem(CafeItems unit) => cafeSaveableData.placedItems.Add(unit);

    public void RemoveIngredientItem(CafeItems unit) => cafeSaveableData.placedItems.Remove(unit);

    public void OnAddFinalProduct(FinalProductSaved product) => cafeSaveableData.finalProductsSaved.Add(product);

    /// <summary>A customer collected the product: one more served.</summary>
    public void OnRemoveFinalProduct(FinalProductSaved product)
    {
        cafeSaveableData.finalProductsSaved.Remove(product);
        cafeSaveableData.totalServedCustomers++;
    }

    public void OnRemoveGrillMachineFinalProduct(FinalProductSaved product) => cafeSaveableData.finalProductsSaved.Remove(product);

    // ---- pipelines ----

    /// <summary>The model of a unit of that identity and stage inside a machine, or null.</summary>
    public CafeModel? GetProcessedPrefab(int mainCategory, int subCategoryID, int itemID, int currentStageValue)
    {
        if (Pipeline(mainCategory, subCategoryID, itemID) is not { } pipeline)
            return null;
        return pipeline.steps.Find(s => s.inputStageValue == currentStageValue)?.outputPrefab;
    }

    /// <summary>Whether a unit at that stage may go into a machine: an identity with no pipeline may.</summary>
    public bool IsValidProcessingStage(int mainCategory, int subCategoryID, int itemID, int currentStageValue)
    {
        if (Pipeline(mainCategory, subCategoryID, itemID) is not { } pipeline)
            return true;
        if (pipeline.steps.Exists(s => s.inputStageValue == currentStageValue))
            return true;
        Log.Warn($"Item stage {currentStageValue} not found in pipeline for {(CategoryName)mainCategory} - {subCategoryID} - {itemID}");
        return false;
    }

    ProcessingPipeline? Pipeline(int mainCategory, int subCategoryID, int itemID)
    {
        var pipeline = processingPipelines.Find(p => (int)p.mainCategory == mainCategory && p.subCategoryID == subCategoryID && p.itemID == itemID);
        if (pipeline is null)
            Log.Warn($"No pipeline found for Item: {(CategoryName)mainCategory} - {subCategoryID} - {itemID}");
        return pipeline;
    }

    // ---- the cooking view's buttons ----

    public void PlayerTriggerWithMachine(CafeMachine machine)
    {
        playerTriggerWithMachine = machine;
        kitchenScreen?.EnableMachineInteractBtn(true);
    }

    public void ResetPlayerTriggerWithMachine()
    {
        playerTriggerWithMachine = null;
        kitchenScreen?.EnableMachineInteractBtn(false);
    }

    public void EnableCafeMachineCamera() => playerTriggerWithMachine?.SwitchToMachineCamera();

    public void LeaveMachine() => playerTriggerWithMachine?.LeaveMachine();

    // ---- after a restart ----

    /// <summary>
    /// The record's units and products back on the machines that hold them, once the machines are placed: a unit
    /// into the first free slot of its container, a product still on its machine onto its next spot. What names a
    /// machine no longer there stays in the record; a unit its machine has no slot for leaves it, as nothing could
    /// ever take it out again. Then the id counter starts past every id in use.
    /// </summary>
    public void RestoreKitchen()
    {
        var unplaced = new List<CafeItems>();
        foreach (var unit in cafeSaveableData.placedItems)
        {
            if (unit.machineId >= 0 && unit.containerPlaceId >= 0 && GetMachine(unit.machineId) is { } machine && !machine.SpawnItemToMachine(unit))
                unplaced.Add(unit);
        }
        foreach (var unit in unplaced)
        {
            Log.Warn($"A saved unit of item {unit.catId} - {unit.subCatId} - {unit.itemId} got no slot and leaves the record.");
            cafeSaveableData.placedItems.Remove(unit);
        }
        foreach (var product in cafeSaveableData.finalProductsSaved)
        {
            if (product.machineId < 0 || product.recipeId < 0 || GetMachine(product.machineId) is not { } machine)
                continue;
            if (product.delieveryCounterID < 0)
                machine.SpawnSavedFinalProductAtMachine(product);
            else
                customers?.deliveryCounter.OnSpawnSavedData(product);
        }
        SetNewSpawningMachineId();
    }
}
