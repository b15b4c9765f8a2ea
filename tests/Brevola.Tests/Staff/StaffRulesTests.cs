/*
 * Plays the staff rules through in simulated time: each test builds its own StaffRig, calls Start
 * before hiring, then advances frames with Run or RunUntil and checks worker states, saved records
 * and claims. The rig holds the registry, store, counter, player and restocker manager, and tests
 * change these between runs to provoke a transition. RunUntil gives up after the stated seconds
 * and returns false, so its limit is part of what is asserted. Screen and Ads replace the hiring
 * panels and the ad service. The save test hands one rig's saving to a second rig to act as a
 * reload.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Hiring;
using Brevola.Game.Staff;
using Xunit;

namespace Brevola.Tests.Staff;

/// <summary>Hired staff run frame by frame: paid time, the waits, the restocker's search, hiring, firing and saving.</summary>
public sealed class StaffRulesTests
{
    /// <summary>
    /// Records what hiring tells the player, so a test can check the outcome as text and amounts
    /// without a panel.
    /// </summary>
    sealed class Screen : IStaffScreen
    {
        /// <summary>
        /// Messages and panel openings share one list in call order, so said[^1] is the latest
        /// thing shown, and Clear lets a test prove that a message did not come again.
        /// </summary>
        public readonly List<string> said = [];
        /// <summary>
        /// Running sum of the amounts as received, sign included: a hire costing 37 leaves -37
        /// here.
        /// </summary>
        public int charged;
        public void DisplayInstructions(string text) => said.Add(text);
        public void ShowResult(string text) => said.Add(text);
        public void EnableNoCashPanel() => said.Add("no cash");
        public void OpenNoNetPanel() => said.Add("no net");
        public void UpdateCurrency(int amount) => charged += amount;
    }

    /// <summary>
    /// An ad service that settles at once; watched picks which of the two callbacks a rewarded
    /// video ends in.
    /// </summary>
    sealed class Ads(bool watched = true) : IAds
    {
        public int shown;
        public bool CanShowInterstitial() => false;
        public void ShowInterstitial() { }
        /// <summary>
        /// Calls back before returning, so the success or failure handler has already run when
        /// control comes back to the code that asked for the video. No frames pass in between.
        /// </summary>
        public void ShowRewardedVideo(Action<string> success, Action<string> failure)
        {
            shown++;
            if (watched)
                success("");
            else
                failure("Ad not available");
        }
        /// <summary>
        /// Empty accessors satisfy the interface without storing subscribers, so a handler added
        /// here is not called.
        /// </summary>
        public event Action? AdClosed { add { } remove { } }
        public void RequestReview() { }
    }

    /// <summary>
    /// Reads the paid seconds from the record that goes into the save, which is the value a reload
    /// starts from. The worker must have a record: the null-forgiving operator checks nothing, and
    /// a null one throws here.
    /// </summary>
    static float Left(Employee staff) => staff.savableData!.remDutyTime;

    /// <summary>
    /// Follows one cashier through a paid day. Ten seconds of waiting take 1200 down to about 1190
    /// and five of rest take off about five more, while both walks leave the figure exactly as it
    /// was.
    /// </summary>
    [Fact]
    public void PaidTimeRunsOnlyWhileWaitingServingOrRestingAndADayIs1200Seconds()
    {
        var rig = new StaffRig();
        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        var sign = cashier.Node.Get<StaffRig.Walker>()!;
        Assert.Equal(1200, Left(cashier));
        Assert.Equal("1D : 0H : 0M", sign.sign);

        // Four metres to the work point at 1 m/s: nothing is counted on the way.
        rig.Run(3);
        Assert.Equal(Employeestate.MovingToWorkPlace, cashier.employeestate);
        Assert.Equal(1200, Left(cashier));
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting, 2));
        // Taken on arrival so that earlier writes stay out of the tally. Ten seconds cross ten or
        // eleven whole-second changes, depending on where within a second the wait began.
        var writes = sign.signWrites;
        rig.Run(10);
        Assert.InRange(Left(cashier), 1189.8f, 1190.2f);
        Assert.True(sign.signShown);
        // The sign shows whole seconds: it is written as the second changes, not every frame of the 200.
        Assert.Equal(DutyTime.Text(Left(cashier), 20), sign.sign);
        Assert.InRange(sign.signWrites - writes, 10, 11);

        // Walking to rest when the player takes the counter is not counted; resting is.
        rig.counter.PlayerEntersCounter();
        Assert.Equal(Employeestate.MovingToRestingPlace, cashier.employeestate);
        // Compared for exact equality after the walk: even one counted frame would change it, so
        // no tolerance is given.
        var before = Left(cashier);
        rig.Run(1.5f);
        Assert.Equal(before, Left(cashier));
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Rest, 1));
        rig.Run(5);
        Assert.InRange(before - Left(cashier), 4.8f, 5.2f);

        // The rest of the day at rest ends the duty: the record goes from the save and the place is free.
        var record = cashier.savableData!;
        // About 1185 seconds remain at this point, 1200 less ten of waiting and five of rest, so
        // the limit of 1200 is enough to reach the end of the duty.
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Leaving, 1200, 0.1f), $"{cashier.employeestate} {Left(cashier)} {cashier.Node.Alive}");
        Assert.DoesNotContain(record, rig.registry.saveData.savedEmployees);
        Assert.DoesNotContain(cashier, rig.registry.spawnedEmployees);
        // The counter has let go of its cashier and place 0 is on offer again while the worker is
        // still walking out. Only afterwards does its node go.
        Assert.Null(rig.counter.cashier);
        Assert.Equal(0, rig.registry.GetWorkplaceIndex(CategoryName.GroceryStore, 0));
        Assert.True(rig.RunUntil(() => !cashier.Node.Alive, 15), $"{cashier.Node.Position} {cashier.agent.enabled} {cashier.employeestate}");
    }

    /// <summary>
    /// One signal, two outcomes: the end of the tutorial sends the cashier to its open place, while
    /// the restocker, whose department has no open place, must wait in a state that costs no paid
    /// time.
    /// </summary>
    [Fact]
    public void AfterTheTutorialAWorkerGoesToWorkOrWaitsForItsLockedPlace()
    {
        var rig = new StaffRig(defaultState: Employeestate.WaitingForTutorial) { tutorialDone = false };
        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        var restocker = rig.Hire<StoreRestocker>(1);
        // Both restocker places are locked, since with one left open the restocker could go there
        // instead of waiting.
        rig.registry.SetBusinessDeptWorkPlaceLockState(CategoryName.GroceryStore, EmployeeType.StoreRestocker, 0, false);
        rig.registry.SetBusinessDeptWorkPlaceLockState(CategoryName.GroceryStore, EmployeeType.StoreRestocker, 1, false);
        rig.Run(4);
        Assert.Equal(Employeestate.WaitingForTutorial, cashier.employeestate);
        Assert.Equal(1200, Left(cashier));

        rig.tutorialDone = true;
        // The workers are given 3.1 seconds to notice that the tutorial is over; the change is not
        // expected in the same frame.
        rig.Run(3.1f);
        // Neither rests (where paid time would run with nothing to bring it back).
        Assert.Contains(cashier.employeestate, new[] { Employeestate.MovingToWorkPlace, Employeestate.Waiting });
        Assert.Equal(Employeestate.WaitingForWorkPlaceToUnlock, restocker.employeestate);

        // Place 1 stays locked, so leaving the wait can only mean that the worker took up place 0.
        rig.registry.SetBusinessDeptWorkPlaceLockState(CategoryName.GroceryStore, EmployeeType.StoreRestocker, 0, true);
        rig.Run(3.1f);
        Assert.NotEqual(Employeestate.WaitingForWorkPlaceToUnlock, restocker.employeestate);
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting && restocker.employeestate == Employeestate.Waiting, 12));
    }

    /// <summary>
    /// Here the tutorial wait comes from spawnTutorialArea and not from the department's default
    /// state, and it is written into the record as well. The record must move on together with the
    /// worker, or a reload would bring the wait back.
    /// </summary>
    [Fact]
    public void StaffHiredDuringTheirStoresTutorialGoToWorkOnceItIsDoneAndSaveThat()
    {
        var rig = new StaffRig { tutorialDone = false, spawnTutorialArea = "ClothStore" };
        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        var restocker = rig.Hire<StoreRestocker>(1);
        rig.Run(4);
        foreach (var staff in new Employee[] { cashier, restocker })
        {
            Assert.Equal(Employeestate.WaitingForTutorial, staff.employeestate);
            Assert.Equal((int)Employeestate.WaitingForTutorial, staff.savableData!.employeeState);
        }

        rig.tutorialDone = true;
        rig.Run(3.1f);
        // Both take up their jobs, and a reload starts them there rather than in the tutorial wait again.
        foreach (var staff in new Employee[] { cashier, restocker })
        {
            Assert.Contains(staff.employeestate, new[] { Employeestate.MovingToWorkPlace, Employeestate.Waiting, Employeestate.Serving });
            // The saved state is MovingToWorkPlace even if the worker has already arrived and is
            // waiting or serving, so after a reload it walks to its place first.
            Assert.Equal((int)Employeestate.MovingToWorkPlace, staff.savableData!.employeeState);
        }
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting, 12));
    }

    /// <summary>
    /// Moving to another place must rewrite only the place index. The candidate, the permanent flag
    /// and the time bought belong to the same record object, which the save list must hold exactly
    /// once.
    /// </summary>
    [Fact]
    public void AWaitingWorkerMovedToAnotherPlaceKeepsItsOwnRecord()
    {
        // Two candidates only: the move must not pick a candidate of its own.
        var rig = new StaffRig(restockerCandidates: 2);
        rig.Start();
        var restocker = rig.Hire<StoreRestocker>(1, candidate: 1, days: 2);
        var record = restocker.savableData!;
        rig.Run(2);
        // The worker is put into the locked-place wait by hand, with its own place 0 shut and
        // place 1 open, so place 1 is the only one it can move to.
        rig.registry.SetBusinessDeptWorkPlaceLockState(CategoryName.GroceryStore, EmployeeType.StoreRestocker, 0, false);
        restocker.ChangeEmployeeState(Employeestate.WaitingForWorkPlaceToUnlock);
        rig.Run(3.1f);

        Assert.Equal(Employeestate.MovingToWorkPlace, restocker.employeestate);
        Assert.Same(record, restocker.savableData);
        Assert.Contains(record, rig.registry.saveData.savedEmployees);
        Assert.Single(rig.registry.saveData.savedEmployees);
        // Two days bought are 2 x 1200 = 2400 seconds, still whole because walking and waiting for
        // an unlock are not paid time.
        Assert.Equal((1, 1, false, 2400f), (record.workPointIndex, record.employeeId, record.isPermanent, record.remDutyTime));
        // -1 means no place can be given out: place 0 is locked and place 1 now belongs to this
        // worker.
        Assert.Equal(-1, rig.registry.GetWorkplaceIndex(CategoryName.GroceryStore, 1));
        Assert.Equal(1, restocker.workPlaceIndex);
        Assert.True(rig.RunUntil(() => restocker.employeestate == Employeestate.Waiting, 10));
        // Checks the position as well as the index, since a worker with the new index could still
        // have walked to the old work point.
        Assert.InRange(restocker.Node.Position.X, 5.2f, 6.8f);
    }

    /// <summary>
    /// The delivery search spreads over several steps, and the worker can be fired between two of
    /// them. It has to look at the worker's state again before claiming, or a crate and rack would
    /// stay claimed by someone who is leaving. The run without firing shows that the same search
    /// does claim both.
    /// </summary>
    [Fact]
    public void ASearchThatOutlivesTheWaitClaimsNothing()
    {
        foreach (var fire in new[] { false, true })
        {
            var rig = new StaffRig();
            rig.Start();
            var crate = new StaffRig.Crate(rig.scene.Add("crate", new Vector3(1, 0, 1)), 6);
            var rack = new StaffRig.Rack(rig.scene.Add("rack", new Vector3(2, 0, -1)), 8);
            rig.store.storeDeliveredItems.Add(crate);
            rig.store.rackList.Add(rack);
            var restocker = rig.Hire<StoreRestocker>(1);
            // A long delay holds back the restocker's own search, so that the one stepped by hand
            // below is the one that decides the claims.
            restocker.managerCommunicationDelayTimer = 1000;
            Assert.True(rig.RunUntil(() => restocker.employeestate == Employeestate.Waiting, 6));

            // Stepped by hand so that the firing falls after the search has begun and before it
            // has finished; the loop below then runs it to the end.
            var search = restocker.GetDataForDelivery();
            search.MoveNext();
            if (fire)
                Assert.True(StaffHiring.Fire(restocker, new Screen()));
            while (search.MoveNext()) { }

            Assert.Equal(!fire, crate.claimed);
            Assert.Equal(!fire, rack.claimed);
            Assert.Equal(fire ? Employeestate.Leaving : Employeestate.Serving, restocker.employeestate);
        }
    }

    /// <summary>
    /// Unloading can stop with units left over. Both claims must be released then, because a crate
    /// or rack that stays claimed would be closed to the next delivery.
    /// </summary>
    [Fact]
    public void ARackFilledBeforeTheCrateIsEmptyFreesBothAndTheRestockerGoesBack()
    {
        var rig = new StaffRig();
        rig.Start();
        var crate = new StaffRig.Crate(rig.scene.Add("crate", new Vector3(3, 0, 1)), 6);
        var rack = new StaffRig.Rack(rig.scene.Add("rack", new Vector3(4, 0, -1)), 8);
        rig.store.storeDeliveredItems.Add(crate);
        rig.store.rackList.Add(rack);
        var restocker = rig.Hire<StoreRestocker>(1);
        // placingOn is set once the crate has been carried to a rack, so this waits out the
        // search, the pick-up and the walk.
        Assert.True(rig.RunUntil(() => crate.placingOn is not null, 15));
        rig.Run(1);
        Assert.Equal(StoreRestocker.RestockerState.PlacingItems, restocker.reStockerState);

        // The rack is full with two units still in the crate: the crate stops and is left for another rack.
        crate.IsUnloading = false;
        // A short run is enough for the restocker to see that unloading stopped. It drops both
        // claims first and only then walks back, which the last check allows ten seconds for.
        rig.Run(0.2f);
        Assert.False(crate.claimed);
        Assert.False(rack.claimed);
        Assert.Equal(StoreRestocker.RestockerState.Waiting, restocker.reStockerState);
        Assert.True(rig.RunUntil(() => restocker.employeestate == Employeestate.Waiting, 10));
    }

    /// <summary>
    /// The sale is cut off after at least one item is scanned but before payment. The cashier must
    /// notice that its shopper has gone, or it would go on to take money for an emptied belt.
    /// </summary>
    [Fact]
    public void AShopperGivingUpWhileTheCashierScansLeavesTheCashierWaitingAndNobodyPaid()
    {
        var rig = new StaffRig();
        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting, 10));
        var shopper = new StaffRig.Shopper(new CheckoutItem("Milk", 1.2f), new("Cola", 2.9f), new("Bread", 2.6f));
        rig.counter.AcceptWishList(shopper);
        Assert.True(rig.RunUntil(() => rig.counter.customerItemsList.Any(i => i.scanned), 10));

        rig.counter.OnCompleteWaitTime();
        Assert.True(rig.counter.IsFree);
        Assert.Empty(rig.counter.customerItemsList);
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting, 10));
        // Five more seconds give a payment still under way the time to arrive, so the two checks
        // below also cover a late one.
        rig.Run(5);
        Assert.Null(shopper.paid);
        Assert.Equal(0, rig.owner.served);
    }

    /// <summary>
    /// Covers the choice of rack, the claims taken for a delivery, and their release when the
    /// worker is fired partway through the next one.
    /// </summary>
    [Fact]
    public void ARestockerCarriesAClaimedCrateToItsRackAndFiredDropsIt()
    {
        var rig = new StaffRig();
        rig.Start();
        var crate = new StaffRig.Crate(rig.scene.Add("crate", new Vector3(3, 0, 1)), 6);
        var full = new StaffRig.Rack(rig.scene.Add("full rack", new Vector3(5, 0, -1)), 5);
        var rack = new StaffRig.Rack(rig.scene.Add("rack", new Vector3(4, 0, -1)), 8);
        rig.store.storeDeliveredItems.Add(crate);
        rig.store.rackList.AddRange([full, rack]);
        var restocker = rig.Hire<StoreRestocker>(1);
        Assert.True(rig.RunUntil(() => crate.placingOn is not null, 15));
        // The full rack stands first in the list, so taking the first entry would fail here. It
        // must not be left claimed after being passed over either.
        Assert.Same(rack, crate.placingOn);
        Assert.False(full.claimed);

        // A second crate is claimed on the way and freed when the restocker is fired.
        var second = new StaffRig.Crate(rig.scene.Add("second", new Vector3(3, 0, 2)), 4);
        // The first delivery is cleared away by hand: the crate leaves the list before its node is
        // destroyed, and the rack's claim is lifted, which makes the rack available for the second
        // crate.
        rig.store.storeDeliveredItems.Remove(crate);
        crate.Node.Destroy();
        rig.store.storeDeliveredItems.Add(second);
        rack.claimed = false;
        Assert.True(rig.RunUntil(() => second.claimed, 15));
        Assert.True(StaffHiring.Fire(restocker, new Screen()));
        Assert.False(second.claimed);
        Assert.False(rack.claimed);
        Assert.Equal(Employeestate.Leaving, restocker.employeestate);
        // Firing also lowers the manager's count, from the one restocker hired here to zero.
        Assert.Equal(0, rig.restockers.totalStoreRestockers);
    }

    /// <summary>
    /// A sale passes from cashier to player and back. The counter's bill and item marks carry over
    /// each time, so no product is billed twice and the shopper pays once, to whoever finishes.
    /// </summary>
    [Fact]
    public void ACashierServesWithoutXpAndThePlayerTakesOverMidSale()
    {
        var rig = new StaffRig();
        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting, 6));
        Assert.Same(cashier, rig.counter.cashier);

        var first = new StaffRig.Shopper(new CheckoutItem("tea", 1.2f), new CheckoutItem("jam", 2.9f));
        rig.counter.AcceptWishList(first);
        Assert.True(rig.RunUntil(() => first.paid is not null, 4));
        Assert.Equal((4.1, true), (first.paid!.Value, first.byStaff));
        Assert.Equal(1, rig.owner.served);

        // The prices 1, 2 and 4 give each set of items its own total: 1 means that only the first
        // was scanned, 7 that all three were billed once, and 8 would mean the first was billed
        // twice.
        var second = new StaffRig.Shopper(new CheckoutItem("a", 1), new CheckoutItem("b", 2), new CheckoutItem("c", 4));
        rig.counter.AcceptWishList(second);
        Assert.True(rig.RunUntil(() => rig.counter.totalBill > 0, 2));
        Assert.Equal(1, rig.counter.totalBill);
        rig.counter.PlayerEntersCounter();
        Assert.Equal(Employeestate.MovingToRestingPlace, cashier.employeestate);

        // The product the cashier scanned cannot be billed again; the rest are the player's.
        foreach (var item in rig.counter.customerItemsList.ToList())
            rig.counter.Scan(item);
        rig.Run(0.5f);
        Assert.Equal(7, rig.counter.totalBill);
        // With each product scanned the counter is ready for payment, yet the shopper has not
        // paid, so the sale is still open when the player walks away.
        Assert.Equal(CashCounter.PaymentMode, rig.counter.cashCounterState);
        Assert.Null(second.paid);

        // Back at work after the player leaves, the cashier settles the shopper left at the belt.
        rig.counter.LeaveCashCounter();
        Assert.Equal(Employeestate.MovingToWorkPlace, cashier.employeestate);
        Assert.True(rig.RunUntil(() => second.paid is not null, 8));
        // The full 7 is paid and credited to staff, although the player scanned two of the three
        // products.
        Assert.Equal((7.0, true), (second.paid!.Value, second.byStaff));
    }

    /// <summary>
    /// Choosing a candidate succeeds even when the hire cannot go through; places, figure and open
    /// store are tested on confirming. Money moves last, so each refusal leaves the cash as it was.
    /// </summary>
    [Fact]
    public void ACashHireIsChargedInWholeDollarsOnlyOnceTheWorkerExists()
    {
        var rig = new StaffRig();
        rig.Start();
        var screen = new Screen();
        var hiring = new StaffHiring(rig.registry, CategoryName.GroceryStore, rig.player, _ => true) { screen = screen, curDeptId = 1 };

        Assert.True(hiring.OnpurchaseEmployee(1));
        // The period does not go below one day: -1 leaves it at 1, and +2 then makes it 3.
        hiring.OnChangeHiringPeriod(-1);
        Assert.Equal(1, hiring.hiringPeriod);
        hiring.OnChangeHiringPeriod(2);
        Assert.True(hiring.OnConfirmPurchase());
        // Three days cost 37, taking 1000 to 963. One day costs 12 further down, so the total is
        // not three times the whole-dollar price of a day.
        Assert.Equal((963, -37), (rig.player.Cash, screen.charged));
        Assert.Equal(3 * 1200, rig.registry.saveData.savedEmployees[0].remDutyTime);

        // One place left; a candidate without a figure fails and charges nothing.
        rig.registry.businessEmplyeDept[0].department[1].avlEmployees[2].emplyeePrefab = null;
        screen.said.Clear();
        Assert.True(hiring.OnpurchaseEmployee(2));
        Assert.False(hiring.OnConfirmPurchase());
        Assert.Equal(963, rig.player.Cash);
        Assert.DoesNotContain("Employee Hired Successfully!", screen.said);

        Assert.True(hiring.OnpurchaseEmployee(1));
        Assert.True(hiring.OnConfirmPurchase());
        Assert.True(hiring.OnpurchaseEmployee(1));
        Assert.False(hiring.OnConfirmPurchase());
        Assert.Equal("You do not have any counter for additional Employees!", screen.said[^1]);
        // 963 - 12 = 951: the second hire is for one day, so the three days chosen earlier did not
        // carry over, and the refused third hire cost nothing.
        Assert.Equal(951, rig.player.Cash);

        var closed = new StaffHiring(rig.registry, CategoryName.GroceryStore, rig.player, _ => false) { screen = screen, curDeptId = 0 };
        Assert.True(closed.OnpurchaseEmployee(1));
        Assert.False(closed.OnConfirmPurchase());
        Assert.Equal("Open Grocery Store To Hire Cashier", screen.said[^1]);
    }

    /// <summary>
    /// Each StaffHiring gets its own test for open stores, which lets one business be open while
    /// the other is shut. The keep offer is then compared between two grocery departments, cashier
    /// and restocker.
    /// </summary>
    [Fact]
    public void AnAdHireTestsItsOwnBusinessAndOnlyARestockerIsOfferedTheKeep()
    {
        var rig = new StaffRig();
        rig.Start();
        var offers = 0;
        // The panel callback takes true to show and false to hide; only showing counts as an
        // offer.
        rig.restockers.hireForSessionStoreRestokerPanel = show => offers += show ? 1 : 0;
        var screen = new Screen();

        // A clothes cashier by ad: the clothes store must be open, not the grocery.
        var cloth = new StaffHiring(rig.registry, CategoryName.Cloth, rig.player, b => b == CategoryName.Cloth) { screen = screen, ads = new Ads(), connected = () => true, restockers = rig.restockers, curDeptId = 0 };
        cloth.OnRvPurchaseEmployee(0);
        Assert.Single(rig.registry.Staff(CategoryName.Cloth, EmployeeType.Cashier));
        var shut = new StaffHiring(rig.registry, CategoryName.Cloth, rig.player, b => b == CategoryName.GroceryStore) { screen = screen, ads = new Ads(), connected = () => true, curDeptId = 0 };
        shut.OnRvPurchaseEmployee(0);
        Assert.Equal("Open Cloth Store To Hire Cashier", screen.said[^1]);

        var grocery = new StaffHiring(rig.registry, CategoryName.GroceryStore, rig.player, _ => true) { screen = screen, ads = new Ads(), connected = () => true, restockers = rig.restockers, curDeptId = 0 };
        grocery.OnRvPurchaseEmployee(0);
        // Some time is run before counting, so that an offer made after the hire itself would be
        // caught too.
        rig.Run(2);
        Assert.Equal(0, offers);

        grocery.curDeptId = 1;
        grocery.OnRvPurchaseEmployee(0);
        rig.Run(2);
        Assert.Equal(1, offers);

        // Kept for the session: no countdown, no firing. Nobody at the remembered place: nobody is kept.
        var kept = rig.registry.GetEmployeeByDeptIdAndWorkPlace(CategoryName.GroceryStore, 1, 0)!;
        rig.restockers.OnHireForSessionWatched("");
        Assert.True(kept.isHiredForSession);
        // A worker kept for the session has no seconds left, yet stays: the session flag has to be
        // looked at before the remaining time, or zero would send it away.
        Assert.Equal(0, Left(kept));
        Assert.False(StaffHiring.Fire(kept, screen));
        rig.Run(5);
        Assert.NotEqual(Employeestate.Leaving, kept.employeestate);
        // Points the manager at a place where nobody works. The second reward then finds no
        // worker, and the count of kept staff stays at one.
        rig.restockers.recentlyHiredWorkPlaceIndex = 1;
        rig.restockers.OnHireForSessionWatched("");
        Assert.Single(rig.registry.spawnedEmployees, e => e.isHiredForSession);
    }

    /// <summary>
    /// Two restockers run out one after the other, and only the first to go opens the renewal
    /// panel.
    /// </summary>
    [Fact]
    public void TheFirstRestockerToLeaveOffersOneRenewalAGroceryRestockerForADay()
    {
        var rig = new StaffRig();
        rig.Start();
        var offers = 0;
        rig.restockers.storeRestockerExpiredPanel = show => offers += show ? 1 : 0;
        rig.restockers.ads = new Ads();
        // Fractions of a day keep the test short: 0.002 x 1200 is 2.4 paid seconds and 0.004 x
        // 1200 is 4.8, so the first leaves well before the second.
        var first = rig.Hire<StoreRestocker>(1, days: 0.002f, workPlace: 0);
        var second = rig.Hire<StoreRestocker>(1, days: 0.004f, workPlace: 1);

        Assert.True(rig.RunUntil(() => first.employeestate == Employeestate.Leaving, 30));
        Assert.Equal((1, 0), (offers, rig.restockers.recentlyFiredWorkPlaceIndex));
        Assert.True(rig.RunUntil(() => second.employeestate == Employeestate.Leaving, 30));
        Assert.Equal(1, offers);

        rig.restockers.OnPressRenewStoreRestocker();
        // Both expired workers are already off the spawned list, so the single entry is the
        // renewal, with a full day of 1200 seconds.
        var renewed = Assert.Single(rig.registry.spawnedEmployees);
        Assert.Equal((CategoryName.GroceryStore, 1, 1200f), (renewed.employeeBusiness, renewed.departmentId, Left(renewed)));
    }

    /// <summary>
    /// Writes staff out, adds records that cannot be placed, and loads the text into a second rig.
    /// Usable records must come back in order with their time, whatever stands in front of them.
    /// </summary>
    [Fact]
    public void StaffOnDutyComeBackFromTheSaveWithTheirTimeLeft()
    {
        var rig = new StaffRig();
        // Before Start the registry adds nothing to the save, so the text stays an empty object
        // with no EmployeesData entry.
        rig.registry.SaveData();
        rig.saving.SaveData(false);
        Assert.Equal("{}", rig.saving.text);

        rig.Start();
        var cashier = rig.Hire<Cashier>(0);
        var restocker = rig.Hire<StoreRestocker>(1, workPlace: 1);
        var session = rig.Hire<StoreRestocker>(1, candidate: 2);
        session.OnHireForSession();
        Assert.True(rig.RunUntil(() => cashier.employeestate == Employeestate.Waiting && restocker.employeestate == Employeestate.Waiting, 8));
        rig.Run(5);
        var left = Left(cashier);
        rig.saving.SaveData(false);
        Assert.Contains("EmployeesData", rig.saving.text);

        // Records another build cannot place are skipped.
        rig.saving.text = rig.saving.text.Replace("\"savedEmployees\":[", "\"savedEmployees\":[{\"employeeBusinessName\":0,\"employeeType\":9,\"employeeId\":0,\"workPointIndex\":0},{\"employeeBusinessName\":0,\"employeeType\":1,\"employeeId\":7,\"workPointIndex\":0},{\"employeeBusinessName\":0,\"employeeType\":1,\"employeeId\":0,\"workPointIndex\":4},", StringComparison.Ordinal);
        // The unusable records, with employeeType 9, employeeId 7 and workPointIndex 4, come first
        // in the list, so a load that stopped at a bad entry would bring nobody back.
        var again = new StaffRig(rig.saving);
        again.Start();
        var back = again.registry.spawnedEmployees;
        Assert.Equal(3, back.Count);
        var cashierBack = Assert.IsType<Cashier>(back[0]);
        Assert.Equal(left, Left(cashierBack), 2);
        Assert.Same(cashierBack, again.counter.cashier);
        Assert.Equal((1, 1), (back[1].workPointIndex, back[1].employeeId));
        // Both restocker places are taken again after loading, one by the timed worker and one by
        // the session worker, so none is free.
        Assert.Equal(-1, again.registry.GetWorkplaceIndex(CategoryName.GroceryStore, 1));

        // Kept for the session only: back as a timed hire with nothing left, it leaves on its first wait.
        var sessionBack = back[2];
        Assert.False(sessionBack.isHiredForSession);
        Assert.True(again.RunUntil(() => sessionBack.employeestate == Employeestate.Leaving, 8));
        Assert.DoesNotContain(sessionBack.savableData!, again.registry.saveData.savedEmployees);
        // Six records were loaded, three unusable and three good. Only the session worker's is
        // removed, which leaves five: skipped records stay in the save.
        Assert.Equal(5, again.registry.saveData.savedEmployees.Count);
    }
}
