/*
 * Pins down how PlayerDataManager changes cash, books spending, repairs a loaded record and picks
 * the file to load from. Most tests build a SaveRig and call Boot, which signs in, loads the save
 * document and reads the player record, and then work on playerData directly. The last test needs
 * no record and only steps the engine.
 */
using Brevola.Game.Core.Records;

namespace Brevola.Tests.Saving;

public sealed class PlayerRecordTests
{
    /// <summary>
    /// Cash is held between 0 and int.MaxValue, while the booking follows the change asked for:
    /// with 200 in hand, -300 leaves 0 but books 300, not 200. Income books nothing, and adding 10
    /// to int.MaxValue stays there instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(200, -300, 0, 300)]
    [InlineData(200, 50, 250, 0)]
    [InlineData(200, -200, 0, 200)]
    [InlineData(int.MaxValue, 10, int.MaxValue, 0)]
    public void CashNeverGoesBelowNothingAndEverySpentDollarIsBooked(int cash, int change, int expectedCash, int booked)
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        var expenses = 0;
        // Summing the amounts exposes a repeated event as well as a missing one.
        rig.players.ExpenseBooked += amount => expenses += amount;
        rig.players.playerData.playerCash = cash;

        rig.players.UpdateCash(change);

        Assert.Equal(expectedCash, rig.players.playerData.playerCash);
        Assert.Equal(booked, rig.players.playerData.playerTotalSpending);
        Assert.Equal(booked, expenses);
    }

    [Fact]
    public void ABrokenSpendingTotalBooksNothingMoreWhileCashStillChanges()
    {
        using var rig = new SaveRig(signedIn: false);
        rig.Boot();
        rig.players.playerData.playerTotalSpending = -4;

        rig.players.UpdateCash(-100);

        // The new record starts with 1000 in cash, so 900 shows the change went through while the
        // total stayed at -4.
        Assert.Equal((900, -4), (rig.players.playerData.playerCash, rig.players.playerData.playerTotalSpending));
    }

    [Fact]
    public void ALoadedRecordIsRepairedAndTakesTheSignedInAccount()
    {
        using var rig = new SaveRig();
        // Each value lies below its allowed range, and the document names no account, so the id
        // checked below can only come from the sign-in.
        rig.WriteLocal("""{"Player":{"playerCash":-7,"playerLevel":0,"playerBlitz":-5,"playerXP":-10}}""");

        rig.Boot();

        var player = rig.players.playerData;
        Assert.Equal((1000, 1, 100, 0), (player.playerCash, player.playerLevel, player.playerBlitz, player.playerXP));
        Assert.Equal(rig.cloud.PlayerId, player.playerAccountId);
        Assert.True(rig.players.isDataInitialized);
    }

    [Fact]
    public void AMissingRecordFallsBackToTheOlderBuildsFileThenTheOldestThenANewOne()
    {
        using var rig = new SaveRig(signedIn: false);
        // There is no separator on purpose: the oldest files lie next to the data folder, with its
        // name as their prefix. The rig deletes only the folder, so the test removes this file
        // itself.
        var oldest = rig.data + "Player.meta";
        File.WriteAllBytes(oldest, OldBuildFiles.Write(new OldBuildFiles.PlayerData { playerCash = 3 }));
        try
        {
            rig.Boot();
            Assert.Equal(3, rig.players.playerData.playerCash);
            // The file's own 0 is kept, whereas a brand new record gets 1, as the last step shows.
            Assert.Equal(0, rig.players.playerData.playerRewardGivenState);

            Directory.CreateDirectory(rig.files.SaveFolder);
            // Both files exist now, so a cash of 2 rather than 3 proves that the one in the save
            // folder wins.
            File.WriteAllBytes(rig.files.PathOf("Player"), OldBuildFiles.Write(new OldBuildFiles.PlayerData { playerCash = 2 }));
            rig.Boot();
            Assert.Equal(2, rig.players.playerData.playerCash);

            // Both files have to go, or the oldest would answer again in place of a new record.
            File.Delete(oldest);
            File.Delete(rig.files.PathOf("Player"));
            rig.Boot();
            Assert.Equal((1000, 1, "Enter Name"), (rig.players.playerData.playerCash, rig.players.playerData.playerRewardGivenState, rig.players.playerData.playerName));
        }
        finally
        {
            File.Delete(oldest);
        }
    }

    [Fact]
    public void ALaterCopyOfAPersistentManagerStandsDown()
    {
        using var rig = new SaveRig(signedIn: false);
        var second = rig.engine.Scene.Add("Second").Attach(new PlayerDataManager { store = rig.store });
        // The duplicate is only checked after the engine has run a frame with it attached.
        rig.Step();

        Assert.False(second.Alive);
        Assert.True(rig.players.Alive);
    }
}
