using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// A figure's jointed tree: its joints in the order they are made, the renderers of its parts and the meshes it wears.
/// When a figure goes, its tree is kept, out of the scene (<see cref="Kept"/>), and the next figure is built on it:
/// each joint put at the new body's place, each part dressed in the new look, so a person coming in makes no tree
/// of its own and looks as varied as ever.
/// </summary>
sealed class FigureTree
{
    /// <summary>The joints and anchors a figure is made of, and the parts among them that draw.</summary>
    const int JointCount = 18, PartCount = 13;

    /// <summary>How many trees are kept; those past it go as they are.</summary>
    const int MostKept = 16;

    // Figures are made and left on the main thread; another thread keeps its own.
    [ThreadStatic]
    static Stack<FigureTree>? kept;

    readonly List<Node> joints = new(JointCount);
    readonly List<MeshRenderer> parts = new(PartCount);

    /// <summary>The meshes its parts wear, its own: handed on (<see cref="Worn"/>) when the tree is dressed again or goes.</summary>
    public readonly List<Mesh> worn = new(PartCount);

    /// <summary>What each of its meshes is made from, with the makers of its stand-ins, made once for every figure it wears.</summary>
    readonly List<PartShape> shapes = new(MeshCount);

    /// <summary>The meshes a figure owns: the hips, spine and neck, two forearms, and the four parts both sides share.</summary>
    const int MeshCount = 9;

    int nextJoint, nextPart, nextShape;

    /// <summary>
    /// What the animator of the figure that wore the tree last bound, which the next one's takes over; never the animator
    /// itself, whose node and listeners would keep the game it left alive.
    /// </summary>
    Animator.Bindings? bindings;

    /// <summary>The last wearer's bindings, once: the next figure's animator takes them over.</summary>
    public Animator.Bindings? TakeBindings()
    {
        var gone = bindings;
        bindings = null;
        return gone;
    }

    /// <summary>A kept tree, its old meshes handed on to be written again, or a new one.</summary>
    public static FigureTree Take()
    {
        var tree = kept is { Count: > 0 } ? kept.Pop() : new FigureTree();
        tree.nextJoint = tree.nextPart = tree.nextShape = 0;
        tree.GiveMeshes();
        return tree;
    }

    /// <summary>Gives its meshes to the next figures' parts of the same sizes.</summary>
    public void GiveMeshes()
    {
        foreach (var mesh in worn)
            Worn.Give(mesh);
        worn.Clear();
    }

    /// <summary>The next mesh's shape: its part of this look and body, on the side given (-1 left, 1 right).</summary>
    public PartShape Shape(Func<Look, Body, float, Mesh> make, Look look, Body body, float side = 0)
    {
        if (nextShape == shapes.Count)
            shapes.Add(new PartShape());
        var shape = shapes[nextShape++];
        shape.make = make;
        shape.look = look;
        shape.body = body;
        shape.side = side;
        return shape;
    }

    /// <summary>The next joint, under its parent at its place as a new one stands: one kept, or made.</summary>
    public Node Joint(Node parent, string name, Vector3 at)
    {
        if (nextJoint < joints.Count)
        {
            var node = joints[nextJoint++];
            node.SetParent(parent, keepWorldPose: false);
            node.LocalPosition = at;
            node.LocalRotation = Quaternion.Identity;
            node.LocalScale = Vector3.One;
            node.SetActive(true);
            return node;
        }
        var made = parent.AddChild(name, at);
        joints.Add(made);
        nextJoint++;
        return made;
    }

    /// <summary>The next part's renderer, on its joint, drawing a mesh as a new one does.</summary>
    public void Draw(Node joint, Mesh mesh, Material material, bool contactShadow)
    {
        if (nextPart < parts.Count)
        {
            var part = parts[nextPart++];
            part.mesh = mesh;
            part.material = material;
            part.contactShadow = contactShadow;
            part.outlined = part.outlineFromAfar = false;
            part.outlineColor = MeshRenderer.OutlineColor;
            part.outlineWidth = MeshRenderer.OutlineWidth;
            part.layer = DrawLayer.World;
            part.drawDistance = 0;
            part.Enabled = true;
            return;
        }
        parts.Add(joint.Attach(new MeshRenderer { mesh = mesh, material = material, contactShadow = contactShadow }));
        nextPart++;
    }

    /// <summary>
    /// Keeps the tree of a figure whose top is going, unless enough are kept or something was fixed to its joints: what
    /// was put in its hands or on its anchors stays on the top and goes with it. True when kept.
    /// </summary>
    public bool Keep(Node top, Animator wearer)
    {
        kept ??= [];
        if (kept.Count >= MostKept || joints.Count != JointCount || parts.Count != PartCount || joints[0].Parent != top)
            return false;
        foreach (var joint in joints)
        {
            for (var i = 0; i < joint.Components.Count; i++)
            {
                if (joint.Components[i] is not MeshRenderer renderer || !parts.Contains(renderer))
                    return false;
            }
        }
        foreach (var joint in joints)
        {
            for (var i = joint.Children.Count - 1; i >= 0; i--)
            {
                var child = joint.Children[i];
                if (!joints.Contains(child))
                    child.SetParent(top, keepWorldPose: false);
            }
        }
        joints[0].TakeOut();
        bindings = wearer.GiveUpBindings();
        kept.Push(this);
        return true;
    }
}

/// <summary>
/// What one of a figure's meshes is made from: its part's maker, the look, the body and the side; and the makers of its
/// coarse stand-ins, which read them when the figure is first seen from afar, made once for all the figures it serves.
/// </summary>
sealed class PartShape
{
    public Func<Look, Body, float, Mesh> make = null!;
    public Look look = null!;
    public Body body;
    public float side;

    /// <summary>The mesh at full detail, and its coarse stand-in, which has its own coarsest.</summary>
    public readonly Func<Mesh> Near, Coarse;

    public PartShape()
    {
        Near = () => make(look, body, side);
        Coarse = () => Figures.Coarse(Near);
    }
}
