using System.Numerics;
using Brevola.Game.Ambience;
using Brevola.Game.Cinema;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.World.Mall;

namespace Brevola.World.Ambience;

/// <summary>
/// The people who make the concourse lively without buying anything: window shoppers at the shop fronts while the
/// day's businesses are open, beggars by the pillars asking for help, walkers strolling spot to spot and sitters on
/// the benches. They come in from the car park by the west entrance and leave the same way.
/// </summary>
public static class AmbienceWiring
{
    /// <summary>The car park just outside the west entrance: where they come from and where they go.</summary>
    static readonly Vector3[] arrivals = [new(-3, 0, -2), new(-3, 0, 2), new(-4, 0, 0)];
    static readonly Vector3 leaving = new(-5, 0, 0);

    /// <summary>Before shop doors down the concourse: where the sitters appear, as if done with their shopping.</summary>
    static readonly Vector3[] fromShops = [new(11, 0, -5), new(26, 0, -5), new(40, 0, -5), new(54, 0, -5), new(47, 0, 5), new(65, 0, 5), new(85, 0, 5)];

    /// <summary>Each business looked at through its front: the points across its front where a window shopper stands.</summary>
    static readonly (CategoryName Business, float[] Xs)[] windows =
    [
        (CategoryName.Cloth, [7.5f, 14.5f]),
        (CategoryName.ShoeStore, [22.5f, 29.5f]),
        (CategoryName.ToyShop, [36.5f, 43.5f]),
        (CategoryName.Jewellery, [51.5f, 57.5f]),
        (CategoryName.GamerShop, [64.5f, 71.5f]),
        (CategoryName.GroceryStore, [14, 20]),
        (CategoryName.Cafe, [59.5f, 70.5f]),
    ];

    /// <summary>
    /// The walkers' spots, in the lanes between the benches and the pillars, clear of the shops' doors and of the
    /// drones' money drops; the north lane's first, east and west in turn, so that the first free ones lie all down it.
    /// </summary>
    static readonly Vector3[] walkSpots =
    [
        new(7, 0, -3.4f), new(91, 0, -3.4f), new(31, 0, -3.4f), new(73, 0, -3.4f), new(15, 0, -3.4f), new(78, 0, -3.4f),
        new(45, 0, -3.4f), new(59, 0, -3.4f), new(23, 0, -3.4f), new(48, 0, -3.4f), new(35.5f, 0, -3.4f),
        new(13, 0, 3.4f), new(91, 0, 3.4f), new(40, 0, 3.4f), new(70, 0, 3.4f), new(19, 0, 3.4f), new(77, 0, 3.4f),
        new(52, 0, 3.4f), new(61, 0, 3.4f), new(24, 0, 3.4f),
    ];

    /// <summary>How many sit on the benches at once: two seats a bench, some left free.</summary>
    const int Sitting = 10;

