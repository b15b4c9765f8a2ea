/*
 * Follows customers through the cafe on the rig, from queue to exit, and checks the bookkeeping
 * that must agree at each stage: queue places, waiting points, counter slots, trays, money and
 * seats. Each test builds its own rig, brings customers to a chosen state with timed waits, makes
 * one event happen and then checks who holds what. The waits come from the rig's distances at 2
 * m/s; the 4 m from door to counter take 2 s, for example. Change the layout or the speed and the
 * waits need checking again.
 */
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Xunit;

namespace Brevola.Tests.Cafe;

/// <summary>The cafe's customers from the door to the exit: the queue, the accept, the delivery counter, the payment and the seat.</summary>
// The cafe's managers are one a game, found through their static by the staff and customers they make.
[Collection("Game")]
public sealed class CafeServeTests
{
    /// <summary>
    /// The first row empties a full queue's front: 1 and 2 move to places 0 and 1. In the second
    /// row place 1 is already empty, so the customer of place 2 must move up two places to the
    /// front, not one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 1, 2 })]
    [InlineData(new[] { 0, 2 }, new[] { 2 })]
    public void TheQueueMovesEveryoneUpIntoThePlaceFreedBeforeIt(int[] occupied, int[] after)
    {
        var rig = new CafeServeRig();
        var queue = rig.customers.counterQueue;
        var inSlot = new CafeCustomer?[queue.Length];
        for (var i = 0; i < queue.Length; i++)
            inSlot[i] = rig.Spawn();
        // Long enough for all three to reach their places before anything is removed.
        rig.Wait(6);
        for (var i = 0; i < queue.Length; i++)
        {
            if (!occupied.Contains(i))
                queue[i].Clear();
        }

        rig.customers.OnRemoveCustomerFromQueue();
        rig.Wait(2);

        for (var i = 0; i < queue.Length; i++)
        {
            // Indexes in after name the places customers first stood in. For { 2 }, place 0 must
            // hold the customer from place 2, and places 1 and 2 must be empty, in both the
            // reference and the flag.
            var expected = i < after.Length ? inSlot[after[i]] : null;
            Assert.Equal(expected, queue[i].queCustomerRef);
            Assert.Equal(expected is not null, queue[i].isOccupied);
        }
        Assert.Equal(CafeCustomerStatus.AtCounter, queue[0].queCustomerRef!.customerStatus);
        // Exact equality holds because the walker ends on the destination itself.
        Assert.Equal(queue[0].queuePoint.Position, queue[0].queCustomerRef!.Node.Position);
    }

    /// <summary>
    /// The second customer gets place 1 while the accepted one is still leaving place 0, and the
    /// queue then moves up before the newcomer has settled. A delayed step that still used the old
    /// place would leave it standing at place 1.
    /// </summary>
    [Fact]
    public void ACustomerMovedUpInItsFirstSecondWalksToItsNewPlaceNotItsOldOne()
    {
        var rig = new CafeServeRig();
        var first = rig.Spawn();
        rig.Wait(4);
        Assert.Equal(first, rig.PanelShows);
        rig.Accept();
        rig.Wait(0.5);
        var second = rig.Spawn();
        // Proves the test's premise: half a second after the accept the front place is not yet
        // given to newcomers.
        Assert.Equal(1, second.queueIndex);

        rig.Wait(6);

        Assert.Equal(CafeCustomerStatus.AtCounter, second.customerStatus);
        Assert.Equal(rig.customers.counterQueue[0].queuePoint.Position, second.Node.Position);
        Assert.Equal(second, rig.PanelShows);
        // One notice for each arrival at the front; more would mean that the second customer was
        // also announced at the place it passed by.
        Assert.Equal(2, rig.hands.toasts.Count(t => t == "New Customer At Cafe Counter"));
    }

