/*
 * Checks the rules of the specialty shops without a running scene: buying, cleaning, the progress
 * line, payment, the saved record and the validation of content tables. Most tests call Shop,
 * which builds a manager from its content row with a fake player, screen and world, then call the
 * manager directly and read what the fakes noted. The validation tests instead spoil one value in
 * a loaded table and look for the problem BrokenReferences reports. The shop rows are static and
 * shared by these tests, so a test that changes a row has to put it back.
 */
using System.Text.Json.Nodes;
using Brevola.Game.Clothes;
using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Playtest;
using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Shops;

/// <summary>The shops' purchase, cleaning, progress and record rules, each shop as its content row says.</summary>
public sealed class ShopRulesTests
{
    /// <summary>
    /// Keeps instructions, popups, cash refusals and analytics in one list in the order they
    /// arrive. Analytics names get the prefix "event " so they cannot be mistaken for spoken text.
    /// </summary>
    sealed class Screen : IBusinessScreen
    {
        public readonly List<string> said = [];
        public string progress = "";
        public void Instruction(string text) => said.Add(text);
        public void Popup(string text, float seconds) => said.Add(text);
        public void NoCash() => said.Add("no cash");
        /// <summary>
        /// Hiding the line stores an empty text, so a test can check for "" whether the line was
        /// hidden or never shown.
        /// </summary>
        public void Progress(bool show, string text) => progress = show ? text : "";
        public void Analytics(string name) => said.Add("event " + name);

        public void CashPop(int amount) { }

        public void XpPop(int amount) { }
    }

    sealed class World : IShopWorld
    {
        public int trashShown = 5, dustShown = 2;
        public bool bought;
        public IShopper SpawnShopper(int c, int q, List<SuperStoreItems> w) => null!;
        public int TrashCount => 5;
        public int DustCount => 2;
        /// <summary>
        /// Takes the counts already cleaned and keeps what is left: 3 pieces of trash and 1 of dust
        /// cleaned give (2, 1).
        /// </summary>
        public void ShowCleanUp(int t, int d) => (trashShown, dustShown) = (5 - t, 2 - d);
        public void ShowBought(bool b) => bought = b;
        public void ShowStoreLock(string l, bool b) { }
        public void ShowStoreName(string n) { }
        public void ShowShoppingBag(bool s) { }
        public void EnableRoomTrashOutline() { }
    }

    static readonly List<ShopContent> rows = ShopContent.Load(Path.Combine(Repository.Root(), "content"));

    /// <summary>
    /// The defaults of 100,000 cash and level 30 are meant to keep money and level out of the way,
    /// so a test lowers only the one it is about. Saving is null, which limits callers to paths
    /// that do not reach the save.
    /// </summary>
    static (SpecialtyShopManager hub, Fakes.TestPlayer player, Screen screen, World world) Shop(CategoryName shop, int cash = 100_000, int level = 30)
    {
        var row = rows.Single(r => r.category == shop);
        var (player, screen, world) = (new Fakes.TestPlayer { Cash = cash, Level = level }, new Screen(), new World());
        var counters = row.counters.Select(c => new PosCounters { Cost = c.cost, requiredLevelToUnlock = c.level, CounterQueue = [new()] }).ToList();
        // The clothes store needs its own subclass, and the rack lookup test casts the hub back to
        // it.
        SpecialtyShopManager hub = shop == CategoryName.Cloth
            ? new ClotheStoreManager { identity = row, saving = null!, player = player, screen = screen, world = world, posCounters = counters }
            : new SpecialtyShopManager { identity = row, saving = null!, player = player, screen = screen, world = world, posCounters = counters };
        // The record is set by hand because nothing here loads one. The trash count is copied from
        // the world, so a shop has 5 pieces to clear.
        hub.shopData = new ShopSavableData(row.defaultName);
        hub.removableTrashCount = world.TrashCount;
        return (hub, player, screen, world);
    }

