using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Player;
using Brevola.Platform.Animation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using static Brevola.World.Player.HandsRig;

namespace Brevola.World.Player;

/// <summary>
/// Puts the player's hands on what they hold, after every animator has posed it: the right hand closes round the
/// tool's handle and follows its motion (the long mops take the left hand too), both hands take a box by its sides or
/// a tray from below, reach open for what is picked and close on it, and push forward as it is thrown.
/// With nothing held they drop out of view.
/// </summary>
public sealed class PlayerHands : Component
{
    public required Parts hands;
    public required IHeldThings held;

    /// <summary>The node under the eye that carried things are held by.</summary>
    public required Node holder;

    /// <summary>Seconds the hands take to move from one hold to the next.</summary>
    public float settleSeconds = 0.2f;

    /// <summary>Metres from shoulder to wrist at the longest.</summary>
    public float armReach = 1.1f;

    /// <summary>Where a pose is, in the eye's terms.</summary>
    public readonly record struct Pose(Vector3 At, Quaternion Turn)
    {
        public static Pose Lerp(Pose a, Pose b, float t) => new(Vector3.Lerp(a.At, b.At, t), Quaternion.Slerp(a.Turn, b.Turn, t));

        /// <summary>The same pose for the other hand, seen in a mirror down the middle of the view.</summary>
        public Pose Mirrored => new(At with { X = -At.X }, new Quaternion(Turn.X, -Turn.Y, -Turn.Z, Turn.W));
    }

    /// <summary>A handle: where the fist closes on it, its direction toward the working end and the side the back of the hand faces, in the grip's terms.</summary>
    public readonly record struct Handle(Vector3 At, Vector3 Along, Vector3 Back);

    // Before the tools' handles, which are laid along it.
    /// <summary>The mops' handle leans forward from the grip, 35 degrees from upright.</summary>
    static readonly Vector3 Mop = Vector3.Normalize(new Vector3(0, MathF.Cos(35 * MathF.PI / 180), -MathF.Sin(35 * MathF.PI / 180)));

    /// <summary>Each tool's handles: the right hand's, and the left hand's when the tool takes two.</summary>
    public static readonly Dictionary<string, (Handle Right, Handle? Left, Grasp Grasp)> Tools = new()
    {
        ["Brush"] = (new(OnMop(0.2f), Mop, new(1, 0, 0.5f)), new(OnMop(0.42f), Mop, new(-1, 0.2f, 0.6f)), Grasp.Grip),
        ["Mop Brush"] = (new(OnMop(0.2f), Mop, new(1, 0, 0.5f)), new(OnMop(0.42f), Mop, new(-1, 0.2f, 0.6f)), Grasp.Grip),
        ["Dust Bin"] = (new(Vector3.Zero, -Vector3.UnitX, new(0, 1, 0.5f)), null, Grasp.Grip),
        ["Hammer"] = (new(new(0, -0.03f, 0), Vector3.UnitY, new(1, 0, 0.8f)), null, Grasp.Grip),
        ["Repair Tool"] = (new(new(0, -0.01f, 0), Vector3.UnitY, Vector3.UnitZ), null, Grasp.Grip),
        ["Paint Brush"] = (new(new(0, 0.02f, 0), Vector3.UnitY, new(1, 0, 0.8f)), null, Grasp.Grip),
        [ToolsManager.SellMachine] = (new(new(0, 0.03f, 0.01f), Vector3.Normalize(new(0, 1, 0.26f)), Vector3.UnitX), null, Grasp.Trigger),
    };

    /// <summary>A point so far along the mops' handle, which starts a little below the grip.</summary>
    static Vector3 OnMop(float metres) => new Vector3(0, -0.25f, 0) + Mop * metres;

    /// <summary>Where a handle lies in a closed right fist, from the wrist.</summary>
    static readonly Vector3 InFist = new(0.004f, -0.03f, -0.07f);

    static readonly Vector3 ShoulderRight = new(0.2f, -0.28f, 0.12f);
    static readonly Vector3 ShoulderLeft = ShoulderRight with { X = -ShoulderRight.X };

    /// <summary>Which way the right forearm runs from the wrist: down, back and a little out, whatever the hand holds.</summary>
    static readonly Vector3 Elbow = new(0.07f, -0.3f, 0.24f);
    static readonly Pose Lowered = new(new Vector3(0.3f, -0.75f, -0.2f), Turn(-70, 10, 0));

