/*
 * Drives the endurance tools and the script runner in-process with small counts and fixed seeds.
 * Most tests share one pattern: the tool writes its report to a StringWriter and returns a code,
 * zero passes, and the report becomes the failure message. The others call SaveMutations directly
 * on parsed JSON, or boot repeatedly and compare memory, which needs the collection's
 * one-at-a-time running because the heap is measured for the whole process.
 */
using System.Text.Json.Nodes;
using Brevola.Platform.Scene;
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
    public void AMinuteOfRandomPlayWithARestartLeavesNobodyHeldAndTheLessonStillFinishedByInput(string? save)
    {
        // The last "enter" and "lesson" follow both restarts, so the lesson is tried on a game
        // that random play has already disturbed.
        string[] script = ["enter", "monkey 45", "stuck", "restart 60", "enter", "monkey 20", "stuck", "restart", "enter", "lesson"];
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

        // Two start-ups at once, as the long run has them.
        var code = SaveMutations.Run(200, 2, 9, output, workers: 2);

        Assert.True(code == 0, output.ToString());
        Assert.Contains("2 booted into the mall; 0 failed", output.ToString());
    }

    [Fact]
    public void TheSpoilingReachesEveryRecordOfTheBusyMallTheSmallestToo()
    {
        var document = File.ReadAllText(Repository.Save("busy-mall.json"));
        var records = JsonNode.Parse(document)!.AsObject().Select(m => m.Key).ToList();
        var chance = new Chance(5);
        var reached = new HashSet<string>();

        // Twenty tries for each record, each on a freshly parsed document so that spoilings do not
        // pile up. With 30 records that is 600 tries.
        for (var n = 0; n < 20 * records.Count; n++)
        {
            var spoilt = new List<string>();
            SaveMutations.MutateNode(chance, JsonNode.Parse(document)!, spoilt);
            reached.Add(SaveMutations.RecordOf(spoilt[0]));
        }

        Assert.Empty(records.Except(reached));
    }

    [Fact]
    public void AListWhoseItemsAnEarlierSpoilingMadeNullIsSpoiltAgain()
    {
        var chance = new Chance(3);

        // Nothing is asserted: the test passes when none of the 200 draws throws on the null
        // items.
        for (var n = 0; n < 200; n++)
            SaveMutations.MutateNode(chance, JsonNode.Parse("""{"record":{"list":[null,null]}}""")!, [], "record");
    }

    [Fact]
    public void EveryRecordThePreparedSavesHoldIsCheckedToReadAsBeforeOnceSpoiltElsewhere()
    {
        var records = Directory.GetFiles(Path.Combine(Repository.Root(), "tests", "saves"), "*.json")
            .SelectMany(save => JsonNode.Parse(File.ReadAllText(save))!.AsObject().Select(m => m.Key)).Distinct();

        // Only one direction is checked: a new top-level record in a prepared save must also be
        // listed in CheckedRecords, or it is named here.
        Assert.Empty(records.Except(SaveMutations.CheckedRecords).Order());
    }

    [Fact]
    public void TwoDaysOfTheBusyMallWithCashiersHiredAddUpInMoneyAndUnits()
    {
        var output = new StringWriter();

        var code = LongDays.Run(2, "busy-mall.json", 4, output);

        Assert.True(code == 0, output.ToString());
        Assert.DoesNotContain("cashiers hired for 3 days at: none", output.ToString());
    }

    [Fact]
    public void AGameClosedAndBootedAgainLeavesNothingOfTheOldRunInMemory()
    {
        // A closed game was once held whole by its managers' static links: a busy mall is ~95 MB a boot.
        long Boot()
        {
            var output = new StringWriter();
            var code = ScriptRunner.Run(new PlaytestOptions { Seed = 3, From = Repository.Save("busy-mall.json") }, ["enter", "wait 2"], output);
            Assert.True(code == 0, output.ToString());
            // Finalizable objects outlive the first collection, so the finalizers run before the
            // last one measures what is truly held.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return GC.GetTotalMemory(forceFullCollection: true);
        }

        // The first boot is not measured, as it also pays for code and statics loaded once per
        // process.
        Boot();
        var first = Boot();
        var later = Enumerable.Range(0, 3).Select(_ => Boot()).Max();

        // The margin is 32 MB, well under the size of one busy mall, so a single game still held
        // fails: 200 MB at first allows anything below 232.
        Assert.True(later < first + (32L << 20), $"{first >> 20} MB after one boot, {later >> 20} MB after more");
    }
}