    /// <summary>
    /// The waiting point is about 2.2 m from the counter, a walk of over 1 s, so a tray put down
    /// some 0.3 s after the accept meets a customer still on its way.
    /// </summary>
    [Fact]
    public void ATrayPutDownWhileItsCustomerStillWalksToItsWaitingPointIsCollectedOnArrivalAndPaidFor()
    {
        var rig = new CafeServeRig();
        var customer = rig.Spawn();
        customer.recipeID = 0;
        rig.Wait(4);
        rig.Accept();
        rig.Wait(0.3);
        Assert.Equal(CafeCustomerStatus.MoveToWaitingPoint, customer.customerStatus);
        rig.TrayInHand(0);
        rig.counter.OnInteract();
        // Putting the tray down must not redirect the customer in mid-walk; it collects only after
        // reaching its waiting point.
        Assert.Equal(CafeCustomerStatus.MoveToWaitingPoint, customer.customerStatus);

        rig.Wait(5);

        // Within 5 s it has waited, collected, paid and sat down. Move value 4 is the sitting
        // down, 5 the eating and 6 the standing up.
        Assert.Equal((CafeCustomerStatus.Idle, 4), (customer.customerStatus, CafeServeRig.Move(customer)));
        Assert.Equal(rig.table.cafeFurnitureProperties[0].sittingPoint.Position, customer.Node.Position);
        Assert.False(rig.customers.cafeWaitingPoint[0].isOccupied);
        Assert.Contains("$12 is Added!", rig.said.said);
        Assert.Equal(12, rig.cafe.cafeSaveableData.totalBalance);
        Assert.Equal(1, rig.cafe.cafeSaveableData.totalCustomers);
        Assert.Empty(rig.cafe.cafeSaveableData.finalProductsSaved);
        Assert.All(rig.counter.delieveryCounterIndexData, s => Assert.True(s.Free));

        // Seated: it eats once the sitting clip ends, stands 8 s later, and gives its seat back as it leaves.
        Assert.Equal(rig.table.Node, customer.trayObj.Value?.Parent);
        // No clip plays in the rig, so the test raises the event that ends the sitting clip;
        // without it the customer would not begin to eat.
        customer.OnAnimationEvent(null!, customer.satDownEvent);
        Assert.Equal(5, CafeServeRig.Move(customer));
        // 7.5 s falls just short of the 8 s meal, and the further second passes it.
        rig.Wait(7.5);
        Assert.Equal(5, CafeServeRig.Move(customer));
        rig.Wait(1);
        Assert.Equal(6, CafeServeRig.Move(customer));
        Assert.False(customer.trayObj.IsSet);
        // The tray is gone but the seat stays taken until the standing clip has ended.
        Assert.True(rig.table.IsTableCurrentlyInUse());
        customer.OnAnimationEvent(null!, customer.stoodUpEvent);
        Assert.False(rig.table.IsTableCurrentlyInUse());
        // From the seat at (5.5, 0, 6) to the exit at (0, 0, -6) is about 13.2 m, or 6.6 s of
        // walking.
        rig.Wait(8);
        Assert.Empty(rig.customers.customersList);
    }

    /// <summary>Two customers accepted in turn, both standing at their waiting points.</summary>
    static (CafeCustomer first, CafeCustomer second) TwoWaiting(CafeServeRig rig, int firstRecipe, int secondRecipe)
    {
        // The recipe is set before the accept, since accepting looks for a matching product. The
        // 1.5 s lets the first customer clear the counter before the second comes in. Afterwards
        // both waiting points are taken, so a third customer could not be accepted.
        var first = rig.Spawn();
        first.recipeID = firstRecipe;
        rig.Wait(4);
        rig.Accept();
        rig.Wait(1.5);
        var second = rig.Spawn();
        second.recipeID = secondRecipe;
        rig.Wait(4);
        rig.Accept();
        rig.Wait(3);
        Assert.Equal((CafeCustomerStatus.Waiting, CafeCustomerStatus.Waiting), (first.customerStatus, second.customerStatus));
        return (first, second);
    }

    [Fact]
    public void AWaitingCustomerSentToAProductOnTheCounterGivesUpItsWaitingPoint()
    {
        var rig = new CafeServeRig();
        var (first, _) = TwoWaiting(rig, 0, 1);
        // The tray is written into the slot by hand, not through the counter's OnInteract, so that
        // CheckForFinalProduct alone has to find it and send the customer. The second customer
        // wants recipe 1 and does not compete for it.
        var tray = rig.Tray(0);
        var slot = rig.counter.delieveryCounterIndexData[0];
        slot.spawnObj = tray.Node;
        slot.finalProductSaved = tray.finalProductSaved;

        rig.customers.CheckForFinalProduct(first);

        Assert.Equal(CafeCustomerStatus.MoveToDeliveryCounter, first.customerStatus);
        Assert.False(rig.customers.cafeWaitingPoint[0].isOccupied);
        // Returns the index of a free point: 0 was just given up, while 1 still belongs to the
        // second customer.
        Assert.Equal(0, rig.customers.CheckAnyWaitingPointAvailable());
        // The slot and the tray are both reserved as soon as the customer sets off, before it
        // arrives.
        Assert.True(slot.isOccupied);
        Assert.False(tray.canPick);
    }

