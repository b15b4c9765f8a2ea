using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// A person's body in the world: its anchors, and the bridge from the walker that moves it to the animator,
/// setting the speed and turning the body smoothly toward where it goes.
/// </summary>
public sealed class Figure : Component, IKeepsParts
{
    public required Animator animator;
    public required Look look;
    public required Node handLeft, handRight, head, carry, tray;

    /// <summary>The body's joints, parts and meshes, its own: kept for the next figure when it goes, or their meshes handed on.</summary>
    internal FigureTree? tree;

    bool treeKept;

    /// <summary>Seconds in which the body turns half way to its walking direction.</summary>
    public float turnHalfLife = 0.12f;

    Vector3 heading;

    /// <summary>The speed parameter the animator's walk follows, in metres a second.</summary>
    public float Speed => animator.GetFloat("speed");

    /// <summary>Told each frame by whatever moves the figure: how fast, and which way.</summary>
    public void Move(Vector3 velocity)
    {
        var flat = velocity with { Y = 0 };
        var speed = flat.Length();
        animator.SetFloat("speed", speed);
        if (speed > 0.05f)
            heading = flat / speed;
    }

    /// <summary>Turns to face a direction (a shelf, a counter) while standing.</summary>
    public void Face(Vector3 direction)
    {
        var flat = direction with { Y = 0 };
        if (flat.LengthSquared() > 1e-6f)
            heading = Vector3.Normalize(flat);
    }

    public bool Carrying
    {
        get => animator.GetBool("carrying");
        set => animator.SetBool("carrying", value);
    }

    /// <summary>Reaches up to a shelf once; the clip's "grab" event marks the hand at the shelf.</summary>
    public void Reach() => animator.SetTrigger("reach");

    /// <summary>Holds out a hand to pay once; the clip's "pay" event marks the hand held out.</summary>
    public void Pay() => animator.SetTrigger("pay");

    /// <summary>
    /// Holds a payment out in the right hand until <see cref="Withdraw"/>: the offer clip reaches out and keeps the
    /// hand there, the thing in the fingers, its face to the one across the counter.
    /// </summary>
    public void Offer(Node thing)
    {
        animator.SetBool("offering", true);
        Hold(thing, handRight);
        thing.LocalPosition = OfferGrip;
        thing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 - 0.5f);
    }

    /// <summary>Lowers the hand held out; what it held has been taken.</summary>
    public void Withdraw() => animator.SetBool("offering", false);

    public bool Offering => animator.GetBool("offering");

    /// <summary>Where a card or note sits in the hand, between thumb and fingers, just past the knuckles.</summary>
    static readonly Vector3 OfferGrip = new(0, -0.06f, -0.01f);

    /// <summary>Puts a thing in a hand or in both arms: it becomes a child of the anchor, its own pose the grip.</summary>
    public void Hold(Node item, Node anchor) => item.SetParent(anchor, keepWorldPose: false);

    /// <summary>The figure's top is going: its tree is kept for the next figure, what it held going with the top.</summary>
    void IKeepsParts.KeepParts() => treeKept = tree?.Keep(Node, animator) == true;

    protected override void OnDestroyed()
    {
        if (!treeKept)
            tree?.GiveMeshes();
    }

    protected override void OnFrame(float seconds)
    {
        if (heading == Vector3.Zero)
            return;
        var want = Node.LookRotation(heading, Vector3.UnitY);
        var now = Node.LocalRotation;
        if (MathF.Abs(Quaternion.Dot(now, want)) > 0.99999f)
            return;
        Node.LocalRotation = Quaternion.Slerp(now, want, Ease.Approach(seconds, turnHalfLife));
    }
}
