/*
 * Checks what the mall loads and saves, by playing it with script lines and then reading the JSON
 * records. Run sends lines to the player and stops at the first that fails; Hire builds the lines
 * that take on one employee, and HiredFor reads back which shops have staff. One test starts
 * straight in the mall from an altered save and restarts in between; the other goes through Play
 * from the menu and compares the texts and records with the two fixed lists. Each works on
 * temporary data, removed at the end.
 */
using System.Text.Json.Nodes;
using Brevola.Game.Core.Saving;
using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>The mall started on its own is the mall that the menu's Play loads.</summary>
[Collection("Game")]
public sealed class MallStartTests
{
    /// <summary>
    /// RunLine gives null for a line that held. The first error becomes a test failure that carries
    /// the line and a description of the screen, and the lines after it are not played.
    /// </summary>
    static void Run(Playtester player, params string[] lines)
    {
        foreach (var line in lines)
            if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
    }

    /// <summary>
    /// Opens with Tab and ends with Escape and a second's wait, so the computer is closed again and
    /// the lines can be run once more for another shop.
    /// </summary>
    static string[] Hire(string business, string wage) =>
    [
        "key Tab", "until \"Your Businesses\" 5", $"click \"{business}\"", "click \"Staff\"", "until \"Response Time\" 3",
        $"click \"{wage}\"", "until \"Confirm\" 2", "click \"Confirm\"", "until \"Employee Hired Successfully!\" 2", "key Escape", "wait 1",
    ];

    /// <summary>
    /// Gives the shop numbers in the order the employees are stored: 8 for GamerShop and 7 for
    /// Jewellery in the test below. A missing record or field throws rather than giving an empty
    /// list.
    /// </summary>
    static IEnumerable<int> HiredFor(Playtester player) =>
        JsonNode.Parse(player.Record("EmployeesData"))!["savedEmployees"]!.AsArray().Select(e => (int)e!["employeeBusinessName"]!);

    [Fact]
    public void ACashierHiredThereIsSavedAndEveryShopTakesOneAfterARestart()
    {
        // The busy mall's own staff fill every counter there is; without them each shop has one free.
        var mall = JsonNode.Parse(File.ReadAllText(Repository.Save("busy-mall.json")))!.AsObject();
        mall.Remove("EmployeesData");
        var unstaffed = Path.GetTempFileName();
        File.WriteAllText(unstaffed, mall.ToJsonString());
        try
        {
            // The player is disposed at the end of the try block, before the finally deletes the
            // save it started from.
            using var player = Playtester.Start(new PlaytestOptions { Seed = 3, Scene = "mall", From = unstaffed });

            Run(player, Hire("GamerShop", "$280"));
            Run(player, "key F5", "wait 4");
            player.Restart();

            // Shows that the first hire came through the restart, before the second is added
            // behind it.
            Assert.Equal([8], HiredFor(player));
            Run(player, Hire("Jewellery", "$260"));
            Assert.Equal([8, 7], HiredFor(player));
        }
        finally
        {
            File.Delete(unstaffed);
        }
    }

    /// <summary>
    /// The order is part of what is checked: the texts seen must equal this list exactly.
    /// </summary>
    static readonly string[] loadingTexts =
    [
        "Please Wait...", "Loading Game Data", "Loading Purchased Items Data", "Loading Rating Data", "Loading Grocery Store Data",
        "Loading Cloth Store Data", "Loading Cafe Data", "Loading Employees Data", "Loading Cinema Data", "Loading Shoes Store Data", "Setting Up Game", "Finalizing Data",
    ];

    /// <summary>
    /// The names must be spelled as the save file has them, and their order is checked too. Other
    /// keys in the file are passed over.
    /// </summary>
    static readonly string[] records =
    [
        "_gameData", "Player", "PurchasedItems", "_SuperSoreData", "_ClothStoreData", "_CafeData", "_ShoesStoreData", "_toyshop", "_jewelleryshop",
        "_gamershop", "_rating_", "TutorialData", "EmployeesData", "_FastMovemntData",
    ];

    /// <summary>From Play to the mall: every loading text in the start-up's order, each on screen for a frame at least; then the save's records in the order the start-up registered them.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("busy-mall.json")]
    public void TheMallLoadsInTheStartUpsOrderAndSavesItsRecordsInIt(string? save)
    {
        var data = Directory.CreateTempSubdirectory("brevola-start-").FullName;
        try
        {
            using var player = Playtester.Start(new PlaytestOptions { Seed = 3, DataFolder = data, From = save is null ? null : Repository.Save(save) });
            player.PressPlay();
            var shown = new List<string>();
            // Until the last text has gone, or for at most 30 s.
            for (var frame = 0; frame < 60 * 30 && (shown.Count == 0 || player.Texts().Any(t => loadingTexts.Contains(t.Text))); frame++)
            {
                // The screen is read before each single frame, so a text that stays for one frame
                // is still caught. A text is added only when it differs from the last one, so
                // twenty frames of it count once, while one that came back after another would be
                // listed twice and fail the test.
                foreach (var text in player.Texts().Select(t => t.Text).Where(loadingTexts.Contains))
                {
                    if (shown.LastOrDefault() != text)
                        shown.Add(text);
                }
                player.Frame();
            }
            player.UntilLoaded();

            Run(player, "key F5", "wait 4");
            // The file holds the game's data as a JSON string within its own format. A parsed JSON
            // object keeps its keys in the order written, which is what makes the comparison of
            // order possible.
            var saved = (ServicesData)SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, "Brevola", "AllGameData.meta")));
            var keys = JsonNode.Parse(saved.gameData)!.AsObject().Select(p => p.Key).ToList();
            Assert.Equal(records, keys.Where(records.Contains));
            Assert.Equal(loadingTexts, shown);
        }
        finally
        {
            Playtester.RemoveFolder(data);
        }
    }
}
