using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Game.Staff;
using Brevola.Game.Washrooms;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// Plays many game days of a mall from a save, each ended on its day-end panel and saved: from the second day (the
/// first the run sees whole) the money held moves by the day's earnings less its expenses, and the units gone from
/// the racks are at least one a store's shopper served and worth what the stores earned (the cinema's tickets and
/// canteen take none of them), both within the dollar a sale rounds, a sale made after a day's sums were read and
/// before the next day cleared them counted with the next day, and each store's part and any moment that lost units
/// beyond its sales named when the check fails;
/// the units bought never go back; a store open with a cashier serves somebody; and memory, the scene's nodes, the
/// save's size and the boxes waiting level off. Every department keeps as many at work as the save had, and each store
/// stocked at the start, open or sold out, a cashier and a restocker: hired as a player does, for a few days at a time
/// through the staff tab or a day at a time at a stand-by figure, and hired again as soon as a hire ends, whoever hired
/// it. After the washrooms' alert the player mends and mops them; the player also mends broken projectors, drains,
/// refills and reopens a dirty pool, and fills the cafe's empty trays from ingredient boxes ordered for them. Every
/// business open at the start serves somebody on every whole day.
/// Each morning, and in the day where a store's racks have room for a few boxes and the last order has come, the run
/// orders through the computer as a player does, looking at the cart after each press, what the racks have room for
/// of the products they held at the start, so the mall keeps trading: the restockers carry the delivered boxes in and
/// fill the racks. The units counted are those on the racks and in the boxes and crates; what the orders add, as the
/// cart showed them, is counted with them. Each day's line names the kinds of node that changed most since the first.
/// </summary>
public static class LongDays
{
    /// <summary>One day's end, as measured.</summary>
    public readonly record struct Day(int Number, long MemoryKb, int Nodes, long SaveBytes, long Money, int Earned, int Spent, int Served, int UnitsGone, int UnitsBought, int BoxesWaiting = 0);

