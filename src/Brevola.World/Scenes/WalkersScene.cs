using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>
/// A walled floor with obstacles where twenty figures walk to random points for ever, seen from a fixed camera:
/// a rack appears and goes again while they walk, and one standing point lies inside a wall.
/// </summary>
public static class WalkersScene
{
    const float Width = 30;
    const float Depth = 20;

    static readonly Color[] clothes =
    [
        Color.Hex("#E25549"), Color.Hex("#1F8A8A"), Color.Hex("#F2A93B"), Color.Hex("#7A5CE0"),
        Color.Hex("#2FA85B"), Color.Hex("#3B7DD8"), Color.Hex("#E07AB8"), Color.Hex("#5C6B7A"),
    ];

    static readonly Color[] skins = [Color.Hex("#F1C9A5"), Color.Hex("#D9A27E"), Color.Hex("#A86F4C"), Color.Hex("#6B4430")];

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Walkers");
        scene.Add("Environment").Attach(new Environment());
        var camera = scene.Add("Overview Camera", new Vector3(0, 19, 17));
        camera.LookAt(new Vector3(0, 0, 1.5f));
        camera.Attach(new Camera { fieldOfView = 55 });
        scene.Add("Lamp", new Vector3(0, 6, 0)).Attach(new Light { range = 30, intensity = 0.8f });

        var floor = scene.Add("Floor");
        floor.Attach(new WalkableArea { size = new Vector2(Width, Depth) });
        Block(scene, "Floor Slab", new Vector3(0, -0.1f, 0), new Vector3(Width, 0.2f, Depth), Color.Hex("#E9E2D3"));

        var wall = Color.Hex("#F6F3EC");
        Block(scene, "North Wall", new Vector3(0, 1.25f, -Depth / 2 - 0.15f), new Vector3(Width + 0.6f, 2.5f, 0.3f), wall);
        Block(scene, "South Wall", new Vector3(0, 0.4f, Depth / 2 + 0.15f), new Vector3(Width + 0.6f, 0.8f, 0.3f), wall);
        Block(scene, "West Wall", new Vector3(-Width / 2 - 0.15f, 1.25f, 0), new Vector3(0.3f, 2.5f, Depth), wall);
        Block(scene, "East Wall", new Vector3(Width / 2 + 0.15f, 1.25f, 0), new Vector3(0.3f, 2.5f, Depth), wall);

        // A partition with a doorway, a long counter and a few pillars and planters to walk round.
        var partition = Color.Hex("#C9D6DF");
        Block(scene, "Partition West", new Vector3(-8.5f, 1.25f, -2), new Vector3(13, 2.5f, 0.25f), partition);
        Block(scene, "Partition East", new Vector3(7.5f, 1.25f, -2), new Vector3(15, 2.5f, 0.25f), partition);
        Block(scene, "Counter", new Vector3(6, 0.55f, 4), new Vector3(6, 1.1f, 1), Color.Hex("#1F8A8A"), Layers.Interactable);
        foreach (var (x, z) in new[] { (-10f, 5f), (-4f, 6f), (2f, -6f), (9f, -6.5f), (-6f, -6f) })
            Block(scene, "Pillar", new Vector3(x, 1.5f, z), new Vector3(0.8f, 3, 0.8f), Color.Hex("#DAD3C4"));
        Block(scene, "Planter", new Vector3(-1, 0.4f, 5), new Vector3(2.4f, 0.8f, 1.2f), Color.Hex("#2FA85B"));

        // Somewhere the figures are sent that stands inside the partition: they stop at the nearest open floor.
        scene.Add("Standing Point In Wall", new Vector3(-5, 0, -2));

        var rack = Block(scene, "Late Rack", new Vector3(-3, 0.9f, 2), new Vector3(4, 1.8f, 0.6f), Color.Hex("#F2A93B"), Layers.Placing);
        rack.SetActive(false);
        var chance = engine.Chance;
        for (var i = 0; i < 20; i++)
            Figure(scene, i, new Vector3(chance.Range(-13f, 13f), 0, chance.Range(1f, 9f)));

