using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>The short scripts of tests/plays hold from boot, as ./playtest plays them.</summary>
[Collection("Game")]
public sealed class PlaysTests
{
    [Theory]
    [InlineData("smoke.play", null, null)]
    [InlineData("enter.play", null, "after-tutorial.json")]
    [InlineData("controls.play", null, null)]
    [InlineData("screens.play", null, "after-tutorial.json")]
    [InlineData("showroom.play", "showroom", null)]
    [InlineData("hands.play", "mall", "after-tutorial.json")]
    [InlineData("shell.play", "mall", null)]
    [InlineData("lineup.play", "lineup", null)]
    [InlineData("travel.play", "mall", "after-tutorial.json")]
    [InlineData("carry.play", "carry", "after-tutorial.json")]
    [InlineData("shopfloor.play", "mall", "after-tutorial.json")]
    [InlineData("sell.play", "mall", "after-tutorial.json")]
    [InlineData("stack.play", "mall", "after-tutorial.json")]
    [InlineData("computer.play", "computer", "after-tutorial.json")]
    [InlineData("cloth-lesson.play", "mall", "cloth-stocking.json")]
    [InlineData("trolley.play", "carry", "after-tutorial.json")]
    [InlineData("return.play", null, null)]
    [InlineData("rides.play", "mall", "after-tutorial.json")]
    [InlineData("moves.play", "mall", "after-tutorial.json")]
    [InlineData("money-boxes.play", "mall", "spender.json")]
    [InlineData("no-ads.play", null, "after-tutorial.json")]
    [InlineData("cash-offers.play", "mall", "after-tutorial.json")]
    [InlineData("garage.play", "garage", "after-tutorial.json")]
    [InlineData("supermarket.play", "mall", "grocery-ready.json")]
    [InlineData("grocery-earnings.play", "mall", "grocery-ready.json")]
    [InlineData("grocery-restart.play", "mall", "grocery-open.json")]
    [InlineData("grocery-wrong-pay.play", "mall", "grocery-busy.json")]
    [InlineData("grocery-walls.play", "mall", "grocery-busy.json")]
    [InlineData("grocery-growth.play", "mall", "grocery-level8.json")]
    [InlineData("grocery-vending.play", "mall", "grocery-busy.json")]
    [InlineData("staff.play", "staff", "after-tutorial.json")]
    [InlineData("mallstaff.play", "mall", "grocery-stocked.json")]
    [InlineData("shopstaff.play", "mall", "clothes-level3.json")]
    [InlineData("storage.play", "storage", "after-tutorial.json")]
    [InlineData("shopcounter.play", null, "clothes-open.json")]
    [InlineData("shoplesson.play", null, "clothes-lesson.json")]
    [InlineData("lesson.play", "lesson", "after-tutorial.json")]
    [InlineData("tour.play", null, "busy-mall.json")]
    [InlineData("sale.play", null, "busy-mall.json")]
    [InlineData("tutorial-turns.play", null, null)]
    public void APlayHolds(string play, string? scene, string? save) => Play(play, Options(scene, save), PlayLines(play));

    /// <summary>The whole first lesson from an empty data folder, drawn, so its shots show each step as a newcomer sees it.</summary>
    [Fact]
    public void TheTutorialHoldsInTheWindow() => Play("tutorial.play", new PlaytestOptions { Seed = 3, Window = true }, PlayLines("tutorial.play"));

    static PlaytestOptions Options(string? scene, string? save) => new() { Seed = 3, Scene = scene, From = save is null ? null : Repository.Save(save) };

