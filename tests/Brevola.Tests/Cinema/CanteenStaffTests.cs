using System.Text.Json.Nodes;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Playtest;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>The canteen's hired staff in the running game: a vendor and a restocker whose paid time runs out.</summary>
[Collection("Game")]
public sealed class CanteenStaffTests
{
    /// <summary>The canteen stocked and showing, with a vendor at counter 0 and a restocker hired, each with seconds left.</summary>
    static string ShortlyHired()
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("serve-start.json")))!;
        var hired = document["EmployeesData"]!["savedEmployees"]!.AsArray();
        foreach (var (type, department, left) in new[] { ((int)EmployeeType.CanteenVendor, 4, 8.0), ((int)EmployeeType.CinemaCanteenRestocker, 6, 12.0) })
            hired.Add(new JsonObject { ["employeeBusinessName"] = (int)CategoryName.Cinema, ["employeeType"] = type, ["employeeId"] = 0, ["employeeState"] = 0, ["workPointIndex"] = 0, ["remDutyTime"] = left, ["departmentID"] = department, ["isPermanent"] = false });
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-canteen-staff-").FullName, "hired.json");
        File.WriteAllText(save, document.ToJsonString());
        return save;
    }

    static IEnumerable<Employee> Hired(Playtester player) =>
        player.Engine.Scene.All<Employee>().Where(e => e.employeeBusiness == CategoryName.Cinema && e is Cashier or StoreRestocker && !e.IsLeaving);

    [Fact]
    public void AVendorsAndARestockersStandByFigureStandsAgainTheMomentTheirDutyEnds()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = ShortlyHired() });
        player.Enter();
        bool Shown(string role) => player.Objects($"Canteen Stand-by {role} 0").Single().Active;
        player.Wait(2);
        Assert.Equal(2, Hired(player).Count());
        Assert.False(Shown("CanteenVendor"));
        Assert.False(Shown("CinemaRestocker"));

        // Their duty counts down at their places; the figures stand again within a frame of their leaving.
        for (var waited = 0; waited < 60 && Hired(player).Any(); waited++)
            player.Wait(0.25);
        player.Frame();

        Assert.True(Shown("CanteenVendor"));
        Assert.True(Shown("CinemaRestocker"));
        Assert.All(player.Engine.Scene.All<CanteenManager>().Single().canteenPosCounters, c => Assert.Null(c.checkout()?.cashier));
    }
}
