using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Stores;
using Brevola.Platform.Audio;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;
using Brevola.World.Sounds;

namespace Brevola.World.Shoppers;

/// <summary>
/// A shopper of the grocery or of a specialty shop: in through a door, to the rack of each wished unit with a 1.5 s
/// pause there, then to its reserved queue slot; at the counter it lays its units on the belt, pays and walks out
/// with its bag. A vending shopper pays by itself 2.5 s after its last rack. What differs per business (the arrival
/// test and text, the waiting count, the counter's bag, the payment during a lesson) its store says.
/// </summary>
public sealed class GroceryShopper : Component, IShopper, ICheckoutShopper
{
    public required IShopperStore store;
    public required NavAgent agent;
    public required Figure figure;
    public required List<SuperStoreItems> customerWishList;
    public required int counterIndex;
    public required int queueIndex;
    public required Vector3 customerFinishPoint;
    public required Func<int, Vector3> queuePoint;
    public required Func<int, CounterStation> station;
    public required Func<SuperStoreItems, Vector3?> rackPoint;
    public bool vending;

    public enum CustomerStatus { Idle, MovingToCounter, InQueue, AtCounter, Leaving, MovingIn }

    public CustomerStatus customerStatus;
    int rackTraverseCount = -1;
    bool customerReachedToQueue;
    Vector3 targetPoint;
    Node? offer;
    List<CheckoutItem> products = [];

    public bool IsAlive => Alive;

    public IReadOnlyList<CheckoutItem> Products => products;

    protected override void OnBegin()
    {
        targetPoint = Node.Position;
        Run(MoveToRack());
    }

    IEnumerator<Wait> MoveToRack()
    {
        yield return Wait.Seconds(1.5);
        rackTraverseCount++;
        // A wish whose rack is gone is still paid for; its leg of the tour is skipped.
        while (rackTraverseCount < customerWishList.Count && rackPoint(customerWishList[rackTraverseCount]) is null)
            rackTraverseCount++;
        if (rackTraverseCount < customerWishList.Count)
        {
            customerStatus = CustomerStatus.MovingIn;
            targetPoint = rackPoint(customerWishList[rackTraverseCount])!.Value;
        }
        else if (vending)
        {
            yield return Wait.Seconds(2.5);
            Leave(false);
            yield break;
        }
        else
        {
            customerStatus = CustomerStatus.MovingToCounter;
            targetPoint = queuePoint(queueIndex);
        }
        agent.SetDestination(targetPoint);
    }

    protected override void OnFrame(float seconds)
    {
        switch (customerStatus)
        {
            case CustomerStatus.MovingIn when store.AtRack(targetPoint - Node.Position) || AtWaysEnd():
                customerStatus = CustomerStatus.Idle;
                agent.ResetPath();
                figure.Reach();
                Run(MoveToRack());
                break;
            case CustomerStatus.MovingToCounter:
                agent.SetDestination(targetPoint);
                if (Near(0.25f) || AtWaysEnd())
                    ReachQueue();
                break;
            case CustomerStatus.Leaving:
                agent.SetDestination(targetPoint);
                if (Near(0.3f) || AtWaysEnd())
                    Node.Destroy();
                break;
            case CustomerStatus.AtCounter when offer is not null:
                offer.Position = figure.carry.Position + new Vector3(0, 0.05f, -0.25f);
                break;
        }
    }

    /// <summary>At the end of a way that stops short of its point, which otherwise would hold its queue place for good.</summary>
    bool AtWaysEnd() => agent.AtWaysEnd(targetPoint);

    bool Near(float distance)
    {
        var to = targetPoint - Node.Position;
        to.Y = 0;
        return to.Length() < distance;
    }

    void ReachQueue()
    {
        agent.ResetPath();
        customerStatus = queueIndex < 1 ? CustomerStatus.AtCounter : CustomerStatus.InQueue;
        figure.Face(-Vector3.UnitZ);
        if (customerStatus == CustomerStatus.AtCounter)
        {
            // Only units whose catalogue item is known are laid and counted, so the scan always completes.
            products = new List<CheckoutItem>(customerWishList.Count);
            foreach (var u in customerWishList)
            {
                if (store.Item(u) is { } item)
                    products.Add(new CheckoutItem(item.itemName, item.itemSellingPrice, u.catId, u.subCatId, u.itemId));
            }
            store.ShowShoppingBag(true);
            station(counterIndex).counter.AcceptWishList(this);
            store.OnCustomerReachedToCounter();
        }
        if (!customerReachedToQueue)
        {
            customerReachedToQueue = true;
            store.OnShopperQueued();
        }
    }

    public void UpdateEnqueueCustomerTarget(int index)
    {
        switch (customerStatus)
        {
            case CustomerStatus.Idle or CustomerStatus.MovingIn:
                queueIndex = index;
                break;
            case CustomerStatus.MovingToCounter or CustomerStatus.InQueue:
                queueIndex = index;
                targetPoint = queuePoint(index);
                customerStatus = CustomerStatus.MovingToCounter;
                agent.SetDestination(targetPoint);
                break;
        }
    }

    public void ShowPayment(bool show)
    {
        offer?.Destroy();
        offer = null;
        figure.Withdraw();
        if (!show)
            return;
        var pays = store.ChoosePayment();
        offer = CheckoutShopper.BuildOffer(Scene!, pays, station(counterIndex), figure);
    }

    public void PlayWrong() => Engine.System<Mixer>()?.Play(SoundSet.Shared["wrong"], 0.5f, 0.9f);

    public void Pay(bool byStaff, double bill)
    {
        ShowPayment(false);
        Leave(byStaff);
    }

    void Leave(bool byStaff)
    {
        customerStatus = CustomerStatus.Leaving;
        targetPoint = customerFinishPoint;
        agent.SetDestination(targetPoint);
        figure.Carrying = true;
        if (!vending)
            store.ShowShoppingBag(false);
        store.Pay(customerWishList, vending, byStaff, counterIndex, queueIndex);
        Engine.System<Mixer>()?.Play(SoundSet.Shared["till"], 0.6f);
    }

    protected override void OnDestroyed() => offer?.Destroy();
}