    public static int Run(int days, string save, ulong seed, TextWriter output)
    {
        var problems = new List<string>();
        var measured = new List<Day>();
        washroomsCalled = false;
        said = output;
        cafeOrdered.Clear();
        cafeBoxesOutOfReach.Clear();
        using (var player = Playtester.Start(new PlaytestOptions { Seed = seed, From = Repository.Save(save) }))
        {
            // The alerts over the mall are answered as a player running it gives them, wherever they come up; the
            // washrooms' is then followed.
            player.Answering.UnionWith(Alerts.Names);
            player.Answered += title => washroomsCalled |= title == Alerts.WashroomsTitle;
            player.Enter();
            var game = GameController.instance ?? throw new PlaytestFailure("the mall has no game controller");
            ordered.Clear();
            dayOrders.Clear();
            // Boxes a save's start still had on their way come before any the run orders.
            deliveredBefore = game.Scene?.First<Game.Carry.BoxManager>() is { } delivery ? delivery.totalBoxSpawned + delivery.boxQueue.Sum(l => l.itemCount) : 0;
            var ui = UIController.instance ?? throw new PlaytestFailure("the mall has no interface");
            var dayEnd = game.Node.Attach(new DayEndSales { game = game });
            // What sold after the last day's sums were read and before the next day cleared them: this day's window.
            var carried = new Dictionary<CategoryName, DayTotals>();
            WatchLetGo(player, game, output);
            var products = Products(player);
            var staffing = new Staffing(player, products.Keys, output);
            staffing.Hire(morning: true, 1, Clock(game));
            var money = Money(game);
            var thefts = Thefts();
            var bought = UnitsBought(game);
            var shelved = InStock(player);
            var ledger = unitsLedger = new UnitsLedger(game);
            // Every business open at the start earns within the first day; the washrooms, which take no fee, move the
            // rating instead, and the rating moves.
            var opened = game.Businesses.All.Where(b => b.Category != CategoryName.Washroom && game.gameData?.IsOpen(b.Category) == true).Select(b => b.Category).ToList();
            var earners = new HashSet<CategoryName>();
            var ratings = new List<float>();
            Dictionary<string, int>? firstCensus = null;
            var canteenBefore = Canteen(game);
            output.WriteLine("day  memoryKb  nodes  saveBytes   money  earned  spent  served  unitsGone  unitsBought  onRacks  boxes  inDay  ordered  open");
            for (var number = 1; number <= days; number++)
            {
                // A store that could not open with the day (its racks empty) is opened once the restockers have
                // filled them, from its page in the computer, as a player checking round the mall does.
                var waited = 0.0;
                var lastLook = float.MinValue;
                var trading = OpenStores(game);
                var (daysUnits, daysCents) = (0, 0L);
                var lookedAfter = new List<string>();
                var gameDay = game.gameData?.CurrentDay;
                while (!player.Shows("Start Next Day"))
                {
                    // The next day begins only by the day's end panel's button, which the run presses below.
                    if (game.gameData?.CurrentDay != gameDay)
                    {
                        problems.Add($"day {number}: the game went on to its day {game.gameData?.CurrentDay} without the run seeing the day's end");
                        gameDay = game.gameData?.CurrentDay;
                    }
                    if (waited > game.dayCycleMinutes * 60 * 1.5)
                        throw new PlaytestFailure($"day {number} did not end; {player.DescribeScreen()}");
                    player.AnswerAlerts();
                    TakeMouseBack(player);
                    // A ride taken by a stray key is left at once, as a player who wanted none does.
                    if (player.Offers("Dismount"))
                    {
                        player.Key(Key.G);
                        player.Wait(0.5);
                        output.WriteLine($"day {number}: the player got off a ride it had taken{(player.Offers("Dismount") ? ", or tried to" : "")}");
                    }
                    lookedAfter.AddRange(CleanWashrooms(player));
                    if (RefillPool(player, game, output, number))
                        lookedAfter.Add("the pool refilled");
                    lookedAfter.AddRange(RepairProjectors(player));
                    lookedAfter.AddRange(RestockCafe(player, game, problems, output));
                    // The cafe cannot open with the day while a tray of its burger machine stands empty: filled, it is
                    // opened from its page as a store is.
                    OpenClosed(player, game, opened.Contains(CategoryName.Cafe) && game.Scene?.First<Game.Cafe.CafeManager>() is { Status: Game.Cafe.CafeStatus.Ready }
                        ? products.Keys.Append(CategoryName.Cafe) : products.Keys, output);
                    staffing.Hire(morning: false, number, Clock(game));
                    // A shop sells out in a morning: its racks take a box again only once they are nearly empty, so
                    // a player orders more in the day, where the racks have room for a few boxes, looking at them a
                    // minute of the day after the last look, however long the rounds between took; not in the day's
                    // last minute (the morning's order follows).
                    if (Clock(game) - lastLook >= DayOrderLooks && Clock(game) < game.dayCycleMinutes * 60 - LastDayOrder)
                    {
                        lastLook = Clock(game);
                        var (unitsNow, centsNow) = Order(player, game, products, problems, morning: false);
                        (daysUnits, daysCents) = (daysUnits + unitsNow, daysCents + centsNow);
                    }
                    player.Wait(20);
                    waited += 20;
                    ledger.Look(game, Clock(game), Whereabouts(player));
                    if (number == 1)
                        earners.UnionWith(game.Businesses.All.Where(b => b.Today.Earnings > 0).Select(b => b.Category));
                    if (game.Scene?.First<MallRatingManager>() is { } rating)
                        ratings.Add(rating.GetMallRating());
                    if (waited < game.dayCycleMinutes * 60 / 2)
                        trading.UnionWith(OpenStores(game));
                }
                // The shoppers queued at the day's end still pay while its panel shows: the day's figures, the money
                // and the stock are read together, now.
                var (served, earned) = game.Businesses.Today();
                dayEnd.Read();
                (served, earned) = (served + carried.Values.Sum(c => c.CustomersServed), earned + carried.Values.Sum(c => c.Earnings));
                // The canteen's sales are the cinema's, counted with its tickets: they are named apart too.
                var canteenServed = Canteen(game) - canteenBefore;
                canteenBefore += canteenServed;
                var takings = string.Join(", ", game.Businesses.All.Select(b => $"{b.Category} {b.Today.CustomersServed} served ${b.Today.Earnings}"))
                    + $" (the canteen {canteenServed} of the cinema's); rating {game.Scene?.First<MallRatingManager>()?.GetMallRating() ?? 0:0.00}";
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
                var moved = now - money - (earned - spent) - back - PoolFees(game) - carried.GetValueOrDefault(CategoryName.Pool).Earnings;
                if (whole && (moved < 0 || moved > served))
                    problems.Add($"day {number}: the money held moved by {now - money}, but the day earned {earned} from {served} sales and spent {spent}, of which thieves took {lost}, and {back} came back");
                if (robbed.Settled && robbed.Taken - robbed.Returned + robbed.Given != robbed.CarriedOff)
                    problems.Add($"day {number}: thieves took {robbed.Taken} and {robbed.Returned} came back ({robbed.Given} more than they took), but they carried off {robbed.CarriedOff}");
                thefts = robbed;
                var units = UnitsBought(game);
                if (units < bought)
                    problems.Add($"day {number}: the units bought went back from {bought} to {units}");
                var left = InStock(player);
                ledger.Look(game, Clock(game), Whereabouts(player));
                var moves = ledger.Read();
                var (gone, worth) = (shelved.Units + shelved.Ordered + daysUnits - left.Units, shelved.Cents + shelved.OrderedCents + daysCents - left.Cents);
                // The racks counted are the stores': the cinema's tickets and its canteen's sales take no unit from them.
                var (storesServed, storesEarned) = Stores(game);
                foreach (var (business, sale) in carried.Where(c => game.Businesses.Find(c.Key) is Game.Stores.CounterStore))
                    (storesServed, storesEarned) = (storesServed + sale.CustomersServed, storesEarned + sale.Earnings);
                if (whole && gone < storesServed)
                    problems.Add($"day {number}: {storesServed} shoppers were served at the stores, but only {gone} units left the racks");
                if (whole && (worth < storesEarned * 100L || worth >= (storesEarned + storesServed) * 100L + (storesServed == 0 ? 1 : 0)))
                    problems.Add($"day {number}: the units gone from the racks were worth {worth / 100.0:0.00}, but the stores earned {storesEarned} from {storesServed} sales; by store: {moves}");
                // A store open for half the day with stock and a cashier serves somebody: shoppers that wait for good
                // hold the queue places and no more come.
                foreach (var idle in trading.Where(c => whole && game.Businesses.Find(c)?.Today.CustomersServed == 0))
                    problems.Add($"day {number}: the {idle} was open but served nobody");
                // Every business open at the start serves on every whole day: the run keeps them staffed, stocked,
                // cleaned and mended as a player does, and one that served nobody was left stuck.
                if (whole && opened.Where(c => game.Businesses.Find(c)?.Today.CustomersServed == 0 && !trading.Contains(c)).ToList() is { Count: > 0 } servedNobody)
                    problems.Add($"day {number}: {string.Join(", ", servedNobody)} served nobody");
                if (number == 1 && opened.Except(earners).ToList() is { Count: > 0 } earnedNothing)
                    problems.Add($"day 1: {string.Join(", ", earnedNothing)} earned nothing");
                if (PlayerDataManager.instance?.playerData.playerCash < 0)
                    problems.Add($"day {number}: the cash is below nothing");
                Press(player, "Start Next Day");
                player.Key(Key.F5);
                player.Wait(2);
                carried = dayEnd.Take();
                foreach (var (business, sale) in carried)
                    ledger.Sold(business, sale);
                if (carried.Count > 0)
                    output.WriteLine($"     sold after day {number}'s sums were read, before the next day cleared them: {string.Join(", ", carried.Select(c => $"{c.Key} ${c.Value.Earnings} from {c.Value.CustomersServed}"))}");
                // A page the day's end came up over is still open under it.
                CloseComputer(player);
                var census = Census(player);
                firstCensus ??= census;
                var day = new Day(number, Memory(), Nodes(player), SaveBytes(player), now, earned, spent, served, gone, units, BoxesWaiting(game, products.Keys));
                measured.Add(day);
                var stores = StoreLine(player, game, products.Keys);
                // The next day's books start at this panel: the shoppers of its first seconds pay while it saves, and
                // the morning's order is bought in it.
                if (number < days)
                    staffing.Hire(morning: true, number + 1, Clock(game));
                var (ordered, orderedCents) = number < days ? Order(player, game, products, problems, morning: true) : (0, 0L);
                output.WriteLine($"{day.Number,3}  {day.MemoryKb,8}  {day.Nodes,5}  {day.SaveBytes,9}  {day.Money,6}  {day.Earned,6}  {day.Spent,5}  {day.Served,6}  {day.UnitsGone,9}  {day.UnitsBought,11}  {left.OnRacks,7}  {day.BoxesWaiting,5}  {daysUnits,6}  {ordered,7}  {Enum.GetValues<CategoryName>().Count(c => game.gameData?.IsOpen(c) == true),4}");
                output.WriteLine($"     {stores}");
                output.WriteLine($"     nodes since day 1: {Grown(firstCensus, census)}");
                output.WriteLine($"     {takings}");
                output.WriteLine($"     hired on day {number}: {staffing.TakeHired()}; looked after: {(lookedAfter.Count > 0 ? string.Join(", ", lookedAfter) : "none")}");
                output.WriteLine($"     units: {moves}");
                output.WriteLine($"     ordered in the day: {(dayOrders.Count > 0 ? string.Join(", ", dayOrders) : "nothing")}");
                if (player.Eye() is { } eye)
                    output.WriteLine(FormattableString.Invariant($"     the player ends the day at ({eye.Node.Position.X:0.0}, {eye.Node.Position.Z:0.0}){(player.Offers("Dismount") ? ", riding" : "")}"));
                dayOrders.Clear();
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
    /// Keeps the mall staffed as it was at the start, as far as the cash goes: as many at work in each department of
    /// each business as the save had (the cafe's, the cinema's and the gym's staff, the washrooms' cleaners and the
    /// mall's guards among them), and a cashier and a restocker at each of these stores, one that sold out and stands
    /// closed too, so that its restocker can fill it again. Staff are hired through the business's staff tab, a few days
    /// at a time; the washrooms' cleaners and the mall's guards, who have no page in the computer, by an ad at their
    /// stand-by figures, a day at a time, as a player does. A one-counter shop has room for one cashier only, so a hire
    /// cannot overlap the one before: the run hires again as soon as a hire has ended (its staff walking out), in the
    /// day as in the morning, and no department goes a day without its staff.
    /// </summary>
    sealed class Staffing
    {
        /// <summary>Days a hire lasts: staff are paid in advance, and a month of them at once is more than the mall holds.</summary>
        const int Days = 3;

        /// <summary>The stand-by figures of the departments hired at their stands, by the name they go by less their work place's number.</summary>
        static readonly Dictionary<(CategoryName, string), string> stands = new()
        {
            [(CategoryName.Washroom, "Cleaners")] = "Washroom Stand-by Cleaner ",
            [(CategoryName.Washroom, "Guards")] = "Mall Stand-by Guard ",
        };

        /// <summary>One department of one business kept staffed: its tab's label, and how many the run keeps at work there.</summary>
        readonly record struct Post(CategoryName Business, int Department, string Label, int Wanted)
        {
            public override string ToString() => $"{Business} {Label}";
        }

        readonly Playtester player;
        readonly TextWriter output;
        readonly List<Post> posts;

        /// <summary>
        /// Departments whose hire was refused in the day (the cash, a level, a work place or a stand not free yet), by
        /// the day's clock then: tried again a couple of minutes later or the next morning, not at every look round.
        /// </summary>
        readonly Dictionary<Post, float> refused = [];

        /// <summary>Seconds of the day's clock before a refused hire is tried again in the day.</summary>
        const float RetryAfter = 120;

        /// <summary>How many each department had at work at the last look, so that the staff whose hire ended are named.</summary>
        readonly Dictionary<Post, int> seen = [];

        /// <summary>Who was hired since the day's line was last written.</summary>
        readonly List<string> hiredToday = [];

        public Staffing(Playtester player, IEnumerable<CategoryName> stores, TextWriter output)
        {
            (this.player, this.output) = (player, output);
            var tree = EmployeeManager.Instance?.businessEmplyeDept ?? throw new PlaytestFailure("the mall has no staff registry");
            string? Label(CategoryName business, int department) =>
                tree.FirstOrDefault(b => b.CategoryName == business)?.department is { } list && department >= 0 && department < list.Count ? list[department].deptName : null;
            var atWork = (EmployeeManager.Instance.spawnedEmployees.Where(e => e.Alive && !e.IsLeaving)
                .GroupBy(e => (e.employeeBusiness, e.departmentId)).ToDictionary(g => g.Key, g => g.Count()));
            // The stores' cashiers (department 0) and restockers (department 1), one at least even where the save had none.
            foreach (var store in stores)
            {
                for (var department = 0; department < 2; department++)
                    atWork[(store, department)] = Math.Max(1, atWork.GetValueOrDefault((store, department)));
            }
            posts = [.. atWork.Select(w => (w.Key.employeeBusiness, w.Key.departmentId, Label: Label(w.Key.employeeBusiness, w.Key.departmentId), Wanted: w.Value))
                .Where(w => w.Label is not null).Select(w => new Post(w.employeeBusiness, w.departmentId, w.Label!, w.Wanted))
                .OrderBy(p => p.Business).ThenBy(p => p.Department)];
            output.WriteLine($"staff kept at work: {string.Join(", ", posts.Select(p => $"{p} {p.Wanted}"))}");
            foreach (var post in posts)
                seen[post] = Working(post);
        }

        /// <summary>The hires since the last call, as one line, and a fresh list for the next day.</summary>
        public string TakeHired()
        {
            var line = hiredToday.Count > 0 ? string.Join(", ", hiredToday.GroupBy(h => h).Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key)) : "none";
            hiredToday.Clear();
            return line;
        }

        /// <summary>
        /// Hires where a department has fewer at work than it keeps (counting none walking out): each morning, and in the
        /// day as soon as a hire ends, whenever that is, so that no department waits for the next morning. A hire
        /// refused in the day is tried again a couple of minutes later. The staff whose hire ended since the last look are printed, with
        /// the day's clock.
        /// </summary>
        public void Hire(bool morning, int day, float clock)
        {
            var ended = posts.Where(p => seen.GetValueOrDefault(p) > Working(p)).Select(p => $"{p} {seen.GetValueOrDefault(p) - Working(p)}").ToList();
            if (ended.Count > 0)
                output.WriteLine($"day {day} at {(int)clock / 60}:{(int)clock % 60:00}, hire ended: {string.Join(", ", ended)}");
            if (morning)
                refused.Clear();
            var hired = new List<string>();
            foreach (var post in posts.Where(p => Working(p) < p.Wanted && !(refused.TryGetValue(p, out var at) && clock >= at && clock - at < RetryAfter)).ToList())
            {
                for (var missing = post.Wanted - Working(post); missing > 0; missing--)
                {
                    if (DayOver(player) && !morning)
                        break; // the day ended: the morning hires
                    if (!(stands.TryGetValue((post.Business, post.Label), out var stand) ? HireAtStand(stand) : HireOne(post.Business, post.Label)))
                    {
                        if (!morning && !DayOver(player))
                            refused[post] = clock;
                        break;
                    }
                    hired.Add(post.ToString());
                }
            }
            foreach (var post in posts)
                seen[post] = Working(post);
            hiredToday.AddRange(hired);
            if (hired.Count > 0)
                output.WriteLine($"hired{(morning ? " in the morning" : $" on day {day} at {(int)clock / 60}:{(int)clock % 60:00}")}: {string.Join(", ", hired)}");
        }

        static int Working(Post post) =>
            EmployeeManager.Instance?.spawnedEmployees.Count(e => e.Alive && !e.IsLeaving && e.employeeBusiness == post.Business && e.departmentId == post.Department) ?? 0;

        /// <summary>
        /// One of a department (its tab's label) at this business, by its staff tab as a player does, the cheapest
        /// candidate paid by the day first; false where the cash, its level or its work places do not allow it.
        /// </summary>
        bool HireOne(CategoryName business, string department)
        {
            var hired = false;
            player.AnswerAlerts();
            player.Key(Key.Tab);
            try
            {
                try
                {
                    player.Until("Your Businesses", 5);
                }
                catch (PlaytestFailure) when (!DayOver(player, wait: 2))
                {
                    // Something in the way of the computer (an alert coming up, a panel over it): the next look round
                    // tries again.
                    output.WriteLine($"the computer did not open to hire {business} {department}: {player.DescribeScreen()}");
                    CloseComputer(player);
                    return false;
                }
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
                        // An alert answered on the way may take the card's button with it: one gone is not pressed.
                        foreach (var close in new[] { "OK", "Cancel" })
                        {
                            if (!player.Offers(close))
                                continue;
                            try
                            {
                                Press(player, close);
                            }
                            catch (PlaytestFailure) when (!player.Offers(close))
                            {
                            }
                            break;
                        }
                    }
                }
            }
            catch (PlaytestFailure) when (DayOver(player, wait: 2))
            {
                return false; // the day ended while the computer was open: its panel covers the page
            }
            // What the page showed where the hire did not go through: the next look round tries again.
            if (!hired)
                output.WriteLine($"{business} {department} were not hired: {player.DescribeScreen()}");
            CloseComputer(player, first: true);
            return hired;
        }

        /// <summary>
        /// One of a department hired at its stand-by figures: the player walks to the first one standing (its work
        /// place free), takes its offer and watches the ad; false where none stands or the ad does not hire.
        /// </summary>
        bool HireAtStand(string name)
        {
            var scene = player.Engine.Scene;
            var free = Enumerable.Range(0, 16).Select(i => name + i).FirstOrDefault(n => scene.Find(n) is { Alive: true, ActiveInHierarchy: true });
            if (free is null)
                return false;
            try
            {
                player.Goto(free);
                player.Aim(free);
                // F takes the ad of whatever offer is up: aimed past the figure at a trolley or a hover board, it would
                // buy a ride, and the trolley keeps its rider for the whole session. Only the figure's own offer is taken.
                player.Until("Hire A", 3);
                if (Alerts.RideOffered(player))
                    throw new PlaytestFailure($"the aim rests on a ride, not on {free}");
                player.Key(Key.F);
                player.Until("Reward ready", 10);
                Press(player, "Collect Reward");
                player.Wait(1);
            }
            catch (PlaytestFailure) when (DayOver(player, wait: 2) || scene.Find(free) is not { ActiveInHierarchy: true })
            {
                // The day ended on the way, or the place was taken meanwhile.
            }
            catch (PlaytestFailure failure)
            {
                // The next look round tries again; a stand never reached leaves its department short, which the day's line shows.
                output.WriteLine($"{free} was not hired: {failure.Message}");
                return false;
            }
            return scene.Find(free) is not { ActiveInHierarchy: true };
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

    /// <summary>The visitors the cinema's canteen has served since the mall was loaded.</summary>
    static int Canteen(GameController game) => game.Scene?.First<Game.Cinema.Canteen.CanteenManager>()?.servedCustomerCount ?? 0;

    /// <summary>Where the run's player stands and what it holds, as a few words.</summary>
    static string Whereabouts(Playtester player) =>
        FormattableString.Invariant($"the player at {(player.Eye() is { } eye ? $"({eye.Node.Position.X:0.0}, {eye.Node.Position.Z:0.0})" : "nowhere")}")
        + (player.Engine.Scene.First<Game.Carry.BoxManager>()?.carry.held?.currentPicketItem is { Alive: true } held ? $" holding {held.Name}" : "");

    /// <summary>The seconds of the day gone.</summary>
    static float Clock(GameController game) => game.gameData?.CurrentTime ?? 0;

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

    /// <summary>The units on the stores' racks and vending machines and in their boxes and crates, as the save holds them.</summary>
    static Stock InStock(Playtester player)
    {
        var (racks, rackCents) = OnRacks(player);
        var (units, cents) = (racks, rackCents);
        var catalogue = GameManager.instance?.catalogue ?? throw new PlaytestFailure("the game has no catalogue");
        // The stores' boxes only: the cafe's ingredient boxes go into its machines, the canteen's onto its own racks.
        var stores = GameController.instance?.Businesses.All.OfType<Game.Stores.CounterStore>().Select(s => s.Category).ToHashSet() ?? [];
        var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record("PurchasedItems"))!;
        foreach (var item in record["savedItems"]?.AsArray() ?? [])
        {
            var entry = catalogue.GetItem((CategoryName)(int)item!["mainCatId"]!, (int)item["subCatId"]!, (int)item["itemId"]!);
            if (entry is not { itemSellingPrice: > 0 } || !stores.Contains(entry.mainCatID))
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

    /// <summary>The washrooms' alert was answered and the player has not yet gone to clean them.</summary>
    static bool washroomsCalled;


    /// <summary>
    /// After the washrooms' alert the player goes round them, as it asks: each broken one not in use is mended with the
    /// repair tool and each dirty one mopped, at its toilet, the hands emptied after. The alert comes again two minutes
    /// after its OK for as long as a washroom its visitors find stands dirty or broken; the cleaners hired mend only the
    /// broken ones. Which were cleaned, as one word each.
    /// </summary>
    static List<string> CleanWashrooms(Playtester player)
    {
        var cleaned = new List<string>();
        if (!washroomsCalled)
            return cleaned;
        washroomsCalled = false;
        foreach (var washroom in player.Engine.Scene.All<Game.Washrooms.Washroom>().OrderBy(w => w.index).ToList())
        {
            var toilet = $"Washroom {washroom.index} Toilet";
            foreach (var (status, tool) in new[] { (WashroomStatus.Broken, Key.Digit6), (WashroomStatus.Dirty, Key.Digit3) })
            {
                if (washroom.Status != status || washroom.isOccupied || washroom.beingCleaned || DayOver(player))
                    continue;
                // A visitor may take it on the way, or the day end: the next alert brings the player back.
                UseTool(player, toilet, tool, () => washroom.Status != status, taps: 1, between: 0.5);
                if (washroom.Status != status)
                    cleaned.Add($"washroom {washroom.index} {(status == WashroomStatus.Broken ? "mended" : "mopped")}");
            }
        }
        return cleaned;
    }

    /// <summary>
    /// Walks to a thing, takes a tool from the tools (Q, then its key), aims at the thing and taps it until it is done
    /// or the taps run out, answering the alerts between; the hands are emptied after, however it went. A walk or look
    /// that fails (the day over, the thing taken) leaves it for the next round.
    /// </summary>
    static void UseTool(Playtester player, string thing, Key tool, Func<bool> done, int taps, double between)
    {
        var from = player.Eye()?.Node.Position;
        try
        {
            player.Goto(thing);
            player.Key(Key.Q);
            player.Key(tool);
            player.Wait(1);
            player.Aim(thing);
            for (var tap = 0; tap < taps && !done(); tap++)
            {
                player.AnswerAlerts();
                player.Click();
                player.Wait(between);
            }
        }
        catch (PlaytestFailure)
        {
        }
        finally
        {
            player.AnswerAlerts();
            player.Key(Key.Q);
            player.Key(Key.Digit0);
            player.Wait(0.3);
            // Back out of the stall or the hall to where the walk began: a washroom's visitor or cleaner coming in
            // fills its doorway, and a player standing on its inside spot shuts both in.
            if (from is { } start)
            {
                try
                {
                    player.Goto(new System.Numerics.Vector2(start.X, start.Z));
                }
                catch (PlaytestFailure failure)
                {
                    said?.WriteLine($"the player did not get back from {thing}: {failure.Message}");
                }
            }
        }
    }

    /// <summary>
    /// A hall's projector breaks at the end of its fifth show, and no one but the player mends it: five hits of the
    /// repair tool at the broken projector, the hands emptied after. Which were mended.
    /// </summary>
    static List<string> RepairProjectors(Playtester player)
    {
        var mended = new List<string>();
        var broken = player.Engine.Scene.All<Game.Cinema.CinemaScreen>()
            .Where(s => s.State != Game.Cinema.ScreenState.NotPurchased && s.cinemaScreenSaveable.projectorHealth <= 0 && s.projectorBroken is { Node.Alive: true })
            .ToList();
        foreach (var screen in broken)
        {
            if (DayOver(player))
                break;
            var name = screen.projectorBroken!.Node.Name;
            // The day may end on the way, or an alert take the hand: the next look round comes back to it.
            UseTool(player, name, Key.Digit6, () => screen.cinemaScreenSaveable.projectorHealth > 0, taps: 5, between: 1.1);
            if (screen.cinemaScreenSaveable.projectorHealth > 0)
                mended.Add(name.Replace(" Broken Projector", "", StringComparison.Ordinal) + "'s projector mended");
        }
        return mended;
    }

    /// <summary>The cafe's boxes the player's walk could not reach (fallen behind a counter): left where they lie.</summary>
    static readonly HashSet<Node> cafeBoxesOutOfReach = [];

    /// <summary>When each cafe ingredient was last ordered, by its item id, on the day's clock.</summary>
    static readonly Dictionary<int, float> cafeOrdered = [];

    /// <summary>Seconds of the day's clock before an ingredient ordered is ordered again while none of it has come.</summary>
    const float CafeReorderAfter = 90;

    /// <summary>
    /// The cafe's chef cooks from the burger machine's trays and the grill's plate, and only the player fills them: each
    /// raw tray found empty is filled as a player does, with a box of its ingredient lying about (one opened before,
    /// else a delivered one, picked up and opened), carried to the machine and tapped onto the tray, whose every slot
    /// takes the box whole. A box of each ingredient is kept ready beside what is needed, ordered through the cafe's page
    /// in the computer. The chef grills the patties and carries them to the burger machine itself. What was filled.
    /// </summary>
    static List<string> RestockCafe(Playtester player, GameController game, List<string> problems, TextWriter output)
    {
        var filled = new List<string>();
        var scene = game.Scene;
        if (scene?.First<Game.Cafe.CafeManager>() is not { Status: >= Game.Cafe.CafeStatus.NotReady } cafe
            || scene.First<Game.Carry.BoxManager>() is not { } delivery || GameManager.instance?.catalogue is not { } catalogue || DayOver(player))
            return filled;
        var clock = Clock(game);
        var wanted = new List<(ItemData Product, int Boxes)>();
        foreach (var machine in cafe.cafeMachines.Where(m => m.Node.Alive && m.IsPlacedRight).ToList())
        {
            foreach (var container in machine.machineContainers)
            {
                if (container.FirstAccepted is not { Stage: Game.Cafe.ItemStage.Raw } id || catalogue.GetItem(id.Category, id.SubCategory, id.Item) is not { } entry)
                    continue;
                var empty = container.itemPlacers.Count > 0 && container.FreeSlots == container.itemPlacers.Count;
                var tray = container.containerParent.Parent?.Name ?? "";
                if (empty && !machine.isChefOccupyMachine && !machine.isFillingRack && !DayOver(player) && CafeBox(cafe, delivery, entry) is { } box)
                {
                    FillTray(player, output, delivery.carry.held, box, machine.Node.Name, tray, delivery.carry.items?.GetItemSpawnPointAccordingBusiness((int)CategoryName.Cafe)?.itemSpawnPoint, () => container.FreeSlots < container.itemPlacers.Count);
                    if (container.FreeSlots < container.itemPlacers.Count)
                    {
                        filled.Add($"the cafe's {tray.ToLowerInvariant()} filled");
                        empty = false;
                    }
                }
                // A box ready for the next time, and one for this tray where it is still empty, counting those on the way.
                var lying = CafeBoxes(cafe, delivery, entry).Count() + delivery.boxQueue.Where(l => l.item.mainCatID == entry.mainCatID && l.item.subCatID == entry.subCatID && l.item.itemID == entry.itemID).Sum(l => l.itemCount);
                var missing = (empty ? 1 : 0) + 1 - lying;
                // Boxes that fell out of reach are not ordered again without end: a few lying there stop the orders.
                if (missing > 0 && cafeBoxesOutOfReach.Count(n => n.Alive) < 3 && !(cafeOrdered.TryGetValue(entry.itemID, out var at) && clock >= at && clock - at < CafeReorderAfter) && !wanted.Exists(w => w.Product == entry))
                    wanted.Add((entry, missing));
            }
        }
        if (wanted.Count > 0 && !DayOver(player) && OrderBoxes(player, game, CategoryName.Cafe, wanted, problems, morning: false) is { Units: > 0 })
        {
            foreach (var (product, _) in wanted)
                cafeOrdered[product.itemID] = clock;
            filled.Add($"cafe ordered {string.Join(" and ", wanted.Select(w => $"{w.Boxes} {w.Product.itemName}{(w.Boxes > 1 ? "es" : "")}"))}");
        }
        return filled;
    }

    /// <summary>The boxes of a cafe ingredient lying about: the opened ones first, then the delivered ones, none the player could not reach.</summary>
    static IEnumerable<Node> CafeBoxes(Game.Cafe.CafeManager cafe, Game.Carry.BoxManager delivery, ItemData entry)
    {
        foreach (var node in cafe.cafeDeliveredItems)
        {
            if (node.Alive && node.Get<Game.Cafe.Kitchen.CafeMachineItemDeliveryRack>() is { objectDestroyed: false, isPlayerinteractingObject: false, isStockerOccupyObject: false, itemStage: Game.Cafe.ItemStage.Raw } box
                && box.itemId == entry.itemID && box.SubCatId == entry.subCatID && box.UnitsLeft > 0 && !cafeBoxesOutOfReach.Contains(node))
                yield return node;
        }
        foreach (var box in delivery.LyingBoxes().OfType<Game.Carry.Box>())
        {
            if (box.mainCat == entry.mainCatID && box.SubCatId == entry.subCatID && box.itemId == entry.itemID && !cafeBoxesOutOfReach.Contains(box.Node))
                yield return box.Node;
        }
    }

    static Node? CafeBox(Game.Cafe.CafeManager cafe, Game.Carry.BoxManager delivery, ItemData entry) => CafeBoxes(cafe, delivery, entry).FirstOrDefault();

    /// <summary>
    /// Picks up a box (a delivered one opened in the hands), carries it to the machine and taps the tray with it,
    /// waiting for its units to go in, and walks out to the cafe's delivery point, where whatever is still held is put
    /// down. A walk or look that fails (the day over, the box taken) leaves the tray for the next round.
    /// </summary>
    static void FillTray(Playtester player, TextWriter output, Game.Carry.HeldItems held, Node box, string machine, string tray, Node? door, Func<bool> done)
    {
        // A box the day's end or an alert left in the hands goes down first.
        if (held.currentPicketItem is { Alive: true } before)
            PutDown(player, output, held, before);
        try
        {
            try
            {
                player.Goto(box);
            }
            catch (PlaytestFailure) when (box.Alive && !DayOver(player))
            {
                cafeBoxesOutOfReach.Add(box);
                throw;
            }
            player.Aim(box);
            player.Click();
            player.Wait(0.5);
            if (box.Get<Game.Carry.Box>() is not null)
            {
                // Its button, not its key: F also takes an offer shown beside it (a stand-by figure's ad).
                player.Until("Open Box", 2);
                Press(player, "Open Box");
                player.Wait(1);
            }
            if (held.currentPicketItem?.Get<Game.Cafe.Kitchen.CafeMachineItemDeliveryRack>() is null)
                throw new PlaytestFailure($"it did not come into the hands open; {player.DescribeScreen()}");
            // A chef or waiter may stand in the kitchen's way for a moment.
            try
            {
                player.Goto(machine);
            }
            catch (PlaytestFailure) when (!DayOver(player))
            {
                player.Wait(3);
                player.Goto(machine);
            }
            player.Aim(tray);
            player.AnswerAlerts();
            player.Click();
            for (var waited = 0.0; waited < 6 && (held.currentPicketItem is not null || !done()); waited += 0.5)
                player.Wait(0.5);
        }
        catch (PlaytestFailure failure)
        {
            // The next look round tries again.
            output.WriteLine($"the cafe's {tray.ToLowerInvariant()} was not filled from {box.Name}: {failure.Message}");
        }
        finally
        {
            // Out of the kitchen again, to the cafe's delivery point: a chef waiting at its place on the kitchen floor
            // may stand in the way out for as long as no order comes, and nothing would come from a player shut in.
            if (door is not null)
            {
                try
                {
                    // The washrooms' alert may come up on the way, freeing the pointer, which stops the walk.
                    player.AnswerAlerts();
                    player.Goto(new System.Numerics.Vector2(door.Position.X, door.Position.Z));
                }
                catch (PlaytestFailure) when (DayOver(player))
                {
                    // The day's end panel stopped the walk: the next day's first round walks on from here.
                }
                catch (PlaytestFailure failure)
                {
                    output.WriteLine($"the player did not get out of the cafe's kitchen: {failure.Message}; {WhereHeld(player, door.Position, held)}");
                }
            }
            if (held.currentPicketItem is { Alive: true } left)
                PutDown(player, output, held, left);
        }
    }

    /// <summary>
    /// Why the player is held where it stands: whether it and the point it walks to stand on the walkable floor, the
    /// way the navigation finds, and the solid things and people round it.
    /// </summary>
    static string WhereHeld(Playtester player, System.Numerics.Vector3 to, Game.Carry.HeldItems held)
    {
        if (player.Eye() is not { } eye || player.Engine.System<Brevola.Platform.Navigation.NavigationSystem>() is not { } navigation)
            return "";
        var here = eye.Node.Position with { Y = 0 };
        var corners = new List<System.Numerics.Vector3>();
        var status = navigation.FindPath(here, to with { Y = 0 }, corners);
        var near = new List<Brevola.Platform.Physics.Collider>();
        player.Engine.System<Brevola.Platform.Physics.PhysicsWorld>()?.OverlapCapsule(here + new System.Numerics.Vector3(0, 1, 0), 0.7f, 2, ~0, near, hitTriggers: false);
        var sampled = navigation.SamplePosition(here, 3, out var nearest) ? $"({nearest.X:0.00}, {nearest.Z:0.00})" : "none";
        return FormattableString.Invariant($"here ({here.X:0.00}, {here.Z:0.00}) walkable {navigation.IsWalkable(here)}, nearest walkable {sampled}; there walkable {navigation.IsWalkable(to)}; way {status} by {string.Join(" ", corners.Select(c => $"({c.X:0.0}, {c.Z:0.0})"))}; round it: {string.Join(", ", near.Select(c => $"{c.Node.Name} [{c.GetType().Name} layer {c.Node.Layer}]").Distinct())}; held {held.currentPicketItem?.Name ?? "nothing"}; pointer {(player.Host.Controls.WantsCapture ? "held" : "free")}; {Holding(player)}; looking {eye.Node.Forward.X:0.00}, {eye.Node.Forward.Z:0.00}; screen {player.DescribeScreen()}");
    }

    /// <summary>What holds the player's walk and look: the walker's own switches, and each panel that holds them.</summary>
    static string Holding(Playtester player)
    {
        var walker = player.Engine.Scene.First<Brevola.World.Player.WalkAndLook>();
        var ui = UIController.instance;
        return $"walking {walker?.walking}, looking {walker?.looking}, held by a panel {walker?.heldByPanel}, a panel open {ui?.AnyPanelOpen}, the computer {ui?.computerOpen?.Invoke()}, the day's end {ui?.dayEndPanel.visible}, the washrooms' alert {ui?.washrooms.AlertOpen}";
    }

    /// <summary>
    /// Puts what is held down on the floor a step ahead, else throws it (aiming over it at nothing), as a player does
    /// with a box that did not go where it was carried: it lies there for the next round.
    /// </summary>
    static void PutDown(Playtester player, TextWriter output, Game.Carry.HeldItems held, Node left)
    {
        foreach (var (ahead, up) in new[] { (1.5f, 0f), (6f, 6f) })
        {
            try
            {
                player.AnswerAlerts();
                // An ad a stray key started plays to its end and pays, as a player lets it.
                if (player.Shows("Collect Reward"))
                {
                    player.Until("Reward ready", 10);
                    Press(player, "Collect Reward");
                }
                player.UntilStill(1);
                if (player.Eye() is not { } eye)
                    break;
                var point = eye.Node.TransformPoint(new System.Numerics.Vector3(0, 0, -ahead));
                player.Aim(point with { Y = up });
                player.Click();
                player.Wait(1);
                if (held.currentPicketItem is null)
                    return;
            }
            catch (PlaytestFailure)
            {
            }
        }
        output.WriteLine($"the player could not put down {left.Name}; {player.DescribeScreen()}");
    }

    /// <summary>
    /// The pool's water turns dirty on its timer and the pool closes: the player drains it at its drain pump, fills it
    /// at its fill pump and opens it again from its page, as a player running the mall does. Each look round takes up
    /// what is left of that: a pool drained but not filled is filled, and one filled but closed is opened. Whether the
    /// pool was opened.
    /// </summary>
    static bool RefillPool(Playtester player, GameController game, TextWriter output, int day)
    {
        if (game.Scene?.First<Game.Pool.PoolManager>() is not { } pool || pool.Status < Game.Pool.PoolStatus.NotReady
            || (pool.Status == Game.Pool.PoolStatus.Ready && (pool.Water != Game.Pool.PoolWaterStatus.Filled || game.gameData?.IsOpen(CategoryName.Pool) == true))
            || (pool.Status == Game.Pool.PoolStatus.NotReady && pool.Water == Game.Pool.PoolWaterStatus.Filled) || DayOver(player))
            return false;
        var computer = false;
        try
        {
            // The pumps' answers: the drained pool asks for its water on the progress line, the filled one to be opened
            // (or says it is ready, in a notice that may wait behind others).
            foreach (var (pump, water, done) in new[]
            {
                ("Pool Drain Pump", Game.Pool.PoolWaterStatus.Dirty, new[] { "Fill Water In The Pool" }),
                ("Pool Fill Pump", Game.Pool.PoolWaterStatus.Empty, new[] { "Open Pool To Serve This Pool To Customers", "Pool is Ready" }),
            })
            {
                if (pool.Water != water)
                    continue;
                // The washrooms' alert may come up on the way and free the pointer: it is answered before each look.
                player.AnswerAlerts();
                player.Goto(pump);
                player.AnswerAlerts();
                player.Aim(pump);
                player.Click();
                for (var frames = 0; !done.Any(player.Shows); frames++)
                {
                    if (frames > Playtester.FramesIn(6))
                        throw new PlaytestFailure($"none of \"{string.Join("\", \"", done)}\" appeared within 6 s after the {pump}; the water is {pool.Water}, the pool {pool.Status}, its next task {pool.NextTask() ?? "none"}; {player.DescribeScreen()}");
                    player.Frame();
                }
            }
            player.Wait(4);
            player.Key(Key.Tab);
            computer = true;
            player.Until("Your Businesses", 5);
            Press(player, "My Pool");
            // Filled, it may open with the day meanwhile: the toggle is pressed only while it stands closed.
            if (game.gameData?.IsOpen(CategoryName.Pool) != true)
            {
                Press(player, "Open Or Close");
                player.Wait(1);
            }
        }
        catch (PlaytestFailure) when (DayOver(player, wait: 2))
        {
            return false; // the day ended on the way: its panel covers the page
        }
        catch (PlaytestFailure failure)
        {
            // As a hire not reached: the next look round tries again, and the day's line shows what was done.
            output.WriteLine($"day {day}: the pool was not refilled this time: {failure.Message}; {Holding(player)}; screen {player.DescribeScreen()}");
            return false;
        }
        finally
        {
            // The pool's page does not show the computer's home: its first Escape goes in any case.
            if (computer && (player.Shows("Your Businesses") || player.Shows("Statistics")))
                CloseComputer(player, first: true);
        }
        return game.gameData?.IsOpen(CategoryName.Pool) == true;
    }

    /// <summary>
    /// Clicks a control as a player does, answering an alert that came up over the screen first: the washrooms'
    /// comes at any moment while they are dirty, over the computer and the day's end panel as over the mall.
    /// </summary>
    static void Press(Playtester player, string label)
    {
        player.AnswerAlerts();
        // An alert answered is still in sight while it slides away, and its words with it: the click waits for it to go.
        for (var tries = 0; ; tries++)
        {
            try
            {
                player.Click(label);
                return;
            }
            catch (PlaytestFailure failure) when (tries < 3 && (player.Shows("Washrooms Need Cleaning") || failure.Message.Contains("Washrooms Need Cleaning", StringComparison.Ordinal)))
            {
                player.AnswerAlerts();
                player.Wait(0.5);
            }
            catch (PlaytestFailure failure) when (player.Shows("Washrooms Need Cleaning"))
            {
                throw new PlaytestFailure($"{failure.Message}; the alert's answer did not take it away: {player.DescribeControls()}");
            }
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
            player.AnswerAlerts();
            player.Key(Key.Escape);
            player.Wait(0.5);
        }
        TakeMouseBack(player);
    }

    /// <summary>
    /// Writes each time Escape lets the mouse go, with the day's clock, the key the run pressed last, what the screen
    /// shows, and which of the run's steps it was in: a player meets the mouse let go with nothing on screen too.
    /// </summary>
    static void WatchLetGo(Playtester player, GameController game, TextWriter output)
    {
        var (wasLetGo, written) = (false, 0);
        player.EachFrame = () =>
        {
            var walker = player.Engine.Scene.First<Brevola.World.Player.WalkAndLook>();
            var letGo = walker?.LetGo == true;
            if (letGo && !wasLetGo && written++ < 400)
            {
                var steps = string.Join(" < ", Environment.StackTrace.Split('\n').Select(l => l.Trim())
                    .Where(l => l.Contains("Endurance.LongDays.", StringComparison.Ordinal) && !l.Contains("WatchLetGo", StringComparison.Ordinal))
                    .Select(l => l.Split("LongDays.", 2)[1].Split('(', 2)[0]).Distinct().Take(6));
                var clock = Clock(game);
                output.WriteLine($"day {game.gameData?.CurrentDay} at {(int)clock / 60}:{(int)clock % 60:00}: Escape let the mouse go (the run's last key {player.LastKey}, in {steps}); {Holding(player)}; screen {player.DescribeScreen()}");
            }
            wasLetGo = letGo;
        };
    }

    /// <summary>
    /// Escape lets the mouse go until the next click in the window, so a walk after it would go straight on, its view
    /// never turning, into whatever stops it, and stay there: once no panel is up, the player clicks into the mall again,
    /// in the middle of the view, before walking on, as a player does.
    /// </summary>
    static void TakeMouseBack(Playtester player)
    {
        // Only the walk let go: not a seat's view, nor a panel, which hold the mouse of their own.
        if (player.Host.Controls.WantsCapture || player.Engine.Scene.First<Brevola.World.Player.WalkAndLook>() is not { walking: true, looking: true, heldByPanel: false }
            || UIController.instance is not { AnyPanelOpen: false } || DayOver(player))
            return;
        player.ClickAt(player.ScreenSize / 2);
        player.Wait(0.2);
    }

    /// <summary>
    /// The morning's order: for each store, open or sold out, its takings claimed and the boxes its racks have room
    /// for, by its pages in the computer as a player does, as far as the cash in hand goes. The units and their worth ordered.
    /// </summary>
    static (int Units, long Cents) Order(Playtester player, GameController game, Dictionary<CategoryName, List<ItemData>> products, List<string> problems, bool morning)
    {
        var (units, cents) = (0, 0L);
        var coming = Coming(game);
        // Closed stores too: a store that sold out could not open with the day, and only stock opens it again.
        foreach (var (business, list) in products)
        {
            var wanted = game.Businesses.Find(business) is Game.Staff.IRestockingStore store ? BoxesWanted(store, list, coming) : [];
            if (!morning && wanted.Sum(w => w.Boxes) < DayOrderBoxes)
                continue;
            if (!morning && DayOver(player))
                break; // the day ended: the morning orders
            if (OrderBoxes(player, game, business, wanted, problems, morning) is not { } paid)
                break;
            unitsLedger?.Ordered(business, paid.Units, paid.Cents);
            if (!morning && paid.Units > 0)
                dayOrders.Add($"{business} {paid.Units} at {Clock(game) / 60:0.0}");
            (units, cents) = (units + paid.Units, cents + paid.Cents);
        }
        return (units, cents);
    }

    /// <summary>
    /// Orders boxes for one business by its pages in the computer as a player does, its takings claimed first, as far
    /// as the cash in hand goes. The units and their worth ordered and paid; none where the day ended meanwhile.
    /// </summary>
    static (int Units, long Cents)? OrderBoxes(Playtester player, GameController game, CategoryName business, IEnumerable<(ItemData Product, int Boxes)> wanted, List<string> problems, bool morning)
    {
        player.AnswerAlerts();
        player.Key(Key.Tab);
        try
        {
            player.Until("Your Businesses", 5);
        }
        catch (PlaytestFailure) when (!morning && DayOver(player, wait: 2))
        {
            return null;
        }
        catch (PlaytestFailure) when (!morning)
        {
            // Something in the way of the computer (a card over the screen): the next look round tries again.
            said?.WriteLine($"the computer did not open for {business}'s order: {player.DescribeScreen()}");
            CloseComputer(player);
            return null;
        }
        catch (PlaytestFailure)
        {
            throw new PlaytestFailure($"the computer did not open for {business}'s order; there are: {player.DescribeControls()}");
        }
        try
        {
            return OrderInComputer(player, game, business, wanted, problems);
        }
        catch (PlaytestFailure) when (!morning && DayOver(player, wait: 2))
        {
            return null; // the day ended while the pages were open: its panel covers them, and the morning orders
        }
        catch (PlaytestFailure failure) when (!morning)
        {
            // A page that did not come (a press taken by something coming up over it) before the order was paid: the
            // player leaves the computer, and the next look round orders; what went into the cart is still shown there.
            said?.WriteLine($"{business}'s order was left for the next look round: {failure.Message}");
            CloseComputer(player, first: true);
            return null;
        }
    }

    /// <summary>The order itself, on the business's pages of the computer just opened: what <see cref="OrderBoxes"/> paid.</summary>
    static (int Units, long Cents) OrderInComputer(Playtester player, GameController game, CategoryName business, IEnumerable<(ItemData Product, int Boxes)> wanted, List<string> problems)
    {
        Press(player, business.ToString());
        // The day's takings first: the order is paid from the cash in hand.
        if (player.Controls().Any(c => c.Label == "Claim Earnings" && c.Enabled && !c.Covered))
        {
            Press(player, "Claim Earnings");
            player.Wait(0.5);
        }
        // An alert may come up while the computer is open, over its pages.
        player.AnswerAlerts();
        Press(player, "Shop");
        var (units, cents, price) = (0, 0L, 0);
        var cart = game.Scene?.First<GameComputer>()?.PanelOf(business);
        foreach (var (product, boxes) in wanted)
        {
            // The chosen sub-category's button is the one disabled; its products may lie further down the list.
            if (player.Controls().Any(c => c.Label == product.subCatName && c.Enabled && !c.Covered))
            {
                Press(player, product.subCatName);
                player.Wait(0.2);
            }
            for (var box = 0; box < boxes && (cart?.storeItemValues ?? 0) + product.itemPrice <= Cash(); box++)
            {
                try
                {
                    if (!AddToCart(player, cart, product) && !AddToCart(player, cart, product))
                        break;
                }
                catch (PlaytestFailure)
                {
                    break; // not sold here yet (a level to reach), or the page has no such row
                }
            }
        }
        // What is ordered is what the cart shows, each row's boxes and its total: that is what is paid and delivered.
        var rows = cart?.CartRows.Where(r => !r.Removed && r.root.visible).ToList() ?? [];
        foreach (var row in rows)
        {
            units += row.itemCount * row.itemData.itemquantity;
            cents += row.itemCount * row.itemData.itemquantity * UnitCents(row.itemData);
        }
        price = cart?.storeItemValues ?? 0;
        var paid = (0, 0L);
        if (units > 0)
        {
            // Paid is placed: the notice may be gone, or covered by a delivery's, by the time it is looked for.
            var (cash, before, swum) = (Cash(), Thefts(), PoolFees(game));
            PressOrder(player, game);
            // A card that came up between the key's press and release took it, and the cart still holds the order
            // unpaid: a player sees it there and presses again.
            if (cart?.storeItemValues == price && price > 0 && !DayOver(player))
            {
                said?.WriteLine($"{business}: the order of ${price} was still in the cart: pressed again; {player.DescribeScreen()}");
                player.AnswerAlerts();
                PressOrder(player, game);
            }
            // A thief may rob, or a guard pay back, in the same half second, and a swimmer's fee goes into the cash.
            var after = Thefts();
            var robbed = after.Taken - before.Taken - (after.Returned - before.Returned) - (after.Given - before.Given) - (PoolFees(game) - swum);
            if (cash - Cash() - robbed == price)
            {
                paid = (units, cents);
                // The delivery brings an order's boxes row by row, one at a time, after those ordered before.
                if (game.Scene?.First<Game.Carry.BoxManager>() is { } delivery)
                {
                    var due = Math.Max(delivery.Engine.Clock.Elapsed, ordered.Count > 0 ? ordered[^1].Due : 0);
                    foreach (var row in rows)
                    {
                        for (var box = 0; box < row.itemCount; box++)
                            ordered.Add((row.itemData, due += delivery.spawnInterval));
                    }
                }
            }
            else
                problems.Add($"{business}: an order of ${price} was not paid (the cash moved by {Cash() - cash}; thieves took {after.Taken - before.Taken}, {after.Returned - before.Returned} came back, {after.Given - before.Given} of it more than taken, the pool's fees moved by {PoolFees(game) - swum}; the cart holds ${cart?.storeItemValues}); {player.DescribeScreen()}");
        }
        CloseComputer(player);
        return paid;
    }

    /// <summary>
    /// Presses the order's key, Enter, unless the day's end has come up over the computer: its "Start Next Day" takes
    /// the same key, and a player who sees it does not press Enter for the order.
    /// </summary>
    static void PressOrder(Playtester player, GameController game)
    {
        if (game.isDayEnded || DayOver(player))
            throw new PlaytestFailure("the day ended before the order was placed");
        player.Key(Key.Enter);
        player.Wait(0.5);
    }

    /// <summary>The run's units followed store by store: each order paid is told to it.</summary>
    static UnitsLedger? unitsLedger;

    /// <summary>The orders made in the day, each a store's units and the game minute of the day it was paid at.</summary>
    static readonly List<string> dayOrders = [];

    /// <summary>Where the run writes what it met on the way.</summary>
    static TextWriter? said;

    /// <summary>
    /// Presses a product's add button and looks at the cart, as a player does: whether the product's row took one box
    /// more. An alert or a notice that comes up over the button between its press and its release takes the click.
    /// </summary>
    static bool AddToCart(Playtester player, BusinessStoreData? cart, ItemData product)
    {
        int Boxes() => cart?.CartRows.Where(r => !r.Removed && r.itemData == product).Sum(r => r.itemCount) ?? 0;
        var before = Boxes();
        Press(player, $"Add {product.itemName}");
        if (Boxes() > before)
            return true;
        said?.WriteLine($"a press of \"Add {product.itemName}\" did not reach the cart; {player.DescribeScreen()}");
        player.AnswerAlerts();
        player.UntilStill(1);
        return Boxes() > before;
    }

    /// <summary>
    /// The boxes of each product a sensible player orders: as many as the store's racks have room for, whole boxes,
    /// once the boxes and crates already waiting have been carried in. A restocker takes a box only to a rack with room
    /// for all of it, so a box more than the racks take lies at the delivery point for good. The products take turns,
    /// a box each, while a rack that takes them has room, so that one product does not take all of a shared rack.
    /// </summary>
    public static List<(ItemData Product, int Boxes)> BoxesWanted(Game.Staff.IRestockingStore store, IReadOnlyList<ItemData> products, IEnumerable<ItemData>? coming = null)
    {
        var racks = store.racks.Where(r => r.Node.Alive).ToList();
        var room = racks.Select(r => r.GetRemainingPlaceCount()).ToArray();
        // What waits fills the racks first, and so do the boxes ordered and still on their way; a box no rack takes
        // whole yet waits for the room the day's sales make, and that room is not ordered for.
        var boxes = Waiting(store).Select(w => (Category: w.GetObjectCategory(), Sub: w.GetObjectSubCategory(), Units: w.GetObjectsCount()))
            .Concat((coming ?? []).Where(c => c.mainCatID == store.business).Select(c => (Category: c.mainCatID, Sub: c.subCatID, Units: c.itemquantity)));
        foreach (var (category, sub, units) in boxes.ToList())
        {
            var left = units;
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
        var wanted = new int[products.Count];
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
                wanted[p]++;
                placed = true;
            }
        }
        return [.. products.Select((product, p) => (product, wanted[p])).Where(w => w.Item2 > 0)];
    }

