/*
 * Drives the save scheduler through a SaveRig and checks what it writes, what it shows and how
 * long it blocks another save. A test puts any starting file in place, boots the rig, opens the
 * mall to get the scheduler, then saves by hand, by timer or by quitting. SaveData(false) spreads
 * its work over real time that Run moves on, while SaveData(true) has finished when it returns.
 * Added actions run in order after two that the opened mall brings along, which decides the batch
 * an action falls into.
 */
using Brevola.Game.Core.Records;
using Brevola.Platform.Services;

namespace Brevola.Tests.Saving;

public sealed class SaveSchedulerTests
{
    [Theory]
    [InlineData(true, SavedGameStatus.Success, "Progress Saved! (Completed)")]
    [InlineData(true, SavedGameStatus.InternalError, "Progress Failed! (NotSaved)")]
    [InlineData(true, SavedGameStatus.TimeoutError, "Progress Failed! (NotSaved)")]
    [InlineData(false, SavedGameStatus.Success, "Login To Save (NotSaved)")]
    public void ANormalSaveShowsItsOutcomeForTwoRealSecondsThenFreesTheGuard(bool signedIn, SavedGameStatus commit, string outcome)
    {
        using var rig = new SaveRig(signedIn);
        rig.Boot();
        var saves = rig.OpenMall();
        rig.cloud.CommitAnswer = commit;
        // With game time stopped, the notice can come and go in this test only if it is timed in
        // real seconds.
        rig.engine.Clock.Scale = 0;

        saves.SaveData(false);
        // Falls while the first save holds the guard, so it must be dropped: a second run would
        // put more than the two texts below into the notice.
        saves.SaveData(false);
        rig.Run(0.5);

        Assert.Equal(["Saving Progress! (InProgress)", outcome], rig.notice.shown);
        Assert.True(rig.notice.visible && saves.IsSavingInProgress());
        Assert.NotNull(rig.LocalDocument());
        Assert.Equal(signedIn && commit == SavedGameStatus.Success, rig.CloudDocument() == rig.LocalDocument());

        rig.Run(2);
        Assert.False(rig.notice.visible || saves.IsSavingInProgress());
    }

    [Fact]
    public void ActionsRunFiveAtATimeAFifthRealSecondApartWhilePaused()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var saves = rig.OpenMall();
        var ran = new List<int>();
        // Numbered from 3 because two actions already stand in the list: a batch of five is those
        // two plus 3, 4 and 5, which leaves 6 for the next batch.
        for (var i = 3; i <= 6; i++)
        {
            // A for loop has one i for all its closures, which would be 7 by the time they run, so
            // each action gets its own copy.
            var n = i;
            saves.AddSavingAction(() => ran.Add(n));
        }
        rig.engine.Clock.Scale = 0;

