using Brevola.Game.Cinema.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// The ticket counters as one registry: which are unlocked (saved), where the next visitor can queue, which one the
/// player sits at, and the cashiers' stands and work places that open with the player's level.
/// </summary>
public sealed class CinemaCounterManager : Component
{
    const string RecordKey = "_CinemaCounterManagerData";

    static WeakLink<CinemaCounterManager> live;

    /// <summary>The one in the scene; none once it is destroyed or its game is closed.</summary>
    public static CinemaCounterManager? Instance => live.Value;

    /// <summary>Indexed by counter id: 0 to 2 at the lobby's desk, the open-air counters from 3.</summary>
    public required CinemaCounter[] cinemaCounters;
    public bool isDataInitialized;
    public CinemaCounterManagerSaveableData cinemaCounterManagerSaveableData = new();

    /// <summary>The counter the player serves at; -1 none.</summary>
    public int playerAtCounterId = -1;

    /// <summary>Set by the lesson's hand-over after the first sale, until the player starts the projector; no counter opens meanwhile.</summary>
    public bool LeftToPlayMovie;
    public bool isPlayerInCanteenArea;

    protected override void OnCreated() => live = this;

    public (int counter, int slot) isCinemaCountersHaveSpace(int ticketCounterState, int deductQueuePoints, bool needToCheckCounterState)
    {
        foreach (var counter in cinemaCounters)
        {
            if (needToCheckCounterState && (int)counter.ticketCounterState != ticketCounterState)
                continue;
            if (!IsTicketCounterUnlocked(counter.counterId))
                continue;
            var slot = counter.GetEmptyCounterPoint(deductQueuePoints);
            if (slot >= 0)
                return (counter.counterId, slot);
        }
        return (-1, -1);
    }

    public bool IsTicketCounterUnlocked(int counter) => cinemaCounterManagerSaveableData.unlockedCountersIds?.Contains(counter) ?? counter == 0;

    public Node GetCounterQueueTargetPoint(int counterId, int queuePointId) => cinemaCounters[counterId].CounterQueue_[queuePointId].queuePoint;

    public void AcceptCustomerWishList(int counterId, CinemaCustomer customer)
    {
        cinemaCounters[counterId].customer = customer;
    }

    public void AddCashierToCounter(int id, object? cashier) => cinemaCounters[id].cashier = cashier;

    public void RemoveCashierFromCounter(int id) => cinemaCounters[id].cashier = null;

    public void DisableCashierRV(int id) { }

    public void EnableCashierRV(int id) { }

    public void AcceptCustomerByCashier(int counterId) { }

    public void LeaveCinemaCounter(int counter) { }
}
