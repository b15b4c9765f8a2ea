using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>The short scripts of tests/plays hold from boot, as ./playtest plays them.</summary>
[Collection("Game")]
public sealed class PlaysTests
{
    [Theory]
    [InlineData("smoke.play", null)]
    [InlineData("enter.play", null)]
    [InlineData("showroom.play", "showroom")]
    [InlineData("hands.play", "mall")]
    [InlineData("shell.play", "mall")]
    [InlineData("lineup.play", "lineup")]
    [InlineData("travel.play", "mall")]
    [InlineData("return.play", null)]
    [InlineData("rides.play", "mall")]
    [InlineData("moves.play", "mall")]
    [InlineData("no-ads.play", null)]
    [InlineData("garage.play", "garage")]
    public void APlayHolds(string play, string? scene)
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
            var code = ScriptRunner.Run(new PlaytestOptions { Seed = 3, Scene = scene, DataFolder = data }, File.ReadLines(Path.Combine(plays, play)), output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            if (data is not null)
                Directory.Delete(data, recursive: true);
        }
    }
}
