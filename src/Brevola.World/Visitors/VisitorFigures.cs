using System.Numerics;
using Brevola.Game.Visitors;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;

namespace Brevola.World.Visitors;

/// <summary>A visitor's figure in the scene: its body, its walk on the navigation grid, its motions and its steps.</summary>
public static class VisitorFigures
{
    /// <summary>The first names a visitor who gives one goes by (at the gym's desk, at the motel's counter).</summary>
    public static readonly string[] FirstNames = ["Alex", "Bea", "Carlos", "Dana", "Eli", "Farah", "Gus", "Hana", "Ivo", "Jade", "Kofi", "Luz"];

    /// <summary>Puts a visitor's figure into the scene at a point, with its body, its walk on the navigation grid and its steps.</summary>
    public static (Node Node, NavAgent Agent, Figure Figure) Walker(Scene scene, Node node, Vector3 at)
    {
        node.LocalPosition = at;
        node.Layer = Layers.People;
        node.Tag = "Customer";
        scene.Add(node);
        node.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        var agent = node.Attach(new NavAgent { speed = 1.3f, radius = 0.28f });
        var figure = node.Get<Figure>()!;
        node.Attach(new WalkingFigure { figure = figure, agent = agent });
        return (node, agent, figure);
    }
}

/// <summary>
/// What a visitor's road asks of its figure's walker: walk to a point, stand, turn. Each kind of visitor's figure
/// adds what it shows besides (an order bubble, props, a timer).
/// </summary>
public class VisitorWalk : Component, IVisitorBody
{
    public required NavAgent agent;
    public required Figure figure;

    bool isWalking;

    public bool walking
    {
        get => isWalking;
        set
        {
            isWalking = value;
            if (!value)
                agent.ResetPath();
        }
    }

    public float speed { set => agent.speed = value; }

    public bool AtWaysEnd(Vector3 point) => agent.Enabled && agent.AtWaysEnd(point);

    public void SetDestination(Vector3 point)
    {
        agent.Resume();
        agent.SetDestination(point);
    }

    public void Face(Vector3 direction)
    {
        var flat = direction with { Y = 0 };
        if (flat.LengthSquared() < 1e-6f)
            return;
        Node.LookAt(Node.Position + Vector3.Normalize(flat));
        // The figure turns the body towards its heading each frame, which is the way it last walked otherwise.
        figure.Face(flat);
    }
}