    [Fact]
    public void ACustomerAlreadyCalledToItsOwnSlotKeepsGoingWhenTheTrayPromisedToItIsCollectedByAnother()
    {
        var rig = new CafeServeRig();
        var (first, second) = TwoWaiting(rig, 0, 0);
        var promised = rig.TrayInHand(0);
        // Ties the tray to the first customer before it reaches the counter, so putting it down
        // calls that customer and not the second, who wants the same recipe.
        first.Assign(promised);
        rig.counter.OnInteract();
        Assert.Equal(CafeCustomerStatus.MoveToDeliveryCounter, first.customerStatus);
        // The first customer's tray goes to the second, who the player calls to it; the first is called to another.
        first.deliveryPoint = -1;
        // Undoes the first customer's claim on slot 0 by hand, so the second can be sent to the
        // same tray.
        rig.counter.delieveryCounterIndexData[0].isOccupied = false;
        second.SetValueFromWaitingToDeliveryCounter(0);
        rig.TrayInHand(0);
        rig.counter.OnInteract();
        first.SetValueFromWaitingToDeliveryCounter(1);

        rig.Wait(3);

        // Two burgers at $12: both customers paid, though the first one's promised tray went to
        // the other.
        Assert.Equal(24, rig.cafe.cafeSaveableData.totalBalance);
        Assert.Null(first.makedProductRef);
        Assert.Equal(2, rig.cafe.cafeSaveableData.totalCustomers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrownTrayIsNoLongerItsMachinesAndItsCustomerIsServedByAnotherOrByItPickedUpAgain(bool acceptedFirst)
    {
        var rig = new CafeServeRig();
        var machine = rig.cafe.cafeMachines[0];
        var tray = rig.Tray(0);
        // Machine and tray have to point at each other: the place goes into the machine's list,
        // and the tray gets the machine and the place. PickFinalProduct needs the first link, and
        // the throw has to undo both.
        var place = new Game.Cafe.Kitchen.CafeMachineFinalProductPlacers { finalProductProps = tray.finalProductSaved, placedItemRef = tray.Node };
        machine.finalProductPlacer.Add(place);
        (tray.machineRef, tray.finalProductPlacerOnMachine) = (machine, place);
        var customer = rig.Spawn();
        customer.recipeID = 0;
        rig.Wait(4);
        if (acceptedFirst)
            rig.Accept();
        // Accepting binds a finished product to the customer at once; before the accept there is
        // nothing to bind it to.
        Assert.Equal(acceptedFirst ? tray : null, customer.makedProductRef);

        machine.PickFinalProduct();
        rig.Wait(1);
        tray.ThrowPickedObjects();
        // In this case the accept comes with the tray already on the floor, and must not bind it.
        // Both cases therefore end in the same state below.
        if (!acceptedFirst)
            rig.Accept();
        rig.Wait(3);

        // Nothing stands on the machine for the customer: it waits for a product the kitchen is yet to make.
        Assert.Empty(machine.finalProductPlacer);
        Assert.Equal((CafeCustomerStatus.Waiting, OrderState.Waiting, null), (customer.customerStatus, customer.orderState, customer.makedProductRef));
        Assert.Null(tray.assignedCustomerRef);
        // Recipe 0 is asked of the kitchen again, because the thrown tray no longer counts as the
        // customer's product.
        Assert.Equal(0, rig.customers.FindCurrentRecipe(CafeMachineCategory.BurgerMachine));
        // The tray on the floor is picked up again and put down: the customer is called to it and pays.
        tray.OnInteract();
        rig.Wait(1);
        rig.counter.OnInteract();
        rig.Wait(5);
        Assert.Equal(12, rig.cafe.cafeSaveableData.totalBalance);
        Assert.Empty(rig.cafe.cafeSaveableData.finalProductsSaved);
    }

    /// <summary>
    /// Both taps fall in the same frame, so the second is refused only if the first fills the hands
    /// at the tap and not when the flight ends.
    /// </summary>
    [Fact]
    public void ATappedTrayIsInTheHandsAtOnceSoNothingElseCanBeTakenWhileItFlies()
    {
        var rig = new CafeServeRig();
        var first = rig.Tray(0);
        var second = rig.Tray(1);

        first.OnInteract();
        second.OnInteract();

        Assert.Equal(first.Node, rig.carry.held.currentPicketItem);
        Assert.Contains("Item is already picked", rig.hands.toasts);
        rig.Wait(1);
        Assert.False(first.isPlacingProducts);
        Assert.Equal(first.Node, rig.carry.held.currentPicketItem);
    }
}
