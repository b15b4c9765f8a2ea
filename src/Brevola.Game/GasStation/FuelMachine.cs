using System.Globalization;
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

/// <summary>
/// A lane's fuel machine: it shows the reserve, the price of a unit, the fill and its price, the car's request and a
/// fill bar; a tap takes or hangs up the nozzle, starts or stops the pump, and, locked, buys the lane.
/// </summary>
public sealed class FuelMachine : Component, InteractableObjects
{
    public required GasStationManager station;
    public required HandsContext hands;
    public required WorldText reserveGasText, currentFuelText, fuelPriceText, currentPriceText, orderedFuelText;

    /// <summary>The fill bar, scaled by the fill.</summary>
    public required Node fuelBar;

    public required FuelNozel fuelNozel;
    public required FuelMachineNozelPoint fuelNozelPoint;

    /// <summary>The pump's running sound, started and stopped with the pump.</summary>
    public Action<bool>? pumpSound;

    public int connectedFillingPointIndex;
    public float maxFuel;
    public bool isFueling;
    public bool isUnlocked;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    protected override void OnFrame(float seconds)
    {
        if (isFueling)
            station.AddFuelToVehicle(connectedFillingPointIndex, seconds);
    }

    public void UpdateGasReserve() => reserveGasText.text = station.gasData.reserveGas.ToString("##0.0#", Invariant);

    public void UpdateFuelPriceText() => fuelPriceText.text = "$" + station.gasData.gasPrice.ToString("G", Invariant);

    public void UpdateCurrentFuelText(float delivered)
    {
        var shown = MathF.Min(delivered, maxFuel);
        currentFuelText.text = shown.ToString("#0.0#", Invariant);
        currentPriceText.text = (shown * station.gasData.gasPrice).ToString("####.##", Invariant);
        var f = maxFuel > 0 ? 1 - (maxFuel - shown) / maxFuel : 0;
        fuelBar.LocalScale = new Vector3(1, f, 1);
    }

    public void ResetValues()
    {
        fuelBar.LocalScale = new Vector3(1, 0, 1);
        currentFuelText.text = "00.00";
        currentPriceText.text = "00.00";
        orderedFuelText.text = "00.00";
    }

    public void SetOrderedFuelText(float amount) => orderedFuelText.text = amount.ToString("#0.00", Invariant);

    public bool IsFueling() => isFueling;

    public void OnHoverItems()
    {
        var screen = hands.screen;
        if (!isUnlocked)
            screen.DisplayHoverObjectName("Unlock Fuel Machine!", true, (int)HoverInstructionType.Warning);
        else if (isFueling)
            screen.DisplayHoverObjectName("Stop Fueling", true, (int)HoverInstructionType.Warning);
        else if (fuelNozel.fuelNozelSelected)
            screen.DisplayHoverObjectName("Start Fueling", true, (int)HoverInstructionType.General);
        else
            screen.DisplayHoverObjectName("Tap to pick up the fuel pump nozzle", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        var lane = connectedFillingPointIndex;
        if (!isUnlocked)
        {
            if (station.player.Cash < station.GetFillingPointPrice(lane))
            {
                station.screen.NoCash();
                station.screen.Analytics("NoCshFlMchn");
            }
            else
                station.UnlockFillingPoint(lane);
            return;
        }
        if (isFueling)
        {
            station.screen.Analytics("FuelingStopped");
            station.UpdateFuelingStatus(lane, false);
            pumpSound?.Invoke(false);
            isFueling = false;
            station.UpdateGameProgressText();
            return;
        }
        if (!station.IsNozelAttachedToVehicle(lane))
        {
            if (fuelNozel.employeeHaveNozel)
                return;
            if (fuelNozel.fuelNozelSelected)
                fuelNozelPoint.OnInteract();
            else
                fuelNozel.OnInteract();
            return;
        }
        if (station.gasData.reserveGas <= 0)
        {
            hands.screen.DisplayInstructions("Do Not Have Fuel Order Fuel From PC!");
            return;
        }
        if (!station.UpdateFuelingStatus(lane, true))
            return;
        station.screen.Analytics("FuelingStarted");
        isFueling = true;
        station.UpdateGameProgressText();
        pumpSound?.Invoke(true);
    }

    /// <summary>The attendant starts the pump: only with the nozzle in the car and fuel in the reserve.</summary>
    public void OnEmployeeStartFueling()
    {
        if (isFueling || !station.IsNozelAttachedToVehicle(connectedFillingPointIndex))
            return;
        if (station.gasData.reserveGas <= 0 || !station.UpdateFuelingStatus(connectedFillingPointIndex, true))
            return;
        isFueling = true;
        pumpSound?.Invoke(true);
    }

    public void OnEmployeeStopFueling()
    {
        if (!isFueling)
            return;
        if (station.UpdateFuelingStatus(connectedFillingPointIndex, false))
            pumpSound?.Invoke(false);
        isFueling = false;
    }
}

/// <summary>
/// The lane's nozzle on its hose: taken from the machine into the hand, put into a car's cap, taken out again (the
/// car may pay) and hung back up; it never goes farther from its machine than the hose reaches, and is never thrown.
/// </summary>
public sealed class FuelNozel : ItemPickandPlace, InteractableObjects
{
    /// <summary>The name by which the caps and the rest point know the nozzle in the player's hand.</summary>
    public const string ObjectName = "Fuel Nozel";

