using System.Numerics;
using Brevola.Game.Gym;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Visitors;
using Props = Brevola.World.People.Props;

namespace Brevola.World.Gym;

/// <summary>
/// The gym's front of house: the desk's queue, the changing booths' spots, the door customers come in and leave by,
/// and the customers' figures, dressed for the street and changing into gym wear.
/// </summary>
public static class GymCustomers
{
    public static GymCustomerManager Fit(Scene scene, Node room, UnitPlan plan, GymManager gym, IGymReceptionPanel panel, Game.Player.IHandsScreen screen, Action<int> gainXp)
    {
        Node Point(string name, Vector3 local, Vector3 facing)
        {
            var node = room.AddChild(name, BusinessUnits.At(plan, local));
            node.LookAt(BusinessUnits.At(plan, facing));
            return node;
        }

        var desk = GymRoom.Desk(plan);
        // The line runs back into the gym from the desk's front, each facing the one ahead, the first the desk.
        var queue = Enumerable.Range(0, 4).Select(i => new GymQueuePoint
        {
            queuePoint = Point($"Gym Queue {i}", desk + new Vector3(-1.0f, 0, -i * 0.9f), i == 0 ? desk : desk + new Vector3(-1.0f, 0, 1 - i * 0.9f)),
        }).ToArray();
        var booths = GymRoom.Booths(plan).Select((at, i) => Point($"Gym Changing Spot {i}", at, at + new Vector3(0, 0, -1))).ToArray();
        var door = GymRoom.DoorAcross(plan);
        var outside = Point("Gym Door Outside", new Vector3(door, 0, 2.5f), new Vector3(door, 0, 0));

        return room.AddChild("Gym Customers").Attach(new GymCustomerManager
        {
            gym = gym,
            panel = panel,
            screen = screen,
            availableCustomers = [.. Enumerable.Range(0, 6).Select(_ => (Func<Node, GymCustomer>)(_ => Customer(scene, gym, outside.Position)))],
            spawnedCustomerParent = room,
            customerSpawnPoints = [outside],
            counterQueue = queue,
            customerExitPoints = [outside],
            changingRoomPoints = booths,
            gainXp = gainXp,
            appproxCustomerSpawnDelay = 12,
        });
    }

    static int made;

    static readonly string[] Surnames = ["Moreno", "Okafor", "Lindqvist", "Haddad", "Tanaka", "Silva", "Novak", "Reyes"];

    static GymCustomer Customer(Scene scene, GymManager gym, Vector3 at)
    {
        var chance = scene.Engine.Chance;
        var street = Look.Shopper(chance);
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(street, $"Gym Customer {++made}", Controllers.GymCustomer), at);
        agent.speed = 1.3f;
        var look = node.Attach(new CustomerLook { agent = agent, figure = figure, gymWear = Look.GymWear(street, chance) });
        return node.Attach(new GymCustomer
        {
            manager = gym.customers!,
            gym = gym,
            body = look,
            customerName = chance.Pick(VisitorFigures.FirstNames),
            customerSurname = Surnames[chance.Range(0, Surnames.Length)],
        });
    }

    /// <summary>What a customer's road asks of its figure: the walk, the animator's integers, its two sets of clothes and its props.</summary>
    sealed class CustomerLook : VisitorWalk, IGymCustomerBody
    {
        public required Look gymWear;

        Outfit? clothes;

        BenchBar? bench;

        public void SetInt(string name, int value) => figure.animator.SetInt(name, value);

        public void Dress(bool gym) => (clothes ??= new Outfit(Node, gymWear)).Wear(gym);

        public void HoldDumbbells(bool held)
        {
            foreach (var hand in (Node[])[figure.handLeft, figure.handRight])
            {
                hand.Find(Props.Dumbbell)?.Destroy();
                if (held)
                    figure.Hold(Props.DumbbellIn(), hand);
            }
        }

        public void UseBench(Node? benchBar)
        {
            bench ??= Node.Attach(new BenchBar { figure = figure });
            bench.onBench = benchBar;
        }
    }
}
