/*
 * Plays fast travel through the list that the M key opens, using the keys and clicks a player
 * would. Each test waits for "10 moves left" before it goes on, since that text shows the list is
 * open. The tests cover a trip that fails, walking while the list is open and after it closes, the
 * place and view at arrival, and which businesses can be chosen. They check the screen's text
 * together with the player's body in the scene.
 */
using System.Numerics;
using Brevola.Game.Rides;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Playtest;

namespace Brevola.Tests.Rewards;

/// <summary>Fast travel to a place no path reaches ends the trip, gives the legs back and keeps the move.</summary>
[Collection("Game")]
public sealed class TravelTests
{
    [Fact]
    public void ATripThatCannotArriveGivesTheMoveBackAndThePlayerWalksAgain()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall" });
        player.Wait(3);
        var travel = player.Engine.Scene.First<FastForwardMovement>()!;
        // An authored point out in the car park, beyond the doors, where no walkable floor leads.
        travel.destinationPoints = [new Vector3(-40, 0, 30), .. travel.destinationPoints.Skip(1)];
        var motor = player.FindObject("Player").Get<CharacterMotor>()!;

        player.Key(Key.M);
        player.Until("10 moves left", 2);
        // This entry leads to the first destination point, the one just replaced by the
        // unreachable place.
        player.Click("Cloth Store");
        player.Until("Cannot Reach This Place!", 15);

        Assert.False(travel.Travelling);
        Assert.True(motor.Enabled);
        // Back at the 10 shown before the click, so the failed trip has cost no move.
        Assert.Equal(10, travel.Moves);
        player.DoesNotSee("Travelling to your business");
        var before = motor.Node.Position;
        player.Hold(Key.S, 1);
        Assert.True(Vector3.Distance(before, motor.Node.Position) > 1, "the player walks again after the trip");
    }

    [Fact]
    public void ThePlayerStandsWhileTheListIsOpenAndWalksOnceItCloses()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall" });
        player.Wait(3);
        var body = player.FindObject("Player");

        player.Key(Key.M);
        player.Until("10 moves left", 2);
        var before = body.Position;
        player.Hold(Key.W, 1);
        // The small tolerance leaves room for the body to settle; a second of real walking covers
        // more than 1, as the last check shows.
        Assert.True(Vector3.Distance(before, body.Position) < 0.05f, $"the player walked to {body.Position} under the list");

        player.Click("Close");
        player.Wait(0.3);
        player.Hold(Key.W, 1);
        Assert.True(Vector3.Distance(before, body.Position) > 1, "the player walks once the list is closed");
    }

    [Theory]
    [InlineData("Shoe Store")]
    [InlineData("Grocery Store")]
    public void ATripEndsOutsideTheBusinessFacingItsDoor(string business)
    {
        using var player = Playtester.Start(new PlaytestOptions { From = Repository.Save("after-tutorial.json") });
        player.Enter();
        // Single throws if the name is missing or listed twice, so the expected stop is never
        // ambiguous.
        var stop = Brevola.World.Rides.RidesWiring.Destinations().Single(d => d.Name == business);
        var look = player.FindObject("Player").Get<Brevola.World.Player.WalkAndLook>()!;

        player.Key(Key.M);
        player.Until("10 moves left", 2);
        player.Click(business);
        player.Until("Travelling to your business", 3);
        // Waits up to 40 seconds, one at a time, and stops as soon as the travel text is gone. A
        // trip that takes longer is caught by the check after the loop.
        for (var second = 0; second < 40 && player.Shows("Travelling to your business"); second++)
            player.Wait(1);

        player.DoesNotSee("Travelling to your business");
        // Both heights are set to zero, so only the distance along the floor counts.
        Assert.True(Vector3.Distance(stop.Point with { Y = 0 }, player.FindObject("Player").Position with { Y = 0 }) < 0.5f);
        // For directions of length one, a dot product above 0.99 means they differ by less than
        // about 8 degrees.
        Assert.True(Vector3.Dot(look.Heading, stop.Facing) > 0.99f, $"at the {business} the view faces {look.Heading}, not into it ({stop.Facing})");
    }

    [Fact]
    public void OnlyTheBusinessesTheMallRunsCanBeChosen()
    {
        using var player = Playtester.Start(new PlaytestOptions { From = Repository.Save("after-tutorial.json") });
        player.Enter();
        player.Key(Key.M);
        player.Until("10 moves left", 2);
        // ToDictionary throws on a repeated name, so the controls kept by the position filter must
        // all be named differently.
        var listed = player.Controls().Where(c => c.Position.Y > 0).ToDictionary(c => c.Name, c => c.Enabled);
        foreach (var shop in new[] { "Cloth Store", "Shoe Store", "Toy Shop", "Jewellery Shop", "Games Shop", "Grocery Store", "Cafe", "Cinema", "Gym", "Pool" })
            Assert.True(listed[shop], $"{shop} cannot be chosen");
        // The entry has to be listed but disabled; if it were missing, the lookup itself would
        // throw.
        foreach (var none in new[] { "Washrooms" })
            Assert.False(listed[none], $"{none} is offered though nothing trades there");
    }
}
