using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// The ticket counters as one registry: which are unlocked (saved), where the next visitor can queue, which one the
/// player sits at, the lesson's hand-over to the projector, and the cashiers' work places.
/// </summary>
public sealed class CinemaCounterManager : Component, ICinemaCounters
{
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Counters);

    public required CinemaManager hub;
    public required ITicketCounterPanel panel;
    public required IHandsScreen hands;
    public TicketsManager? tickets;
    public CinemaCustomerManager? visitors;

    /// <summary>Every hand tool is put away as the player sits down at a counter.</summary>
    public Action putToolsAway = () => { };
    public Action playClick = () => { };

    /// <summary>Indexed by counter id: 0 to 2 at the lobby's desk, the open-air counters from 3.</summary>
    public CinemaCounter[] cinemaCounters = [];
    public bool isDataInitialized;
    public CinemaCounterManagerSaveableData cinemaCounterManagerSaveableData = new();

    /// <summary>The counter the player serves at; -1 none.</summary>
    public int playerAtCounterId = -1;

    /// <summary>Set by the lesson's hand-over after the first sale, until the player starts the projector; no counter opens meanwhile.</summary>
    public bool LeftToPlayMovie;
    public bool isPlayerInCanteenArea;

    public readonly TicketCounterButtons buttons;

    public CinemaCounterManager() => buttons = new TicketCounterButtons { manager = this };

    protected override void OnCreated() => hub.counters = this;

    public void PlayClick() => playClick();

    public IEnumerator<Wait> InitializeCinemaCounterManager()
    {
        cinemaCounterManagerSaveableData = hub.saving.FetchRecord<CinemaCounterManagerSaveableData>(RecordKey) ?? new CinemaCounterManagerSaveableData();
        cinemaCounterManagerSaveableData.unlockedCountersIds ??= [0];
        hub.saving.AddSavingAction(SaveSessions);
        UpdateCinemaCounterLockAndPrices();
        CheckEmployeeState();
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    public void SaveSessions()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, cinemaCounterManagerSaveableData);
    }

    // ---- what the hub asks ----

    public void OnFirstProjectorStarted()
    {
        LeftToPlayMovie = false;
        if (cinemaCounters.Length > 0)
            cinemaCounters[0].inUse = false;
    }

    public void ClearLeftToPlayMovie() => LeftToPlayMovie = false;

    // ---- the queues ----

    /// <summary>The first unlocked counter (of that kind, when asked) with a free slot among all but the last held back.</summary>
    public (int counter, int slot) isCinemaCountersHaveSpace(int ticketCounterState, int deductQueuePoints, bool needToCheckCounterState)
    {
        foreach (var counter in cinemaCounters)
        {
            if (needToCheckCounterState && (int)counter.ticketCounterState != ticketCounterState)
                continue;
            var slot = counter.GetEmptyCounterPoint(deductQueuePoints);
            if (slot >= 0)
                return (counter.counterId, slot);
        }
        return (-1, -1);
    }

    public bool IsTicketCounterUnlocked(int counter) => cinemaCounterManagerSaveableData.unlockedCountersIds?.Contains(counter) ?? counter == 0;

    public Node GetCounterQueueTargetPoint(int counterId, int queuePointId) => cinemaCounters[counterId].CounterQueue_[queuePointId].queuePoint;

    public void AcceptCustomerWishList(int counterId, CinemaCustomer customer) => cinemaCounters[counterId].AcceptCustomerWishList(customer);

    public void AcceptCustomerByCashier(int counterId) => cinemaCounters[counterId].OnAcceptCustomerByCashier();

    public void LeaveCinemaCounter(int counter)
    {
        if (counter >= 0 && counter < cinemaCounters.Length)
            cinemaCounters[counter].LeaveCounterBtnClicked();
    }

    // ---- unlocking and cashiers ----

    public void UpdateCinemaCounterLockAndPrices()
    {
        for (var i = 1; i < cinemaCounters.Length; i++)
            cinemaCounters[i].UpdateCinemaCounterLocking();
    }

    /// <summary>A counter has just been unlocked: its cashier's place may be offered.</summary>
    public Action<int>? counterUnlocked;

    /// <summary>An unlocked counter joins the saved list once.</summary>
    public void UponUnlockCounter(int counter)
    {
        var ids = cinemaCounterManagerSaveableData.unlockedCountersIds ??= [0];
        if (!ids.Contains(counter))
            ids.Add(counter);
        counterUnlocked?.Invoke(counter);
    }

    /// <summary>A cashier waiting for its counter to open goes to work there once it has, unless the player sits at it.</summary>
    public void CheckEmployeeState()
    {
        foreach (var counter in cinemaCounters)
        {
            if (counter.cashier is { employeestate: Employeestate.WaitingForWorkPlaceToUnlock } cashier
                && IsTicketCounterUnlocked(counter.counterId) && counter.counterId != playerAtCounterId)
                cashier.ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        }
    }

    public void AddCashierToCounter(int id, Employee? cashier)
    {
        if (cashier is null)
            Log.Info("cashier is null");
        cinemaCounters[id].cashier = cashier;
    }

    public void RemoveCashierFromCounter(int id) => cinemaCounters[id].cashier = null;

    public bool isAnyCashierAtCounter() => Array.Exists(cinemaCounters, c => c.cashier is not null);

    public void UpdateAroundCounterTrigger(bool near)
    {
        isPlayerInCanteenArea = near;
        hub.UpdateGameProgressBar(near);
    }
}
