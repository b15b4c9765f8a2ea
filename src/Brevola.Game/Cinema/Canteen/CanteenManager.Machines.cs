using Brevola.Game.Core;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// The canteen's product machines: the placed machines and their unique ids, their saved states, the search for
/// one that can give a portion, the corn taken off the shelves at a refill, the HUD's refill button and the popcorn
/// instruction pages.
/// </summary>
public sealed partial class CanteenManager
{
    /// <summary>The placed machines; a visitor's machine index points into this list.</summary>
    public readonly List<VendingMachine> vendingMachines = [];

    public int newSpawnedVendingMachine = -1;

    /// <summary>The machine the player aims at, and the HUD's refill button it shows.</summary>
    public VendingMachine? currentInteractingMachine;

    /// <summary>Shows or hides the HUD's refill button.</summary>
    public Action<bool>? showMachineButton;

    /// <summary>The popcorn panel's page last shown; its end is saved.</summary>
    public int currentlyInsDisplayed;

    public int OnNewVendingMachinePlaced(VendingMachine machine)
    {
        newSpawnedVendingMachine = Math.Max(newSpawnedVendingMachine, 0);
        if (!vendingMachines.Contains(machine))
            vendingMachines.Add(machine);
        return newSpawnedVendingMachine++;
    }

    public void OnPlacedVendingMachineSpawned(VendingMachine machine)
    {
        if (!vendingMachines.Contains(machine))
            vendingMachines.Add(machine);
    }

    public VendingMachine? GetVendingMachine(int machineId) => vendingMachines.Find(m => m.UniqueId == machineId);

    public void RemoveVendingMachine(VendingMachine machine) => vendingMachines.Remove(machine);

    /// <summary>The machine's state in the record: replaced by its id, or added.</summary>
    public void UpdateSaveDataOfVendingMachine(VendingMachineData data)
    {
        var list = canteenData.vendingMachinesData ??= [];
        var at = list.FindIndex(d => d.machineID == data.machineID);
        if (at >= 0)
            list[at] = data;
        else
            list.Add(data);
        UpdateGameProgressBar(true);
    }

    static bool IsPopcornMachine(VendingMachine m) => m.mainCat == CategoryName.Cinema && m.SubCatId == CanteenCatalogue.Machines;

    /// <summary>The first popcorn machine that can give a portion, which it reserves unless only checking; -1 when none.</summary>
    public int CheckAnyReadyMachineIsAvailable(bool isCheckingOnly) =>
        vendingMachines.FindIndex(m => IsPopcornMachine(m) && m.CanGetProductFromMachine(isCheckingOnly));

    /// <summary>Some popcorn machine holds popcorn.</summary>
    public bool CheckAnyPopcornMachineIsAvailable() => vendingMachines.Exists(m => IsPopcornMachine(m) && m.itemId == CanteenCatalogue.PopcornMachine && m.CheckMachineIsEmptyOrNot());

    /// <summary>
    /// A popcorn vendor's search: once the cinema's lesson is done, the first popcorn machine no vendor holds that is
    /// empty while a pack of corn stands on the shelves; it is marked as the vendor's. None otherwise.
    /// </summary>
    public PopcornMachine? CanEmployeeOccupyPopCornOn()
    {
        if (cinema is { } hub && !hub.IsCinemaTutorialComplete())
            return null;
        var machine = vendingMachines.OfType<PopcornMachine>().FirstOrDefault(m => m.Alive && m.CanEmployeeInteractWithPopCornMachine());
        if (machine is not null)
            machine.isEmployeeUse = true;
        return machine;
    }

    /// <summary>A vendor's job: the first empty popcorn machine is refilled.</summary>
    public void OnEmployeeInteractPopCornMachine() =>
        vendingMachines.Find(m => IsPopcornMachine(m) && m.itemId == CanteenCatalogue.PopcornMachine && !m.CheckMachineIsEmptyOrNot())?.InteractBtnClick();

    CanteenItems? FirstCornSeed() =>
        canteenItems.Find(i => i.Is((int)CategoryName.Cinema, CanteenCatalogue.PopcornPacks, CanteenCatalogue.CornSeed));

    public bool HasCornSeed() => FirstCornSeed() is not null;

    /// <summary>A refill uses one pack of corn: the first not promised leaves its shelf and the record. False when there is none.</summary>
    public bool RemoveItemFromPopCornRack()
    {
        if (FirstCornSeed() is not { } seed)
            return false;
        canteenItems.Remove(seed);
        RemoveItemsFromStore([seed]);
        return true;
    }

    public void SetCurrentInteractingMachine(VendingMachine machine)
    {
        currentInteractingMachine = machine;
        showMachineButton?.Invoke(machine is not PopcornMachine { isEmployeeUse: true });
    }

    public void ResetCurrentInteractingMachine()
    {
        showMachineButton?.Invoke(false);
        currentInteractingMachine = null;
    }

    /// <summary>The HUD's refill button.</summary>
    public void OnClickMachineInteractBtn()
    {
        if (currentInteractingMachine is { Alive: true } machine && machine is not PopcornMachine { isEmployeeUse: true })
            machine.InteractBtnClick();
    }

    /// <summary>The popcorn panel's next page; after the last it closes and the record keeps that it was read.</summary>
    public void ShowNextPopcornInstruction()
    {
        var pages = world.PopcornPages;
        if (currentlyInsDisplayed >= pages.Count)
        {
            world.ShowPopcornPage(-1, "", "");
            canteenData.isPopcornMachineInsDisplayed = true;
            return;
        }
        world.ShowPopcornPage(currentlyInsDisplayed, pages[currentlyInsDisplayed], currentlyInsDisplayed + 1 == pages.Count ? "Done" : "Next");
        currentlyInsDisplayed++;
    }

    /// <summary>Until the pages were read: while no machine has popcorn, the next page; once one has, they are taken as read.</summary>
    public void PlayTutorialForPopcornMachine()
    {
        if (canteenData.isPopcornMachineInsDisplayed)
            return;
        if (!CheckAnyPopcornMachineIsAvailable())
            ShowNextPopcornInstruction();
        else
            canteenData.isPopcornMachineInsDisplayed = true;
    }

    /// <summary>At load, each saved machine state goes to its machine.</summary>
    public void SetSavedDataInVendingMachine()
    {
        foreach (var data in canteenData.vendingMachinesData ?? [])
        {
            if (data.machineID >= 0 && GetVendingMachine(data.machineID) is { } machine)
                machine.SetSavedDataInVendingMachine(data);
        }
    }

    public void SetNewSpawningVendingMachineId() =>
        newSpawnedVendingMachine = 1 + Math.Max(newSpawnedVendingMachine, vendingMachines.Select(m => m.UniqueId).DefaultIfEmpty(-1).Max());
}
