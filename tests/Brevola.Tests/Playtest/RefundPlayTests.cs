using Brevola.Playtest;
using Brevola.Tests.Saving;

namespace Brevola.Tests.Playtest;

/// <summary>A data folder left by the older version, written by the platform's own formatter, is paid back once in the mall.</summary>
[Collection("Game")]
public sealed class RefundPlayTests
{
    [Fact]
    public void TheOlderVersionsFilesArePaidBackOnceAndTheirFilesAreGone()
    {
        // The older version kept its files beside the data folder, under names that run on from the folder's.
        var data = Directory.CreateTempSubdirectory("brevola-old-").FullName;
        void Old(string key, object record) => File.WriteAllBytes(data + key + ".meta", OldBuildFiles.Write(record));
        Old("Player", new OldBuildFiles.PlayerData { playerCash = 300, playerXP = 40, playerLevel = 3 });
        Old("_GasData", new OldBuildFiles.GasStationData { inDeliveryFuel = 10.9f, reserveGas = 20.5f, activeFillingPointsIndex = [0, 9] });
        Old("EmployeesData", new OldBuildFiles.EmplayeesSaveData { savedEmployees = [new() { employeeType = OldBuildFiles.EmployeeType.Restocker, employeeId = 0 }, new() { employeeType = OldBuildFiles.EmployeeType.Cleaner, employeeId = 7 }] });
        Old("_gameData", new OldBuildFiles.GasStationData());
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, DataFolder = data });

        player.Enter();
        // 10 + 20 of fuel, filling point 0 and the restocker hired for cash; the cleaner's offer no longer exists.
        player.Until("$780 REFUNDED", 10);
        player.Click("OK");
        player.Until("$1080", 5);
        // The old player record stays: the save document's own record is read before it from now on.
        Assert.Equal([data + "Player.meta"], OldFiles());

        player.Key(Brevola.Platform.Input.Key.F5);
        player.Wait(3);
        player.Restart();
        player.Enter();
        player.Wait(2);
        player.DoesNotSee("REFUNDED");
        player.Sees("$1080");
        Playtester.RemoveFolder(data);
        foreach (var file in OldFiles())
            File.Delete(file);

        string[] OldFiles() => Directory.GetFiles(Path.GetDirectoryName(data)!, Path.GetFileName(data) + "*.meta");
    }
}
