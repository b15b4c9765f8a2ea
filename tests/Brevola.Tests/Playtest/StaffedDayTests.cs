using System.Text.Json.Nodes;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>A staffed grocery store through a whole game day, by input alone, with its books read off the save.</summary>
[Collection("Game")]
public sealed class StaffedDayTests
{
    const int CashierWage = 150, RestockerWage = 180;

    static void Run(Playtester player, params string[] lines)
    {
        foreach (var line in lines)
            if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
    }

    /// <summary>The store's units by kind: those on its racks and those still in its boxes and crates.</summary>
    static Dictionary<(int, int), int> Units(JsonNode store, JsonNode purchased)
    {
        var units = new Dictionary<(int, int), int>();
        void Add(int sub, int item, int count) => units[(sub, item)] = units.GetValueOrDefault((sub, item)) + count;
        foreach (var unit in store["placedItems"]!.AsArray().Concat(store["vendingPlacedItems"]!.AsArray()))
            Add((int)unit!["subCatId"]!, (int)unit["itemId"]!, 1);
        foreach (var box in purchased["savedItems"]!.AsArray())
            if ((int)box!["mainCatId"]! == 0 && (int)box["subCatId"]! != RackSubCategory)
                Add((int)box["subCatId"]!, (int)box["itemId"]!, (int)box["itemCount"]!);
        return units;
    }

    const int RackSubCategory = 7;

    static int UnitsInBoxes(JsonNode purchased) =>
        purchased["savedItems"]!.AsArray().Where(b => (bool)b!["isInBox"]! && (int)b["mainCatId"]! == 0).Sum(b => (int)b!["itemCount"]!);

