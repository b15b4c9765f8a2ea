/*
 * Builds the endurance command tree and binds its command-line values to the checks in SaveKills,
 * SaveMutations and LongDays. Building it runs no check: a subcommand's action fires once the
 * caller has parsed the arguments and invoked the result. The action then reads its values from
 * that parse and passes them on with Console.Out, where the check can report.
 */
using System.CommandLine;

namespace Brevola.Playtest.Endurance;

/// <summary>The long checks that no script can express: killing a saving game, mutated saves, many game days.</summary>
public static class EnduranceCommands
{
    public static Command Command()
    {
        // One option object is shared by kills, mutations and days, so its name and default change
        // for all three together; without it each gets seed 1.
        var seed = new Option<ulong>("--seed") { Description = "the seed of the moments, the mutations and the game", DefaultValueFactory = _ => 1 };

        var kills = new Argument<int>("N") { Description = "how many times to kill it", DefaultValueFactory = _ => 200 };
        var kill = new Command("kills", "Kills a game that saves over and over N times at random moments; each next boot must find the last save or the one being written.") { kills, seed };
        kill.SetAction(parsed => SaveKills.Run(parsed.GetValue(kills), parsed.GetValue(seed), Console.Out));

        // With no default, DIR is required: parsing reports an error when it is missing and the
        // action does not run, which is what the null-forgiving read below relies on.
        var data = new Argument<string>("DIR") { Description = "the data folder" };
        var loop = new Command("save-loop", "Saves the data folder's game over and over for a minute, saying each finished save (the kills' child).") { data };
        // Hidden only drops it from the help; it still parses and runs when named.
        loop.Hidden = true;
        loop.SetAction(parsed => SaveKills.SaveLoop(parsed.GetValue(data)!, Console.Out));

        var files = new Argument<int>("N") { Description = "how many spoilt files", DefaultValueFactory = _ => 10000 };
        var boots = new Option<int>("--boots") { Description = "how many of those read get a full start-up", DefaultValueFactory = _ => 1000 };
        // With the default of 1 the start-ups run one after another.
        var workers = new Option<int>("--workers") { Description = "how many of those start-ups run at once", DefaultValueFactory = _ => 1 };
        var mutate = new Command("mutations", "Feeds the loader N spoilt save files and boots the game on some it reads; nothing may fail, what the spoiling left alone reads as before, and what was not read is kept.") { files, boots, seed, workers };
        mutate.SetAction(parsed => SaveMutations.Run(parsed.GetValue(files), parsed.GetValue(boots), parsed.GetValue(seed), Console.Out, parsed.GetValue(workers)));

        var days = new Argument<int>("N") { Description = "how many game days", DefaultValueFactory = _ => 30 };
        var from = new Option<string>("--from") { Description = "the prepared save of tests/saves to start from", DefaultValueFactory = _ => "busy-mall.json" };
        var run = new Command("days", "Plays N game days of a mall: memory, nodes and save size level off, and money and units add up.") { days, from, seed };
        run.SetAction(parsed => LongDays.Run(parsed.GetValue(days), parsed.GetValue(from)!, parsed.GetValue(seed), Console.Out));

        return new Command("endurance", "Long checks of the game's saving and running.") { kill, loop, mutate, run };
    }
}
