/*
 * Tests a visitor's whole journey, first with the base Visitor class through a minimal subclass,
 * then with a paying shopper in a full mall. Passer supplies the road and records each event in a
 * list, which the first test compares in order. Both tests advance time through a local Run helper
 * that steps frames until a condition holds or a time limit passes, and both finish by comparing
 * where the visitor vanished with where it appeared. They also require that the engine recorded no
 * failures on the way.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.Game.Visitors;
using Brevola.Platform.Animation;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Cinema;
using Brevola.World.People;
using Brevola.World.Shoppers;
using Brevola.World.Visitors;
using Xunit;

namespace Brevola.Tests.Visitors;

/// <summary>The one visitor that every kind of the mall's visitors is: its road from the spawn point and back.</summary>
[Collection("Game")]
public sealed class VisitorTests
{
    /// <summary>A visitor whose road is a rack, a stay there and a queue, told to it as every kind tells its own.</summary>
    sealed class Passer : Visitor
    {
        public required VisitorWalk walk;
        public required Vector3 rack;
        public required Node[] places;
        public readonly List<string> road = [];
        /// <summary>
        /// Stays null until the visitor has left.
        /// </summary>
        public Vector3? goneAt;

        protected override IVisitorBody Walker => walk;

        protected override void OnBegin()
        {
            base.OnBegin();
            // The road is chained through callbacks: arriving at the rack starts a stay of 1,
            // whose end starts the walk to the last of the three places.
            WalkTo(rack, 0.25f, () =>
            {
                road.Add("rack");
                Stay(1, () => WalkToPlace(2, places[2], 0.2f));
            }, Arrival.LevelOrWaysEnd);
        }

        protected override void ReachedPlace(int place, Node point)
        {
            StandAt(point);
            road.Add($"place {place}");
            // Set at each arrival, so moving up the queue starts a fresh wait of three seconds
            // rather than using up the old one.
            WaitAtMost(3);
        }

        /// <summary>
        /// The point is passed on without a null check, so callers of this visitor must give a real
        /// place.
        /// </summary>
        public override void UpdateEnqueueCustomerTarget(int place, Node? point) => WalkToPlace(place, point!, 0.2f);

        public override void GaveUp()
        {
            road.Add("gave up");
            base.GaveUp();
        }

        protected override void Left()
        {
            // Taken before the base method runs, while the node still has its place in the scene.
            goneAt = Node.Position;
            base.Left();
        }
    }

    [Fact]
    public void AVisitorWalksToItsPointsQueuesGivesUpAfterItsWaitAndLeavesToWhereItCameFrom()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        // The physics world is added first, as the inner call, because navigation is built on it.
        engine.AddSystem(new NavigationSystem(engine.AddSystem(new PhysicsWorld())));
        engine.AddSystem(new AnimationSystem());
        engine.LoadNow(e => e.NewScene("floor"));
        var scene = engine.Scene;
        scene.Add("floor").Attach(new WalkableArea { size = new Vector2(30, 20) });
        // The places stand one unit apart at z 2, 3 and 4, so place 2 is the back of the queue and
        // place 1 is one step ahead.
        var places = Enumerable.Range(0, 3).Select(i => scene.Add($"Place {i}", new Vector3(6, 0, 2 + i))).ToArray();
        var spawn = new Vector3(-8, 0, -4);
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Shopper(engine.Chance, "Passer"), spawn);
        var visitor = node.Attach(new Passer { walk = node.Attach(new VisitorWalk { agent = agent, figure = figure }), rack = new Vector3(2, 0, -4), places = places });

        // Gives the seconds stepped before the condition held, or infinity when time runs out,
        // which then fails any range check.
        float Run(float most, Func<bool> until)
        {
            for (var t = 0f; t < most; t += 1 / 60f)
            {
                engine.Step(1 / 60f);
                if (until())
                    return t;
            }
            return float.PositiveInfinity;
        }

        Assert.InRange(Run(20, () => visitor.road.Contains("place 2")), 0, 20);
        Assert.Equal(["rack", "place 2"], visitor.road);
        Assert.True(visitor.IsWaiting);

        // The one ahead is served: the queue moves it up a place, and there its patience starts again.
        visitor.UpdateEnqueueCustomerTarget(1, places[1]);
        Assert.False(visitor.IsLeaving);
        // The upper bound is below the three-second wait, so the visitor must arrive before
        // patience counted from the move could end.
        Assert.InRange(Run(5, () => visitor.road.Contains("place 1")), 0, 2.9f);
        Assert.Equal(places[1].Position.X, node.Position.X, 0.01f);
        Assert.Equal(places[1].Position.Z, node.Position.Z, 0.01f);

        var waited = Run(5, () => visitor.road.Contains("gave up"));
        // Three seconds from reaching place 1, give or take a tenth: time already spent waiting at
        // place 2 must not shorten it.
        Assert.InRange(waited, 2.9f, 3.1f);
        Assert.True(visitor.IsLeaving);
        Assert.InRange(Run(30, () => !node.Alive), 0, 30);
        Assert.Equal(["rack", "place 2", "place 1", "gave up"], visitor.road);
        var gone = visitor.goneAt!.Value;
        // Height is left out of the comparison, as only the place on the floor matters.
        Assert.True(Vector2.Distance(new(gone.X, gone.Z), new(spawn.X, spawn.Z)) < 0.35f, $"gone at {gone}, came from {spawn}");
        Assert.Empty(engine.Failures);
    }

    [Theory]
    [InlineData(CategoryName.GamerShop)]
    [InlineData(CategoryName.Jewellery)]
    public void APaidShopShopperWalksBackOutOfTheDoorItCameInByWithItsBag(CategoryName shop)
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        // Nodes without a shop manager give null, which the null-conditional comparison passes
        // over.
        var hub = nodes.Select(n => n.Get<SpecialtyShopManager>()).First(h => h?.Category == shop)!;
        var shopper = (GroceryShopper)hub.world.SpawnShopper(0, 0, []);
        // Read before any step, so it is the spot at the door and not one further along the road.
        var cameIn = shopper.Node.Position;

        bool Run(float most, Func<bool> until)
        {
            for (var t = 0f; t < most; t += 1 / 60f)
            {
                host.Step(1 / 60f);
                if (until())
                    return true;
            }
            return false;
        }

        Assert.True(Run(30, () => shopper.customerStatus == GroceryShopper.CustomerStatus.AtCounter), "it never reached the counter");
        // Without this, a shopper that hardly moved would also pass the check on its way out at
        // the end.
        Assert.True(Vector3.Distance(shopper.Node.Position, cameIn) > 2, "the counter stands well inside the door");
        shopper.Pay(byStaff: true, 0);
        Assert.NotNull(shopper.figure.handLeft.Find("Bag"));
        var last = shopper.Node.Position;
        // The condition also keeps the last position seen while the shopper was alive, so the node
        // is not read after it is gone.
        Assert.True(Run(30, () =>
        {
            if (!shopper.Alive)
                return true;
            last = shopper.Node.Position;
            return false;
        }), "it never left");
        Assert.True(Vector2.Distance(new(last.X, last.Z), new(cameIn.X, cameIn.Z)) < 0.6f, $"it went at {last}, having come in at {cameIn}");
        Assert.Empty(host.Engine.Failures);
    }
}
