/*
 * Builds the kitchen's small models from code, as nodes under a parent the caller gives. The unit
 * methods go through Piece, which takes its mesh from a cache shared by name and adds a "Top"
 * marker at the unit's height. BurgerTray uses those markers to stack layers, while IngredientBox
 * and PattyTray set units out in a grid and return the "Units" node along with the box, for the
 * caller to hand to the carried component. Heights given to Piece must follow the geometry, or
 * stacked layers will sink or float.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Shops;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>
/// The kitchen's models: the burger machine and the grill, each ingredient unit (at each of its stages), the two
/// bun halves, the finished products and the ingredient boxes. A stacked piece has a "Top" child where the next
/// piece sits.
/// </summary>
public static class KitchenModels
{
    /// <summary>
    /// One material for all painted pieces, whose colours come from the mesh parts instead. It is
    /// shared, so changing it at run time changes every piece that uses it.
    /// </summary>
    public static readonly Material Painted = new() { Name = "kitchen", Shine = 0.35f };
    public static readonly Material Steel = new() { Name = "kitchen steel", BaseColor = Color.Hex("#C9CED6"), Shine = 0.8f };

    public static readonly Color BunCrust = Color.Hex("#D08A3C");
    public static readonly Color BunCrumb = Color.Hex("#F3D9A4");
    public static readonly Color Tomato = Color.Hex("#D83A2E");
    public static readonly Color Cheese = Color.Hex("#F5B82E");
    public static readonly Color Lettuce = Color.Hex("#6DBB3F");
    public static readonly Color RawPatty = Color.Hex("#C4505A");
    public static readonly Color CookedPatty = Color.Hex("#5A3220");

    /// <summary>
    /// Keyed by name alone and kept for the life of the program. Two builders under one name would
    /// both show whichever mesh was built first, so a different shape or colour needs a different
    /// name.
    /// </summary>
    static readonly Dictionary<string, Mesh> meshes = [];

    /// <summary>A mesh built once by name; one given a distance is coarse beyond it, and a block farther still.</summary>
    static Mesh Cached(string name, Func<MeshBuilder> build, float farFrom = 0)
    {
        // WithFar receives the builder itself and not a finished mesh, so the shape can be built
        // again at lower detail; Disc answers with a plainer profile while Detail.Coarse is set.
        if (!meshes.TryGetValue(name, out var mesh))
            meshes[name] = mesh = farFrom > 0 ? Detail.WithFar(build, name, farFrom) : build().ToMesh(name);
        return mesh;
    }

    /// <summary>
    /// A piece of the kitchen under a parent, with its top point at the given height. A unit is of a product's size,
    /// seen across the concourse in the kitchen's crates, so it is drawn coarse from as near as a product is.
    /// </summary>
    static Node Piece(Node parent, string name, Func<MeshBuilder> build, float height)
    {
        var node = parent.AddChild(name);
        node.Attach(new MeshRenderer { mesh = Cached(name, build, ProductModels.FarFrom), material = Painted });
        node.AddChild("Top", new Vector3(0, height, 0));
        return node;
    }

    /// <summary>A round slice with bevelled rims; built coarse, a plain one, its bevel being under a pixel from afar.</summary>
    static MeshBuilder Disc(float radius, float height, Color colour, float bevel = 0.004f)
    {
        var b = new MeshBuilder();
        // The profile runs from the axis out and back to it, as radius and height. The bevel must
        // not exceed half the height: at 0.008 high with the default 0.004, the two rim points
        // already meet at 0.004, and a thinner disc would fold over itself unless given a smaller
        // bevel.
        Vector2[] profile = Detail.Coarse
            ? [new(0, 0), new(radius, 0), new(radius, height), new(0, height)]
            : [new(0, 0), new(radius - bevel, 0), new(radius, bevel), new(radius, height - bevel), new(radius - bevel, height), new(0, height)];
        b.Add(Lathe.Of(profile, sides: 20), Vector3.Zero, colour);
        return b;
    }

    // ---- units ----

    public static Node Bun(Node parent) => Piece(parent, "Bun", () =>
    {
        var b = Disc(0.04f, 0.016f, BunCrumb);
        b.Add(Lathe.Of([new(0, 0), new(0.04f, 0), new(0.038f, 0.015f), new(0.024f, 0.03f), new(0, 0.033f)], sides: 20), new Vector3(0, 0.016f, 0), BunCrust);
        return b;
    }, 0.05f);

    public static Node LowerBun(Node parent) => Piece(parent, "Lower Bun", () =>
    {
        // Crust below and a slightly narrower crumb disc on it: 0.012 + 0.01 gives the 0.022
        // passed as the top, where the first filling rests.
        var b = Disc(0.05f, 0.012f, BunCrust);
        b.Add(Disc(0.048f, 0.01f, BunCrumb), new Vector3(0, 0.012f, 0), BunCrumb);
        return b;
    }, 0.022f);

    public static Node UpperBun(Node parent) => Piece(parent, "Upper Bun", () =>
    {
        var b = Disc(0.049f, 0.008f, BunCrumb);
        b.Add(Lathe.Of([new(0, 0), new(0.05f, 0), new(0.048f, 0.018f), new(0.03f, 0.032f), new(0, 0.036f)], sides: 20), new Vector3(0, 0.008f, 0), BunCrust);
        foreach (var (x, z) in new[] { (0.01f, 0.012f), (-0.015f, 0.005f), (0.004f, -0.016f), (0.022f, -0.006f) })
            b.Add(ModelBox.Of(new Vector3(0.006f, 0.003f, 0.003f)), new Vector3(x, 0.04f - MathF.Abs(x) * 0.3f, z), Color.Hex("#FFF6DC"));
        return b;
    }, 0.044f);

    public static Node TomatoSlice(Node parent) => Piece(parent, "Tomato Slice", () =>
    {
        var b = Disc(0.045f, 0.008f, Tomato);
        // The inner disc is 0.0005 higher than the slice, so its face lies above the outer one and
        // the two do not flicker in the same plane.
        b.Add(Disc(0.03f, 0.0085f, Color.Hex("#F06A4E")), Vector3.Zero, Color.Hex("#F06A4E"));
        return b;
    }, 0.008f);

    public static Node CheeseSlice(Node parent) => Piece(parent, "Cheese Slice", () =>
    {
        var b = new MeshBuilder();
        // The square's corners reach about 0.06 from the centre, past the cooked patty's radius of
        // 0.046, so the cheese shows around it.
        b.Add(ModelBox.Of(new Vector3(0.085f, 0.005f, 0.085f), 0.001f), new Vector3(0, 0.0025f, 0), Cheese, 45);
        return b;
    }, 0.005f);

    public static Node LettuceLeaf(Node parent) => Piece(parent, "Lettuce Leaf", () =>
    {
        var b = new MeshBuilder();
        // Nine sides and a low crease angle give an angular leaf. Its rim, at 0.009, rises above
        // the top point at 0.008, so the next layer sits slightly inside it, and its 0.058 radius
        // shows beyond the bun's 0.05.
        b.Add(Lathe.Of([new(0, 0), new(0.055f, 0.004f), new(0.058f, 0.009f), new(0, 0.008f)], sides: 9, creaseDegrees: 10), Vector3.Zero, Lettuce);
        return b;
    }, 0.008f);

    public static Node RawPattyUnit(Node parent) => Piece(parent, "Raw Patty", () => Disc(0.047f, 0.014f, RawPatty), 0.014f);

    public static Node CookedPattyUnit(Node parent) => Piece(parent, "Cooked Patty", () =>
    {
        var b = Disc(0.046f, 0.016f, CookedPatty);
        // Three grill marks at z -0.018, 0 and 0.018. They are half sunk into the patty and stand
        // 0.0015 above its top point, so the next layer covers them.
        for (var i = -1; i <= 1; i++)
            b.Add(ModelBox.Of(new Vector3(0.07f, 0.002f, 0.006f)), new Vector3(0, 0.0165f, i * 0.018f), Color.Hex("#2E190F"));
        return b;
    }, 0.016f);

    // ---- products ----

    /// <summary>An order tray with the burger of one recipe on it: its layers bottom first.</summary>
    public static Func<Node, Node> BurgerTray(string name, IReadOnlyList<Func<Node, Node>> layers) => parent =>
    {
        // Runs on each call of the returned function, so one recipe can be served many times. The
        // tray's mesh is cached under a fixed name and is the same for all recipes.
        var tray = parent.AddChild(name);
        tray.Attach(new MeshRenderer
        {
            mesh = Cached("Order Tray", () =>
        {
            var b = new MeshBuilder();
            b.Add(ModelBox.Of(new Vector3(0.2f, 0.012f, 0.16f), 0.004f), new Vector3(0, 0.006f, 0), Color.Hex("#E25549"));
            b.Add(ModelBox.Of(new Vector3(0.14f, 0.002f, 0.12f)), new Vector3(0, 0.013f, 0), Color.Hex("#F6F3EC"));
            return b;
        }),
            material = Painted
        });
        var at = tray.AddChild("Stack", new Vector3(0, 0.014f, 0));
        // Each layer becomes a child of the top point of the one below, so heights add up by
        // themselves: from the stack at 0.014, a lower bun of 0.022 and a cooked patty of 0.016
        // put the next layer at 0.052. A piece without a "Top" is used itself, so the next layer
        // would start at its base. No layers leave an empty tray.
        foreach (var layer in layers)
        {
            var piece = layer(at);
            at = piece.Find("Top") ?? piece;
        }
        return tray;
    };

    // ---- boxes ----

    /// <summary>An open crate of an ingredient with its units in rows inside; the units are children of "Units".</summary>
    public static (Node box, Node units) IngredientBox(Node parent, string name, Color label, int count, Func<Node, Node> unit)
    {
        var box = parent.AddChild(name);
        box.Attach(new MeshRenderer
        {
            mesh = Cached("Ingredient Crate", () =>
        {
            var b = new MeshBuilder();
            b.Add(ModelBox.Of(new Vector3(0.36f, 0.01f, 0.26f)), new Vector3(0, 0.005f, 0), Color.Hex("#B98A5A"));
            foreach (var (x, z, w, d) in new[] { (0f, 0.125f, 0.36f, 0.01f), (0f, -0.125f, 0.36f, 0.01f), (0.175f, 0f, 0.01f, 0.26f), (-0.175f, 0f, 0.01f, 0.26f) })
                b.Add(ModelBox.Of(new Vector3(w, 0.09f, d)), new Vector3(x, 0.045f, z), Color.Hex("#C99A66"));
            return b;
        }),
            material = Painted
        });
        // The label has its own mesh per box name, since its colour is part of the mesh; the crate
        // below it is shared. The colour of the first box built under a name is the one kept.
        box.AddChild("Label").Attach(new MeshRenderer
        {
            mesh = Cached("Crate Label " + name, () =>
        {
            var b = new MeshBuilder();
            b.Add(ModelBox.Of(new Vector3(0.16f, 0.05f, 0.004f)), new Vector3(0, 0.05f, 0.131f), label);
            return b;
        }),
            material = Painted
        });
        box.Attach(new BoxCollider { size = new Vector3(0.36f, 0.12f, 0.26f), center = new Vector3(0, 0.06f, 0) });
        var units = box.AddChild("Units", new Vector3(0, 0.012f, 0));
        // Up to six units lie in 3 columns and 2 rows. More than six use 4 columns at a tighter
        // pitch, which puts the outer ones at 0.1275 from the centre, inside walls whose inner
        // faces are at 0.17.
        var columns = count > 6 ? 4 : 3;
        for (var i = 0; i < count; i++)
        {
            var pitch = columns > 3 ? 0.085f : 0.1f;
            // After two full rows the next unit starts a layer 0.04 higher, and the row index
            // wraps with it. In a crate of 12, unit 9 is in column 1, row 0 of the second layer: x
            // -0.0425, y 0.04, z -0.055.
            var spot = units.AddChild($"Unit {i}", new Vector3(((i % columns) - (columns - 1) / 2f) * pitch, (i / (columns * 2)) * 0.04f, ((i / columns) % 2 - 0.5f) * 0.11f));
            unit(spot);
        }
        return (box, units);
    }

    /// <summary>The grill's tray of six cooked patties.</summary>
    public static (Node tray, Node units) PattyTray(Node parent)
    {
        var tray = parent.AddChild("Grilled Patties");
        tray.Attach(new MeshRenderer
        {
            mesh = Cached("Patty Tray", () =>
        {
            var b = new MeshBuilder();
            b.Add(ModelBox.Of(new Vector3(0.34f, 0.012f, 0.24f), 0.004f), new Vector3(0, 0.006f, 0), Color.Hex("#8E97A8"));
            b.Add(ModelBox.Of(new Vector3(0.34f, 0.03f, 0.01f)), new Vector3(0, 0.02f, 0.115f), Color.Hex("#8E97A8"));
            b.Add(ModelBox.Of(new Vector3(0.34f, 0.03f, 0.01f)), new Vector3(0, 0.02f, -0.115f), Color.Hex("#8E97A8"));
            return b;
        }),
            material = Steel
        });
        tray.Attach(new BoxCollider { size = new Vector3(0.34f, 0.06f, 0.24f), center = new Vector3(0, 0.03f, 0) });
        var units = tray.AddChild("Units", new Vector3(0, 0.013f, 0));
        // The division is on whole numbers before 0.5 is taken off, so units 0 to 2 lie at z
        // -0.055 and 3 to 5 at 0.055, with x at -0.1, 0 and 0.1.
        for (var i = 0; i < 6; i++)
            CookedPattyUnit(units.AddChild($"Unit {i}", new Vector3((i % 3 - 1) * 0.1f, 0, (i / 3 - 0.5f) * 0.11f)));
        return (tray, units);
    }
}
