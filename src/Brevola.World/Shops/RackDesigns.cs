using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Shops;

/// <summary>One slot of a display rack: where a unit stands, and how far it is turned about the vertical (degrees).</summary>
public readonly record struct RackSpot(Vector3 at, float yaw = 0);

/// <summary>
/// A display rack of the shoe, toy, jewellery or games shop, as the catalogue names it: its furniture, its footprint,
/// its slots, which shop it belongs to and which of that shop's sub-categories it takes. Shoppers stand in front (+z).
/// Goods stand larger than life where a unit alone would look lost in its slot (a toy in a cubby).
/// </summary>
public sealed record RackDesign(string name, CategoryName shop, ObjectRelavance relevance, int[] subCategories, Vector3 size, RackSpot[] spots, Func<MeshBuilder> furniture, float goods = 1)
{
    public static readonly IReadOnlyList<RackDesign> All =
    [
        new("Shoe Wall", CategoryName.ShoeStore, ObjectRelavance.ShoeStore, [0, 1, 2, 3], new(1.3f, 1.75f, 0.45f), Rows([0.5f, 0.94f, 1.38f], 4, 1.2f, 0.02f, -25), () => Shelves(1.3f, 1.75f, 0.42f, [0.48f, 0.92f, 1.36f], Color.Hex("#EFE4D2"), Color.Hex("#C9772E"), plinth: 0.45f, back: Color.Hex("#F2BE8C"), foot: Color.Hex("#F4D7B0"))),
        new("Shoe Table", CategoryName.ShoeStore, ObjectRelavance.ShoeStore, [0, 1, 2, 3], new(1.2f, 0.5f, 0.75f), Grid(0.5f, 4, 2, 1.05f, 0.36f, -60), () => Table(1.2f, 0.48f, 0.75f, Color.Hex("#8F5A3C"), Color.Hex("#F0CFA4"))),
        new("Toy Shelf", CategoryName.ToyShop, ObjectRelavance.ToyShop, [0, 1, 2, 3, 4, 5], new(1.3f, 1.6f, 0.45f), Rows([0.05f, 0.55f, 1.05f], 3, 1.2f, 0.02f, 0), () => Cubbies(1.3f, 1.55f, 0.42f), goods: 1.25f),
        new("Toy Table", CategoryName.ToyShop, ObjectRelavance.ToyShop, [0, 1, 2, 3, 4, 5], new(1.2f, 0.5f, 0.8f), Grid(0.5f, 4, 2, 1.05f, 0.4f, 0), () => Table(1.2f, 0.48f, 0.8f, Color.Hex("#4EA1E3"), Color.Hex("#FFE58A"))),
        new("Glass Showcase", CategoryName.Jewellery, ObjectRelavance.JewelryStore, [0, 1, 2, 3], new(1.2f, 1.2f, 0.55f), Grid(0.92f, 4, 2, 1.0f, 0.32f, 0), () => Showcase(1.2f, 0.9f, 0.55f), goods: 1.5f),
        new("Jewellery Stand", CategoryName.Jewellery, ObjectRelavance.JewelryStore, [0, 1, 2, 3], new(0.9f, 1.35f, 0.9f), Tiers(), TieredStand),
        new("Game Wall", CategoryName.GamerShop, ObjectRelavance.GamerShop, [0, 1, 2, 3], new(1.3f, 1.75f, 0.45f), Rows([0.48f, 0.92f, 1.36f], 4, 1.2f, 0.02f, 0), () => Shelves(1.3f, 1.75f, 0.42f, [0.46f, 0.9f, 1.34f], Color.Hex("#2A2F45"), Color.Hex("#3E63D6"), glow: true, plinth: 0.45f)),
        new("Snack Shelf", CategoryName.Cinema, ObjectRelavance.CinemaCanteen, [0, 1, 4], new(1.3f, 1.75f, 0.45f), Rows([0.48f, 0.92f, 1.36f], 5, 1.2f, 0.02f, 0), () => Shelves(1.3f, 1.75f, 0.42f, [0.46f, 0.9f, 1.34f], Color.Hex("#F6EFE4"), Color.Hex("#B8334A"), plinth: 0.45f, back: Color.Hex("#F5CDB5"), foot: Color.Hex("#8A2336"))),
        new("Popcorn Rack", CategoryName.Cinema, ObjectRelavance.CinemaCanteen, [5], new(1.0f, 1.2f, 0.4f), Rows([0.42f, 0.82f], 5, 0.9f, 0.02f, 0), () => Shelves(1.0f, 1.2f, 0.38f, [0.4f, 0.8f], Color.Hex("#FFF4D6"), Color.Hex("#F2A93B"), plinth: 0.4f, back: Color.Hex("#D9412E"), foot: Color.Hex("#8A2336"))),
        new("Console Table", CategoryName.GamerShop, ObjectRelavance.GamerShop, [0, 1, 2, 3], new(1.2f, 0.8f, 0.7f), Grid(0.78f, 3, 2, 0.95f, 0.32f, 0), () => Table(1.2f, 0.76f, 0.7f, Color.Hex("#24272E"), Color.Hex("#3E63D6"))),
    ];

