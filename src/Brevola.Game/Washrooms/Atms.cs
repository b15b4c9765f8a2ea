using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.Player;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Washrooms;

/// <summary>The saved record of the mall's ATMs ("_AtmData"): each one's cash, by its place in the list.</summary>
public sealed class AtmSaveableData
{
    [SavedRange(0, int.MaxValue)]
    public List<int> machineBalance = [];
}

/// <summary>
/// An ATM: it holds cash that its users withdraw, one user at a time; run dry, it shows its low-balance panel and a
/// tap offers a rewarded ad that puts 300 back in.
/// </summary>
public sealed class AtmMachine : Component, InteractableObjects
{
    public const string RefillText = "Click to Refill Atm Cash";

    public required HandsContext hands;
    public required Node atmServingPoint;

    /// <summary>The rewarded ad: its success, its failure.</summary>
    public Action<Action<string>, Action<string>>? showRewardedVideo;

    public int totalBalance = 300;
    public int amountToDeduct;
    public int minDeduction = 20;
    public int maxDeduction = 80;
    public bool isOccupie;
    public bool inUse;
    public string objName = "ATM Machine";

    /// <summary>The panel over the screen while the cash has run out.</summary>
    public Node? lowBalancePanel;

    bool asking;

    public (Node? point, AtmMachine? atm) GetServingPoint()
    {
        if (isOccupie || totalBalance < 1)
            return (null, null);
        isOccupie = true;
        inUse = true;
        return (atmServingPoint, this);
    }

    public void FreeServingPoint()
    {
        isOccupie = false;
        inUse = false;
    }

    /// <summary>A withdrawal: a random amount, never more than is left.</summary>
    public void DeductRandomAmount()
    {
        var amount = Math.Min(Engine.Chance.Range(minDeduction, maxDeduction), totalBalance);
        amountToDeduct = amount;
        totalBalance -= amount;
    }

    public void addCash(int cash)
    {
        totalBalance += cash;
        Interface.Services.AnalyticsManager.Send("CashAddedInAtm");
    }

    protected override void OnFrame(float seconds) => lowBalancePanel?.SetActive(totalBalance <= 0);

    public void OnHoverItems()
    {
        hands.screen.DisplayHoverObjectName(objName, true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        if (totalBalance <= 0)
            hands.screen.DisplayHoverObjectName(RefillText, true, (int)HoverInstructionType.Warning);
    }

    public void OnInteract()
    {
        if (totalBalance > 0 || asking)
            return;
        Interface.Services.AnalyticsManager.Send("ATMInteracted");
        if (showRewardedVideo is not { } show)
        {
            hands.screen.DisplayInstructions(Interface.Services.AdsMediationManager.AdNotAvailable);
            return;
        }
        asking = true;
        show(_ =>
        {
            asking = false;
            addCash(300);
        }, message =>
        {
            asking = false;
            hands.screen.DisplayInstructions(message);
        });
    }

    public void TurnOffOutline() { }
}

/// <summary>
/// Sends ATM users once the clothes store's lesson is done: each frame the first free ATM with cash gets one. The
/// ATMs' cash is saved and comes back at start-up.
/// </summary>
public sealed class AtmMachineManager : Component
{
    public const string Key = "_AtmData";

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required Func<string, bool> isAreaTutorialComplete;

    /// <summary>Makes a user's figure at one of the spawn points.</summary>
    public required Func<AtmCustomer> makeUser;
    public required Node exitPoint;

    public List<AtmMachine> atmMacines = [];
    public AtmSaveableData atmData = new();
    public bool isDataInitialized;
    public bool gameStarted;

    /// <summary>The start-up step: each ATM's saved cash comes back; a new game keeps the authored cash.</summary>
    public void Load()
    {
        if (saving.FetchRecord<AtmSaveableData>(Key) is { } saved)
            atmData = saved;
        for (var i = 0; i < atmMacines.Count && i < atmData.machineBalance.Count; i++)
            atmMacines[i].totalBalance = Math.Max(0, atmData.machineBalance[i]);
        isDataInitialized = true;
        saving.AddSavingAction(SaveData);
    }

    public void SaveData()
    {
        if (!isDataInitialized)
            return;
        atmData.machineBalance = [.. atmMacines.Select(a => a.totalBalance)];
        saving.AddFileInGameData(Key, atmData);
    }

    protected override void OnFrame(float seconds)
    {
        if (isDataInitialized && isAreaTutorialComplete("ClothStore"))
            SpawnNewCustomer();
    }

    public (Node? point, int index, AtmMachine? atm) GetAtmMachinePoint()
    {
        for (var i = 0; i < atmMacines.Count; i++)
            if (atmMacines[i].GetServingPoint() is ({ } point, { } atm))
                return (point, i, atm);
        return (null, -1, null);
    }

    public void SpawnNewCustomer()
    {
        if (GetAtmMachinePoint() is not ({ } point, var index, { } atm))
            return;
        makeUser().InitilizeAtmCustomer(this, point, index, atm);
    }

    public void freeAtmMachinePoint(int index)
    {
        if (index >= 0 && index < atmMacines.Count)
            atmMacines[index].FreeServingPoint();
    }

    public void UserDone()
    {
        player.UpdateXP(2);
        Interface.UIController.instance?.UpdateXP(2);
    }
}

public enum AtmCustomerStatus
{
    MoveTowardsAtmMachine = 0,
    AtAtm = 1,
    TowardExitPoint = 2,
    AtExitPoint = 3,
}

/// <summary>An ATM user: it walks up, touches the ATM for 7 s, withdraws, frees it, gives 2 XP and walks out.</summary>
public sealed class AtmCustomer : Visitor
{
    public required IVisitorBody body;

    /// <summary>The touch at the ATM's screen, on and off.</summary>
    public Action<bool>? touching;

    public float customerSpeed = 3.5f;
    public AtmCustomerStatus atmCustomerStatus;
    public int atmIndexPoint = -1;
    public AtmMachine? atmMachine;

    protected override IVisitorBody Walker => body;

    public void InitilizeAtmCustomer(AtmMachineManager manager, Node atmPoint, int atmIndex, AtmMachine atm)
    {
        atmIndexPoint = atmIndex;
        atmMachine = atm;
        body.speed = customerSpeed;
        atmCustomerStatus = AtmCustomerStatus.MoveTowardsAtmMachine;
        WalkTo(atmPoint, 0.5f, () =>
        {
            atmCustomerStatus = AtmCustomerStatus.AtAtm;
            StandAt(atmPoint);
            touching?.Invoke(true);
            Stay(7, () =>
            {
                atm.DeductRandomAmount();
                touching?.Invoke(false);
                manager.freeAtmMachinePoint(atmIndex);
                manager.UserDone();
                atmCustomerStatus = AtmCustomerStatus.TowardExitPoint;
                Leave(0.5f, manager.exitPoint);
            });
        }, Arrival.Level, asksAgain: true);
    }

    protected override void Left()
    {
        atmCustomerStatus = AtmCustomerStatus.AtExitPoint;
        base.Left();
    }

    protected override void OnDestroyed()
    {
        // Gone before its withdrawal (the scene ends): the ATM is free again.
        if (atmCustomerStatus is AtmCustomerStatus.MoveTowardsAtmMachine or AtmCustomerStatus.AtAtm)
            atmMachine?.FreeServingPoint();
    }
}
