/*
 * Drives the shop hubs and the cash counter without a scene, against fakes that record what they
 * are told. Shop builds a hub from the shop's content row; a test that needs a till adds a
 * CashCounterManager with that hub as its owner. A sale then runs in a fixed order: items are
 * accepted, all are scanned, the shopper shows a card or cash, and the payment is entered and
 * confirmed. The hub reports each lesson step to Lessons, whose log the lesson tests compare.
 */
using Brevola.Game.Checkout;
using Brevola.Game.Clothes;
using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Shops;

/// <summary>A shop's counter and shoppers as the clothes store's lesson and the other shops drive them.</summary>
public sealed class ShopCounterTests
{
    sealed class World : IShopWorld
    {
        /// <summary>
        /// Null until the hub passes a bag call on, so a shop that keeps it to itself can be told
        /// from one that hid the bag.
        /// </summary>
        public bool? bag;
        /// <summary>
        /// Throws, so a test in which the hub unexpectedly spawns a shopper fails at once.
        /// </summary>
        public IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList) => throw new InvalidOperationException();
        public int TrashCount => 0;
        public int DustCount => 0;
        public void ShowCleanUp(int t, int d) { }
        public void ShowBought(bool b) { }
        public void ShowStoreLock(string l, bool b) { }
        public void ShowStoreName(string n) { }
        public void ShowShoppingBag(bool s) => bag = s;
        public void EnableRoomTrashOutline() { }
    }

    /// <summary>The lesson's tasks and steps as a set: "Task" once complete, "Task/Step" once reported.</summary>
    sealed class Lessons : IShopLessons
    {
        public readonly HashSet<string> done = [];
        /// <summary>
        /// Keeps the order and the repeats that the set loses: finished steps, pressed actions,
        /// areas to show and the check for dependents.
        /// </summary>
        public readonly List<string> log = [];
        public bool IsAreaTutorialComplete(string areaId) => done.Contains(areaId);
        /// <summary>
        /// An empty step asks about the task as a whole. The area is ignored, so task names have to
        /// be unique within a test.
        /// </summary>
        public bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId) => done.Contains(subTaskId.Length == 0 ? taskId : $"{taskId}/{subTaskId}");
        /// <summary>
        /// Records the step but never runs the action it is handed, so nothing that depends on that
        /// callback happens in these tests.
        /// </summary>
        public void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null)
        {
            done.Add($"{taskId}/{subTaskId}");
            log.Add(subTaskId);
        }
        /// <summary>
        /// With no task given, the area itself is marked as complete.
        /// </summary>
        public void SetSubTaskToComplete(string areaId, string? taskId, bool checkForNextTask) => done.Add(taskId ?? areaId);
        public void OnActionBtnPressed(string actionId, Action? action = null) => log.Add(actionId);
        public void SetAreaTutorialToShow(string areaId) => log.Add($"show {areaId}");
        public void MarkPreviousTasksComplete(string areaId, string taskId) { }
        public void CheckDependentTutorialsToShow() => log.Add("dependents");
        public string? GetActiveTutorialId() => SpecialtyShopManager.TutorialArea;
        public Node? pointer;
        public void UpdateTargetPointer(Node target, bool forceEnable) => pointer = target;
    }

    /// <summary>A shopper at the counter that holds out what its shop chooses.</summary>
    sealed class Shopper(SpecialtyShopManager? shop, params CheckoutItem[] items) : ICheckoutShopper, IShopper
    {
        public PaymentMethod? shows;
        public bool paid;
        public int slot = -1;
        public IReadOnlyList<CheckoutItem> Products => items;
        /// <summary>
        /// Paying ends the shopper's life as a queuer, so a paid one no longer holds its place.
        /// </summary>
        public bool IsAlive => !paid;
        /// <summary>
        /// The shop picks the kind of payment, and without a shop it is a card. Hiding the payment
        /// keeps the last value, so a test can still read it after the sale.
        /// </summary>
        public void ShowPayment(bool show) => shows = show ? shop?.ChoosePayment() ?? PaymentMethod.Card : shows;
        public void PlayWrong() { }
        public void Pay(bool byStaff, double bill) => paid = true;
        /// <summary>
        /// Starts at -1 and changes only when the queue tells the shopper its place.
        /// </summary>
        public void UpdateEnqueueCustomerTarget(int place, Node? point) => slot = place;
    }

    static readonly List<ShopContent> rows = ShopContent.Load(Path.Combine(Repository.Root(), "content"));

    /// <summary>
    /// The clothes store gets its own manager type, which is why its tests may cast the hub. Every
    /// counter has a queue of three empty places. Single makes a missing or doubled content row
    /// fail here and not later in a test.
    /// </summary>
    static (SpecialtyShopManager hub, Fakes.TestPlayer player, Fakes.SayingScreen screen, World world) Shop(CategoryName shop)
    {
        var row = rows.Single(r => r.category == shop);
        var (player, screen, world) = (new Fakes.TestPlayer { Cash = 0, Level = 5 }, new Fakes.SayingScreen(), new World());
        var counters = row.counters.Select(c => new PosCounters { Cost = c.cost, requiredLevelToUnlock = c.level, CounterQueue = [new(), new(), new()] }).ToList();
        SpecialtyShopManager hub = shop == CategoryName.Cloth
            ? new ClotheStoreManager { identity = row, saving = null!, player = player, screen = screen, world = world, posCounters = counters }
            : new SpecialtyShopManager { identity = row, saving = null!, player = player, screen = screen, world = world, posCounters = counters };
        hub.shopData = new ShopSavableData(row.defaultName);
        return (hub, player, screen, world);
    }

    /// <summary>
    /// Loops over a copy, so a scan may change the counter's list. The tick afterwards lets the
    /// counter move on, and the shopper's payment is showing once this returns.
    /// </summary>
    static void ScanAll(CashCounterManager counter)
    {
        foreach (var item in counter.customerItemsList.ToList())
            counter.Scan(item);
        counter.Tick(0.25f);
    }

    /// <summary>
    /// Sends one press for each character, so it suits digits and the point; a named key such as OK
    /// has to be sent whole, by a direct call.
    /// </summary>
    static void Key(CashCounterManager counter, string keys)
    {
        foreach (var key in keys)
            counter.OnInteractionWithCardSwipeMachine(key.ToString());
    }

    /// <summary>
    /// The grocery is the rung before the cinema: the fifth shopper paid offers the cinema's lesson only once the
    /// first lesson and the grocery's step are done, and the player has the cinema's level.
    /// </summary>
    [Fact]
    public void The_cinemas_lesson_waits_for_the_first_lesson_the_grocerys_step_and_the_cinemas_level()
    {
        var (hub, player, _, _) = Shop(CategoryName.Cloth);
        var clothes = (ClotheStoreManager)hub;
        var lessons = new Lessons();
        clothes.lessons = lessons;
        clothes.cinemaLevel = 3;
        player.Level = 2;
        // Enough shoppers are on record from the start, so the count is not what holds the offer
        // back below.
        hub.shopData.totalCustomers = 5;
        // Each pass pays before it marks its lesson as done, so the offer is refused first with
        // neither lesson done and then with only the first. The payment after the loop has both,
        // but a level of 2 where 3 is needed.
        foreach (var done in new[] { SpecialtyShopManager.TutorialArea, Game.Grocery.SuperStoreManager.LessonArea })
        {
            clothes.Pay([], byStaff: true);
            Assert.DoesNotContain("show Cinema", lessons.log);
            lessons.done.Add(done);
        }
        clothes.Pay([], byStaff: true);
        Assert.DoesNotContain("show Cinema", lessons.log);
        player.Level = 3;
        clothes.Pay([], byStaff: true);
        Assert.Contains("show Cinema", lessons.log);
    }

    [Fact]
    public void The_lesson_serves_a_card_shopper_then_a_cash_shopper_and_keeps_the_player_at_counter_1_till_both_are_paid()
    {
        var (hub, _, screen, _) = Shop(CategoryName.Cloth);
        var clothes = (ClotheStoreManager)hub;
        var lessons = new Lessons();
        // Marks the steps before the first shopper as done, so the lesson begins at the counter.
        lessons.done.UnionWith(["Open_Cloth", "StoreComplete"]);
        clothes.lessons = lessons;
        var toolsShown = 0;
        clothes.enablePlayerToolBtn = () => toolsShown++;
        var view = new Fakes.CounterFake();
        // The range function ignores its bounds and returns 1, so nothing in the sale depends on
        // chance.
        var counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Clothes, owner = clothes, view = view, panel = view, range = (_, _) => 1 };

        // No seat before the lesson's shopper is at the counter, and then only at the first counter.
        Assert.False(clothes.CanTakeSeat(0));
        Assert.Contains("Follow Tutorial Instructions!", screen.said);
        clothes.OnLessonShopperArrived();
        Assert.False(clothes.CanTakeSeat(1));
        Assert.Contains("Serve Counter 1 Customers First!", screen.said);
        Assert.True(clothes.CanTakeSeat(0));
        counter.PlayerEntersCounter();
        clothes.OnSeatTaken(0);

        // The lesson's pointer goes from each item scanned to the next one still on the belt.
        var card = new Shopper(hub, new CheckoutItem("Shirt", 6.25f, (int)CategoryName.Cloth), new CheckoutItem("Shirt", 6.25f, (int)CategoryName.Cloth));
        counter.AcceptWishList(card);
        // Each item gets a node of its own, so the check below can tell which of two equal shirts
        // is pointed at.
        foreach (var laid in counter.customerItemsList)
            laid.model = new Node("Belt Item");
        counter.Scan(counter.customerItemsList[0]);
        Assert.Same(counter.customerItemsList[1].model, lessons.pointer);
        ScanAll(counter);
        Assert.Equal(PaymentMethod.Card, card.shows);
        // Refused in the middle of the lesson: the player stays in view and is told to follow the
        // steps.
        counter.LeaveCashCounter();
        Assert.True(counter.PlayerInView);
        Assert.Contains("Follow Tutorial Steps!", view.said);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Card);
        // Two shirts at 6.25 make the bill that is typed here.
        Key(counter, "12.50");
        Assert.Equal(5, view.pointed);
        counter.OnInteractionWithCardSwipeMachine("OK");
        Assert.True(card.paid);
        Assert.Contains("CardCustomerServe", lessons.done);
        Assert.True(counter.PlayerInView);

        // The player never left the seat after the card sale, so no second OnSeatTaken follows;
        // the log must hold the step of reaching the cash shopper all the same.
        clothes.isAtCounter = true;
        clothes.OnLessonShopperArrived();
        var cash = new Shopper(hub, new CheckoutItem("Shirt", 12.5f, (int)CategoryName.Cloth));
        counter.AcceptWishList(cash);
        ScanAll(counter);
        Assert.Equal(PaymentMethod.Cash, cash.shows);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Cash);
        counter.CreateCash(5);
        // The count runs on from the 5 of the card sale, so the cash sale has added one.
        Assert.Equal(6, view.pointed);
        counter.OnConfirmChange();
        Assert.True(cash.paid);
        Assert.Contains("CashCustomerServe", lessons.done);
        Assert.False(counter.PlayerInView);
        Assert.Equal(1, toolsShown);
        // Compares the whole log, so a step that is missing, repeated or out of order fails the
        // test.
        Assert.Equal(
            ["CardCustomerWait", "PlyrCounterReachCardCus", "CardCusItemScan", "CusCardScan", "CardPaymentEntered",
             "CashCustomerWait", "PlyrCounterReachCashCus", "CashCusItemScan", "CusCashScan", "CashPaymentEntered", "CounterLeft", "dependents"],
            lessons.log);
    }

    /// <summary>
    /// The bill is 12.50 and the hint is the next key that leads there from what is typed. After
    /// "12" that is the point; "12.5" already equals the bill, so OK follows without the last zero.
    /// "13" cannot be continued into the bill, so it has to be cleared.
    /// </summary>
    [Theory]
    [InlineData("", "1")]
    [InlineData("12", ".")]
    [InlineData("12.5", "OK")]
    [InlineData("12.50", "OK")]
    [InlineData("13", "Clear")]
    public void The_card_hint_spells_the_bill_key_by_key(string typed, string next)
    {
        var (hub, _, _, _) = Shop(CategoryName.ShoeStore);
        var view = new Fakes.CounterFake();
        var counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Shoes, owner = hub, view = view, panel = view, range = (_, _) => 1 };
        counter.PlayerEntersCounter();
        // With no bill on the counter there is no key to hint at.
        Assert.Null(counter.ExpectedCardKey());
        counter.AcceptWishList(new Shopper(null, new CheckoutItem("Boot", 12.5f)));
        ScanAll(counter);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Card);
        Key(counter, typed);
        Assert.Equal(next, counter.ExpectedCardKey());
    }

    [Theory]
    [InlineData(CategoryName.Cloth, "New Customer At Cloth Store Counter", 1, false)]
    [InlineData(CategoryName.ShoeStore, "New Customer At Shoes Store Counter", 0, false)]
    [InlineData(CategoryName.ToyShop, "New Customer At Toy Store Counter", 1, true)]
    [InlineData(CategoryName.Jewellery, "New Customer At Jewellery Shop Counter", 0, true)]
    [InlineData(CategoryName.GamerShop, "New Customer At Gamer Shop Counter", 0, true)]
    public void A_shop_shopper_arrives_queues_and_pays_as_its_shop_says(CategoryName shop, string arrival, int waiting, bool boxArrival)
    {
        var (hub, player, screen, world) = Shop(shop);
        IShopperStore store = hub;
        // 0.3 across and 0.5 up is a toy-shop style arrival but outside the 0.25 reach of the others.
        Assert.Equal(boxArrival, store.AtRack(new System.Numerics.Vector3(0.3f, 0.5f, 0.1f)));
        // About 0.14 from the rack, which counts as arrived in every shop listed.
        Assert.True(store.AtRack(new System.Numerics.Vector3(0.1f, 0, 0.1f)));

        store.OnShopperQueued();
        Assert.Equal([arrival], screen.said);
        // News, not an answer: in a busy mall the arrivals would otherwise go before the thieves' alarm for good.
        Assert.Equal([arrival], screen.news);
        // Only the clothes store and the toy shop count a shopper as waiting once it has queued.
        Assert.Equal(waiting, hub.customersInWaiting);

        // The head of the queue pays 12.30 + 0.99: the balance takes 14, the notice 13, and the next shopper moves up.
        var queue = hub.posCounters[0].CounterQueue;
        var next = new Shopper(hub);
        (queue[0].isOccupied, queue[0].queCustomerRef) = (true, new Shopper(hub));
        (queue[1].isOccupied, queue[1].queCustomerRef) = (true, next);
        store.ShowShoppingBag(true);
        store.ShowShoppingBag(false);
        // The items add up to 13.29, which is rounded up for the balance and down for the notice.
        store.Pay([new() { sellingPrice = 12.3f, rackId = -1 }, new() { sellingPrice = 0.99f, rackId = -1 }], false, false, 0, 0);
        Assert.Equal(14, hub.shopData.totalBalance);
        Assert.Contains("13$ Collected", screen.said);
        Assert.Equal(3, player.XP);
        // It began at -1, so 0 proves that the shopper was told of its move to the front.
        Assert.Equal(0, next.slot);
        Assert.Same(next, queue[0].queCustomerRef);
        Assert.False(queue[1].isOccupied);
        // Back to 0 where the arrival was counted, and not below 0 in the shops that never counted
        // it.
        Assert.Equal(0, hub.customersInWaiting);
        // The toy shop passes neither bag call on to the world, so the value is still null; the
        // others end on the last call, which hid the bag.
        Assert.Equal(shop == CategoryName.ToyShop ? null : false, world.bag);
    }
}
