using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// The popcorn machine on the canteen's desk: refilled from a pack of corn on the popcorn rack, it fills to its
/// maximum over a 2.5 s making, and every portion sold lowers the fill by 0.2, so a full machine gives five. The
/// popcorn inside rises and sinks with the fill; an empty placed machine shows its warning. A popcorn vendor may
/// reserve it to refill it; meanwhile the player can neither pick it up nor use its button.
/// </summary>
public sealed class PopcornMachine : VendingMachine
{
    public const float MakingSeconds = 2.5f;

    public VendingMachineData machineData = new() { catId = (int)CategoryName.Cinema, subCatId = CanteenCatalogue.Machines, itemId = CanteenCatalogue.PopcornMachine };
    public float maxFillValue = 1;
    public float deductFillVlaue = 0.2f;

    /// <summary>The popcorn inside, and its local positions when empty and when full.</summary>
    public required Node fillPopcornObj;
    public Vector3 initialFillPopcornObjPoint;
    public Vector3 endFillPopcornObjPoint;

    /// <summary>The making's effect and sound, on or off.</summary>
    public Action<bool>? popcornMaking;

    public Node? warningParticleEffect;

    public bool canInteract = true;
    public int assignedCustomerCount;
    public bool isEmployeeUse;

    /// <summary>The canteen it stands in; none for a machine made outside a mall with a canteen.</summary>
    public CanteenManager? canteen;

    CanteenManager? Canteen => canteen;

    float Fill => machineData.fillValue;

    // ---- portions ----

    public override bool CanGetProductFromMachine(bool isCheckingOnly)
    {
        var can = Fill > 0 && deductFillVlaue * (assignedCustomerCount + 1) - Fill <= 0.0001f;
        if (isCheckingOnly || !can)
            return can;
        assignedCustomerCount++;
        return true;
    }

    public override void OnProvideFinalProductToCustomer()
    {
        assignedCustomerCount = Math.Max(0, assignedCustomerCount - 1);
        var left = Math.Clamp(Fill - deductFillVlaue, 0, 1);
        machineData.fillValue = left < 0.0001f ? 0 : left;
        Canteen?.UpdateSaveDataOfVendingMachine(machineData);
        SetPositionOfPopcornObj();
    }

    public override void OnDeclineCustomer() => assignedCustomerCount = Math.Max(0, assignedCustomerCount - 1);

    public override bool CheckMachineIsEmptyOrNot() => Fill > 0;

    // ---- refilling ----

    /// <summary>The HUD's refill button, or a vendor: an empty machine takes a pack of corn off the shelves and makes a full load.</summary>
    public override void InteractBtnClick()
    {
        if (Canteen is not { } canteen)
            return;
        if (Fill != 0)
        {
            canteen.screen.Instruction("First, empty the popcorn box");
            return;
        }
        if (!canteen.RemoveItemFromPopCornRack())
        {
            canteen.screen.Instruction("First, put the corn seed in the popcorn rack.");
            return;
        }
        machineData.fillValue = maxFillValue;
        machineData.machineID = UniqueId;
        machineData.catId = (int)mainCat;
        machineData.subCatId = SubCatId;
        machineData.itemId = itemId;
        canteen.UpdateSaveDataOfVendingMachine(machineData);
        canInteract = false;
        popcornMaking?.Invoke(true);
        Run(SetPositionOfPopcornObjWithDelay());
        EnableWarningParticleEffect();
    }

    IEnumerator<Wait> SetPositionOfPopcornObjWithDelay()
    {
        var elapsed = 0f;
        while (true)
        {
            elapsed += Engine.Clock.Seconds;
            if (elapsed >= MakingSeconds)
                break;
            ShowLevel(Math.Clamp(elapsed / MakingSeconds, 0, 1) * Fill);
            yield return Wait.Frame;
        }
        SetPositionOfPopcornObj();
        popcornMaking?.Invoke(false);
        canInteract = true;
    }

    void ShowLevel(float level) =>
        fillPopcornObj.LocalPosition = initialFillPopcornObjPoint + Math.Clamp(level, 0, 1) * (endFillPopcornObjPoint - initialFillPopcornObjPoint);

    public void SetPositionOfPopcornObj()
    {
        ShowLevel(Fill);
        EnableWarningParticleEffect();
    }

    void EnableWarningParticleEffect() => warningParticleEffect?.SetActive(Fill <= 0 && IsPlacedRight);

    public override void SetSavedDataInVendingMachine(VendingMachineData data)
    {
        machineData = data;
        SetPositionOfPopcornObj();
    }

    // ---- the vendor ----

