using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Stations;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>What a carried ingredient box or patty tray offers a machine it is tapped on.</summary>
public interface ICafeItem
{
    /// <summary>The catalogue triple and stage of the units it holds.</summary>
    IngredientId Identity { get; }

    /// <summary>Units are flying from it into a machine.</summary>
    bool IsPlacingProducts { get; }

    void PlaceItemsInMachine(int containerId, CafeMachine machine);
}

/// <summary>
/// A cafe cooking machine: bought, carried and placed as furniture is; once placed in the cafe it holds ingredient
/// containers with slots, the recipes it can make, and the finished products standing on it until someone takes
/// them. The burger machine and the grill fill in what happens when a container is tapped and a product is taken.
/// </summary>
public abstract class CafeMachine : PlacableItem
{
    public required CafeManager cafe;

    public CafeMachineCategory cafeMachineCategory;
    public List<CafeMachineContainer> machineContainers = [];
    public CafeMachineRecipes[] machineRecipes = [];

    /// <summary>The finished products on the machine, oldest first.</summary>
    public List<CafeMachineFinalProductPlacers> finalProductPlacer = [];

    /// <summary>Where the chef stands to cook and the waiter to take a product.</summary>
    public Node? machineChefPoint;
    public Node? machineProductPickPoint;

    /// <summary>How near the chef's point and the pick point a worker must come to have arrived.</summary>
    public float cookingPointStoppingDistance = 0.3f;
    public float pickPointStoppingDistance = 0.3f;

    // Who is at the machine: staff claim it, a box unloads into it, the player carries it or cooks at it.
    public bool isChefOccupyMachine;
    public bool isWaiterOccupyMachine;
    public bool isStockerOccupyMachine;
    public bool isFillingRack;
    public bool isPlacingDynamically;
    public bool userAtMachine;

    /// <summary>The tap lock, cleared a second after a tap.</summary>
    public bool isButtonClicked;

    /// <summary>The machine's unique id: its bought-item record's, -1 until first placed in the cafe.</summary>
    public int UniqueId => itemsSavingProps?.itemUniqueId ?? -1;

    public bool IsPlacedRight => itemsSavingProps?.isPlacedRight ?? false;

    bool initialized;

    // ---- slots and units ----

    /// <summary>One slot for each child of each container's parent, in order; once per machine.</summary>
    public void InitializeMachine()
    {
        if (initialized)
            return;
        initialized = true;
        for (var c = 0; c < machineContainers.Count; c++)
        {
            var container = machineContainers[c];
            container.itemPlacers.Clear();
            foreach (var point in container.containerParent.Children)
                container.itemPlacers.Add(new CafeMachineItemPlacers { containerId = c, itemPlacerPoint = point });
        }
    }

    public int GetEmptyPlacerPointIndex(int containerId) =>
        containerId >= 0 && containerId < machineContainers.Count ? machineContainers[containerId].itemPlacers.FindIndex(p => !p.isOccupied) : -1;

    public Node? GetMachineItemPlacerPoint(int containerId, int placerIndex) =>
        Slot(containerId, placerIndex)?.itemPlacerPoint;

    CafeMachineItemPlacers? Slot(int containerId, int placerIndex) =>
        containerId >= 0 && containerId < machineContainers.Count && placerIndex >= 0 && placerIndex < machineContainers[containerId].itemPlacers.Count
            ? machineContainers[containerId].itemPlacers[placerIndex]
            : null;

    /// <summary>A unit has landed in a slot: it gets its record, which joins the cafe's.</summary>
    public void AddItemToMachine(int containerId, int placerIndex, ItemStage stage, Node model, ItemData entry)
    {
        if (Slot(containerId, placerIndex) is not { } slot)
        {
            Log.Error("Invalid container or placer index.");
            return;
        }
        var record = new CafeItems
        {
            catId = (int)entry.mainCatID,
            subCatId = entry.subCatID,
            itemId = entry.itemID,
            machineId = UniqueId,
            containerId = containerId,
            containerPlaceId = placerIndex,
            sellingPrice = entry.itemSellingPrice,
            itemStageValue = (int)stage,
        };
        Fill(slot, record, model);
        cafe.OnAddItem(record);
    }

