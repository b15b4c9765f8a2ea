using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>A unit's front: glazing with a doorway and a lit sign over it, the boards that cover it while empty, and the hoarding before it opens.</summary>
public static class Fronts
{
    const float Pier = 0.35f;
    const float Kick = 0.3f;

    /// <summary>The width of a glazed front's door jamb.</summary>
    const float Jamb = 0.16f;

    /// <summary>Builds in the front edge's frame: x along the front, z out towards the concourse, the wall between z = -0.2 and 0.</summary>
    public static void Build(Site front, Site sign, Site boards, Site hoarding, UnitPlan unit, Edge edge, float start, float end, List<Gap> gaps)
    {
        var looks = front.Looks;
        var height = MallPlan.ShopHeight;
        var (spanFrom, spanTo) = unit.FrontSpan is { } span ? edge.Local(span.From, span.To) : (start, end);
        spanFrom = MathF.Max(spanFrom, start);
        spanTo = MathF.Min(spanTo, end);
        var door = Walls.Along(edge.Outward, Edge.Door(unit));
        var half = unit.DoorWidth / 2;
        sign.Frame = boards.Frame = hoarding.Frame = front.Frame;

        var wall = new List<Gap>(gaps);
        if (unit.Glazed)
            wall.Add(new Gap(spanFrom, spanTo, 0, height));
        else
            wall.Add(new Gap(door - half, door + half, 0, unit.DoorHeight));
        Walls.Run(front, start, end, -MallPlan.WallThickness, 0, height, wall, unit.WallColor);
        DoorFrame(front, door, half, unit.DoorHeight, unit.Glazed ? unit.PlateColor : null);

        if (unit.Glazed)
        {
            front.Block(new(spanFrom, 0, -0.2f), new(spanFrom + Pier, height, 0), MallLooks.Frame);
            front.Block(new(spanTo - Pier, 0, -0.2f), new(spanTo, height, 0), MallLooks.Frame);
            // The fascia takes the shop's own colour, trimmed in its sign's, so the front is known from afar.
            front.Block(new(spanFrom + Pier, unit.DoorHeight + 0.1f, -0.2f), new(spanTo - Pier, height, 0), unit.WallColor.Lerp(Color.White, 0.15f));
            front.Block(new(spanFrom + Pier, unit.DoorHeight, -0.2f), new(spanTo - Pier, unit.DoorHeight + 0.1f, 0.02f), unit.PlateColor, solid: false, shades: false);
            // The glazing ends at the door's jambs rather than inside them: an end face in the jamb's face flickered.
            foreach (var (a, b) in new[] { (spanFrom + Pier, door - half - Jamb), (door + half + Jamb, spanTo - Pier) })
            {
                if (b - a < 0.05f)
                    continue;
                front.Block(new(a, 0, -0.2f), new(b, Kick, 0), unit.PlateColor);
                front.Block(new(a, Kick, -0.12f), new(b, unit.DoorHeight, -0.09f), Color.White, looks.Glass, shades: false);
                // A frosted band at eye height shows the glazing is glass, not a way in.
                front.Block(new(a, 1.05f, -0.088f), new(b, 1.17f, -0.084f), Color.White.Times(0.96f), solid: false, shades: false);
                var panes = Math.Max(1, (int)MathF.Round((b - a) / 2.4f));
                for (var i = 1; i < panes; i++)
                {
                    var x = a + (b - a) * i / panes;
                    front.Block(new(x - 0.03f, Kick, -0.16f), new(x + 0.03f, unit.DoorHeight, -0.05f), MallLooks.Steel, looks.Metal, solid: false, shades: false);
                }
                Boards(boards, a, b);
            }
            NameSign(sign, unit, (spanFrom + spanTo) / 2, 3.75f, MathF.Min(0.8f, (spanTo - spanFrom - 1) / 5.3f));
        }
        else if (unit.Fitting is not Fitting.Storeroom)
        {
            NameSign(sign, unit, door, unit.DoorHeight + 0.45f, 0.5f);
        }

        var (coverFrom, coverTo) = unit.Glazed ? (spanFrom - 0.1f, spanTo + 0.1f) : (door - half - 0.6f, door + half + 0.6f);
        Hoarding(hoarding, unit, coverFrom, coverTo);
    }