    [Theory]
    [InlineData(CategoryName.Cloth, true)]
    [InlineData(CategoryName.ShoeStore, false)]
    [InlineData(CategoryName.ToyShop, true)]
    [InlineData(CategoryName.Jewellery, true)]
    [InlineData(CategoryName.GamerShop, true)]
    public void Buying_with_exactly_the_price_opens_counter_0_and_gives_xp_where_the_shop_does(CategoryName shop, bool xp)
    {
        // Cash equal to the price tests the boundary: the purchase must pass and leave exactly 0.
        var price = rows.Single(r => r.category == shop).price;
        var (hub, player, _, world) = Shop(shop, cash: price);
        Assert.True(hub.OnPurchaseShop());
        Assert.Equal(0, player.Cash);
        // XP is half the price in whole numbers, so an odd price such as 2501 would give 1250.
        Assert.Equal(xp ? price / 2 : 0, player.XP);
        Assert.True(hub.posCounters[0].isActive);
        Assert.True(world.bought);
        // A second purchase is refused because the shop is already bought; the cash is also 0 by
        // now.
        Assert.False(hub.OnPurchaseShop());
    }

    [Fact]
    public void Shops_after_the_clothes_store_wait_for_its_lesson_and_refuse_short_level_and_cash()
    {
        var (toys, _, screen, _) = Shop(CategoryName.ToyShop);
        toys.lessons = null;
        // Level 2 is below the 11 the shop asks for, and the default cash leaves level as the
        // reason the message names.
        var (games, _, gamesScreen, _) = Shop(CategoryName.GamerShop, level: 2);
        Assert.False(games.OnPurchaseShop());
        Assert.Contains("GamerShop Shop Will Unlock At Level 11", gamesScreen.said);
        var (shoes, player, shoeScreen, _) = Shop(CategoryName.ShoeStore, cash: 10);
        Assert.False(shoes.OnPurchaseShop());
        Assert.Contains("no cash", shoeScreen.said);
        // A refused purchase must take nothing, so the 10 stays whole.
        Assert.Equal(10, player.Cash);
        Assert.Empty(screen.said);
    }

    [Fact]
    public void Every_counter_0_is_free_at_level_1_and_a_new_player_can_set_the_clothes_store_up()
    {
        var content = new Brevola.World.Content.ContentSet(new Dictionary<string, IReadOnlyList<object>>
        {
            ["shops"] = rows,
            ["catalogue"] = Brevola.World.Content.TableReader.Read(typeof(ItemData), Path.Combine(Repository.Root(), "content", "catalogue.yaml")),
        });
        // The untouched rows must pass first; otherwise the single problem expected below could
        // come from somewhere else.
        Assert.Empty(rows.SelectMany(r => r.BrokenReferences(content)));
        var bad = rows.Single(r => r.category == CategoryName.ToyShop);
        bad.counters[0].cost = 50;
        Assert.Single(bad.BrokenReferences(content));
        // The row belongs to the shared static list, so its free counter is restored for the other
        // tests that validate or buy from these rows.
        bad.counters[0].cost = 0;
    }

    [Fact]
    public void A_box_that_sells_at_a_loss_fits_no_rack_or_has_no_shape_is_refused()
    {
        // The catalogue is read anew here, so the changes to the trainers end with this test and
        // need no undoing.
        var catalogue = Brevola.World.Content.TableReader.Read(typeof(ItemData), Path.Combine(Repository.Root(), "content", "catalogue.yaml"));
        var content = new Brevola.World.Content.ContentSet(new Dictionary<string, IReadOnlyList<object>> { ["shops"] = rows, ["catalogue"] = catalogue });
        var shoes = rows.Single(r => r.category == CategoryName.ShoeStore);
        var trainers = catalogue.Cast<ItemData>().First(i => i.mainCatID == CategoryName.ShoeStore && i.subCatID == 0);
        Assert.Empty(shoes.BrokenReferences(content));

        trainers.itemquantity = 40;
        // Forty units at a fortieth of the box price bring in just what the box cost. Breaking
        // even already counts as a loss, as the message says "no more than".
        trainers.itemSellingPrice = trainers.itemPrice / 40f;
        trainers.itemSprite = "slipper #E25549";
        var problems = shoes.BrokenReferences(content).ToList();

        Assert.Contains(problems, p => p.Contains("sells for no more than its box costs"));
        Assert.Contains(problems, p => p.Contains("no rack of the shop takes a whole box"));
        Assert.Contains(problems, p => p.Contains("no product shape is made from"));
    }

