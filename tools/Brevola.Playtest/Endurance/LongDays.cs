using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Platform.Input;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// Plays many game days of a mall from a save, each ended on its day-end panel and saved: from the second day (the
/// first the run sees whole) the money held moves by the day's earnings less its expenses, and the units gone from
/// the racks are at least one a shopper served and worth what the day earned, both within the dollar a sale rounds;
/// the units bought never go back; a store open with a cashier serves somebody; and memory, the scene's nodes and the
/// save's size level off. A cashier and a restocker are hired at each store stocked at the start, open or sold out,
/// for a few days at a time, through its staff tab, and each morning the run orders a box of each product the store's
/// racks held at the start, through the computer as a player does, so the
/// mall keeps trading: the restockers carry the delivered boxes in and fill the racks. The units counted are those on
/// the racks and in the boxes and crates; what each morning's order adds is counted with them.
/// </summary>
public static class LongDays
{
    /// <summary>One day's end, as measured.</summary>
    public readonly record struct Day(int Number, long MemoryKb, int Nodes, long SaveBytes, long Money, int Earned, int Spent, int Served, int UnitsGone, int UnitsBought);

    public static int Run(int days, string save, ulong seed, TextWriter output)
    {
        var problems = new List<string>();
        var measured = new List<Day>();
        using (var player = Playtester.Start(new PlaytestOptions { Seed = seed, From = Repository.Save(save) }))
        {
            player.Enter();
            var game = GameController.instance ?? throw new PlaytestFailure("the mall has no game controller");
            var ui = UIController.instance ?? throw new PlaytestFailure("the mall has no interface");
            var products = Products(player);
            HireStaff(player, products.Keys, Math.Min(days, StaffDays), output);
            var money = Money(game);
            var bought = UnitsBought(game);
            var shelved = InStock(player);
            output.WriteLine("day  memoryKb  nodes  saveBytes   money  earned  spent  served  unitsGone  unitsBought  onRacks  ordered  open");
            for (var number = 1; number <= days; number++)
            {
                // A store that could not open with the day (its racks empty) is opened once the restockers have
                // filled them, from its page in the computer, as a player checking round the mall does.
                var waited = 0.0;
                var trading = OpenStores(game);
                while (!player.Shows("Start Next Day"))
                {
                    if (waited > game.dayCycleMinutes * 60 * 1.5)
                        throw new PlaytestFailure($"day {number} did not end; {player.DescribeScreen()}");
                    OpenClosed(player, game, products.Keys);
                    player.Wait(20);
                    waited += 20;
                    if (waited < game.dayCycleMinutes * 60 / 2)
                        trading.UnionWith(OpenStores(game));
                }
                var (earned, spent) = (ui.totalEarningBalance, ui.totalexpenses);
                var served = game.Businesses.Today().CustomersServed;
                var now = Money(game);
                // A sale's balance takes its sum raised to the next dollar, the day's earnings its sum with the cents
                // dropped: the money held may gain up to a dollar a sale over what the day says it earned.
                // The first day's books began before the run joined it, with shoppers already carrying units to the
                // counters and the hires booked: they are checked from the second day, which the run sees whole.
                var whole = number > 1;
                var moved = now - money - (earned - spent);
                if (whole && (moved < 0 || moved > served))
                    problems.Add($"day {number}: the money held moved by {now - money}, but the day earned {earned} from {served} sales and spent {spent}");
                var units = UnitsBought(game);
                if (units < bought)
                    problems.Add($"day {number}: the units bought went back from {bought} to {units}");
                var left = InStock(player);
                var (gone, worth) = (shelved.Units + shelved.Ordered - left.Units, shelved.Cents + shelved.OrderedCents - left.Cents);
                if (whole && gone < served)
                    problems.Add($"day {number}: {served} shoppers were served, but only {gone} units left the racks");
                if (whole && (worth < earned * 100L || worth >= (earned + served) * 100L + (served == 0 ? 1 : 0)))
                    problems.Add($"day {number}: the units gone from the racks were worth {worth / 100.0:0.00}, but the day earned {earned} from {served} sales");
                // A store open for half the day with stock and a cashier serves somebody: shoppers that wait for good
                // hold the queue places and no more come.
                foreach (var idle in trading.Where(c => whole && game.Businesses.Find(c)?.Today.CustomersServed == 0))
                    problems.Add($"day {number}: the {idle} was open but served nobody");
                if (PlayerDataManager.instance?.playerData.playerCash < 0)
                    problems.Add($"day {number}: the cash is below nothing");
                player.Click("Start Next Day");
                player.Key(Key.F5);
                player.Wait(2);
                var day = new Day(number, Memory(), Nodes(player), SaveBytes(player), now, earned, spent, served, gone, units);
                measured.Add(day);
                // The next day's books start at this panel: the shoppers of its first seconds pay while it saves, and
                // the morning's order is bought in it.
                if (number < days && number % StaffDays == 0)
                    HireStaff(player, products.Keys, Math.Min(days - number, StaffDays), output);
                var (ordered, orderedCents) = number < days ? Order(player, game, products, problems) : (0, 0L);
                output.WriteLine($"{day.Number,3}  {day.MemoryKb,8}  {day.Nodes,5}  {day.SaveBytes,9}  {day.Money,6}  {day.Earned,6}  {day.Spent,5}  {day.Served,6}  {day.UnitsGone,9}  {day.UnitsBought,11}  {left.OnRacks,7}  {ordered,7}  {Enum.GetValues<CategoryName>().Count(c => game.gameData?.IsOpen(c) == true),4}");
                output.Flush();
                (money, bought, shelved) = (now, units, left with { Ordered = ordered, OrderedCents = orderedCents });
            }
            player.Close();
        }
        problems.AddRange(Growth(measured));
        foreach (var problem in problems)
            output.WriteLine(problem);
        output.WriteLine($"days: {days} game days from {save}; {problems.Count} failed");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>What grows without end: over the last half of the days a figure may not keep rising past its first half's highest by a tenth.</summary>
    public static IEnumerable<string> Growth(IReadOnlyList<Day> days)
    {
        if (days.Count < 6)
            yield break;
        var half = days.Count / 2;
        foreach (var (name, figure, slack) in new (string, Func<Day, long>, long)[]
        {
            ("memory (kB)", d => d.MemoryKb, 4096),
            ("the scene's nodes", d => d.Nodes, 50),
            ("the save's size (bytes)", d => d.SaveBytes, 1024),
        })
        {
            var early = days.Take(half).Max(figure);
            var late = days.Skip(half).Max(figure);
            if (late > early + early / 10 + slack)
                yield return $"{name} does not level off: at most {early} in the first {half} days, {late} after";
        }
    }

    /// <summary>Days a hire lasts: staff are paid in advance, and a month of them at once is more than the mall holds.</summary>
    const int StaffDays = 3;

    /// <summary>
    /// A cashier and a restocker at each of these stores for these many days, as far as the cash goes: a store that
    /// sold out and stands closed too, so that its restocker can fill it again.
    /// </summary>
    static void HireStaff(Playtester player, IEnumerable<CategoryName> stores, int days, TextWriter output)
    {
        foreach (var department in new[] { "Cashiers", "Restockers" })
        {
            var hired = Hire(player, stores, days, department);
            output.WriteLine($"{department.ToLowerInvariant()} hired for {days} days at: {(hired.Count > 0 ? string.Join(", ", hired) : "none")}");
        }
    }

    /// <summary>
    /// Hires one of a department (its tab's label) for these many days at each of these stores that has it, by its staff
    /// tab as a player does, the cheapest candidate first; a store the cash, its level or its counters do not allow is
    /// left out.
    /// </summary>
    static List<string> Hire(Playtester player, IEnumerable<CategoryName> stores, int days, string department)
    {
        var hired = new List<string>();
        foreach (var business in stores)
        {
            player.Key(Key.Tab);
            player.Until("Your Businesses", 5);
            player.Click(business.ToString());
            player.Click("Staff");
            player.Until("Response Time", 3);
            if (player.Controls().Any(c => c.Label == department))
            {
                player.Click(department);
                player.Wait(0.3);
                var prices = player.Controls().Where(c => c.Enabled && !c.Covered && c.Label.StartsWith('$')).Select(c => c.Label).ToList();
                if (prices.Count > 0)
                {
                    player.Click(prices.MinBy(p => int.TryParse(p.AsSpan(1), out var price) ? price : int.MaxValue)!);
                    player.Until("Confirm", 2);
                    for (var day = 1; day < days; day++)
                        player.Click("+");
                    player.Click("Confirm");
                    player.Wait(0.5);
                    if (player.Shows("Employee Hired Successfully!"))
                        hired.Add(business.ToString());
                    if (player.Controls().Any(c => c.Label == "OK" && c.Enabled && !c.Covered))
                        player.Click("OK");
                    else if (player.Controls().Any(c => c.Label == "Cancel" && c.Enabled && !c.Covered))
                        player.Click("Cancel");
                }
            }
            player.Key(Key.Escape);
            player.Wait(0.5);
        }
        return hired;
    }

    /// <summary>The stores open now with a cashier at work.</summary>
    static HashSet<CategoryName> OpenStores(GameController game)
    {
        var staffed = Game.Staff.StoreRestockerManager.instance?.registry.spawnedEmployees.OfType<Game.Staff.Cashier>().Where(e => e.Alive && !e.IsLeaving).Select(e => e.employeeBusiness).ToHashSet() ?? [];
        return [.. staffed.Where(c => game.gameData?.IsOpen(c) == true && game.Businesses.Find(c) is not null)];
    }

    static long Cash() => PlayerDataManager.instance?.playerData.playerCash ?? 0;

    static long Money(GameController game) =>
        (PlayerDataManager.instance?.playerData.playerCash ?? 0) + game.Businesses.All.OfType<IBusinessLedger>().Sum(l => (long)l.totalBalance);

    static int UnitsBought(GameController game) => game.Businesses.All.OfType<IBusinessLedger>().Sum(l => l.allTimesItemBought);

    /// <summary>The stores' records, each with the units on its racks.</summary>
    static readonly string[] storeRecords = ["_SuperSoreData", "_ClothStoreData", "_ShoesStoreData", "_toyshop", "_jewelleryshop", "_gamershop"];

    /// <summary>Units in stock and their selling prices in cents, those on racks among them; and what was ordered since.</summary>
    readonly record struct Stock(int Units, long Cents, int OnRacks, int Ordered = 0, long OrderedCents = 0);

    /// <summary>The units on the mall's racks and vending machines and in its boxes and crates, as the save holds them.</summary>
    static Stock InStock(Playtester player)
    {
        var (racks, rackCents) = OnRacks(player);
        var (units, cents) = (racks, rackCents);
        var catalogue = GameManager.instance?.catalogue ?? throw new PlaytestFailure("the game has no catalogue");
        var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record("PurchasedItems"))!;
        foreach (var item in record["savedItems"]?.AsArray() ?? [])
        {
            var entry = catalogue.GetItem((CategoryName)(int)item!["mainCatId"]!, (int)item["subCatId"]!, (int)item["itemId"]!);
            if (entry is not { itemSellingPrice: > 0 })
                continue;
            var count = (int)item["itemCount"]!;
            units += count;
            cents += count * UnitCents(entry);
        }
        return new Stock(units, cents, racks);
    }