    /// <summary>The boxes and opened crates of a store waiting to go onto its racks, claimed ones among them.</summary>
    static IEnumerable<Game.Staff.IStockerOccupyHandler> Waiting(Game.Staff.IRestockingStore store) =>
        store.storeDeliveredItems.Concat(store.spawnedBoxes).Where(b => b.Node.Alive && b.GetObjectCategory() == store.business).Distinct();

    /// <summary>
    /// Every box the run's orders paid for, in the order the delivery brings them, with the game time by which it is due:
    /// one box a delivery interval after the one before.
    /// </summary>
    static readonly List<(ItemData Product, double Due)> ordered = [];

    /// <summary>Seconds past its due time after which a box not counted as brought is taken as come all the same.</summary>
    const double DueSlack = 10;

    /// <summary>The boxes the delivery had brought when the run began, and those it still had to bring then.</summary>
    static int deliveredBefore;

    /// <summary>
    /// The boxes ordered and not yet brought: they lie at no door, so the racks' room seems free for them. The delivery
    /// brings boxes one at a time in the order they were paid for, so those still to come are the last ordered.
    /// </summary>
    static List<ItemData> Coming(GameController game)
    {
        if (game.Scene?.First<Game.Carry.BoxManager>() is not { } delivery)
            return [];
        var brought = Math.Max(0, delivery.totalBoxSpawned - deliveredBefore);
        var now = delivery.Engine.Clock.Elapsed;
        // A box the delivery could not put down is never counted as brought: past its time it is no longer waited for.
        return [.. ordered.Skip(brought).Where(o => o.Due + DueSlack > now).Select(o => o.Product)];
    }

