using System.Text.Json.Nodes;
using Brevola.Game.Core.Saving;
using Brevola.Playtest;
using Brevola.Playtest.Script;
using Brevola.Tests.Playtest;

namespace Brevola.Tests.Tutorial;

/// <summary>What the save file holds of the clothes store's lesson when the game is closed in the middle of it.</summary>
[Collection("Game")]
public sealed class LessonQuitTests
{
    [Fact]
    public void ClosingTheGameRightAfterTheCashShopperSavesTheClaimAsMade()
    {
        var data = Directory.CreateTempSubdirectory("brevola-lesson-quit-").FullName;
        try
        {
            using var player = Playtester.Start(Plays.Options(null, "clothes-lesson.json") with { DataFolder = data });
            // The lesson's two shoppers served, by card and in cash; the claim at the computer is next.
            foreach (var line in Plays.Lines("shoplesson.play").TakeWhile(l => l != "shot lesson-served"))
                Assert.Null(ScriptRunner.RunLine(player, line, TextWriter.Null));

            player.Close();

            var saved = (ServicesData)SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, "Brevola", "AllGameData.meta")));
            var areas = JsonNode.Parse(saved.gameData)!["TutorialData"]!["areas"]!.AsArray();
            var clothes = areas.First(a => (string?)a!["areaId"] == "ClothStore")!;
            Assert.Contains("ClaimEarnings", clothes["taskIds"]!.AsArray().Select(t => (string?)t));
        }
        finally
        {
            Playtester.RemoveFolder(data);
        }
    }
}
