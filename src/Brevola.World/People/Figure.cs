using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// A person's body in the world: its anchors, and the bridge from the walker that moves it to the animator,
/// setting the speed and turning the body smoothly toward where it goes.
/// </summary>
public sealed class Figure : Component
{
    public required Animator animator;
    public required Look look;
    public required Node handLeft, handRight, head, carry, tray;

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

    /// <summary>Puts a thing in a hand or in both arms: it becomes a child of the anchor, its own pose the grip.</summary>
    public void Hold(Node item, Node anchor) => item.SetParent(anchor, keepWorldPose: false);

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
