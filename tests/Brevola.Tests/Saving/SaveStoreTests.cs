/*
 * Checks how the save store picks between the local and the cloud copy, sets damaged files aside,
 * holds records in memory and deletes everything. A typical test writes one or both copies through
 * SaveRig, boots, and tells from the loaded cash which copy was used, since the copies are given
 * different amounts. The copies must be in place before Boot, as the choice is made there; tests
 * that go on to save open the mall first.
 */
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Services;

namespace Brevola.Tests.Saving;

public sealed class SaveStoreTests
{
    /// <summary>
    /// Another account's local copy loses whatever its XP (50 against 5 takes the cloud) and is
    /// passed over even with no cloud copy, which starts a new game. Otherwise the higher XP wins:
    /// 10 against 20 takes the cloud, 30 against 20 the local copy, and a tie at 20 goes to the
    /// local one.
    /// </summary>
    [Theory]
    [InlineData(10, "none", 20, "cloud", "XpServerDataUse")]
    [InlineData(20, "none", 20, "local", "XpLocalDataUse")]
    [InlineData(30, "mine", 20, "local", "XpLocalDataUse")]
    [InlineData(50, "other", 5, "cloud", "BothPrsAccountDiff")]
    [InlineData(null, "none", 5, "cloud", "OnlyServerAvble")]
    [InlineData(5, "mine", null, "local", "OnlyLocalAvble")]
    [InlineData(5, "other", null, "fresh", "onlyLocalAccountDiff")]
    [InlineData(null, "none", null, "fresh", "NoDataAvble")]
    public void ASignedInBootChoosesBetweenTheCopiesByAccountAndXp(int? localXp, string localAccount, int? cloudXp, string used, string evt)
    {
        using var rig = new SaveRig();
        var me = rig.ProfileId();
        var account = localAccount switch { "mine" => me, "other" => "someone-else", _ => null };
        if (localXp is { } lx)
            rig.WriteLocal(SaveRig.Document(lx, account, cash: 111));
        if (cloudXp is { } cx)
            rig.WriteCloud(SaveRig.Document(cx, cash: 222));

        rig.Boot();

        Assert.True(rig.loaded);
        Assert.Contains(evt, rig.events);
        // 1000 is the cash a new player starts with, so it stands for neither copy having been
        // used.
        var expectedCash = used switch { "local" => 111, "cloud" => 222, _ => 1000 };
        Assert.Equal(expectedCash, rig.players.playerData.playerCash);
        Assert.Equal(me, rig.players.playerData.playerAccountId);
        // A local copy that beats a cloud copy is sent up to replace it within two steps. The
        // expected text still has the account as first written, so what goes up is the loaded
        // document, not the record stamped with the signed-in profile.
        if (used == "local" && cloudXp is not null)
        {
            rig.Step();
            rig.Step();
            Assert.Equal(SaveRig.Document(localXp!.Value, account, cash: 111), rig.CloudDocument());
        }
    }

    [Fact]
    public void NotSignedInTheLocalCopyIsUsedWhateverItsAccount()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.WriteLocal(SaveRig.Document(9, "someone-else", cash: 321));

        rig.Boot();

