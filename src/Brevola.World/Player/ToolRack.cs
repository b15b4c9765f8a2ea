/*
 * Hangs the player's tools under the head node, so they turn with the view. Each tool is a tagged
 * node with one child, the grip, which carries the mesh; the clips turn the grip by name while the
 * tool node stays put. Build makes the rack, sending the plain swinging tools through Swing and
 * wiring the paint brush and sell machine by hand because they need extra nodes on the grip. Every
 * rack tool pairs an Animator with a component that is given that animator, the shared hands
 * context and a sound. Broom stands apart: it hangs from the head beside the rack, and its
 * controlling component goes on the player.
 */
using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Sounds;

namespace Brevola.World.Player;

/// <summary>Builds the tool holder in front of the camera with every hand tool on it, each with its motion and sound.</summary>
public static class ToolRack
{
    /// <summary>
    /// Names the grip node, the joint each clip rotates and the animators' root joint, so all three
    /// stay in step through this one constant.
    /// </summary>
    const string Grip = "Grip";
    static readonly Material toolMaterial = new() { Name = "tool", Shine = 0.45f };
    static readonly Material beamMaterial = new() { Name = "sell beam", BaseColor = Color.Hex("#FF6B5E").WithAlpha(0.75f), Emission = Color.Hex("#FF3B2E"), Unlit = true, Blend = Blend.Additive };
    /// <summary>
    /// Serves both as the bristles' first material and as the default handed to PaintBrushTool.
    /// </summary>
    static readonly Material emptyBristles = new() { Name = "dry bristles", BaseColor = Color.Hex("#E8D9B8"), Shine = 0.1f };

    /// <summary>How much further each tool reaches than bare hands.</summary>
    public static readonly ToolsManager.ToolsInteractionDistance[] Reach =
    [
        new("Brush", 1.5f),
        new("Mop Brush", 1.5f),
        new("Dust Bin", 1f),
        new("Hammer", 0.5f),
        new("Paint Brush", 2f),
        new(ToolsManager.SellMachine, 2f),
        new("Repair Tool", 0.5f),
    ];

    /// <summary>
    /// The names given to the tools here are the same strings that Reach lists, so a renamed tool
    /// needs its Reach entry renamed too.
    /// </summary>
    public static Node Build(Node head, HandsContext hands, SoundSet sounds)
    {
        // Right of, below and in front of the eye, since -z is forward.
        var rack = head.AddChild("Tool Holder", new Vector3(0.24f, -0.2f, -0.55f));
        Swing(rack, hands, "Brush", ToolModels.DustMop(), "PlayBrush", sounds["mop"], soundFirst: true, Sweep());
        Swing(rack, hands, "Mop Brush", ToolModels.WashroomMop(), "PlayBrush", sounds["mop"], soundFirst: true, Sweep());
        Swing(rack, hands, "Dust Bin", ToolModels.DustBin(), "DustBinHit", sounds["dustbin"], soundFirst: false, Scoop());
        Swing(rack, hands, "Hammer", ToolModels.Hammer(), "PlayHammer", sounds["hammer"], soundFirst: false, Strike());
        Swing(rack, hands, "Repair Tool", ToolModels.Spanner(), "PlayRepair", sounds["hammer"], soundFirst: false, Twist());

        var brush = Tool(rack, "Paint Brush", ToolModels.PaintBrushHandle(), out var brushGrip);
        // A child of the grip, so the bristles follow the stroke. They are 0.09 tall about 0.235,
        // so they start at 0.19, just inside the ferrule's top at 0.195.
        var bristles = brushGrip.AddChild("Bristles", new Vector3(0, 0.235f, 0));
        var bristleLook = bristles.Attach(new MeshRenderer { mesh = ToolModels.PaintBrushBristles().ToMesh("bristles"), material = emptyBristles, layer = DrawLayer.Held });
        // Starts and ends at Rest, so repeated strokes join without a jump.
        var painting = new Clip("Paint", 0.6f)
            .Rotate(Grip, 0, Rest).Rotate(Grip, 0.3f, Turn(-40, 0, 8)).Rotate(Grip, 0.6f, Rest);
        var brushAnimator = Animate(brush, Pose("PaintHit", painting, loop: true));
        brush.Attach(new PaintBrushTool { hands = hands, animator = brushAnimator, brushMesh = bristleLook, defaultMaterial = emptyBristles, toolSound = sounds["spray"] });

        var machine = Tool(rack, ToolsManager.SellMachine, ToolModels.SellMachine(), out var machineGrip);
        // The beam is 1.6 long about its middle, so at -0.98 it runs from -0.18 to -1.78, starting
        // just ahead of the red window's face at -0.175.
        var rays = machineGrip.AddChild("Beam", new Vector3(0, 0.1f, -0.98f));
        rays.Attach(new MeshRenderer { mesh = ToolModels.Beam().ToMesh("beam"), material = beamMaterial, layer = DrawLayer.Held });
        var recoil = new Clip("Pressed", 0.3f, loop: false).Rotate(Grip, 0, Rest).Rotate(Grip, 0.08f, Turn(12, 0, 0)).Rotate(Grip, 0.3f, Rest);
        machine.Attach(new SellMachineTool { hands = hands, animator = Animate(machine, Once("Pressed", recoil)), machineRays = rays, toolSound = sounds["scan"] });
        return rack;
    }

