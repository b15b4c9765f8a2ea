using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Tickets;

/// <summary>
/// One ticket counter: visitors queue in its slots, the one at the front shows its wish on the order screen, and the
/// player seated here (or a hired cashier) books its seat and sells the ticket, or sends it away.
/// </summary>
public sealed class CinemaCounter : Component, InteractableObjects
{
    public int counterId;
    public TicketCounterState ticketCounterState;
    public required CounterQueue[] CounterQueue_;

    /// <summary>The visitor being served; none when nobody is.</summary>
    public CinemaCustomer? customer;

    /// <summary>The player is using the counter or has just tapped it.</summary>
    public bool inUse;

    /// <summary>Set between two visitors: after a sale until it completes, after a decline for 0.5 s.</summary>
    public bool servingDealyCheck;
    public float customerSubTotal;
    public int cinemaCounterUnlockPrice, cinemaCounterUnlockLevel;

    /// <summary>The ticket cashier working here; none when nobody is hired.</summary>
    public object? cashier;

    public int GetEmptyCounterPoint(int heldBack)
    {
        var offered = CounterQueue_.Length - heldBack;
        for (var i = 0; i < offered; i++)
            if (!CounterQueue_[i].isOccupied)
                return i;
        return -1;
    }

    public void OccupyQueuePoint(int index, CinemaCustomer visitor) => CounterQueue_[index].Take(visitor);

    public void OnRemoveCustomerFromQueue() { }

    public void ClearPosScreen() { }

    public void SetCustomerOrderOnCounterCanvas() { }

    public void OnAcceptCustomer() { }

    public void DeclineCinemaCustomer() { }

    public void OnHoverItems() { }

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
