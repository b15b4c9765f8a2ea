/*
 * Builds small physics worlds of boxes along one line of sight and checks which piece
 * PlayerInteraction settles on. The nested Aim class owns the world and the eye, Add places boxes
 * by their distance ahead, and Aimed runs a few frames before reading the result. The theory
 * covers one arrangement per named case, while the two facts follow hovering, leaving and
 * destruction over time through the counters in Piece.
 */
using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Carry;
using Brevola.Tests.Physics;

namespace Brevola.Tests.Hands;

/// <summary>
/// The aim among pieces that sit inside one another: the eye at the origin looks down -Z with 3 m of reach at a
/// machine whose root trigger spans 2 to 4 m ahead, with what each case puts in and around it, people among it.
/// </summary>
[Collection("Game")]
public sealed class AimTests
{
    /// <summary>
    /// Counts the calls it gets, so a test can tell one leave from a repeated one, or see that a
    /// use never arrived.
    /// </summary>
    sealed class Piece : Component, InteractableObjects
    {
        public int hovers;
        public int leaves;
        public int uses;

        public void OnHoverItems() => hovers++;

        public void OnInteract() => uses++;

        public void TurnOffOutline() => leaves++;
    }

    sealed class Hands : IHeldThings
    {
        public Node? currentPicketItem => null;

        public Node? currentPickedTool { get; set; }

        public bool isMountedOnTrolley => false;

        public void ThrowPickedObjects() { }
    }

    sealed class Aim
    {
        public readonly PhysicsFixture world = new();
        public readonly PlayerInteraction aim;
        public readonly Node eye;

        public Aim(Vector3 eyeAt)
        {
            eye = world.Scene.Add("Eye", eyeAt);
            // The target is one unit down -Z from the eye itself, so moving the eye sideways
            // shifts the ray without turning it.
            eye.LookAt(eyeAt - Vector3.UnitZ);
            var particles = world.Scene.Add("Puffs").Attach(new Particles());
            aim = eye.Attach(new PlayerInteraction
            {
                envInteractionDistance = 3,
                interactingLayer = Layers.Mask(Layers.Interactable, Layers.Placing, Layers.People),
                peopleLayer = Layers.Mask(Layers.People),
                placingLayer = Layers.Mask(Layers.Static),
                screen = new CarryFixture.Screen(),
                held = new Hands(),
                dustParticle = particles,
                sellParticle = particles,
            });
        }

        /// <summary>A box on the interactable layer, an interactable of its own when named so, under a parent if given.</summary>
        public Node Add(string name, float nearZ, float farZ, float width, ColliderMode mode, bool interactable = true, Node? parent = null)
        {
            // Distances ahead become a centre on -Z: 2 to 4 gives z = -3 and a depth of 2.
            var at = new Vector3(0, 0, -(nearZ + farZ) / 2);
            // A child is placed relative to its parent, which holds while the parent is neither
            // turned nor scaled. A switch at 2.6 to 2.7 in the machine at -3 gets a local z of
            // 0.35.
            var node = parent?.AddChild(name, at - parent.Position) ?? world.Scene.Add(name, at);
            node.Layer = Layers.Interactable;
            node.Attach(new BoxCollider { size = new Vector3(width, width, farZ - nearZ), mode = mode });
            if (interactable)
                node.Attach(new Piece());
            return node;
        }

        /// <summary>
        /// Three frames at 60 a second let the aim catch up with what the test has just moved or
        /// added.
        /// </summary>
        public string Aimed()
        {
            world.Run(3 / 60f);
            return (aim.currentInteractingObj as Component)?.Name ?? "nothing";
        }
    }

