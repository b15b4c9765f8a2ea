/*
 * Runs the cafe hub through locking, purchase, preparation, opening and seating without a played
 * scene. The Cafe helper wires a hub to a fake player, a screen that records messages and a Room
 * that records the lock sign and music, and the tests read their results from those. The
 * must-place list calls back into the hub, so placing or removing an item rechecks the progress by
 * itself. SetCafeLockStatus has to run before a purchase or an advert can count, unless a test
 * sets the status directly.
 */
using Brevola.Game.Cafe;
using Brevola.Game.Core;
using Brevola.Game.Placing;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Cafe;

/// <summary>The cafe's lock sign, purchase, preparation list, must-place slots, opening and tables, on the hub alone.</summary>
public sealed class CafeHubTests
{
    sealed class Room : ICafeWorld
    {
        /// <summary>
        /// The lock starts out shown, so a test that finds it hidden knows the hub did it.
        /// </summary>
        public bool lockShown = true, buyable, music;
        public string lockText = "";
        public int TrashCount => 3;
        public int DustCount => 2;
        public void ShowLock(bool shown, string text, bool canBuy) => (lockShown, lockText, buyable) = (shown, text, canBuy);
        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }
        public void ShowStoreName(string name) { }
        public void PlayMusic(bool play) => music = play;
    }

    /// <summary>
    /// The defaults pass each purchase gate: 10,000 in cash against a price of 3000, level 5
    /// against 4, and the tutorial done. A test changes just the gate it is about.
    /// </summary>
    static (CafeManager hub, Fakes.TestPlayer player, Fakes.SayingScreen screen, Room room) Cafe(int cash = 10_000, int level = 5, bool tutorialDone = true)
    {
        // Two slots, one for decor and one for a machine. Anything of the right subcategory can
        // fill the decor slot, but the machine must in the end be a burger machine.
        var slots = new List<DynamicPlacedItems>
        {
            new() { mainCat = CategoryName.Cafe, subCatId = CafeCatalogue.Decor },
            new() { mainCat = CategoryName.Cafe, subCatId = CafeCatalogue.Machines },
        };
        var list = new MustPlaceList(slots) { placeTexts = [] };
        var (player, screen, room) = (new Fakes.TestPlayer { Cash = cash, Level = level }, new Fakes.SayingScreen(), new Room());
        var hub = new CafeManager
        {
            saving = null!,
            player = player,
            screen = screen,
            world = room,
            cafeProperties = new CafeProperties { cafePrice = 3000, cafeReqLevel = 4, cafePlacedItems = list },
            isAreaTutorialComplete = _ => tutorialDone,
        };
        hub.cafeSaveableData = new CafeSavableData(2, 0, 0, 0);
        // The totals come from the room, 3 pieces of trash and 2 of dust, and are the figures
        // after the slash in the progress text.
        hub.totalDustBinTrash = room.TrashCount;
        hub.totalMopTrash = room.DustCount;
        // Without this callback, placing furniture would leave the hub's status and the progress
        // text unchanged.
        list.onChanged = () => hub.CheckCafeProgress(false);
        return (hub, player, screen, room);
    }

    [Fact]
    public void TheLockSignShowsTheLevelUntilItIsReachedThenThePriceAndMakesTheCafeBuyable()
    {
        var (hub, player, _, room) = Cafe(level: 3);
        hub.SetCafeLockStatus();
        Assert.Equal(("Level 4", false, true), (room.lockText, room.buyable, room.lockShown));
        Assert.Equal(CafeStatus.Locked, hub.Status);

        // The level reached redraws the lock: nothing calls it by hand.
        player.Level = 4;
        Assert.Equal(("$3000", true), (room.lockText, room.buyable));
        Assert.Equal(CafeStatus.NotPurchased, hub.Status);
    }

    /// <summary>
    /// Each row fails a single gate, by the narrowest margin where there is one: level 3 against 4,
    /// and 2999 against 3000.
    /// </summary>
    [Theory]
    [InlineData(false, 10_000, 5, "Follow Tutorial Instructions!")]
    [InlineData(true, 10_000, 3, "Cafe Will Unlock At Level 4")]
    [InlineData(true, 2999, 5, "no cash")]
    public void APurchaseIsRefusedByTheFirstUnmetGateAndChangesNothing(bool tutorialDone, int cash, int level, string refusal)
    {
        var (hub, player, screen, room) = Cafe(cash, level, tutorialDone);
        hub.SetCafeLockStatus();
        // Locked in the level 3 row and NotPurchased in the others, so it is read here instead of
        // being written into the test.
        var status = hub.Status;

        Assert.False(hub.OnPurchaseCafe());
        Assert.Contains(refusal, screen.said);
        Assert.Equal(cash, player.Cash);
        Assert.Equal(status, hub.Status);
        Assert.True(room.lockShown);
    }

    [Fact]
    public void EachAdWatchedTakesItsWorthOffTheSignAndTheLastUnlocksTheCafeAndItsDoorForNoCash()
    {
        var (hub, player, screen, room) = Cafe();
        // The cafe is not yet up for sale, so this advert is not counted.
        hub.AdUnlock.OnUnlockAdWatched();
        Assert.Equal(0, hub.AdUnlock.AdsForUnlock.Watched);

        var door = new Brevola.Game.Player.DoorOpen { screen = null!, smooth = 2, isSlidingDoor = true };
        // The door has to be assigned before SetCafeLockStatus, which is what locks it.
        hub.cafeProperties.cafeSlidingDoor = door;
        hub.SetCafeLockStatus();
        Assert.True(door.isLock);
        for (var ad = 1; ad <= 4; ad++)
            hub.AdUnlock.OnUnlockAdWatched();
        Assert.Equal((4, 5), hub.AdUnlock.AdsForUnlock);
        // Five adverts share the price of 3000, so each is worth 600: 2400, 1800, 1200 and then
        // 600 are left.
        Assert.Equal(("$600", true), (room.lockText, room.lockShown));
        Assert.Contains("Cafe Price Now $600", screen.said);
        Assert.Equal(CafeStatus.NotPurchased, hub.Status);

        hub.AdUnlock.OnUnlockAdWatched();
        Assert.Equal(CafeStatus.NotReady, hub.Status);
        Assert.False(room.lockShown);
        Assert.True(door.isOpen);
        Assert.False(door.isLock);
        Assert.Contains("Cafe Unlocked!", screen.said);
        // The adverts lower the price on the sign but the player is not charged, not even for the
        // last 600.
        Assert.Equal(10_000, player.Cash);

        // An advert after the unlock changes nothing: the count stays at 5.
        hub.AdUnlock.OnUnlockAdWatched();
        Assert.Equal(5, hub.AdUnlock.AdsForUnlock.Watched);
    }

    [Fact]
    public void BuyingPaysOnceHidesTheLockAndASecondTapIsSilent()
    {
        var (hub, player, screen, room) = Cafe();
        hub.SetCafeLockStatus();
        Assert.True(hub.OnPurchaseCafe());
        Assert.Equal((7000, CafeStatus.NotReady, false), (player.Cash, hub.Status, room.lockShown));
        Assert.Contains("Cafe Unlocked!", screen.said);

        // The first purchase left its own message, which must be cleared for the silence of the
        // second tap to show.
        screen.said.Clear();
        Assert.False(hub.OnPurchaseCafe());
        Assert.Empty(screen.said);
        Assert.Equal(7000, player.Cash);
    }

    [Fact]
    public void ThePreparationAsksForTrashThenDustThenFurnitureThenTheBurgerMachineAndIsReadyOnlyInTheCafe()
    {
        var (hub, _, screen, _) = Cafe();
        hub.SetCafeLockStatus();
        hub.OnPurchaseCafe();
        var list = hub.cafeProperties.cafePlacedItems;

        // Outside the cafe nothing is looked at.
        hub.OnRemoveDustBinTrash();
        Assert.Equal("", screen.progress);
        hub.UpdateAroundCafeTrigger(true);
        // The trash removed from outside was counted all the same; only the text waited until the
        // player came in.
        Assert.Equal("Dustbin Trash 1/3", screen.progress);
        hub.OnRemoveDustBinTrash();
        hub.OnRemoveDustBinTrash();
        // The third piece completes the trash, and the text moves on to the next task at once.
        Assert.Equal("Cafe Dust 0/2", screen.progress);
        hub.OnRemoveMopDust();
        hub.OnRemoveMopDust();
        Assert.Equal("Place Furniture in Cafe", screen.progress);

        // A grill in the machine slot does not do; a burger machine anywhere in the list does.
        list.OnPlaceItem(CategoryName.Cafe, CafeCatalogue.Machines, CafeCatalogue.Grill);
        list.OnPlaceItem(CategoryName.Cafe, CafeCatalogue.Decor, 3);
        Assert.Equal("Place Burger Machine in Cafe's Kitchen", screen.progress);
        Assert.Equal(CafeStatus.NotReady, hub.Status);
        list.OnPlaceItem(CategoryName.Cafe, CafeCatalogue.Machines, CafeCatalogue.BurgerMachine);
        // Nobody asks the hub to check: the list's callback turns the last placement into Ready.
        Assert.Equal(CafeStatus.Ready, hub.Status);
        Assert.Equal("Open Cafe From Store To Serve Customers", screen.progress);

        // Taking the furniture up again puts the cafe back to not ready.
        list.OnRemoveItem(CategoryName.Cafe, CafeCatalogue.Decor, 3);
        Assert.Equal((CafeStatus.NotReady, "Place Furniture in Cafe"), (hub.Status, screen.progress));
    }

    [Fact]
    public void AnUnboughtCafeShowsItsHintsButKeepsItsStatus()
    {
        var (hub, _, screen, _) = Cafe();
        hub.SetCafeLockStatus();
        // Filling both counters to their totals of 3 and 2 skips the cleaning steps, so the
        // furniture hint is the first one due. Furnishing hints alone must not move an unbought
        // cafe on to NotReady.
        hub.cafeSaveableData.dustBinTrashCounter = 3;
        hub.cafeSaveableData.mopTrashCounter = 2;
        hub.UpdateAroundCafeTrigger(true);
        Assert.Equal("Place Furniture in Cafe", screen.progress);
        Assert.Equal(CafeStatus.NotPurchased, hub.Status);
    }

    /// <summary>
    /// The status numbers are the saved form: 1 is not purchased, 2 not ready and 3 ready. In the
    /// first row the level gives the reason.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "Cafe Will Unlock At Level 4")]
    [InlineData(5, 1, "Purchase Cafe First!")]
    [InlineData(5, 2, "Prepare Cafe First!")]
    [InlineData(5, 3, "")]
    public void TheCafeOpensOnlyWhenReady(int level, int status, string reason)
    {
        var (hub, _, _, room) = Cafe(level: level);
        hub.cafeSaveableData.cafeStatus = status;
        // CanOpen hands its reason back through the out parameter, and an empty reason goes with
        // permission to open.
        Assert.Equal(reason.Length == 0, hub.CanOpen(out var why));
        Assert.Equal(reason, why);
        // The refused rows end here; only the ready cafe goes on to open and close.
        if (reason.Length > 0)
            return;
        hub.Open(true);
        Assert.True(room.music && hub.IsBusinessOpend());
        hub.Open(false);
        // Closing must stop the music and end the business, as either one still on makes this
        // fail.
        Assert.False(room.music || hub.IsBusinessOpend());
    }

    [Fact]
    public void ACustomerKeepsItsTableWhenAnEarlierTableLeavesTheList()
    {
        var (hub, _, _, _) = Cafe();
        // The engine only supplies a scene for the table nodes and is never stepped.
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        var scene = engine.NewScene("cafe");
        CafeFurniture Table(string name, int seats)
        {
            var node = scene.Add(name);
            var table = node.Attach(new CafeFurniture { carry = null!, mainCat = CategoryName.Cafe, SubCatId = CafeCatalogue.Tables });
            table.cafeFurnitureProperties = [.. Enumerable.Range(0, seats).Select(i => new CafeFurnitureProperty { sittingPoint = node, trayPoint = node })];
            // Tells the hub about the table, which puts it among the sitting tables in the order
            // of the calls.
            hub.OnPlaceItemInCafe(node, (int)CategoryName.Cafe, CafeCatalogue.Tables);
            return table;
        }
        var first = Table("first", 1);
        var second = Table("second", 2);

        // Finding a seat also takes it. The first table has just one, so this call fills it.
        Assert.Equal((first, 0), hub.FindFreeSpaceAvailableAtTable());
        // A full table is passed over for the next.
        Assert.Equal((second, 0), hub.FindFreeSpaceAvailableAtTable());
        Assert.True(first.IsTableCurrentlyInUse());

        // The first customer leaves and its table is taken away: the second customer still holds its own seat.
        hub.ResetSittingPointIndex(first, 0);
        hub.OnRemoveItem(first.Node);
        hub.ResetSittingPointIndex(second, 0);
        Assert.False(second.IsTableCurrentlyInUse());
        Assert.Equal([second], hub.sittingTables);
        // The freed seat is handed out again, which shows that the reset reached the right table.
        Assert.Equal((second, 0), hub.FindFreeSpaceAvailableAtTable());
    }

    /// <summary>
    /// While something is still to be done the store opens at tab 1 on the cafe's category, here at
    /// subcategory 0. A page of -1 stands for the ready cafe, where the store opens at tab 0 with
    /// no category or subcategory.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    [InlineData(true, true, true, -1)]
    public void TheStoreShortcutOpensAtThePageOfTheNextTask(bool furnished, bool machine, bool readyAndClosed, int page)
    {
        var (hub, _, _, _) = Cafe();
        var list = hub.cafeProperties.cafePlacedItems;
        if (furnished)
            list.OnPlaceItem(CategoryName.Cafe, CafeCatalogue.Decor, 2);
        if (machine)
            list.OnPlaceItem(CategoryName.Cafe, CafeCatalogue.Machines, CafeCatalogue.BurgerMachine);
        // Set after the placements, because each of them runs the progress check, which can change
        // the status.
        hub.cafeSaveableData.cafeStatus = readyAndClosed ? 3 : 2;
        (int tab, int cat, int sub) opened = default;
        // The default of three zeros matches neither expected result, so a store that never opens
        // fails the test.
        hub.openGameStorePanel = (tab, cat, sub) => opened = (tab, cat, sub);
        hub.OpenGameStore();
        Assert.Equal(page < 0 ? (0, -1, -1) : (1, (int)CategoryName.Cafe, page), opened);
    }
}
