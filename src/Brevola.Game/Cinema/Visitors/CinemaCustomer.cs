using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>
/// One cinema visitor: to the canteen first or straight to a ticket counter; at the front it picks a session and a
/// free seat and waits, with its patience over its head, to be sold its ticket; then it walks to the very seat sold,
/// sits and watches, and leaves when the show ends. A problem visitor flees at the first blow and falls at the second.
/// </summary>
public sealed class CinemaCustomer : Customer, InteractableObjects
{
    public const float CounterPatience = 60, CanteenPatience = 120;
    public const float SeatReach = 0.3f, QueueReach = 0.5f, ExitReach = 1.5f;

    public required ICinemaVisitorBody body;
    public required CinemaCustomerManager manager;

    public string customerName = "Customer";
    public float customerSpeed = 3.5f;
    public Node? targetPoint;

    /// <summary>The counter it queues at: a ticket counter, or the canteen's for a canteen visitor.</summary>
    public int currentQueueIndex;
    public CinemaCustomerStatus customerStatus = CinemaCustomerStatus.idle;
    public (int counter, int slot) availableCanteenCounter;

    /// <summary>The free seats of its session as it reached the counter.</summary>
    public readonly List<string> unbookedSeats = [];
    public float health = 10;
    public bool isThief, isSmoker, isGuitarist;
    public int servedAtCanteen;
    public bool customerReachedToQueue;
    public float canteenWaitTime = CanteenPatience;

    /// <summary>0 card, 1 cash: what it last held out at the canteen.</summary>
    public int paymentMethod = -1;
    public bool isTutoritalCustomer;
    public bool isHit;

    public void InitilizeCustomer((int counter, int slot) availableCounter, (int counter, int slot) availableCanteenCounter, int machineIndex, bool isTutorialCustomer)
    {
        this.availableCounter = availableCounter;
        this.availableCanteenCounter = availableCanteenCounter;
        finalProductMachineIndex = machineIndex;
        isTutoritalCustomer = isTutorialCustomer;
        counterWaitTime = CounterPatience;
        canteenWaitTime = CanteenPatience;
    }

    public void OnHoverItems() { }

    public void OnInteract() { }

    public void TurnOffOutline() => body.Outline(false);
}
