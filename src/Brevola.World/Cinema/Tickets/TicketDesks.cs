using System.Numerics;
using Brevola.Game.Cafe.Kitchen;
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
using Brevola.World.Cafe;
using Brevola.World.Cinema.Visitors;
using Brevola.World.Interface;
using Brevola.World.Sounds;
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

    static readonly Material look = new() { Name = "ticket desk", BaseColor = Color.White, Shine = 0.35f };
    static readonly Color Crimson = Color.Hex("#B3263A"), Gold = Color.Hex("#E8B93B"), Cream = Color.Hex("#F4EBDD"), Ink = Color.Hex("#1E2A3A");

    /// <summary>Where one counter stands: its pose (facing the visitors) and its kind.</summary>
    public readonly record struct Place(Vector3 at, Quaternion facing, TicketCounterState kind);

    public sealed record Parts(TicketsManager tickets, CinemaCounterManager counters, CinemaCustomerManager visitors, TicketPanel panel);

    public static Parts Fit(Scene scene, CinemaManager hub, UIController ui, Element screen, Func<Node?> playerEye, IReadOnlyList<Place> places, Node door, Node exit, bool drawDesks = true)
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
        counters.cinemaCounters = [.. places.Select((p, i) => Desk(scene, root, counters, p, i, playerEye, drawDesks))];
        return new Parts(tickets, counters, visitors, panel);
    }

    static CinemaCounter Desk(Scene scene, Node root, CinemaCounterManager counters, Place place, int id, Func<Node?> playerEye, bool drawDesk)
    {
        var desk = root.AddChild("Ticket Counter " + id, place.at);
        desk.Rotation = place.facing;
        Vector3 Local(Vector3 v) => place.at + Vector3.Transform(v, place.facing);

        // The lobby's desk is the room's own; a desk standing alone is drawn and made solid here.
        desk.Attach(new MeshRenderer { mesh = (drawDesk ? Model() : Screen()).ToMesh("ticket desk"), material = look, contactShadow = drawDesk });
        if (drawDesk)
        {
            desk.Layer = Layers.Static;
            desk.Attach(new BoxCollider { size = new Vector3(1.6f, 1.1f, 0.8f), center = new Vector3(0, 0.55f, 0) });
        }
        var tap = desk.AddChild("Ticket Counter " + id + " Tap");
        tap.Layer = Layers.Interactable;
        tap.Attach(new BoxCollider { size = new Vector3(1.66f, 1.16f, 0.86f), center = new Vector3(0, 0.55f, 0), mode = ColliderMode.Trigger });

        // The order screen stands on the desk's left, turned to the seat behind it.
        var board = desk.AddChild("Order Screen", new Vector3(0.45f, 1.42f, -0.02f));
        var order = board.Attach(new OrderScreen { line = Line(board, "Ticket Line", 0.08f, 0.055f), total = Line(board, "Total Line", -0.06f, 0.05f) });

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
            play = sound => Play(sound, till, voice),
        });
        var sign = desk.AddChild("Counter Lock", new Vector3(0, 1.5f, 0.45f));
        counter.cinemaCounterLock = sign.Attach(new CounterLock { text = Line(sign, "Counter Lock Text", 0, 0.14f), board = sign });
        return counter;
    }

    static WorldText Line(Node parent, string name, float y, float height)
    {
        var node = parent.AddChild(name, new Vector3(0, y, 0));
        return node.Attach(new WorldText { text = "", height = height, color = Cream, card = Ink });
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
        m.Add(ModelBox.Of(new Vector3(0.05f, 0.3f, 0.05f), 0.01f), new Vector3(0.45f, 1.2f, 0.02f), Ink);
        m.Add(ModelBox.Of(new Vector3(0.62f, 0.3f, 0.03f), 0.01f), new Vector3(0.45f, 1.42f, 0.02f), Ink);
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

    sealed class OrderScreen : Component, ITicketOrderScreen
    {
        public required WorldText line, total;

        public void ShowTicket(string text, string poster) => line.text = "TICKET  " + text;

        public void ShowRow(int row, string? picture, string name, string price) { }

        public void ShowTotal(string text) => total.text = text;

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
