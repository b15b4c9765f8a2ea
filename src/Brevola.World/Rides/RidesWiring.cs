using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Rewards;
using Brevola.Game.Rides;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Player;
using Brevola.World.Sounds;

namespace Brevola.World.Rides;

/// <summary>
/// Gives the mall fast travel, the trolley and hover board, money boxes and the cash machine, with their
/// panels; they start once the mall's start-up has started the game.
/// </summary>
public static class RidesWiring
{
    /// <summary>
    /// The businesses fast travel goes to, each to a point on the concourse just outside its door, with the business
    /// that trades there; one the mall does not run (yet) is listed but cannot be chosen.
    /// </summary>
    public static IReadOnlyList<(string Name, Vector3 Point, CategoryName? Business, Vector3 Facing)> Destinations() =>
    [
        .. MallPlan.Listed.Where(u => u.Fitting is not Fitting.Office and not Fitting.Canteen).Select(u => (u.Name, OutsideDoor(u), u.Business, Inward(u))),
    ];

    /// <summary>The way into a unit through its door, which the player faces on arriving outside it.</summary>
    public static Vector3 Inward(UnitPlan u) => u.Front switch
    {
        Facing.South => -Vector3.UnitZ,
        Facing.North => Vector3.UnitZ,
        Facing.West => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>A point 1.5 m out from a unit's door, on the concourse: outside whatever locks the unit.</summary>
    public static Vector3 OutsideDoor(UnitPlan u)
    {
        var door = Edge.Door(u);
        return u.Front switch
        {
            Facing.South => new Vector3(door, 0, u.Z1 + 1.5f),
            Facing.North => new Vector3(door, 0, u.Z0 - 1.5f),
            Facing.West => new Vector3(u.X0 - 1.5f, 0, door),
            _ => new Vector3(u.X1 + 1.5f, 0, door),
        };
    }

    public static void Fit(Scene scene, Node player, UIController ui, Game.Carry.HeldItems held, IReadOnlyList<(string Name, Vector3 Point, CategoryName? Business, Vector3 Facing)> destinations)
    {
        var screen = ui.fpsModePanel.Parent!;
        Action<string> analytics = AnalyticsManager.Send;

        // The panels.
        var views = RidePanels.Build(destinations.Select(d => d.Name).ToList());
        screen.AddRange(views.Hud, views.List.Root, views.OutOfMoves, views.NoNet);
        // The ride's and the money box's offers come and go with the aim, which goes on while the computer is open: as
        // the staff offers do, they lie over the HUD, under the computer and the panels, and wait out of sight while the
        // computer is open, so that an offer of what the eye rests on never covers its pages.
        var sideOffers = screen.Add(new Element { name = "ride offers", Layer = Interface.Stacking.Hud }.Fill());
        sideOffers.AddRange(views.Vehicle, views.MoneyBox);
        scene.Add("Ride Offers Under The Computer").Attach(new Interface.ShownWhile { element = sideOffers, shown = () => ui.computerOpen?.Invoke() != true });
        // The list and its refusals cover the screen: the player stands and the mouse is free to click them.
        ui.sheets.AddRange([views.List.Root, views.OutOfMoves, views.NoNet]);
        // The ride buttons belong with the HUD, under the computer and the pause menu.
        views.Hud.Layer = Interface.Stacking.Hud;
        Localized.All(views.Hud);
        Localized.All(views.List.Root, views.List.MovesLeft);
        Localized.All(views.OutOfMoves, views.MovesLeft);
        Localized.All(views.Vehicle, views.VehicleTitle, views.VehicleBenefit, views.VehicleAds);
        Localized.All(views.MoneyBox, views.MoneyBoxTitle, views.MoneyBoxAds, views.MoneyBoxAmount);
        Localized.All(views.NoNet);

        var node = scene.Add("Rides");
        var offers = Offers(node, ui, views, analytics);

        PlayervehicleInteraction? riding = null;
        var travel = FastTravel(scene, player, ui, held, views, destinations, () => riding?.IsRiding() == true, analytics);
        var (rider, boards) = Vehicles(scene, node, player, ui, held, views, offers, analytics);
        riding = rider;
        offers.travel = travel;
        var money = MoneyBoxes(scene, node, ui, boards, offers);

        // The cash machine by the west doors.
        Link<Game.Management.GameComputer> computer = scene.First<Game.Management.GameComputer>();
        RideModels.Atm(scene, new Vector3(1.2f, 0, -5.2f), ui, () => computer.Value?.OpenOnProductPanel());

        if (scene.First<GameController>() is { } game)
        {
            game.parts.fastTravel = travel.FastMovenmentInitialization;
            game.parts.moneyOffers = money.InitilizeMonetizationManager;
        }
        views.ShowMovesLeft(10);
    }

    /// <summary>The ad offers: a ride, a money box, more moves, and the notice that the offers need the internet.</summary>
    static OfferPanels Offers(Node node, UIController ui, RidePanels views, Action<string> analytics)
    {
        var offers = node.Attach(new OfferPanels
        {
            ui = ui,
            ads = ui.ads,
            callAnalyticsEvent = analytics,
            vehicleRVPanel = views.Vehicle,
            vehicleRVPanelHeadingText = views.VehicleTitle,
            vehicleBenifit = views.VehicleBenefit,
            totalRVNeededVehicleText = views.VehicleAds,
            moneyBoxPanel = views.MoneyBox,
            MoneyBoxRewardNameText = views.MoneyBoxTitle,
            totalRVNeededTextMoneyBox = views.MoneyBoxAds,
            MoneyBoxQuantityText = views.MoneyBoxAmount,
            fastMovementBoosterOfferPanel = views.OutOfMoves,
            vehicleInteractionPanel = views.RidingControls,
            turnInternetOnPanel = views.NoNet,
        });
        views.WatchVehicle.clicked = offers.OnPressWatchRVMonetization;
        views.CloseVehicle.clicked = offers.OnCloseMonetizationRV;
        views.WatchMoneyBox.clicked = offers.OnPressWatchRVMoneyBox;
        views.CloseMoneyBox.clicked = offers.OnCloseRVMoneyBox;
        views.WatchMoves.clicked = offers.OnPressFastForwardBoostersRv;
        views.CloseNoNet.clicked = offers.CloseNoNetPanel;
        return offers;
    }

    /// <summary>Fast travel: the walk to a chosen business along the paths, behind a marker, for a move each.</summary>
    static FastForwardMovement FastTravel(Scene scene, Node player, UIController ui, Game.Carry.HeldItems held, RidePanels views, IReadOnlyList<(string Name, Vector3 Point, CategoryName? Business, Vector3 Facing)> destinations, Func<bool> riding, Action<string> analytics)
    {
        var game = scene.First<GameController>();
        var motor = player.Get<CharacterMotor>()!;
        var walker = player.Get<WalkAndLook>()!;
        var agent = player.Attach(new NavAgent { speed = 5, radius = 0.3f, turnSpeed = 720 });
        var marker = TravelMarker(scene);
        var travel = player.Attach(new FastForwardMovement
        {
            character = motor,
            characterCamera = walker,
            agent = agent,
            saving = game!.saving,
            panels = views,
            screen = ui,
            destinationPoints = [.. destinations.Select(d => d.Point)],
            destinationFacings = [.. destinations.Select(d => d.Facing)],
            targetParticleSystem = marker,
            callAnalyticsEvent = analytics,
        });
        views.FastTravel.clicked = () =>
        {
            // Not from a ride: the trip walks the player, and the vehicle would be left in a muddle.
            if (!ui.AnyPanelOpen && !held.isMountedOnTrolley && !riding())
            {
                for (var i = 0; i < destinations.Count; i++)
                    views.List.Destinations[i].enabled = destinations[i].Business is { } business && game.Businesses.Find(business) is not null;
                travel.OpenBussinessPointPanel();
            }
        };
        for (var i = 0; i < views.List.Destinations.Count; i++)
        {
            var index = i;
            views.List.Destinations[i].clicked = () => travel.MoveToBusiness(index);
        }
        views.List.Close.clicked = () => views.ShowBusinessList(false);
        views.CloseMoves.clicked = travel.OnPressCloseOfferBtn;
        return travel;
    }

    /// <summary>The rides: the trolleys pushed ahead, the hover boards under the feet, and where a trolley must duck.</summary>
    static (PlayervehicleInteraction rider, List<Node> boards) Vehicles(Scene scene, Node node, Node player, UIController ui, Game.Carry.HeldItems held, RidePanels views, OfferPanels offers, Action<string> analytics)
    {
        var sounds = SoundSet.Shared;
        var controls = player.Get<Controlsmanager>()!;
        var head = player.Find("Head")!;
        var holder = player.AddChild("Trolley Holder", new Vector3(0, 0, -1.05f));
        var underFeet = player.AddChild("Hover Board Under Feet", new Vector3(0, 0.02f, 0));
        underFeet.Attach(new MeshRenderer { mesh = RideModels.Board().ToMesh("ridden board"), material = RideModels.BoardMaterial });
        var boardEdge = underFeet.AddChild("Hover Board Edge", new Vector3(0, 0.45f, -0.2f));
        boardEdge.Layer = Layers.Held;
        boardEdge.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 0.7f, 1.1f) });
        var boardCollision = boardEdge.Attach(new HoverBoardCollision());
        var ride = player.AddChild("Ride Sound").Attach(new AudioSource { sound = sounds["rideHum"], loop = true, volume = 0.5f });
        var rider = player.Attach(new PlayervehicleInteraction
        {
            hoverBoard = underFeet,
            trollyParent = holder,
            followTarget = head,
            controls = controls,
            held = held,
            screen = ui,
            offers = offers,
            audioSource = ride,
            hoverbaordSound = sounds["rideHum"],
            trollySound = sounds["rideHum"],
            playerVehicleTimerContainer = views.Timer,
            playerVechicleTimerText = views.TimerText,
            setMountedOnTrolley = on => held.isMountedOnTrolley = on,
            callAnalyticsEvent = analytics,
        });
        boardCollision.rider = rider;
        views.Dismount.clicked = rider.OnExitVehicle;
        controls.hoverBoardHasTime = () => rider.IsRiding() && rider.VehicleType == VehicleType.HoverBoard;

        var vehicles = scene.Add("Vehicles");
        node.Attach(new TrolleyManager
        {
            trolleys =
            [
                // Parked clear of every doorway's reach: a trolley standing in one holds its door open.
                RideModels.Trolley(vehicles, holder, "Trolley 1", new Vector3(7.6f, 0, 3.9f), 90, ui, 1, rider, offers).Node,
                RideModels.Trolley(vehicles, holder, "Trolley 2", new Vector3(42.6f, 0, -4), 180, ui, 2, rider, offers).Node,
            ],
        });
        var boards = new List<Node>
        {
            // Clear of the clothes store's delivery point, where its boxes land.
            RideModels.HoverBoard(vehicles, "Hover Board 1", new Vector3(7, 0, -3.5f), 0, ui, 11, rider, offers).Node,
            RideModels.HoverBoard(vehicles, "Hover Board 2", new Vector3(70, 0, 3.5f), 0, ui, 12, rider, offers).Node,
        };
        // Where the trolley must duck: under the low sign in front of the grocery store.
        var duck = scene.Add("Low Sign Zone", new Vector3(22, 1, 4.6f));
        duck.Tag = "tilttrolly";
        duck.Layer = Layers.Triggers;
        duck.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(3, 2, 1.2f) });
        RideModels.LowSign(duck);
        return (rider, boards);
    }

    /// <summary>The money boxes the drones drop at three points over the concourse.</summary>
    static MonetizationManager MoneyBoxes(Scene scene, Node node, UIController ui, List<Node> boards, OfferPanels offers)
    {
        var sounds = SoundSet.Shared;
        var drops = new List<DroneWavePoints>();
        foreach (var (name, at) in new[] { ("Money Drop 1", new Vector3(20, 3, -2)), ("Money Drop 2", new Vector3(36, 3, 2)), ("Money Drop 3", new Vector3(52, 3, -2)) })
            drops.Add(new DroneWavePoints { wavepoints = scene.Add(name, at) });
        var mixer = scene.Engine.System<Mixer>();
        var money = node.Attach(new MonetizationManager
        {
            hoverboardlist = boards,
            droneSpawnPoints = drops,
            screen = ui,
            totalSpending = () => Game.Core.Records.PlayerDataManager.instance?.playerData.playerTotalSpending ?? 0,
            spawnBox = (kind, at) => RideModels.MoneyBox(scene, kind, at, ui, offers, () => mixer?.Play(sounds["cash"], 0.7f)),
        });
        return money;
    }

    static Node TravelMarker(Scene scene)
    {
        var marker = scene.Add("Fast Travel Marker");
        var ring = new MeshBuilder();
        ring.Add(Lathe.Of([new(0.45f, 0), new(0.55f, 0), new(0.55f, 0.04f), new(0.45f, 0.04f), new(0.45f, 0)], 32), Matrix4x4.Identity, Color.Hex("#1F8A8A"));
        ring.Add(Lathe.Of([new(0.0f, 0), new(0.06f, 0), new(0.02f, 2.4f), new(0, 2.4f)], 12), Matrix4x4.Identity, Color.Hex("#7FE0D8"));
        marker.Attach(new MeshRenderer { mesh = ring.ToMesh("travel marker"), material = new Material { Name = "marker", Emission = Color.Hex("#1F8A8A"), Shine = 0.1f } });
        marker.Attach(new Particles { color = Color.Hex("#7FE0D8"), speed = 1.2f, spread = 25, gravity = -0.6f, lifetime = 1.2f, size = 0.05f, rate = 30, capacity = 128 });
        marker.Attach(new Game.Rewards.Rotate());
        return marker;
    }
}