    /// <summary>
    /// The trigger string does three jobs: the animator's trigger, the name of the state it leads
    /// to, and the name SwingTool is given. Both mops can use "PlayBrush" because each tool has its
    /// own animator.
    /// </summary>
    static void Swing(Node rack, HandsContext hands, string name, MeshBuilder model, string trigger, Platform.Audio.Sound sound, bool soundFirst, Clip motion)
    {
        var tool = Tool(rack, name, model, out _);
        tool.Attach(new SwingTool { hands = hands, animator = Animate(tool, Once(trigger, motion)), toolSound = sound, trigger = trigger, soundFirst = soundFirst });
    }

    static Node Tool(Node rack, string name, MeshBuilder model, out Node grip)
    {
        var tool = rack.AddChild(name);
        tool.Tag = "Tool";
        grip = tool.AddChild(Grip);
        grip.LocalRotation = Rest;
        grip.Attach(new MeshRenderer { mesh = model.ToMesh(name), material = toolMaterial, layer = DrawLayer.Held });
        return tool;
    }

    /// <summary>
    /// Static fields initialise in textual order, so a static field placed above this one must not
    /// read Rest in its initialiser.
    /// </summary>
    static readonly Quaternion Rest = Turn(-10, 20, -12);

    /// <summary>
    /// Takes degrees with pitch first, while the library call wants yaw first. Negative pitch tips
    /// a tool's top forward and positive pitch tips it back: Strike lifts to 35, then comes down to
    /// -60.
    /// </summary>
    static Quaternion Turn(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);

    /// <summary>A sweep across the floor and back.</summary>
    static Clip Sweep() => new Clip("Sweep", 0.55f, loop: false)
        .Rotate(Grip, 0, Rest).Rotate(Grip, 0.15f, Turn(-35, 45, -25)).Rotate(Grip, 0.35f, Turn(-35, -10, 5)).Rotate(Grip, 0.55f, Rest);

    /// <summary>A dip forward that scoops and tips back.</summary>
    static Clip Scoop() => new Clip("Scoop", 0.5f, loop: false)
        .Rotate(Grip, 0, Rest).Rotate(Grip, 0.18f, Turn(-55, 20, -12)).Rotate(Grip, 0.32f, Turn(15, 20, -12)).Rotate(Grip, 0.5f, Rest);

    /// <summary>A lift and a blow.</summary>
    static Clip Strike() => new Clip("Strike", 0.45f, loop: false)
        .Rotate(Grip, 0, Rest).Rotate(Grip, 0.15f, Turn(35, 20, -12)).Rotate(Grip, 0.25f, Turn(-60, 20, -12)).Rotate(Grip, 0.45f, Rest);

