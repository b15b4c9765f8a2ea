using Brevola.Playtest;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>The short scripts of tests/plays hold from boot, as ./playtest plays them.</summary>
[Collection("Game")]
public sealed class PlaysTests
{
    [Theory]
    [InlineData("smoke.play", null, null)]
    [InlineData("enter.play", null, "after-tutorial.json")]
    [InlineData("controls.play", null, null)]
    [InlineData("screens.play", null, "after-tutorial.json")]
    [InlineData("showroom.play", "showroom", null)]
    [InlineData("hands.play", "mall", null)]
    [InlineData("shell.play", "mall", null)]
    [InlineData("lineup.play", "lineup", null)]
    [InlineData("travel.play", "mall", "after-tutorial.json")]
    [InlineData("carry.play", "carry", "after-tutorial.json")]
    [InlineData("shopfloor.play", "mall", "after-tutorial.json")]
    [InlineData("cloth-lesson.play", "mall", "cloth-stocking.json")]
    [InlineData("trolley.play", "carry", "after-tutorial.json")]
    [InlineData("return.play", null, null)]
    [InlineData("rides.play", "mall", "after-tutorial.json")]
    [InlineData("moves.play", "mall", "after-tutorial.json")]
    [InlineData("no-ads.play", null, "after-tutorial.json")]
    [InlineData("garage.play", "garage", "after-tutorial.json")]
    [InlineData("supermarket.play", "mall", "grocery-ready.json")]
    [InlineData("staff.play", "staff", "after-tutorial.json")]
    [InlineData("storage.play", "storage", "after-tutorial.json")]
    [InlineData("shopcounter.play", null, "clothes-open.json")]
    [InlineData("shoplesson.play", null, "clothes-lesson.json")]
    [InlineData("lesson.play", "lesson", "after-tutorial.json")]
    [InlineData("tutorial-turns.play", null, null)]
    public void APlayHolds(string play, string? scene, string? save) => Play(play, new PlaytestOptions { Seed = 3, Scene = scene, From = save is null ? null : Repository.Save(save) });

    /// <summary>The whole first lesson from an empty data folder, drawn, so its shots show each step as a newcomer sees it.</summary>
    [Fact]
    public void TheTutorialHoldsInTheWindow() => Play("tutorial.play", new PlaytestOptions { Seed = 3, Window = true });

    static void Play(string play, PlaytestOptions options)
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
            var code = ScriptRunner.Run(options with { DataFolder = data }, File.ReadLines(Path.Combine(plays, play)), output);

            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            if (data is not null)
                Directory.Delete(data, recursive: true);
        }
    }
}
