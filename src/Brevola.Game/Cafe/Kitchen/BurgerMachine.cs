using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>
/// The assembly station: in its cooking view each container tap lifts one unit onto the making point, a bun opens
/// the stack and a second bun closes it, and a closed stack that is one of the machine's recipes becomes an order
/// standing on the machine. The recipe card and the progress line follow the oldest open order.
/// </summary>
public sealed class BurgerMachine : StackingMachine
{
    public override void OnHoverItems()
    {
        base.OnHoverItems();
        if (!userAtMachine && !held.HandsBusy && !held.isMountedOnTrolley && !isStockerOccupyMachine && !isChefOccupyMachine && IsPlacedRight)
        {
            // The machine's own button is the one prompt here: the tap button beside it would read as a second way in.
            screen.DisplayHoverObjectName("Tap the Button To Enter Cooking Mode", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, false);
            if (!userAtMachine)
                cafe.PlayerTriggerWithMachine(this);
        }
    }

    public override void OnCompleteEnterToCounter()
    {
        base.OnCompleteEnterToCounter();
        EnableCurrentRecipeOrderUI();
    }

    /// <summary>The oldest open order on the card, with the ingredients already stacked dimmed.</summary>
    public void EnableCurrentRecipeOrderUI()
    {
        var recipe = cafe.FindCurrentRecipe(cafeMachineCategory);
        if (recipe < 0 || recipe >= cafe.allRecipes.Count)
        {
            currentRecipeOrder = -1;
            kitchenScreen?.DisableCurrentRecipeUI();
            UpdateIngredientInstruction(-1);
            return;
        }
        currentRecipeOrder = recipe;
        kitchenScreen?.ShowRecipeCard(cafe.allRecipes[recipe]);
        if (stackedIngredients.Count == 0)
            UpdateIngredientInstruction(spawnCounter);
        else
            EnableAlreadyRecipeUIItem();
    }

    void EnableAlreadyRecipeUIItem()
    {
        var ingredients = cafe.allRecipes[currentRecipeOrder].requiredIngredients;
        var matched = 0;
        while (matched < stackedIngredients.Count && StackMatchesUpTo(matched, ingredients))
            matched++;
        var wrong = matched < stackedIngredients.Count;
        kitchenScreen?.DimRecipeIngredients(wrong ? 0 : matched);
        if (wrong)
            UpdateIngredientInstruction(0);
        else if (spawnCounter < ingredients.Count)
            UpdateIngredientInstruction(spawnCounter);
    }

    IngredientId? StackedId(int i) => stackedIngredients[i].cafeMachineItemPlacers.placedItemProps is { } unit ? IngredientId.Of(unit) : null;

    /// <summary>The progress line: which container to tap next, or where the missing ingredient comes from.</summary>
    public void UpdateIngredientInstruction(int index)
    {
        if (currentRecipeOrder < 0)
        {
            Progress(!IsMachineEmpty() && CheckOrdersAtMachine() ? "Place order at delivery counter" : "Prepare recipe");
            return;
        }
        var ingredients = cafe.allRecipes[currentRecipeOrder].requiredIngredients;
        if (index < 0 || index >= ingredients.Count)
            return;
        var ingredient = ingredients[index];
        var container = machineContainers.Find(c => c.FirstAccepted?.Item == ingredient.Id.Item);
        if (container is null)
            Progress("");
        else if (container.itemPlacers.Exists(p => p.CanTake))
            Progress($"Tap on the {ingredient.ingredientName} to take it");
        else if (ingredient.Id.Stage == ItemStage.Cooked)
            Progress(CheckForDependentMachineInstruction(CafeRecipeIds.CookedPatty));
        else
            Progress($"Order Some {ingredient.ingredientName} from Store");
    }

    void Progress(string text) => kitchenScreen?.EnableCafeMachineProgressText(true, text);

    /// <summary>The player's tap on the product area: the oldest order standing free goes into the hand on its tray.</summary>
    public override void PickFinalProduct()
    {
        foreach (var place in finalProductPlacer)
        {
            if (!place.isOccupied && !place.isPicked && place.placedItemRef.Value?.Get<Customers.CafeTray>() is { canPick: true } tray)
            {
                tray.OnPickObject(place);
                return;
            }
        }
        screen.DisplayInstructions("No Order Is Ready");
    }

    /// <summary>A finished product stands on the machine, not yet on the delivery counter.</summary>
    public bool CheckOrdersAtMachine() => finalProductPlacer.Exists(p => p.finalProductProps.delieveryCounterID < 0);

    /// <summary>Where cooked patties come from: a grill to buy, patties to take from it, or patties to cook.</summary>
    public string CheckForDependentMachineInstruction(int recipeId)
    {
        if (cafe.GetMachineForRequiredRecipe(recipeId) is not { } grill)
            return "Order and place Grill Machine To Prepare Patties For Burger";
        if (grill.finalProductPlacer.Count > 5 && grill.finalProductPlacer.Exists(p => p.placedItemRef.IsSet && p.finalProductProps.recipeId == recipeId))
            return "Get Burger Patties From Grill Machine";
        return "Order Patties And Cook Patties in Grill Machine";
    }