    public static void Fit(Scene scene, GameController game, CinemaManager? cinema)
    {
        if (scene.First<ToolsManager>() is not { hands: var hands })
            return;
        var ui = game.ui;
        // The ambience draws its looks and places from a chance of its own, seeded from the game's, so that the rest
        // of the game draws what it would without it.
        var chance = new Chance(scene.Engine.Seed ^ 0xA3B1_E0C5_5EEDUL);
        // Each kind counts its own, from 1 at every start of the mall.
        var made = new Dictionary<string, int>();
        string Name(string kind) => $"{kind} {(made[kind] = made.GetValueOrDefault(kind) + 1)}";
        var root = scene.Add("Ambience");
        Node Point(string name, Vector3 at, Vector3 facing)
        {
            var node = root.AddChild(name, at);
            node.LookAt(at + facing);
            return node;
        }
        Func<bool> cinemaOpen = () => cinema is { Alive: true } hall && hall.IsBusinessOpend();
        var arrive = arrivals.Select((at, i) => Point($"Ambience Arrival {i}", at, Vector3.UnitX)).ToArray();
        var away = Point("Ambience Leaving Point", leaving, -Vector3.UnitX);

        root.Attach(new VisitingCustomerManager
        {
            availableCustomers = [.. Enumerable.Range(0, 4).Select(_ => (Func<Vector3, VisitingCustomer>)(at => AmbientPeople.WindowShopper(scene, chance, Name("Window Shopper"), at)))],
            visitingBusiness = [.. windows.Select(w => WindowPoints(w.Business, w.Xs, Point))],
            customerSpawnPoint = arrive[0],
            categoryCount = Enum.GetValues<CategoryName>().Length,
            isDayEnded = () => game.isDayEnded,
            isAnyBusinessOpen = game.IsAnyBusinessOpen,
        });

        // The beggars the mall starts with stand by the pillars and planters, each with its sign; a new set strolls
        // between those same places.
        var places = BeggarPlaces().ToArray();
        var beggars = root.Attach(new BeggarController
        {
            chance = chance,
            npcPrefabs = [.. Enumerable.Range(0, 15).Select(_ => (Func<Vector3, BeggarBehaviourHandler>)(at => AmbientPeople.Beggar(scene, chance, Name("Beggar"), at)))],
            spawnPoints = arrive,
            walkPoints = [.. places.Select((p, i) => new SpotInfo { spot = Point($"Beggar Spot {i}", p.At, p.Facing) })],
            destroyPoint = away,
            respawnDelay = 20,
            cinemaOpen = cinemaOpen,
            player = ui.player,
            screen = hands.screen,
            showCash = ui.UpdateCurrency,
            showXp = ui.UpdateXP,
        });
        foreach (var (at, facing, side) in places)
        {
            var beggar = AmbientPeople.Beggar(scene, chance, Name("Beggar"), at, facing, side);
            beggar.controller = beggars;
            beggars.spawnedNPCs.Add(beggar);
        }

        var walkers = root.Attach(new NPCSpawnerAndController
        {
            chance = chance,
            npcPrefabs = [.. Enumerable.Range(0, 15).Select(_ => (Func<Vector3, NPCBehaviourHandler>)(at => AmbientPeople.Walker(scene, chance, Name("Walker"), at)))],
            spawnPoints = arrive,
            walkPoints = [.. walkSpots.Select((at, i) => new SpotInfo { spot = Point($"Walker Spot {i}", at, Vector3.UnitX) })],
            respawnDelayForWalkingNPC = 30,
            destroyPoint = away,
            cinemaOpen = cinemaOpen,
            randomWalkingWanted = () => cinema is { Alive: true, RandomWalkingNPC: true },
            clearRandomWalking = () => cinema?.SetWalkingRandomNPCValue(false),
        });
        // The mall's own walkers are about the concourse already as it opens.
        for (var i = 0; i < walkers.numberToSpawn; i++)
        {
            var spot = walkSpots[chance.Range(0, walkSpots.Length)];
            walkers.Add(AmbientPeople.Walker(scene, chance, Name("Walker"), spot + new Vector3(chance.Range(-1.5f, 1.5f), 0, chance.Range(-0.4f, 0.4f))));
        }

        var sitters = root.Attach(new SpawnSittingPrefabs
        {
            chance = chance,
            prefabList = [at => AmbientPeople.Sitter(scene, chance, Name("Sitter"), at)],
            numberToSpawned = Sitting,
            // Sitters come out of the shops along the concourse rather than all at once through the entrance.
            sittingSpawnPoints = [.. fromShops.Select((at, i) => Point($"Sitter Arrival {i}", at, Vector3.UnitX))],
            sitPoints = [.. Seats(Point)],
            destroyPoint = away,
        });
        root.Attach(new AmbienceDay { isDayEnded = () => game.isDayEnded, walkers = walkers, sitters = sitters });
    }

    static VisitingBusiness WindowPoints(CategoryName business, float[] xs, Func<string, Vector3, Vector3, Node> point)
    {
        // The north row's fronts face south onto the concourse, the south row's north; a shopper stands a step off the glass.
        var north = BusinessUnits.Unit(business) is { Front: Facing.South };
        var z = north ? MallPlan.ConcourseZ0 + 1.1f : MallPlan.ConcourseZ1 - 1.1f;
        return new VisitingBusiness
        {
            visitinPointRelatedTo = business,
            businessVisitingPoint = [.. xs.Select((x, i) => new VisitingPoint { visitingPoint = point($"{business} Window Point {i}", new Vector3(x, 0, z), north ? -Vector3.UnitZ : Vector3.UnitZ) })],
        };
    }

    /// <summary>Where the mall's own beggars stand, the way each faces, and the side its sign stands, away from what it stands by.</summary>
    static IEnumerable<(Vector3 At, Vector3 Facing, Vector3 SignSide)> BeggarPlaces()
    {
        // A beggar stands at the west side of each pillar, facing the middle.
        foreach (var x in Concourse.PillarsAt)
        {
            yield return (new Vector3(x - 0.95f, 0, -4.6f), Vector3.UnitZ, -Vector3.UnitX);
            yield return (new Vector3(x - 0.95f, 0, 4.6f), -Vector3.UnitZ, -Vector3.UnitX);
        }
        // By the entrance's planter, and either side of the way to the fountain, looking at those coming in.
        yield return (new Vector3(10.3f, 0, 4.5f), -Vector3.UnitZ, Vector3.UnitX);
        yield return (new Vector3(45.7f, 0, -2.4f), -Vector3.UnitX, -Vector3.UnitZ);
        yield return (new Vector3(45.7f, 0, 2.4f), -Vector3.UnitX, Vector3.UnitZ);
    }

    /// <summary>
    /// Two seats a bench: a seat's point is where the feet of one sitting there go, turned the way it looks.
    /// </summary>
    static IEnumerable<SpotInfo> Seats(Func<string, Vector3, Vector3, Node> point)
    {
        var n = 0;
        foreach (var (bench, along, looks) in Concourse.Benches)
        {
            foreach (var offset in (float[])[-0.45f, 0.45f])
                yield return new SpotInfo { spot = point($"Bench Seat {n++}", bench + along * offset + looks * 0.5f, looks) };
        }
    }
}
