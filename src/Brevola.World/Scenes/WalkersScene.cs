using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;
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

    /// <summary>Every fifth walker is one of the staff, in turn.</summary>
    static readonly Role[] staff = [Role.Cashier, Role.Restocker, Role.Cleaner, Role.Guard];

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
            Walker(scene, chance, i, new Vector3(chance.Range(-13f, 13f), 0, chance.Range(1f, 9f)));

        var director = scene.Add("Director");
        director.Attach(new RackComesAndGoes { rack = rack });
        return scene;
    }

    static Node Block(Scene scene, string name, Vector3 center, Vector3 size, Color color, int layer = Layers.Static)
    {
        var node = scene.Add(name, center);
        node.Layer = layer;
        node.Attach(new MeshRenderer { mesh = Box.Of(size, bevel: 0.02f).ToMesh(name), material = Material.Plain(color, name) });
        node.Attach(new BoxCollider { size = size });
        return node;
    }

    static void Walker(Scene scene, Chance chance, int number, Vector3 at)
    {
        var name = $"Walker {number + 1}";
        var node = number % 5 == 4 ? Figures.Staff(staff[number / 5 % staff.Length], chance, name) : Figures.Shopper(chance, name);
        node.LocalPosition = at;
        node.Layer = Layers.People;
        scene.Add(node);
        node.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        var agent = node.Attach(new NavAgent { speed = 1.1f + number % 5 * 0.12f, radius = 0.28f });
        node.Attach(new WalkingFigure { figure = node.Get<Figure>()!, agent = agent });
        node.Attach(new Wanderer { agent = agent });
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
}
