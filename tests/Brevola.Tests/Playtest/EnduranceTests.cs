using Brevola.Playtest;
using Brevola.Playtest.Endurance;
using Brevola.Playtest.Script;

namespace Brevola.Tests.Playtest;

/// <summary>Short samples of the endurance runs that ./test --long makes in full.</summary>
[Collection("Game")]
public sealed class EnduranceTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("grocery-ready.json")]
    public void AMinuteOfRandomPlayWithARestartLeavesNobodyHeldAndTheTutorialShowing(string? save)
    {
        string[] script = ["enter", "monkey 45", "stuck", "restart 60", "enter", "monkey 20", "stuck", "restart", "enter", "tutorial"];
        var output = new StringWriter();

        var code = ScriptRunner.Run(new PlaytestOptions { Seed = 21, From = save is null ? null : Repository.Save(save) }, script, output);

        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void AGameKilledWhileSavingBootsWithItsLastSaveOrTheOneItWasWriting()
    {
        var output = new StringWriter();

        var code = SaveKills.Run(10, 5, output);

        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void SpoiltSavesNeitherFailNorHangTheGameAndWhatIsNotReadIsKept()
    {
        var output = new StringWriter();

        var code = SaveMutations.Run(200, 2, 9, output);

        Assert.True(code == 0, output.ToString());
    }
}
