using System.CommandLine;

namespace Brevola.Playtest.Endurance;

/// <summary>The long checks that no script can express: killing a saving game, mutated saves, many game days.</summary>
public static class EnduranceCommands
{
    public static Command Command()
    {
        var seed = new Option<ulong>("--seed") { Description = "the seed of the moments, the mutations and the game", DefaultValueFactory = _ => 1 };

        var kills = new Argument<int>("N") { Description = "how many times to kill it", DefaultValueFactory = _ => 200 };
        var kill = new Command("kills", "Kills a game that saves over and over N times at random moments; each next boot must find the last save or the one being written.") { kills, seed };
        kill.SetAction(parsed => SaveKills.Run(parsed.GetValue(kills), parsed.GetValue(seed), Console.Out));

        var data = new Argument<string>("DIR") { Description = "the data folder" };
        var loop = new Command("save-loop", "Saves the data folder's game over and over for a minute, saying each finished save (the kills' child).") { data };
        loop.Hidden = true;
        loop.SetAction(parsed => SaveKills.SaveLoop(parsed.GetValue(data)!, Console.Out));

        return new Command("endurance", "Long checks of the game's saving and running.") { kill, loop };
    }
}
