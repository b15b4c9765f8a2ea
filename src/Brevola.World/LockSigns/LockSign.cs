using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Rides;

namespace Brevola.World.LockSigns;

/// <summary>
/// The sign before a thing not bought yet: a board with a padlock on top and a plate that reads "Level N" in grey
/// while the player's level is short, else the price in green. It faces its node's forward axis.
/// </summary>
public sealed class LockSign : Component
{
    static readonly Color Brass = Color.Hex("#E8A317");
    static readonly Color Steel = Color.Hex("#8D96A3");

    /// <summary>The plate's colours: locked by level, and buyable.</summary>
    public static readonly Color Locked = Theme.InkSoft;
    public static readonly Color Buyable = Theme.Money;

    static readonly Material look = new() { Name = "lock sign", BaseColor = Color.White, Shine = 0.35f };
    static readonly Dictionary<float, Mesh> shapes = [];

    /// <summary>The board and padlock, on a post reaching that far down below the board when there is one.</summary>
    static Mesh Shape(float post)
    {
        lock (shapes)
            return shapes.TryGetValue(post, out var made) ? made : shapes[post] = Build(post);
    }

    static Mesh Build(float post)
    {
        var sign = new MeshBuilder();
        if (post > 0)
            sign.Add(Box.Of(new Vector3(0.06f, post, 0.06f), 0.01f), new Vector3(0, -0.25f - post / 2, 0.04f), Steel);
        sign.Add(Box.Of(new Vector3(0.86f, 0.5f, 0.04f), 0.015f), Vector3.Zero, Theme.Ink);
        sign.Add(Box.Of(new Vector3(0.24f, 0.19f, 0.07f), 0.02f), new Vector3(0, 0.33f, 0), Brass);
        var arc = Enumerable.Range(0, 9).Select(i => MathF.PI * i / 8)
            .Select(a => new Vector3(MathF.Cos(a) * 0.075f, 0.42f + MathF.Sin(a) * 0.08f, 0)).ToList();
        arc.Insert(0, arc[0] - new Vector3(0, 0.03f, 0));
        arc.Add(arc[^1] - new Vector3(0, 0.03f, 0));
        sign.Add(Tube.Along(arc, 0.017f, 8), Vector3.Zero, Steel);
        return sign.ToMesh("lock sign");
    }

    WorldLabel plate = null!;

    /// <summary>
    /// A sign at a place in its parent's frame, turned so that it faces the given way; with a post, it stands on a
    /// pole reaching that far down from the board.
    /// </summary>
    public static LockSign Make(Node parent, string name, Vector3 at, Quaternion facing, float post = 0)
    {
        var node = parent.AddChild(name, at);
        node.Rotation = facing;
        node.Attach(new MeshRenderer { mesh = Shape(post), material = look });
        var sign = node.Attach(new LockSign());
        var plate = node.AddChild("Lock Label", new Vector3(0, 0, -0.025f));
        sign.plate = plate.Attach(new WorldLabel { text = "", width = 0.78f, colour = Color.White, fill = Locked });
        return sign;
    }

    /// <summary>The sign on a unit's boards across its doorway, in the doorway's middle, facing out.</summary>
    public static LockSign OnBoards(Node boards, UnitPlan plan)
    {
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        var facing = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Make(boards, $"{plan.Name} Lock Sign 0", Vector3.Transform(new Vector3(door, 1.45f, 0.125f), front.Frame), facing);
    }

    public string Text => plate.Text.value;

    /// <summary>The sign's words in the player's language ("Watch ad for unlock", "Level 13" as "Nivel 13"); a price has no words.</summary>
    static string Printed(string text) => Localized.Painted(text);

    public bool ShowsBuyable => plate.fill == Buyable;

    /// <summary>The words the sign was given, printed in the player's language.</summary>
    string shown = "";
    bool listening;

    /// <summary>
    /// Sets the sign's text in the player's language ("Level 13", "Watch ad for unlock"; a price as it is), printed again
    /// whenever the language changes, in the buyable or the locked colours; whether it is shown is its owner's.
    /// </summary>
    public void Show(string text, bool buyable)
    {
        plate.fill = buyable ? Buyable : Locked;
        // Some owners say their sign again every frame: the same words, once printed, are left as they are.
        if (listening && text == shown)
            return;
        shown = text;
        plate.Text.value = Printed(text);
        if (!listening && Game.Core.LocalizationManager.instance is { } words)
        {
            words.RegisterCallback(this, () => plate.Text.value = Printed(shown));
            listening = true;
        }
    }
}