    /// <summary>
    /// Each name must match a case label in the test below, as an unmatched name would leave the
    /// machine standing alone.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "switch inside the machine", "Switch" },
        { "tray in a counter in a machine", "Tray" },
        { "switch whose trigger reaches into the machine's own body", "Switch" },
        { "solid panel before the switch, inside the machine", "Machine" },
        { "solid panel before the machine", "nothing" },
        { "plain trigger before the machine", "nothing" },
        { "box behind the machine", "Machine" },
        { "switch inside the machine but past the reach", "Machine" },
        { "eye inside the machine", "Switch" },
        { "shopper before the machine", "Machine" },
        { "guest before the machine", "Guest" },
        { "staff member's presence zone before the machine", "Machine" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheInnermostPieceAlongTheRayWinsUnlessASolidIsInFront(string pieces, string aimed)
    {
        // At 2.5 m the eye is already within the machine's 2 to 4 m and just short of the switch
        // at 2.6, so the ray never crosses the machine's front face.
        var aim = new Aim(pieces == "eye inside the machine" ? new Vector3(0, 0, -2.5f) : Vector3.Zero);
        var machine = aim.Add("Machine", 2, 4, 1.2f, ColliderMode.Trigger);
        switch (pieces)
        {
            case "switch inside the machine":
            case "eye inside the machine":
                aim.Add("Switch", 2.6f, 2.7f, 0.2f, ColliderMode.Trigger, parent: machine);
                break;
            case "tray in a counter in a machine":
                // The counter is inside the machine only by position, not as its child, so nesting
                // has to be judged by space as well as by parentage.
                var counter = aim.Add("Counter", 2.2f, 2.9f, 0.8f, ColliderMode.Trigger);
                aim.Add("Tray", 2.4f, 2.5f, 0.3f, ColliderMode.Solid, parent: counter);
                break;
            case "switch whose trigger reaches into the machine's own body":
                // The ray meets the switch at 2.4, ahead of the solid body at 2.6, although the
                // switch's far end at 2.8 lies within that body.
                aim.Add("Switch", 2.4f, 2.8f, 0.2f, ColliderMode.Trigger, parent: machine);
                aim.Add("Body", 2.6f, 3.9f, 1, ColliderMode.Solid, interactable: false, parent: machine);
                break;
            case "solid panel before the switch, inside the machine":
                // The panel is past the machine's face at 2 but before the switch at 2.6, so the
                // ray stops with only the machine reached.
                aim.Add("Panel", 2.3f, 2.4f, 1, ColliderMode.Solid, interactable: false);
                aim.Add("Switch", 2.6f, 2.7f, 0.2f, ColliderMode.Trigger, parent: machine);
                break;
            case "solid panel before the machine":
                aim.Add("Panel", 1.5f, 1.6f, 1, ColliderMode.Solid, interactable: false);
                break;
            case "plain trigger before the machine":
                // Even a trigger hides what is behind it when it is on the interactable layer with
                // nothing to use; compare the people cases below.
                aim.Add("Zone", 1.5f, 1.6f, 1, ColliderMode.Trigger, interactable: false);
                break;
            case "box behind the machine":
                // The box lies beyond the machine's far side at 4, so it is not nested in it and
                // must not win as an inner piece.
                aim.Add("Box", 4.2f, 4.6f, 0.4f, ColliderMode.Solid);
                aim.aim.toolDistance = 2;
                break;
            case "switch inside the machine but past the reach":
                // The switch begins at 3.3, past the 3 m reach, while the machine's face at 2 is
                // within it.
                aim.Add("Switch", 3.3f, 3.4f, 0.2f, ColliderMode.Trigger, parent: machine);
                break;
            // People: the aim passes through a figure that is nothing to use, and a zone round one.
            case "shopper before the machine":
                aim.Add("Shopper", 1.5f, 1.8f, 0.5f, ColliderMode.Solid, interactable: false).Layer = Layers.People;
                break;
            case "guest before the machine":
                // The same box as the shopper's but with a Piece on it, which is what makes it a
                // target.
                aim.Add("Guest", 1.5f, 1.8f, 0.5f, ColliderMode.Solid).Layer = Layers.People;
                break;
            case "staff member's presence zone before the machine":
                var member = aim.Add("Member", 0.8f, 0.9f, 0.1f, ColliderMode.Trigger);
                // Moves the member off the ray before its zone is added. Add subtracts the
                // parent's position at that moment, so the zone still lands on the ray; moving the
                // member afterwards would carry the zone away with it.
                member.Position += new Vector3(2, 0, 0);
                aim.Add("Presence", 1.5f, 1.8f, 0.5f, ColliderMode.Trigger, interactable: false, parent: member).Layer = Layers.People;
                break;
        }
        Assert.Equal(aimed, aim.Aimed());
    }

    [Fact]
    public void TheMachineIsLeftOnceWhenTheAimMovesOntoItsSwitchAndBack()
    {
        // At x = 0.45 the ray is within the machine's half width of 0.6 but clear of the switch's
        // 0.1.
        var aim = new Aim(new Vector3(0.45f, 0, 0));
        var machine = aim.Add("Machine", 2, 4, 1.2f, ColliderMode.Trigger);
        aim.Add("Switch", 2.6f, 2.7f, 0.2f, ColliderMode.Trigger, parent: machine);
        Assert.Equal("Machine", aim.Aimed());

        aim.eye.Position = Vector3.Zero;
        Assert.Equal("Switch", aim.Aimed());
        Assert.Equal(1, machine.Get<Piece>()!.leaves);

        aim.eye.Position = new Vector3(0.45f, 0, 0);
        Assert.Equal("Machine", aim.Aimed());
        // Still 1: coming back to the machine is not another leave, and only the switch's own
        // count goes up.
        Assert.Equal(1, machine.Get<Piece>()!.leaves);
        Assert.Equal(1, machine.Children.Single().Get<Piece>()!.leaves);
    }

    [Fact]
    public void AnAimedPieceDestroyedUnderTheCrosshairReadsAsNoneAndIsNotUsed()
    {
        var aim = new Aim(Vector3.Zero);
        var tray = aim.Add("Tray", 2, 2.2f, 0.3f, ColliderMode.Solid);
        // Taken before the tray is destroyed, so its use count can still be read afterwards.
        var piece = tray.Get<Piece>()!;
        Assert.Equal("Tray", aim.Aimed());

        // Collected in the frame: it leaves the scene at the frame's end, still aimed at within it.
        tray.Destroy();
        aim.world.engine.Step(1 / 60f);

        // Asked after a single step, before Aimed runs further frames, so the check falls right
        // after the destruction.
        Assert.False(aim.aim.isAlreadyIntreact());
        aim.aim.OnInteract();
        Assert.Equal(0, piece.uses);
        Assert.Equal("nothing", aim.Aimed());
    }
}
