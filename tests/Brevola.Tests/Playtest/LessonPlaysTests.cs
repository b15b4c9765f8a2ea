using System.Text.Json.Nodes;
using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>The lessons hold, and survive restarts and wrong turns.</summary>
[Collection("Game")]
public sealed class LessonPlaysTests
{
    [Theory]
    [InlineData("controls.play", null, null)]
    [InlineData("lesson-over-panel.play", null, null)]
    [InlineData("cloth-lesson.play", "mall", "cloth-stocking.json")]
    [InlineData("dropped-crate.play", null, "cloth-stocking.json")]
    [InlineData("shoplesson.play", null, "clothes-lesson.json")]
    [InlineData("lesson-cash.play", null, "lesson-short-of-cash.json")]
    [InlineData("lesson.play", "lesson", "after-tutorial.json")]
    [InlineData("tutorial-turns.play", null, null)]
    public void APlayHolds(string play, string? scene, string? save) => Plays.Run(play, scene, save);

    const string FirstLesson = "Move the mouse to look around your mall.";

    /// <summary>
    /// A game saved before the lessons existed is offered them at start-up, unless its grocery already has a rack and
    /// stock delivered to it; a new game always is.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("a rack and a crate", false)]
    [InlineData("a rack, no crate", true)]
    public void TheLessonsAreOfferedAtStartUpUnlessTheGroceryHasARackAndDeliveredStock(string? grocery, bool offered)
    {
        var save = grocery is null ? null : Path.GetTempFileName();
        try
        {
            if (save is not null)
            {
                // The grocery with its starting rack and an opened crate of stock, from before the lessons' record.
                var mall = JsonNode.Parse(File.ReadAllText(Repository.Save("grocery-crate.json")))!.AsObject();
                mall.Remove("TutorialData");
                mall["_gameData"]!["tutorialBuild"] = 0;
                var items = mall["PurchasedItems"]!["savedItems"]!.AsArray();
                Assert.Equal(1, items.Count(i => (bool)i!["isInBox"]! == false && (int)i["subCatId"]! != 7));
                if (grocery == "a rack, no crate")
                    items.Remove(items.First(i => (int)i!["subCatId"]! != 7));
                File.WriteAllText(save, mall.ToJsonString());
            }
            using var player = Playtester.Start(new PlaytestOptions { Seed = 5, From = save });
            player.Enter();
            player.Wait(3);
            Assert.Equal(offered, player.Shows(FirstLesson));
        }
        finally
        {
            if (save is not null)
                File.Delete(save);
        }
    }

    /// <summary>
    /// With the grocery bought at level 2, the quest line names the cinema's level and what earns the XP for it; the
    /// level reached ends that step and the cinema's lesson follows, and a restart at that level brings neither back.
    /// </summary>
    [Fact]
    public void TheGrocerysStepTowardTheCinemaEndsAtItsLevelAndTheCinemasLessonFollows()
    {
        const string toward = "Next is the Cinema, at Level 3";
        var save = Path.GetTempFileName();
        try
        {
            // The first lesson's end, the grocery bought and the player a sale short of level 3.
            var mall = JsonNode.Parse(File.ReadAllText(Repository.Save("lesson-done.json")))!.AsObject();
            mall["_SuperSoreData"]!["isStorePurchased"] = true;
            mall["_ClothStoreData"]!["totalCustomers"] = 5;
            mall["Player"]!["playerXP"] = 998;
            File.WriteAllText(save, mall.ToJsonString());
            using var player = Playtester.Start(new PlaytestOptions { Seed = 5, From = save });
            player.Enter();
            foreach (var line in new[]
            {
                $"until \"{toward}\" 5", "expect-no \"Walk to the cinema\"",
                "sit \"Cloth Store Counter Terminal\"", "serve 1", "until \"Level Up!\" 5", "until \"No Thanks\" 8", "click \"No Thanks\"",
                "click \"Leave Counter\"", "wait 1", $"expect-no \"{toward}\"", "until \"Walk to the cinema\" 5",
                "key F5", "wait 2", "restart", "enter", "wait 2", $"expect-no \"{toward}\"",
            })
            {
                if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } failed)
                    throw new Xunit.Sdk.XunitException($"{line}: {failed.Message}");
            }
        }
        finally
        {
            File.Delete(save);
        }
    }
}
