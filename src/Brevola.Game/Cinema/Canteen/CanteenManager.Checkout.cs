using Brevola.Game.Checkout;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// The canteen's counters as the shared checkout sees their business: the player's seat at one, the served count,
/// the analytics names, and what a counter is told by its visitor (its arrival with the order, its giving up).
/// The money is the cinema's: the paying visitor credits it.
/// </summary>
public sealed partial class CanteenManager : ICheckoutOwner
{
    /// <summary>Puts every hand tool away as the player sits at a counter.</summary>
    public Action? putToolsAway;

    int ICheckoutOwner.playerAtCounterId
    {
        get => playerAtCanteenCounterId;
        set => playerAtCanteenCounterId = value;
    }

    bool ICheckoutOwner.isAtCounter
    {
        get => isAtCanteenCounter;
        set => isAtCanteenCounter = value;
    }

    void ICheckoutOwner.AnalyticsEvent(string name) => screen.Analytics(name);

    /// <summary>Until the cinema's entrance is clean its counters serve nobody; the cinema says so.</summary>
    bool ICheckoutOwner.CanTakeSeat(int counterId) => cinema?.isCinemaHallCleaned() ?? true;

    void ICheckoutOwner.OnSeatTaken(int counterId)
    {
        putToolsAway?.Invoke();
        screen.Progress(false, "");
    }

    /// <summary>The checkout of counter <paramref name="id"/>, none for an id out of range or a counter not built.</summary>
    public CashCounterManager? Checkout(int id) => id >= 0 && id < canteenPosCounters.Count ? canteenPosCounters[id].checkout() : null;

    /// <summary>The visitor reached slot 0: the counter takes it and lays its order.</summary>
    public void AcceptCustomerWishList(int id, ICheckoutShopper customer)
    {
        if (Checkout(id) is not { } counter)
            return;
        OnCustomerReachedToCounter();
        counter.AcceptWishList(customer);
    }

    /// <summary>The visitor at that counter ran out of patience: the counter clears.</summary>
    public void OnCompleteWaitTime(int id) => Checkout(id)?.OnCompleteWaitTime();
}