    /// <summary>
    /// Seconds before the day's end after which the run orders nothing more in the day: the boxes of a later order come
    /// as the day ends and would be counted as waiting, where the restockers take a few minutes to carry an order in.
    /// </summary>
    const float LastDayOrder = 180;

    /// <summary>Seconds of the day between the looks at the racks that order in the day.</summary>
    const float DayOrderLooks = 60;

    /// <summary>The fewest boxes a store's racks must have room for before the run orders for it in the day.</summary>
    const int DayOrderBoxes = 3;

    /// <summary>Presses the open toggle of each of these stores that is closed, from its page in the computer.</summary>
    static void OpenClosed(Playtester player, GameController game, IEnumerable<CategoryName> stores, TextWriter output)
    {
        foreach (var business in stores.Where(c => game.gameData?.IsOpen(c) == false).ToList())
        {
            if (DayOver(player))
                return;
            player.AnswerAlerts();
            player.Key(Key.Tab);
            try
            {
                player.Until("Your Businesses", 5);
                Press(player, business.ToString());
                if (player.Controls().Any(c => c.Label == "Closed" && c.Enabled && !c.Covered))
                    Press(player, "Closed");
            }
            catch (PlaytestFailure) when (DayOver(player, wait: 2))
            {
                return; // the day ended while the computer was open: its panel covers the page
            }
            catch (PlaytestFailure failure)
            {
                // Something in the way of the computer: the next look round tries again.
                output.WriteLine($"{business} was not opened: {failure.Message}");
                CloseComputer(player);
                return;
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
            $"{c} {onRacks.GetValueOrDefault(c)} on racks, {(game.Businesses.Find(c) is Game.Staff.IRestockingStore s ? Waiting(s).Count() : 0)} boxes{(game.gameData?.IsOpen(c) == true ? ", open" : "")}{WhyWaiting(game, c)}"));
    }