        Assert.Equal(321, rig.players.playerData.playerCash);
        Assert.Equal(["IsServicesAuth_False", "NoAuthLocalData"], rig.events);
    }

    [Fact]
    public void ACloudCopyThatCouldNotBeReadIsNeverReplaced()
    {
        using var rig = new SaveRig();
        rig.WriteLocal(SaveRig.Document(5, cash: 111));
        rig.WriteCloud(SaveRig.Document(500, cash: 999));
        // The read fails, so the boot falls back on the local copy with 5 XP without learning that
        // the cloud holds 500. The later save must then leave the cloud alone, or it would wipe
        // the better progress; the notice reports failure although the local file is written.
        rig.cloud.ReadAnswer = SavedGameStatus.TimeoutError;

        rig.Boot();
        Assert.Equal(111, rig.players.playerData.playerCash);
        var saves = rig.OpenMall();
        saves.SaveData(false);
        rig.Run(3);

        Assert.Equal(SaveRig.Document(500, cash: 999), rig.CloudDocument());
        Assert.Contains("Progress Failed! (NotSaved)", rig.notice.shown);
        Assert.Contains("\"playerCash\":111", rig.LocalDocument());
    }

    [Theory]
    [InlineData("bytes that are no save")]
    [InlineData("a document whose player record is a list")]
    public void AnUnreadableSaveIsKeptAsideTheCloudCopyIsUsedAndThePlayerIsTold(string local)
    {
        using var rig = new SaveRig();
        // Two kinds of damage: bytes the format cannot read, and a well-formed file whose inner
        // text is no valid JSON, because name and value pairs stand between square brackets.
        byte[] bytes = local == "bytes that are no save"
            ? [0x00, 0x01, 0x02, 0x03, 0xFF]
            : SaveFileFormat.Write(new ServicesData { gameData = """{"Player":["playerXP":10,"playerCash":111},"_gameData":{"currentDay":6}}""" });
        Directory.CreateDirectory(rig.files.SaveFolder);
        File.WriteAllBytes(rig.files.PathOf("AllGameData"), bytes);
        rig.WriteCloud(SaveRig.Document(40, cash: 222));

        rig.Boot();
        rig.OpenMall().SaveData(false);
        rig.Run(3);

        Assert.Equal(222, rig.players.playerData.playerCash);
        // The save made above has rewritten AllGameData by now, so the damaged bytes must be found
        // in this copy, and the message must name it.
        var aside = Assert.Single(Directory.GetFiles(rig.files.SaveFolder, "AllGameData.meta.unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), string.Join(" ", rig.problems));
        Assert.Contains("\"playerCash\":222", rig.LocalDocument());
    }

    [Fact]
    public void TheHalfWrittenFilesOfAKilledGameGoAtTheNextBootAndTheSaveAndWhatWasSetAsideStay()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.WriteLocal(SaveRig.Document(6, cash: 432));
        var folder = rig.files.SaveFolder;
        var halfWritten = Path.Combine(folder, $".AllGameData.meta.{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(halfWritten, [0x00, 0x01]);
        var aside = Path.Combine(folder, "AllGameData.meta.unreadable-20260301-120000");
        // The same dotted .tmp shape but another file's name, so a clean-up that matched on the
        // ending alone would delete it.
        var otherFile = Path.Combine(folder, ".Other.meta.0.tmp");
        File.WriteAllText(aside, "kept");
        File.WriteAllText(otherFile, "not the save's");

        rig.Boot();

        Assert.Equal(432, rig.players.playerData.playerCash);
        Assert.False(File.Exists(halfWritten));
        Assert.True(File.Exists(aside));
        Assert.True(File.Exists(otherFile));
    }

    [Fact]
    public void ABareTextFromAnOlderBuildIsReadAndRewrittenAtOnce()
    {
        using var rig = new SaveRig(signedIn: false);
        Directory.CreateDirectory(rig.files.SaveFolder);
        File.WriteAllBytes(rig.files.PathOf("AllGameData"), OldBuildFiles.Write(SaveRig.Document(3, cash: 77)));

        rig.Boot();

        Assert.Equal(77, rig.players.playerData.playerCash);
        // No save was asked for, so loading alone has rewritten the file.
        Assert.Equal(SaveRig.Document(3, cash: 77), rig.LocalDocument());
    }

    [Fact]
    public void ARecordPutInThisRunIsHandedBackItselfAndTheDocumentKeepsTheSavingOrder()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var game = new GameData { currentDay = 3 };
        rig.store.AddFileInGameData("_gameData", game);
        Assert.Same(game, rig.store.FetchData<GameData>("_gameData"));
        // A record asked for as another type comes back as null and does not throw.
        Assert.Null(rig.store.FetchData<PlayerData>("_gameData"));

        var saves = rig.OpenMall(game);
        saves.SaveData(true);

        Assert.StartsWith("""{"_gameData":{"currentDay":3,"currentTime":0,"superStoreOpenStatus":false""", rig.LocalDocument());
        Assert.Contains("""},"Player":{"playerName":"Enter Name","playerCash":1000,""", rig.LocalDocument());
        Assert.Contains("""
            "playerPosition":{"x":0,"y":0,"z":0},"playerRotation":{"x":0,"y":0,"z":0,"w":1}
            """, rig.LocalDocument());
        Assert.DoesNotContain("UserID", rig.LocalDocument());
    }

    [Fact]
    public void ASignInThatAnswersLateHoldsTheBootUntilItAnswersThenLoadsOnce()
    {
        using var rig = new SaveRig();
        rig.WriteCloud(SaveRig.Document(12, cash: 500));
        rig.cloud.HoldAnswers = true;
        var loads = 0;
        rig.store.OnDataLoadedComplete = () => loads++;

        rig.store.InitializeGameServices(false);
        rig.Run(1);
        Assert.Equal(0, loads);

        // The hold is lifted before the kept answer is let go, so that whatever the load then asks
        // of the cloud is not held in its turn.
        rig.cloud.HoldAnswers = false;
        rig.cloud.ReleaseHeld();
        rig.Run(1);

        Assert.Equal(1, loads);
        Assert.True(rig.store.IsServicesAuthenticated());
        Assert.Equal(500, GameServicesManager.FetchDataInDictFromString<PlayerData>(rig.store.gameDataDict, "Player")!.playerCash);
    }

    [Theory]
    [InlineData(true, SavedGameStatus.Success, true)]
    [InlineData(true, SavedGameStatus.TimeoutError, false)]
    [InlineData(false, SavedGameStatus.Success, true)]
    public void DeletingEverythingNeedsTheCloudCopyOpenedWhenSignedIn(bool signedIn, SavedGameStatus open, bool deleted)
    {
        using var rig = new SaveRig(signedIn);
        rig.WriteLocal(SaveRig.Document(1));
        rig.WriteCloud(SaveRig.Document(1));
        rig.Boot();
        // Set after Boot so that loading is not affected and only the delete meets the failing
        // open.
        rig.cloud.OpenAnswer = open;
        var done = false;

        rig.store.DeleteAllData(() => done = true);
        rig.Step();

        // Deleting is all or nothing: with the cloud copy not opened, the local folder stays and
        // the callback is not run. Not signed in, the local files go and the cloud copy remains.
        Assert.Equal(deleted, done);
        Assert.Equal(deleted, !Directory.Exists(rig.files.SaveFolder));
        Assert.Equal(deleted && signedIn, rig.CloudDocument() is null);
    }
}
