using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Stores;
using Brevola.Game.Visitors;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Visitors;

namespace Brevola.World.Shoppers;

/// <summary>
/// A shopper of the grocery or of a specialty shop: in through a door, to the rack of each wished unit with a 1.5 s
/// pause there, then to its reserved queue slot; at the counter it lays its units on the belt, pays and walks back
/// out to where it came in, with its bag. A vending shopper pays by itself 2.5 s after its last rack. What differs
/// per business (the arrival test and text, the waiting count, the counter's bag, the payment during a lesson) its
/// store says.
/// </summary>
public sealed class GroceryShopper : Visitor, IShopper, ICheckoutShopper
{
    public const float RackPause = 1.5f, VendingPause = 2.5f, QueueReach = 0.25f;

    public required IShopperStore store;
    public required VisitorWalk walk;
    public required Figure figure;
    public required List<SuperStoreItems> customerWishList;
    public required int counterIndex;
    public required int queueIndex;
    public required Func<int, Node> queuePoint;
    public required Func<int, CounterStation> station;
    public required Func<SuperStoreItems, Vector3?> rackPoint;

    /// <summary>The bag it carries out once it has paid, in its left hand.</summary>
    public required Func<Node> bag;
    public bool vending;

    public enum CustomerStatus { Idle, MovingToCounter, InQueue, AtCounter, Leaving, MovingIn }

    public CustomerStatus customerStatus;
    int rackTraverseCount = -1;
    bool customerReachedToQueue;
    Node? offer;
    List<CheckoutItem> products = [];

    protected override IVisitorBody Walker => walk;

    /// <summary>Where it leaves to: where it came in.</summary>
    public Vector3 customerFinishPoint => cameFrom;

    public IReadOnlyList<CheckoutItem> Products => products;

    protected override void OnBegin()
    {
        base.OnBegin();
        Stay(RackPause, MoveToRack);
    }

    void MoveToRack()
    {
        rackTraverseCount++;
        // A wish whose rack is gone is still paid for; its leg of the tour is skipped.
        while (rackTraverseCount < customerWishList.Count && rackPoint(customerWishList[rackTraverseCount]) is null)
            rackTraverseCount++;
        if (rackTraverseCount < customerWishList.Count)
        {
            customerStatus = CustomerStatus.MovingIn;
            WalkTo(rackPoint(customerWishList[rackTraverseCount])!.Value, 0, AtRack, Arrival.LevelOrWaysEnd, near: store.AtRack);
        }
        else if (vending)
            Stay(VendingPause, () => PayAndLeave(false));
        else
            GoToQueue();
    }

    void AtRack()
    {
        customerStatus = CustomerStatus.Idle;
        figure.Reach();
        Stay(RackPause, MoveToRack);
    }

    /// <summary>To its slot, asking the way again each frame: a walker pushed aside in a queue finds its slot again.</summary>
    void GoToQueue()
    {
        customerStatus = CustomerStatus.MovingToCounter;
        WalkToPlace(queueIndex, queuePoint(queueIndex), QueueReach, Arrival.LevelOrWaysEnd, asksAgain: true);
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (customerStatus == CustomerStatus.AtCounter && offer is not null)
            offer.Position = figure.carry.Position + new Vector3(0, 0.05f, -0.25f);
    }

    protected override void ReachedPlace(int place, Node point)
    {
        Stand();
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

    /// <summary>Still touring, it only remembers its new slot; on its way to the queue or in it, it walks there.</summary>
    public override void UpdateEnqueueCustomerTarget(int place, Node? point)
    {
        switch (customerStatus)
        {
            case CustomerStatus.Idle or CustomerStatus.MovingIn:
                queueIndex = place;
                break;
            case CustomerStatus.MovingToCounter or CustomerStatus.InQueue:
                queueIndex = place;
                GoToQueue();
                break;
        }
    }

    /// <summary>Its slot stays its own until it pays: it never gives up.</summary>
    public override void GaveUp() { }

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
        PayAndLeave(byStaff);
    }

    /// <summary>Paid: the counter's bag goes with it, in its hand, back out to where it came in.</summary>
    void PayAndLeave(bool byStaff)
    {
        customerStatus = CustomerStatus.Leaving;
        figure.Carrying = true;
        if (!vending)
            store.ShowShoppingBag(false);
        figure.handLeft.Add(bag());
        store.Pay(customerWishList, vending, byStaff, counterIndex, queueIndex);
        Engine.System<Mixer>()?.Play(SoundSet.Shared["till"], 0.6f);
        Leave();
    }

    protected override void OnDestroyed() => offer?.Destroy();
}