    /// <summary>What shop.play names, for each specialty shop: where things are and what they are called. WATCH is where the player
    /// watches the second rack fill: within reach of it, and clear of the restocker standing in front.</summary>
    static readonly Dictionary<string, Dictionary<string, string>> shops = new()
    {
        ["clothes"] = new() { ["CAT"] = "Cloth", ["SHOP"] = "Cloth Store", ["PANEL"] = "Cloth Store", ["RACK"] = "Shirt Rack", ["SUB"] = "Shirts", ["PRODUCT"] = "Coral Tee", ["RACKBOX"] = "Store_Box_Cloth_6_0", ["BOX"] = "Store_Box_Cloth_0_0", ["STAND"] = "9.5 -8", ["RACKAT"] = "11.5 0 -9.4", ["SHELF"] = "11.5 1.2 -9.4", ["RACK2AT"] = "9.5 0 -9.4", ["WATCH"] = "9.5 -8", ["FILLED"] = "9.5 1.2 -9.4", ["CASHIER"] = "$170", ["ARRIVAL"] = "New Customer At Cloth Store Counter" },
        ["shoes"] = new() { ["CAT"] = "ShoeStore", ["SHOP"] = "Shoe Store", ["UNLOCKED"] = "Shoes Store Unlocked!", ["PANEL"] = "Shoe Store", ["RACK"] = "Shoe Table", ["SUB"] = "Trainers", ["PRODUCT"] = "Street Runner", ["RACKBOX"] = "Store_Box_ShoeStore_4_0", ["BOX"] = "Store_Box_ShoeStore_0_0", ["STAND"] = "28 -11.5", ["RACKAT"] = "28 0 -14.5", ["SHELF"] = "28 0.3 -14.5", ["RACK2AT"] = "26 0 -14.5", ["WATCH"] = "28 -11.5", ["FILLED"] = "28 0.3 -14.5", ["CASHIER"] = "$180", ["ARRIVAL"] = "New Customer At Shoes Store Counter" },
        ["toys"] = new() { ["CAT"] = "ToyShop", ["SHOP"] = "Toy Shop", ["UNLOCKED"] = "Toy Shop Unlocked!", ["PANEL"] = "Toy Store", ["RACK"] = "Toy Table", ["SUB"] = "Plush", ["PRODUCT"] = "Teddy Bear", ["RACKBOX"] = "Store_Box_ToyShop_6_0", ["BOX"] = "Store_Box_ToyShop_0_0", ["STAND"] = "40 -10.5", ["RACKAT"] = "40 0 -13.5", ["SHELF"] = "40 0.3 -13.5", ["RACK2AT"] = "40 0 -16", ["WATCH"] = "41.3 -14.6", ["FILLED"] = "40 0.3 -16", ["CASHIER"] = "$190", ["ARRIVAL"] = "New Customer At Toy Store Counter" },
        ["jewellery"] = new() { ["CAT"] = "Jewellery", ["SHOP"] = "Jewellery Shop", ["UNLOCKED"] = "Jewellery Shop Unlocked!", ["PANEL"] = "Jewellery Store", ["RACK"] = "Jewellery Stand", ["SUB"] = "Watches", ["PRODUCT"] = "Steel Watch", ["RACKBOX"] = "Store_Box_Jewellery_4_0", ["BOX"] = "Store_Box_Jewellery_0_0", ["STAND"] = "56 -10.5", ["RACKAT"] = "56 0 -13.5", ["SHELF"] = "56 0.9 -13.5", ["RACK2AT"] = "54 0 -13.5", ["WATCH"] = "56 -10.5", ["FILLED"] = "54 0.9 -13.5", ["CASHIER"] = "$260", ["ARRIVAL"] = "New Customer At Jewellery Shop Counter" },
        ["games"] = new() { ["CAT"] = "GamerShop", ["SHOP"] = "Games Shop", ["UNLOCKED"] = "Gamer Shop Unlocked!", ["PANEL"] = "Gaming Shop", ["RACK"] = "Console Table", ["SUB"] = "Games", ["PRODUCT"] = "Dino Park", ["RACKBOX"] = "Store_Box_GamerShop_4_0", ["BOX"] = "Store_Box_GamerShop_0_0", ["STAND"] = "70 -11.5", ["RACKAT"] = "70 0 -14.5", ["SHELF"] = "70 0.5 -14.5", ["RACK2AT"] = "68 0 -14.5", ["WATCH"] = "69.5 -12.8", ["FILLED"] = "68 0.5 -14.5", ["CASHIER"] = "$280", ["ARRIVAL"] = "New Customer At Gamer Shop Counter" },
    };

    /// <summary>The line of shop.play from which a shop the save holds bought and clean takes it up.</summary>
    const string BoughtAndClean = "# Bought and clean.";

    /// <summary>The line of shop.play at which shopwork.play takes over.</summary>
    const string TheRestart = "# The restart.";

    [Theory]
    [InlineData("shoes")]
    [InlineData("toys")]
    [InlineData("jewellery")]
    [InlineData("games")]
    public void AShopGoesFromPurchaseToClaimedEarnings(string shop) => Play("shop.play", Options("mall", "shops-ready.json"), ShopLines(shop, ShopPlay(shop)));

    [Theory]
    [InlineData("toys")]
    [InlineData("shoes")]
    [InlineData("jewellery")]
    [InlineData("games")]
    public void AShopsStaffRestockServeAndComeBackAfterARestart(string shop) =>
        Play("shopwork.play", Options("mall", "shops-ready.json"), ShopLines(shop, ShopPlay(shop).TakeWhile(line => line != TheRestart).Concat(PlayLines("shopwork.play"))));

    static IEnumerable<string> PlayLines(string play) => File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", play));

    /// <summary>shop.play as the shop takes it: the clothes store is bought in its lesson, so the save holds it bought and clean.</summary>
    static IEnumerable<string> ShopPlay(string shop) =>
        shops[shop].ContainsKey("UNLOCKED") ? PlayLines("shop.play") : PlayLines("shop.play").SkipWhile(line => line != BoughtAndClean).Prepend("wait 2");

    /// <summary>The shop's names filled in; longer names first, so that $RACKBOX is not read as $RACK followed by "BOX".</summary>
    static IEnumerable<string> ShopLines(string shop, IEnumerable<string> lines)
    {
        var names = new Dictionary<string, string>(shops[shop]) { ["SHOT"] = shop };
        return lines.Select(line => names.Keys.OrderByDescending(k => k.Length).Aggregate(line, (text, key) => text.Replace("$" + key, names[key], StringComparison.Ordinal)));
    }

    static void Play(string play, PlaytestOptions options, IEnumerable<string> lines)
    {
        var output = new StringWriter();
        var plays = Path.Combine(Repository.Root(), "tests", "plays");
        // A play with settings of its own starts on a data folder that holds them.
        var settings = Path.Combine(plays, Path.ChangeExtension(play, ".settings.yaml"));
        string? data = null;
        if (File.Exists(settings))
        {
            data = Directory.CreateTempSubdirectory("brevola-play-").FullName;
            File.Copy(settings, Path.Combine(data, "settings.yaml"));
        }

        try
        {
            var code = ScriptRunner.Run(options with { DataFolder = data }, lines, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            if (data is not null)
                Directory.Delete(data, recursive: true);
        }
    }
}