    /// <summary>
    /// For a store with boxes waiting: its restockers at work and what each does, and each box's units against the
    /// most room a rack that takes them has.
    /// </summary>
    static string WhyWaiting(GameController game, CategoryName business)
    {
        if (game.Businesses.Find(business) is not Game.Staff.IRestockingStore store || !Waiting(store).Any())
            return "";
        var restockers = Game.Staff.StoreRestockerManager.instance?.registry.spawnedEmployees.OfType<Game.Staff.StoreRestocker>()
            .Where(e => e.Alive && !e.IsLeaving && e.employeeBusiness == business).Select(e => $"{e.reStockerState}").ToList() ?? [];
        var racks = store.racks.Where(r => r.Node.Alive).ToList();
        var boxes = Waiting(store).Select(b =>
        {
            var room = racks.Where(r => r.CanStockerPlaceItem(b.GetObjectCategory(), b.GetObjectSubCategory())).Select(r => r.GetRemainingPlaceCount()).DefaultIfEmpty(-1).Max();
            return $"{b.Node.Name} {b.GetObjectsCount()}/{room}{(b.CanStockerOccupyObject() ? "" : " claimed")}";
        });
        return $" (restockers: {(restockers.Count > 0 ? string.Join(" ", restockers) : "none")}; units/room: {string.Join(", ", boxes)})";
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

    /// <summary>
    /// The scene's nodes by where they hang: the count of nodes under parents of each name, their numbers dropped (a
    /// rack's slots hold its units, a grill's spots its patties); a figure's body counts as one "figure", whatever its
    /// joints.
    /// </summary>
    static Dictionary<string, int> Census(Playtester player)
    {
        static string Kind(Node node) => new string([.. node.Name.Where(c => !char.IsDigit(c))]).Trim();
        var kinds = new Dictionary<string, int>();
        var open = new Stack<Node>(player.Engine.Scene.Roots);
        while (open.TryPop(out var node))
        {
            var kind = node.Name == "hips" ? "figure" : node.Parent is { } parent ? Kind(parent) : "(top)";
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            if (node.Name == "hips")
                continue;
            foreach (var child in node.Children)
                open.Push(child);
        }
        return kinds;
    }

    /// <summary>The kinds of node that changed most since the first day's census, as one line.</summary>
    static string Grown(Dictionary<string, int> first, Dictionary<string, int> now) =>
        string.Join(", ", now.Keys.Union(first.Keys).Select(k => (Kind: k, By: now.GetValueOrDefault(k) - first.GetValueOrDefault(k), Now: now.GetValueOrDefault(k)))
            .Where(g => g.By != 0).OrderByDescending(g => Math.Abs(g.By)).Take(10).Select(g => $"{g.Kind} {g.By:+0;-0} ({g.Now})"));

    static long SaveBytes(Playtester player)
    {
        var file = new Game.Core.Saving.SerializationManager(player.DataFolder).PathOf("AllGameData");
        return File.Exists(file) ? new FileInfo(file).Length : 0;
    }
}