    /// <summary>
    /// The hover of a place a nozzle goes into (a machine's rest, a car's cap): its name with empty hands, the prompt
    /// to place it with the nozzle in hand, its name marked with anything else.
    /// </summary>
    public static void HoverPlace(HandsContext hands, string placeName)
    {
        if (hands.held.currentPicketItem is null)
            hands.screen.DisplayHoverObjectName(placeName, true, -1);
        else if (hands.held.currentPicketItem is { Name: ObjectName })
            hands.screen.DisplayHoverObjectName("Tap To Place Fuel Nozel!", true, (int)HoverInstructionType.Warning);
        else
            hands.screen.DisplayHoverObjectName(placeName + "!", true, (int)HoverInstructionType.General);
    }

    public required GasStationManager station;
    public required Node fuelMachine;
    public required FuelMachineNozelPoint machineNozelPoint;
    public float nozelPipeLength = 6;
    public Action? nozelPickSound;

    public bool fuelNozelSelected;
    public bool isUnlocked;
    public int fillingPointIndex;
    public bool employeeHaveNozel;

    /// <summary>The cap the nozzle is in, or none.</summary>
    public VehicleFuelPoint? AttachedCap { get; private set; }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (Vector3.Distance(Node.Position, fuelMachine.Position) < nozelPipeLength || AttachedCap is not null || !fuelNozelSelected)
            return;
        screen.DisplayInstructions("Nozel Pipe Limit Reached! Nozel Placed Back!");
        machineNozelPoint.OnInteract();
    }

    public bool IsNozelSelected() => fuelNozelSelected;

    public bool IsNozelInjectedToVehicle() => AttachedCap is not null;

    public bool IsFuelingVehicle() => AttachedCap is { } cap && cap.GetVehicleFuelingStatus();

    public void OnHoverItems()
    {
        if (!isUnlocked)
            screen.DisplayHoverObjectName("Unlock Fuel Machine!", true, (int)HoverInstructionType.Warning);
        else if (held.currentPicketItem is null && held.currentPickedTool is null)
            screen.DisplayHoverObjectName("Tap To Pick Fuel Nozel", true, (int)HoverInstructionType.General);
        else
            return;
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        if (held.currentPicketItem is not null)
        {
            screen.DisplayInstructions("Item is already picked");
            return;
        }
        if (held.currentPickedTool is not null)
        {
            screen.DisplayInstructions("Already picked a tool");
            return;
        }
        if (!isUnlocked)
            return;
        if (AttachedCap is { } cap)
        {
            if (cap.GetVehicleFuelingStatus())
            {
                screen.DisplayInstructions("Stop Fueling From Fuel Machine First");
                return;
            }
            AttachedCap = null;
            cap.OnFeulNozelDetached(false);
            station.UpdateGameProgressText();
            station.screen.Analytics("nozelDetached");
        }
        if (employeeHaveNozel)
            return;
        station.screen.Analytics("nozelPicked");
        Node.SetParent(null);
        SetObjectToCam();
        held.currentPicketItem = Node;
        fuelNozelSelected = true;
        // Worked out once the nozzle is in hand, so the hint says where to take it rather than to pick it up.
        station.UpdateGameProgressText();
        nozelPickSound?.Invoke();
    }

