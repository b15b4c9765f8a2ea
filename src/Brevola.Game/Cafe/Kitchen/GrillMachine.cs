using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>
/// The grill: its patty container is filled from a box of raw patties, its switch starts a run, it smokes and counts
/// down, the raw patties turn cooked and then become products of the cooked-patty recipe; six of them leave at a
/// time as one tray for a burger machine.
/// </summary>
public sealed class GrillMachine : StackingMachine
{
    public enum GrillMachineStatus
    {
        Free = 0,
        Working = 1,
        TaskComplete = 2,
    }

    /// <summary>How many cooked patties make a tray.</summary>
    public const int TrayPatties = 6;

    public GrillMachineStatus currentStatus;
    public float machineTimer;

    /// <summary>Seconds of cooking; the run ends this long after it started working.</summary>
    public float machineWorkingTime = 6;

    /// <summary>The display: the count-down, or "TAP TO COOK".</summary>
    public WorldText? machineDisplayText;

    public GrillMachineControlSwitch? controlSwitch;

    /// <summary>Builds the tray of cooked patties handed out, held by nobody yet.</summary>
    public Func<CafeMachineItemDeliveryRack>? grilledPattyRack;

    public Node[] smokeParticals = [];
    public int matchedPattyCount;

    /// <summary>The sizzle while the patties cook, and the chime when they are done.</summary>
    public Action<bool>? sizzle;
    public Action? cookingDone;

    public const string IdleText = "TAP TO COOK";

    /// <summary>The chef working the grill, or none.</summary>
    public IGrillChef? currentChefRef;

    protected override void OnBegin()
    {
        base.OnBegin();
        Display(IdleText);
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (currentStatus != GrillMachineStatus.Working)
            return;
        machineTimer += seconds;
        SetMachineTimer((int)(machineWorkingTime - machineTimer));
        if (machineTimer < machineWorkingTime)
            return;
        machineTimer = 0;
        controlSwitch?.StopGrillMachine();
        Display("00:00");
        currentStatus = GrillMachineStatus.TaskComplete;
        OnCompleteCooking();
    }

    void Display(string text)
    {
        if (machineDisplayText is not null)
            machineDisplayText.text = text == IdleText ? LocalizationManager.Printed(text) : text;
    }

    /// <summary>Whole seconds left as mm:ss.</summary>
    public void SetMachineTimer(int remTimer) => Display(FormatTimer(remTimer));

    public static string FormatTimer(int remTimer) => $"{Math.Max(0, remTimer) / 60:00}:{Math.Max(0, remTimer) % 60:00}";

    public int ItemsCountInGrillMachine => machineContainers.Count > 0 ? machineContainers[0].placedItemsCount : 0;

    public int PlaceableItemsLimitInGrillMachine => machineContainers.Count > 0 ? machineContainers[0].itemPlacers.Count : 0;

    /// <summary>The patty container is partly filled.</summary>
    public bool CheckIfPlacingItems => ItemsCountInGrillMachine > 0 && ItemsCountInGrillMachine < PlaceableItemsLimitInGrillMachine;

    // ---- the run ----

    /// <summary>The switch has started a run a second ago: smoke at 3 s, cooked look at 5 s from the tap.</summary>
    public void StartCooking()
    {
        currentStatus = GrillMachineStatus.Working;
        sizzle?.Invoke(true);
        After(2, StartSmoke);
        After(4, CookPatties);
    }

    void StartSmoke()
    {
        if (smokeParticals.Length == 0)
            return;
        for (var i = 0; i < 2; i++)
            smokeParticals[Engine.Chance.Range(0, smokeParticals.Length)].SetActive(true);
    }

    public void StopSmoke()
    {
        foreach (var smoke in smokeParticals)
            smoke.SetActive(false);
    }

    /// <summary>Each raw patty is hidden and a cooked copy takes its place.</summary>
    void CookPatties()
    {
        if (machineContainers.Count == 0 || cafe.allRecipes.ElementAtOrDefault(CafeRecipeIds.CookedPatty)?.finalItemPrefab is not { } cooked)
            return;
        foreach (var slot in machineContainers[0].itemPlacers)
        {
            Engine.Try("patty cooked", () =>
            {
                if (slot.placedItemRef.Value is { } raw && slot.isOccupied)
                    Lift(slot, raw, cooked);
            });
        }
    }

    void OnCompleteCooking()
    {
        After(2, MovePattiesOnceCooked);
        currentStatus = GrillMachineStatus.Free;
        Display(IdleText);
        sizzle?.Invoke(false);
        StopSmoke();
    }

