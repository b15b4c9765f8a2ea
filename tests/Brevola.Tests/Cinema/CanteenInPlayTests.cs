/*
 * Plays the canteen in the whole running game, through a scripted player that walks, aims, clicks
 * and presses keys. A test starts its own Playtester from a save with seed 3, enters the mall and
 * lets game time pass with Wait, Until or Frame; only then does it read the scene's objects.
 * ShortlyHired writes a changed copy of the serve-start save for the test about duty running out,
 * while the others load that save as it is. Ending the test disposes its player.
 */
using System.Text.Json.Nodes;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Graphics;
using Brevola.Playtest;
using Brevola.Playtest.Script;
using Brevola.World.Checkout;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// The canteen in the running game: the player at its counter with a visitor's order on the belt, and its hired
/// vendor and restocker whose paid time runs out.
/// </summary>
[Collection("Game")]
public sealed class CanteenInPlayTests
{
    /// <summary>The canteen stocked and showing, with a vendor at counter 0 and a restocker hired, each with seconds left.</summary>
    static string ShortlyHired()
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("serve-start.json")))!;
        // The records join the list the save already holds, so a save without EmployeesData or
        // savedEmployees fails here instead of starting a game with nobody hired.
        var hired = document["EmployeesData"]!["savedEmployees"]!.AsArray();
        foreach (var (type, department, left) in new[] { ((int)EmployeeType.CanteenVendor, 4, 8.0), ((int)EmployeeType.CinemaCanteenRestocker, 6, 12.0) })
            hired.Add(new JsonObject { ["employeeBusinessName"] = (int)CategoryName.Cinema, ["employeeType"] = type, ["employeeId"] = 0, ["employeeState"] = 0, ["workPointIndex"] = 0, ["remDutyTime"] = left, ["departmentID"] = department, ["isPermanent"] = false });
        // A fresh temporary directory per call leaves the shared save untouched and keeps two runs
        // from writing over each other.
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-canteen-staff-").FullName, "hired.json");
        File.WriteAllText(save, document.ToJsonString());
        return save;
    }

    /// <summary>
    /// The pattern covers both types, so this reads as: in the cinema, and a Cashier or
    /// StoreRestocker, and not leaving. A worker on its way out already counts as gone. The query
    /// runs anew at each call, which lets a loop poll it.
    /// </summary>
    static IEnumerable<Employee> Hired(Playtester player) =>
        player.Engine.Scene.All<Employee>().Where(e => e.employeeBusiness == CategoryName.Cinema && e is Cashier or StoreRestocker && !e.IsLeaving);

    /// <summary>
    /// After the first 2 seconds both are still on duty, with 8 and 12 to serve. The loop then
    /// waits at most 60 times 0.25, or 15 seconds, which outlasts the longer duty; if someone never
    /// left, it would still end and the checks after it would fail.
    /// </summary>
    [Fact]
    public void AVendorsAndARestockersStandByFigureStandsAgainTheMomentTheirDutyEnds()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = ShortlyHired() });
        player.Enter();
        // Single throws when the figure is missing or doubled, so false can only mean that the one
        // figure is hidden.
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

    /// <summary>
    /// The stand-by figures wait behind the desk, off the strip the player walks along it from the till to the
    /// popcorn machine, and clear of the place the machine is worked from.
    /// </summary>
    [Fact]
    public void TheStandByFiguresWaitBehindTheDeskClearOfThePopcornMachine()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("serve-start.json") });
        player.Enter();
        player.Wait(1);
        var desk = player.FindObject("Canteen Counter 0");
        // Turning a unit vector by the desk's rotation gives the way behind the desk, still of
        // length 1, so a dot product with it reads directly as metres.
        var inward = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitZ, desk.Rotation);
        var till = player.FindObject("Canteen Server 0").Position;
        var machine = player.FindObject("Canteen Popcorn Work").Position;
        var figures = player.Objects("Canteen Stand-by *").Where(f => !f.Name.Contains("Restocker", StringComparison.Ordinal)).ToList();
        // Without this an empty match would skip the loop and pass.
        Assert.NotEmpty(figures);
        foreach (var figure in figures)
        {
            // Heights are dropped throughout, so only distances along the floor count.
            var at = figure.Position with { Y = 0 };
            Assert.True(System.Numerics.Vector3.Dot(at - desk.Position with { Y = 0 }, inward) > 0.6f, $"{figure.Name} is not behind the desk");
            Assert.True(Distance(at, till with { Y = 0 }, machine with { Y = 0 }) > 0.9f, $"{figure.Name} stands between the till and the popcorn machine");
        }

        static float Distance(System.Numerics.Vector3 p, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
        {
            // The fraction of the way from a to b nearest to p, clamped so that points past an end
            // measure to that end. With a at x 0, b at x 4 and p at x 6, z 1, it is 24 / 16 = 1.5,
            // clamped to 1, and the distance is √5, about 2.24. The two ends must differ, or the
            // division has no meaning.
            var along = System.Numerics.Vector3.Dot(p - a, b - a) / (b - a).LengthSquared();
            return System.Numerics.Vector3.Distance(p, a + (b - a) * Math.Clamp(along, 0, 1));
        }
    }

    [Fact]
    public void AtTheCounterTheOrderIsOutlinedSixPixelsWideAndThePatienceTimerFacesTheCountersView()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("serve-start.json") });
        player.Enter();
        player.Goto(new System.Numerics.Vector2(106, 9));
        player.Until("Serve customers at the counter.", 90);
        player.Wait(6);
        // Looked up afresh at each call, so the visitor must still be first at the counter for the
        // last check too; Single fails if it has gone.
        WorldText Timer() => player.Engine.Scene.All<CinemaCustomer>()
            .Single(c => c.customerStatus == CinemaCustomerStatus.AtCanteenCounter && c.currentQueueIndex == 0)
            .Node.Find("Patience Timer")!.Get<WorldText>()!;
        Assert.Null(Timer().faces);

        player.Goto(new System.Numerics.Vector2(107.2f, 12.9f));
        Serving.Sit(player, "Canteen Checkout 0 Terminal");
        player.Wait(0.5);

        Assert.Equal("Counter Camera", Timer().faces?.Node.Name);
        // The name alone would also match a counter camera that is switched off.
        Assert.True(Timer().faces!.Node.ActiveInHierarchy);
        var waiting = player.Engine.Scene.All<BeltProduct>().Where(p => p.station.counter.style == CheckoutStyle.Canteen).SelectMany(p => p.Node.GetAllInChildren<MeshRenderer>()).ToList();
        Assert.NotEmpty(waiting);
        Assert.All(waiting, r => Assert.Equal((true, 6f), (r.outlined, r.outlineWidth)));

        player.Click("Leave Counter");
        player.Wait(2);
        Assert.Null(Timer().faces);
    }

    [Fact]
    public void WhileTheKeepOfferWaitsTheNextStandByFiguresWatchAdKeyHiresThatFigure()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("serve-start.json") });
        // RunLine hands back an error or null; a failed line stops the test with the line and what
        // was on screen.
        void Run(params string[] lines)
        {
            foreach (var line in lines)
                if (ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}\non screen: {player.DescribeScreen()}");
        }
        Run("enter", "wait 2");
        string[] Hire(string role) => [$"goto \"Canteen Stand-by {role} 0\"", $"aim \"Canteen Stand-by {role} 0\"", "until \"Watch Ad\" 3", "key F", "until \"Reward ready\" 10", "click \"Collect Reward\""];
        Run(Hire("CinemaRestocker"));
        // The keep offer has to be up before the next hire starts, or the two offers would not
        // compete for the key.
        Run("until \"Keep this restocker until you close the game!\" 3");
        // The popcorn vendor's offer and the keep offer both show "Watch Ad" on F: the key went to the keep offer.
        Run(Hire("PopcornVendor"));
        Run("wait 1");
        var cinema = player.Engine.Scene.All<Employee>().Where(e => e.employeeBusiness == CategoryName.Cinema).ToList();
        // One popcorn vendor shows that F hired the figure aimed at, and the restocker not being
        // hired for the session shows that the keep offer did not take the key.
        Assert.Single(cinema.OfType<PopCornMaker>());
        Assert.False(cinema.OfType<StoreRestocker>().Single().isHiredForSession);
    }
}
