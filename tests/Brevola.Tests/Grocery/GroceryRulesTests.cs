/*
 * Drives a SuperStoreManager built in memory and checks what its calls leave behind: the player's
 * cash and XP, the stored record, and the messages in the order they were said. Store() makes a
 * fresh manager with known prices and levels for the tests that need one, so no state passes
 * between them. Two tests go beyond the manager: one fills a RackSlots on its own, the other steps
 * an engine so that a sign in a scene can react to the store's record.
 */
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Grocery;

/// <summary>The store's purchase, opening, payment and queue rules, with the world and the screen recorded.</summary>
public sealed class GroceryRulesTests
{
    /// <summary>
    /// Keeps the last place it was told to walk to; -1 means the queue has not moved it yet.
    /// </summary>
    sealed class Shopper : IShopper
    {
        public bool IsAlive => true;
        public int slot = -1;
        public void UpdateEnqueueCustomerTarget(int place, Node? point) => slot = place;
    }

    sealed class World : IGroceryWorld
    {
        public IShopper SpawnShopper(int c, int q, List<SuperStoreItems> w) => new Shopper();
        public IShopper SpawnVendingShopper(int r, int p, List<SuperStoreItems> w) => new Shopper();
        public int TrashCount => 0;
        public int DustCount => 0;
        public void ShowCleanUp(int t, int d) { }
        public void ShowBought(bool b) { }
        public void ShowStoreLock(string l, bool b) { }
        public void ShowStoreName(string n) { }
    }

    /// <summary>
    /// Prices and levels are picked so that the rules can be told apart: the player starts exactly
    /// at the store's level 3 but below the expansion's 4, and the costs 40 and 7 show which
    /// counter was charged. There is no save document, and the catalogue lookup finds nothing.
    /// </summary>
    static (SuperStoreManager store, Fakes.TestPlayer player, Fakes.SayingScreen screen) Store(bool tutorialDone = true)
    {
        var player = new Fakes.TestPlayer { Cash = 5000, Level = 3 };
        var screen = new Fakes.SayingScreen();
        var store = new SuperStoreManager
        {
            saving = null!,
            player = player,
            screen = screen,
            world = new World(),
            getItem = (_, _, _) => null,
            posCounters = [new() { Cost = 40, CounterQueue = [new(), new(), new()] }, new() { Cost = 7, requiredLevelToUnlock = 3, CounterQueue = [new()] }],
            superStoreExpension = [new() { expansionName = "East", expensionCost = 500, levelRequired = 4 }],
            isAreaTutorialComplete = _ => tutorialDone,
            superStorePrice = 1500,
            superStoreReqLevel = 3,
        };
        return (store, player, screen);
    }

    [Fact]
    public void BuyingTestsTutorialLevelAndCashInOrderAndChargesCounterZeroSeparately()
    {
        // Level and cash would both do here, so only the unfinished tutorial can be the cause of
        // the refusal.
        var (blocked, _, said) = Store(tutorialDone: false);
        Assert.False(blocked.OnPurchaseSuperStore());
        Assert.Equal("Follow Tutorial Instructions!", said.said[^1]);

        var (store, player, screen) = Store();
        player.Level = 2;
        Assert.False(store.OnPurchaseSuperStore());
        Assert.Equal("Grocery Store Will Unlock At Level 3", screen.said[^1]);
        player.Level = 3;
        Assert.True(store.OnPurchaseSuperStore());
        Assert.Contains("Grocery Store Unlocked!", screen.said);
        // Buying the store also buys counter zero: 5000 - 1500 - 40 leaves 3460.
        Assert.Equal(5000 - 1500 - 40, player.Cash);
        // The XP is half of counter zero's 40; the store's own 1500 adds none on this path.
        Assert.Equal(20, player.XP);
        // Counter zero comes along silently, while the same message is expected when counter 1 is
        // bought by itself.
        Assert.DoesNotContain("Grocery Store Cash Counter Unlocked!", screen.said);

        Assert.True(store.UnlockCashCounter(1));
        Assert.Equal("Grocery Store Cash Counter Unlocked!", screen.said[^1]);
        // Counter 1 costs 7, and half of it rounded down is 3, so 20 becomes 23.
        Assert.Equal(23, player.XP);
        // Level 3 is one short of the expansion's 4. Once the level is reached the sale goes
        // through, but the XP stays at 23.
        Assert.False(store.UnlockSuperMarketExpension(0));
        player.Level = 4;
        Assert.True(store.UnlockSuperMarketExpension(0));
        Assert.Equal(23, player.XP);
    }