    /// <summary>Every cooked copy of a full container becomes a product; anything less goes back raw.</summary>
    void MovePattiesOnceCooked()
    {
        var slots = PlaceableItemsLimitInGrillMachine;
        var full = stackedIngredients.Count == slots;
        if (full)
        {
            foreach (var _ in stackedIngredients.ToList())
                CheckPattyRecipe();
        }
        After(2, () => isButtonClicked = false);
        if (!full || matchedPattyCount != slots)
        {
            // Nothing of a failed run is kept: no cooked product beside the raw patties put back, no count carried on.
            foreach (var made in finalProductPlacer.Skip(finalProductPlacer.Count - matchedPattyCount).ToList())
            {
                cafe.OnRemoveGrillMachineFinalProduct(made.finalProductProps);
                made.placedItemRef.Value?.Destroy();
                RemoveFinalProduct(made);
            }
            matchedPattyCount = 0;
            screen.DisplayInstructions("Wrong Recipe");
            ResetPlacedStackedIngredients();
            // A chef waiting on a failed run would hold the grill, its machine and its customer for good.
            ReleaseChef();
            return;
        }
        matchedPattyCount = 0;
        OnIngredientUsedRemoveSaveItem();
        screen.DisplayInstructions("Patties Cooked, Now Place In Burger Machine");
        cookingDone?.Invoke();
        if (currentChefRef is not null)
            After(1, PickPattyByChefWithDelay);
    }

    void ReleaseChef()
    {
        var chef = currentChefRef;
        currentChefRef = null;
        chef?.GrillFailed();
    }

    void CheckPattyRecipe()
    {
        var index = matchedPattyCount;
        if (index >= stackedIngredients.Count || stackedIngredients[index].cafeMachineItemPlacers.placedItemProps is not { } raw)
            return;
        foreach (var entry in machineRecipes)
        {
            var recipe = cafe.allRecipes.ElementAtOrDefault(entry.recipeID);
            if (recipe is null || recipe.requiredIngredients.Count == 0 || recipe.requiredIngredients[0].Id != IngredientId.Of(raw))
                continue;
            if (stackedIngredients[index].spawnObj.Value is not { } copy)
                continue;
            MakeProduct(entry.recipeID, copy, true);
            matchedPattyCount++;
            return;
        }
    }

    // ---- patties out ----

    IEnumerable<CafeMachineFinalProductPlacers> FreePatties => finalProductPlacer.Where(p => !p.isPicked && !p.isOccupied && p.placedItemRef.IsSet);

    /// <summary>The player's tap on the product area: six patties as one tray, into the hand.</summary>
    public override void PickFinalProduct()
    {
        var free = FreePatties.Take(TrayPatties).ToList();
        if (free.Count < TrayPatties)
        {
            screen.DisplayInstructions("Not Enough Patties Available");
            return;
        }
        if (grilledPattyRack?.Invoke() is not { } tray)
            return;
        foreach (var patty in free)
        {
            patty.isOccupied = true;
            patty.isPicked = true;
            patty.placedItemRef.Value?.SetActive(false);
        }
        tray.lastMachineRef = this;
        tray.Node.Position = finalProductSpawnPoint.Length > 0 ? finalProductSpawnPoint[0].Position : Node.Position;
        tray.OnNewSpawnItem();
    }

    /// <summary>
    /// The chef at the grill asks for patties: six free ones leave on a tray in its hands; otherwise it starts a run,
    /// which needs a full container (a part-filled one could only fail), and asks again once the run is done.
    /// </summary>
    public void PickFinalProductByChef(Node point)
    {
        if (currentChefRef is not { } chef)
            return;
        var free = FreePatties.Take(TrayPatties).ToList();
        if (free.Count < TrayPatties)
        {
            if (controlSwitch is { btnState: true } || currentStatus == GrillMachineStatus.Working)
                return;
            if (PlaceableItemsLimitInGrillMachine == 0 || ItemsCountInGrillMachine < PlaceableItemsLimitInGrillMachine || controlSwitch is null)
            {
                ReleaseChef();
                return;
            }
            chef.StartGrillMachine();
            After(1, WaitForGrill);
            isButtonClicked = true;
            controlSwitch.OperateGrillMachine(true);
            return;
        }
        if (grilledPattyRack?.Invoke() is not { } tray)
            return;
        foreach (var patty in free)
        {
            patty.isOccupied = true;
            patty.placedItemRef.Value?.SetActive(false);
        }
        tray.lastMachineRef = this;
        tray.Node.Position = finalProductSpawnPoint.Length > 0 ? finalProductSpawnPoint[0].Position : Node.Position;
        tray.Node.Rotation = System.Numerics.Quaternion.Identity;
        cafe.AddCafeDeliveredItem(tray.Node);
        tray.Node.SetActive(true);
        tray.OnStockerOccupyObject();
        tray.ChangeParentAndReposition(point);
        currentChefRef = null;
        chef.ReceiveOrderAtPickup(tray);
    }

