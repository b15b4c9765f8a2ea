using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Checkout;

/// <summary>
/// A checkout counter built from the kit: a desk with a belt and a scanner, a terminal with two screens, a card machine
/// with real keys, a cash drawer with every note and coin and a change tray. The cashier's side is -z, shoppers queue
/// along +z. Keep the parent unturned: the camera pose is read in world terms.
/// </summary>
public static class CounterModel
{
    public const float Top = 0.9f;

    /// <summary>Half the counter's length along its belt.</summary>
    public const float HalfLength = 1.1f;

    /// <summary>How far products may lie from the counter's middle across its top.</summary>
    public const float HalfDepth = 0.36f;

    /// <summary>The counter's body with its belt and scanner, in the shop's accent.</summary>
    static MeshBuilder Body(Color accent)
    {
        var body = new MeshBuilder();
        // Built coarse, with square edges, the body hides its foot and, under the top, its own top, the accent strip's back
        // and the scanner's end in its upright are hidden, all below the eye show no underside, the belt's slats are lost
        // on it and the scanner's glass, a few millimetres proud of it, shows only its top.
        var coarse = Detail.Coarse;
        var (under, flat) = coarse ? (Faces.All & ~Faces.Bottom, Faces.Top) : (Faces.All, Faces.All);
        body.Add(Box.Of(new Vector3(2.2f, Top - 0.06f, 0.7f), 0.03f, keep: coarse ? Faces.All & ~Faces.Top : Faces.All), new Vector3(0, (Top - 0.06f) / 2, 0), Color.Hex("#F6F3EC"));
        body.Add(Box.Of(new Vector3(2.24f, 0.06f, 0.76f), 0.02f, keep: under), new Vector3(0, Top - 0.03f, 0), Color.Hex("#3A4656"));
        body.Add(Box.Of(new Vector3(2.18f, 0.22f, 0.02f), 0.005f, keep: coarse ? under & ~Faces.Front : Faces.All), new Vector3(0, 0.55f, 0.355f), accent);
        if (!coarse)
            body.Add(Box.Of(new Vector3(2.1f, 0.08f, 0.66f)), new Vector3(0, 0.04f, 0), Color.Hex("#2C3644"));
        // The belt, its rollers at the ends, and the scanner's glass.
        body.Add(Box.Of(new Vector3(1.15f, 0.025f, 0.42f), 0.008f, keep: under), new Vector3(-0.45f, Top + 0.012f, 0.08f), Color.Hex("#1E2A3A"));
        for (var i = 0; i < 12 && !coarse; i++)
            body.Add(Box.Of(new Vector3(0.012f, 0.002f, 0.4f)), new Vector3(-1.0f + i * 0.1f, Top + 0.026f, 0.08f), Color.Hex("#2E3B4C"));
        body.Add(Box.Of(new Vector3(0.26f, 0.02f, 0.32f), 0.006f, keep: coarse ? Faces.All & ~Faces.Right : Faces.All), new Vector3(0.3f, Top + 0.01f, 0.08f), Color.Hex("#9AA4B1"));
        body.Add(Box.Of(new Vector3(0.2f, 0.004f, 0.2f), keep: flat), new Vector3(0.3f, Top + 0.021f, 0.08f), Color.Hex("#D8443C"));
        body.Add(Box.Of(new Vector3(0.06f, 0.16f, 0.3f), 0.01f), new Vector3(0.45f, Top + 0.08f, 0.08f), Color.Hex("#9AA4B1"));
        body.Add(Box.Of(new Vector3(0.5f, 0.015f, 0.5f), 0.005f, keep: under), new Vector3(0.8f, Top + 0.008f, 0.05f), Color.Hex("#E3E7EC"));
        return body;
    }

