using System.Numerics;
using Brevola.Game.Core;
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

    [Fact]
    public void TheHudShowsTheSavedCashFromTheFirstFrame()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("after-tutorial.json") });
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
    public void AThrownCrateComesBackAtItsDeliveryPointAfterARestart()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 7, From = Repository.Save("grocery-crate.json") });
        player.Enter();
        player.Wait(2);
        var delivery = Crate(player);
        player.Goto("Whole Milk Crate");
        player.Aim("Whole Milk Crate");
        player.Sees("Tap To Pick Whole Milk");
        player.Click();
        player.Goto(new Vector2(31, 12));
        player.Aim(new Vector3(31, 0, 15));
        player.Click();
        player.Wait(2);
        var thrown = Crate(player);
        player.Key(Brevola.Platform.Input.Key.F5);
        player.Wait(3);

        player.Restart();
        player.Enter();
        player.Wait(2);

        Assert.True(Vector3.Distance(delivery, thrown) > 3, $"the crate was thrown from {delivery} to {thrown} only");
        Assert.True(Vector3.Distance(delivery, Crate(player)) < 1, $"the crate came back at {Crate(player)}, not at its delivery point {delivery}");
    }

    static Vector3 Crate(Playtester player) => player.Objects("Whole Milk Crate").Single(o => o.Name == "Whole Milk Crate").Position;

    [Fact]
    public void ATimeOfDayOutOfReachIsReadAsMorningAndThePlayerIsToldInTheMall()
    {
        var data = Directory.CreateTempSubdirectory("brevola-refused-").FullName;
        var save = Path.Combine(data, "refused.json");
        File.WriteAllText(save, File.ReadAllText(Repository.Save("after-tutorial.json")).Replace("\"currentTime\":120.0", "\"currentTime\":1e30", StringComparison.Ordinal));
        using var player = Playtester.Start(new PlaytestOptions { Seed = 7, DataFolder = data, From = save });

        player.Enter();

        player.Until("Part of your saved game could not be read.", 2);
        player.Sees("The saved game as it was is kept as AllGameData.meta.unreadable-");
        player.Sees("$1200");
        player.Wait(3);
        player.DoesNotSee("Start Next Day");
        Assert.Single(Directory.GetFiles(Path.Combine(data, "Brevola"), "AllGameData.meta.unreadable-*"));
    }

    /// <summary>
    /// The notice of a damaged save is in the language the game is played in, however it was chosen: the save's own, or
    /// another picked in the menu's settings or started in with a scene over a save in English. Each of its lines is a
    /// text of the table, whatever file name it holds.
    /// </summary>
    [Theory]
    [InlineData(1, null, null, "No se pudo leer parte de tu partida guardada.")]
    [InlineData(0, "العربية", null, "تعذرت قراءة جزء من لعبتك المحفوظة.")]
    [InlineData(0, "Español", "mall", "No se pudo leer parte de tu partida guardada.")]
    public void ACashOfTheWrongTypeIsReadAsANewPlayersAndTheGameSaysSoInTheLanguagePlayed(int saved, string? language, string? scene, string told)
    {
        var (data, save) = CashOfTheWrongType(saved);
        using var player = Playtester.Start(new PlaytestOptions { Seed = 7, DataFolder = data, From = save, Language = language, Scene = scene });

        player.Until(RtlFix.Shape(told, false), 30);

        player.Sees("AllGameData.meta.unreadable-");
        player.DoesNotSee("could not be read");
        player.DoesNotSee("kept as");
        Assert.Empty(player.Untranslated());
        player.Sees(scene is null ? "1000$" : "$1000");
    }

    /// <summary>The window's --language starts the menu in it over a save in English, the save's notice with it.</summary>
    [Fact]
    public void TheMenuStartsInTheLanguageOfTheCommandLineAndTellsTheSavesProblemInIt()
    {
        var (data, save) = CashOfTheWrongType(0);
        Playtester.WriteSave(data, save);
        var clock = new Brevola.Platform.Scene.SimulatedClock(new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc));
        var host = new Brevola.World.GameHost(new Brevola.World.HostOptions { DataFolder = data, Language = "العربية", Time = clock });
        var told = RtlFix.Shape("تعذرت قراءة جزء من لعبتك المحفوظة.", false);
        bool Told() => host.Engine.Require<Brevola.Platform.Ui.InterfaceSystem>().Screen.SelfAndDescendants().OfType<Brevola.Platform.Ui.Text>().Any(t => t.Shown && t.value == told);
        for (var frame = 0; frame < 30 * 60 && !Told(); frame++)
        {
            clock.Advance(1 / 60.0);
            host.Step(1 / 60f);
        }

        Assert.Equal("العربية", LocalizationManager.instance!.selectedLanguage);
        Assert.True(Told(), "the menu did not tell of the damaged save in Arabic");
        Assert.Empty(host.Engine.Failures);
    }

    /// <summary>A folder holding the tutorial's end with its cash spoilt, in a save whose language is the one at that index.</summary>
    static (string Data, string Save) CashOfTheWrongType(int language)
    {
        var data = Directory.CreateTempSubdirectory("brevola-refused-").FullName;
        var save = Path.Combine(data, "refused.json");
        File.WriteAllText(save, File.ReadAllText(Repository.Save("after-tutorial.json"))
            .Replace("\"playerCash\":1200", "\"playerCash\":\"lots\"", StringComparison.Ordinal)
            .Replace("\"selectedLanguage\":0", $"\"selectedLanguage\":{language}", StringComparison.Ordinal));
        return (data, save);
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
        // The cinema's canteen keeps its shelf's units on the shared racks too.
        string[] stores = ["_SuperSoreData", "_ClothStoreData", "_ShoesStoreData", "_toyshop", "_jewelleryshop", "_gamershop", "_CanteenData"];
        var saved = stores.Sum(key => document[key]!["placedItems"]!.AsArray().Count);
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save(Bench.BusyMall) });

        player.Wait(8);

        Assert.True(saved >= 2000, $"the busy mall holds only {saved} units");
        Assert.Equal(saved, Bench.UnitsOnRacks(player.Engine.Scene));
        var businesses = player.Engine.Scene.All<Brevola.Game.Core.IBusiness>();
        // Bought, clean and stocked: nothing stands in the way of opening any of the six stores, the cafe, the cinema,
        // the gym or the pool.
        Assert.Equal(10, businesses.Count(b => b.CanOpen(out _)));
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
