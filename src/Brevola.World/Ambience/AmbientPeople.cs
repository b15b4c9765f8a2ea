using System.Numerics;
using Brevola.Game.Ambience;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Visitors;
using Body = Brevola.World.People.Body;

namespace Brevola.World.Ambience;

/// <summary>The figures of the mall's ambient people: window shoppers, beggars with their signs, walkers and sitters.</summary>
public static class AmbientPeople
{
    static Node Figure(Scene scene, Look look, string name, Vector3 at, Controller? controller, out NavAgent agent, out Figure figure)
    {
        var (node, walker, body) = VisitorFigures.Walker(scene, Figures.Build(look, name, controller), at);
        // They go into no shop: the doors that open for customers stay shut for them.
        node.Tag = "Ambience";
        agent = walker;
        figure = body;
        return node;
    }

    public static VisitingCustomer WindowShopper(Scene scene, Chance chance, string name, Vector3 at)
    {
        var node = Figure(scene, Look.Shopper(chance), name, at, null, out var agent, out var figure);
        return node.Attach(new VisitingCustomer { body = node.Attach(new VisitorWalk { agent = agent, figure = figure }) });
    }

    public static NPCBehaviourHandler Walker(Scene scene, Chance chance, string name, Vector3 at)
    {
        var node = Figure(scene, Look.Shopper(chance), name, at, null, out var agent, out var figure);
        // An easy stroll, each at a pace of its own.
        agent.speed = chance.Range(0.95f, 1.35f);
        return node.Attach(new NPCBehaviourHandler { body = node.Attach(new VisitorWalk { agent = agent, figure = figure }) });
    }

    public static SittingNPCController Sitter(Scene scene, Chance chance, string name, Vector3 at)
    {
        var look = Look.Shopper(chance);
        var node = Figure(scene, look, name, at, Controllers.Sitter, out var agent, out var figure);
        var body = node.Attach(new SitterLook { agent = agent, figure = figure, collider = node.Get<CapsuleCollider>(), body = new Body(look.Height, look.Width) });
        return node.Attach(new SittingNPCController { body = body });
    }

    static readonly Color[] childHair = [Color.Hex("#2A1C15"), Color.Hex("#3F2A1E"), Color.Hex("#5E3B23"), Color.Hex("#8A5A33"), Color.Hex("#C89B5A")];

    /// <summary>A child in worn, faded clothes: the mall's beggars are children.</summary>
    static Look Child(Chance chance)
    {
        var look = Look.Shopper(chance);
        return look with
        {
            Height = chance.Range(1.22f, 1.42f),
            Width = chance.Range(0.85f, 0.95f),
            Top = look.Top.Times(0.55f),
            Legs = look.Legs.Times(0.7f),
            Shoes = Color.Hex("#5A4A3C"),
            Hair = chance.Pick(childHair),
            LongSleeves = true,
            Collar = false,
            Bag = null,
            Cap = null,
            Beard = false,
            Legwear = Legwear.Trousers,
        };
    }

    /// <summary>
    /// A beggar at a point, with its cardboard sign and tin cup on the floor by its feet, when it has one: a little ahead
    /// and to the side it is given, so that the prompts under the crosshair, aimed at the beggar, leave it in sight.
    /// </summary>
    public static BeggarBehaviourHandler Beggar(Scene scene, Chance chance, string name, Vector3 at, Vector3? facing = null, Vector3? signBeside = null)
    {
        var node = Figure(scene, Child(chance), name, at, Controllers.Beggar, out var agent, out var figure);
        // The aim finds what is on the interactable layer: a beggar is tapped to be helped.
        node.Layer = Layers.Interactable;
        agent.speed = 1.1f;
        Node? sign = null;
        if (facing is { } look)
        {
            var flat = Vector3.Normalize(look with { Y = 0 });
            node.LookAt(at + flat);
            figure.Face(flat);
            if (signBeside is { } side)
                sign = Sign(scene, node.Name, at + flat * 0.3f + Vector3.Normalize(side with { Y = 0 }) * SignAside, flat);
        }
        var body = node.Attach(new BeggarLook { agent = agent, figure = figure, sign = sign });
        body.SetMove(0);
        return node.Attach(new BeggarBehaviourHandler { body = body });
    }

    /// <summary>How far to its side a beggar's sign stands.</summary>
    public const float SignAside = 0.65f;