    public static CounterParts Build(Node parent, string name, Vector3 at, Color accent, int queueLength = 4)
    {
        var root = parent.AddChild(name, at);
        var body = CounterLooks.Part(root, "Counter Body", Body(accent), Vector3.Zero).Get<MeshRenderer>()!;
        body.contactShadow = true;
        // From across a shop the body's bevels and belt slats are lost: it is drawn with square edges.
        if (body.mesh.Far is null)
            body.mesh.SetFar(Detail.Far(() => Body(accent), "Counter Body"), CounterLooks.FarFrom);
        var solid = root.AddChild("Counter Solid");
        solid.Layer = Layers.Static;
        solid.Attach(new BoxCollider { size = new Vector3(2.2f, Top, 0.7f), center = new Vector3(0, Top / 2, 0) });

        // Seen from the cashier (facing +z, so +x is on the left): the drawer under the belt's end on the right, the
        // card machine in the middle, the tray on the left, clear of the HUD's change and card panels at the right.
        // The cash drawer: ten wells in front of the cashier, each holding a few of its notes or coins.
        var drawerNode = root.AddChild("Cash Drawer", new Vector3(-0.45f, Top, -0.2f));
        var drawerShape = new MeshBuilder();
        drawerShape.Add(Box.Of(new Vector3(0.92f, 0.03f, 0.26f), 0.008f), new Vector3(0, 0.015f, 0), Color.Hex("#2C3644"));
        for (var i = 0; i <= 5; i++)
            drawerShape.Add(Box.Of(new Vector3(0.008f, 0.015f, 0.24f)), new Vector3(-0.45f + i * 0.18f, 0.035f, 0), Color.Hex("#5E6978"));
        drawerShape.Add(Box.Of(new Vector3(0.9f, 0.015f, 0.008f)), new Vector3(0, 0.035f, 0), Color.Hex("#5E6978"));
        CounterLooks.Part(drawerNode, "Drawer Frame", drawerShape, Vector3.Zero);
        var drawers = new List<Node>();
        // The notes and coins lying in the wells are one mesh: a counter stands in every shop.
        for (var i = 0; i < Denomination.All.Count; i++)
        {
            var wellAt = WellAt(i);
            var well = drawerNode.AddChild($"Drawer {CounterLooks.Caption(Denomination.All[i])}", wellAt);
            drawers.Add(well);
            // The note's label on the well's front edge.
            var caption = well.AddChild("Caption", new Vector3(0, 0.03f, i < 5 ? -0.058f : 0.058f));
            caption.LookAt(caption.Position + new Vector3(0, 0.4f, -1));
            Localized.Print(caption.Attach(new WorldText { text = "", height = 0.028f, color = Color.White }), CounterLooks.Caption(Denomination.All[i]));
        }
        CounterLooks.Part(drawerNode, "Drawer Money", DrawerMoney(), Vector3.Zero, CounterLooks.Glossy, coarse: DrawerMoney);
        var tray = root.AddChild("Change Tray", new Vector3(0.42f, Top + 0.012f, -0.2f));
        var trayShape = new MeshBuilder();
        trayShape.Add(Box.Of(new Vector3(0.34f, 0.012f, 0.24f), 0.004f), Vector3.Zero, Color.Hex("#7A5CE0"));
        trayShape.Add(Box.Of(new Vector3(0.34f, 0.03f, 0.012f)), new Vector3(0, 0.015f, 0.12f), Color.Hex("#6548C7"));
        trayShape.Add(Box.Of(new Vector3(0.34f, 0.03f, 0.012f)), new Vector3(0, 0.015f, -0.12f), Color.Hex("#6548C7"));
        trayShape.Add(Box.Of(new Vector3(0.012f, 0.03f, 0.24f)), new Vector3(0.17f, 0.015f, 0), Color.Hex("#6548C7"));
        trayShape.Add(Box.Of(new Vector3(0.012f, 0.03f, 0.24f)), new Vector3(-0.17f, 0.015f, 0), Color.Hex("#6548C7"));
        CounterLooks.Part(tray, "Tray Shape", trayShape, Vector3.Zero);

        // The terminal, whose two screens face the cashier: the bill, or the cash handed over and the change.
        var terminal = root.AddChild($"{name} Terminal", new Vector3(0.72f, Top, -0.18f));
        terminal.Layer = Layers.Interactable;
        var terminalShape = new MeshBuilder();
        terminalShape.Add(Box.Of(new Vector3(0.22f, 0.03f, 0.18f), 0.01f), new Vector3(0, 0.015f, 0), Color.Hex("#3A4656"));
        terminalShape.Add(Box.Of(new Vector3(0.04f, 0.26f, 0.04f), 0.01f), new Vector3(0, 0.15f, 0), Color.Hex("#3A4656"));
        terminalShape.Add(Box.Of(new Vector3(0.44f, 0.3f, 0.04f), 0.015f), new Vector3(0, 0.38f, 0.01f), Color.Hex("#263140"));
        CounterLooks.Part(terminal, "Terminal Shape", terminalShape, Vector3.Zero);
        terminal.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.46f, 0.55f, 0.2f), center = new Vector3(0, 0.28f, 0) });
        var billScreen = ScreenFace(terminal, "Bill Screen");
        var billText = Line(billScreen, "Bill", "$ 0.00", 0, 0.075f, Theme.Money);
        Localized.Print(Line(billScreen, "Bill Caption", "Total", 0.08f, 0.035f, Theme.InkFaint), "Total");
        var cashScreen = ScreenFace(terminal, "Cash Screen");
        var cashBill = Line(cashScreen, "Cash Bill", "Bill $0.00", 0.085f, 0.036f, Color.White);
        var given = Line(cashScreen, "Cash Given", "Given $0.00", 0.035f, 0.036f, Color.White);
        var due = Line(cashScreen, "Change Due", "Change $0.00", -0.015f, 0.036f, Theme.Warning);
        var changeGiven = Line(cashScreen, "Change Given", "Tray $0.00", -0.075f, 0.044f, Theme.Danger);

        // The card machine: a small slab with its fifteen keys, tipped toward the cashier.
        var machine = root.AddChild("Card Machine", new Vector3(0.1f, Top + 0.02f, -0.22f));
        machine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        var machineShape = new MeshBuilder();
        machineShape.Add(Box.Of(new Vector3(0.16f, 0.03f, 0.24f), 0.012f), Vector3.Zero, Color.Hex("#1E2A3A"));
        machineShape.Add(Box.Of(new Vector3(0.12f, 0.004f, 0.05f), 0.002f), new Vector3(0, 0.016f, 0.085f), Color.Hex("#6FD3C8"));
        CounterLooks.Part(machine, "Machine Shape", machineShape, Vector3.Zero);
        var keyCaps = new MeshBuilder();
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", ".", "0", "OK", "Remove", "Clear"];
        for (var i = 0; i < keys.Length; i++)
        {
            var row = i / 3;
            var col = i % 3;
            var x = row == 4 ? -0.035f + (i - 12) * 0.07f : -0.04f + col * 0.04f;
            var key = machine.AddChild($"Card Key {keys[i]}", new Vector3(x, 0.018f, 0.035f - row * 0.03f));
            key.Layer = Layers.Interactable;
            var colour = keys[i] == "OK" ? Theme.Money : keys[i] is "Remove" or "Clear" ? Theme.Warning : Color.Hex("#E3E7EC");
            var width = row == 4 ? 0.06f : 0.032f;
            keyCaps.Add(Box.Of(new Vector3(width, 0.008f, 0.024f), 0.003f), key.Position, colour);
            key.Attach(new BoxCollider { size = new Vector3(width, 0.012f, 0.026f), mode = ColliderMode.Trigger });
            var label = key.AddChild("Key Label", new Vector3(0, 0.0045f, 0));
            label.LookAt(label.Position + new Vector3(0, 1, -0.05f));
            var caption = label.Attach(new WorldText { text = keys[i] == "Remove" ? "<" : keys[i] == "Clear" ? "C" : keys[i], height = 0.014f, color = Theme.Ink });
            if (keys[i] == "OK")
                Localized.Print(caption, "OK");
        }

        CounterLooks.Part(machine, "Card Keys", keyCaps, Vector3.Zero);

        // Where the shopper's products go: five places along the belt (more lie beside them), and the scanner.
        var belt = new List<Node>();
        for (var i = 0; i < 5; i++)
            belt.Add(root.AddChild($"Belt Place {i + 1}", new Vector3(-0.95f + i * 0.2f, Top + 0.026f, 0.1f)));
        var vanish = root.AddChild("Vanish Point", new Vector3(0.62f, Top + 0.03f, 0.06f));

        var slots = new List<Node>();
        for (var i = 0; i < queueLength; i++)
        {
            var slot = root.AddChild($"Queue Slot {i}", new Vector3(-0.35f, 0, 0.95f + i * 0.9f));
            slot.LookAt(slot.Position - Vector3.UnitZ);
            slots.Add(slot);
        }

        // High and far enough back to see the whole first shopper, face and all, above the belt and the tray.
        var pose = root.AddChild("Counter Camera Pose", new Vector3(-0.25f, 1.86f, -1.2f));
        pose.LookAt(root.TransformPoint(new Vector3(-0.25f, 1.0f, 0.45f)));

        return new CounterParts
        {
            root = root,
            cameraPose = pose,
            queueSlots = slots,
            beltPlaces = belt,
            vanishPoint = vanish,
            tray = tray,
            drawers = drawers,
            billScreen = billScreen,
            cashScreen = cashScreen,
            billText = billText,
            cashBillText = cashBill,
            givenText = given,
            changeDueText = due,
            changeGivenText = changeGiven,
            terminal = terminal,
            cardMachine = machine,
        };
    }

    /// <summary>Where a denomination's well lies in the drawer: notes in the back row, coins in the front.</summary>
    static Vector3 WellAt(int index) => new(-0.36f + index % 5 * 0.18f, 0.035f, index < 5 ? -0.06f : 0.06f);

    /// <summary>Three of each note and coin lying in their wells.</summary>
    static MeshBuilder DrawerMoney()
    {
        var money = new MeshBuilder();
        for (var i = 0; i < Denomination.All.Count; i++)
        {
            var cent = Denomination.All[i].isCent;
            var scale = cent ? Matrix4x4.Identity : Matrix4x4.CreateScale(1.05f, 1, 1.45f);
            var shape = CounterLooks.MoneyShape(i);
            for (var k = 0; k < 3; k++)
            {
                var turn = Matrix4x4.CreateRotationY(k * 0.15f + (cent ? k * 0.8f : 0));
                money.Add(shape, scale * turn * Matrix4x4.CreateTranslation(WellAt(i) + new Vector3(0, k * 0.004f, 0)), Color.White);
            }
        }
        return money;
    }

    static Node ScreenFace(Node terminal, string name)
    {
        var face = terminal.AddChild(name, new Vector3(0, 0.38f, -0.0115f));
        var glass = face.AddChild("Glass");
        glass.Attach(new MeshRenderer { mesh = Sheet.Picture(new Vector2(0.4f, 0.26f)).ToMesh("screen glass"), material = CounterLooks.Screen });
        glass.LookAt(glass.Position + Vector3.UnitZ);
        return face;
    }

    static WorldText Line(Node screen, string name, string text, float y, float height, Color colour)
    {
        var line = screen.AddChild(name, new Vector3(0, y, -0.002f));
        line.LookAt(line.Position - Vector3.UnitZ);
        return line.Attach(new WorldText { text = text, height = height, color = colour });
    }
}