/// <summary>
/// The player's own vehicles: a trolley and a hover board, each with parking spots by the west doors; the
/// record "VehiclesData" says which stand there. No purchase in the game gives one yet, so only the garage
/// scene restores them.
/// </summary>
public static class OwnedVehicles
{
    public static Playervehiclemanager Fit(Scene scene, VehiclesSaveableData? whenNone = null)
    {
        var ui = scene.First<UIController>()!;
        var game = scene.First<GameController>()!;
        var holder = scene.Find("Player")!.Find("Trolley Holder")!;
        var rider = scene.First<PlayervehicleInteraction>();
        var offers = scene.First<OfferPanels>();
        var garage = scene.Add("Owned Vehicles");
        VehicleSpawnPoints[] Spots(string kind, params Vector3[] at) =>
            [.. at.Select((p, i) => new VehicleSpawnPoints { spawnPoint = garage.AddChild($"{kind} Parking {i + 1}", p) })];
        var manager = garage.Attach(new Playervehiclemanager
        {
            saving = game.saving,
            vehicles =
            [
                new Game.Rides.Vehicles
                {
                    vehicleType = VehicleType.Trolly,
                    spawnPoint = Spots("Trolley", new Vector3(5, 0, -4.6f), new Vector3(6, 0, -4.6f)),
                    vehiclePrefab = at => RideModels.Trolley(garage, holder, "My Trolley", at, 0, ui, -1, rider, offers),
                },
                new Game.Rides.Vehicles
                {
                    vehicleType = VehicleType.HoverBoard,
                    spawnPoint = Spots("Hover Board", new Vector3(8, 0, -4.6f), new Vector3(9, 0, -4.6f)),
                    vehiclePrefab = at => RideModels.HoverBoard(garage, "My Hover Board", at, 0, ui, -1, rider, offers),
                },
            ],
            ownedVehicleArrived = type =>
            {
                if (type == VehicleType.Trolly)
                    scene.First<TrolleyManager>()?.HideAllRVTrolleys();
                else
                    scene.First<Game.Rewards.MonetizationManager>()?.DisableAllHoverBoardsVehicle();
            },
        });
        garage.Attach(new StartWhenTheGameStarts
        {
            start = () =>
            {
                if (whenNone is not null && game.saving.FetchRecord<VehiclesSaveableData>(Playervehiclemanager.DataKey) is null)
                    game.saving.AddFileInGameData(Playervehiclemanager.DataKey, whenNone);
                manager.Run(manager.InitializeVehicleData());
            },
        });
        return manager;
    }
}

/// <summary>Calls its start once the mall's game has started.</summary>
public sealed class StartWhenTheGameStarts : Component
{
    public required Action start;
    bool started;

    protected override void OnFrame(float seconds)
    {
        if (started || GameController.instance is not { gameStarted: true })
            return;
        started = true;
        start();
    }
}
