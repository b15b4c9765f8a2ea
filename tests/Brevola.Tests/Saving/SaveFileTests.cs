/*
 * Tests the file layer beneath the saves: SerializationManager, which finds, writes and deletes
 * files, and SaveFileFormat, which lays out their bytes. OldBuildFiles supplies the platform
 * formatter's side, so that the game's output is read by the formatter and the formatter's output
 * by the game. xUnit makes a new instance for each test, so each has its own temporary folder,
 * which Dispose removes.
 */
using System.Numerics;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;

namespace Brevola.Tests.Saving;

public sealed class SaveFileTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("brevola-files-").FullName;
    readonly SerializationManager files;

    public SaveFileTests() => files = new SerializationManager(data);

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        // The oldest kind of file lies outside the folder, so the recursive delete misses it; the
        // folder's unique name as prefix keeps the search to this test's files.
        foreach (var beside in Directory.GetFiles(Path.GetDirectoryName(data)!, Path.GetFileName(data) + "*.meta"))
            File.Delete(beside);
    }

    [Fact]
    public void TheSaveFileIsTheDocumentInAServicesDataThatTheFormatsOwnReaderReads()
    {
        const string document = """{"Player":{"playerName":"Zoë \u00e9","playerCash":12}}""";
        Assert.True(files.Save(new ServicesData { gameData = document }, "AllGameData"));

        var bytes = File.ReadAllBytes(Path.Combine(data, "Brevola", "AllGameData.meta"));
        // Fixing the first and last bytes catches a change of layout that both readers might still
        // accept.
        Assert.Equal<byte>([0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x0C], bytes[..18]);
        Assert.Equal(0x0B, bytes[^1]);
        var read = Assert.IsType<OldBuildFiles.ServicesData>(OldBuildFiles.Read(bytes));
        Assert.Equal(document, read.gameData);

        Assert.Equal(document, Assert.IsType<ServicesData>(files.LoadFile("AllGameData")).gameData);
    }

    [Fact]
    public void FilesOfOlderBuildsReadAsTheDocumentABareTextOrARecordByMemberNames()
    {
        Directory.CreateDirectory(files.SaveFolder);
        File.WriteAllBytes(files.PathOf("AllGameData"), OldBuildFiles.Write(new OldBuildFiles.ServicesData { gameData = "{}" }));
        Assert.Equal("{}", Assert.IsType<ServicesData>(files.LoadFile("AllGameData")).gameData);

        // Here the root is a bare string, and the untyped LoadFile returns it as such rather than
        // wrapped in a ServicesData.
        File.WriteAllBytes(files.PathOf("AllGameData"), OldBuildFiles.Write("""{"a":1}"""));
        Assert.Equal("""{"a":1}""", files.LoadFile("AllGameData"));

        var old = new OldBuildFiles.PlayerData
        {
            playerName = "Ada",
            playerCash = 4321,
            playerXP = 77,
            playerPosition = new() { x = 1.5f, y = -2, z = 3 },
            playerRotation = new() { x = 0, y = 0.5f, z = 0, w = 0.75f },
            playerAccountId = "acct",
        };
        File.WriteAllBytes(files.PathOf("Player"), OldBuildFiles.Write(old));
        // The file holds the test's own PlayerData and vector structs; their values reach the
        // game's class and the System.Numerics types through matching member names.
        var player = files.LoadFile<PlayerData>("Player")!;
        Assert.Equal(("Ada", 4321, 77, "acct"), (player.playerName, player.playerCash, player.playerXP, player.playerAccountId));
        Assert.Equal(new Vector3(1.5f, -2, 3), player.playerPosition);
        Assert.Equal(new Quaternion(0, 0.5f, 0, 0.75f), player.playerRotation);
        Assert.Equal(0, player.playerRewardGivenState);

        // A record of another class, or one whose members do not fit, is no record of this kind.
        Assert.Null(files.LoadFile<GameData>("Player"));
    }

    [Fact]
    public void TheOldestFilesLieBesideTheDataFolderUnderANameThatRunsOnFromIt()
    {
        var beside = data + "Player.meta";
        File.WriteAllBytes(beside, OldBuildFiles.Write(new OldBuildFiles.PlayerData { playerCash = 5 }));

        Assert.True(files.IsFileSaved("Player"));
        // Load also looks beside the folder, while LoadFile keeps to the save folder and finds
        // nothing. Neither may create that folder just by reading.
        Assert.Equal(5, files.Load<PlayerData>("Player")!.playerCash);
        Assert.Null(files.LoadFile("Player"));
        Assert.False(Directory.Exists(files.SaveFolder));

        files.DeleteFile("Player");
        Assert.False(File.Exists(beside));
        // Deleting a file that is already gone must pass quietly.
        files.DeleteFile("Player");
    }

    [Fact]
    public void DamagedOrHostileFilesReadAsNothingAndNeverThrow()
    {
        var good = SaveFileFormat.Write(new ServicesData { gameData = """{"Player":{"playerCash":5}}""" });
        var damaged = new List<byte[]>();
        // Cuts the file at each possible length, from empty to one byte short.
        for (var length = 0; length < good.Length; length++)
            damaged.Add(good[..length]);
        for (var i = 0; i < good.Length; i++)
        {
            var flipped = (byte[])good.Clone();
            // XOR with a nonzero mask changes the byte whatever its value, so no variant equals
            // the good file. The clone keeps the good bytes intact for the next round.
            flipped[i] ^= 0x5A;
            damaged.Add(flipped);
        }
        // These two are well-formed streams, but their roots are of kinds that no save uses.
        damaged.Add(OldBuildFiles.Write(new Uri("https://example.org/")));
        damaged.Add(OldBuildFiles.Write(new int[] { 1, 2, 3 }));
        // Puts other bytes in place of the closing one, so the stream runs on where it should end.
        damaged.Add([.. good[..^1], 0x0C, 0xFF, 0xFF, 0xFF, 0x7F]);

        Directory.CreateDirectory(files.SaveFolder);
        foreach (var bytes in damaged)
        {
            File.WriteAllBytes(files.PathOf("AllGameData"), bytes);
            var root = files.LoadFile("AllGameData");
            // Null cannot be demanded here: a flipped byte inside the text may still leave a
            // readable ServicesData with altered contents. What counts is that nothing throws and
            // no other type comes out.
            Assert.True(root is null or ServicesData or string or LegacyRecord);
            Assert.Null(files.LoadFile<PlayerData>("AllGameData"));
        }
    }

    [Fact]
    public void AWriteThatCannotHappenSaysSoAndLeavesNothingHalfWritten()
    {
        // A folder where the file must go fails the write, whoever the user is.
        Directory.CreateDirectory(files.PathOf("AllGameData"));
        Assert.False(files.Save(new ServicesData { gameData = "new" }, "AllGameData"));
        // GetFiles does not list the blocking folder, so anything found here would be a leftover
        // of the failed write.
        Assert.Empty(Directory.GetFiles(files.SaveFolder));
    }
}