    /// <summary>Hung up on the machine: the pose glides to the target set before.</summary>
    public override void PlaceItem()
    {
        Settle();
        if (!employeeHaveNozel)
        {
            if (held.currentPicketItem == Node)
                held.currentPicketItem = null;
            fuelNozelSelected = false;
        }
        DrawHeld(false);
    }

    /// <summary>Put into a car's cap.</summary>
    public override void PlaceItem(Node target)
    {
        Settle();
        if (!employeeHaveNozel && held.currentPicketItem == Node)
            held.currentPicketItem = null;
        DrawHeld(false);
        station.screen.Analytics("nozelAttached");
        AttachedCap = target.Get<VehicleFuelPoint>();
        fuelNozelSelected = false;
    }

    void Settle()
    {
        SetColliders(Node, ColliderMode.Trigger);
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        Node.SetParent(null);
        SetChildBoxColliders(true);
        screen.OnChangeInteraction(0, false);
    }

    /// <summary>The throw while holding it hangs it up instead.</summary>
    public override void ThrowPickedObjects()
    {
        machineNozelPoint.OnInteract();
        fuelNozelSelected = false;
    }

    /// <summary>An attendant takes the nozzle into its hand, out of a car that is not being fuelled (which may then pay).</summary>
    public void EmployeePickNozel(Node hand)
    {
        if (!isUnlocked || employeeHaveNozel)
            return;
        if (AttachedCap is { } cap)
        {
            if (cap.GetVehicleFuelingStatus())
                return;
            AttachedCap = null;
            cap.OnFeulNozelDetached(true);
        }
        employeeHaveNozel = true;
        itemCondition = ItemState.ready;
        Node.SetParent(hand);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = Vector3.One;
    }

    /// <summary>The attendant puts the nozzle into the car's cap, or hangs it up when there is no car.</summary>
    public void EmployeePlaceNozel(GasStationVehicle? car)
    {
        if (!employeeHaveNozel)
            return;
        if (car is { Alive: true, activeFuelPoint: { } cap })
            cap.PlaceNozelToFuelPoint(this);
        else
        {
            OnItemRightPlaced(machineNozelPoint.fuelNozelPoint);
            PlaceItem();
        }
        employeeHaveNozel = false;
    }
}

/// <summary>The nozzle's rest on the machine: a tap with the nozzle in hand hangs it up.</summary>
public sealed class FuelMachineNozelPoint : Component, InteractableObjects
{
    public required GasStationManager station;
    public required HandsContext hands;

    /// <summary>The pose a nozzle hung up takes.</summary>
    public required Node fuelNozelPoint;

    public Action? nozelSound;

    bool HoldsNozzle => hands.held.currentPicketItem is { Name: FuelNozel.ObjectName };

    public void OnHoverItems()
    {
        FuelNozel.HoverPlace(hands, "Fuel Nozel Point");
    }

    public void OnInteract()
    {
        if (!HoldsNozzle || hands.held.currentPicketItem?.Get<FuelNozel>() is not { } nozzle)
        {
            hands.screen.DisplayInstructions("Get Fuel Nozel To Place It Back");
            return;
        }
        nozelSound?.Invoke();
        nozzle.OnItemRightPlaced(fuelNozelPoint);
        nozzle.PlaceItem();
        station.UpdateGameProgressText();
    }

    public void TurnOffOutline() { }
}
