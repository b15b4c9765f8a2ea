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
/// the units bought never go back; and memory, the scene's nodes and the save's size level off. A cashier is hired
/// first at each open store for the whole run, through its staff tab, so that the mall trades with no one at its
/// counters; no one restocks, so no unit reaches a rack and a store trades until its racks are empty.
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
            var hired = HireCashiers(player, game, days);
            output.WriteLine($"cashiers hired for {days} days at: {(hired.Count > 0 ? string.Join(", ", hired) : "none")}");
            var money = Money(game);
            var bought = UnitsBought(game);
            var shelved = OnRacks(player);
            output.WriteLine("day  memoryKb  nodes  saveBytes   money  earned  spent  served  unitsGone  unitsBought");
            for (var number = 1; number <= days; number++)
            {
                player.Until("Start Next Day", game.dayCycleMinutes * 60 * 1.5);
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
                var left = OnRacks(player);
                var (gone, worth) = (shelved.Units - left.Units, shelved.Cents - left.Cents);
                if (whole && gone < served)
                    problems.Add($"day {number}: {served} shoppers were served, but only {gone} units left the racks");
                if (whole && (worth < earned * 100L || worth >= (earned + served) * 100L + (served == 0 ? 1 : 0)))
                    problems.Add($"day {number}: the units gone from the racks were worth {worth / 100.0:0.00}, but the day earned {earned} from {served} sales");
                if (PlayerDataManager.instance?.playerData.playerCash < 0)
                    problems.Add($"day {number}: the cash is below nothing");
                player.Click("Start Next Day");
                player.Key(Key.F5);
                player.Wait(2);
                var day = new Day(number, Memory(), Nodes(player), SaveBytes(player), now, earned, spent, served, gone, units);
                measured.Add(day);
                output.WriteLine($"{day.Number,3}  {day.MemoryKb,8}  {day.Nodes,5}  {day.SaveBytes,9}  {day.Money,6}  {day.Earned,6}  {day.Spent,5}  {day.Served,6}  {day.UnitsGone,9}  {day.UnitsBought,11}");
                output.Flush();
                // The next day's books start at this panel: the shoppers of its first seconds pay while it saves.
                (money, bought, shelved) = (now, units, left);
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

    /// <summary>
    /// Hires one cashier for these many days at each open store that has a cashiers' department, by its staff tab as
    /// a player does, the cheapest candidate first; a store the cash or its counters do not allow is left out.
    /// </summary>
    static List<string> HireCashiers(Playtester player, GameController game, int days)
    {
        var hired = new List<string>();
        foreach (var business in Enum.GetValues<CategoryName>().Where(c => game.gameData?.IsOpen(c) == true))
        {
            player.Key(Key.Tab);
            player.Until("Your Businesses", 5);
            player.Click(business.ToString());
            player.Click("Staff");
            player.Until("Response Time", 3);
            if (player.Controls().Any(c => c.Label == "Cashiers"))
            {
                player.Click("Cashiers");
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

    static long Money(GameController game) =>
        (PlayerDataManager.instance?.playerData.playerCash ?? 0) + game.Businesses.All.OfType<IBusinessLedger>().Sum(l => (long)l.totalBalance);

    static int UnitsBought(GameController game) => game.Businesses.All.OfType<IBusinessLedger>().Sum(l => l.allTimesItemBought);

    /// <summary>The stores' records, each with the units on its racks.</summary>
    static readonly string[] storeRecords = ["_SuperSoreData", "_ClothStoreData", "_ShoesStoreData", "_toyshop", "_jewelleryshop", "_gamershop"];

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