    public static RackDesign? Named(string name) => All.FirstOrDefault(d => d.name == name);

    static readonly Material wood = new() { Name = "shop rack", Shine = 0.25f };
    static readonly Material glass = new() { Name = "showcase glass", BaseColor = Color.Hex("#E8F6FA").WithAlpha(0.1f), Blend = Blend.Transparent, Clear = true, Shine = 0.95f, DoubleSided = true };

    public static Material Material => wood;

    /// <summary>The see-through part of a rack, when it has one.</summary>
    public static Material Glass => glass;

    /// <summary>
    /// Lower than any eye that sees a rack from afar (a player walking has it at 1.65 m, higher on a ride): a face
    /// looking down from below this is seen by none.
    /// </summary>
    const float LowestEye = 1.6f;

    /// <summary>How high the showcase's glass lid stands over its bed.</summary>
    const float Lid = 0.3f;

    /// <summary>Panes of the showcase, drawn apart from its solid body.</summary>
    public static MeshBuilder? GlassOf(string name) => name == "Glass Showcase" ? ShowcaseGlass(1.2f, 0.9f, 0.55f) : null;

    // ---- slots ----

    /// <summary>Slots along shelves: <paramref name="perRow"/> to a shelf, spread over a width, a little forward.</summary>
    static RackSpot[] Rows(float[] heights, int perRow, float width, float forward, float yaw) =>
        [.. heights.SelectMany(y => Enumerable.Range(0, perRow).Select(i => new RackSpot(new Vector3(-width / 2 + width * (i + 0.5f) / perRow, y, forward), yaw)))];

    /// <summary>Slots on a table top, in rows from the front.</summary>
    static RackSpot[] Grid(float top, int across, int rows, float width, float depth, float yaw) =>
        [.. Enumerable.Range(0, rows).SelectMany(r => Enumerable.Range(0, across).Select(i => new RackSpot(new Vector3(-width / 2 + width * (i + 0.5f) / across, top, depth / 2 - depth * (r + 0.5f) / rows), yaw)))];

    static RackSpot[] Tiers() =>
    [
        new(new(-0.28f, 0.46f, 0.16f)), new(new(0, 0.46f, 0.3f)), new(new(0.28f, 0.46f, 0.16f)),
        new(new(-0.15f, 0.86f, 0.1f)), new(new(0.15f, 0.86f, 0.1f)),
        new(new(0, 1.26f, 0.02f)),
    ];

    // ---- furniture ----

    /// <summary>
    /// A wall unit: back, sides, shelves with a coloured lip, and a glowing strip under each when asked; a closed
    /// plinth (in the body's colour unless a foot colour is given) fills the foot when the lowest shelf stands above the floor.
    /// </summary>
    static MeshBuilder Shelves(float w, float h, float d, float[] shelves, Color body, Color lip, bool glow = false, float plinth = 0, Color? back = null, Color? foot = null)
    {
        var m = new MeshBuilder();
        const float t = 0.025f, lipDepth = 0.012f;
        var coarse = Detail.Coarse;
        if (plinth > 0)
        {
            // Built coarse, a plinth's top that the lowest board meets is hidden in it.
            var under = coarse && shelves.Min() - t / 2 <= plinth ? Faces.All & ~Faces.Top : Faces.All;
            m.Add(ModelBox.Of(new Vector3(w - 2 * t, plinth, d - t - 0.03f), 0.006f, keep: under), new Vector3(0, plinth / 2, t / 2 - 0.015f), foot ?? body);
            // The plinth's strip stands a millimetre off it: from afar only its face shows.
            m.Add(ModelBox.Of(new Vector3(w - 2 * t - 0.08f, 0.05f, 0.006f), keep: coarse ? Faces.Back : Faces.All), new Vector3(0, plinth * 0.5f, d / 2 - 0.026f), lip);
        }
        m.Add(ModelBox.Of(new Vector3(w, h, t)), new Vector3(0, h / 2, -d / 2 + t / 2), back ?? body.Times(0.9f));
        foreach (var side in new[] { -1f, 1f })
            m.Add(ModelBox.Of(new Vector3(t, h, d), 0.004f), new Vector3(side * (w - t) / 2, h / 2, 0), body);
        m.Add(ModelBox.Of(new Vector3(w, t, d), keep: coarse && h - t < LowestEye ? Faces.All & ~Faces.Bottom : Faces.All), new Vector3(0, h - t / 2, 0), body);
        // A board lies between the sides, the back and its lip, which hide all of it but its top and bottom; the lip
        // ends on the sides and turns its back to the board. Built coarse, with no bevel on the sides, those are left out,
        // and so are the board's and the lip's undersides where they lie below every eye; of the glowing strip under a
        // board only its face shows.
        var (board, edge, strip) = coarse ? (Faces.Top | Faces.Bottom, Faces.Top | Faces.Bottom | Faces.Back, Faces.Back) : (Faces.All, Faces.All, Faces.All);
        foreach (var y in shelves)
        {
            var below = coarse && y < LowestEye ? ~Faces.Bottom : Faces.All;
            // The board stops behind the lip, so the two never share a front face.
            m.Add(ModelBox.Of(new Vector3(w - 2 * t, t, d - t - lipDepth), keep: board & below), new Vector3(0, y, (t - lipDepth) / 2), body.Lerp(Color.White, 0.15f));
            m.Add(ModelBox.Of(new Vector3(w - 2 * t, 0.03f, lipDepth), keep: edge & below), new Vector3(0, y - 0.002f, d / 2 - lipDepth / 2), lip);
            if (glow && y > 0.1f)
                m.Add(ModelBox.Of(new Vector3(w - 2 * t, 0.008f, 0.01f), keep: strip), new Vector3(0, y - 0.02f, d / 2 - 0.02f), Color.Hex("#7DF2FF"));
        }
        return m;
    }

