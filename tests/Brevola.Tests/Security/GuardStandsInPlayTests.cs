using System.Text.Json.Nodes;
using Brevola.Game.Core;
using Brevola.Game.Security;
using Brevola.Playtest;
using Brevola.Playtest.Script;
using Xunit;

namespace Brevola.Tests.Security;

/// <summary>The mall's guard stands in the running game, as the player's level reaches theirs.</summary>
[Collection("Game")]
public sealed class GuardStandsInPlayTests
{
    /// <summary>The mall of trouble-start.json at level 4, two XP short of level 5, where the guards' department opens.</summary>
    static string ShortOfTheGuardsLevel()
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("trouble-start.json")))!;
        document["Player"]!["playerLevel"] = 4;
        document["Player"]!["playerXP"] = LevelManager.GetLeveRequiredXPs(4) - 2;
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-guard-stands-").FullName, "level4.json");
        File.WriteAllText(save, document.ToJsonString());
        return save;
    }

    [Fact]
    public void TheGuardsStandsAndTheThiefBusterComeOutTheMomentALevelUpReachesTheirLevelWithoutARestart()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = ShortOfTheGuardsLevel() });
        void Run(params string[] lines)
        {
            foreach (var line in lines)
                if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
        }
        bool[] Shown() => [.. player.Objects("Mall Stand-by Guard *").Select(f => f.Active)];
        Run("enter", "wait 1");
        Assert.Equal([false, false], Shown());
        // A robbery now: with no guard work place open yet, the thief buster has nowhere to put a guard and is not offered.
        player.Engine.Scene.All<TheifManager>().Single().RobberyBtnPressed();
        Run("until \"Thief Alert!\" 2");
        Assert.False(player.Shows("Thief Buster"));
        Run("until \"Close\" 6", "click \"Close\"");

        // Helping a beggar gives the 4 XP that reach level 5, counted as the XP pop lands.
        Run("goto \"Beggar 13\"", "until \"Help\" 3", "click", "until \"kindness\" 3", "wait 3");
        Assert.Equal([true, true], Shown());
        Assert.True(player.Shows("Thief Buster"), player.DescribeScreen());
    }
    /// <summary>
    /// The guard's hire card gives its duty's hours in the language played, and goes the moment the guard is hired,
    /// as every stand-by figure's card does.
    /// </summary>
    [Theory]
    [InlineData("Español", "20:00 h")]
    [InlineData("العربية", null)]
    public void TheGuardsHireCardGivesItsHoursInTheLanguagePlayedAndGoesOnceTheGuardIsHired(string language, string? hours)
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("thieves.json"), Language = language });
        void Run(params string[] lines)
        {
            foreach (var line in lines)
                if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
        }
        Run("enter", "wait 1", "goto \"Mall Stand-by Guard 0\"", "aim \"Mall Stand-by Guard 0\"", "until \"Hire A Security Guard\" 3", "translated");
        var shown = player.Texts().Select(t => t.Text).Single(t => t.Contains("20:00", StringComparison.Ordinal));
        Assert.DoesNotContain("20:00h", shown, StringComparison.Ordinal);
        if (hours is not null)
            Assert.Equal(hours, shown);

        Run("key F", "until \"Reward ready\" 10", "click \"Collect Reward\"", "until \"Security Guard hired\" 3", "wait 0.5");
        Assert.False(player.Shows("Hire A Security Guard"), player.DescribeScreen());
    }
}
