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
    public void APlayHolds(string play, string? scene, string? save)
    {
        var output = new StringWriter();

        var code = ScriptRunner.Run(new PlaytestOptions { Seed = 3, Scene = scene, From = save is null ? null : Repository.Save(save) }, File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", play)), output);

        Assert.True(code == 0, output.ToString());
    }
}
