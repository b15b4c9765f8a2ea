using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Cinema.Canteen;
using Brevola.World.Cinema.Visitors;
using Brevola.World.Interface;
using Brevola.World.Shops;
using Brevola.World.Sounds;
using Brevola.World.Stations;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema.Tickets;

/// <summary>
/// The cinema's ticket selling in the world: the desks (three at the lobby's ticket desk, then the open-air counters),
/// each with its queue of four, its order screen facing the visitor, its seat behind it and its till; the counter's view
/// on the interface; the seat maps and the registry; and the visitors' spawner with its door.
/// </summary>
public static class TicketDesks
{
    public const int QueueLength = 4;

    /// <summary>The order screen's snack rows: two units, or a unit and a popcorn portion, the most a visitor carries;
    /// clearing empties these two.</summary>
    public const int SnackRows = 2;

    /// <summary>The height of the desk's top, and of the order screen's middle, above the floor.</summary>
    const float DeskTop = 1.06f, ScreenMiddle = 1.47f;

    static readonly Material look = new() { Name = "ticket desk", BaseColor = Color.White, Shine = 0.35f };
    static readonly Color Crimson = Color.Hex("#B3263A"), Gold = Color.Hex("#E8B93B"), Cream = Color.Hex("#F4EBDD"), Ink = Color.Hex("#1E2A3A");

    /// <summary>Where one counter stands: its pose (facing the visitors) and its kind.</summary>
    public readonly record struct Place(Vector3 at, Quaternion facing, TicketCounterState kind);

    public sealed record Parts(TicketsManager tickets, CinemaCounterManager counters, CinemaCustomerManager visitors, TicketPanel panel);

    public static Parts Fit(Scene scene, CinemaManager hub, UIController ui, Element screen, Func<Node?> playerEye, IReadOnlyList<Place> places, Node door, Node exit)
    {
        var root = scene.Add("Cinema Tickets");
        var hands = ui;
        var tickets = root.Attach(new TicketsManager { hub = hub, panel = null! });
        var counters = root.Attach(new CinemaCounterManager { hub = hub, panel = null!, hands = hands });
        var panel = new TicketPanel { buttons = counters.buttons, tickets = tickets }.Build(screen);
        tickets.panel = panel;
        counters.panel = panel;
        tickets.counters = counters;
        counters.tickets = tickets;
        var click = SoundSet.Shared["click"];
        counters.playClick = () => SoundController.instance?.OnPlayInteractionSound(click);
        counters.putToolsAway = () => scene.First<Game.Player.ToolsManager>()?.DeactivateAllTools();
        var visitors = root.Attach(new CinemaCustomerManager
        {
            hub = hub,
            panel = panel,
            hands = hands,
            counters = counters,
            tickets = tickets,
            availableCustomers = [],
            customerSpawnPoints = [door],
            customersExitPoint = exit,
            spawnedCustomerParent = root,
            idleClips = [.. People.Idles.All],
            walkingClips = [People.Everyday.Walk, People.Everyday.Stroll],
            cheeringClips = [.. People.Cheers.All],
            _recordingFilm = People.Acts.Film,
            _smoking = People.Acts.Smoke,
            _playGuittar = People.Acts.Guitar,
        });
        visitors.availableCustomers.AddRange(CinemaVisitors.Templates(visitors));
        counters.visitors = visitors;
        root.Attach(new Blink { panel = panel });
        counters.cinemaCounters = [.. places.Select((p, i) => Desk(scene, root, counters, p, i, playerEye, hands))];
        return new Parts(tickets, counters, visitors, panel);
    }