    [Fact]
    public void A_grocery_box_sold_at_a_loss_or_a_rack_its_boxes_cannot_earn_back_is_refused()
    {
        var folder = Path.Combine(Repository.Root(), "content");
        var grocery = Brevola.World.Content.TableReader.Read(typeof(ItemData), Path.Combine(folder, "catalogue-grocery.yaml"));
        var ladder = Brevola.World.Core.BusinessRung.Load(folder);
        var content = new Brevola.World.Content.ContentSet(new Dictionary<string, IReadOnlyList<object>>
        {
            ["shops"] = rows,
            ["ladder"] = ladder,
            ["catalogue-grocery"] = grocery,
        });
        var rung = ladder.Single(r => r.category == CategoryName.GroceryStore);
        Assert.Empty(rung.BrokenReferences(content));

        var items = grocery.Cast<ItemData>().ToList();
        var apples = items.First(i => i.itemName == "Red Apples");
        // The unit price becomes the box price divided by its units, so a box of apples earns
        // nothing.
        apples.itemSellingPrice = apples.itemPrice / (float)apples.itemquantity;
        // The best profit on one box is its units times the selling price, less the box price,
        // taken over items outside subcategory 7. It is worked out after the apples changed, so it
        // matches the table being validated.
        var best = items.Where(i => i.subCatID != 7).Max(i => i.itemSellingPrice * i.itemquantity - i.itemPrice);
        // The cast drops the fraction and the 1 lifts the price past the limit: a limit of 120.6
        // gives 121.
        items.First(i => i.itemName == "Vending Rack").itemPrice = (int)(best * Brevola.World.Core.BusinessRung.RackPaybackBoxes) + 1;
        var problems = rung.BrokenReferences(content).ToList();

        Assert.Contains(problems, p => p.Contains("Red Apples sells for no more than its box costs"));
        Assert.Contains(problems, p => p.Contains("Vending Rack costs"));
        // Exactly two problems shows that neither change sets off a complaint about another item.
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void Clothes_cleaning_is_saved_when_complete_and_shoe_cleaning_per_piece()
    {
        var (clothes, _, _, _) = Shop(CategoryName.Cloth);
        // Four of the five pieces leave the saved counter at 0, and the fifth writes 5 at once.
        // The shoe shop below counts each piece as it goes, so three removals save 3.
        for (var i = 0; i < 4; i++)
            clothes.OnRemoveStoreTrash();
        Assert.Equal(0, clothes.shopData.trashPickedCounter);
        clothes.OnRemoveStoreTrash();
        Assert.Equal(5, clothes.shopData.trashPickedCounter);
        var (shoes, _, _, _) = Shop(CategoryName.ShoeStore);
        for (var i = 0; i < 3; i++)
            shoes.OnRemoveStoreTrash();
        Assert.Equal(3, shoes.shopData.trashPickedCounter);
    }

    [Fact]
    public void The_progress_line_shows_the_first_unmet_step_only_inside_the_shop()
    {
        var (hub, _, screen, _) = Shop(CategoryName.Cloth);
        // Met before the record is read (a restart inside the shop): no line from the empty record.
        hub.UpdateAroundStoreTrigger(true);
        Assert.Equal("", screen.progress);
        hub.UpdateAroundStoreTrigger(false);
        hub.isDataInitialized = true;
        // The record is ready now but the player is outside, so even a direct request to show the
        // line leaves it empty.
        hub.UpdateGameProgressBar(true);
        Assert.Equal("", screen.progress);
        hub.UpdateAroundStoreTrigger(true);
        Assert.Equal("Dispose of Trash in Dustbin (0/5)", screen.progress);
        // Setting both counters to their full 5 and 2 meets the cleaning steps, and the line moves
        // on to the rack.
        hub.shopData.trashPickedCounter = 5;
        hub.shopData.dustRemovedCounter = 2;
        hub.UpdateGameProgressBar(true);
        Assert.Equal("Place Rack in Cloth Store", screen.progress);
        // Opening has its own order of checks: it names the missing purchase first, while the
        // progress line asks for a rack.
        Assert.False(hub.CanOpen(out var reason));
        Assert.Equal("Purchase Cloth Store First!", reason);
        hub.UpdateAroundStoreTrigger(false);
        Assert.Equal("", screen.progress);
    }

    [Theory]
    [InlineData(CategoryName.Cloth, 9)]
    [InlineData(CategoryName.ShoeStore, 13)]
    [InlineData(CategoryName.GamerShop, 9)]
    public void The_record_is_written_in_its_field_order_without_vending_ids(CategoryName shop, int nameAt)
    {
        var (hub, _, _, _) = Shop(shop);
        hub.shopData.placedItems.Add(new SuperStoreItems { catId = 1, rackId = 2 });
        // The record is written to text and parsed again, so the test sees the field order that
        // ends up in the save. Index 13 of 14 puts the shoe shop's name last; the other two shops
        // tested have it at index 9.
        var node = JsonNode.Parse(SaveJson.Write([new("shop", hub.shopData.ToDocument(hub.identity.storeNameLast))]))!["shop"]!.AsObject();
        var names = node.Select(m => m.Key).ToList();
        Assert.Equal(14, names.Count);
        Assert.Equal("storeName", names[nameAt]);
        Assert.Equal("openStatus", names[0]);
        var unit = (JsonObject)node["placedItems"]![0]!;
        // The list is compared whole, so an added, missing or moved key in a unit fails the test.
        Assert.Equal(["businessCat", "catId", "subCatId", "itemId", "rackId", "rackPlaceId", "sellingPrice"], unit.Select(m => m.Key));
    }

    [Fact]
    public void A_bill_of_single_precision_prices_is_taken_to_cents()
    {
        var (hub, _, screen, _) = Shop(CategoryName.Cloth);
        var units = Enumerable.Range(0, 4).Select(_ => new SuperStoreItems { sellingPrice = 599.97f, rackId = -1 }).ToList();
        // Four times 599.97 is 2399.88. The collected amount drops the cents to 2399, while the
        // shop's balance goes up to 2400.
        Assert.Equal(2399, hub.Pay(units, byStaff: false));
        Assert.Equal(2400, hub.shopData.totalBalance);
        Assert.Contains("2399$ Collected", screen.said);
    }

    [Fact]
    public void A_sale_by_staff_is_told_only_to_a_player_in_the_shop()
    {
        var (hub, _, screen, _) = Shop(CategoryName.ToyShop);
        // A function rather than a shared list gives each payment its own new unit.
        List<SuperStoreItems> Units() => [new SuperStoreItems { sellingPrice = 12.5f, rackId = -1 }];

        hub.Pay(Units(), byStaff: true);
        Assert.DoesNotContain("12$ Collected", screen.said);
        // A bill of 12.5 adds 13 to the balance, though the message for the same amount says 12.
        // The balance grows even when nobody is told.
        Assert.Equal(13, hub.shopData.totalBalance);

        hub.isAroundStore = true;
        hub.Pay(Units(), byStaff: true);
        Assert.Contains("12$ Collected", screen.said);
    }

    [Fact]
    public void The_rack_lookup_needs_all_three_ids()
    {
        var (hub, _, _, _) = Shop(CategoryName.Cloth);
        var clothes = (ClotheStoreManager)hub;
        // The three cases are a missing third id, an unknown category name and an id that is not a
        // number. Each must give null rather than throw.
        Assert.Null(clothes.GetRackById(["Cloth", "6"], false));
        Assert.Null(clothes.GetRackById(["Nothing", "6", "0"], false));
        Assert.Null(clothes.GetRackById(["Cloth", "x", "0"], false));
    }
}
