using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>Runs a script of tests/plays as ./playtest plays it, and fails with what the playtester said.</summary>
static class Plays
{
    public static PlaytestOptions Options(string? scene, string? save) => new() { Seed = 3, Scene = scene, From = save is null ? null : Repository.Save(save) };

    public static IEnumerable<string> Lines(string play) => File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", play));

    public static void Run(string play, string? scene, string? save) => Run(play, Options(scene, save), Lines(play));

    public static void Run(string play, PlaytestOptions options, IEnumerable<string> lines)
    {
        var output = new StringWriter();
        var plays = Path.Combine(Repository.Root(), "tests", "plays");
        // A play with settings of its own starts on a data folder that holds them.
        var settings = Path.Combine(plays, Path.ChangeExtension(play, ".settings.yaml"));
        string? data = null;
        if (File.Exists(settings))
        {
            data = Directory.CreateTempSubdirectory("brevola-play-").FullName;
            File.Copy(settings, Path.Combine(data, "settings.yaml"));
        }

        try
        {
            var code = ScriptRunner.Run(options with { DataFolder = data }, lines, output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            if (data is not null)
                Directory.Delete(data, recursive: true);
        }
    }
}