    static CinemaCounter Desk(Scene scene, Node root, CinemaCounterManager counters, Place place, int id, Func<Node?> playerEye, Game.Player.IHandsScreen hands)
    {
        var desk = root.AddChild("Ticket Counter " + id, place.at);
        desk.Rotation = place.facing;
        Vector3 Local(Vector3 v) => place.at + Vector3.Transform(v, place.facing);

        // Each window is a desk of its own, solid, with the till and the order screen on its top.
        desk.Attach(new MeshRenderer { mesh = DeskModel.Value, material = look, contactShadow = true });
        desk.Layer = Layers.Static;
        desk.Attach(new BoxCollider { size = new Vector3(1.6f, 1.1f, 0.8f), center = new Vector3(0, 0.55f, 0) });
        var tap = desk.AddChild("Ticket Counter " + id + " Tap");
        tap.Layer = Layers.Interactable;
        tap.Attach(new BoxCollider { size = new Vector3(1.66f, 1.16f, 0.86f), center = new Vector3(0, 0.55f, 0), mode = ColliderMode.Trigger });

        // The order screen stands on the desk's left, turned to the seat behind it: the ticket line, a row for each
        // snack handed over with the ticket, the total.
        var board = desk.AddChild("Order Screen", new Vector3(0.45f, ScreenMiddle, -0.02f));
        var order = board.Attach(new OrderScreen
        {
            line = Line(board, "Ticket Line", 0.15f, 0.05f),
            rows = [.. Enumerable.Range(0, SnackRows).Select(r => Row(board, r))],
            total = Line(board, "Total Line", -0.16f, 0.05f),
        });

        var seatNode = root.AddChild("Ticket Counter " + id + " Seat", Local(new Vector3(-0.15f, 1.65f, -1.25f)));
        seatNode.LookAt(Local(new Vector3(0.1f, 1.2f, 1.2f)));
        var view = desk.Attach(new SeatView { home = root.AddChild("Ticket Counter " + id + " View"), seat = seatNode, playerEye = playerEye, viewName = "Ticket Counter " + id + " Camera", fieldOfView = 60 });

        var queue = Enumerable.Range(0, QueueLength).Select(i =>
        {
            var point = root.AddChild($"Ticket Counter {id} Queue {i}", Local(new Vector3(0, 0, 1.3f + i * 0.9f)));
            point.LookAt(Local(new Vector3(0, 0, -1)));
            return new CounterQueue { queuePoint = point };
        }).ToArray();

        var till = desk.AddChild("Till").Attach(new AudioSource { sound = SoundSet.Shared["till"], range = 12 });
        var voice = desk.AddChild("Voices").Attach(new AudioSource { sound = SoundSet.Shared["cheer"], range = 12, volume = 0.5f });
        var ticketStart = desk.AddChild("Ticket Start", new Vector3(-0.3f, 1.12f, -0.2f));
        var ticketEnd = desk.AddChild("Ticket End", new Vector3(-0.3f, 1.12f, 0.3f));
        // The snacks handed over lie in a row along the visitor's edge of the desk, any more heaped at its middle.
        var snackSpots = Enumerable.Range(0, SnackRows).Select(r => desk.AddChild($"Snack Spot {r}", new Vector3(-0.12f + r * 0.16f, DeskTop, 0.22f))).ToArray();
        var snackHeap = desk.AddChild("Snack Heap", new Vector3(0.05f, DeskTop, 0.05f));
        var counter = desk.Attach(new CinemaCounter
        {
            manager = counters,
            orderScreen = order,
            seat = view,
            CounterCam = seatNode,
            counterId = id,
            ticketCounterState = place.kind,
            CounterQueue_ = queue,
            cinemaCounterUnlockPrice = 2000 + 1000 * id,
            cinemaCounterUnlockLevel = 6 + id,
            spawnTicket = () => Ticket(desk, ticketStart, ticketEnd),
            spawnItem = (model, at, turn) => Snack(root, model, at, turn),
            customerObjectsSpawnPoints = snackSpots,
            CustomerCartItemsCreationPoint = snackHeap,
            play = sound => Play(sound, till, voice),
        });
        var sign = desk.AddChild("Counter Lock", new Vector3(0, 1.5f, 0.45f));
        // Read from the foyer and from behind the desk alike, so the price turns to whoever looks.
        var price = Line(sign, "Counter Lock Text", 0, 0.14f);
        price.billboard = true;
        counter.cinemaCounterLock = sign.Attach(new CounterLock { text = price, board = sign });
        // The sign takes the tap that buys the counter; it goes with the sign once the counter is bought.
        var zone = sign.AddChild($"Ticket Counter {id} Lock Zone");
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(1.2f, 0.5f, 0.1f) });
        zone.Attach(new CinemaCounterUnlockCollider { counter = counter, screen = hands });
        return counter;
    }

    static WorldText Line(Node parent, string name, float y, float height, float x = 0, Color? colour = null)
    {
        var node = parent.AddChild(name, new Vector3(x, y, 0));
        return node.Attach(new WorldText { text = "", height = height, color = colour ?? Cream, card = Ink });
    }

    /// <summary>
    /// A snack row of the order screen as the seat behind the desk reads it: the snack's small likeness on the left,
    /// its name, its price on the right (the screen's local x runs from the reader's right to its left).
    /// </summary>
    static OrderRow Row(Node board, int row)
    {
        var y = 0.075f - row * 0.075f;
        var picture = board.AddChild($"Snack Row {row} Picture", new Vector3(0.21f, y - 0.025f, -0.03f));
        picture.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        picture.LocalScale = new Vector3(0.3f);
        var look = picture.Attach(new MeshRenderer { mesh = TicketModel.Value, material = snack });
        picture.SetActive(false);
        return new OrderRow(look, Line(board, $"Snack Row {row} Name", y, 0.04f, 0.02f), Line(board, $"Snack Row {row} Price", y, 0.04f, -0.2f, Gold));
    }

    static readonly Material snack = new() { Name = "counter snack", BaseColor = Color.White, Shine = 0.3f };

    /// <summary>A snack's likeness by its picture: the catalogue's unit, or a popcorn tub for a machine's portion.</summary>
    static Mesh SnackMesh(string picture) =>
        ProductModels.Shapes(picture) ? ProductModels.Mesh(picture) : CanteenTemplates.TubMesh;

    /// <summary>A unit or a portion handed over at a sale, lying on the desk until the sale completes.</summary>
    static ITicketProp Snack(Node root, string model, Vector3 at, Quaternion turn)
    {
        var node = root.AddChild("Handed Over " + model, at);
        node.Rotation = turn;
        node.Attach(new MeshRenderer { mesh = SnackMesh(model), material = snack, contactShadow = true });
        return node.Attach(new CounterProp());
    }

    sealed class CounterProp : Component, ITicketProp
    {
        public void Remove() => Node.Destroy();
    }

    static void Play(CounterSound sound, AudioSource till, AudioSource voice)
    {
        if (SoundController.instance is { isSoundOn: false })
            return;
        switch (sound)
        {
            case CounterSound.Cash:
                till.Play();
                break;
            case CounterSound.Click:
                SoundController.instance?.OnPlayInteractionSound(SoundSet.Shared["click"]);
                break;
            default:
                voice.sound = SoundSet.Shared[sound is CounterSound.Pleased or CounterSound.PleasedWoman ? "cheer" : "boo"];
                voice.pitch = sound is CounterSound.PleasedWoman or CounterSound.PutOutWoman ? 1.25f : 0.85f;
                voice.Play();
                break;
        }
    }

    static readonly Lazy<Mesh> DeskModel = new(() => Model().ToMesh("ticket desk"));

    /// <summary>A crimson desk with a gold rim, a cream top, the till and the order screen.</summary>
    static MeshBuilder Model()
    {
        var m = Screen();
        m.Add(ModelBox.Of(new Vector3(1.6f, 1.0f, 0.7f), 0.03f, cell: 0.5f), new Vector3(0, 0.5f, 0), Crimson);
        m.Add(ModelBox.Of(new Vector3(1.66f, 0.06f, 0.8f), 0.02f), new Vector3(0, 1.03f, 0), Cream);
        m.Add(ModelBox.Of(new Vector3(1.62f, 0.05f, 0.02f), 0.01f), new Vector3(0, 0.85f, 0.36f), Gold);
        return m;
    }

    /// <summary>What a window of the desk has on its top: the till and the order screen on its post.</summary>
    static MeshBuilder Screen()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.36f, 0.12f, 0.3f), 0.02f), new Vector3(-0.45f, 1.12f, -0.1f), Ink);
        m.Add(ModelBox.Of(new Vector3(0.05f, 0.22f, 0.05f), 0.01f), new Vector3(0.45f, 1.16f, 0.02f), Ink);
        m.Add(ModelBox.Of(new Vector3(0.62f, 0.44f, 0.03f), 0.01f), new Vector3(0.45f, ScreenMiddle, 0.02f), Ink);
        return m;
    }

    static ITicketProp Ticket(Node desk, Node from, Node to)
    {
        var node = desk.AddChild("Movie Ticket", from.LocalPosition);
        node.Attach(new MeshRenderer { mesh = TicketModel.Value, material = look });
        return node.Attach(new TicketSlide { to = to.LocalPosition });
    }

    static readonly Lazy<Mesh> TicketModel = new(() =>
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.16f, 0.004f, 0.07f), 0.001f), Vector3.Zero, Gold);
        m.Add(ModelBox.Of(new Vector3(0.03f, 0.005f, 0.07f), 0.001f), new Vector3(0.05f, 0, 0), Crimson);
        return m.ToMesh("movie ticket");
    });

    /// <summary>The ticket's slide over the desk: 1.5 s easing towards its end.</summary>
    sealed class TicketSlide : Component, ITicketProp
    {
        public required Vector3 to;
        float timer;

        protected override void OnFrame(float seconds)
        {
            if (timer >= 1.5f)
                return;
            timer += seconds;
            var t = Math.Clamp(timer / 1.5f, 0, 1);
            Node.LocalPosition = Vector3.Lerp(Node.LocalPosition, to, t);
        }

        public void Remove() => Node.Destroy();
    }

    sealed record OrderRow(MeshRenderer picture, WorldText name, WorldText price);

    sealed class OrderScreen : Component, ITicketOrderScreen
    {
        public required WorldText line, total;
        public required OrderRow[] rows;

        public void ShowTicket(string text, string poster) => line.text = Localized.Painted("TICKET  " + text);

        public void ShowRow(int row, string? picture, string name, string price)
        {
            if (row < 0 || row >= rows.Length)
                return;
            var (look, named, priced) = rows[row];
            look.Node.SetActive(!string.IsNullOrEmpty(picture));
            if (!string.IsNullOrEmpty(picture))
                look.mesh = SnackMesh(picture);
            named.text = name;
            priced.text = price;
        }

        public void ShowTotal(string text) => total.text = Localized.Painted(text);

        public void Clear() => (line.text, total.text) = ("", "");
    }

    sealed class CounterLock : Component, ICounterLock
    {
        public required WorldText text;
        public required Node board;

        public void Show(bool shown, string label, bool buyable)
        {
            board.SetActive(shown);
            text.text = label;
            text.color = buyable ? Gold : Cream;
        }
    }

    /// <summary>Steps the counter view's blinking hints.</summary>
    sealed class Blink : Component
    {
        public required TicketPanel panel;

        protected override void OnFrame(float seconds) => panel.Step(seconds);
    }
}
