using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Visitors;

namespace Brevola.World.Cinema.Visitors;

/// <summary>
/// The cinema's visitors as figures: men and women in turn, each walking on the floor's grid with the visitor's
/// controller, its props in the hand (phone, cigarette, guitar, camera, the canteen's bag, card and cash), the card or
/// notes it holds out to a canteen counter as the shops' shoppers do, its voice, and its patience timer over the head.
/// </summary>
public static class CinemaVisitors
{
    static readonly Color Bag = Color.Hex("#B3263A");

    static readonly string[] Names = ["Ava", "Ben", "Chloe", "Dev", "Elif", "Finn", "Gia", "Hugo", "Isla", "Jun", "Kira", "Leo"];

    /// <summary>Templates of both kinds, a woman's first; the spawner takes them in turn.</summary>
    public static List<Func<Node, CinemaCustomer>> Templates(CinemaCustomerManager manager) =>
        [parent => Visitor(parent, manager, Gender.Female), parent => Visitor(parent, manager, Gender.Male)];

    public static CinemaCustomer Visitor(Node parent, CinemaCustomerManager manager, Gender gender)
    {
        var scene = parent.Scene!;
        var chance = scene.Engine.Chance;
        var look = Look.Visitor(gender, chance);
        var n = ++manager.visitorsMade;
        var name = (gender == Gender.Female ? "Female" : "Male") + " Cinema Visitor " + n;
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(look, name, Controllers.Visitor), parent.Position);
        node.Tag = "Customer";
        node.Layer = Layers.Interactable;
        var timer = node.AddChild("Patience Timer", new Vector3(0, 2.1f, 0));
        var text = timer.Attach(new WorldText { text = "", height = 0.12f, color = Interface.Theme.Ink, card = Interface.Theme.Card, billboard = true, standsClear = true });
        timer.SetActive(false);
        var heads = figure.head.AddChild("Head Effects");
        var body = node.Attach(new VisitorLook { manager = manager, agent = agent, figure = figure, heads = heads, timer = timer, timerText = text, female = gender == Gender.Female, clips = Motions.For(new People.Body(look.Height, look.Width)) });
        var visitor = node.Attach(new CinemaCustomer { body = body, manager = manager, customerName = Names[n % Names.Length], headparent = heads });
        visitor.patienceCanvas = timer;
        node.SetParent(parent, keepWorldPose: true);
        return visitor;
    }

    /// <summary>The cigarette's tip gives off a thin smoke that rises over the seats.</summary>
    static Node Smoking(Node cigarette)
    {
        var smoke = cigarette.AddChild("Cigarette Smoke", new Vector3(0, 0, -0.05f)).Attach(Effects.Effect.Smoke());
        smoke.rate = 9;
        smoke.radius = 0.01f;
        smoke.size = 0.06f;
        smoke.endSize = 1.2f;
        smoke.speed = 0.3f;
        smoke.lifetime = 2.6f;
        return cigarette;
    }

    /// <summary>Notes rising from the guitar while it is played.</summary>
    static Node Notes(Node guitar)
    {
        var notes = guitar.AddChild("Guitar Music", new Vector3(0, 0.25f, 0));
        var stars = notes.Attach(Effects.Effect.Stars());
        stars.rate = 4;
        stars.speed = 0.45f;
        stars.spread = 30;
        stars.gravity = -0.35f;
        stars.drag = 0.4f;
        stars.lifetime = 1.8f;
        stars.size = 0.08f;
        stars.endSize = 0.14f;
        return notes;
    }

    /// <summary>What a visitor's road asks of its figure.</summary>
    sealed class VisitorLook : VisitorWalk, ICinemaVisitorBody
    {
        public required CinemaCustomerManager manager;
        public required Node heads;
        public required Node timer;
        public required WorldText timerText;
        public required ClipSet clips;
        public bool female { get; init; }

        Node? offer;

        /// <summary>
        /// The props made so far. Most visitors never take one out, so each is made in its hand the first time it is
        /// shown and kept from then on.
        /// </summary>
        readonly Dictionary<VisitorProp, Node> props = [];

        public void SetInt(string name, int value) => figure.animator.SetInt(name, value);

        public void SetPay(bool pay) => figure.animator.SetBool("pay", pay);

        public void ReplaceClip(string name, string clip)
        {
            if (clip.Length > 0)
                figure.animator.ReplaceClip(name, clips[clip]);
        }

        public void ShowProp(VisitorProp prop, bool shown)
        {
            if (prop == VisitorProp.Head)
                heads.SetActive(shown);
            else if (props.TryGetValue(prop, out var node))
                node.SetActive(shown);
            else if (shown && Made(prop) is { } made)
                made.SetActive(true);
        }

        Node? Made(VisitorProp prop)
        {
            Node? made = prop switch
            {
                VisitorProp.Phone => figure.handRight.Add(Props.PhoneIn()),
                VisitorProp.Cigarette => Smoking(figure.handRight.Add(Props.CigaretteIn())),
                VisitorProp.Guitar => figure.carry.Add(Props.GuitarOn()),
                VisitorProp.GuitarMusic => Notes(Prop(VisitorProp.Guitar)),
                VisitorProp.HandheldCamera => figure.handRight.Add(Props.CameraIn()),
                VisitorProp.ShoppingBag => figure.handLeft.Add(Props.BagOf(Bag)),
                VisitorProp.Card => figure.handRight.Add(Props.CardIn()),
                VisitorProp.Cash => figure.handRight.Add(Props.MoneyBagIn()),
                _ => null,
            };
            if (made is not null)
                props[prop] = made;
            return made;
        }

        /// <summary>A prop made and put away, for another to hang from.</summary>
        Node Prop(VisitorProp prop)
        {
            if (props.TryGetValue(prop, out var node))
                return node;
            node = Made(prop)!;
            node.SetActive(false);
            return node;
        }

        public void Outline(bool on) => Game.Player.Outline.Set(Node, on);

        // It falls on its back, its head a body's length behind its feet: on the floor nearest where it was struck,
        // turned the way nearest its own whose length behind it is open floor, so it never lies across the seats.
        public void LieDown()
        {
            if (Engine.System<NavigationSystem>() is not { } floor)
                return;
            var at = Node.Position;
            if (!floor.IsWalkable(at) && floor.SamplePosition(at, 1.5f, out var nearest))
                Node.Position = at = nearest;
            var heading = Vector3.Transform(-Vector3.UnitZ, Node.Rotation) with { Y = 0 };
            foreach (var turn in (ReadOnlySpan<int>)[0, 1, -1, 2, -2, 3, -3, 4])
            {
                var way = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 4));
                if (floor.IsWalkable(at - way * 0.5f) && floor.IsWalkable(at - way * 1f) && floor.IsWalkable(at - way * 1.4f))
                {
                    Face(way);
                    return;
                }
            }
        }

        // The seated motion puts the hips a thigh's length behind the feet and a shin's above them: the figure stands
        // that far before the seat, its feet on the floor, or, short, dangling a little over it.
        public void SitOn(float floor, Vector3 facing)
        {
            var flat = Vector3.Normalize(facing with { Y = 0 });
            var body = new People.Body(figure.look.Height, figure.look.Width);
            var seat = Node.Position;
            Node.Position = new Vector3(seat.X, MathF.Max(floor, seat.Y - Legs.SeatHeight(body)), seat.Z) + flat * Legs.SeatBehind(body);
            Face(flat);
        }

        /// <summary>The card or the notes in the hand, held out to the counter whose view taps them; put away when none.</summary>
        public void OfferPayment(PaymentMethod? method, int counter)
        {
            if (method is not { } pays)
            {
                figure.Withdraw();
                offer?.Destroy();
                offer = null;
                return;
            }
            if (offer is { Alive: true } || manager.canteen?.Checkout(counter)?.view is not CounterStation station)
                return;
            offer = CheckoutShopper.BuildOffer(Scene!, pays, station, figure);
        }

        public void Voice(bool satisfied) =>
            Engine.System<Mixer>()?.PlayAt(SoundSet.Shared[satisfied ? "cheer" : "boo"], Node.Position + new Vector3(0, 1.6f, 0), 0.5f, female ? 1.25f : 0.85f, range: 12);

        protected override void OnDestroyed() => offer?.Destroy();

        public void ShowPatience(bool shown, string text, Node? faces = null)
        {
            timer.SetActive(shown);
            timerText.text = text;
            timerText.faces = faces?.Get<Camera>();
        }
    }
}
