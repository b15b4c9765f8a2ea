using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema.Canteen;

/// <summary>
/// The canteen's popcorn machine as the catalogue names it: a red cabinet under a glass box, a kettle hung from its
/// roof, and a heap of popcorn inside that rises as the machine fills and sinks as portions are sold; kernels jump
/// from the kettle while it makes a load, and a warning hangs over it while it stands empty.
/// </summary>
public static class CanteenTemplates
{
    public const string PopcornMachine = "Popcorn Machine";

    /// <summary>The portion a machine hands a visitor, as the bill and the order screen name it.</summary>
    public const string Portion = "Popcorn";

    /// <summary>The model of a portion laid on a ticket counter: the striped tub.</summary>
    public const string PortionModel = "popcorn tub";

    /// <summary>The desk's top, the one surface a machine's preview stands on.</summary>
    public const string DeskTag = "CanteenDesk";

    static readonly Material look = new() { Name = "popcorn machine", BaseColor = Color.White, Shine = 0.45f };
    static readonly Material glass = new() { Name = "popcorn glass", BaseColor = Color.Hex("#E8F6FA").WithAlpha(0.16f), Blend = Blend.Transparent, Clear = true, Shine = 0.95f, DoubleSided = true };
    static readonly Material corn = new() { Name = "popcorn heap", BaseColor = Color.White, Shine = 0.15f };

    static readonly Color Red = Color.Hex("#C8322B");
    static readonly Color Cream = Color.Hex("#FFF1C4");
    static readonly Color Gold = Color.Hex("#E2B64A");
    static readonly Color Steel = Color.Hex("#C9CED6");
    static readonly Color Ink = Color.Hex("#2B3442");

    static readonly Lazy<Mesh> body = new(() => Body().ToMesh("popcorn machine"));
    static readonly Lazy<Mesh> panes = new(() => Panes().ToMesh("popcorn machine glass"));
    static readonly Lazy<Mesh> heap = new(() => Heap().ToMesh("popcorn heap"));

    /// <summary>The machine's measures: its cabinet, and its glass box over it.</summary>
    const float Width = 0.62f, Depth = 0.48f, Cabinet = 0.3f, Box = 0.62f;

    /// <summary>The heap's height in the glass box when empty (hidden under the floor of the box) and when full.</summary>
    static readonly Vector3 EmptyAt = new(0, Cabinet - 0.27f, 0), FullAt = new(0, Cabinet + 0.16f, 0);

    public static bool Builds(string prefabName) => prefabName == PopcornMachine;

    /// <summary>The canteen's piece for a carried entry, or null for anything else.</summary>
    public static Node? Piece(Scene scene, CarryContext carry, ItemData entry) => Builds(entry.itemPrefab) ? Build(scene, carry, entry) : null;