    /// <summary>The selling price of each grocery product, by sub-category and item, as the catalogue authors it.</summary>
    static Dictionary<(int, int), decimal> GroceryPrices()
    {
        var prices = new Dictionary<(int, int), decimal>();
        int sub = -1, item = -1;
        foreach (var line in File.ReadLines(Path.Combine(Repository.Root(), "content", "catalogue-grocery.yaml")).Select(l => l.Trim().TrimStart('-', ' ')))
        {
            var value = line[(line.IndexOf(':') + 1)..].Trim();
            if (line.StartsWith("subCatID:", StringComparison.Ordinal))
                sub = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("itemID:", StringComparison.Ordinal))
                item = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("itemSellingPrice:", StringComparison.Ordinal))
                prices[(sub, item)] = decimal.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return prices;
    }

    [Fact]
    public void AStaffedGroceryRunsAWholeDayAndItsUnitsAndMoneyAddUp()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, Scene = "mall", From = Repository.Save("grocery-stocked.json") });
        Run(player, "wait 3");
        var storeBefore = JsonNode.Parse(player.Record("_SuperSoreData"))!;
        var playerBefore = JsonNode.Parse(player.Record("Player"))!;
        var purchasedBefore = player.Record("PurchasedItems");
        var unitsBefore = Units(storeBefore, JsonNode.Parse(purchasedBefore)!);

        Run(player, "key Tab", "until \"Your Businesses\" 5", "click \"GroceryStore\"", "click \"Staff\"", "until \"Response Time\" 3",
            "click \"Restockers\"", $"click \"${RestockerWage}\"", "until \"Confirm\" 2", "click \"Confirm\"", "until \"Employee Hired Successfully!\" 2",
            "click \"Cashiers\"", $"click \"${CashierWage}\"", "until \"Confirm\" 2", "click \"Confirm\"", "until \"Employee Hired Successfully!\" 2",
            "key Escape", "goto 14 5", "aim 13 1 9", "until \"New Customer At Grocery Store Counter\" 120",
            // The rest of the day, to the mall's closing for the night and its summary.
            "until \"Day Complete\" 1300", "wait 5");

        var storeAfter = JsonNode.Parse(player.Record("_SuperSoreData"))!;
        var playerAfter = JsonNode.Parse(player.Record("Player"))!;
        var unitsAfter = Units(storeAfter, JsonNode.Parse(player.Record("PurchasedItems"))!);

        var prices = GroceryPrices();
        var sold = unitsBefore.ToDictionary(k => k.Key, k => k.Value - unitsAfter.GetValueOrDefault(k.Key));
        var sales = (int)storeAfter["totalCustomers"]! - (int)storeBefore["totalCustomers"]!;
        var takings = sold.Where(k => k.Value != 0).Sum(k => k.Value * prices[k.Key]);
        var earned = (int)storeAfter["totalBalance"]! - (int)storeBefore["totalBalance"]!;

        Assert.True(sold.Values.Sum() >= sales && sales > 0, $"{sold.Values.Sum()} units gone in {sales} sales");
        Assert.All(sold.Values, n => Assert.True(n >= 0));
        // Nothing was bought during the day: the units gone from racks and crates are the units sold, and each sale's
        // balance is its bill rounded up to whole dollars, above the takings by less than a dollar a sale.
        Assert.InRange(earned, takings, takings + sales - 0.01m);
        // The boxes the restocker opened count for all time, as the player's own would.
        var opened = UnitsInBoxes(JsonNode.Parse(purchasedBefore)!) - UnitsInBoxes(JsonNode.Parse(player.Record("PurchasedItems"))!);
        Assert.True(opened > 0, "the restocker opened no box");
        Assert.Equal((int)storeBefore["allTimesItemBought"]! + opened, (int)storeAfter["allTimesItemBought"]!);
        // The wages are the only cash spent, and the day's thieves took what they took of it, less what came back; the
        // earnings wait unclaimed on the computer.
        var thefts = Game.Core.GameController.instance?.Scene?.First<Game.Security.TheifManager>();
        var robbed = (thefts?.cashTaken ?? 0) - (thefts?.cashReturned ?? 0);
        Assert.Equal((int)playerBefore["playerCash"]! - CashierWage - RestockerWage - robbed, (int)playerAfter["playerCash"]!);
    }

    /// <summary>The day's earnings as its end panel shows them.</summary>
    static int PanelEarnings(Playtester player) =>
        int.Parse(player.Texts().Single(t => t.Text.StartsWith("+ $ ", StringComparison.Ordinal)).Text[4..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void ASaleMadeUnderTheDayEndPanelCountsInThatDayAndTheDaysAddUpToTheMoneyEarned()
    {
        // The busy mall seconds before its day ends: the shoppers queued at the counters still pay under the panel.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Management.ComputerTests.Late(Bench.BusyMall, 1192) });
        Run(player, "enter");
        var game = GameController.instance!;
        int Balances() => game.Businesses.All.OfType<Game.Management.IBusinessLedger>().Sum(l => l.totalBalance);
        Assert.False(player.Shows("Start Next Day"));
        var (balanceBefore, (servedBefore, earnedBefore)) = (Balances(), game.Businesses.Today());

        Run(player, "until \"Start Next Day\" 30");
        var (shownAtEnd, balanceAtEnd) = (PanelEarnings(player), Balances());
        for (var second = 0; second < 60 && Balances() == balanceAtEnd; second++)
            player.Wait(1);
        Assert.True(Balances() > balanceAtEnd, "nobody paid under the day's end panel");
        player.Wait(0.5);
        var (ended, servedAtClick) = (PanelEarnings(player), game.Businesses.Today().CustomersServed);
        Run(player, "click \"Start Next Day\"", "wait 3");

        // The panel took in what was paid under it, and nothing of it is lost: the ended day and the next hold every
        // sale once, each sale's balance its bill rounded up to whole dollars, its day's earnings the bill rounded down.
        var (servedNext, earnedNext) = game.Businesses.Today();
        var (earned, sales) = (Balances() - balanceBefore, servedAtClick - servedBefore + servedNext);
        Assert.InRange(earned - (ended - earnedBefore + earnedNext), 0, sales);
        Assert.True(ended > shownAtEnd, $"the panel showed ${shownAtEnd} as the day ended and ${ended} after a sale under it");
    }

    /// <summary>The six stores of the busy mall and their records.</summary>
    static readonly (CategoryName Store, string Record)[] busyStores =
    [
        (CategoryName.GroceryStore, "_SuperSoreData"), (CategoryName.Cloth, "_ClothStoreData"), (CategoryName.ShoeStore, "_ShoesStoreData"),
        (CategoryName.ToyShop, "_toyshop"), (CategoryName.Jewellery, "_jewelleryshop"), (CategoryName.GamerShop, "_gamershop"),
    ];

    /// <summary>The six stores and the cinema, whose takings grow while the busy mall is left to its staff.</summary>
    static readonly (CategoryName Store, string Record)[] earners = [.. busyStores, (CategoryName.Cinema, "_CinemaData")];

    [Fact]
    public void TheBusyMallIsStaffedAndLeftAloneForFiveMinutesEveryStoreEarnsWithNobodyStuck()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save(Bench.BusyMall) });
        Run(player, "enter");
        var registry = EmployeeManager.Instance!;
        const int minutes = 5;
        var restOfDay = (GameController.instance?.dayCycleMinutes ?? 20) * 60 - (float)JsonNode.Parse(player.Record(GameController.GameDataKey))!["currentTime"]!;
        Assert.True(restOfDay > minutes * 60, $"the save leaves {restOfDay:0} s of its day");
        foreach (var (store, _) in busyStores)
        {
            // A cashier at every counter and a restocker at every place for one: none is left to hire, and each stays
            // to the end of the day the save was made in.
            foreach (var (department, isOf) in new (int, Func<Employee, bool>)[] { (0, e => e is Cashier), (1, e => e is StoreRestocker) })
            {
                var staff = registry.spawnedEmployees.Where(e => e.employeeBusiness == store && isOf(e)).ToList();
                Assert.True(staff.Count > 0 && registry.GetWorkplaceIndex(store, department) < 0, $"the {store} has {staff.Count} of department {department} and room for more");
                Assert.All(staff, e => Assert.True(e.savableData!.remDutyTime > restOfDay, $"a member of the {store} has {e.savableData.remDutyTime:0} s of duty left"));
            }
        }
        var before = earners.ToDictionary(s => s.Store, s => JsonNode.Parse(player.Record(s.Record))!);

        for (var minute = 0; minute < minutes; minute++)
            Run(player, "wait 60", "stuck");

        // The cinema's staff sell its tickets and run its shows as the stores' staff serve them.
        foreach (var (store, record) in earners)
        {
            var after = JsonNode.Parse(player.Record(record))!;
            int Grew(string member) => (int)after[member]! - (int)before[store][member]!;
            Assert.True(Grew("totalCustomers") > 0 && Grew("totalBalance") > 0, $"the {store} served {Grew("totalCustomers")} and earned {Grew("totalBalance")}");
        }
    }
}