    /// <summary>A saved unit back in the first free slot of its container, in the model of its stage; false when it gets none.</summary>
    public bool SpawnItemToMachine(CafeItems item)
    {
        if (item.containerId < 0 || item.containerId >= machineContainers.Count)
        {
            Log.Warn($"Invalid container ID {item.containerId} for item placement.");
            return false;
        }
        var index = GetEmptyPlacerPointIndex(item.containerId);
        if (index < 0)
        {
            Log.Warn($"No empty slot available in container {item.containerId}");
            return false;
        }
        if (cafe.GetProcessedPrefab(item.catId, item.subCatId, item.itemId, item.itemStageValue) is not { } prefab)
        {
            Log.Warn($"No unit model for item {item.catId} - {item.subCatId} - {item.itemId} at stage {item.itemStageValue}: the saved unit names nothing.");
            return false;
        }
        var slot = machineContainers[item.containerId].itemPlacers[index];
        Fill(slot, item, SettleUnit(prefab(slot.itemPlacerPoint)));
        return true;
    }

    void Fill(CafeMachineItemPlacers slot, CafeItems record, Node model)
    {
        slot.placedItemProps = record;
        slot.placedItemRef = model;
        slot.isOccupied = true;
        slot.isPicked = false;
        machineContainers[slot.containerId].placedItemsCount++;
    }

    /// <summary>A unit in a slot: at the slot's point, still, not to be aimed at.</summary>
    public static Node SettleUnit(Node unit)
    {
        unit.LocalPosition = default;
        unit.LocalRotation = System.Numerics.Quaternion.Identity;
        unit.LocalScale = System.Numerics.Vector3.One;
        SetColliders(unit, ColliderMode.Off);
        return unit;
    }

    public void RemoveItemFromMachine(int containerId, int placerIndex)
    {
        if (Slot(containerId, placerIndex) is not { isOccupied: true } slot)
        {
            Log.Error("Invalid container or placer index.");
            return;
        }
        Empty(slot);
    }

    /// <summary>The slot is free again; its unit's model is gone.</summary>
    protected void Empty(CafeMachineItemPlacers slot)
    {
        slot.placedItemRef.Value?.Destroy();
        slot.placedItemRef = default;
        slot.placedItemProps = null;
        slot.isOccupied = false;
        slot.isPicked = false;
        machineContainers[slot.containerId].placedItemsCount--;
    }

    // ---- products ----

    public void RemoveFinalProduct(CafeMachineFinalProductPlacers item) => finalProductPlacer.Remove(item);

    /// <summary>No finished product stands on the machine; units do not count.</summary>
    public bool IsMachineEmpty() => !finalProductPlacer.Exists(p => p.placedItemRef.IsSet);

    // ---- what the machine kinds fill in ----

    public virtual void OnContainerClicked(int containerID) { }

    public virtual void ResetCurrentRecipeUIOrder() { }

    public virtual void SpawnSavedFinalProductAtMachine(FinalProductSaved product) { }

    public virtual void PickFinalProduct() { }

    /// <summary>A waiter takes the product on this tray: its place stays reserved until the customer collects it.</summary>
    public void PickFinalProductByEmployee(int recipeId, Node tray)
    {
        var place = finalProductPlacer.Find(p => p.placedItemRef.Value == tray && p.finalProductProps.recipeId == recipeId);
        if (place is null || tray.Get<Customers.CafeTray>() is not { } product)
            return;
        place.isOccupied = true;
        place.isPicked = true;
        product.OnPickObjectByEmployee(place);
    }

    /// <summary>Whether a container the machine needs is empty, and the hint that says so.</summary>
    public virtual (bool missing, string text) CheckAnyProductMissingInMachine() => (false, "");

    public virtual void ResetPlacedStackedIngredients() { }

    // ---- the readiness test ----

    /// <summary>
    /// -2 when the machine does not make the recipe or has no container for one of its ingredients; -1 when every
    /// ingredient is in; 0 when some are missing, their indexes added to <paramref name="missingIngredients"/>.
    /// A burger takes two buns, any other ingredient one unit.
    /// </summary>
    public int MachineHasRecipeAndAllRequiredIngredients(int recipeIndex, List<int> missingIngredients)
    {
        if (!Array.Exists(machineRecipes, r => r.recipeID == recipeIndex) || recipeIndex < 0 || recipeIndex >= cafe.allRecipes.Count)
            return -2;
        var ingredients = cafe.allRecipes[recipeIndex].requiredIngredients;
        for (var i = 0; i < ingredients.Count; i++)
        {
            var need = ingredients[i].Id.Item == CafeCatalogue.Bun ? 2 : 1;
            var held = false;
            foreach (var container in machineContainers)
            {
                if (container.FirstAccepted != ingredients[i].Id)
                    continue;
                held = true;
                if (container.placedItemsCount < need)
                    missingIngredients.Add(i);
            }
            if (!held)
                return -2;
        }
        return missingIngredients.Count == 0 ? -1 : 0;
    }

