using System.Numerics;
using Brevola.Game.Queues;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>Where a cafe customer is on its road, from its first second to the way out.</summary>
public enum CafeCustomerStatus
{
    Idle = 0,
    MovingToCounter = 1,
    InQueue = 2,
    AtCounter = 3,
    MoveToWaitingPoint = 4,
    Waiting = 5,
    MoveToDeliveryCounter = 6,
    MoveToTable = 7,
    Leaving = 8,
}

/// <summary>Whether a finished product of its recipe is promised to the customer yet.</summary>
public enum OrderState
{
    Waiting = 0,
    Maked = 1,
}

/// <summary>
/// A customer's figure as its road drives it: a walker sent to a point, the "Move" parameter (0 standing, 1 walking,
/// 2 taking the tray, 3 walking with it, 4 sitting down, 5 eating, 6 standing up), its collider and its order bubble.
/// </summary>
public interface ICafeCustomerBody : Visitors.IVisitorBody
{
    void SetMove(int move);

    void Collide(bool on);

    /// <summary>The bubble over the head shows the recipe's picture, or is hidden with none.</summary>
    void ShowOrder(Recipe? recipe);
}

/// <summary>The order counter's panel: the customer at the counter, its order, and the accept and refuse buttons.</summary>
public interface ICafeOrderPanel
{
    void SetDataInCashCounterPanel(CafeCustomer customer);

    void ResetDataInCafeCashCounterPanel();

    void EnableCafeCashCounterUIPanel(bool shown);

    void EnableCafeAcceptCustomerBtn(bool interactable);

    void EnableCafeRejectCustomerBtn(bool interactable);
}

/// <summary>One place a customer stands in: a queue slot at the order counter or a waiting point.</summary>
public sealed class CafeCounterPoint : QueuePlace<CafeCustomer>
{
    public required Node queuePoint;

    public override Node? Point => queuePoint;
}
