using System.CommandLine;
using Brevola.Playtest.Script;

namespace Brevola.Playtest;

/// <summary>Plays the game as a person does, from a script or standard input.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seed = new Option<ulong>("--seed") { Description = "the seed of the game's chance and of the monkey", DefaultValueFactory = _ => 1 };
        var data = new Option<string?>("--data") { Description = "the data folder (default: a new temporary one)" };
        var scene = new Option<string?>("--scene") { Description = "start in this scene of the catalog" };
        var script = new Argument<FileInfo?>("SCRIPT") { Description = "the script to play; without it, lines are read from standard input and answered one by one", Arity = ArgumentArity.ZeroOrOne };

        var root = new RootCommand("Plays Brevola Mall as a person does: through the keyboard and the mouse, judged by what is on screen.")
        {
            seed, data, scene, script,
        };
        root.SetAction(parsed =>
        {
            var options = new PlaytestOptions
            {
                Seed = parsed.GetValue(seed),
                DataFolder = parsed.GetValue(data) is { } folder ? Path.GetFullPath(folder) : null,
                Scene = parsed.GetValue(scene),
            };
            var file = parsed.GetValue(script);
            if (file is null)
                return ScriptRunner.Run(options, ReadLines(Console.In), Console.Out, interactive: true);
            if (!file.Exists)
            {
                Console.Error.WriteLine($"playtest: there is no script {file.FullName}");
                return 2;
            }
            return ScriptRunner.Run(options, File.ReadLines(file.FullName), Console.Out);
        });
        return root.Parse(args).Invoke();
    }

    static IEnumerable<string> ReadLines(TextReader input)
    {
        while (input.ReadLine() is { } line)
            yield return line;
    }
}
