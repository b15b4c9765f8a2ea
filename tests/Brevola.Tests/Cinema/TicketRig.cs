/*
 * Builds a small cinema from the real managers, with recording or do-nothing fakes for panels,
 * world, seat and visitor bodies. The constructor wires the managers to each other inside the
 * scene load, then runs frames so that the film catalogue loads, and finally creates the seat
 * maps. Tests normally call Send, then SitDown, then Sell, and read the results from the public
 * fields. Time passes only when the engine is stepped, through Run or inside Send and Sell, so a
 * test decides how far walks and timers get.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;
using Brevola.Tests.Cafe;
using Brevola.Tests.Carry;

namespace Brevola.Tests.Cinema;

/// <summary>
/// An open cinema's lobby and hall 1, run frame by frame: one movie (licence $3200, so tickets at $100) on a session of
/// hall 1, a hall counter of four queue slots 1 m apart and an open-air counter (3) of two, the hall's sixteen seats,
/// and visitors that walk straight at 2 m/s. The lesson is done unless a test says otherwise.
/// </summary>
sealed class TicketRig
{
    /// <summary>
    /// Keeps the last value the managers gave for each part of the counter's screen, so tests can
    /// read what would be drawn. A hint of -1 means that none has been given.
    /// </summary>
    public sealed class Panel : ITicketCounterPanel
    {
        public bool shown, seatsPage;
        public readonly SeatLook[] seats = new SeatLook[Seats.Count];
        public int hintSession = -1, hintSeat = -1;
        public IReadOnlyList<SessionEntry> sessions = [];
        public string booking = "", title = "", sessionsHeading = "";
        public void Show(bool on) => shown = on;
        /// <summary>
        /// True only while the seat map is the page turned on: showing the session page, or turning
        /// the seat map off, makes it false.
        /// </summary>
        public void ShowPage(bool seatMap, bool on = true) => seatsPage = seatMap && on;
        /// <summary>
        /// Copies the entries, so later changes to the caller's list do not alter what was recorded
        /// as shown.
        /// </summary>
        public void SetSessions(IReadOnlyList<SessionEntry> entries) => sessions = [.. entries];
        public void HintSession(int sessionId) => hintSession = sessionId;
        public void SetSeat(int index, SeatLook look) => seats[index] = look;
        public void HintSeat(int index) => hintSeat = index;
        public string bookingLine { set => booking = value; }
        public string seatTitle { set => title = value; }
        public string sessionsTitle { set => sessionsHeading = value; }
    }

    public sealed class Order : ITicketOrderScreen
    {
        public string ticket = "", total = "";

        /// <summary>Each snack row as last drawn: its picture, name and price.</summary>
        public readonly Dictionary<int, (string? picture, string name, string price)> rows = [];
        public void ShowTicket(string line, string poster) => ticket = line;
        public void ShowRow(int row, string? picture, string name, string price) => rows[row] = (picture, name, price);
        public void ShowTotal(string text) => total = text;
        /// <summary>
        /// Only the ticket and the total are emptied; the rows keep what was last drawn in them.
        /// </summary>
        public void Clear() => (ticket, total) = ("", "");
    }

    /// <summary>A seat that is entered and left at once.</summary>
    sealed class Seat : IMachineView
    {
        /// <summary>
        /// The callback runs before Enter returns, so sitting down needs no frames.
        /// </summary>
        public void Enter(Action arrived) => arrived();
        public void Leave(Action left) => left();
    }

    /// <summary>
    /// One object plays both the cinema's world and the hall's world, so a single instance is
    /// handed to the hub and to the screen.
    /// </summary>
    sealed class Hall : ICinemaWorld, ICinemaScreenWorld
    {
        public int TrashCount => 0;
        public bool FilmAttached { get; set; }
        public void ShowLock(bool shown, string text, bool buyable) { }
        public void ShowTrash(int picked) { }
        public void ShowName(string name) { }
        public void EnableDoors(bool bought) { }
        public void OpenDoors() { }
        /// <summary>
        /// The assignment's value is also the result, so playing a film attaches it and reports
        /// success.
        /// </summary>
        public bool PlayFilm(int film, float seconds) => FilmAttached = true;
        public void StopFilm() => FilmAttached = false;
        public void SetFilmVolume(float volume) { }
        public void Cheering(bool play) { }
        public void ShowDirty(bool dirty) { }
        public void ShowCleaningTag(bool shown) { }
        public void ShowTrash(int picked, bool dirty) { }
        public void ShowProjector(bool broken) { }
        public void ShowSmallSparks(bool shown) { }
        public void PlayFixedEffect() { }
        public void ShowRays(bool shown) { }
    }

    /// <summary>Walks straight at 2 m/s and keeps what its road last asked of its figure.</summary>
    public sealed class Walker : Component, ICinemaVisitorBody
    {
        public bool walking { get; set; }
        public float speed { get; set; }
        public readonly Dictionary<string, int> ints = [];
        public bool patienceShown;
        public string patience = "";
        public bool female { get; set; }
        Vector3 destination;

        /// <summary>Where the floor ends on the way to a point beyond it, if anywhere.</summary>
        public Vector3? floorEnds;
        /// <summary>
        /// While floorEnds is set it replaces every destination, not just one that lies beyond it,
        /// so set it only once the visitor is where the test needs it.
        /// </summary>
        public void SetDestination(Vector3 point) => destination = floorEnds ?? point;
        /// <summary>
        /// Exact equality is reliable because OnFrame lands on the destination itself. Without a
        /// floorEnds this is false wherever the walker stands.
        /// </summary>
        public bool AtWaysEnd(Vector3 point) => floorEnds is { } end && Node.Position == end;
        public void SetInt(string name, int value) => ints[name] = value;
        public void Face(Vector3 direction) => Node.LookAt(Node.Position + direction);
        public void SetPay(bool pay) { }
        public void ReplaceClip(string name, string clip) { }
        public void ShowProp(VisitorProp prop, bool shown) { }
        public void Outline(bool on) { }
        public void ShowPatience(bool shown, string text, Node? faces = null) => (patienceShown, patience) = (shown, text);
        public Game.Checkout.PaymentMethod? offered;
        public readonly List<bool> voices = [];
        public void OfferPayment(Game.Checkout.PaymentMethod? method, int counter) => offered = method;
        public void Voice(bool satisfied) => voices.Add(satisfied);

        protected internal override void OnFrame(float seconds)
        {
            if (!walking)
                return;
            var to = destination - Node.Position;
            var step = 2 * seconds;
            // A last step shorter than the frame's reach lands exactly on the point, which
            // prevents overshooting. It also covers a walker already there, whose zero-length
            // direction could not be normalized. At 0.05 s a frame, a step is 0.1 m.
            Node.Position = to.Length() <= step ? destination : Node.Position + Vector3.Normalize(to) * step;
        }
    }

    public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
    public readonly CafeServeRig.Screen said = new();
    public readonly Fakes.MemorySaving saving = new();
    public readonly Fakes.TestPlayer player = new() { Level = 9, Cash = 5000 };
    public readonly Panel panel = new();
    public readonly Order order = new();
    /// <summary>
    /// These stay null until the scene load in the constructor fills them; after that a test can
    /// use them freely.
    /// </summary>
    public CinemaManager hub = null!;
    public CinemaScreen hall = null!;
    public TicketsManager tickets = null!;
    public CinemaCounterManager counters = null!;
    public CinemaCustomerManager visitors = null!;
    public CinemaCounter counter = null!;
    public readonly Node[] seatPoints = new Node[Seats.Count];
    Scene scene = null!;

    public TicketRig()
    {
        engine.LoadNow(e =>
        {
            scene = e.NewScene("cinema");
            var room = new Hall();
            var movie = new MoviesData { assetName = "Starfall Express", movieName = "Starfall", movieCat = 2, movieID = 1, moviePrice = 3200, Duration = 60, movieIcon = "starfall" };
            var holder = scene.Add("Hub");
            // The loader hands over just this one film, and its category 2 and id 1 are what the
            // session and the purchase further down must match.
            var movies = holder.Attach(new MoviesManager { saving = saving, player = player, screen = said, loadMovies = () => [movie] });
            hub = holder.Attach(new CinemaManager
            {
                saving = saving,
                player = player,
                screen = said,
                world = room,
                cinemaProperties = new CinemaProperties(),
                movies = movies,
                sessions = null!,
            });
            // The hub and its sessions need each other, so the hub is made with an empty reference
            // that is filled as soon as the sessions exist.
            hub.sessions = holder.Attach(new SessionsManager { hub = hub });
            var props = new ScreenProperties { screenNumber = 0, screenDisplayNumber = 1 };
            // Four seats to a row, one metre apart: index 5 sits at (1, 0.5, 11). The points
            // walked to share x and z but lie on the floor at height 0.
            props.customersSeatPoint = [.. Enumerable.Range(0, Seats.Count).Select(i => scene.Add("Seat " + Seats.Names[i], new Vector3(i % 4, 0.5f, 10 + i / 4)))];
            props.customersSittingPoints = [.. Enumerable.Range(0, Seats.Count).Select(i => scene.Add("Walk " + Seats.Names[i], new Vector3(i % 4, 0, 10 + i / 4)))];
            Array.Copy(props.customersSeatPoint, seatPoints, Seats.Count);
            hall = scene.Add("Hall 1").Attach(new CinemaScreen { screenProperties = props, world = room, hub = hub });
            // Marks the hall as bought, the state in which the tests sell its tickets; one test
            // changes it to Dirty to have a sale refused.
            hall.cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
            hub.availableScreens = [hall];
            tickets = holder.Attach(new TicketsManager { hub = hub, panel = panel });
            counters = holder.Attach(new CinemaCounterManager { hub = hub, panel = panel, hands = new CarryFixture.Screen() });
            // Tickets, counters and visitors refer to one another, so the links that could not be
            // given at creation are set once the other side exists.
            tickets.counters = counters;
            visitors = holder.Attach(new CinemaCustomerManager
            {
                hub = hub,
                panel = panel,
                hands = new CarryFixture.Screen(),
                counters = counters,
                tickets = tickets,
                availableCustomers = [parent => Visitor(parent, female: false), parent => Visitor(parent, female: true)],
                customerSpawnPoints = [scene.Add("Door", new Vector3(0, 0, -6))],
                customersExitPoint = scene.Add("Exit", new Vector3(0, 0, -6)),
                spawnedCustomerParent = scene.Add("Visitors"),
            });
            counters.tickets = tickets;
            counters.visitors = visitors;
            // The counter manager must exist by now, because Counter hands it to each counter it
            // makes.
            counter = Counter(0, TicketCounterState.hallTicketCounter, 4);
            // Each counter's id equals its place in this array, and tests use the two
            // interchangeably.
            counters.cinemaCounters = [counter, Counter(1, TicketCounterState.hallTicketCounter, 4), Counter(2, TicketCounterState.hallTicketCounter, 4), Counter(3, TicketCounterState.openAirTicketCounter, 2)];
            hub.sessions.sessionsSaveableData.sessions.Add(new Sessions { screenId = 0, slotId = 0, movieCat = 2, movieId = 1 });
            hub.gameStarted = true;
            hub.cinemaData.projectorPlayInstructionisDisplayed = true;
            // Counter 2 stays locked, so a search for space has a hall counter that it must pass
            // over.
            counters.cinemaCounterManagerSaveableData.unlockedCountersIds = [0, 1, 3];
            return scene;
        });
        engine.Step(0.02f);
        // The catalogue loads as a routine over several frames, so it is started and then given
        // five seconds before the film is bought.
        engine.Routines.Start(movies().InitializeMoviesData(), hub);
        Run(5);
        hub.movies.moviesSaveableData.purchasedMovie.Add(new MovieMetaData { movieCat = 2, movieId = 1 });
        // Comes last because the seat maps are built from the sessions, which must already be in
        // place. A test that changes the sessions has to call it again.
        tickets.CreateSeatsAvailabilityAtStart();
    }

    MoviesManager movies() => hub.movies;

    /// <summary>A bought canteen beside the cinema, with these counters and this catalogue, its visitors' canteen.</summary>
    public Game.Cinema.Canteen.CanteenManager Canteen(List<Game.Cinema.Canteen.CanteenPosCounter> posCounters, Func<Game.Core.CategoryName, int, int, Game.Core.ItemData?> catalogue)
    {
        // Until this method is called the rig gives its visitors no canteen, so the ticket tests
        // run without one.
        var canteen = engine.Scene.Add("Canteen").Attach(new Game.Cinema.Canteen.CanteenManager
        {
            saving = saving,
            player = player,
            screen = said,
            world = new CanteenTests.Room(),
            properties = new Game.Cinema.Canteen.CanteenProperties(),
            canteenPosCounters = posCounters,
            catalogue = catalogue,
        });
        canteen.canteenData.isCanteenPurchased = true;
        visitors.canteen = canteen;
        return canteen;
    }

    CinemaCounter Counter(int id, TicketCounterState kind, int slots)
    {
        // Counters stand 3 m apart along x and their queues run back along negative z: slot 1 of
        // counter 3 is at (9, 0, -1).
        var x = id * 3f;
        var queue = Enumerable.Range(0, slots).Select(i => new CounterQueue { queuePoint = scene.Add($"Counter {id} Slot {i}", new Vector3(x, 0, -i)) }).ToArray();
        // Only counter 0 writes to the rig's shared order field. The others get a screen of their
        // own, to be read through the counter's orderScreen.
        return scene.Add("Counter " + id).Attach(new CinemaCounter
        {
            manager = counters,
            orderScreen = id == 0 ? order : new Order(),
            seat = new Seat(),
            counterId = id,
            ticketCounterState = kind,
            CounterQueue_ = queue,
        });
    }

    CinemaCustomer Visitor(Node parent, bool female)
    {
        var node = parent.AddChild(female ? "Female Visitor" : "Visitor");
        // The walker is attached first because the customer takes it as its body.
        var walker = node.Attach(new Walker { female = female });
        return node.Attach(new CinemaCustomer { body = walker, manager = visitors });
    }

    public void Run(float seconds, float step = 0.05f)
    {
        // Steps until the summed time reaches the limit, so 70 s in steps of 0.5 s makes 140
        // frames, and 0 s makes none. Timers see the larger step too.
        for (var t = 0f; t < seconds; t += step)
            engine.Step(step);
    }

    /// <summary>A visitor sent to counter slot <paramref name="slot"/>, walked there.</summary>
    public CinemaCustomer Send(int slot = 0, int counterId = 0, bool tutorial = false)
    {
        // The first pair is the counter and the slot, chosen by the test, so no search for free
        // space decides where the visitor goes.
        var v = visitors.SpawnCinemaCustomer((counterId, slot), (-1, -1), -1, tutorial)!;
        // Waits while the visitor is idle or on its way, for ten simulated seconds at most. Any
        // other status ends the wait, so a visitor that turns round and leaves is returned as
        // well; callers check the status they expect.
        for (var t = 0f; t < 10 && v.customerStatus is CinemaCustomerStatus.idle or CinemaCustomerStatus.MovingToCounter; t += 0.05f)
            engine.Step(0.05f);
        return v;
    }

    public void SitDown()
    {
        // Takes the seat at counter 0 whichever counter the visitor was sent to, so player sales
        // in these tests are made there.
        counter.OnInteract();
    }

    /// <summary>At the counter, the player picks the visitor's session, then the seat, and confirms.</summary>
    public void Sell(CinemaCustomer v, string? seat = null)
    {
        // The visitor must already be at counter 0 and the player seated. The entry is found by
        // the visitor's own session id; if no entry has it, null is passed on.
        tickets.OnSelectSession(tickets.sessionEntries.Find(e => e.sessionId == v.sessionId)!);
        // Uses the seat the visitor asked for unless the test names another.
        counters.buttons.OnSelectSeat(Seats.IndexOf(seat ?? v._seatId));
        counters.buttons.OnConfirmOrderOfMovieTicket();
        // Gives the confirmed sale time to complete, so callers can check money and seats as soon
        // as this returns.
        Run(1.2f);
    }
}