    /// <summary>The chef adds an ingredient as if the player had tapped its container.</summary>
    public void PlaceIngredients(RecipeIngredient reqIngredient)
    {
        var index = machineContainers.FindIndex(c => c.FirstAccepted == reqIngredient.Id);
        if (index >= 0)
            OnContainerClicked(index);
    }

    // ---- boxes ----

    /// <summary>A carried box or tray offered to the machine unloads into the last container that accepts it.</summary>
    public void PlaceRackItemsInMachineContainer(Node offered)
    {
        if (offered.Get<ICafeItem>() is not { } box)
            return;
        var id = box.Identity;
        var chosen = -1;
        for (var c = 0; c < machineContainers.Count; c++)
        {
            if (machineContainers[c].placeableItemIdsInContainer.Contains(id) && cafe.IsValidProcessingStage((int)id.Category, id.SubCategory, id.Item, (int)id.Stage))
                chosen = c;
        }
        if (chosen < 0)
        {
            screen.DisplayInstructions("This item cannot be placed in this machine.");
            return;
        }
        if (GetEmptyPlacerPointIndex(chosen) < 0)
        {
            screen.DisplayInstructions("Container Filled");
            return;
        }
        if (box.IsPlacingProducts)
            return;
        if (isPlacingDynamically || !IsPlacedRight)
        {
            screen.DisplayInstructions("Cannot place item in the machine.");
            return;
        }
        box.PlaceItemsInMachine(chosen, this);
    }

    // ---- hover and tap ----

    bool StaffAtMachine => isChefOccupyMachine || isWaiterOccupyMachine;