    /// <summary>A vendor may take an empty machine; the pack it will use is taken off the shelves now.</summary>
    public bool CanEmployeeInteractWithPopCornMachine() => !isEmployeeUse && Fill == 0 && (Canteen?.HasCornSeed() ?? false);

    /// <summary>The vendor refills the machine it reserved, with the pack checked at the reservation.</summary>
    public void OnEmployeeInteractWithPopcornMachine()
    {
        InteractBtnClick();
        isEmployeeUse = false;
    }

    public void OnExpireEmployee() => isEmployeeUse = false;

    // ---- the player's hands ----

    public override void OnHoverItems()
    {
        if (!canInteract || held.HandsBusy)
        {
            screen.DisplayHoverObjectName(itemName, true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, false);
            return;
        }
        if (isEmployeeUse)
            return;
        screen.DisplayHoverObjectName("Tap To Pick " + itemName, true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        if (IsPlacedRight)
            Canteen?.SetCurrentInteractingMachine(this);
        Outline.Set(Node, true);
    }

    public override void TurnOffOutline()
    {
        Canteen?.ResetCurrentInteractingMachine();
        Outline.Set(Node, false);
    }

    public override void OnInteract()
    {
        if (held.HandsBusy || isEmployeeUse)
        {
            screen.DisplayInstructions(isEmployeeUse ? "Machine is in Use" : "Item is already Selected");
            return;
        }
        Canteen?.ResetCurrentInteractingMachine();
        base.OnInteract();
        ShowPlacingHints();
    }

    public override void OnNewSpawnItem()
    {
        if (held.HandsBusy)
        {
            screen.DisplayInstructions("Item is already picked");
            return;
        }
        base.OnNewSpawnItem();
        ShowPlacingHints();
    }

    void ShowPlacingHints()
    {
        if (Canteen is not { } canteen)
            return;
        if (!canteen.canteenData.isVendingObjPlacerDisplayed)
        {
            canteen.world.OutlineMachinePlace(true);
            DisplayInstructionForTutorial();
        }
        canteen.PlayTutorialForPopcornMachine();
    }

    public override bool CanDisplayInstructionForTutorial() => true;

    public override void DisplayInstructionForTutorial() => Canteen?.screen.Progress(true, "Place Machine At Canteen Desk");

    protected override void OnPlacedInOwnArea(TriggerArea area)
    {
        if (Canteen is not { } canteen || itemsSavingProps is not { } record)
            return;
        if (record.itemUniqueId < 0)
            record.itemUniqueId = canteen.OnNewVendingMachinePlaced(this);
        else if (!canteen.vendingMachines.Contains(this))
            canteen.OnPlacedVendingMachineSpawned(this);
        machineData.machineID = record.itemUniqueId;
        OnPlacingMachineTaskComplete(canteen);
    }

    public override void OnPlaceItemDynamically()
    {
        base.OnPlaceItemDynamically();
        isPlacingDynamically = false;
        EnableWarningParticleEffect();
    }

    void OnPlacingMachineTaskComplete(CanteenManager canteen)
    {
        if (canteen.canteenData.isVendingObjPlacerDisplayed)
            HideInstructionForPlacingMachine(canteen);
        else
            canteen.world.OutlineMachinePlace(false);
        canteen.canteenData.isVendingObjPlacerDisplayed = true;
    }

    void HideInstructionForPlacingMachine(CanteenManager canteen)
    {
        canteen.screen.Progress(false, "");
        canteen.world.OutlineMachinePlace(false);
        if (canteen.cinema is { isAroundCinemaMainHall: true } cinema)
            cinema.UpdateGameProgressBar(true);
        else if (canteen.isAroundCanteen)
            canteen.UpdateGameProgressBar(true);
    }

    public override void ThrowPickedObjects()
    {
        base.ThrowPickedObjects();
        isPlacingDynamically = false;
        if (Canteen is { } canteen)
            HideInstructionForPlacingMachine(canteen);
    }

    /// <summary>A machine that sells the canteen's popcorn is never sold itself.</summary>
    public override void OnSellItem() => screen.DisplayInstructions("Item is already Selected");

    public override void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        isPlacingDynamically = false;
        base.OnSpawnSavedItem(defaultPosition);
        if (itemsSavingProps is not { isPlacedRight: true } record || record.itemUniqueId < 0)
            return;
        machineData.machineID = record.itemUniqueId;
        EnableWarningParticleEffect();
        if (objectRelatedTo == ObjectRelavance.CinemaCanteen)
            Canteen?.OnPlacedVendingMachineSpawned(this);
    }
}
