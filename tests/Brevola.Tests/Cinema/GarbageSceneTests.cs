using System.Text.Json.Nodes;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Core.Records;
using Brevola.Playtest;
using Brevola.Playtest.Script;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// The foyer's garbage in the scene that reads its record, as the mall's start-up does not: what lay there is back after
/// a restart, and what the player bins stays binned.
/// </summary>
[Collection("Game")]
public sealed class GarbageSceneTests
{
    /// <summary>The cinema's lesson just over at level 3, with two pieces of garbage counted in the foyer.</summary>
    static string TwoPiecesDropped()
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("trouble-start.json")))!;
        document[CinemaGarbageManager.RecordKey] = new JsonObject { ["totalGarbageCount"] = 2 };
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-garbage-").FullName, "garbage.json");
        File.WriteAllText(save, document.ToJsonString());
        return save;
    }

    [Fact]
    public void TheFoyersGarbageLiesThereAgainAfterARestartAndWhatIsBinnedByHandStaysBinned()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, Scene = "garbage", From = TwoPiecesDropped() });
        void Run(params string[] lines)
        {
            foreach (var line in lines)
                if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
        }
        int Lying() => player.Objects("Cinema Garbage ?").Count(piece => piece.Active);
        int Xp() => PlayerDataManager.instance!.playerData.playerXP;
        int Counted() => player.Engine.Scene.First<CinemaGarbageManager>()!.cinemagarbageData.totalGarbageCount;

        Run("wait 2");
        Assert.Equal((2, 2), (Lying(), Counted()));
        var xp = Xp();
        Run("key Q", "key Digit1", "wait 0.3", "clear \"Cinema Garbage 0\"", "wait 1");
        Assert.Equal((1, 1, xp + 2), (Lying(), Counted(), Xp()));

        Run("key Q", "key Digit0", "restart", "wait 2");
        Assert.Equal((1, 1), (Lying(), Counted()));
    }
}