    public override void OnHoverItems()
    {
        // In the cooking view the view's own taps work the machine; the walking aim behind it says nothing.
        if (userAtMachine)
            return;
        if (!held.HandsBusy && !held.isMountedOnTrolley && !isStockerOccupyMachine)
        {
            screen.DisplayHoverObjectName(IsPlacedRight ? "Tap To Pick" : "Tap and hold to Reposition", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }
        else if (held.currentPicketItem is not null && !isStockerOccupyMachine && !isChefOccupyMachine && !isPlacingDynamically && IsPlacedRight)
        {
            screen.DisplayHoverObjectName("Tap to Place Item in Machine", true, (int)HoverInstructionType.Warning);
            Outline.Set(Node, true);
        }
        else if (carry.hands.ToolName == ToolsManager.SellMachine && !isStockerOccupyMachine)
        {
            if (IsMachineEmpty())
            {
                carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
                screen.DisplayHoverObjectName("Tap to Sell Machine!", true, (int)HoverInstructionType.General);
                screen.OnChangeInteraction(0, true);
            }
        }
        else if (isStockerOccupyMachine)
        {
            screen.DisplayHoverObjectName("Stocker is Placing Items in Machine", true, (int)HoverInstructionType.Warning);
        }
        else
        {
            screen.DisplayHoverObjectName(itemName, true, -1);
        }
    }

    public override void OnInteract()
    {
        if (isButtonClicked || userAtMachine)
            return;
        if (StaffAtMachine)
        {
            screen.DisplayInstructions("Machine Already Occupied by Employee");
            return;
        }
        ResetClickFlag();
        if (!held.HandsBusy && !held.isMountedOnTrolley && !isStockerOccupyMachine)
        {
            OnPickItem();
        }
        else if (held.currentPicketItem is { } offered && offered.Get<ICafeItem>() is not null && !isStockerOccupyMachine)
        {
            PlaceRackItemsInMachineContainer(offered);
        }
        else if (isStockerOccupyMachine)
        {
            screen.DisplayInstructions("Stocker is placing items in the machine.");
        }
        else if (carry.hands.ToolName == ToolsManager.SellMachine)
        {
            if (IsMachineEmpty())
            {
                cafe.RemoveMachine(this);
                OnSellItem();
            }
            else
            {
                screen.DisplayInstructions("Cannot Sell A Machine With Undelivered Products!");
            }
        }
        else
        {
            screen.DisplayInstructions("Already Picked An Item!");
        }
    }

    /// <summary>Taken up to be placed again.</summary>
    public void OnPickItem()
    {
        if (!canPlaceDynamically)
            return;
        cafe.ResetPlayerTriggerWithMachine();
        isPlacingDynamically = true;
        OnStartItemPlacement();
        held.currentPicketItem = Node;
        screen.DisplayHoverObjectName("", false, -1);
    }

    public override bool CanPickItem() => !isWaiterOccupyMachine && !isStockerOccupyMachine && !isChefOccupyMachine;

    public override void TurnOffOutline()
    {
        if (!userAtMachine)
            cafe.ResetPlayerTriggerWithMachine();
        base.TurnOffOutline();
    }

    /// <summary>Taps are ignored for a second after one.</summary>
    public void ResetClickFlag()
    {
        isButtonClicked = true;
        After(1, () => isButtonClicked = false);
    }

    // ---- the cooking view ----

    /// <summary>The close view over the machine; only the burger machine has one.</summary>
    public IMachineView? machineView;

    protected IKitchenScreen? kitchenScreen => cafe.kitchenScreen;

    /// <summary>
    /// The "use" button: into the cooking view, unless on the trolley, within the tap lock, or while a member of staff
    /// works the machine (a chef cooking there would stand in the view).
    /// </summary>
    public void SwitchToMachineCamera()
    {
        if (isButtonClicked || machineView is null)
            return;
        ResetClickFlag();
        if (held.isMountedOnTrolley)
        {
            screen.DisplayHoverObjectName("Cannot use machine with trolly", true, (int)HoverInstructionType.General);
            return;
        }
        if (StaffAtMachine)
        {
            screen.DisplayInstructions("Machine Already Occupied by Employee");
            return;
        }
        userAtMachine = true;
        kitchenScreen?.EnableMachineInteractBtn(false);
        PlayerEntersCounter();
        Outline.Set(Node, false);
    }

    public void PlayerEntersCounter() => machineView?.Enter(OnCompleteEnterToCounter);

    /// <summary>The view has landed: the leave button shows; the machine kinds add their order.</summary>
    public virtual void OnCompleteEnterToCounter() => kitchenScreen?.EnableCafeMachineLeaveBtn(true);

    public void LeaveMachine()
    {
        if (!userAtMachine || machineView is null)
            return;
        kitchenScreen?.EnableCafeMachineLeaveBtn(false);
        machineView.Leave(OnCompleteLeaveToCounter);
    }

    public void OnCompleteLeaveToCounter()
    {
        userAtMachine = false;
        if (cafe.playerTriggerWithMachine == this)
            cafe.ResetPlayerTriggerWithMachine();
        kitchenScreen?.DisableCurrentRecipeUI();
        ResetCurrentRecipeUIOrder();
        kitchenScreen?.EnableCafeMachineProgressText(false);
        cafe.KitchenChanged(false);
    }

    // ---- placement ----

    public override void OnPlaceItemDynamically()
    {
        base.OnPlaceItemDynamically();
        if (isObjectInteracting)
            return;
        isPlacingDynamically = false;
    }

    /// <summary>The chef's place at its front, the grill's switch and making board beside it, and the waiter's.</summary>
    protected override IEnumerable<Node> UsePoints => new[] { machineChefPoint, machineProductPickPoint }.OfType<Node>();

    /// <summary>Placed in the cafe: the first time, its slots are built and it takes the next machine id.</summary>
    protected override void OnPlacedInOwnArea(TriggerArea area)
    {
        isPlacingDynamically = false;
        if (UniqueId < 0 && itemsSavingProps is { } record)
        {
            InitializeMachine();
            record.itemUniqueId = cafe.TakeNewMachineId();
        }
        cafe.AddMachine(this);
        cafe.KitchenChanged(false);
    }

    public override void OnSpawnSavedItem(System.Numerics.Vector3 defaultPosition)
    {
        isPlacingDynamically = false;
        base.OnSpawnSavedItem(defaultPosition);
        if (IsPlacedRight && objectRelatedTo == ObjectRelavance.Cafe)
        {
            InitializeMachine();
            cafe.AddMachine(this);
        }
    }

    /// <summary>A cancelled reposition puts the machine back where it stood, with what stands on it.</summary>
    public override void ThrowPickedObjects()
    {
        if (!canPlaceDynamically)
        {
            base.ThrowPickedObjects();
            return;
        }
        isPlacingDynamically = false;
        CancelPlacement();
    }
}
