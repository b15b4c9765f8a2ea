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
    [InlineData("staff.play", "staff", "after-tutorial.json")]
    [InlineData("mallstaff.play", "mall", "grocery-stocked.json")]
    [InlineData("shopstaff.play", "mall", "clothes-level3.json")]
    [InlineData("storage.play", "storage", "after-tutorial.json")]
    [InlineData("shopcounter.play", null, "clothes-open.json")]
    [InlineData("shoplesson.play", null, "clothes-lesson.json")]
    [InlineData("lesson.play", "lesson", "after-tutorial.json")]
    [InlineData("tour.play", null, "busy-mall.json")]
    public void APlayHolds(string play, string? scene, string? save) => Play(play, scene, save, File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", play)));

    /// <summary>What shop.play names, for each specialty shop after the clothes store: where things are and what they are called.</summary>
    static readonly Dictionary<string, Dictionary<string, string>> shops = new()
    {
        ["shoes"] = new() { ["SHOP"] = "Shoe Store", ["UNLOCKED"] = "Shoes Store Unlocked!", ["PANEL"] = "Shoe Store", ["RACK"] = "Shoe Table", ["SUB"] = "Trainers", ["PRODUCT"] = "Street Runner", ["RACKBOX"] = "Store_Box_ShoeStore_4_0", ["BOX"] = "Store_Box_ShoeStore_0_0", ["STAND"] = "28 -11.5", ["RACKAT"] = "28 0 -14.5", ["SHELF"] = "28 0.3 -14.5", ["ARRIVAL"] = "New Customer At Shoes Store Counter" },
        ["toys"] = new() { ["SHOP"] = "Toy Shop", ["UNLOCKED"] = "Toy Shop Unlocked!", ["PANEL"] = "Toy Store", ["RACK"] = "Toy Table", ["SUB"] = "Plush", ["PRODUCT"] = "Teddy Bear", ["RACKBOX"] = "Store_Box_ToyShop_6_0", ["BOX"] = "Store_Box_ToyShop_0_0", ["STAND"] = "40 -11.5", ["RACKAT"] = "40 0 -14.5", ["SHELF"] = "40 0.3 -14.5", ["ARRIVAL"] = "New Customer At Toy Store Counter" },
        ["jewellery"] = new() { ["SHOP"] = "Jewellery Shop", ["UNLOCKED"] = "Jewellery Shop Unlocked!", ["PANEL"] = "Jewellery Store", ["RACK"] = "Jewellery Stand", ["SUB"] = "Watches", ["PRODUCT"] = "Steel Watch", ["RACKBOX"] = "Store_Box_Jewellery_4_0", ["BOX"] = "Store_Box_Jewellery_0_0", ["STAND"] = "56 -11.5", ["RACKAT"] = "56 0 -14.5", ["SHELF"] = "56 0.9 -14.5", ["ARRIVAL"] = "New Customer At Jewellery Shop Counter" },
        ["games"] = new() { ["SHOP"] = "Games Shop", ["UNLOCKED"] = "Gamer Shop Unlocked!", ["PANEL"] = "Gaming Shop", ["RACK"] = "Console Table", ["SUB"] = "Games", ["PRODUCT"] = "Dino Park", ["RACKBOX"] = "Store_Box_GamerShop_4_0", ["BOX"] = "Store_Box_GamerShop_0_0", ["STAND"] = "70 -11.5", ["RACKAT"] = "70 0 -14.5", ["SHELF"] = "70 0.5 -14.5", ["ARRIVAL"] = "New Customer At Gamer Shop Counter" },
    };

    [Theory]
    [InlineData("shoes")]
    [InlineData("toys")]
    [InlineData("jewellery")]
    [InlineData("games")]
    public void AShopGoesFromPurchaseToClaimedEarnings(string shop)
    {
        var names = new Dictionary<string, string>(shops[shop]) { ["SHOT"] = shop };
        // Longer names first, so that $RACKBOX is not read as $RACK followed by "BOX".
        var lines = File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", "shop.play"))
            .Select(line => names.Keys.OrderByDescending(k => k.Length).Aggregate(line, (text, key) => text.Replace("$" + key, names[key], StringComparison.Ordinal)));
        Play("shop.play", "mall", "shops-ready.json", lines);
    }

    static void Play(string play, string? scene, string? save, IEnumerable<string> lines)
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
            var code = ScriptRunner.Run(new PlaytestOptions { Seed = 3, Scene = scene, DataFolder = data, From = save is null ? null : Repository.Save(save) }, lines, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            if (data is not null)
                Directory.Delete(data, recursive: true);
        }
    }
}