    /// <summary>A container tapped in the cooking view (or by the chef): one unit onto the stack.</summary>
    public override void OnContainerClicked(int containerID)
    {
        if (containerID < 0 || containerID >= machineContainers.Count)
        {
            Log.Warn("Invalid Container ID!");
            return;
        }
        if (isPlacingItem)
            return;
        var container = machineContainers[containerID];
        var slot = container.itemPlacers.Find(p => p.CanTake);
        if (slot?.placedItemProps is not { } unit || slot.placedItemRef.Value is not { } model)
        {
            var name = container.processingPipelineIndex >= 0 && container.processingPipelineIndex < cafe.processingPipelines.Count
                ? cafe.processingPipelines[container.processingPipelineIndex].processName
                : "";
            screen.DisplayInstructions($"No items available, Place {name} in it");
            return;
        }
        var build = containerID == 0
            ? (stackedIngredients.Count == 0 ? cafe.lowerBun : cafe.upperBun)
            : cafe.GetProcessedPrefab(unit.catId, unit.subCatId, unit.itemId, unit.itemStageValue);
        if (build is null)
            return;
        var target = StackTop();
        var copy = Lift(slot, model, build);
        isPlacingItem = true;
        var closes = containerID == 0 && stackedIngredients.Count > 1;
        MoveItemSmoothly(copy, target, () =>
        {
            if (!isChefOccupyMachine)
                UpdateCurrentOrderUI();
            spawnCounter++;
            isPlacingItem = false;
            if (closes)
                CheckRecipe();
        });
    }

    void UpdateCurrentOrderUI()
    {
        if (currentRecipeOrder < 0)
        {
            Progress(IsMachineEmpty() ? "Prepare recipe" : "Place order at delivery counter");
            return;
        }
        var ingredients = cafe.allRecipes[currentRecipeOrder].requiredIngredients;
        if (StackMatchesUpTo(spawnCounter, ingredients))
        {
            kitchenScreen?.DimRecipeIngredients(spawnCounter + 1);
            if (spawnCounter + 1 < ingredients.Count)
                UpdateIngredientInstruction(spawnCounter + 1);
            return;
        }
        // A wrong unit restarts the recipe: the card shows every ingredient again, and the next right tap is the bun
        // that closes this stack, which sends its units back.
        kitchenScreen?.DimRecipeIngredients(0);
        UpdateIngredientInstruction(0);
    }

    /// <summary>Every stacked unit up to <paramref name="top"/> is the recipe's ingredient in its place.</summary>
    bool StackMatchesUpTo(int top, IReadOnlyList<RecipeIngredient> ingredients)
    {
        if (top >= ingredients.Count)
            return false;
        for (var i = 0; i <= top; i++)
        {
            if (i >= stackedIngredients.Count || StackedId(i) != ingredients[i].Id)
                return false;
        }
        return true;
    }

    /// <summary>The stack is closed: the first of the machine's recipes it is becomes an order; else the units go back.</summary>
    void CheckRecipe()
    {
        var stack = stackedIngredients.Select((_, i) => StackedId(i) ?? default).ToList();
        foreach (var entry in machineRecipes)
        {
            if (entry.recipeID < 0 || entry.recipeID >= cafe.allRecipes.Count || !cafe.allRecipes[entry.recipeID].Matches(stack))
                continue;
            MakeProduct(entry.recipeID, makingPoint, true);
            OnIngredientUsedRemoveSaveItem();
            screen.DisplayInstructions("Order prepared, place at delivery counter");
            currentRecipeOrder = -1;
            kitchenScreen?.DisableCurrentRecipeUI();
            // The hint for the top bun goes with the card: the burger now waits for the delivery counter.
            if (!isChefOccupyMachine)
                UpdateIngredientInstruction(-1);
            if (!isChefOccupyMachine)
                After(1, () => { if (userAtMachine) EnableCurrentRecipeOrderUI(); });
            return;
        }
        screen.DisplayInstructions("Wrong Recipe");
        kitchenScreen?.DimRecipeIngredients(0);
        ResetPlacedStackedIngredients();
        if (!isChefOccupyMachine)
            UpdateIngredientInstruction(spawnCounter);
    }

    /// <summary>The preparation hint: the first raw container that is empty.</summary>
    public override (bool missing, string text) CheckAnyProductMissingInMachine()
    {
        foreach (var container in machineContainers)
        {
            if (container.placedItemsCount == 0 && container.FirstAccepted is { Stage: not ItemStage.Cooked })
                return (true, $"Place {PipelineName(container)} At {itemName}");
        }
        return (false, "");
    }

    string PipelineName(CafeMachineContainer container) =>
        container.processingPipelineIndex >= 0 && container.processingPipelineIndex < cafe.processingPipelines.Count ? cafe.processingPipelines[container.processingPipelineIndex].processName : "";
}
