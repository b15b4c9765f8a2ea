/*
 * Builds the cinema's nodes and joins its managers by handing each the references and callbacks it
 * needs. Fit drives it: the foyer first, then the movies, hub and sessions, then each hall through
 * Screen, then the ticket windows, cameras and computer. FoyerWorld and HallWorld turn the
 * show-and-hide requests of the hub and its screens into changes on nodes. Listen carries trash
 * the other way, from the premises to the hub or a hall. The order in Fit matters, because some
 * parts need each other and are completed after they are made.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Repair;
using Brevola.Game.Tutorial;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Screens;
using Brevola.World.Sounds;
using Brevola.World.Stores;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema;

/// <summary>
/// Puts the cinema into its units: the foyer behind boards until it is bought, its entrance trash, the computer and its
/// panel, the seven halls and the open-air screen each behind boards of their own, and the hub with its screens,
/// movies and sessions, whose start-up step is the mall's "Loading Cinema Data".
/// </summary>
public static class CinemaWiring
{
    /// <summary>
    /// A name's place here is the screen's id: it picks the unlock terms, gives the number on the
    /// hall and leads CinemaTrouble back to the hall's plan. Inserting a name in the middle would
    /// shift all of these for the halls after it.
    /// </summary>
    public static readonly string[] ScreenUnits = ["Hall 1", "Hall 2", "Hall 3", "Hall 4", "Hall 5", "Hall 6", "Hall 7", "Open Air Screen"];

    /// <summary>
    /// Returns the finished hub, or null when something the cinema stands on is missing. The
    /// lessons may be null, and the parts that use them here allow for it.
    /// </summary>
    public static CinemaManager? Fit(Scene scene, GameController game, GameTutorialManager? lessons)
    {
        // These checks come before anything is built, so giving up here leaves no half-made cinema
        // in the scene.
        if (BusinessUnits.Unit(CategoryName.Cinema) is not { } plan || scene.Find(plan.Name) is not { } unit
            || ContentFolder.Find() is not { } content || scene.First<ToolsManager>() is not { } tools
            || scene.Engine.System<InterfaceSystem>() is not { } shown)
            return null;
        var hands = tools.hands;
        var ui = game.ui;
        var rung = BusinessRung.Of(content.Path, CategoryName.Cinema);
        // Made once and shared, since All creates new movie objects on each call: the foyer and
        // the movies manager then work from the same list.
        var catalogue = CinemaMovies.All();
        var say = new BusinessScreen(ui);

        var boards = BusinessUnits.Boards(unit, plan);
        var sign = LockSign.OnBoards(boards, plan);
        var zone = BusinessUnits.LockZone(unit, plan, CategoryName.Cinema, ui);
        var foyer = CinemaLobby.Build(unit, plan, hands, catalogue);
        var welcome = Welcome(unit, plan, ui, lessons);
        // The hub takes this at its creation, so the boards, sign, lock zone, foyer and welcome
        // step must exist by now.
        var world = new FoyerWorld(unit, boards, zone, sign, foyer, welcome);

        var movies = unit.AddChild("Cinema Movies").Attach(new MoviesManager
        {
            saving = game.saving,
            player = ui.player,
            screen = say,
            loadMovies = () => catalogue,
            lessons = lessons,
            clickSound = () => ui.uiButtonSound?.Invoke(),
            pressCashContainer = () => ui.DisplayInstructions("Claim your businesses' earnings to buy more movies."),
        });
        // The hub and the sessions each need the other. The hub is made first with its sessions
        // left null, and they are set just below; nothing may reach for hub.sessions in between.
        var hub = unit.AddChild("Cinema Hub").Attach(new CinemaManager
        {
            saving = game.saving,
            player = ui.player,
            screen = say,
            world = world,
            cinemaProperties = new CinemaProperties { cinemaPrice = rung.price, cinemaReqLevel = rung.reqLevel },
            lessons = lessons,
            movies = movies,
            sessions = null!,
            clothesCustomersServed = () => (game.Businesses.Find(CategoryName.Cloth) as Game.Clothes.ClotheStoreManager)?.shopData.totalCustomers ?? 0,
            showEarnings = (amount, _) => ui.totalEarningBalance += amount,
            onHallLessonDone = () =>
            {
                Controlsmanager.instance?.StopMovementAndRotation();
                ui.EnablePlayerToolBtn();
            },
        });
        var sessions = unit.AddChild("Cinema Sessions").Attach(new SessionsManager { hub = hub, clickSound = () => ui.uiButtonSound?.Invoke() });
        hub.sessions = sessions;
        // Set afterwards because the movies manager is made before the hub whose hints it
        // refreshes.
        movies.refreshHints = hub.RefreshHints;

        var screens = new List<CinemaScreen>();
        for (var i = 0; i < ScreenUnits.Length; i++)
        {
            // A hall without a plan or a unit in the scene is skipped while i moves on, so the
            // halls after it keep their own ids and prices.
            if (MallPlan.Units.FirstOrDefault(u => u.Name == ScreenUnits[i]) is not { } hallPlan || scene.Find(hallPlan.Name) is not { } hallUnit)
                continue;
            screens.Add(Screen(hallUnit, hallPlan, i, hub, hands, ui, rung));
        }
        // Has to be filled before CinemaTrouble.Fit, which goes through this array at once to make
        // one camera and one name for each screen; a screen added later would get neither.
        hub.availableScreens = [.. screens];
        var tickets = TicketCounters(scene, unit, plan, hub, ui, shown.Screen);
        CinemaTrouble.Fit(scene, hub, ui, shown.Screen);

        var computer = ComputerDesk(foyer, plan, hub, ui);
        var panel = new CinemaComputer(shown.Screen, ui, hub, movies, sessions);
        var computerTap = computer.Get<CanteenComputer>()!;
        // Replaces the empty handler ComputerDesk gave the computer, since the panel it opens did
        // not exist then. Without this line a tap on the desk would open nothing.
        computerTap.enableComputer = panel.EnableCanteenPC;
        // Closing the panel has to release the computer too, or it would stay marked as in use.
        panel.closed = () => computerTap.inUse = false;
        // The panel was built from the hub, movies and sessions, so they can only be given their
        // way back to it now.
        movies.page = panel;
        sessions.page = panel;
        movies.enableComputer = panel.EnableCanteenPC;
        hub.closeComputer = () => panel.EnableCanteenPC(false);
        (lessons?.targets as TutorialTargets)?.Add(panel);
        (lessons?.targets as TutorialTargets)?.Add(tickets);

        Listen(hands.premises, hub);
        foreach (var name in ScreenUnits.Append(plan.Name).Append("Hall Corridor"))
        {
            // Inactive children are searched too, because much of a hall may be hidden while it is
            // locked. Areas that already have premises keep them, and a name not found in the
            // scene is passed over.
            foreach (var area in scene.Find(name)?.GetAllInChildren<TriggerArea>(includeInactive: true) ?? [])
                area.premises ??= hands.premises;
        }
        if (scene.First<Game.Carry.BoxManager>() is { } boxes)
        {
            var counted = boxes.countPurchase;
            // Wraps the handler already there instead of replacing it: the earlier one is still
            // called first for every business, and the hub then hears of the cinema's boxes alone.
            boxes.countPurchase = (business, units) =>
            {
                counted?.Invoke(business, units);
                if (business == CategoryName.Cinema)
                    hub.OnBoxBought(units);
            };
        }
        return hub;
    }

    /// <summary>
    /// The desk's windows: counters 0 to 2 sell the halls' sessions, the ones from 3 the open-air screen's; visitors
    /// come in and go out by the foyer's doors.
    /// </summary>
    static Tickets.TicketPanel TicketCounters(Scene scene, Node unit, UnitPlan plan, CinemaManager hub, Game.Interface.UIController ui, Element screen)
    {
        // The order of TicketWindows decides what each window sells: indexes 0, 1 and 2 are hall
        // counters, and index 3 onwards serves the open-air screen. Reordering the positions
        // changes which window is which.
        var places = CinemaLobby.TicketWindows.Select((x, i) => new Tickets.TicketDesks.Place(CinemaLobby.At(plan, new Vector3(x, 0, CinemaLobby.DeskZ)), CinemaLobby.Turn(plan),
            i > 2 ? TicketCounterState.openAirTicketCounter : TicketCounterState.hallTicketCounter)).ToList();
        var door = unit.AddChild("Cinema Visitors Door", BusinessUnits.Entrance(plan, 0.6f));
        // The player's head is found when the function is called, not here, so the player need not
        // be in the scene yet.
        return Tickets.TicketDesks.Fit(scene, hub, ui, screen, () => scene.Find("Player")?.Find("Head"), places, door, door).panel;
    }

    /// <summary>One screen: its room, its lock, its projectors and its hub side.</summary>
    static CinemaScreen Screen(Node hallUnit, UnitPlan plan, int id, CinemaManager hub, HandsContext hands, Game.Interface.UIController ui, BusinessRung rung)
    {
        var openAir = plan.Fitting == Fitting.OpenAir;
        var parts = CinemaHall.Build(hallUnit, plan, hands, openAir);
        var (boards, sign) = CinemaHall.Boards(hallUnit, plan);
        var zone = CinemaHall.LockZone(boards, plan);
        // A screen beyond the rung's list gets terms worked out from its id. With id 4 and only
        // four expansions listed, it costs 1000 * 5 = 5000 and asks for the cinema's own level
        // plus 4.
        var terms = id < rung.expansions.Count ? rung.expansions[id] : new UnlockTerms { cost = 1000 * (id + 1), level = rung.reqLevel + id };
        var hallRoom = hallUnit.Get<Room>() ?? hallUnit.GetInChildren<Room>()!;
        // The open-air screen has no house lights, so HallWorld must accept null for them.
        var world = new HallWorld(parts, boards, hallRoom, openAir ? null : parts.room.Attach(new HouseLights { hall = hallRoom }));
        var screen = parts.room.Attach(new CinemaScreen
        {
            hub = hub,
            world = world,
            screenType = openAir ? ScreenType.OpenAir : ScreenType.Inner,
            screenProperties = new ScreenProperties
            {
                screenNumber = id,
                screenDisplayNumber = openAir ? 1 : id + 1,
                screenPurchasingPrice = terms.cost,
                reqLevel = terms.level,
                customersSittingPoints = parts.sittingPoints,
                customersSeatPoint = parts.seatPoints,
                projectorScreen = parts.screenSurface,
                workPoints = [.. parts.trash.Children],
            },
        });
        world.sign = sign;
        zone.Attach(new CinemaScreenUnlockCollider { hall = screen, screen = ui });
        // Found by name, so the node the hall builder names this way must keep that name for the
        // screen to get its trigger.
        parts.room.Find($"{plan.Name} Inside")!.Attach(new CinemaScreenTrigger { screen = screen });
        screen.projector = parts.projector.Attach(new ProjectorScreen { hands = hands, hub = hub, projectorIdOrScreenId = id });
        // Made before ProjectorScreenBroken, which takes it as the repair it works with.
        var repair = parts.brokenProjector.Attach(new Repairable
        {
            hands = hands,
            player = ui.player,
            hoverText = "Broken Projector",
            wrongToolText = "Pick up the hammer from the tools to fix the projector",
            repairedSound = SoundSet.Shared["repair"],
            repairedEvent = "projectorfixed",
            callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send,
        });
        screen.projectorBroken = parts.brokenProjector.Attach(new ProjectorScreenBroken { hub = hub, repair = repair, projectorIdOrScreenId = id, healthFillImg = parts.repairBar });
        return screen;
    }

    /// <summary>A step inside the foyer's doorway, there once the cinema is bought: walking in ends the lesson's purchase step.</summary>
    static Node Welcome(Node unit, UnitPlan plan, IHandsScreen screen, GameTutorialManager? lessons)
    {
        var welcome = unit.AddChild("Cinema Welcome", BusinessUnits.Entrance(plan, 2));
        welcome.Rotation = CinemaLobby.Turn(plan);
        welcome.Layer = Layers.Triggers;
        welcome.Tag = "TutorialTrigger";
        welcome.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(4, 2.4f, 1.6f), center = new Vector3(0, 1.2f, 0) });
        welcome.Attach(new TutorialTriggerDetecter { areaId = "Cinema", taskId = "Cinema_Purchase", subTaskId = "Cinema_Purchase", screen = screen, tutorial = lessons });
        // Hidden until FoyerWorld.ShowLock is called with the lock off, so the purchase step
        // cannot be ended by walking in before that.
        welcome.SetActive(false);
        return welcome;
    }

    /// <summary>The computer's desk against the long side wall: a monitor and keyboard on a wooden desk.</summary>
    static Node ComputerDesk(Node foyer, UnitPlan plan, CinemaManager hub, Game.Interface.UIController ui)
    {
        var model = new MeshBuilder();
        // Heights are stacked by centre: this body is 0.76 high and centred at 0.38, so it stands
        // on the floor. The top then spans 0.76 to 0.81, and the keyboard lies on it from 0.81 to
        // 0.83.
        model.Add(ModelBox.Of(new Vector3(1.4f, 0.76f, 0.7f), 0.03f), new Vector3(0, 0.38f, 0), Color.Hex("#6B3A2A"));
        model.Add(ModelBox.Of(new Vector3(1.5f, 0.05f, 0.78f), 0.015f), new Vector3(0, 0.785f, 0), Color.Hex("#E8C15A"));
        model.Add(ModelBox.Of(new Vector3(0.64f, 0.4f, 0.04f), 0.015f), new Vector3(0, 1.12f, -0.2f), Color.Hex("#1E2A3A"));
        model.Add(ModelBox.Of(new Vector3(0.06f, 0.3f, 0.06f), 0.01f), new Vector3(0, 0.92f, -0.22f), Color.Hex("#2B3442"));
        model.Add(ModelBox.Of(new Vector3(0.45f, 0.02f, 0.15f), 0.005f), new Vector3(0, 0.82f, 0.08f), Color.Hex("#2B3442"));
        var desk = foyer.AddChild("Cinema Computer", CinemaLobby.At(plan, new Vector3(-15.2f, 0, -8.2f)));
        desk.Rotation = CinemaLobby.Turn(plan, -MathF.PI / 2);
        desk.Attach(new MeshRenderer { mesh = model.ToMesh("cinema computer desk"), material = new Material { Name = "cinema computer", BaseColor = Color.White, Shine = 0.35f }, contactShadow = true });
        // The monitor's front face is at z -0.18 (-0.2 plus half of 0.04). The glowing sheet runs
        // from -0.1775 to -0.1725, just in front, so the two faces do not fight for the same
        // depth.
        var glow = desk.AddChild("Computer Screen", new Vector3(0, 1.12f, -0.175f));
        glow.Attach(new MeshRenderer { mesh = ModelBox.Of(new Vector3(0.58f, 0.34f, 0.005f), 0).ToMesh("cinema computer screen"), material = new Material { Name = "computer glow", BaseColor = Color.Hex("#9FD8F0"), Emission = Color.Hex("#4A8FB0"), Unlit = true } });
        desk.Layer = Layers.Interactable;
        desk.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(1.5f, 1.4f, 0.8f), center = new Vector3(0, 0.7f, 0) });
        // A second node because a node has one layer: the desk itself is a trigger for tapping,
        // while this one is the solid body on the static layer.
        var solid = foyer.AddChild("Cinema Computer Desk", desk.Position);
        solid.Rotation = desk.Rotation;
        solid.Layer = Layers.Static;
        solid.Attach(new BoxCollider { size = new Vector3(1.4f, 0.8f, 0.7f), center = new Vector3(0, 0.4f, 0) });
        desk.Attach(new CanteenComputer { hub = hub, hands = ui, enableComputer = _ => { } });
        return desk;
    }

    /// <summary>The foyer's pieces, shown and hidden as the hub says.</summary>
    sealed class FoyerWorld(Node unit, Node boards, Node lockZone, LockSign sign, Node foyer, Node welcome) : ICinemaWorld
    {
        Node? Trash => foyer.Find("Trash");

        public int TrashCount => Trash?.Children.Count ?? 0;

        public void ShowLock(bool shown, string text, bool buyable)
        {
            boards.SetActive(shown);
            lockZone.SetActive(shown);
            sign.Show(text, buyable);
            UnitBuilder.Show(unit, shown ? UnitLook.Boarded : UnitLook.Open);
            // The opposite of the boards: the welcome step is there exactly while the lock is not.
            welcome.SetActive(!shown);
        }

        public void ShowTrash(int picked) => Cleaning.DirtPieces.ShowRemoved(Trash, picked);

        public void ShowName(string name) => Fronts.ShowName(unit, name, "CINEMA");
    }

    /// <summary>One hall's pieces: the boards, the film on its screen, the audience, the dirt and the projectors.</summary>
    sealed class HallWorld(CinemaHall.Parts parts, Node boards, Room hall, HouseLights? lights) : ICinemaScreenWorld
    {
        public LockSign? sign;
        /// <summary>
        /// Empty until the first film is played; PlayFilm then keeps the player here and reuses it.
        /// </summary>
        Link<MoviePlayer> film;

        public int TrashCount => parts.trash.Children.Count;

        public void ShowLock(bool boarded, string text, bool buyable)
        {
            boards.SetActive(boarded);
            sign?.Show(text, buyable);
        }

        // The hall keeps one player on its screen from show to show, so that starting a film makes no new picture.
        public bool PlayFilm(int clip, float seconds)
        {
            // Stopping comes first, so a negative clip, which means no film, still ends the
            // running one and resets the lights before false is returned.
            StopFilm();
            if (clip < 0)
                return false;
            var genre = CinemaMovies.Film(clip);
            var sound = SoundSet.Shared[Soundtracks.Name(genre)];
            if (film.Value is { } player)
            {
                player.Change(genre, sound);
            }
            else
            {
                var node = parts.screenSurface.AddChild("Film", new Vector3(0, 0, 0.02f));
                node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                // A 16:9 picture: 6.3 wide gives 6.3 * 9 / 16, about 3.54 high.
                player = node.Attach(new MoviePlayer { genre = genre, hall = hall, sound = sound, size = new Vector2(6.3f, 6.3f * 9 / 16) });
                film = player;
            }
            player.Node.Name = $"{Reels.Title(genre)} Film";
            // A show lasts at least one second, even when the length given is zero or negative.
            player.StartShow(MathF.Max(seconds, 1));
            lights?.Show(true);
            return true;
        }

        public void StopFilm()
        {
            film.Value?.Stop();
            lights?.Show(false);
        }

        /// <summary>
        /// The player outlives its show, so having one is not enough; it must also be playing.
        /// </summary>
        public bool FilmAttached => film.Value is { Playing: true };

        public void Cheering(bool play) => parts.cheering.Keep(play);

        public void ShowDirty(bool dirty)
        {
            parts.dirtyTag.SetActive(dirty);
            parts.dust.Node.SetActive(dirty);
        }

        public void ShowDirtyTag(bool shown) => parts.dirtyTag.SetActive(shown);

        Node? cleaningTag;

        /// <summary>A hall cleaner's sign where the dirty one hangs.</summary>
        public void ShowCleaning(bool shown)
        {
            // The sign is made the first time it is needed, and a request to hide it before then
            // does nothing.
            if (cleaningTag is null)
            {
                if (!shown)
                    return;
                // Hung on the dirty tag's parent, not on the tag, so hiding the dirty tag does not
                // hide this one with it.
                cleaningTag = parts.dirtyTag.Parent!.AddChild(parts.dirtyTag.Name.Replace("Dirty", "Cleaning"), parts.dirtyTag.LocalPosition + new Vector3(0, 0.4f, 0));
                cleaningTag.Attach(Interface.Localized.Print(new WorldText { text = "", height = 0.3f, color = Color.White, card = Color.Hex("#3A8F5C"), billboard = true }, "Being cleaned"));
            }
            cleaningTag.SetActive(shown);
        }

        public void ShowTrash(int picked, bool dirty)
        {
            // The count picked hides pieces from the front of the list: with 6 pieces and 2
            // picked, 0 and 1 are hidden and 2 to 5 shown. A hall that is not dirty shows none.
            for (var i = 0; i < parts.trash.Children.Count; i++)
                parts.trash.Children[i].SetActive(dirty && i >= picked);
        }

        public void ShowProjector(bool broken)
        {
            parts.projector.SetActive(!broken);
            parts.brokenProjector.SetActive(broken);
        }

        public void ShowSmallSparks(bool shown) => parts.smallSparks.Node.SetActive(shown);

        public void PlayFixedEffect() => parts.fixedPuff.Burst(40);

        public void ShowRays(bool shown) => parts.rays.SetActive(shown);
    }

    /// <summary>
    /// Walking into the foyer and cleaning the cinema reach its hub: the foyer's set-up trash counts for the cinema,
    /// the garbage visitors drop goes to its garbage rule unless a worker has claimed it, and a hall's trash to that
    /// hall while the player stands in it and no cleaner is at work there.
    /// </summary>
    public static void Listen(Premises premises, CinemaManager hub)
    {
        var foyer = premises[ObjectRelavance.Cinema];
        foyer.around = hub.UpdateAroundCinemaHallTrigger;
        foyer.removed = kind =>
        {
            if (kind == DirtKind.Trash)
                hub.OnRemoveCinemaTrash();
        };
        // Dropped garbage a janitor has claimed, and a hall's trash while a cleaner works there, are the workers'.
        foyer.claimed = piece => piece.areaId == DroppedGarbage && (hub.garbage is not { } garbage || !garbage.CanPlayerInteractWithGarbage(piece.garbageSpawnPoint))
            ? "Assigned to the employee"
            : null;
        // Tells the two kinds of foyer trash apart by area id; a piece with any other id is left
        // where it is.
        foyer.trash = piece =>
        {
            if (piece.areaId == LobbyTrash)
            {
                piece.Take(() => premises.OnDirtRemoved(ObjectRelavance.Cinema, DirtKind.Trash));
                return;
            }
            if (piece.areaId != DroppedGarbage)
                return;
            if (premises.ClaimOf(piece) is { } claim)
            {
                piece.hands.screen.DisplayInstructions(claim);
                return;
            }
            piece.Puff();
            // The claim check above is what lets hub.garbage be used without a test: foyer.claimed
            // answers with a claim for dropped garbage while there is no garbage rule.
            hub.garbage!.OnCollectGarbage(piece.Node, piece.garbageSpawnPoint, true);
        };
        var halls = premises[ObjectRelavance.CinemaScreen];
        halls.claimed = _ => HallStoodIn(hub) is { cleaningStaff: not null } ? "A cleaner is already cleaning." : null;
        halls.trash = piece =>
        {
            // A tap on hall trash from outside every hall is ignored, as there is no hall to count
            // it for.
            if (HallStoodIn(hub) is not { } hall)
                return;
            if (premises.ClaimOf(piece) is { } claim)
            {
                piece.hands.screen.DisplayInstructions(claim);
                return;
            }
            // The hall is settled at the moment of the tap, so the piece counts for that one even
            // if the player has left when the callback runs.
            piece.Take(hall.OnRemoveScreenTrash);
        };
    }

    /// <summary>The hall the player stands in, or null outside every hall.</summary>
    static CinemaScreen? HallStoodIn(CinemaManager hub) =>
        hub.GetScreenIdWherePlayerIs() is var id && id >= 0 && id < hub.availableScreens.Length ? hub.availableScreens[id] : null;

    /// <summary>
    /// Matched against a piece's areaId in Listen, so the trash pieces must be given these same
    /// values to be picked up in the foyer.
    /// </summary>
    public const int LobbyTrash = 5, DroppedGarbage = 0;
}
