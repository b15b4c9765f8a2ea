using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;

namespace Brevola.World.Staff;

/// <summary>
/// A staff member's figure as its role drives it: walks straight to its destination while switched on, shows its
/// "AnimationState" (idle, walking, working, carrying) and the paid-time sign on its chest.
/// </summary>
public sealed class StaffBody : Component, IStaffAgent, IStaffLook
{
    public required Figure figure;
    public required WorldText sign;
    public float speed = 1.4f;

    /// <summary>The clips the role's figure moves by, from its row: the shoppers' unless its "AnimationState" alone chooses them.</summary>
    public StaffMotions motions;

    /// <summary>Finds the way round walls and racks where the floor has a navigation grid (the mall); none walks straight.</summary>
    public NavAgent? walker;

    Vector3? destination;
    bool on;

    public bool enabled
    {
        get => on;
        set
        {
            on = value;
            if (walker is not null)
            {
                if (!value)
                    walker.ResetPath();
                walker.Enabled = value;
            }
            if (!value)
                figure.Move(Vector3.Zero);
        }
    }

    public Node? CarryPoint => figure.carry;

    public bool AtWaysEnd(Vector3 point) => walker is { Enabled: true } way && way.AtWaysEnd(point);

    public void SetSpeed(float metresPerSecond)
    {
        speed = metresPerSecond;
        walker?.speed = metresPerSecond;
    }

    public void SetDestination(Vector3 point)
    {
        destination = point;
        if (on && walker is { Enabled: true })
            walker.SetDestination(point);
    }

    public void SetAnimationState(int state)
    {
        // The roles with clips of their own move by the number itself; the rest by the shoppers' parameters it stands for.
        figure.animator.SetInt("AnimationState", state);
        if (motions != StaffMotions.Shopper)
        {
            if (state is not (1 or 2))
                figure.Move(Vector3.Zero);
            return;
        }
        figure.Carrying = state == 3;
        if (state is 0 or 2)
            figure.Move(Vector3.Zero);
    }

    public void ShowTimer(bool show) => sign.Node.SetActive(show);

    public void SetTimerText(float remaining, int dayMinutes) => sign.text = Interface.Localized.Painted(DutyTime.Key, DutyTime.Blanks(remaining, dayMinutes, timerBlanks));

    readonly object[] timerBlanks = new object[3];

    protected override void OnFrame(float seconds)
    {
        if (!on || destination is not { } target)
            return;
        if (walker is not null)
        {
            figure.Move(walker.Velocity);
            return;
        }
        var to = target - Node.Position;
        to.Y = 0;
        var distance = to.Length();
        if (distance < 0.02f)
        {
            figure.Move(Vector3.Zero);
            return;
        }
        var velocity = to / distance * MathF.Min(speed, distance / MathF.Max(seconds, 1e-4f));
        Node.Position += velocity * seconds;
        figure.Move(velocity);
    }

    /// <summary>A staff figure in this look, moving as its role's row says, with its body and sign, not yet bound to a role.</summary>
    public static (Node Node, StaffBody Body) Make(Scene scene, Role role, EmployeeType type, string name, bool navigates = false)
    {
        var motions = StaffRoles.Of(type).Motions;
        var node = scene.Add(Figures.Staff(role, scene.Engine.Chance, name, motions));
        node.Tag = "Employee";
        // On the chest, as the stand-by figures wear their offer: over the head it stood up among the HUD's top row
        // whenever the figure was seen from near by, and was hidden behind it. A restocker, who works facing its racks
        // with its crate held before it, wears it on its back. Either way it is worn on the torso and bends with it,
        // so that the head does not come over it when the figure leans to a shelf.
        var spine = node.FindDeep(People.Joints.Spine)!;
        var side = StaffRoles.Of(type).Duty == StaffDuty.Restocking ? 1 : -1;
        var signNode = spine.AddChild("Duty Sign", spine.InverseTransformPoint(node.TransformPoint(new Vector3(0, 1.3f, 0.2f * side))));
        var sign = signNode.Attach(new WorldText { text = "", height = 0.1f, color = Interface.Theme.Ink, card = Interface.Theme.Card });
        var body = node.Attach(new StaffBody { figure = node.Get<Figure>()!, sign = sign, motions = motions });
        if (navigates)
        {
            body.walker = node.Attach(new NavAgent { speed = body.speed, radius = 0.28f, turnSpeed = 0 });
            body.walker.Enabled = false;
            // What a doorway feels coming: a worker opens a door as a shopper does. A zone only, so that a worker
            // neither stands in anyone's way nor stops the aim.
            var presence = node.AddChild("Staff Presence");
            presence.Layer = Layers.People;
            presence.Tag = "Employee";
            presence.Attach(new CapsuleCollider { mode = ColliderMode.Trigger, radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        }
        return (node, body);
    }
}