    [Fact]
    public void TheOlderLessonGrantsTheStoreForItsPriceWithHalfOfItAsXpAndNoCounter()
    {
        var (store, player, _) = Store(tutorialDone: false);
        // The grant goes through although the tutorial check still answers false, the answer that
        // makes OnPurchaseSuperStore refuse.
        store.OnTutorialSucess();
        Assert.True(store.storeData.isStorePurchased);
        Assert.Equal((5000 - 1500, 750), (player.Cash, player.XP));
        Assert.False(store.posCounters[0].isActive);
    }

    [Theory]
    [InlineData(new[] { 1.20f, 2.90f, 2.90f }, 7, 7)]
    [InlineData(new[] { 1.80f, 2.60f, 2.60f }, 7, 7)]
    [InlineData(new[] { 1.99f, 2.50f, 3.00f }, 8, 7)]
    public void PaymentTakesCentsFirstThenRoundsBalanceUpAndDayDown(float[] prices, int balance, int collected)
    {
        // The first two rows add up to exactly 7 in decimals, but a plain float sum can land a
        // hair to either side, where rounding up would give 8 or rounding down 6. The third adds
        // up to 7.49, so the balance gets 8 and the day's earnings 7.
        var (store, player, screen) = Store();
        var wish = prices.Select(p => new SuperStoreItems { sellingPrice = p, rackId = 0 }).ToList();
        // The shelves hold the very objects that are paid for, so the sale can take them off and
        // leave the list empty.
        store.storeData.placedItems.AddRange(wish);

        store.Pay(wish, vending: false, byStaff: false);

        Assert.Equal(balance, store.storeData.totalBalance);
        Assert.Equal(collected, store.Today.Earnings);
        // The order matters: the amount collected is said first, the call for more stock last.
        Assert.Equal([$"{collected}$ Collected", "Grocery Store Item Finished. Order More Items!"], screen.said[^2..]);
        Assert.Empty(store.storeData.placedItems);
        Assert.Equal(3, player.XP);
    }

    [Fact]
    public void OnlyTheSaleThatEmptiesTheShelvesAsksForMoreStock()
    {
        var (store, _, screen) = Store();
        var units = Enumerable.Range(0, 3).Select(i => new SuperStoreItems { sellingPrice = 2, rackPlaceId = i }).ToList();
        store.storeData.placedItems.AddRange(units);
        // Vending stock is kept in a list of its own; this unit must not hold back the message
        // when the shelves run empty.
        store.storeData.vendingPlacedItems.Add(new SuperStoreItems { sellingPrice = 1 });

        store.Pay(units[..2], vending: false, byStaff: true);
        Assert.DoesNotContain(screen.said, s => s.Contains("Finished"));

        store.Pay(units[2..], vending: false, byStaff: true);
        Assert.Equal("Grocery Store Item Finished. Order More Items!", screen.said[^1]);

        // The spread hands over a copy, so the basket stays whole while the sale empties the
        // machine's own list.
        store.Pay([.. store.storeData.vendingPlacedItems], vending: true, byStaff: true);
        Assert.Equal("Vending Machine Items Finished. Place More Items!", screen.said[^1]);
    }