        var director = scene.Add("Director");
        director.Attach(new RackComesAndGoes { rack = rack });
        return scene;
    }

    static Node Block(Scene scene, string name, Vector3 center, Vector3 size, Color color, int layer = Layers.Static)
    {
        var node = scene.Add(name, center);
        node.Layer = layer;
        node.Attach(new MeshRenderer { mesh = Shapes.Box(size), material = Material.Plain(color, name) });
        node.Attach(new BoxCollider { size = size });
        return node;
    }

    static void Figure(Scene scene, int number, Vector3 at)
    {
        var figure = scene.Add($"Walker {number + 1}", at);
        figure.Layer = Layers.People;
        figure.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        var body = figure.AddChild("Body", new Vector3(0, 0.72f, 0));
        body.Attach(new MeshRenderer { mesh = Shapes.Capsule(0.26f, 1.3f), material = Material.Plain(clothes[number % clothes.Length], "clothes"), contactShadow = true });
        var head = figure.AddChild("Head", new Vector3(0, 1.55f, 0));
        head.Attach(new MeshRenderer { mesh = Shapes.Sphere(0.16f), material = Material.Plain(skins[number % skins.Length], "skin") });
        var nose = head.AddChild("Nose", new Vector3(0, 0, -0.15f));
        nose.Attach(new MeshRenderer { mesh = Shapes.Box(new Vector3(0.05f, 0.05f, 0.06f)), material = Material.Plain(skins[number % skins.Length], "skin") });
        var agent = figure.Attach(new NavAgent { speed = 1.1f + number % 5 * 0.12f, radius = 0.28f });
        figure.Attach(new Wanderer { agent = agent });
    }

    /// <summary>Sends its figure to one random point after another, asking again every frame as the game does.</summary>
    sealed class Wanderer : Component
    {
        public required NavAgent agent;

        Vector3 point;
        float pause;
        bool going;

        protected override void OnFrame(float seconds)
        {
            if (!going)
            {
                pause -= seconds;
                if (pause > 0)
                    return;
                point = Pick();
                going = true;
            }
            agent.SetDestination(point);
            if (!agent.PathPending && agent.RemainingDistance <= 0.05f)
            {
                going = false;
                pause = Engine.Chance.Range(0.5f, 2.5f);
            }
        }

        Vector3 Pick()
        {
            var chance = Engine.Chance;
            if (chance.Roll(0.1) && Scene?.Find("Standing Point In Wall") is { } inWall)
                return inWall.Position;
            return new Vector3(chance.Range(-Width / 2 + 1, Width / 2 - 1), 0, chance.Range(-Depth / 2 + 1, Depth / 2 - 1));
        }
    }

    /// <summary>Puts the rack down across the way after a while, and takes it away again, over and over.</summary>
    sealed class RackComesAndGoes : Component
    {
        public required Node rack;

        protected override void OnBegin() => Every(8, () => rack.SetActive(!rack.ActiveSelf));
    }

    /// <summary>The few meshes this scene needs, until the modelling kit builds its figures.</summary>
    static class Shapes
    {
        public static Mesh Box(Vector3 size)
        {
            var h = size * 0.5f;
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new List<int>();
            foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
                var v = Vector3.Cross(n, u);
                var start = positions.Count;
                foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    positions.Add((n + u * a + v * b) * h);
                    normals.Add(n);
                    uvs.Add(new Vector2((a + 1) * 0.5f, (b + 1) * 0.5f));
                }
                indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
            return Made("box", positions, normals, uvs, indices);
        }

        public static Mesh Sphere(float radius) => Capsule(radius, 2 * radius);

        /// <summary>An upright capsule of total height about its centre.</summary>
        public static Mesh Capsule(float radius, float height)
        {
            const int around = 16;
            const int halfRings = 6;
            var straight = MathF.Max(0, height * 0.5f - radius);
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new List<int>();
            var rings = 2 * (halfRings + 1);
            for (var r = 0; r < rings; r++)
            {
                var top = r <= halfRings;
                var k = top ? r : r - 1;
                var polar = MathF.PI * k / (2 * halfRings);
                var y = MathF.Cos(polar);
                var ring = MathF.Sin(polar);
                for (var a = 0; a <= around; a++)
                {
                    var angle = MathF.Tau * a / around;
                    var normal = new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring);
                    positions.Add(normal * radius + new Vector3(0, top ? straight : -straight, 0));
                    normals.Add(normal);
                    uvs.Add(new Vector2((float)a / around, (float)r / (rings - 1)));
                }
            }
            for (var r = 0; r < rings - 1; r++)
            {
                for (var a = 0; a < around; a++)
                {
                    var i = r * (around + 1) + a;
                    var below = i + around + 1;
                    indices.AddRange([i, i + 1, below, i + 1, below + 1, below]);
                }
            }
            return Made("capsule", positions, normals, uvs, indices);
        }

        static Mesh Made(string name, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<int> indices) =>
            new Mesh { Name = name, positions = [.. positions], normals = [.. normals], uvs = [.. uvs], indices = [.. indices] }.Changed();
    }
}