    /// <summary>How long the fingers stay open as a pick begins, before they close on the thing.</summary>
    const float ReachSeconds = 0.22f;

    /// <summary>How long a throw pushes forward.</summary>
    const float ThrowSeconds = 0.3f;

    Pose right = Lowered, left = Lowered.Mirrored;
    Pose fromRight = Lowered, fromLeft = Lowered.Mirrored;
    float settled = 1;
    object? holding;
    Node? lastItem;
    Vector3 lastSeen;
    float sincePick;
    float sinceThrow = ThrowSeconds;
    Pose thrownRight, thrownLeft;

    /// <summary>What the hands are doing now, for the clips and for anyone watching: the grasp, and whether they are in view.</summary>
    public Grasp Grasping { get; private set; }

    public bool InView { get; private set; }

    public Pose Right => right;

    public Pose Left => left;

    protected override void OnAfterFrame(float seconds)
    {
        var (targetRight, targetLeft, grasp, source) = Targets(seconds);
        if (!ReferenceEquals(source, holding))
        {
            holding = source;
            (fromRight, fromLeft, settled) = (right, left, 0);
        }
        settled = MathF.Min(1, settled + seconds / settleSeconds);
        var t = Ease.Apply(Easing.InOut, settled);
        right = Pose.Lerp(fromRight, targetRight, t);
        left = Pose.Lerp(fromLeft, targetLeft, t);
        Grasping = grasp;
        InView = source is not null || settled < 1;
        if (hands.Root.ActiveSelf != InView)
            hands.Root.SetActive(InView);
        if (!InView)
            return;
        hands.Fingers.SetInt(Hold, (int)grasp);
        Place(hands.ForearmRight, hands.PalmRight, right, right.At + Elbow);
        Place(hands.ForearmLeft, hands.PalmLeft, left, left.At + Elbow with { X = -Elbow.X });
    }

    (Pose Right, Pose Left, Grasp Grasp, object? Source) Targets(float seconds)
    {
        var item = held.currentPicketItem is { Alive: true } node ? node : null;
        if (item != lastItem)
        {
            if (lastItem is { Alive: true } gone && gone.Get<ItemPickandPlace>() is { itemCondition: ItemPickandPlace.ItemState.throwing })
                (sinceThrow, thrownRight, thrownLeft) = (0, right, left);
            lastItem = item;
            sincePick = 0;
            if (item is not null)
                lastSeen = item.Position;
        }
        sincePick += seconds;
        sinceThrow += seconds;
        if (item is not null)
            return OnItem(item);
        if (held.currentPickedTool is { Alive: true, ActiveInHierarchy: true } tool && Tools.TryGetValue(tool.Name, out var hold) && tool.Find("Grip") is { } grip)
        {
            var r = OnHandle(grip, hold.Right, left: false);
            var l = hold.Left is { } second ? OnHandle(grip, second, left: true) : Lowered.Mirrored;
            // The sell machine's trigger is squeezed while its press plays.
            var grasp = hold.Grasp == Grasp.Trigger && tool.Get<Animator>() is { State: not "Idle" } ? Grasp.Grip : hold.Grasp;
            return (r, l, grasp, tool);
        }
        if (sinceThrow < ThrowSeconds)
        {
            var push = Ease.Apply(Easing.Out, sinceThrow / ThrowSeconds);
            var ahead = new Vector3(0, 0.1f, -0.3f) * push;
            return (thrownRight with { At = thrownRight.At + ahead }, thrownLeft with { At = thrownLeft.At + ahead }, Grasp.Open, this);
        }
        return (Lowered, Lowered.Mirrored, Grasp.Rest, null);
    }

