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
    [InlineData("controls.play", null)]
    [InlineData("screens.play", null)]
    [InlineData("showroom.play", "showroom")]
    [InlineData("hands.play", "mall")]
    [InlineData("shell.play", "mall")]
    [InlineData("lineup.play", "lineup")]
    [InlineData("travel.play", "mall")]
    [InlineData("staff.play", "staff")]
    public void APlayHolds(string play, string? scene)
    {
        var output = new StringWriter();

        var code = ScriptRunner.Run(new PlaytestOptions { Seed = 3, Scene = scene }, File.ReadLines(Path.Combine(Repository.Root(), "tests", "plays", play)), output);

        Assert.True(code == 0, output.ToString());
    }
}