    static long UnitCents(ItemData entry) => (long)Math.Round(Game.Checkout.Money.Cents(entry.itemSellingPrice) * 100);

    /// <summary>Each open store's products, as its racks hold them at the start, in the order of the catalogue.</summary>
    static Dictionary<CategoryName, List<ItemData>> Products(Playtester player)
    {
        var catalogue = GameManager.instance?.catalogue ?? throw new PlaytestFailure("the game has no catalogue");
        var products = new Dictionary<CategoryName, List<ItemData>>();
        foreach (var key in storeRecords)
        {
            var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record(key))!;
            foreach (var unit in (record["placedItems"]?.AsArray() ?? []).Concat(record["vendingPlacedItems"]?.AsArray() ?? []))
            {
                if (catalogue.GetItem((CategoryName)(int)unit!["catId"]!, (int)unit["subCatId"]!, (int)unit["itemId"]!) is not { } entry)
                    continue;
                var list = products.TryGetValue(entry.mainCatID, out var found) ? found : products[entry.mainCatID] = [];
                if (!list.Contains(entry))
                    list.Add(entry);
            }
        }
        foreach (var list in products.Values)
            list.Sort((a, b) => a.sortingIndex != b.sortingIndex ? a.sortingIndex.CompareTo(b.sortingIndex) : (a.subCatID * 100 + a.itemID).CompareTo(b.subCatID * 100 + b.itemID));
        return products;
    }

    /// <summary>
    /// The morning's order: for each store, open or sold out, its takings claimed and a box of each of its products, by its pages in
    /// the computer as a player does, as far as the cash in hand goes. The units and their worth ordered.
    /// </summary>
    static (int Units, long Cents) Order(Playtester player, GameController game, Dictionary<CategoryName, List<ItemData>> products, List<string> problems)
    {
        var (units, cents) = (0, 0L);
        // Closed stores too: a store that sold out could not open with the day, and only stock opens it again.
        foreach (var (business, list) in products)
        {
            player.Key(Key.Tab);
            try
            {
                player.Until("Your Businesses", 5);
            }
            catch (PlaytestFailure)
            {
                throw new PlaytestFailure($"the computer did not open for {business}'s order; there are: {player.DescribeControls()}");
            }
            player.Click(business.ToString());
            // The day's takings first: the order is paid from the cash in hand.
            if (player.Controls().Any(c => c.Label == "Claim Earnings" && c.Enabled && !c.Covered))
            {
                player.Click("Claim Earnings");
                player.Wait(0.5);
            }
            player.Click("Shop");
            var (storeUnits, storeCents, price) = (0, 0L, 0);
            foreach (var product in list)
            {
                if (price + product.itemPrice > Cash())
                    break;
                // The chosen sub-category's button is the one disabled; its products may lie further down the list.
                if (player.Controls().Any(c => c.Label == product.subCatName && c.Enabled && !c.Covered))
                {
                    player.Click(product.subCatName);
                    player.Wait(0.2);
                }
                try
                {
                    player.Click($"Add {product.itemName}");
                }
                catch (PlaytestFailure)
                {
                    continue; // not sold here yet (a level to reach), or the page has no such row
                }
                price += product.itemPrice;
                storeUnits += product.itemquantity;
                storeCents += product.itemquantity * UnitCents(product);
            }
            if (storeUnits > 0)
            {
                // Paid is placed: the notice may be gone, or covered by a delivery's, by the time it is looked for.
                var cash = Cash();
                player.Key(Key.Enter);
                player.Wait(0.5);
                if (cash - Cash() == price)
                    (units, cents) = (units + storeUnits, cents + storeCents);
                else
                    problems.Add($"{business}: an order of ${price} was not paid (the cash moved by {Cash() - cash}); {player.DescribeScreen()}");
            }
            // The order's notice may take the first Escape.
            for (var i = 0; i < 3 && player.Shows("Your Businesses"); i++)
            {
                player.Key(Key.Escape);
                player.Wait(0.5);
            }
        }
        return (units, cents);
    }

    /// <summary>Presses the open toggle of each of these stores that is closed, from its page in the computer.</summary>
    static void OpenClosed(Playtester player, GameController game, IEnumerable<CategoryName> stores)
    {
        foreach (var business in stores.Where(c => game.gameData?.IsOpen(c) == false).ToList())
        {
            if (player.Shows("Start Next Day"))
                return;
            player.Key(Key.Tab);
            player.Until("Your Businesses", 5);
            try
            {
                player.Click(business.ToString());
                if (player.Controls().Any(c => c.Label == "Closed" && c.Enabled && !c.Covered))
                    player.Click("Closed");
            }
            catch (PlaytestFailure) when (player.Shows("Start Next Day"))
            {
                return; // the day ended while the computer was open: its panel covers the page
            }
            player.Wait(0.3);
            for (var i = 0; i < 3 && player.Shows("Your Businesses"); i++)
            {
                player.Key(Key.Escape);
                player.Wait(0.5);
            }
        }
    }

    /// <summary>The units on the mall's racks and vending machines, as the save holds them, and their selling prices in cents.</summary>
    static (int Units, long Cents) OnRacks(Playtester player)
    {
        var (units, cents) = (0, 0L);
        foreach (var key in storeRecords)
        {
            var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record(key))!;
            foreach (var list in new[] { "placedItems", "vendingPlacedItems" })
            {
                foreach (var unit in record[list]?.AsArray() ?? [])
                {
                    units++;
                    cents += (long)Math.Round(Game.Checkout.Money.Cents((float)unit!["sellingPrice"]!) * 100);
                }
            }
        }
        return (units, cents);
    }

    static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / 1024;
    }

    static int Nodes(Playtester player) => player.Engine.Scene.Roots.Sum(root => root.SelfAndDescendants().Count());

    static long SaveBytes(Playtester player)
    {
        var file = new Game.Core.Saving.SerializationManager(player.DataFolder).PathOf("AllGameData");
        return File.Exists(file) ? new FileInfo(file).Length : 0;
    }
}
