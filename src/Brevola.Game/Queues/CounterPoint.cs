using Brevola.Game.Stores;

namespace Brevola.Game.Queues;

/// <summary>One place in a queue: slot 0 is at the counter.</summary>
public sealed class CounterPoint
{
    public bool isOccupied;

    /// <summary>The shopper that holds the slot; a shopper that is gone reads as none.</summary>
    public IShopper? queCustomerRef;

    public bool Free => queCustomerRef is not { IsAlive: true };
}