    public static Node Build(Scene scene, CarryContext carry, ItemData entry)
    {
        var node = scene.Add(PopcornMachine);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(new MeshRenderer { mesh = body.Value, material = look, contactShadow = true });
        node.AddChild("Glass").Attach(new MeshRenderer { mesh = panes.Value, material = glass });
        var size = new Vector3(Width, Cabinet + Box + 0.1f, Depth);
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });

        // The heap is clipped by the glass box's floor: below it, it is hidden in the cabinet.
        var fill = node.AddChild("Popcorn", EmptyAt);
        fill.Attach(new MeshRenderer { mesh = heap.Value, material = corn });
        var kettle = node.AddChild("Kettle", new Vector3(0, Cabinet + Box - 0.2f, 0));
        var kernels = kettle.Attach(Effects.Effect.Popcorn());
        kernels.rate = 0;
        var sound = kettle.Attach(new AudioSource { sound = SoundSet.Shared["popcorn"], loop = true, volume = 0.6f, range = 10 });
        var warning = node.AddChild("Empty Warning", new Vector3(0, size.Y + 0.35f, 0));
        warning.Attach(Effects.Effect.Warning()).rate = 0.6f;
        warning.SetActive(false);

        var machine = new PopcornMachine
        {
            carry = carry,
            canteen = scene.First<CanteenManager>(),
            objectRelatedTo = ObjectRelavance.CinemaCanteen,
            fillPopcornObj = fill,
            initialFillPopcornObjPoint = EmptyAt,
            endFillPopcornObjPoint = FullAt,
            warningParticleEffect = warning,
            finalProductName = Portion,
            finalProductPrice = 8,
            finalProductSprite = entry.itemSprite,
            finalProductPrefab = PortionModel,
            popcornMaking = on =>
            {
                kernels.rate = on ? 40 : 0;
                if (on)
                    sound.Play();
                else
                    sound.Stop();
            },
        };
        CarriedKind.Named("canteen machine").Attach(node, machine);
        return node;
    }

    /// <summary>The cabinet with its door and feet, the posts and roof of the glass box, the kettle and its sign.</summary>
    static MeshBuilder Body()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(Width, Cabinet, Depth), 0.02f), new Vector3(0, Cabinet / 2, 0), Red);
        m.Add(ModelBox.Of(new Vector3(Width * 0.6f, Cabinet * 0.6f, 0.01f), 0.01f), new Vector3(0, Cabinet / 2, Depth / 2 + 0.004f), Red.Lerp(Ink, 0.25f));
        m.Add(ModelBox.Of(new Vector3(0.08f, 0.015f, 0.015f), 0.004f), new Vector3(0, Cabinet * 0.62f, Depth / 2 + 0.012f), Gold);
        m.Add(ModelBox.Of(new Vector3(Width + 0.02f, 0.02f, Depth + 0.02f), 0.006f), new Vector3(0, Cabinet, 0), Gold);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            m.Add(ModelBox.Of(new Vector3(0.025f, Box, 0.025f), 0.006f), new Vector3(x * (Width / 2 - 0.012f), Cabinet + Box / 2, z * (Depth / 2 - 0.012f)), Red);
            m.Add(ModelBox.Of(new Vector3(0.05f, 0.03f, 0.05f), 0.01f), new Vector3(x * (Width / 2 - 0.04f), 0.015f, z * (Depth / 2 - 0.04f)), Ink);
        }
        // The roof with its marquee band, the word on the band read from the front.
        m.Add(ModelBox.Of(new Vector3(Width + 0.04f, 0.1f, Depth + 0.04f), 0.02f), new Vector3(0, Cabinet + Box + 0.05f, 0), Red);
        m.Add(ModelBox.Of(new Vector3(Width - 0.06f, 0.06f, 0.01f), 0.008f), new Vector3(0, Cabinet + Box + 0.05f, Depth / 2 + 0.022f), Cream);
        // The kettle on its rod, tipped a little towards the front.
        m.Add(ModelBox.Of(new Vector3(0.012f, 0.12f, 0.012f)), new Vector3(0, Cabinet + Box - 0.06f, 0), Steel);
        m.Add(Lathe.Of([new(0, 0), new(0.1f, 0), new(0.11f, 0.08f), new(0.1f, 0.1f), new(0, 0.1f)], 16), Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0, Cabinet + Box - 0.24f, 0), Steel);
        return m;
    }

    /// <summary>The glass box's four sides.</summary>
    static MeshBuilder Panes()
    {
        var m = new MeshBuilder();
        const float t = 0.004f;
        m.Add(ModelBox.Of(new Vector3(Width - 0.03f, Box, t)), new Vector3(0, Cabinet + Box / 2, Depth / 2 - 0.012f), Color.White);
        m.Add(ModelBox.Of(new Vector3(Width - 0.03f, Box, t)), new Vector3(0, Cabinet + Box / 2, -Depth / 2 + 0.012f), Color.White);
        m.Add(ModelBox.Of(new Vector3(t, Box, Depth - 0.03f)), new Vector3(Width / 2 - 0.012f, Cabinet + Box / 2, 0), Color.White);
        m.Add(ModelBox.Of(new Vector3(t, Box, Depth - 0.03f)), new Vector3(-Width / 2 + 0.012f, Cabinet + Box / 2, 0), Color.White);
        return m;
    }

    /// <summary>A heap of popped corn filling the glass box's floor, bumpy on top: cream puffs over a golden bed.</summary>
    static MeshBuilder Heap()
    {
        var m = new MeshBuilder();
        var (w, d) = (Width - 0.06f, Depth - 0.06f);
        m.Add(ModelBox.Of(new Vector3(w, 0.18f, d), 0.01f), new Vector3(0, 0.09f, 0), Gold.Lerp(Cream, 0.5f));
        for (var i = 0; i < 7; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                var x = -w / 2 + w * (i + 0.5f) / 7 + (j % 2 == 0 ? 0.012f : -0.012f);
                var z = -d / 2 + d * (j + 0.5f) / 5;
                var r = 0.03f + (i * 7 + j * 3) % 5 * 0.004f;
                m.Add(Lathe.Of([new(0, 0), new(r, 0.01f), new(r * 1.05f, r), new(r * 0.6f, r * 1.6f), new(0, r * 1.8f)], 8), new Vector3(x, 0.16f, z), i % 3 == 0 && j % 2 == 1 ? Gold : Cream);
            }
        }
        return m;
    }

    /// <summary>The tub's mesh, made once: on the canteen's belt and the ticket desks.</summary>
    public static Mesh TubMesh => tubMesh.Value;

    static readonly Lazy<Mesh> tubMesh = new(() => Tub().ToMesh("popcorn tub"));

    /// <summary>A portion as it is handed over: a red and white striped tub heaped with popcorn.</summary>
    public static MeshBuilder Tub()
    {
        var m = new MeshBuilder();
        const float low = 0.05f, high = 0.075f, height = 0.16f;
        const int stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            var turn = Matrix4x4.CreateRotationY(i * MathF.Tau / stripes);
            var side = ModelBox.Of(new Vector3(2 * MathF.PI * (low + high) / 2 / stripes + 0.004f, height, 0.006f));
            var lean = Matrix4x4.CreateRotationX(-MathF.Atan2(high - low, height));
            m.Add(side, lean * Matrix4x4.CreateTranslation(0, height / 2, -(low + high) / 2) * turn, i % 2 == 0 ? Red : Color.White);
        }
        m.Add(Lathe.Of([new(0, 0), new(low, 0), new(low, 0.01f), new(0, 0.01f)], 16), Vector3.Zero, Red);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.4f;
            var r = i == 0 ? 0 : 0.03f + i % 3 * 0.012f;
            var k = 0.022f + i % 2 * 0.006f;
            m.Add(Lathe.Of([new(0, 0), new(k, k * 0.3f), new(k * 1.05f, k), new(k * 0.6f, k * 1.6f), new(0, k * 1.8f)], 8),
                new Vector3(MathF.Cos(a) * r, height - 0.02f + (i == 0 ? 0.02f : 0), MathF.Sin(a) * r), i % 3 == 1 ? Gold : Cream);
        }
        return m;
    }
}
