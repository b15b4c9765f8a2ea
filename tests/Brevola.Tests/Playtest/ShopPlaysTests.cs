/*
 * Runs scripted plays through Plays.Run and watches one shop's customers directly in the scene.
 * The shop plays share one script, shop.play, written with $NAME placeholders that the shops table
 * fills for each shop. ShopPlay picks the part of the script that the shop needs, then ShopLines
 * puts in the names, and the result goes to Plays.Run with its options. The staff test runs
 * shop.play only as far as the restart mark and goes on with shopwork.play. Both marks are matched
 * as whole lines, so rewording either one in the script changes what is run.
 */
using System.Numerics;
using Brevola.Playtest;
using Brevola.World.People;

namespace Brevola.Tests.Playtest;

/// <summary>The specialty shops' plays: one table takes each shop from purchase to claimed earnings, by the player and by staff.</summary>
[Collection("Game")]
public sealed class ShopPlaysTests
{
    /// <summary>
    /// These plays go to Plays.Run by file name, with no shop's names filled in here, so a $NAME
    /// from the shops table would stay unreplaced in them.
    /// </summary>
    [Theory]
    [InlineData("shopstaff.play", "mall", "clothes-level3.json")]
    [InlineData("shopcounter.play", null, "clothes-open.json")]
    [InlineData("sale.play", null, "busy-mall.json")]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);

    /// <summary>
    /// Polls the scene every quarter second and keeps a record for each shopper until its node is
    /// gone. Look is compared while the shopper is present; bag and way out are judged once it has
    /// left.
    /// </summary>
    [Fact]
    public void TheGamesShopsShoppersAreItsModelsInTurnAndLeaveWithTheirBagWhereTheyCameIn()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        const string prefix = "Gaming Shop Shopper ";
        // Keyed by the number in the shopper's name. Look and From stay as first sighted, Last
        // follows the shopper, and Bag stays true once a bag has been seen.
        var seen = new Dictionary<int, (Look Look, Vector3 From, Vector3 Last, bool Bag)>();
        var left = new List<(Vector3 From, Vector3 Last, bool Bag)>();
        // 240 * 4 polls of 0.25 s make four minutes of play at most; the loop ends sooner once two
        // shoppers have left.
        for (var t = 0; t < 240 * 4 && left.Count < 2; t++)
        {
            player.Wait(0.25);
            var now = player.Engine.Scene!.Roots.Where(n => n.Alive && n.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            foreach (var node in now)
            {
                // Whatever follows the prefix must be a whole number: "Gaming Shop Shopper 12"
                // gives 12, and any other ending fails the test here.
                var number = int.Parse(node.Name[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
                var figure = node.Get<Figure>()!;
                // Anything attached to the left hand counts as the bag.
                var bag = figure.handLeft.Children.Count > 0;
                seen[number] = seen.TryGetValue(number, out var known) ? known with { Last = node.Position, Bag = known.Bag || bag } : (figure.look, node.Position, node.Position, bag);
            }
            // A shopper has left when no living root node bears its name at this poll. The keys
            // are gathered into a list first because the loop body removes from seen.
            foreach (var gone in seen.Keys.Where(k => now.All(n => n.Name != prefix + k)).ToList())
            {
                // The record must be copied before it is removed. Last is the place at the
                // previous poll, so it can trail the real exit by up to a quarter second of
                // walking.
                left.Add((seen[gone].From, seen[gone].Last, seen[gone].Bag));
                seen.Remove(gone);
            }
            // Numbers count from 1 and wrap round the models: 1 takes index 0, and the number one
            // past the array's length takes index 0 again. A newcomer is checked at the poll that
            // first sees it, before it can be dropped from seen.
            foreach (var (number, shopper) in seen)
                Assert.Equal(Look.ShopperModels[(number - 1) % Look.ShopperModels.Length], shopper.Look);
        }

        Assert.True(left.Count >= 2, $"{left.Count} games shoppers left in four minutes");
        // Distance is measured on the ground, X and Z only, so height does not count. The 1.5
        // allows for both ends being sampled rather than exact.
        Assert.All(left, l => Assert.True(l.Bag && Vector2.Distance(new(l.From.X, l.From.Z), new(l.Last.X, l.Last.Z)) < 1.5f, $"left at {l.Last}, came in at {l.From}, bag {l.Bag}"));
    }

    /// <summary>What shop.play names, for each specialty shop: where things are and what they are called. WATCH is where the player
    /// watches the second rack fill: within reach of it, and clear of the restocker standing in front.</summary>
    static readonly Dictionary<string, Dictionary<string, string>> shops = new()
    {
        ["clothes"] = new() { ["CRATE"] = "Folded Clothes", ["DROP"] = "9.5 0 -6.5", ["CAT"] = "Cloth", ["SHOP"] = "Cloth Store", ["PANEL"] = "Cloth Store", ["RACK"] = "Shirt Rack", ["SUB"] = "Shirts", ["PRODUCT"] = "Coral Tee", ["RACKBOX"] = "Store_Box_Cloth_6_0", ["BOX"] = "Store_Box_Cloth_0_0", ["STAND"] = "9.5 -8", ["RACKAT"] = "11.5 0 -9.4", ["SHELF"] = "11.5 1.2 -9.4", ["RACK2AT"] = "14.5 0 -9.4", ["WATCH"] = "13.5 -7.8", ["FILLED"] = "14.5 1.2 -9.4", ["CASHIER"] = "$170", ["ARRIVAL"] = "New Customer At Cloth Store Counter" },
        ["shoes"] = new() { ["CRATE"] = "Shoe Crate", ["DROP"] = "28 0 -10", ["CAT"] = "ShoeStore", ["SHOP"] = "Shoe Store", ["UNLOCKED"] = "Shoes Store Unlocked!", ["PANEL"] = "Shoe Store", ["RACK"] = "Shoe Table", ["SUB"] = "Trainers", ["PRODUCT"] = "Street Runner", ["RACKBOX"] = "Store_Box_ShoeStore_4_0", ["BOX"] = "Store_Box_ShoeStore_0_0", ["STAND"] = "28 -11.5", ["RACKAT"] = "28 0 -14.5", ["SHELF"] = "28 0.3 -14.5", ["RACK2AT"] = "26 0 -14.5", ["WATCH"] = "26.5 -12", ["FILLED"] = "26 0.3 -14.5", ["CASHIER"] = "$180", ["ARRIVAL"] = "New Customer At Shoes Store Counter" },
        ["toys"] = new() { ["CRATE"] = "Toy Crate", ["DROP"] = "40 0 -9", ["CAT"] = "ToyShop", ["SHOP"] = "Toy Shop", ["UNLOCKED"] = "Toy Shop Unlocked!", ["PANEL"] = "Toy Store", ["RACK"] = "Toy Table", ["SUB"] = "Plush", ["PRODUCT"] = "Teddy Bear", ["RACKBOX"] = "Store_Box_ToyShop_6_0", ["BOX"] = "Store_Box_ToyShop_0_0", ["STAND"] = "40 -10.5", ["RACKAT"] = "40 0 -13.5", ["SHELF"] = "40 0.3 -13.5", ["RACK2AT"] = "40 0 -16", ["WATCH"] = "41.3 -14.6", ["FILLED"] = "40 0.3 -16", ["CASHIER"] = "$190", ["ARRIVAL"] = "New Customer At Toy Store Counter" },
        ["jewellery"] = new() { ["CRATE"] = "Jewellery Crate", ["DROP"] = "56 0 -9", ["CAT"] = "Jewellery", ["SHOP"] = "Jewellery Shop", ["UNLOCKED"] = "Jewellery Shop Unlocked!", ["PANEL"] = "Jewellery Store", ["RACK"] = "Jewellery Stand", ["SUB"] = "Watches", ["PRODUCT"] = "Steel Watch", ["RACKBOX"] = "Store_Box_Jewellery_4_0", ["BOX"] = "Store_Box_Jewellery_0_0", ["STAND"] = "56 -10.5", ["RACKAT"] = "56 0 -13.5", ["SHELF"] = "56 0.9 -13.5", ["RACK2AT"] = "54 0 -13.5", ["WATCH"] = "55 -10.5", ["FILLED"] = "54 0.9 -13.5", ["CASHIER"] = "$260", ["ARRIVAL"] = "New Customer At Jewellery Shop Counter" },
        ["games"] = new() { ["CRATE"] = "Games Crate", ["DROP"] = "70 0 -10", ["CAT"] = "GamerShop", ["SHOP"] = "Games Shop", ["UNLOCKED"] = "Gamer Shop Unlocked!", ["PANEL"] = "Gaming Shop", ["RACK"] = "Console Table", ["SUB"] = "Games", ["PRODUCT"] = "Dino Park", ["RACKBOX"] = "Store_Box_GamerShop_4_0", ["BOX"] = "Store_Box_GamerShop_0_0", ["STAND"] = "70 -11.5", ["RACKAT"] = "70 0 -14.5", ["SHELF"] = "70 0.5 -14.5", ["RACK2AT"] = "68 0 -14.5", ["WATCH"] = "69.5 -12.8", ["FILLED"] = "68 0.5 -14.5", ["CASHIER"] = "$280", ["ARRIVAL"] = "New Customer At Gamer Shop Counter" },
    };

    /// <summary>The line of shop.play from which a shop the save holds bought and clean takes it up.</summary>
    const string BoughtAndClean = "# Bought and clean.";

    /// <summary>The line of shop.play at which shopwork.play takes over.</summary>
    const string TheRestart = "# The restart.";

    /// <summary>
    /// Clothes is not listed: it has no UNLOCKED entry, so ShopPlay would skip its purchase. The
    /// four shops here run shop.play from its first line to its last.
    /// </summary>
    [Theory]
    [InlineData("shoes")]
    [InlineData("toys")]
    [InlineData("jewellery")]
    [InlineData("games")]
    public void AShopGoesFromPurchaseToClaimedEarnings(string shop) => Plays.Run("shop.play", Plays.Options("mall", "shops-ready.json"), ShopLines(shop, ShopPlay(shop)));

    /// <summary>
    /// The mark itself is left out and shopwork.play follows directly. For clothes that gives "wait
    /// 2", then the lines from the bought-and-clean mark up to the restart, then shopwork.play.
    /// Without the restart mark, all of shop.play would run first.
    /// </summary>
    [Theory]
    [InlineData("clothes")]
    [InlineData("toys")]
    [InlineData("shoes")]
    [InlineData("jewellery")]
    [InlineData("games")]
    public void AShopsStaffRestockServeAndComeBackAfterARestart(string shop) =>
        Plays.Run("shopwork.play", Plays.Options("mall", "shops-ready.json"), ShopLines(shop, ShopPlay(shop).TakeWhile(line => line != TheRestart).Concat(Plays.Lines("shopwork.play"))));

    /// <summary>shop.play as the shop takes it: the clothes store is bought in its lesson, so the save holds it bought and clean.</summary>
    static IEnumerable<string> ShopPlay(string shop) =>
        shops[shop].ContainsKey("UNLOCKED") ? Plays.Lines("shop.play") : Plays.Lines("shop.play").SkipWhile(line => line != BoughtAndClean).Prepend("wait 2");

    /// <summary>The shop's names filled in; longer names first, so that $RACKBOX is not read as $RACK followed by "BOX".</summary>
    static IEnumerable<string> ShopLines(string shop, IEnumerable<string> lines)
    {
        // A copy, so that adding SHOT does not alter the shared table.
        var names = new Dictionary<string, string>(shops[shop]) { ["SHOT"] = shop };
        // Each key works on the text the longer ones left. For toys, $RACK2AT becomes "40 0 -16";
        // with $RACK replaced first it would read "Toy Table2AT". A placeholder the shop has no
        // entry for stays in the line as written.
        return lines.Select(line => names.Keys.OrderByDescending(k => k.Length).Aggregate(line, (text, key) => text.Replace("$" + key, names[key], StringComparison.Ordinal)));
    }
}
