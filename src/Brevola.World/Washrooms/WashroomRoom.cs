using System.Numerics;
using Brevola.Game.Player;
using Brevola.Game.Washrooms;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;

namespace Brevola.World.Washrooms;

/// <summary>
/// The washrooms' room: a row of single stalls along the back wall, the women's on the left and the men's on the
/// right of a divider, each with its swinging door, its toilet (intact and broken), its signs over the door, its
/// barrier, its lock while not bought and the volume the player stands in; and a queue line for each gender.
/// Everything is built in the unit's front frame (x across from the doorway, the inside towards -z).
/// </summary>
public static class WashroomRoom
{
    public const int PerGender = 4;
    public const float StallWidth = 1.6f;
    const float Back = -13.85f;
    const float StallFront = -12.1f;
    const float Height = 2.2f;
    const float DoorWidth = 0.9f;

    static readonly Material look = new() { Name = "washroom room", BaseColor = Color.White, Shine = 0.35f };
    static readonly Material porcelain = new() { Name = "washroom porcelain", BaseColor = Color.White, Shine = 0.7f };

    static readonly Color Panel = Color.Hex("#9CC9D6");
    static readonly Color Female = Color.Hex("#D94A6A");
    static readonly Color Male = Color.Hex("#3E63D6");
    static readonly Color Steel = Color.Hex("#8D96A3");

    /// <summary>One stall as the wiring hands it to its washroom.</summary>
    public sealed record Stall(Node Root, Node Inside, DoorOpen Door, Node Toilet, Node Intact, Node Broken, Node Barrier, Node Lock, LockSign Sign, Node UnlockZone, Node Area, Node Holder, Dictionary<WashroomTag, Node> Tags, Gender Gender);

    /// <summary>The across of stall i: the women's four, then the men's four.</summary>
    public static float Across(int i) => i < PerGender ? -6 + i * StallWidth : 1.2f + (i - PerGender) * StallWidth;

    /// <summary>The stalls' walls, panels and headers, gathered into one mesh for the room once every stall is built.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Node, MeshBuilder> shells = [];

    public static Node Room(Node unit, UnitPlan plan)
    {
        var front = Edge.Front(plan);
        var room = unit.AddChild("Washroom Room", Vector3.Transform(new Vector3(Walls.Along(front.Outward, Edge.Door(plan)), 0, 0), front.Frame));
        room.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
        // The stalls, their doors, toilets, signs and locks are drawn together, each part following its own node.
        room.Attach(new DrawnAsOne());
        shells.Add(room, new MeshBuilder());
        // The divider between the women's side and the men's.
        Solid(room, room, "Washroom Divider", new Vector3(0, 0, (Back + -9.5f) / 2), new Vector3(0.1f, Height, -9.5f - Back), Panel);
        Sign(room, "Women", new Vector3(-3.75f, SignHeight, -11.95f), Female);
        Sign(room, "Men", new Vector3(3.75f, SignHeight, -11.95f), Male);
        return room;
    }

