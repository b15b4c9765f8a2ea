using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Player;
using Brevola.Game.Vehicles;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Player;
using Brevola.World.Vehicles;
using Brevola.World.Visitors;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>
/// The "car-park" scene: the mall's car park with two kinds of car that no flow of the game sends. While the
/// supermarket is open its shoppers come by car down the lane from the north road, each to a free bay by way of the
/// bay's reach points, and join the supermarket's queue; a car whose shopper has been and gone backs out and drives
/// off. By the south end stands the trial car's post: a tap sends a car from the south road along its path, where it
/// turns about and drops a walker, and a second tap calls it back the way it came. Beside it a test walker waits: the
/// space key sends it to the flag across the walk.
/// </summary>
public static class CarParkScene
{
    /// <summary>The lane cars drive down, between the bays and the trees.</summary>
    const float Lane = -9;

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<SuperStoreManager>() is not { } store || scene.First<Game.Interface.UIController>() is not { } ui)
            return scene;
        var root = scene.Add("Car Park Cars");
        Node Point(Node parent, string name, Vector3 at, Vector3 facing)
        {
            var node = parent.AddChild(name, at);
            node.LookAt(facing);
            return node;
        }

        // ---- the supermarket's shoppers by car ----
        var road = new VehicleEnteringRoute
        {
            routePoints =
            [
                Point(root, "Car Park North Road 0", new Vector3(Lane, 0, 70), new Vector3(Lane, 0, 0)),
                Point(root, "Car Park North Road 1", new Vector3(Lane, 0, 26), new Vector3(Lane, 0, 0)),
            ],
        };
        var taken = Outside.ParkedCars().Select(c => c.At).ToList();
        var free = Outside.Bays(1).Where(b => b.Z > 0 && !taken.Any(t => Vector3.Distance(t, b) < 1)).Reverse().Take(3).ToArray();
        var spots = free.Select((bay, i) =>
        {
            var reach = root.AddChild($"Car Park Bay {i + 1} Reach");
            Point(reach, $"Car Park Bay {i + 1} Reach 0", new Vector3(Lane, 0, bay.Z + 3), new Vector3(Lane, 0, bay.Z));
            Point(reach, $"Car Park Bay {i + 1} Reach 1", new Vector3(Lane + 0.9f, 0, bay.Z + 0.9f), bay);
            return new VehicleParkingPoint
            {
                parkingReachPoints = reach,
                parkingPoint = Point(root, $"Car Park Bay {i + 1}", bay, bay + Vector3.UnitX),
                parkingReversePoint = Point(root, $"Car Park Bay {i + 1} Reverse", new Vector3(Lane + 0.4f, 0, bay.Z), bay + Vector3.UnitX),
            };
        }).ToArray();
        var made = 0;
        root.Attach(new SuperStoreArrivals
        {
            store = store,
            road = road,
            parkingPoints = spots,
            spawnedVehicleParent = root,
            availableCars = [.. CarModels.Cars.Select(design => (Func<Node, SuperStoreCar>)(parent =>
            {
                var car = CarModels.Car(parent, $"Shopper Car {++made}", design);
                car.Root.Tag = "CustomerCar";
                return car.Root.Attach(new SuperStoreCar
                {
                    store = store,
                    customerSpawnPoint = car.Root.AddChild("Shopper Car Door", new Vector3(-car.Width / 2 - 0.7f, 0, 0.2f)),
                    // The shopper goes by its car's name, so the car's own is known among the store's.
                    shopperOut = shopper => { if (shopper is Component { Node: { } figure }) figure.Name = $"{car.Root.Name} Shopper"; },
                });
            }))],
        });

        // ---- the trial car ----
        var trial = scene.Add("Trial Car");
        var path = new CarPath
        {
            pathPositions =
            [
                trial.AddChild("Trial Car Path 0", new Vector3(Lane, 0, -30)),
                trial.AddChild("Trial Car Path 1", new Vector3(Lane, 0, -22)),
                trial.AddChild("Trial Car Path 2", new Vector3(Lane + 0.4f, 0, -13)),
            ],
        };
        var walkers = 0;
        var drop = trial.Attach(new CustomerController
        {
            characterPrefabs = [.. Enumerable.Range(0, 3).Select(_ => (Func<Vector3, Node>)(at =>
            {
                var walker = trial.AddChild($"Trial Car Walker {++walkers}", at);
                // The walker stands by the car's door, not in it.
                var figure = Figures.Build(Look.Shopper(scene.Engine.Chance), $"Trial Car Walker {walkers} Figure", Controllers.Visitor);
                figure.SetParent(walker, keepWorldPose: false);
                figure.LocalPosition = new Vector3(-1.6f, 0, 0);
                return walker;
            }))],
        });
        var cars = 0;
        var controller = trial.Attach(new VehicleController
        {
            customerController = drop,
            carPrefabs = [() => CarModels.Car(trial, $"Trial Car {++cars}", CarModels.Cars[1]).Root],
            startPositions = [trial.AddChild("Trial Car Start", new Vector3(Lane, 0, -60))],
            carPaths = [path],
            shouldLeaveParking = [false],
        });
        Post(trial, "Trial Car Send Post", new Vector3(-10.6f, 0, -6.2f), ui, "Tap To Send The Trial Car", controller.SpawnCar);
        Post(trial, "Trial Car Call Post", new Vector3(-10.6f, 0, -4.8f), ui, "Tap To Call The Trial Car Back", () => controller.ShouldLeaveparking(true, 0));

        // ---- the test walker: the space key sends it to the flag across the walk ----
        var flag = TestFlag(trial, new Vector3(-13.6f, 0, 3.5f));
        var (walker, _, _) = VisitorFigures.Walker(scene, Figures.Build(Look.Shopper(new Chance(0x7E57)), "Test Agent", Controllers.Visitor), new Vector3(-13.6f, 0, -6.5f));
        walker.Attach(new TestAgent { target = flag, sent = () => scene.Engine.System<Platform.Audio.Mixer>()?.Play(Sounds.SoundSet.Shared["click"], 0.5f) });

        if (scene.Find("Player") is { } player && player.Get<WalkAndLook>() is { } look)
        {
            player.Position = new Vector3(-11.2f, 0, -3.2f);
            look.yaw = 180;
            player.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -180 * MathF.PI / 180);
        }
        return scene;
    }

    /// <summary>The test walker's target: a flag on a short pole, its board saying what sends the walker there.</summary>
    static Node TestFlag(Node parent, Vector3 at)
    {
        var node = parent.AddChild("Test Agent Target", at);
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0, 0), new(0.25f, 0), new(0.25f, 0.02f), new(0, 0.02f)], 18), Vector3.Zero, Color.Hex("#F2A93B"));
        m.Add(ModelBox.Of(new Vector3(0.05f, 1.6f, 0.05f)), new Vector3(0, 0.8f, 0), Color.Hex("#2B2F3A"));
        m.Add(ModelBox.Of(new Vector3(0.02f, 0.3f, 0.45f)), new Vector3(0, 1.42f, 0.24f), Color.Hex("#E25549"));
        node.Attach(new MeshRenderer { mesh = m.ToMesh("test flag"), material = new Material { Name = "test flag", Shine = 0.3f }, contactShadow = true });
        // Two short lines over the flag, what comes and the key that calls it, rather than one line wider than the walk.
        var board = node.AddChild("Test Agent Target Sign", new Vector3(0, 2.05f, 0));
        board.LookAt(board.Position - Vector3.UnitZ);
        board.Attach(Interface.Localized.Print(new WorldText { text = "", height = 0.2f, color = Interface.Theme.Ink, card = Interface.Theme.Card }, "Test Walker Comes Here"));
        var key = node.AddChild("Test Agent Target Key", new Vector3(0, 1.78f, 0));
        key.LookAt(key.Position - Vector3.UnitZ);
        key.Attach(Interface.Localized.Print(new WorldText { text = "", height = 0.17f, color = Color.White, card = Interface.Theme.Primary }, "Press Space"));
        return node;
    }

    /// <summary>A short post with a button on its top: aimed at it offers its words, and a tap does its one thing with a click.</summary>
    static void Post(Node parent, string name, Vector3 at, IHandsScreen screen, string offer, Action pressed)
    {
        var node = parent.AddChild(name, at);
        node.Layer = Layers.Interactable;
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.25f, 1.0f, 0.25f), 0.03f), new Vector3(0, 0.5f, 0), Color.Hex("#2B2F3A"));
        m.Add(Lathe.Of([new(0, 0), new(0.1f, 0), new(0.1f, 0.05f), new(0, 0.06f)], 14), new Vector3(0, 1.0f, 0), Color.Hex("#F2A93B"));
        node.Attach(new MeshRenderer { mesh = m.ToMesh(name), material = new Material { Name = "post", Shine = 0.4f }, contactShadow = true });
        node.Attach(new BoxCollider { size = new Vector3(0.3f, 1.1f, 0.3f), center = new Vector3(0, 0.55f, 0) });
        node.Attach(new PostButton { screen = screen, offer = offer, pressed = pressed });
    }

    sealed class PostButton : Component, InteractableObjects
    {
        public required IHandsScreen screen;
        public required string offer;
        public required Action pressed;

        public void OnHoverItems()
        {
            screen.DisplayHoverObjectName(offer, true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }

        public void OnInteract()
        {
            pressed();
            if (Engine.System<Platform.Audio.Mixer>() is { } mixer)
                mixer.Play(Sounds.SoundSet.Shared["click"], 0.5f);
        }

        public void TurnOffOutline() => Outline.Set(Node, false);
    }
}
