using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>Twelve people in a row on a bright floor, shoppers and staff, idling, walking, carrying, reaching and paying.</summary>
public static class LineupScene
{
    enum Doing
    {
        Idle,
        Stroll,
        Walk,
        Carry,
        Reach,
        Pay,
    }

    static readonly (Role Role, Doing Doing)[] row =
    [
        (Role.Shopper, Doing.Idle),
        (Role.Shopper, Doing.Stroll),
        (Role.Cashier, Doing.Idle),
        (Role.Shopper, Doing.Pay),
        (Role.Restocker, Doing.Carry),
        (Role.Shopper, Doing.Idle),
        (Role.Guard, Doing.Idle),
        (Role.Shopper, Doing.Walk),
        (Role.Shopper, Doing.Reach),
        (Role.Cleaner, Doing.Idle),
        (Role.Shopper, Doing.Idle),
        (Role.Shopper, Doing.Stroll),
    ];

    /// <summary>Six to a row, the back row standing in the gaps of the front one.</summary>
    const float Spacing = 0.9f;

    const int PerRow = 6;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Lineup");
        Stage(scene);
        for (var i = 0; i < row.Length; i++)
        {
            var (role, doing) = row[i];
            var back = i % 2 == 1;
            var x = (i / 2 - (PerRow - 1) / 2f) * Spacing + (back ? Spacing / 4 : -Spacing / 4);
            // Spread the back row by its extra distance from the eye, so each of them shows in a gap of the front.
            if (back)
                x *= 1.16f;
            var figure = role == Role.Shopper ? Figures.Shopper(engine.Chance, $"Shopper {i + 1}") : Figures.Staff(role, engine.Chance, $"{role} {i + 1}");
            figure.LocalPosition = new Vector3(x, 0, back ? -1.0f : 0.45f);
            scene.Add(figure);
            Perform(figure, doing, i);
        }
        var eye = scene.Add("Camera", new Vector3(0, 2.1f, 9.6f));
        eye.Attach(new Camera { fieldOfView = 20.5f, priority = 10 });
        eye.LookAt(new Vector3(0, 0.92f, 0));
        return scene;
    }

    static void Perform(Node node, Doing doing, int index)
    {
        var figure = node.Get<Figure>()!;
        var towardCamera = Vector3.UnitZ;
        // Walkers come three-quarters towards the eye, so their stride reads instead of their legs crossing.
        var sideways = Vector3.Normalize(new Vector3(index < 6 ? 1 : -1, 0, 1.5f));
        switch (doing)
        {
            case Doing.Stroll:
                Turn(node, sideways);
                node.Attach(new Treadmill { figure = figure, speed = 0.75f, heading = sideways });
                break;
            case Doing.Walk:
                Turn(node, sideways);
                node.Attach(new Treadmill { figure = figure, speed = 1.3f, heading = sideways });
                break;
            case Doing.Carry:
                Turn(node, Vector3.Normalize(new Vector3(1, 0, 1.6f)));
                figure.Carrying = true;
                figure.Hold(Parcel(new Body(figure.look.Height, figure.look.Width)), figure.carry);
                break;
            case Doing.Reach:
                Turn(node, Vector3.Normalize(new Vector3(-1, 0, 1.2f)));
                node.Attach(new Repeat { figure = figure, reach = true, offset = 0.4f });
                break;
            case Doing.Pay:
                Turn(node, Vector3.Normalize(new Vector3(0.8f, 0, 1)));
                figure.Hold(Card(), figure.handRight);
                node.Attach(new Repeat { figure = figure, reach = false, offset = 1.1f });
                break;
            default:
                Turn(node, Vector3.Normalize(towardCamera + new Vector3(0.15f * MathF.Sin(index * 2.1f), 0, 0)));
                break;
        }
    }

    static void Turn(Node node, Vector3 facing)
    {
        node.LocalRotation = Node.LookRotation(facing, Vector3.UnitY);
        node.Get<Figure>()!.Face(facing);
    }

    /// <summary>Keeps a figure walking on the spot at a steady pace.</summary>
    sealed class Treadmill : Component
    {
        public required Figure figure;
        public required float speed;
        public required Vector3 heading;

        protected override void OnFrame(float seconds) => figure.Move(heading * speed);
    }

    /// <summary>Reaches or pays again and again, with a breath between.</summary>
    sealed class Repeat : Component
    {
        public required Figure figure;
        public required bool reach;
        public float offset;

        protected override void OnBegin() => After(offset, () =>
        {
            Act();
            Every(3.2f, Act);
        });

        void Act()
        {
            if (reach)
                figure.Reach();
            else
                figure.Pay();
        }
    }

    // ---- the stage ----

    /// <summary>A clear sky and a warm key lamp with a cool fill, as in a photographer's studio.</summary>
    internal static void Studio(Scene scene)
    {
        scene.Add("Sky").Attach(new Environment
        {
            skyColor = Color.Hex("#A9D6F5"),
            horizonColor = Color.Hex("#F4F1EA"),
            groundColor = Color.Hex("#D8CFC0"),
            sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f)),
            sunIntensity = 1.05f,
            ambientIntensity = 0.7f,
        });
        scene.Add("Key light", new Vector3(-3, 3.2f, 4)).Attach(new Light { color = Color.Hex("#FFF1DC"), intensity = 1.1f, range = 12 });
        scene.Add("Fill light", new Vector3(4, 2.6f, 3)).Attach(new Light { color = Color.Hex("#DDEBFF"), intensity = 0.7f, range = 11 });
    }

    static void Stage(Scene scene)
    {
        Studio(scene);

        var floor = new MeshBuilder();
        var tile = Box.Of(new Vector3(0.98f, 0.04f, 0.98f), bevel: 0.012f);
        for (var x = -9; x <= 9; x++)
        {
            for (var z = -5; z <= 6; z++)
            {
                var accent = z == 1 || (x + z) % 2 == 0;
                var color = z == 1 ? Color.Hex("#5FB3AD") : accent ? Color.Hex("#E6D9C2") : Color.Hex("#CDB998");
                floor.Add(tile, new Vector3(x, -0.02f, z - 0.3f), color);
            }
        }
        scene.Add("Floor").Attach(new MeshRenderer { mesh = floor.ToMesh("lineup floor"), material = Material.Plain(Color.White, "floor") with { Shine = 0.35f } });

        var backdrop = new MeshBuilder();
        backdrop.Add(Box.Of(new Vector3(19, 8, 0.2f)), new Vector3(0, 4, -5.6f), Color.Hex("#D6EAF0"));
        backdrop.Add(Box.Of(new Vector3(19, 0.5f, 0.22f), bevel: 0.03f), new Vector3(0, 0.25f, -5.58f), Color.Hex("#1F8A8A"));
        backdrop.Add(Box.Of(new Vector3(19, 0.12f, 0.24f), bevel: 0.02f), new Vector3(0, 1.7f, -5.57f), Color.Hex("#F2A93B"));
        scene.Add("Backdrop").Attach(new MeshRenderer { mesh = backdrop.ToMesh("lineup backdrop"), material = Material.Plain(Color.White, "wall") });
    }

    /// <summary>A cardboard box, taped, sized to sit between the carrier's hands.</summary>
    static Node Parcel(Body body)
    {
        var width = 2 * body.ShoulderHalfWidth + 0.01f;
        var shape = new MeshBuilder();
        shape.Add(Box.Of(new Vector3(width, 0.26f, 0.3f), bevel: 0.012f), Vector3.Zero, Color.Hex("#C8965A"));
        shape.Add(Box.Of(new Vector3(0.07f, 0.265f, 0.305f)), Vector3.Zero, Color.Hex("#E7C88F"));
        var node = new Node("Parcel");
        node.Attach(new MeshRenderer { mesh = shape.ToMesh("parcel"), material = Figures.Skin });
        return node;
    }

    /// <summary>A bank card, held out between finger and thumb.</summary>
    static Node Card()
    {
        var shape = new MeshBuilder();
        shape.Add(Box.Of(new Vector3(0.054f, 0.004f, 0.085f), bevel: 0.0015f), new Vector3(0, 0, -0.045f), Color.Hex("#4A90D9"));
        shape.Add(Box.Of(new Vector3(0.012f, 0.0045f, 0.014f)), new Vector3(0.012f, 0, -0.06f), Color.Hex("#F2C14E"));
        var node = new Node("Card") { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f) };
        node.Attach(new MeshRenderer { mesh = shape.ToMesh("card"), material = Figures.Skin });
        return node;
    }
}
