using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>
/// Builds one unit: its shell (floor, ceiling, walls) and front, and the looks later code switches between:
/// "Front/Sign", "Fittings" (open for trade), "Decor" (its lamps and posters), "Dirt" (empty, boarded and grimy) and "Hoarding" (not yet for sale).
/// </summary>
public static class UnitBuilder
{
    const float Thickness = MallPlan.WallThickness;

    /// <summary>A unit's fittings and decor are drawn coarse beyond this many metres from its middle: from well out on the concourse.</summary>
    const float CoarseFrom = 14;

    /// <summary>The share of the sky and the sun that reaches a roofed unit's inside.</summary>
    const float IndoorDaylight = 0.45f;

    public static Node Build(MallLooks looks, UnitPlan unit, IReadOnlyList<UnitPlan> all)
    {
        var node = new Node(unit.Name);
        var shade = new Occlusion();
        var shell = new Site(looks, node.AddChild("Shell"), shade);
        // The front, the sign, the boards and the hoarding are seen from the concourse, so they are kept apart from
        // what is inside, which the window leaves out unless it is seen through the front.
        // The sign hangs on the front and is drawn with it: what they share of their materials costs one draw.
        var front = new Site(looks, node.AddChild("Front"), shade);
        front.Owner.Attach(new DrawnAsOne());
        var sign = new Site(looks, front.Owner.AddChild("Sign"), shade);
        // The fittings are hidden while a unit stands empty, so their shade falls on themselves and never on the shell.
        var fitted = new Occlusion();
        var fittings = new Site(looks, node.AddChild("Fittings"), fitted);
        // The lamps and posters of a unit in use, shown apart from its furniture: a shop the player fits out has them once bought.
        var decor = new Site(looks, node.AddChild("Decor"), fitted);
        var dirt = new Site(looks, node.AddChild("Dirt"), shade);
        var boards = new Site(looks, dirt.Owner.AddChild("Boards"), shade);
        var hoarding = new Site(looks, node.AddChild("Hoarding"), shade);
        var centre = new Vector3((unit.X0 + unit.X1) / 2, 0, (unit.Z0 + unit.Z1) / 2);
        var height = MallPlan.ShopHeight;

        shell.Add(looks.Floor(unit.Floor), Sheet.Floor(new Vector2(unit.Width, unit.Depth), 2.5f, 0.6f), centre, unit.FloorTint is { } tint ? Color.Hex(tint) : Color.White);
        if (unit.Fitting != Fitting.OpenAir)
            shell.Add(looks.RoomCeiling, Sheet.Floor(new Vector2(unit.Width, unit.Depth), 4, 0.6f), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(centre + new Vector3(0, height, 0)), Color.Hex(unit.CeilingTint ?? "#FBFAF6"));

        var openings = new List<Bounds> { Edge.OpeningBox(unit) };
        foreach (var edge in Edge.Of(unit))
        {
            var gaps = new List<Gap>();
            foreach (var other in all)
            {
                if (other == unit || !Edge.Front(other).Runs(edge))
                    continue;
                var (from, to, top) = Edge.Opening(other);
                if (to <= edge.From || from >= edge.To)
                    continue;
                var (a, b) = edge.Local(from, to);
                gaps.Add(new Gap(a, b, 0, top));
                openings.Add(Edge.OpeningBox(other));
            }
            shell.Frame = edge.Frame;
            var (start, end) = edge.Span;
            var sideways = edge.Outward is Facing.West or Facing.East;
            if (sideways)
            {
                start += Thickness;
                end -= Thickness;
            }
            if (edge.Outward == unit.Front)
            {
                front.Frame = edge.Frame;
                Fronts.Build(front, sign, boards, hoarding, unit, edge, start, end, gaps);
            }
            else
            {
                // Its top meets the ceiling, or, open to the sky, lies above every eye: the player's on the floor and
                // the concourse's cameras, which see into a unit only down through its front's openings.
                Walls.Run(shell, start, end, -Thickness, 0, height, gaps, unit.WallColor, unseen: Faces.Top);
                // The side walls' dado stops short of the corners so it never overlaps the end walls' own.
                var inset = sideways ? 0.035f : 0;
                if (unit.Fitting is not (Fitting.OpenAir or Fitting.Storeroom or Fitting.CinemaHall))
                    Walls.Dado(shell, start + inset, end - inset, Thickness, gaps, unit.WallColor, unit.PlateColor);
            }
        }
        shell.Frame = Matrix4x4.Identity;

        var counterSpot = fittings.Dress(site => Dressing.Fit(site, unit), CoarseFrom);
        decor.Dress(site =>
        {
            Dressing.Lamps(site, unit);
            Dressing.Posters(site, unit);
            return site;
        }, CoarseFrom);
        Dressing.Grime(dirt, unit);

        node.Attach(new Room
        {
            bounds = new Bounds(new Vector3(unit.X0 - 0.25f, -0.1f, unit.Z0 - 0.25f), new Vector3(unit.X1 + 0.25f, height + 0.1f, unit.Z1 + 0.25f)),
            openings = openings,
            outward = { front.Owner, sign.Owner, boards.Owner, hoarding.Owner },
            // Under its roof a unit is lit by its lamps, with what the glazed front lets in of the sky; the box stops
            // just inside the walls' outer faces, so the front keeps the concourse's light.
            daylight = unit.Fitting == Fitting.OpenAir ? 1 : IndoorDaylight,
            indoors = new Bounds(new Vector3(unit.X0 + 0.02f, -0.5f, unit.Z0 + 0.02f), new Vector3(unit.X1 - 0.02f, height + 0.3f, unit.Z1 - 0.02f)),
        });

        var floor = node.AddChild($"{unit.Name} Floor", centre);
        floor.Attach(new WalkableArea { size = new Vector2(unit.Width, unit.Depth) });

        var area = node.AddChild($"{unit.Name} Area", centre + new Vector3(0, 1.5f, 0));
        area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(unit.Width - 0.8f, 3, unit.Depth - 0.8f) });

        var frontEdge = Edge.Front(unit);
        var doorLocal = Walls.Along(frontEdge.Outward, Edge.Door(unit));
        // Boxes land up to 1.5 m from the point, so it stands far enough out that none lands in the front.
        var delivery = node.AddChild($"{unit.Name} Delivery Point", Vector3.Transform(new Vector3(doorLocal + unit.DoorWidth / 2 + 1.0f, 0, 2.2f), frontEdge.Frame));
        delivery.LookAt(delivery.Position + Vector3.TransformNormal(Vector3.UnitZ, frontEdge.Frame));

        if (counterSpot is { } spot)
        {
            var marker = node.AddChild($"{unit.Name} Counter Spot", spot.Position);
            marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.YawDegrees * MathF.PI / 180f);
        }

        fitted.occluders.AddRange(shade.occluders);
        shell.Finish();
        front.Finish();
        sign.Finish();
        fittings.Finish();
        decor.Finish();
        dirt.Finish();
        boards.Finish();
        hoarding.Finish();
        Show(node, unit.Look);
        return node;
    }

    /// <summary>Switches a unit between its looks by its named parts.</summary>
    public static void Show(Node unit, UnitLook look)
    {
        unit.Find("Fittings")?.SetActive(look == UnitLook.Open);
        unit.Find("Decor")?.SetActive(look == UnitLook.Open);
        unit.Find("Dirt")?.SetActive(look != UnitLook.Open);
        unit.Find("Hoarding")?.SetActive(look == UnitLook.ComingSoon);
        unit.Find("Front/Sign")?.SetActive(look != UnitLook.ComingSoon);
    }
}