    /// <summary>A twist of the wrist and back.</summary>
    static Clip Twist() => new Clip("Twist", 0.5f, loop: false)
        .Rotate(Grip, 0, Rest).Rotate(Grip, 0.2f, Turn(-20, 20, -70)).Rotate(Grip, 0.5f, Rest);

    /// <summary>An animator that rests and plays the motion once on the trigger.</summary>
    static (List<AnimationState>, List<Transition>) Once(string trigger, Clip motion) =>
        ([Still(), AnimationState.Of(trigger, motion)],
        [
            new Transition { from = "Idle", to = trigger, when = [Condition.Trigger(trigger)], fade = 0.05f },
            new Transition { from = trigger, to = "Idle", atEnd = true, fade = 0.1f },
        ]);

    /// <summary>An animator that plays the motion over and over while the flag is up.</summary>
    static (List<AnimationState>, List<Transition>) Pose(string flag, Clip motion, bool loop) =>
        ([Still(), AnimationState.Of(flag, motion)],
        [
            new Transition { from = "Idle", to = flag, when = [Condition.True(flag)], fade = 0.1f },
            new Transition { from = flag, to = "Idle", when = [Condition.False(flag)], fade = 0.15f },
        ]);

    /// <summary>
    /// The state must be called "Idle", as the transitions refer to it by that name. Multiplying
    /// Rest on the left applies the 2 degree sway about the grip's own axis, before the resting
    /// tilt.
    /// </summary>
    static AnimationState Still() => AnimationState.Of("Idle", new Clip("Idle", 1.6f).Rotate(Grip, 0, Rest).Rotate(Grip, 0.8f, Rest * Turn(2, 0, 0)).Rotate(Grip, 1.6f, Rest));

    /// <summary>
    /// The tool node is the skeleton, so the grip must already be its child, as Tool leaves it.
    /// </summary>
    static Animator Animate(Node tool, (List<AnimationState> States, List<Transition> Transitions) motions) =>
        tool.Attach(new Animator { skeleton = tool, states = motions.States, transitions = motions.Transitions, rootJoint = Grip });

    /// <summary>The broom for swings at trouble-makers, hidden until swung.</summary>
    public static PlayerWeaponsInteraction Broom(Node player, Node head, SoundSet sounds)
    {
        var broom = head.AddChild("Broom", new Vector3(0.35f, -0.5f, -0.6f));
        var grip = broom.AddChild(Grip);
        grip.Attach(new MeshRenderer { mesh = ToolModels.Broom().ToMesh("broom"), material = toolMaterial, layer = DrawLayer.Held });
        // Ends at -40 degrees rather than in the ready pose; the 0.1 fade to Idle brings the broom
        // back up.
        var hit = new Clip("Hit", 0.45f, loop: false).Rotate(Grip, 0, Turn(30, 0, -20)).Rotate(Grip, 0.2f, Turn(-70, 0, 30)).Rotate(Grip, 0.45f, Turn(-40, 0, 10));
        // Leaving "Hit" depends only on the "hit" flag being lowered, not on the clip ending, so
        // whoever raises the flag must also clear it.
        var animator = broom.Attach(new Animator
        {
            skeleton = broom,
            rootJoint = Grip,
            states = [AnimationState.Of("Idle", new Clip("Ready", 1).Rotate(Grip, 0, Turn(30, 0, -20))), AnimationState.Of("Hit", hit)],
            transitions =
            [
                new Transition { from = "Idle", to = "Hit", when = [Condition.True("hit")], fade = 0.05f },
                new Transition { from = "Hit", to = "Idle", when = [Condition.False("hit")], fade = 0.1f },
            ],
        });
        return player.Attach(new PlayerWeaponsInteraction { Broom = broom, broomAnimator = animator, broomSound = sounds["broom"] });
    }
}
