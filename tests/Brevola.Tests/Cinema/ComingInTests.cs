using Brevola.Game.Cinema.Visitors;
using Brevola.Platform.Scene;
using Brevola.Tests.Platform;
using Brevola.World.Cinema.Visitors;
using Brevola.World.People;
using Brevola.World.Visitors;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>What a person coming into the real mall costs: people come all day, so each must make little garbage.</summary>
[Collection("Game")]
public sealed class ComingInTests
{
    [Fact]
    public void AVisitorAndAShopperComeInForAFewKilobytesEach()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var manager = nodes.Select(n => n.Get<CinemaCustomerManager>()).Single(m => m is not null)!;
        var scene = host.Engine.Scene;
        Node? made = null;
        // A frame after each leaves, as in the game, so the next is dressed in the parts it left.
        void Leave()
        {
            made!.Destroy();
            host.Step(1 / 60f);
        }
        var female = false;
        Node Visitor() => CinemaVisitors.Visitor(manager.spawnedCustomerParent, manager, (female = !female) ? Gender.Female : Gender.Male).Node;
        Node Shopper() => VisitorFigures.Walker(scene, Figures.Shopper(host.Engine.Chance, "Shopper"), manager.spawnedCustomerParent.Position).Node;
        for (var i = 0; i < 24; i++)
        {
            made = Visitor();
            Leave();
            made = Shopper();
            Leave();
        }

        // Its props were each made up front, and a figure leaving walked its tree through iterators: 41 KB a visitor;
        // then each made a tree of joints and parts of its own, and its animator bound them afresh: 16 KB.
        var visitor = Allocations.Fewest(() => made = Visitor(), runs: 8, settle: Leave);
        var shopper = Allocations.Fewest(() => made = Shopper(), runs: 8, settle: Leave);
        Assert.True(visitor < 10_000, $"a visitor comes in for {visitor} B");
        Assert.True(shopper < 10_000, $"a shopper comes in for {shopper} B");
    }
}
