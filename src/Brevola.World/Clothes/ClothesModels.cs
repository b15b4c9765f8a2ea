using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Shops;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Clothes;

/// <summary>
/// The clothes store's shapes: a garment, which lies folded in its crate and hangs open on a rail, its wire hanger,
/// and the chrome rail, standing on its base at the origin.
/// </summary>
public static class ClothesModels
{
    static readonly Color Wire = Color.Hex("#5E6978");
    static readonly Color Chrome = Color.Hex("#C3CAD3");
    static readonly Color DarkSteel = Color.Hex("#5E6978");

    static readonly Material cloth = new() { Name = "garment cloth", Shine = 0.05f };
    static readonly Material wire = new() { Name = "hanger wire", Shine = 0.5f };
    static readonly Lazy<Mesh> hangerMesh = new(() => Detail.WithFar(Hanger, "hanger", ProductModels.FarFrom, farShape: HangerHook));
    static readonly ConcurrentDictionary<string, (Mesh folded, Mesh hung)> garments = new();

    /// <summary>A wire hanger, hook on top at the origin, shoulders below.</summary>
    public static MeshBuilder Hanger()
    {
        var m = HangerHook();
        m.Add(Tube.Along([new(0, -0.11f, -0.17f), new(0, -0.05f, 0), new(0, -0.11f, 0.17f), new(0, -0.11f, -0.17f)], 0.004f, 6), Matrix4x4.Identity, Wire);
        return m;
    }

    /// <summary>
    /// The hanger from afar: its hook alone. Its shoulders lie inside the garment it holds, and an empty one's wire is
    /// finer than a pixel from there; the hook, standing over the garment, still shows.
    /// </summary>
    static MeshBuilder HangerHook()
    {
        var m = new MeshBuilder();
        m.Add(Tube.Along([new(0, 0.02f, 0), new(0, -0.05f, 0)], 0.004f, 6), Matrix4x4.Identity, Wire);
        return m;
    }

    /// <summary>A garment's colour from its store picture ("shirt #F07B6E").</summary>
    static Color ColourOf(string sprite) => sprite.Split(' ') is [_, var hex, ..] && hex.StartsWith('#') ? Color.Hex(hex) : Color.Hex("#3E63D6");

    /// <summary>The garment lying folded, and hanging seen end-on along the rail (shoulders at the origin).</summary>
    static (Mesh folded, Mesh hung) Garment(string sprite) => garments.GetOrAdd(sprite, s =>
        (Detail.WithFar(() => FoldedShape(s), "folded " + s, ProductModels.FarFrom), Detail.WithFar(() => Hung(s), "hung " + s, ProductModels.FarFrom)));

    /// <summary>The garment's mesh folded flat, as it lies in its crate and on the counter's belt.</summary>
    public static Mesh Folded(string sprite) => Garment(sprite).folded;

    static MeshBuilder FoldedShape(string sprite)
    {
        var colour = ColourOf(sprite);
        var folded = new MeshBuilder();
        folded.Add(ModelBox.Of(new Vector3(0.22f, 0.035f, 0.17f), 0.012f), new Vector3(0, 0.0175f, 0), colour);
        folded.Add(ModelBox.Of(new Vector3(0.07f, 0.01f, 0.03f), 0.004f), new Vector3(0, 0.036f, -0.055f), colour.Lerp(Color.White, 0.3f));
        return folded;
    }

    static MeshBuilder Hung(string sprite)
    {
        var colour = ColourOf(sprite);
        var hung = new MeshBuilder();
        var dress = sprite.StartsWith("dress", StringComparison.Ordinal);
        var long_ = dress || sprite.StartsWith("trousers", StringComparison.Ordinal);
        var length = long_ ? 0.78f : 0.58f;
        // Thinner than the hangers' pitch, so that a full rail reads as a row of garments with shadow between them
        // rather than as one slab.
        hung.Add(ModelBox.Of(new Vector3(0.032f, length, dress ? 0.3f : 0.36f), 0.012f), new Vector3(0, -length / 2 - 0.04f, 0), colour);
        hung.Add(ModelBox.Of(new Vector3(0.04f, 0.05f, 0.12f), 0.012f), new Vector3(0, -0.05f, 0), colour.Lerp(Color.White, 0.3f));
        if (!dress)
        {
            foreach (var side in new[] { -1f, 1f })
                hung.Add(ModelBox.Of(new Vector3(0.028f, 0.3f, 0.07f)), new Vector3(0, -0.22f, side * 0.2f), colour.Times(0.8f));
        }
        return hung;
    }

    /// <summary>One garment with its collider and both looks, folded to start with.</summary>
    public static Node Unit(Scene scene, string sprite, string name)
    {
        var (folded, hung) = Garment(sprite);
        var node = scene.Add(name);
        node.AddChild("Folded").Attach(new MeshRenderer { mesh = folded, material = cloth });
        node.AddChild("Hung").Attach(new MeshRenderer { mesh = hung, material = cloth });
        node.Attach(new BoxCollider { size = new Vector3(0.22f, 0.04f, 0.17f), center = new Vector3(0, 0.02f, 0) });
        node.Attach(new Garment());
        return node;
    }

    public static MeshRenderer HangerLook() => new() { mesh = hangerMesh.Value, material = wire };

    /// <summary>A chrome clothes rail on four feet; its hangers and garments are its own parts.</summary>
    public static MeshBuilder ClothesRack()
    {
        var m = new MeshBuilder();
        const float width = 1.2f, height = 1.55f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * width / 2;
            m.Add(Tube.Along([new(x, 0.05f, 0), new(x, height, 0)], 0.018f, 10), Matrix4x4.Identity, Chrome);
            m.Add(Tube.Along([new(x, 0.04f, -0.28f), new(x, 0.04f, 0.28f)], 0.02f, 10), Matrix4x4.Identity, Chrome);
            foreach (var end in new[] { -1f, 1f })
                m.Add(Lathe.Of([new(0, 0), new(0.035f, 0), new(0.03f, 0.03f), new(0, 0.03f)], 12), new Vector3(x, 0, end * 0.28f), DarkSteel);
        }
        m.Add(Tube.Along([new(-width / 2 - 0.03f, height, 0), new(width / 2 + 0.03f, height, 0)], 0.016f, 10), Matrix4x4.Identity, Chrome);
        return m;
    }
}