    /// <summary>
    /// A doorway's frame; in a glazed front, a deep dark portal standing proud of the glass, a header in the shop's
    /// colour and a mat before it, so the way in is told from the glass either side.
    /// </summary>
    static void DoorFrame(Site site, float door, float half, float top, Color? header)
    {
        if (header is not { } plate)
        {
            var steel = MallLooks.Steel;
            site.Block(new(door - half - 0.1f, 0, -0.22f), new(door - half, top, 0.02f), steel, site.Looks.Metal);
            site.Block(new(door + half, 0, -0.22f), new(door + half + 0.1f, top, 0.02f), steel, site.Looks.Metal);
            site.Block(new(door - half, top - 0.1f, -0.22f), new(door + half, top, 0.02f), steel, site.Looks.Metal, solid: false);
            return;
        }
        const float jamb = Jamb, proud = 0.1f;
        var dark = MallLooks.Dark;
        site.Block(new(door - half - jamb, 0, -0.24f), new(door - half, top, proud), dark, site.Looks.Metal);
        site.Block(new(door + half, 0, -0.24f), new(door + half + jamb, top, proud), dark, site.Looks.Metal);
        site.Block(new(door - half - jamb, top - 0.22f, -0.24f), new(door + half + jamb, top, proud), dark, site.Looks.Metal, solid: false);
        site.Block(new(door - half - jamb + 0.03f, top - 0.18f, proud), new(door + half + jamb - 0.03f, top - 0.05f, proud + 0.015f), plate, solid: false, shades: false);
        site.Block(new(door - half, 0, -0.24f), new(door + half, 0.014f, 0.02f), MallLooks.Steel, site.Looks.Metal, solid: false, shades: false);
        site.Block(new(door - half + 0.05f, 0, 0.06f), new(door + half - 0.05f, 0.012f, 1.3f), Color.Hex("#3A4250"), solid: false, shades: false);
    }

    /// <summary>
    /// The lit name plate on the fascia: a shallow box in the plate's colour with the printed sign on its face, and
    /// over it, hidden until the business is given a name of its own, a plate that reads that name.
    /// </summary>
    static void NameSign(Site sign, UnitPlan unit, float x, float y, float height)
    {
        var region = sign.Looks.Sign(unit);
        var width = height * region.Aspect;
        sign.Block(new(x - width / 2 - 0.06f, y - height / 2 - 0.06f, 0), new(x + width / 2 + 0.06f, y + height / 2 + 0.06f, 0.08f), unit.PlateColor.Times(0.7f), solid: false, shades: false);
        Props.Picture(sign, region, Matrix4x4.CreateTranslation(x, y, 0.08f), height, sign.Looks.Lit, frame: 0);
        // A plate faces its node's forward axis; the front's frame looks out along +z.
        var named = sign.Owner.AddChild(NamePlate(unit.Name), sign.World(new Vector3(x, y, 0.095f)));
        named.Rotation = Quaternion.CreateFromRotationMatrix(sign.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        named.Attach(new Rides.WorldLabel { text = "", width = width, aspect = region.Aspect, fill = unit.PlateColor, colour = Color.White });
        named.SetActive(false);
    }

    static string NamePlate(string unit) => $"{unit} Name Plate";

    /// <summary>
    /// Writes a business's name on its unit's sign; its own name, or none, leaves the sign as it was printed.
    /// </summary>
    public static void ShowName(Node unit, string name, string ownName)
    {
        if (unit.FindDeep(NamePlate(unit.Name)) is not { } plate || plate.Get<Rides.WorldLabel>() is not { } label)
            return;
        var renamed = name.Length > 0 && name != ownName;
        label.Text.value = renamed ? Interface.Localized.PlateName(name) : "";
        plate.SetActive(renamed);
    }

    /// <summary>Rough planks nailed over the glazing of an empty unit.</summary>
    static void Boards(Site dirt, float from, float to)
    {
        var y = Kick + 0.05f;
        var row = 0;
        while (y + 0.2f < 3f)
        {
            var sag = (row % 3 - 1) * 0.03f;
            dirt.Block(new(from + 0.05f + sag, y, 0.012f), new(to - 0.05f + sag, y + 0.2f, 0.04f + row % 2 * 0.01f), Color.Hex("#E2CFB0").Times(0.92f + row % 4 * 0.03f), dirt.Looks.Boards, solid: false, shades: false);
            y += 0.24f;
            row++;
        }
    }

    /// <summary>Printed hoarding panels a little in front of the unit, solid, covering its front or its doorway.</summary>
    static void Hoarding(Site site, UnitPlan unit, float from, float to)
    {
        var teal = Color.Hex("#1F8A8A");
        var length = to - from;
        var panels = Math.Max(1, (int)MathF.Round(length / 4.5f));
        var width = length / panels;
        var region = site.Looks.Hoarding(unit);
        for (var i = 0; i < panels; i++)
        {
            var a = from + i * width;
            site.Block(new(a + 0.01f, 0, 0.5f), new(a + width - 0.01f, 3.2f, 0.6f), teal);
            var pictureHeight = MathF.Min(1.6f, (width - 0.3f) / region.Aspect);
            Props.Picture(site, region, Matrix4x4.CreateTranslation(a + width / 2, 2.0f, 0.6f), pictureHeight, site.Looks.Printed, frame: 0);
            site.Block(new(a + 0.2f, 0.25f, 0.6f), new(a + width - 0.2f, 0.35f, 0.615f), Color.Hex("#F2A93B"), solid: false, shades: false);
        }
        site.Block(new(from, 3.2f, 0.48f), new(to, 3.3f, 0.62f), Color.Hex("#176B6B"), solid: false);
    }
}