    void WaitForGrill() => currentChefRef?.WaitForGrill();

    void PickPattyByChefWithDelay()
    {
        if (currentChefRef?.TrayPoint is { } point)
            PickFinalProductByChef(point);
    }

    /// <summary>The chef's duty ended while it worked the grill.</summary>
    public void ForgetChef(IGrillChef chef)
    {
        if (currentChefRef == chef)
            currentChefRef = null;
    }

    /// <summary>One patty of a tray has gone into a burger machine: its product leaves the grill and the record, and its hidden model the shelf.</summary>
    public void RemovePickedPatty()
    {
        var patty = finalProductPlacer.Find(p => p.isOccupied && p.placedItemRef.Value is { ActiveSelf: false });
        if (patty is null)
            return;
        cafe.OnRemoveGrillMachineFinalProduct(patty.finalProductProps);
        RemoveFinalProduct(patty);
        patty.placedItemRef.Value?.Destroy();
    }

    /// <summary>
    /// This grill, when a chef may be sent to it: six cooked patties free, or a full container of raw ones to cook.
    /// A container with only a few raw patties does not count: the switch would refuse the run.
    /// </summary>
    public GrillMachine? MachineHasRequiredIngredientsOrFinalProducts()
    {
        if (isFillingRack || isChefOccupyMachine || isPlacingDynamically || userAtMachine)
            return null;
        if (FreePatties.Count() >= TrayPatties)
            return this;
        return PlaceableItemsLimitInGrillMachine > 0 && ItemsCountInGrillMachine == PlaceableItemsLimitInGrillMachine ? this : null;
    }

    public override void OnHoverItems()
    {
        base.OnHoverItems();
        if (!held.HandsBusy && !held.isMountedOnTrolley && !isStockerOccupyMachine && !isChefOccupyMachine)
        {
            screen.DisplayHoverObjectName("Tap to Reposition Machine", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
        }
    }

    public override (bool missing, string text) CheckAnyProductMissingInMachine()
    {
        foreach (var container in machineContainers)
        {
            if (container.placedItemsCount == 0)
                return (true, $"Place {cafe.processingPipelines.ElementAtOrDefault(container.processingPipelineIndex)?.processName} At {itemName}");
        }
        return (false, "");
    }
}

/// <summary>The chef a grill works for: it is told when its run starts, when to wait, and what came of it.</summary>
public interface IGrillChef
{
    /// <summary>Where the tray of patties is held.</summary>
    Node? TrayPoint { get; }

    void StartGrillMachine();

    void WaitForGrill();

    void ReceiveOrderAtPickup(CafeMachineItemDeliveryRack tray);

    /// <summary>No patties will come: the chef lets go of its order.</summary>
    void GrillFailed();
}

/// <summary>The grill's start switch: it refuses an empty, part-filled or running grill, else starts a run.</summary>
public sealed class GrillMachineControlSwitch : Component, InteractableObjects
{
    public required GrillMachine grillMachineRef;
    public required IHandsScreen screen;

    /// <summary>The switch's light: on while a run is on.</summary>
    public Action<bool>? showOn;

    /// <summary>A chef has claimed the grill.</summary>
    public bool isOccupied;

    /// <summary>A run is on.</summary>
    public bool btnState;

    public void OnHoverItems()
    {
        Outline.Set(Node, true);
        screen.DisplayHoverObjectName("Tap Here To Start Machine", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        var grill = grillMachineRef;
        if (grill.isButtonClicked)
            return;
        if (isOccupied)
            screen.DisplayInstructions("Already in Use!");
        else if (grill.ItemsCountInGrillMachine == 0)
            screen.DisplayInstructions("No Item Placed in Machine!");
        else if (grill.CheckIfPlacingItems)
            screen.DisplayInstructions("Placing Items in Machine!");
        else if (btnState)
            screen.DisplayInstructions("Grilling in Process!");
        else
        {
            grill.isButtonClicked = true;
            OperateGrillMachine(true);
        }
    }

    public void OperateGrillMachine(bool status)
    {
        btnState = status;
        if (status)
            After(1, MachineStartDelay);
        else
            showOn?.Invoke(false);
    }

    void MachineStartDelay()
    {
        showOn?.Invoke(true);
        grillMachineRef.StartCooking();
    }

    public void StopGrillMachine()
    {
        btnState = false;
        showOn?.Invoke(false);
    }
}
