using System.Numerics;
using Brevola.Playtest;

namespace Brevola.Tests.Playtest;

/// <summary>A game played from boot, saved and booted again comes back as it was; a damaged save does not stop the boot.</summary>
[Collection("Game")]
public sealed class SavedGameTests
{
    [Fact]
    public void CashAndTimeComeBackAfterASaveAndARestartAndThePlayerStartsAtTheDoorAgain()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 7 });
        TakeTheMenuReward(player);
        player.Enter();
        player.Sees("$1100");
        var start = Place(player);
        player.Goto(new Vector2(20, 3));
        player.Wait(20);
        player.Key(Brevola.Platform.Input.Key.F5);
        player.Wait(3);
        var clock = Clock(player);

        // Walking about changes nothing in the player record's place and turn.
        var record = System.Text.Json.Nodes.JsonNode.Parse(player.Record("Player"))!;
        Assert.Equal("""{"x":0,"y":0,"z":0}""", record["playerPosition"]!.ToJsonString());
        Assert.Equal("""{"x":0,"y":0,"z":0,"w":1}""", record["playerRotation"]!.ToJsonString());

        player.Restart();
        player.Until("1100$", 30);
        player.Enter();

        player.Sees("$1100");
        // The day goes on from the time the game closed at; the clock runs from the start of the day, under the last
        // second of the loading screen.
        Assert.InRange(Minutes(Clock(player)) - Minutes(clock), 0, 2);
        Assert.True(Vector3.Distance(start, Place(player)) < 0.5f, $"the player started at {start} and came back at {Place(player)}");
    }

    [Theory]
    [InlineData("mall")]
    [InlineData("computer")]
    public void TheHudShowsTheSavedCashFromTheFirstFrame(string scene)
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = scene, From = Repository.Save("after-tutorial.json") });
        player.Wait(0.1);
        player.Sees("$1200");
        player.Sees("100");
    }

    [Fact]
    public void CashWonInTheMenuIsKeptWhenTheGameClosesThere()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 9 });
        TakeTheMenuReward(player);

        player.Restart();

        player.Until("1100$", 30);
    }

    [Fact]
    public void ADamagedSaveIsSetAsideAndThePlayerIsTold()
    {
        var data = Directory.CreateTempSubdirectory("brevola-damaged-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "Brevola"));
        File.WriteAllBytes(Path.Combine(data, "Brevola", "AllGameData.meta"), [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x0C, 0x7F]);
        using var player = Playtester.Start(new PlaytestOptions { Seed = 7, DataFolder = data });

        player.Until("could not be read", 30);
        player.Enter();

        Assert.Contains(Directory.GetFiles(Path.Combine(data, "Brevola")), path => !path.EndsWith("AllGameData.meta", StringComparison.Ordinal) && Path.GetFileName(path).StartsWith("AllGameData", StringComparison.Ordinal));
        player.Sees("$1000");
    }

    [Fact]
    public void TheBusyMallOpensEveryStoreWithEveryUnitOfItsRecordsOnTheRacks()
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Repository.Save(Bench.BusyMall)))!;
        string[] stores = ["_SuperSoreData", "_ClothStoreData", "_ShoesStoreData", "_toyshop", "_jewelleryshop", "_gamershop"];
        var saved = stores.Sum(key => document[key]!["placedItems"]!.AsArray().Count);
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save(Bench.BusyMall) });

        player.Wait(8);

        Assert.True(saved >= 2000, $"the busy mall holds only {saved} units");
        Assert.Equal(saved, Bench.UnitsOnRacks(player.Engine.Scene));
        var businesses = player.Engine.Scene.All<Brevola.Game.Core.IBusiness>();
        // Bought, clean and stocked: nothing stands in the way of opening any of the six.
        Assert.Equal(6, businesses.Count(b => b.CanOpen(out _)));
        player.NotStuck();
    }

    /// <summary>The menu's free cash, watched to its end and collected: 1,000 becomes 1,100.</summary>
    static void TakeTheMenuReward(Playtester player)
    {
        player.Until("Free Cash", 30);
        player.Click("Free Cash");
        player.Until("Collect Reward", 10);
        player.Wait(3.5);
        player.Click("Collect Reward");
        player.Until("1100$", 2);
    }

    static string Clock(Playtester player) => player.Texts().Select(t => t.Text).First(t => t.EndsWith(" AM", StringComparison.Ordinal) || t.EndsWith(" PM", StringComparison.Ordinal));

    static int Minutes(string clock) =>
        (int)DateTime.ParseExact(clock, "hh:mm tt", System.Globalization.CultureInfo.InvariantCulture).TimeOfDay.TotalMinutes;

    static Vector3 Place(Playtester player) => player.Objects("Player").First(o => o.Name == "Player").Position;
}