    /// <summary>A low display table on four legs, its top edged in the shop's colour.</summary>
    static MeshBuilder Table(float w, float h, float d, Color legs, Color top)
    {
        var m = new MeshBuilder();
        // Built coarse, the top hides its underside and the legs' tops in the band round it, whose rims are a few
        // millimetres wide, and the low shelf shows no underside.
        var (under, band) = Detail.Coarse ? (Faces.All & ~Faces.Bottom, Faces.All & ~(Faces.Top | Faces.Bottom)) : (Faces.All, Faces.All);
        m.Add(ModelBox.Of(new Vector3(w, 0.05f, d), 0.012f, keep: under), new Vector3(0, h - 0.025f, 0), top);
        m.Add(ModelBox.Of(new Vector3(w + 0.01f, 0.02f, d + 0.01f), keep: band), new Vector3(0, h - 0.055f, 0), legs);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
                m.Add(ModelBox.Of(new Vector3(0.05f, h - 0.05f, 0.05f), 0.008f, keep: Detail.Coarse ? Faces.All & ~Faces.Top : Faces.All), new Vector3(x * (w / 2 - 0.06f), (h - 0.05f) / 2, z * (d / 2 - 0.06f)), legs);
        }
        m.Add(ModelBox.Of(new Vector3(w - 0.15f, 0.02f, d - 0.15f), keep: under), new Vector3(0, 0.12f, 0), legs.Times(0.85f));
        return m;
    }

    /// <summary>A toy shelf of three by three open cubbies, each back painted its own bright colour.</summary>
    static MeshBuilder Cubbies(float w, float h, float d)
    {
        var m = new MeshBuilder();
        const float t = 0.03f;
        var frame = Color.Hex("#F6F3EC");
        Color[] backs = [Color.Hex("#F07B6E"), Color.Hex("#FFE58A"), Color.Hex("#8FD8B8"), Color.Hex("#8EC5EE"), Color.Hex("#F2A93B"), Color.Hex("#B89BD9"), Color.Hex("#67B76A"), Color.Hex("#EE8FB0"), Color.Hex("#4EA1E3")];
        var cell = (w - t) / 3;
        var rowH = (h - t) / 3;
        // Each back fills its cubby between the boards, which hide its edges; built coarse the boards have no bevel
        // to open a chink beside them, so only its front and back are made.
        var back = Detail.Coarse ? Faces.Front | Faces.Back : Faces.All;
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
                m.Add(ModelBox.Of(new Vector3(cell - t, rowH - t, 0.012f), keep: back), new Vector3(-w / 2 + t / 2 + cell * (c + 0.5f), t / 2 + rowH * (r + 0.5f), -d / 2 + 0.006f), backs[r * 3 + c]);
        }
        for (var i = 0; i <= 3; i++)
        {
            // Built coarse, a board across shows no underside where it lies lower than any eye.
            var across = Detail.Coarse && rowH * i < LowestEye ? Faces.All & ~Faces.Bottom : Faces.All;
            m.Add(ModelBox.Of(new Vector3(t, h, d), 0.005f), new Vector3(-w / 2 + t / 2 + cell * i, h / 2, 0), frame);
            m.Add(ModelBox.Of(new Vector3(w, t, d), 0.005f, keep: across), new Vector3(0, t / 2 + rowH * i, 0), frame);
        }
        return m;
    }

    /// <summary>A jeweller's counter: a pearl-white body on a dark plinth with a gold band, a pale satin bed under the glass, against which the dark velvet cushions stand out.</summary>
    static MeshBuilder Showcase(float w, float h, float d)
    {
        var m = new MeshBuilder();
        // Built coarse, the body and its plinth show each other no face, nor the gold band round it its rims, a few millimetres wide.
        var (over, band) = Detail.Coarse ? (Faces.All & ~Faces.Bottom, Faces.All & ~(Faces.Top | Faces.Bottom)) : (Faces.All, Faces.All);
        m.Add(ModelBox.Of(new Vector3(w - 0.03f, 0.08f, d - 0.03f), 0.01f, keep: Detail.Coarse ? Faces.All & ~Faces.Top : Faces.All), new Vector3(0, 0.04f, 0), Color.Hex("#4A3566"));
        m.Add(ModelBox.Of(new Vector3(w, h - 0.08f, d), 0.01f, keep: over), new Vector3(0, 0.08f + (h - 0.08f) / 2, 0), Color.Hex("#F4F0F7"));
        m.Add(ModelBox.Of(new Vector3(w + 0.005f, 0.03f, d + 0.005f), keep: band), new Vector3(0, h * 0.55f, 0), Color.Hex("#E2B64A"));
        // The bed stands on the body's top; built coarse it is flat to its edges, and hides the bed's underside.
        var standing = Detail.Coarse ? Faces.All & ~Faces.Bottom : Faces.All;
        m.Add(ModelBox.Of(new Vector3(w - 0.04f, 0.02f, d - 0.04f), keep: standing), new Vector3(0, h + 0.01f, 0), Color.Hex("#EDE4F7"));
        // Built coarse, a post, a pixel or two across from afar, is a wire as thick.
        var post = Detail.Coarse ? Tube.Along([Vector3.Zero, new Vector3(0, Lid, 0)], 0.0085f) : new MeshBuilder().Add(ModelBox.Of(new Vector3(0.015f, Lid, 0.015f)), new Vector3(0, Lid / 2, 0), Color.White);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
                m.Add(post, new Vector3(x * (w / 2 - 0.01f), h, z * (d / 2 - 0.01f)), Color.Hex("#E2B64A"));
        }
        return m;
    }

    static MeshBuilder ShowcaseGlass(float w, float h, float d)
    {
        var m = new MeshBuilder();
        // No floor pane: it would lie under the bed and only cloud what is on it.
        m.Add(ModelBox.Of(new Vector3(w - 0.01f, Lid, d - 0.01f), keep: Faces.All & ~Faces.Bottom), new Vector3(0, h + Lid / 2, 0), Color.White);
        return m;
    }

    /// <summary>Three round tiers on a column, velvet topped, gold rimmed.</summary>
    static MeshBuilder TieredStand()
    {
        var m = new MeshBuilder();
        var velvet = Color.Hex("#4A3566");
        var gold = Color.Hex("#E2B64A");
        // Built coarse, what lies wholly inside a gold ring is left out (a tier's ends, the velvet under it) and so is a
        // ring's underside, below every eye.
        var coarse = Detail.Coarse;
        MeshBuilder Tier(float radius, float bottom, float top, int sides) =>
            coarse ? Lathe.Of([new(radius, bottom), new(radius, top)], sides, bottomCap: bottom == 0, topCap: false) : Lathe.Of([new(radius, bottom), new(radius, top), new(0, top)], sides);
        MeshBuilder Ring(float radius, float bottom, int sides) => Lathe.Of([new(radius, bottom), new(radius, bottom + 0.04f)], sides, bottomCap: !coarse);
        m.Add(Tier(0.42f, 0, 0.44f, 24), Vector3.Zero, Color.Hex("#F4F2EC"));
        m.Add(Ring(0.425f, 0.42f, 24), Vector3.Zero, gold);
        m.Add(Tier(0.27f, 0.44f, 0.84f, 20), Vector3.Zero, Color.Hex("#F4F2EC"));
        m.Add(Ring(0.275f, 0.82f, 20), Vector3.Zero, gold);
        m.Add(Tier(0.12f, 0.84f, 1.24f, 16), Vector3.Zero, Color.Hex("#F4F2EC"));
        m.Add(Ring(0.125f, 1.22f, 16), Vector3.Zero, gold);
        if (coarse)
            return m;
        m.Add(Lathe.Of([new(0.4f, 0.442f), new(0.4f, 0.45f), new(0, 0.45f)], 24), Vector3.Zero, velvet);
        m.Add(Lathe.Of([new(0.25f, 0.842f), new(0.25f, 0.85f), new(0, 0.85f)], 20), Vector3.Zero, velvet);
        return m;
    }
}