    /// <summary>Both hands on a carried thing: open as they reach for it, then closed on it as it glides in.</summary>
    (Pose, Pose, Grasp, object?) OnItem(Node item)
    {
        // First the hands go out to where the thing lay, open, and only then close on it in the hands.
        if (sincePick < ReachSeconds && item.Get<ItemPickandPlace>() is { } picked)
        {
            var toward = InEye(lastSeen, Quaternion.Identity, new Pose(Vector3.Zero, Quaternion.Identity)).At;
            var open = new Pose(toward + new Vector3(0.12f, 0, 0.1f), Turn(-20, 0, 0));
            return (Reachable(open, ShoulderRight), Reachable(open.Mirrored with { At = toward + new Vector3(-0.12f, 0, 0.1f) }, ShoulderLeft), Grasp.Open, picked);
        }
        var tray = item.Get<Carry.HandHold>()?.hold == Carry.Hold.Tray;
        var (middle, extent) = item.Get<BoxCollider>() is { } box ? (box.center, box.size) : (Vector3.Zero, new Vector3(0.3f));
        // Placing, the thing itself stands out in the world, and the hands keep the copy of it that stays with them.
        var shown = item.Parent == holder || holder.Children.Count == 0 ? item : holder.Children[^1];
        var scale = shown.LossyScale;
        var half = extent * scale / 2;
        var centre = middle * scale;
        Pose r;
        if (tray)
            // The heels of the hands at its near edge, the palms and fingers under it.
            r = new(centre + new Vector3(half.X - 0.05f, -half.Y - 0.016f, half.Z + 0.01f), Frame(Vector3.UnitX, -Vector3.UnitY));
        else
            r = new(centre + new Vector3(half.X + 0.016f, half.Y * 0.5f, half.Z * 0.6f), Frame(new Vector3(0, 1, 0.3f), Vector3.UnitX));
        var right = InEye(shown.Position, shown.Rotation, r);
        var left = InEye(shown.Position, shown.Rotation, r.Mirrored);
        var grasp = tray ? Grasp.Tray : Grasp.Carry;
        return (Reachable(right, ShoulderRight), Reachable(left, ShoulderLeft), grasp, item);
    }

    /// <summary>
    /// A hand closed round a handle of a tool's grip. The left hand is the right one seen in a mirror down the middle
    /// of the view, so it closes as a right hand would on the handle's mirror image, and is mirrored back.
    /// </summary>
    Pose OnHandle(Node grip, Handle handle, bool left)
    {
        var (at, turn) = InEye(grip.Position, grip.Rotation, new Pose(handle.At, Quaternion.Identity));
        var along = Vector3.Transform(handle.Along, turn);
        var back = Vector3.Transform(handle.Back, turn);
        if (left)
            (at.X, along.X, back.X) = (-at.X, -along.X, -back.X);
        var fist = Frame(along, back);
        var hand = new Pose(at - Vector3.Transform(InFist, fist), fist);
        return left ? hand.Mirrored : hand;
    }

    /// <summary>A right hand's turn with its index side toward one direction and the back of the hand toward another.</summary>
    static Quaternion Frame(Vector3 indexToward, Vector3 backToward)
    {
        var x = -Vector3.Normalize(indexToward);
        var y = backToward - x * Vector3.Dot(backToward, x);
        y = Vector3.Normalize(y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A pose given in a node's terms (its world position and turn), in the eye's terms.</summary>
    Pose InEye(Vector3 position, Quaternion rotation, Pose local)
    {
        var eye = hands.Root.Parent!;
        var back = Quaternion.Conjugate(eye.Rotation);
        var world = position + Vector3.Transform(local.At, rotation);
        return new Pose(Vector3.Transform(world - eye.Position, back), Quaternion.Normalize(back * rotation * local.Turn));
    }

    /// <summary>A hand no further from its shoulder than the arm is long.</summary>
    Pose Reachable(Pose hand, Vector3 shoulder)
    {
        var from = hand.At - shoulder;
        var length = from.Length();
        return length <= armReach ? hand : hand with { At = shoulder + from / length * armReach };
    }

    /// <summary>The forearm runs back from the wrist toward the elbow, and the palm turns at the wrist.</summary>
    static void Place(Node forearm, Node palm, Pose hand, Vector3 elbow)
    {
        var back = elbow - hand.At;
        var along = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var up = Vector3.Transform(Vector3.UnitY, hand.Turn);
        var x = Vector3.Cross(up, along);
        if (x.LengthSquared() < 1e-6f)
            x = Vector3.UnitX;
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(along, x);
        var turn = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, along.X, along.Y, along.Z, 0, 0, 0, 0, 1)));
        forearm.LocalPosition = hand.At;
        forearm.LocalRotation = turn;
        palm.LocalRotation = Quaternion.Normalize(Quaternion.Conjugate(turn) * hand.Turn);
    }

    static Quaternion Turn(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);
}
