/*
 * Turns the command line into one tree of commands and runs the one the arguments pick. With no
 * subcommand, the options become a PlaytestOptions and ScriptRunner plays lines from a script or
 * from standard input; checking content, benching, endurance runs and rendering sounds are
 * subcommands with their own actions. The actions set up here each return a number, which Main
 * hands back as the process's exit code.
 */
using System.CommandLine;
using System.Numerics;
using Brevola.Playtest.Script;
using Brevola.World.Content;
using Brevola.World.Scenes;

namespace Brevola.Playtest;

/// <summary>Plays the game as a person does, from a script or standard input.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // As the game does: the C allocator's rules hold from the first block of every game this process plays.
        Desktop.Rendering.SettledMemory.Tune();
        // Fixed at 1 when not given, so two plain runs share a seed; Playtester boots the game
        // with it and mixes it with a constant for its own chance.
        var seed = new Option<ulong>("--seed") { Description = "the seed of the game's chance and of the monkey", DefaultValueFactory = _ => 1 };
        var data = new Option<string?>("--data") { Description = "the data folder (default: a new temporary one)" };
        var from = new Option<FileInfo?>("--from") { Description = "write this save document (JSON) as the local save before boot" };
        var scene = new Option<string?>("--scene") { Description = "start in this scene of the catalog" };
        var window = new Option<bool>("--window") { Description = "show the game in a window (on a virtual screen where there is no display); shots need it" };
        var size = new Option<string>("--size") { Description = "the screen's size, as WIDTHxHEIGHT", DefaultValueFactory = _ => "1280x720" };
        var language = new Option<string?>("--language") { Description = "play in this language (as the settings' list shows it): chosen in the menu's settings first, or started in with a scene" };
        var drawEvery = new Option<int>("--draw-every") { Description = "draw the window every Nth frame, for shots of a long play on a busy machine (a shot is always drawn afresh)", DefaultValueFactory = _ => 1 };
        var script = new Argument<FileInfo?>("SCRIPT") { Description = "the script to play; without it, lines are read from standard input and answered one by one", Arity = ArgumentArity.ZeroOrOne };

        var root = new RootCommand("Plays Brevola Mall as a person does: through the keyboard and the mouse, judged by what is on screen.")
        {
            window, seed, data, from, scene, size, language, drawEvery, script,
        };
        root.SetAction(parsed =>
        {
            // The options are built before the script is looked for, so a bad --size throws first,
            // with no game booted. DataFolder must stay null when --data is absent: Playtester
            // then makes a temporary folder and deletes it on disposal, while a folder named here
            // is kept. A --draw-every of 0 or less becomes 1, which draws each frame; 3 draws on
            // every third.
            var options = new PlaytestOptions
            {
                Seed = parsed.GetValue(seed),
                DataFolder = parsed.GetValue(data) is { } folder ? Path.GetFullPath(folder) : null,
                From = parsed.GetValue(from)?.FullName,
                Scene = parsed.GetValue(scene),
                Window = parsed.GetValue(window),
                Size = ScreenSize(parsed.GetValue(size)!),
                Language = parsed.GetValue(language),
                DrawEvery = Math.Max(1, parsed.GetValue(drawEvery)),
            };
            var file = parsed.GetValue(script);
            if (file is null)
                return ScriptRunner.Run(options, ReadLines(Console.In), Console.Out, interactive: true);
            // A missing script ends with 2, before any game boots, so a caller can tell it from
            // the 1 that the check command returns for broken content.
            if (!file.Exists)
            {
                Console.Error.WriteLine($"playtest: there is no script {file.FullName}");
                return 2;
            }
            return ScriptRunner.Run(options, File.ReadLines(file.FullName), Console.Out);
        });

        var folder = new Argument<DirectoryInfo?>("DIR") { Description = "the content folder (default: content/ of this repository)", Arity = ArgumentArity.ZeroOrOne };
        var check = new Command("check", "Reads every content table, builds every scene without a window, and names what is broken.") { folder };
        // The repository's root is looked up only when no DIR is given.
        check.SetAction(parsed => Check(parsed.GetValue(folder)?.FullName ?? Path.Combine(Repository.Root(), "content")));
        root.Add(check);

        var part = new Option<string?>("--only") { Description = "measures one part: steps (the scenes' steps and where the mall's goes), crowd, parts (the physics and the crowd's searches alone), or frames (drawn in a window)" };
        var quick = new Option<bool>("--quick") { Description = "for comparing two builds: the mall's frames are drawn soon after its load, without the minute's run and the cinema's fill (not the figures of the table)" };
        var bench = new Command("bench", "Measures what a step of the game costs on the test scenes; prints a table and, last, one JSON object.") { part, quick };
        bench.SetAction(parsed => Bench.Run(Console.Out, parsed.GetValue(part), parsed.GetValue(quick)));
        root.Add(bench);

        root.Add(Endurance.EnduranceCommands.Command());

        var into = new Argument<DirectoryInfo>("DIR") { Description = "the folder the WAV files are written to" };
        var sounds = new Command("sounds", "Renders every sound of the game to WAV files and measures each; prints a table, the sounds that fail and, last, one JSON object.") { into };
        sounds.SetAction(parsed => Sounds.Run(Console.Out, parsed.GetValue(into)!.FullName));
        root.Add(sounds);

        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// Reads "1280x720" or "1280X720" as (1280, 720). Width must lie in 320 to 7680 and height in
    /// 240 to 4320, ends included; "300x720", "1280" and "1280x720x2" all throw.
    /// </summary>
    static Vector2 ScreenSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var width) && int.TryParse(parts[1], out var height) && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
            return new Vector2(width, height);
        throw new ArgumentException($"--size {text}: write it as WIDTHxHEIGHT, such as 1920x1080");
    }

    /// <summary>
    /// Prints each problem, then a summary line, and returns 0 only when the list of problems is
    /// empty.
    /// </summary>
    static int Check(string contentFolder)
    {
        var problems = ContentCheck.Run(contentFolder);
        foreach (var problem in problems)
            Console.WriteLine(problem);
        // Counts only for the summary, and only .yaml files directly in the folder. GetFiles
        // throws on a folder that does not exist, so that case counts as 0 and the summary still
        // prints.
        var tables = Directory.Exists(contentFolder) ? Directory.GetFiles(contentFolder, "*.yaml").Length : 0;
        Console.WriteLine($"content: {tables} tables and {Catalog.Names.Count()} scenes checked, {(problems.Count == 0 ? "nothing broken" : $"{problems.Count} broken")}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Lazy: a line is read only when the runner asks for the next one, so each can be answered
    /// before another is awaited. An empty line is passed on; only the end of the input stops it.
    /// </summary>
    static IEnumerable<string> ReadLines(TextReader input)
    {
        while (input.ReadLine() is { } line)
            yield return line;
    }
}