        saves.SaveData(false);
        Assert.Equal([3, 4, 5], ran);
        // 0.15 s is short of the 0.2 s gap, and 0.1 s more makes 0.25 s. The file appears only
        // after the last batch.
        rig.Run(0.15);
        Assert.Equal([3, 4, 5], ran);
        Assert.Null(rig.LocalDocument());
        rig.Run(0.1);
        Assert.Equal([3, 4, 5, 6], ran);
        Assert.NotNull(rig.LocalDocument());
    }

    [Fact]
    public void NoSaveBeforeTheBusinessesReopenedAndTheTimedOneComesAfterEveryIntervalOfPlay()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var saves = rig.OpenMall();
        saves.isDataInitialized = false;
        saves.SaveData(false);
        saves.SaveData(true);
        Assert.Null(rig.LocalDocument());

        saves.isDataInitialized = true;
        // 179.9 s stays below the interval and 0.2 s more takes it to 180.1 s. The timer then
        // restarts from 0, without carrying the extra 0.1 s over.
        saves.UpdateAutoSavingTimer(179.9f);
        Assert.Null(rig.LocalDocument());
        saves.UpdateAutoSavingTimer(0.2f);
        Assert.True(saves.IsSavingInProgress());
        rig.Run(3);
        Assert.NotNull(rig.LocalDocument());
        Assert.Equal(0, saves.autoSaveTimer);
    }

    [Fact]
    public void AFailingActionLeavesItsRecordAsItLastStoodInTheFile()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.WriteLocal("""{"Player":{"playerCash":50},"_rating_":{"rating":4}}""");
        rig.Boot();
        var saves = rig.OpenMall();
        // Throws without putting a record in, so the save has to take _rating_ from the text it
        // loaded, while the player's 50 + 25 = 75 shows that the other actions still count.
        saves.AddSavingAction(() => throw new InvalidOperationException("the rating record is broken"));

        rig.players.UpdateCash(25);
        saves.SaveData(true);

        var document = rig.LocalDocument()!;
        Assert.Contains("\"playerCash\":75", document);
        Assert.Contains("""
            "_rating_":{"rating":4}
            """, document);
        Assert.False(saves.IsSavingInProgress());
        Assert.Equal(["Exception during saving"], rig.engine.Failures.Select(f => f.Where));
    }

    [Fact]
    public void AFullDiskShowsProgressFailedAndLeavesTheLastGoodSave()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.WriteLocal(SaveRig.Document(1, cash: 10));
        rig.Boot();
        var saves = rig.OpenMall();
        var file = rig.files.PathOf("AllGameData");
        // A folder standing at the file's path makes the write fail as a full disk would, without
        // filling one.
        File.Move(file, file + ".good");
        Directory.CreateDirectory(file);

        saves.SaveData(false);
        rig.Run(0.5);

        Assert.Equal("Progress Failed! (NotSaved)", rig.notice.shown[^1]);
        Assert.DoesNotContain("LocalDataSaved", rig.events);
        rig.Run(2);
        Assert.False(saves.IsSavingInProgress());
    }

    [Fact]
    public void ARecordIsWrittenAsItStoodInItsStepAndOnePutInAgainLaterIsWrittenOnceAsItStoodLast()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var saves = rig.OpenMall();
        var kept = new List<int> { 1 };
        var putAgain = false;
        saves.AddSavingAction(() => rig.store.AddFileInGameData("_kept", kept));
        saves.AddSavingAction(() => { });
        saves.AddSavingAction(() => { });
        // The sixth action counting the mall's two, so it runs in the second batch. By then _kept
        // has been turned to text as [1], and the 2 added to the same list must not show.
        saves.AddSavingAction(() =>
        {
            kept.Add(2);
            if (putAgain)
                rig.store.AddFileInGameData("_kept", new List<int> { 3 });
        });

        saves.SaveData(false);
        rig.Run(2.5);
        Assert.Contains("\"_kept\":[1]}", rig.LocalDocument());

        putAgain = true;
        saves.SaveData(false);
        rig.Run(2.5);
        var document = rig.LocalDocument()!;
        Assert.Contains("\"_kept\":[3]}", document);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(document, "\"_kept\""));
    }

    [Fact]
    public void PausingDuringASaveWritesNothingMoreAndQuittingThenStillWritesEverything()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var saves = rig.OpenMall();
        // Two standing actions, these eight and the rating make eleven, run as 5, 5 and 1, so at
        // the pause the rating's turn is two batches away.
        for (var i = 0; i < 8; i++)
            saves.AddSavingAction(() => { });
        saves.AddSavingAction(() => rig.store.AddFileInGameData("_rating_", new { rating = 5 }));

        saves.SaveData(false);
        rig.engine.SetPaused(true);
        rig.engine.Clock.Scale = 0;
        Assert.Null(rig.LocalDocument());

        // No time is stepped after this, so quitting has to run the remaining actions and write
        // the file before it returns.
        rig.engine.Quit();

        var document = rig.LocalDocument()!;
        Assert.Contains("\"Player\"", document);
        Assert.Contains("\"_rating_\":{\"rating\":5}", document);
        Assert.False(saves.IsSavingInProgress());
    }

    [Fact]
    public void TheHomeButtonLeavesOnlyOnceTheNoticeHasGone()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var saves = rig.OpenMall();
        var left = false;
        saves.Run(Leave());

        // The outcome stays for two seconds, so at 1.9 s the guard is still held. 2.4 s covers its
        // release and the 0.1 s poll in Leave.
        rig.Run(1.9);
        Assert.False(left);
        rig.Run(0.5);
        Assert.True(left);

        IEnumerator<Brevola.Platform.Scene.Wait> Leave()
        {
            // As the home button leaves: a normal save, then real time until it has ended.
            saves.SaveData(false);
            while (saves.IsSavingInProgress())
                yield return Brevola.Platform.Scene.Wait.RealSeconds(0.1);
            left = true;
        }
    }

    [Fact]
    public void InTheMenuAPauseRefreshesThePlayerRecordInMemoryOnly()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        rig.players.UpdateCash(5);

        rig.engine.SetPaused(true);

        Assert.Same(rig.players.playerData, rig.store.FetchData<PlayerData>("Player"));
        Assert.False(File.Exists(rig.files.PathOf("AllGameData")));
    }
}