    public static Stall Build(Node room, int i, IHandsScreen screen)
    {
        var gender = i < PerGender ? Gender.female : Gender.male;
        var x = Across(i);
        var root = room.AddChild($"Washroom {i}", new Vector3(x, 0, 0));
        var side = (StallWidth - DoorWidth) / 2;
        var depth = StallFront - Back;
        // The walls either side, the panels either side of the door and the header over it.
        // The first stall and the last stand against the room's own side walls, which are their outer walls: a wall of
        // their own there would lie face to face with the room's dado.
        if (i != 0)
            Solid(room, root, $"Washroom {i} Wall", new Vector3(-StallWidth / 2, 0, (Back + StallFront) / 2), new Vector3(0.06f, Height, depth), Panel);
        if (i == PerGender - 1)
            Solid(room, root, $"Washroom {i} End Wall", new Vector3(StallWidth / 2, 0, (Back + StallFront) / 2), new Vector3(0.06f, Height, depth), Panel);
        Solid(room, root, $"Washroom {i} Panel L", new Vector3(-StallWidth / 2 + side / 2, 0, StallFront), new Vector3(side, Height, 0.05f), Panel);
        Solid(room, root, $"Washroom {i} Panel R", new Vector3(StallWidth / 2 - side / 2, 0, StallFront), new Vector3(side, Height, 0.05f), Panel);
        shells.TryGetValue(room, out var shell);
        shell!.Add(Box.Of(new Vector3(DoorWidth, 0.2f, 0.05f), 0.01f), new Vector3(x, Height - 0.1f, StallFront), Panel);

        var door = Door(root, i, screen);
        var inside = root.AddChild($"Washroom {i} Inside", new Vector3(0, 0, StallFront - 0.75f));
        inside.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var toilet = root.AddChild($"Washroom {i} Toilet", new Vector3(0, 0, Back + 0.45f));
        toilet.Layer = Layers.Interactable;
        toilet.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.55f, 0.9f, 0.8f), center = new Vector3(0, 0.45f, 0.1f) });
        var intact = toilet.AddChild($"Washroom {i} Intact Toilet");
        intact.Attach(new MeshRenderer { mesh = ToiletMesh(false), material = porcelain });
        var broken = toilet.AddChild($"Washroom {i} Broken Toilet");
        broken.Attach(new MeshRenderer { mesh = ToiletMesh(true), material = porcelain });
        broken.SetActive(false);

        // The barrier across the doorway while someone is inside: it stands once they are in and goes before they leave.
        var barrier = root.AddChild($"Washroom {i} Barrier", new Vector3(0, 0, StallFront + 0.3f));
        var tape = new MeshBuilder();
        foreach (var post in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            tape.Add(Box.Of(new Vector3(0.06f, 0.95f, 0.06f), 0.01f), new Vector3(post, 0.475f, 0), Steel);
        for (var k = 0; k < 4; k++)
            tape.Add(Box.Of(new Vector3(0.22f, 0.1f, 0.03f)), new Vector3(-0.33f + k * 0.22f, 0.85f, 0), k % 2 == 0 ? Color.Hex("#E25549") : Color.White);
        barrier.Attach(new MeshRenderer { mesh = tape.ToMesh("washroom barrier"), material = look });
        barrier.Layer = Layers.Static;
        barrier.Attach(new BoxCollider { size = new Vector3(1, 2, 0.12f), center = new Vector3(0, 1, 0) });
        barrier.SetActive(false);

        // The lock: a taped-off doorway under a lock sign, and the tap point that buys the washroom.
        var locked = root.AddChild($"Washroom {i} Lock", new Vector3(0, 0, StallFront + 0.15f));
        var boards = new MeshBuilder();
        foreach (var h in (ReadOnlySpan<float>)[0.5f, 1.1f])
            boards.Add(Box.Of(new Vector3(0.95f, 0.12f, 0.04f), 0.01f), Matrix4x4.CreateRotationZ(h > 1 ? 0.1f : -0.1f) * Matrix4x4.CreateTranslation(0, h, 0), Color.Hex("#C89B6A"));
        locked.Attach(new MeshRenderer { mesh = boards.ToMesh("washroom boards"), material = look });
        locked.Layer = Layers.Static;
        locked.Attach(new BoxCollider { size = new Vector3(1, 2, 0.1f), center = new Vector3(0, 1, 0) });
        var sign = LockSign.Make(locked, $"Washroom {i} Lock Sign", new Vector3(0, 1.75f, 0.05f), room.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var zone = locked.AddChild($"Washroom {i} Lock Zone", new Vector3(0, 1.1f, 0.15f));
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(1.2f, 2.2f, 0.1f) });

        var area = root.AddChild($"Washroom {i} Inside Volume", new Vector3(0, 1.1f, (Back + StallFront) / 2 + 0.2f));
        area.Layer = Layers.Triggers;
        area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(StallWidth - 0.15f, 2.2f, depth + 0.2f) });

        // The signs over the door, read from outside.
        var holder = root.AddChild($"Washroom {i} Signs", new Vector3(0, Height + 0.05f + SignsHeight / 2, StallFront + 0.04f));
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        holder.Attach(new MeshRenderer { mesh = Box.Of(new Vector3(0.9f, SignsHeight, 0.03f), 0.01f).ToMesh("washroom sign holder"), material = look });
        var tags = new Dictionary<WashroomTag, Node>
        {
            [WashroomTag.Occupied] = Tag(holder, i, "Occupied", Color.Hex("#E25549")),
            [WashroomTag.Dirty] = Tag(holder, i, "Dirty", Color.Hex("#9A6A2E")),
            [WashroomTag.Cleaning] = Tag(holder, i, "Cleaning", Color.Hex("#E8A317")),
        };
        holder.SetActive(false);
        // The gender's plate on the door's leaf, always shown, swinging with the door.
        var mark = door.Node.Find("Leaf")!.AddChild($"Washroom {i} Mark", new Vector3(0, 1.6f, 0.035f));
        mark.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Localized.Print(mark.Attach(new WorldText { text = gender == Gender.female ? "Women" : "Men", height = 0.09f, color = Color.White, card = gender == Gender.female ? Female : Male }), gender == Gender.female ? "Women" : "Men");
        return new Stall(root, inside, door, toilet, intact, broken, barrier, locked, sign, zone, area, holder, tags, gender);
    }

    /// <summary>The places of a gender's queue, the head nearest the stalls, each facing them.</summary>
    public static List<Node> Queue(Node room, Gender gender, int places)
    {
        var x = gender == Gender.female ? -3.6f : 3.6f;
        var points = new List<Node>();
        for (var k = 0; k < places; k++)
            points.Add(room.AddChild($"{(gender == Gender.female ? "Women's" : "Men's")} Queue {k}", new Vector3(x, 0, -10.6f + k * 1.1f)));
        return points;
    }

    static DoorOpen Door(Node root, int i, IHandsScreen screen)
    {
        var hinge = root.AddChild($"Washroom {i} Door", new Vector3(-DoorWidth / 2, 0, StallFront));
        hinge.Layer = Layers.Interactable;
        var leaf = hinge.AddChild("Leaf", new Vector3(DoorWidth / 2, 0, 0));
        var model = new MeshBuilder();
        model.Add(Box.Of(new Vector3(DoorWidth - 0.04f, 1.9f, 0.04f), 0.012f), new Vector3(0, 1.05f, 0), Color.Hex("#F6F3EC"));
        model.Add(Box.Of(new Vector3(0.1f, 0.03f, 0.06f), 0.01f), new Vector3(DoorWidth / 2 - 0.12f, 1.0f, 0), Steel);
        leaf.Attach(new MeshRenderer { mesh = model.ToMesh("washroom door"), material = look });
        // A tap target only: the barrier stops the player while the door is locked, so the walkers' floor stays whole.
        hinge.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(DoorWidth, 1.9f, 0.08f), center = new Vector3(DoorWidth / 2, 1.05f, 0) });
        var door = hinge.Attach(new DoorOpen { screen = screen, smooth = 2, doorCloseAngle = 0, doorOpenAngle = -100, interactName = "Washroom Door" });
        // The doorway's volume opens the door for whoever walks through and lets it shut behind them; one standing
        // inside at the toilet is past it.
        var doorway = root.AddChild($"Washroom {i} Doorway", new Vector3(0, 1, StallFront + 0.3f));
        doorway.Layer = Layers.Triggers;
        doorway.Tag = "Door";
        doorway.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(DoorWidth, 2, 1.1f) });
        doorway.Attach(new TriggerDetecter { door = door });
        return door;
    }

    /// <summary>The printed height of a sign's words over a stall's door.</summary>
    const float SignText = 0.1f;

    /// <summary>How far apart the rows of the signs shown at once stand, middle to middle: a plate's height and a gap.</summary>
    const float SignRows = SignText * WorldText.PlateScale + 0.02f;

    /// <summary>The board over a stall's door, tall enough for two of its signs one over the other with a margin round them.</summary>
    const float SignsHeight = 2 * SignRows + 0.02f;

    static Node Tag(Node holder, int i, string text, Color card)
    {
        var node = holder.AddChild($"Washroom {i} {text} Sign", new Vector3(0, 0, -0.02f));
        Localized.Print(node.Attach(new WorldText { text = text, height = SignText, color = Color.White, card = card }), text);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Shows or hides one of a stall's signs; the board shows with any. Those shown at once (in use and dirty) stand in
    /// rows down the board in the tags' order, so that none is printed over another.
    /// </summary>
    public static void Show(Stall stall, WashroomTag tag, bool shown)
    {
        if (tag == WashroomTag.Holder)
        {
            stall.Holder.SetActive(shown);
            return;
        }
        stall.Tags[tag].SetActive(shown);
        if (shown)
            stall.Holder.SetActive(true);
        var count = 0;
        foreach (var node in stall.Tags.Values)
            count += node.ActiveSelf ? 1 : 0;
        var row = 0;
        foreach (var (_, node) in stall.Tags.OrderBy(t => t.Key))
            if (node.ActiveSelf)
                node.LocalPosition = new Vector3(0, ((count - 1) / 2f - row++) * SignRows * MathF.Min(1, 2f / count), -0.02f);
    }

    /// <summary>
    /// The side's sign hangs from the ceiling with its lower edge over the posters' tops on the back wall, so from any
    /// eye below it it is seen against the wall above them and covers none of them.
    /// </summary>
    const float SignHeight = 3.85f;

    static void Sign(Node room, string text, Vector3 at, Color card)
    {
        shells.TryGetValue(room, out var shell);
        foreach (var side in new[] { -0.3f, 0.3f })
            shell!.Add(Tube.Along([at + new Vector3(side, 0.165f, 0), new Vector3(at.X + side, MallPlan.ShopHeight, at.Z)], 0.008f, 4), Vector3.Zero, Steel);
        var node = room.AddChild($"Washroom {text} Sign", at);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Localized.Print(node.Attach(new WorldText { text = text, height = 0.24f, color = Color.White, card = card }), text);
    }

    /// <summary>
    /// A toilet facing out of its stall: the bowl open under its rim with water in it, the cistern and the lid raised
    /// against it. Broken, the cistern leans cracked with its lid on the floor, the bowl is cracked and stained with
    /// murky water in it, the seat lies knocked off, and shards and a puddle lie round it: from above as well as
    /// from the door it reads as a toilet, and a broken one.
    /// </summary>
    static Mesh ToiletMesh(bool broken)
    {
        var m = new MeshBuilder();
        var white = Color.White;
        var seat = Color.Hex("#EEF3F5");
        var crack = Color.Hex("#4A4238");
        // Bottom to rim along the outside, then in over the rim and down the inside to the water.
        List<Vector2> bowl = [new(0.0f, 0), new(0.16f, 0), new(0.14f, 0.2f), new(0.2f, 0.36f), new(0.215f, 0.43f), new(0.125f, 0.43f), new(0.1f, 0.3f), new(0.0f, 0.3f)];
        m.Add(Lathe.Of(bowl, 14), new Vector3(0, 0, 0.12f), broken ? Color.Hex("#E6E1D3") : white);
        // The water, a square small enough to lie within the bowl's inside at its height.
        m.Add(Sheet.Floor(new Vector2(0.14f, 0.14f)), new Vector3(0, 0.305f, 0.12f), broken ? Color.Hex("#7A6A3A") : Color.Hex("#9FD6F2"));
        if (!broken)
        {
            m.Add(Box.Of(new Vector3(0.46f, 0.42f, 0.2f), 0.03f), new Vector3(0, 0.62f, -0.16f), white);
            m.Add(Box.Of(new Vector3(0.06f, 0.02f, 0.04f), 0.008f), new Vector3(0.14f, 0.84f, -0.16f), Steel);
            // The lid raised, leaning back on the cistern.
            m.Add(Box.Of(new Vector3(0.4f, 0.44f, 0.03f), 0.015f), Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(0, 0.66f, -0.03f), seat);
            return m.ToMesh("toilet");
        }
        // The cistern knocked askew and open, its dark inside showing, its lid in two halves on the floor.
        var tilt = Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(0.03f, 0.55f, -0.16f);
        m.Add(Box.Of(new Vector3(0.46f, 0.26f, 0.2f), 0.02f), tilt, white);
        m.Add(Sheet.Floor(new Vector2(0.38f, 0.13f)), Matrix4x4.CreateTranslation(0, 0.132f, 0) * tilt, crack);
        m.Add(Box.Of(new Vector3(0.24f, 0.03f, 0.2f), 0.01f), Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateRotationZ(0.08f) * Matrix4x4.CreateTranslation(-0.46f, 0.02f, 0.56f), white);
        m.Add(Box.Of(new Vector3(0.2f, 0.03f, 0.2f), 0.01f), Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(0.34f, 0.016f, 0.42f), white);
        // The seat knocked off the bowl, fallen against its side.
        m.Add(Box.Of(new Vector3(0.44f, 0.03f, 0.46f), 0.015f), Matrix4x4.CreateRotationZ(1.1f) * Matrix4x4.CreateTranslation(-0.3f, 0.205f, 0.14f), seat);
        // Cracks down the bowl's front and side, each a dark line lying just off the surface.
        foreach (var (angle, height, length, lean) in new (float, float, float, float)[] { (0.2f, 0.3f, 0.16f, 0.5f), (0.35f, 0.16f, 0.12f, -0.6f), (-0.9f, 0.26f, 0.14f, 0.2f) })
        {
            var radius = height > 0.2f ? 0.14f + (height - 0.2f) / 0.16f * 0.06f : 0.16f - height / 0.2f * 0.02f;
            var at = new Vector3(MathF.Sin(angle) * (radius + 0.004f), height, 0.12f + MathF.Cos(angle) * (radius + 0.004f));
            m.Add(Box.Of(new Vector3(0.008f, length, 0.004f)), Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at), crack);
        }
        // Shards of porcelain and a puddle spreading from under the bowl.
        foreach (var (x, z, turn) in new (float, float, float)[] { (0.28f, 0.2f, 0.4f), (-0.18f, 0.46f, 1.2f), (0.12f, 0.52f, 2.1f), (0.4f, 0.05f, 2.8f) })
            m.Add(Box.Of(new Vector3(0.06f, 0.015f, 0.035f), 0.004f), Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, 0.008f, z), white);
        // The puddle: two flat ovals run together, a thin film on the floor.
        var film = Lathe.Of([new(0, 0), new(0.3f, 0), new(0.3f, 0.004f), new(0, 0.004f)], 18);
        m.Add(film, Matrix4x4.CreateScale(1.2f, 1, 0.8f) * Matrix4x4.CreateTranslation(0.08f, 0.004f, 0.36f), Color.Hex("#8FBFD8"));
        m.Add(film, Matrix4x4.CreateScale(0.7f, 1, 0.6f) * Matrix4x4.CreateTranslation(-0.2f, 0.0045f, 0.55f), Color.Hex("#8FBFD8"));
        return m.ToMesh("broken toilet");
    }

    static void Solid(Node room, Node parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var node = parent.AddChild(name, at);
        shells.TryGetValue(room, out var shell);
        var inRoom = parent == room ? node.LocalPosition : parent.LocalPosition + node.LocalPosition;
        shell!.Add(Box.Of(size, 0.01f), inRoom + new Vector3(0, size.Y / 2, 0), colour);
        node.Layer = Layers.Static;
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
    }

    /// <summary>The room's walls, panels and headers as one mesh, once every stall is built.</summary>
    public static void Finish(Node room)
    {
        if (!shells.TryGetValue(room, out var shell))
            return;
        room.AddChild("Washroom Stalls").Attach(new MeshRenderer { mesh = shell.ToMesh("washroom stalls"), material = look, contactShadow = true });
        shells.Remove(room);
    }
}