    [Fact]
    public void OpeningRefusesUntilTheStoreIsBoughtAndStocked()
    {
        var (store, _, _) = Store();
        Assert.False(store.CanOpen(out var reason));
        Assert.Equal("Purchase Grocery Store First!", reason);
        store.OnPurchaseSuperStore();
        // With the store bought, the next check answers: the reason changes from purchase to
        // stock.
        Assert.False(store.CanOpen(out reason));
        Assert.Equal("Purchase Some Store Products First!", reason);
        store.OnAddItem(new SuperStoreItems());
        Assert.True(store.CanOpen(out _));
    }

    [Fact]
    public void TheQueueMovesEveryoneOneSlotForward()
    {
        var (store, _, _) = Store();
        var queue = store.posCounters[0].CounterQueue;
        var a = new Shopper();
        var b = new Shopper();
        queue[0].queCustomerRef = new Shopper();
        queue[0].isOccupied = true;
        (queue[1].queCustomerRef, queue[1].isOccupied) = (a, true);
        (queue[2].queCustomerRef, queue[2].isOccupied) = (b, true);

        store.OnRemoveCustomerFromQueue(0);

        // Both shoppers behind the removed one move up, a from 1 to 0 and b from 2 to 1, and the
        // last place is cleared. The recorded slots prove that they were also told to walk, not
        // just moved in the list.
        Assert.Same(a, queue[0].queCustomerRef);
        Assert.Same(b, queue[1].queCustomerRef);
        Assert.Null(queue[2].queCustomerRef);
        Assert.Equal((0, 1), (a.slot, b.slot));
    }

    [Fact]
    public void SlotsFillLowestFirstAndAPaidUnitFreesItsSlot()
    {
        var slots = new RackSlots { vending = false, placableCategories = [CategoryName.GroceryStore], placableSubCatIds = [1, 2] };
        slots.InitializeRack(3);
        // Set before the rack is filled, because units take this id as their rackId when they are
        // placed; the check for 4 below depends on it.
        slots.itemUniqueId = 4;
        var item = new ItemData { mainCatID = CategoryName.GroceryStore, subCatID = 1, itemSellingPrice = 1.2f };
        for (var i = 0; i < 3; i++)
            slots.AddItemToRack(slots.GetEmptyPlacerPointIndex(), new object(), item);
        // -1 stands for a full rack, so callers must test for it before using the result as an
        // index.
        Assert.Equal(-1, slots.GetEmptyPlacerPointIndex());
        Assert.True(slots.Accepts(CategoryName.GroceryStore, 2));
        Assert.False(slots.Accepts(CategoryName.GroceryStore, 3));

        Assert.NotNull(slots.RemoveItemFromRack(1));
        // Places 0 and 2 are still taken, so the freed middle one is the lowest empty place.
        Assert.Equal(1, slots.GetEmptyPlacerPointIndex());
        Assert.Equal(4, slots.rackItemPlacers[0].placedItemProps!.rackId);
        Assert.Equal(2, slots.placedItemsCount);
    }

    [Fact]
    public void TheOpenSignFollowsTheStoreHoweverItWasOpenedOrClosed()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.LoadNow(e => e.NewScene("sign"));
        var (store, _, _) = Store();
        var (open, closed) = (Material.Plain(Color.White, "open"), Material.Plain(Color.Black, "closed"));
        var node = engine.Scene.Add("Grocery Open Sign");
        // The board starts with the open look while the store is closed, so the first step has to
        // change it for the test to pass.
        var board = node.Attach(new MeshRenderer { mesh = null!, material = open });
        var sign = node.Attach(new Brevola.World.Grocery.GroceryScene.OpenSign { store = store, board = board, openLook = open, closedLook = closed });

        engine.Step(1 / 30f);
        Assert.False(sign.IsOpened);
        Assert.Same(closed, board.material);
        // Opened elsewhere (the computer's toggle, the next day), then closed by the day's end.
        store.storeData.openStatus = true;
        // Only the record was changed, with no call to the sign, so it has to read the status
        // during the step.
        engine.Step(1 / 30f);
        Assert.True(sign.IsOpened);
        Assert.Same(open, board.material);
        store.storeData.openStatus = false;
        engine.Step(1 / 30f);
        Assert.Same(closed, board.material);
    }
}
