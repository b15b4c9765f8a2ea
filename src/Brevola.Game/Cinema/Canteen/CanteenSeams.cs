using Brevola.Game.Queues;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>The canteen's room as its hub shows it: the boards and lock sign, the counters' locks, the desk marker and the popcorn pages.</summary>
public interface ICanteenWorld
{
    /// <summary>The boards and the sign stand while the canteen is not bought; the sign reads "Level N" (locked) or the price.</summary>
    void ShowLock(bool shown, string text, bool buyable);

    /// <summary>A counter's lock object stands while the counter is not bought; its sign reads as the canteen's does.</summary>
    void ShowCounterLock(int counter, bool shown, string text, bool buyable);

    /// <summary>The outline of the desk's marker where a product machine goes.</summary>
    void OutlineMachinePlace(bool on);

    /// <summary>The popcorn instruction panel: a page (its picture's index and text, and its button's text), or hidden (page -1).</summary>
    void ShowPopcornPage(int page, string text, string button);

    /// <summary>How many pages the popcorn instruction panel has.</summary>
    IReadOnlyList<string> PopcornPages { get; }
}

/// <summary>A visitor waiting in a canteen queue: told when the queue moves up.</summary>
public interface ICanteenQueuer : IQueuer
{
    void UpdateEnqueueTargetAtCanteenCounter(int queueIndex, Node target);

    void IQueuer.UpdateEnqueueCustomerTarget(int place, Node? point) => UpdateEnqueueTargetAtCanteenCounter(place, point!);
}

/// <summary>One place in a canteen counter's queue; slot 0 stands at the counter.</summary>
public sealed class CanteenQueuePoint : QueuePlace<ICanteenQueuer>
{
    public required Node queuePoint;

    public override Node? Point => queuePoint;
}

/// <summary>A canteen checkout counter: its price and level, whether it is bought, its queue and the player's desk.</summary>
public sealed class CanteenPosCounter
{
    public int Cost;
    public int requiredLevelToUnlock;
    public bool isActive;
    public bool isUpdatingQueue;
    public required List<CanteenQueuePoint> CounterQueue;

    /// <summary>Where the player stands to serve, and the desk the goods are laid on.</summary>
    public required Node servePoint;

    /// <summary>The counter's checkout, the shared one; none until the room has built it.</summary>
    public Func<Checkout.CashCounterManager?> checkout = () => null;

    /// <summary>The counter's view, which the patience timer of the visitor at it turns to while the player sits there.</summary>
    public Func<Node?> counterCam = () => null;
}

/// <summary>What the canteen's designer sets.</summary>
public sealed class CanteenProperties
{
    public int canteenPrice = 1500;
    public int canteenReqLevel = 4;
    public int canteenVendorRequiredLevel = 8;
}