    const float BoardHeight = 0.34f, BoardThickness = 0.015f, InkThickness = 0.004f;

    /// <summary>The signs stand by the pillars down the concourse: beyond this many metres they are drawn coarse.</summary>
    const float SignFarFrom = 8;

    static readonly Lazy<Mesh> signLook = new(() => Detail.WithFar(SignShape, "beggar's sign", SignFarFrom, block: false));

    static MeshBuilder SignShape()
    {
        var card = Color.Hex("#B98B5A");
        var ink = Color.Hex("#2B2420");
        var mesh = new MeshBuilder();
        // The board propped on the floor, leant back a little, with three lines of marker across it.
        // The lines are placed on the board's face before the board is leant, so they lean with it.
        var board = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, BoardHeight / 2, 0);
        mesh.Add(Box.Of(new Vector3(0.46f, BoardHeight, BoardThickness), 0.005f), board, card);
        for (var i = 0; i < 3; i++)
        {
            var width = i == 1 ? 0.3f : 0.36f;
            mesh.Add(Box.Of(new Vector3(width, 0.025f, InkThickness)), Matrix4x4.CreateTranslation(0, 0.08f - i * 0.075f, (BoardThickness + InkThickness) / 2) * board, ink);
        }
        // The tin cup beside it.
        mesh.Add(Lathe.Of([new(0.045f, 0), new(0.05f, 0.1f), new(0.046f, 0.1f), new(0.042f, 0.01f), new(0, 0.01f)], 12), Matrix4x4.CreateTranslation(0.32f, 0, 0.05f), Color.Hex("#B8BEC4"));
        return mesh;
    }

    static readonly Material signMaterial = new() { Name = "beggar's sign", BaseColor = Color.White, Shine = 0.1f };

    /// <summary>The sign stands on the floor facing the way the beggar looks, so a passer-by reads it.</summary>
    static Node Sign(Scene scene, string owner, Vector3 at, Vector3 facing)
    {
        var node = scene.Add($"{owner} Canvas", at);
        node.LookAt(at - facing);
        node.Attach(new MeshRenderer { mesh = signLook.Value, material = signMaterial });
        return node;
    }

    /// <summary>A beggar's figure: its "Move", its sign, the coins dropped in its cup and its cheer.</summary>
    sealed class BeggarLook : VisitorWalk, IBeggarBody
    {
        public Node? sign;

        public void SetMove(int move) => figure.animator.SetInt("Move", move);

        public void HideSign() => sign?.SetActive(false);

        /// <summary>The sign is the beggar's own: it goes with the beggar.</summary>
        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            if (sign is { Alive: true })
                sign.Destroy();
        }

        public void Thank()
        {
            if (Engine.System<Mixer>() is not { } mixer)
                return;
            mixer.PlayAt(SoundSet.Shared["coin"], Node.Position + new Vector3(0, 0.3f, 0), 0.8f, range: 10);
            mixer.PlayAt(SoundSet.Shared["cheer"], Node.Position + new Vector3(0, 1.3f, 0), 0.6f, 1.35f, range: 12);
        }
    }

    /// <summary>A sitter's figure: down onto the bench with the walk and its body out of the way, and up again.</summary>
    sealed class SitterLook : VisitorWalk, ISitterBody
    {
        public required Collider? collider;
        public required Body body;

        /// <summary>The bench's top, from the floor.</summary>
        const float SeatTop = 0.475f;

        /// <summary>How far behind the seat's point (where the feet go) the hips come to rest on the bench.</summary>
        const float HipsBehind = 0.4f;

        public void SitOn(Node seat)
        {
            var facing = Vector3.Transform(-Vector3.UnitZ, seat.Rotation) with { Y = 0 };
            facing = Vector3.Normalize(facing);
            var hips = seat.Position - facing * HipsBehind;
            agent.Enabled = false;
            if (collider is not null)
                collider.Enabled = false;
            Node.Position = new Vector3(hips.X, MathF.Max(0, SeatTop - Legs.SeatHeight(body)), hips.Z) + facing * Legs.SeatBehind(body);
            Face(facing);
            figure.animator.SetBool("isSitting", true);
        }

        public void StandUp()
        {
            figure.animator.SetBool("isSitting", false);
            Node.Position = Node.Position with { Y = 0 };
            if (collider is not null)
                collider.Enabled = true;
            agent.Enabled = true;
        }
    }
}
