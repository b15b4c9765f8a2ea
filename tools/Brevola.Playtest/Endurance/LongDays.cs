using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Platform.Input;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// Plays many game days of a mall from a save, each ended on its day-end panel and saved: from the second day (the
/// first the run sees whole) the money held moves by the day's earnings less its expenses, and the units gone from
/// the racks are at least one a store's shopper served and worth what the stores earned (the cinema's tickets and
/// canteen take none of them), both within the dollar a sale rounds;
/// the units bought never go back; a store open with a cashier serves somebody; and memory, the scene's nodes, the
/// save's size and the boxes waiting level off. A cashier and a restocker are kept at each store stocked at the start,
/// open or sold out, hired for a few days at a time through its staff tab and hired again as soon as a hire ends.
/// Each morning, and in the day where a store's racks have room for a few boxes, the run orders through the computer
/// as a player does what the racks have room for of the products they held at the start, so the mall keeps trading:
/// the restockers carry the delivered boxes in and fill the racks. The units counted are those on the racks and in
/// the boxes and crates; what the orders add is counted with them.
/// </summary>
public static class LongDays
{
    /// <summary>One day's end, as measured.</summary>
    public readonly record struct Day(int Number, long MemoryKb, int Nodes, long SaveBytes, long Money, int Earned, int Spent, int Served, int UnitsGone, int UnitsBought, int BoxesWaiting = 0);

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
            var staffing = new Staffing(player, products.Keys, output);
            staffing.Hire(morning: true);
            var money = Money(game);
            var thefts = Thefts();
            var bought = UnitsBought(game);
            var shelved = InStock(player);
            // Every business open at the start earns within the first day; the washrooms, which take no fee, move the
            // rating instead, and the rating moves.
            var opened = game.Businesses.All.Where(b => b.Category != CategoryName.Washroom && game.gameData?.IsOpen(b.Category) == true).Select(b => b.Category).ToList();
            var earners = new HashSet<CategoryName>();
            var ratings = new List<float>();
            output.WriteLine("day  memoryKb  nodes  saveBytes   money  earned  spent  served  unitsGone  unitsBought  onRacks  boxes  inDay  ordered  open");
            for (var number = 1; number <= days; number++)
            {
                // A store that could not open with the day (its racks empty) is opened once the restockers have
                // filled them, from its page in the computer, as a player checking round the mall does.
                var waited = 0.0;
                var trading = OpenStores(game);
                var (daysUnits, daysCents) = (0, 0L);
                while (!player.Shows("Start Next Day"))
                {
                    if (waited > game.dayCycleMinutes * 60 * 1.5)
                        throw new PlaytestFailure($"day {number} did not end; {player.DescribeScreen()}");
                    AnswerAlerts(player);
                    OpenClosed(player, game, products.Keys);
                    staffing.Hire(morning: false);
                    // A shop sells out in a morning: its racks take a box again only once they are nearly empty, so
                    // a player orders more in the day, where the racks have room for a few boxes.
                    if ((int)waited % 60 == 0 && game.gameData?.CurrentTime < game.dayCycleMinutes * 60 - 60)
                    {
                        var (unitsNow, centsNow) = Order(player, game, products, problems, morning: false);
                        (daysUnits, daysCents) = (daysUnits + unitsNow, daysCents + centsNow);
                    }
                    player.Wait(20);
                    waited += 20;
                    if (number == 1)
                        earners.UnionWith(game.Businesses.All.Where(b => b.Today.Earnings > 0).Select(b => b.Category));
                    if (game.Scene?.First<MallRatingManager>() is { } rating)
                        ratings.Add(rating.GetMallRating());
                    if (waited < game.dayCycleMinutes * 60 / 2)
                        trading.UnionWith(OpenStores(game));
                }
                // The shoppers queued at the day's end still pay while its panel shows, after it took its sums: the
                // day's figures, the money and the stock are read together, now, and not from the panel.
                var (served, earned) = game.Businesses.Today();
                var takings = string.Join(", ", game.Businesses.All.Select(b => $"{b.Category} {b.Today.CustomersServed} served ${b.Today.Earnings}"))
                    + $"; rating {game.Scene?.First<MallRatingManager>()?.GetMallRating() ?? 0:0.00}";
                var spent = ui.totalexpenses;
                var now = Money(game);
                // A sale's balance takes its sum raised to the next dollar, the day's earnings its sum with the cents
                // dropped: the money held may gain up to a dollar a sale over what the day says it earned.
                // The first day's books began before the run joined it, with shoppers already carrying units to the
                // counters and the hires booked: they are checked from the second day, which the run sees whole.
                var whole = number > 1;
                // What thieves take from the cash is booked as spending; what the robberies pay back is no earning.
                var robbed = Thefts();
                var (lost, back) = (robbed.Taken - thefts.Taken, robbed.Returned - thefts.Returned);
                // A swimmer's fee goes into the pool's balance and into the cash as well, and is earned once.
                var moved = now - money - (earned - spent) - back - PoolFees(game);
                if (whole && (moved < 0 || moved > served))
                    problems.Add($"day {number}: the money held moved by {now - money}, but the day earned {earned} from {served} sales and spent {spent}, of which thieves took {lost}, and {back} came back");
                if (robbed.Settled && robbed.Taken - robbed.Returned + robbed.Given != robbed.CarriedOff)
                    problems.Add($"day {number}: thieves took {robbed.Taken} and {robbed.Returned} came back ({robbed.Given} more than they took), but they carried off {robbed.CarriedOff}");
                thefts = robbed;
                var units = UnitsBought(game);
                if (units < bought)
                    problems.Add($"day {number}: the units bought went back from {bought} to {units}");
                var left = InStock(player);
                var (gone, worth) = (shelved.Units + shelved.Ordered + daysUnits - left.Units, shelved.Cents + shelved.OrderedCents + daysCents - left.Cents);
                // The racks counted are the stores': the cinema's tickets and its canteen's sales take no unit from them.
                var (storesServed, storesEarned) = Stores(game);
                if (whole && gone < storesServed)
                    problems.Add($"day {number}: {storesServed} shoppers were served at the stores, but only {gone} units left the racks");
                if (whole && (worth < storesEarned * 100L || worth >= (storesEarned + storesServed) * 100L + (storesServed == 0 ? 1 : 0)))
                    problems.Add($"day {number}: the units gone from the racks were worth {worth / 100.0:0.00}, but the stores earned {storesEarned} from {storesServed} sales");
                // A store open for half the day with stock and a cashier serves somebody: shoppers that wait for good
                // hold the queue places and no more come.
                foreach (var idle in trading.Where(c => whole && game.Businesses.Find(c)?.Today.CustomersServed == 0))
                    problems.Add($"day {number}: the {idle} was open but served nobody");
                if (number == 1 && opened.Except(earners).ToList() is { Count: > 0 } earnedNothing)
                    problems.Add($"day 1: {string.Join(", ", earnedNothing)} earned nothing");
                if (PlayerDataManager.instance?.playerData.playerCash < 0)
                    problems.Add($"day {number}: the cash is below nothing");
                Press(player, "Start Next Day");
                player.Key(Key.F5);
                player.Wait(2);
                // A page the day's end came up over is still open under it.
                CloseComputer(player);
                var day = new Day(number, Memory(), Nodes(player), SaveBytes(player), now, earned, spent, served, gone, units, BoxesWaiting(game, products.Keys));
                measured.Add(day);
                var stores = StoreLine(player, game, products.Keys);
                // The next day's books start at this panel: the shoppers of its first seconds pay while it saves, and
                // the morning's order is bought in it.
                if (number < days)
                    staffing.Hire(morning: true);
                var (ordered, orderedCents) = number < days ? Order(player, game, products, problems, morning: true) : (0, 0L);
                output.WriteLine($"{day.Number,3}  {day.MemoryKb,8}  {day.Nodes,5}  {day.SaveBytes,9}  {day.Money,6}  {day.Earned,6}  {day.Spent,5}  {day.Served,6}  {day.UnitsGone,9}  {day.UnitsBought,11}  {left.OnRacks,7}  {day.BoxesWaiting,5}  {daysUnits,6}  {ordered,7}  {Enum.GetValues<CategoryName>().Count(c => game.gameData?.IsOpen(c) == true),4}");
                output.WriteLine($"     {stores}");
                output.WriteLine($"     {takings}");
                output.Flush();
                (money, bought, shelved) = (now, units, left with { Ordered = ordered, OrderedCents = orderedCents });
            }
            // A day is longer than the countdown and a robbery together: once the clothes store's lesson is done, a
            // day without one beginning and ending is a robbery stuck.
            output.WriteLine($"earned on day 1: {string.Join(", ", earners.Order())}; the rating ran from {(ratings.Count > 0 ? ratings.Min() : 0):0.00} to {(ratings.Count > 0 ? ratings.Max() : 0):0.00}");
            if (ratings.Count > 1 && ratings.Min() == ratings.Max())
                problems.Add($"the rating stood at {ratings[0]:0.00} for {days} days");
            var robberies = Thefts();
            output.WriteLine($"robberies: {robberies.Begun} begun, {robberies.Ended} ended; thieves took {robberies.Taken}, {robberies.Returned} came back ({robberies.Given} more than taken), {robberies.CarriedOff} carried off");
            if (game.IsAreaComplete(Game.Security.TheifManager.TutorialArea) && robberies.Ended < days)
                problems.Add($"only {robberies.Ended} robberies ended in {days} days");
            player.Close();
        }
        problems.AddRange(Growth(measured));
        foreach (var problem in problems)
            output.WriteLine(problem);
        output.WriteLine($"days: {days} game days from {save}; {problems.Count} failed");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// What grows without end. Over the last half of the days a figure may not rise past its first half's highest by a
    /// tenth, and may not still be climbing: its trend over the last half, carried over the whole run, may not add a
    /// tenth of its level (a steady leak of a little each day stays under the first rule for a month).
    /// </summary>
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
            ("the boxes waiting", d => d.BoxesWaiting, 10),
        })
        {
            var early = days.Take(half).Max(figure);
            var late = days.Skip(half).Max(figure);
            if (late > early + early / 10 + slack)
                yield return $"{name} does not level off: at most {early} in the first {half} days, {late} after";
            var last = days.Skip(half).Select(d => (X: (double)d.Number, Y: (double)figure(d))).ToList();
            var (meanX, meanY) = (last.Average(p => p.X), last.Average(p => p.Y));
            var slope = last.Sum(p => (p.X - meanX) * (p.Y - meanY)) / last.Sum(p => (p.X - meanX) * (p.X - meanX));
            if (slope * days.Count > meanY / 10 + slack)
                yield return $"{name} still climbs: {slope:0.#} a day over the last {last.Count} days, about {meanY:0}";
        }
    }

    /// <summary>The boxes and opened crates of these stores waiting to go onto their racks.</summary>
    static int BoxesWaiting(GameController game, IEnumerable<CategoryName> stores) =>
        stores.Select(c => game.Businesses.Find(c)).OfType<Game.Staff.IRestockingStore>().Sum(s => Waiting(s).Count());

    /// <summary>
    /// Keeps a cashier and a restocker at each of these stores, as far as the cash goes: a store that sold out and
    /// stands closed too, so that its restocker can fill it again. A one-counter shop has room for one cashier only,
    /// so a hire cannot overlap the one before: the run hires again as soon as a hire has ended (its staff walking
    /// out), in the day as in the morning, and a store never goes a day without its staff.
    /// </summary>
    sealed class Staffing(Playtester player, IEnumerable<CategoryName> stores, TextWriter output)
    {
        /// <summary>Days a hire lasts: staff are paid in advance, and a month of them at once is more than the mall holds.</summary>
        const int Days = 3;

        static readonly (string Department, Func<Game.Staff.Employee, bool> Is)[] departments =
        [
            ("Cashiers", e => e is Game.Staff.Cashier),
            ("Restockers", e => e is Game.Staff.StoreRestocker),
        ];

        readonly List<CategoryName> stores = [.. stores];

        /// <summary>Stores and departments hired at once: in the day only these are looked after, the rest each morning.</summary>
        readonly HashSet<(CategoryName, string)> hiredOnce = [];

        /// <summary>Hires where a store has none of a department at work (none, or only one walking out).</summary>
        public void Hire(bool morning)
        {
            foreach (var (department, isOf) in departments)
            {
                var wanted = stores.Where(c => !Working(c, isOf) && (morning || hiredOnce.Contains((c, department)))).ToList();
                if (wanted.Count == 0)
                    continue;
                var hired = new List<string>();
                foreach (var business in wanted)
                {
                    if (DayOver(player) && !morning)
                        return; // the day ended: the morning hires
                    if (HireOne(business, department))
                    {
                        hired.Add(business.ToString());
                        hiredOnce.Add((business, department));
                    }
                }
                if (morning || hired.Count > 0)
                    output.WriteLine($"{department.ToLowerInvariant()} hired for {Days} days at: {(hired.Count > 0 ? string.Join(", ", hired) : "none")}");
            }
        }

        static bool Working(CategoryName business, Func<Game.Staff.Employee, bool> isOf) =>
            Game.Staff.StoreRestockerManager.instance?.registry.spawnedEmployees.Any(e => e.Alive && !e.IsLeaving && e.employeeBusiness == business && isOf(e)) == true;

        /// <summary>
        /// One of a department (its tab's label) at this store, by its staff tab as a player does, the cheapest
        /// candidate first; false where the cash, its level or its counters do not allow it.
        /// </summary>
        bool HireOne(CategoryName business, string department)
        {
            var hired = false;
            player.Key(Key.Tab);
            try
            {
                player.Until("Your Businesses", 5);
                Press(player, business.ToString());
                Press(player, "Staff");
                player.Until("Response Time", 3);
                if (player.Controls().Any(c => c.Label == department))
                {
                    Press(player, department);
                    player.Wait(0.3);
                    var prices = player.Controls().Where(c => c.Enabled && !c.Covered && c.Label.StartsWith('$')).Select(c => c.Label).ToList();
                    if (prices.Count > 0)
                    {
                        Press(player, prices.MinBy(p => int.TryParse(p.AsSpan(1), out var price) ? price : int.MaxValue)!);
                        player.Until("Confirm", 2);
                        for (var day = 1; day < Days; day++)
                            Press(player, "+");
                        Press(player, "Confirm");
                        player.Wait(0.5);
                        hired = player.Shows("Employee Hired Successfully!");
                        if (player.Controls().Any(c => c.Label == "OK" && c.Enabled && !c.Covered))
                            Press(player, "OK");
                        else if (player.Controls().Any(c => c.Label == "Cancel" && c.Enabled && !c.Covered))
                            Press(player, "Cancel");
                    }
                }
            }
            catch (PlaytestFailure) when (DayOver(player, wait: 2))
            {
                return false; // the day ended while the computer was open: its panel covers the page
            }
            CloseComputer(player, first: true);
            return hired;
        }
    }

    /// <summary>The stores open now with a cashier at work.</summary>
    static HashSet<CategoryName> OpenStores(GameController game)
    {
        var staffed = Game.Staff.StoreRestockerManager.instance?.registry.spawnedEmployees.OfType<Game.Staff.Cashier>().Where(e => e.Alive && !e.IsLeaving).Select(e => e.employeeBusiness).ToHashSet() ?? [];
        return [.. staffed.Where(c => game.gameData?.IsOpen(c) == true && game.Businesses.Find(c) is not null)];
    }

    /// <summary>The day's sales and earnings of the stores whose racks the run counts.</summary>
    static (int Served, int Earned) Stores(GameController game) =>
        game.Businesses.All.OfType<Game.Stores.CounterStore>().Aggregate((0, 0), (sum, s) => (sum.Item1 + s.Today.CustomersServed, sum.Item2 + s.Today.Earnings));

    static long Cash() => PlayerDataManager.instance?.playerData.playerCash ?? 0;

    /// <summary>The pool's fees of the day: each goes into the player's cash as well as into the pool's balance.</summary>
    static int PoolFees(GameController game) => game.Businesses.All.OfType<Game.Pool.PoolManager>().Sum(p => p.todayEarnings);

    static long Money(GameController game) =>
        (PlayerDataManager.instance?.playerData.playerCash ?? 0) + game.Businesses.All.OfType<IBusinessLedger>().Sum(l => (long)l.totalBalance);

    /// <summary>The robberies' books; settled while no thief and no dropped bag is about.</summary>
    readonly record struct Robberies(int Taken, int Returned, int Given, int CarriedOff, bool Settled, int Begun = 0, int Ended = 0);

    static Robberies Thefts()
    {
        if (GameController.instance?.Scene?.First<Game.Security.TheifManager>() is not { } theft)
            return default;
        var settled = theft.totalThiefsSpawned.Count == 0 && theft.Scene?.First<Game.Security.StolenMoney>() is null;
        return new(theft.cashTaken, theft.cashReturned, theft.cashGiven, theft.cashCarriedOff, settled, theft.robberiesBegun, theft.robberiesEnded);
    }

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
    /// The day's end panel is up, or, waited for a moment, comes up: a click that failed on its shade, as it slides in
    /// over a page, finds its words not yet shown.
    /// </summary>
    static bool DayOver(Playtester player, double wait = 0)
    {
        for (var waited = 0.0; ; waited += 0.25)
        {
            if (player.Shows("Start Next Day") || player.Shows("Day Complete"))
                return true;
            if (waited >= wait)
                return false;
            player.Wait(0.25);
        }
    }

    /// <summary>The washrooms' cleaning alert waits for its OK, as a player running the mall gives it.</summary>
    static void AnswerAlerts(Playtester player)
    {
        if (player.Shows("Washrooms Need Cleaning"))
            Answer(player, "OK");
        if (player.Shows(Brevola.World.Security.RobberyPanels.IntroTitle))
            Answer(player, "Close");
        // A level's reward or a hire's renewal is offered on a card over the screen: a player leaving the mall alone declines it.
        if (player.Shows("Level Up!") || player.Shows("Renew Your Restocker"))
            Answer(player, "No Thanks");
    }

    /// <summary>
    /// Clicks an alert's answer where it is offered, in front: a hire's card under the alert has an "OK" of its own. An
    /// alert that goes as the hand comes needs none.
    /// </summary>
    static void Answer(Playtester player, string label)
    {
        if (player.Controls().FirstOrDefault(c => c.Label == label && c.Enabled && !c.Covered) is { Label: not null } answer)
            player.ClickAt(answer.Center);
    }

    /// <summary>
    /// Clicks a control as a player does, answering an alert that came up over the screen first: the washrooms'
    /// comes at any moment while they are dirty, over the computer and the day's end panel as over the mall.
    /// </summary>
    static void Press(Playtester player, string label)
    {
        AnswerAlerts(player);
        try
        {
            player.Click(label);
        }
        catch (PlaytestFailure) when (player.Shows("Washrooms Need Cleaning"))
        {
            AnswerAlerts(player);
            player.Click(label);
        }
    }

    /// <summary>
    /// Closes the computer, page by page, as a player leaving it does: an alert that came up over it waits for its
    /// answer first, as Escape does not take it away, and the order's notice may take an Escape of its own. The first
    /// Escape goes even where the computer's words are out of sight (a hire's card over them), when asked.
    /// </summary>
    static void CloseComputer(Playtester player, bool first = false)
    {
        for (var i = 0; i < 4 && ((first && i == 0) || player.Shows("Your Businesses")); i++)
        {
            AnswerAlerts(player);
            player.Key(Key.Escape);
            player.Wait(0.5);
        }
    }

    /// <summary>
    /// The morning's order: for each store, open or sold out, its takings claimed and the boxes its racks have room
    /// for, by its pages in the computer as a player does, as far as the cash in hand goes. The units and their worth ordered.
    /// </summary>
    static (int Units, long Cents) Order(Playtester player, GameController game, Dictionary<CategoryName, List<ItemData>> products, List<string> problems, bool morning)
    {
        var (units, cents) = (0, 0L);
        // Closed stores too: a store that sold out could not open with the day, and only stock opens it again.
        foreach (var (business, list) in products)
        {
            var wanted = game.Businesses.Find(business) is Game.Staff.IRestockingStore store ? BoxesWanted(store, list) : [];
            if (!morning && wanted.Sum(w => w.Boxes) < DayOrderBoxes)
                continue;
            if (!morning && DayOver(player))
                break; // the day ended: the morning orders
            AnswerAlerts(player);
            player.Key(Key.Tab);
            try
            {
                player.Until("Your Businesses", 5);
            }
            catch (PlaytestFailure) when (!morning && DayOver(player, wait: 2))
            {
                break;
            }
            catch (PlaytestFailure)
            {
                throw new PlaytestFailure($"the computer did not open for {business}'s order; there are: {player.DescribeControls()}");
            }
            Press(player, business.ToString());
            // The day's takings first: the order is paid from the cash in hand.
            if (player.Controls().Any(c => c.Label == "Claim Earnings" && c.Enabled && !c.Covered))
            {
                Press(player, "Claim Earnings");
                player.Wait(0.5);
            }
            // An alert may come up while the computer is open, over its pages.
            AnswerAlerts(player);
            Press(player, "Shop");
            var (storeUnits, storeCents, price) = (0, 0L, 0);
            foreach (var (product, boxes) in wanted)
            {
                // The chosen sub-category's button is the one disabled; its products may lie further down the list.
                if (player.Controls().Any(c => c.Label == product.subCatName && c.Enabled && !c.Covered))
                {
                    Press(player, product.subCatName);
                    player.Wait(0.2);
                }
                for (var box = 0; box < boxes && price + product.itemPrice <= Cash(); box++)
                {
                    try
                    {
                        Press(player, $"Add {product.itemName}");
                    }
                    catch (PlaytestFailure)
                    {
                        break; // not sold here yet (a level to reach), or the page has no such row
                    }
                    price += product.itemPrice;
                    storeUnits += product.itemquantity;
                    storeCents += product.itemquantity * UnitCents(product);
                }
            }
            if (storeUnits > 0)
            {
                // Paid is placed: the notice may be gone, or covered by a delivery's, by the time it is looked for.
                var (cash, before, swum) = (Cash(), Thefts(), PoolFees(game));
                player.Key(Key.Enter);
                player.Wait(0.5);
                // A thief may rob, or a guard pay back, in the same half second, and a swimmer's fee goes into the cash.
                var after = Thefts();
                var robbed = after.Taken - before.Taken - (after.Returned - before.Returned) - (after.Given - before.Given) - (PoolFees(game) - swum);
                if (cash - Cash() - robbed == price)
                    (units, cents) = (units + storeUnits, cents + storeCents);
                else
                    problems.Add($"{business}: an order of ${price} was not paid (the cash moved by {Cash() - cash}); {player.DescribeScreen()}");
            }
            CloseComputer(player);
        }
        return (units, cents);
    }

    /// <summary>
    /// The boxes of each product a sensible player orders: as many as the store's racks have room for, whole boxes,
    /// once the boxes and crates already waiting have been carried in. A restocker takes a box only to a rack with room
    /// for all of it, so a box more than the racks take lies at the delivery point for good. The products take turns,
    /// a box each, while a rack that takes them has room, so that one product does not take all of a shared rack.
    /// </summary>
    public static List<(ItemData Product, int Boxes)> BoxesWanted(Game.Staff.IRestockingStore store, IReadOnlyList<ItemData> products)
    {
        var racks = store.racks.Where(r => r.Node.Alive).ToList();
        var room = racks.Select(r => r.GetRemainingPlaceCount()).ToArray();
        // What waits fills the racks first; a box no rack takes whole yet waits for the room the day's sales make, and
        // that room is not ordered for.
        foreach (var waiting in Waiting(store))
        {
            var (category, sub, left) = (waiting.GetObjectCategory(), waiting.GetObjectSubCategory(), waiting.GetObjectsCount());
            var whole = Enumerable.Range(0, racks.Count).FirstOrDefault(i => racks[i].CanStockerPlaceItem(category, sub) && room[i] >= left, -1);
            if (whole >= 0)
            {
                room[whole] -= left;
                continue;
            }
            // It goes to the roomiest rack first, as soon as that one has room for all of it.
            foreach (var i in Enumerable.Range(0, racks.Count).Where(i => racks[i].CanStockerPlaceItem(category, sub)).OrderByDescending(i => room[i]).ToList())
            {
                var taken = Math.Min(left, room[i]);
                (room[i], left) = (room[i] - taken, left - taken);
            }
        }
        var boxes = new int[products.Count];
        for (var placed = true; placed;)
        {
            placed = false;
            for (var p = 0; p < products.Count; p++)
            {
                var product = products[p];
                var rack = Enumerable.Range(0, racks.Count).FirstOrDefault(i => racks[i].CanStockerPlaceItem(product.mainCatID, product.subCatID) && room[i] >= product.itemquantity, -1);
                if (rack < 0 || product.itemquantity <= 0)
                    continue;
                room[rack] -= product.itemquantity;
                boxes[p]++;
                placed = true;
            }
        }
        return [.. products.Select((product, p) => (product, boxes[p])).Where(w => w.Item2 > 0)];
    }

    /// <summary>The boxes and opened crates of a store waiting to go onto its racks, claimed ones among them.</summary>
    static IEnumerable<Game.Staff.IStockerOccupyHandler> Waiting(Game.Staff.IRestockingStore store) =>
        store.storeDeliveredItems.Concat(store.spawnedBoxes).Where(b => b.Node.Alive && b.GetObjectCategory() == store.business).Distinct();

    /// <summary>The fewest boxes a store's racks must have room for before the run orders for it in the day.</summary>
    const int DayOrderBoxes = 3;

    /// <summary>Presses the open toggle of each of these stores that is closed, from its page in the computer.</summary>
    static void OpenClosed(Playtester player, GameController game, IEnumerable<CategoryName> stores)
    {
        foreach (var business in stores.Where(c => game.gameData?.IsOpen(c) == false).ToList())
        {
            if (DayOver(player))
                return;
            player.Key(Key.Tab);
            player.Until("Your Businesses", 5);
            try
            {
                Press(player, business.ToString());
                if (player.Controls().Any(c => c.Label == "Closed" && c.Enabled && !c.Covered))
                    Press(player, "Closed");
            }
            catch (PlaytestFailure) when (DayOver(player, wait: 2))
            {
                return; // the day ended while the computer was open: its panel covers the page
            }
            player.Wait(0.3);
            CloseComputer(player);
        }
    }

    /// <summary>Each store's units on racks, boxes waiting and whether it is open, as one line.</summary>
    static string StoreLine(Playtester player, GameController game, IEnumerable<CategoryName> stores)
    {
        var onRacks = new Dictionary<CategoryName, int>();
        foreach (var key in storeRecords)
        {
            var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record(key))!;
            foreach (var unit in (record["placedItems"]?.AsArray() ?? []).Concat(record["vendingPlacedItems"]?.AsArray() ?? []))
            {
                var category = (CategoryName)(int)unit!["catId"]!;
                onRacks[category] = onRacks.GetValueOrDefault(category) + 1;
            }
        }
        return string.Join("; ", stores.Select(c =>
            $"{c} {onRacks.GetValueOrDefault(c)} on racks, {(game.Businesses.Find(c) is Game.Staff.IRestockingStore s ? Waiting(s).Count() : 0)} boxes{(game.gameData?.IsOpen(c) == true ? ", open" : "")}"));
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
