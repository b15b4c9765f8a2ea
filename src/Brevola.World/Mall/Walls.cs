using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.World.Mall;

/// <summary>An opening in a wall, along the wall from start to end and from bottom to top.</summary>
public readonly record struct Gap(float Start, float End, float Bottom, float Top);

/// <summary>Straight walls with openings, built in a site's frame along its x axis, thickness along its z.</summary>
public static class Walls
{
    /// <summary>
    /// A wall from <paramref name="from"/> to <paramref name="to"/> along x, <paramref name="height"/> high,
    /// between z0 and z1 across, cut by the gaps, as the fewest solid boxes. The faces of <paramref name="unseen"/>
    /// are left out: its face at z1 (<see cref="Faces.Back"/>) where it stands against another, its top where it
    /// meets a ceiling. Its sills, soffits and the ends beside an opening are always kept.
    /// </summary>
    public static void Run(Site site, float from, float to, float z0, float z1, float height, IReadOnlyList<Gap> gaps, Color color, float bottom = 0, bool solid = true, Faces unseen = 0)
    {
        unseen &= Faces.Back | Faces.Top;
        var cuts = new SortedSet<float> { from, to };
        foreach (var gap in gaps)
        {
            if (gap.End > from && gap.Start < to)
            {
                cuts.Add(Math.Clamp(gap.Start, from, to));
                cuts.Add(Math.Clamp(gap.End, from, to));
            }
        }
        var points = cuts.ToArray();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            if (b - a < 1e-4f)
                continue;
            var open = gaps.Where(g => g.Start <= a + 1e-4f && g.End >= b - 1e-4f).OrderBy(g => g.Bottom).ToList();
            var y = bottom;
            foreach (var gap in open)
            {
                if (gap.Bottom > y)
                    site.Block(new Vector3(a, y, z0), new Vector3(b, gap.Bottom, z1), color, cell: 2.2f, solid: solid, shades: solid, unseen: unseen & Faces.Back);
                y = MathF.Max(y, gap.Top);
            }
            if (height > y)
                site.Block(new Vector3(a, y, z0), new Vector3(b, height, z1), color, cell: 2.2f, solid: solid, shades: solid, unseen: unseen);
        }
    }

    /// <summary>
    /// The dado on the inner face of a wall (its face at z = -<paramref name="face"/>): a dark skirting, a panel
    /// tinted towards the unit's colour and a rail in that colour, broken by the same openings. It only dresses
    /// the wall, so it neither stops walkers nor shades, and its back, against the wall, is left out.
    /// </summary>
    public static void Dado(Site site, float from, float to, float face, IReadOnlyList<Gap> gaps, Color wall, Color accent)
    {
        Run(site, from, to, -face - 0.022f, -face, 0.12f, gaps, accent.Times(0.55f), solid: false, unseen: Faces.Back);
        Run(site, from, to, -face - 0.012f, -face, 1.02f, gaps, wall.Lerp(accent, 0.28f), bottom: 0.12f, solid: false, unseen: Faces.Back);
        Run(site, from, to, -face - 0.03f, -face, 1.08f, gaps, accent, bottom: 1.02f, solid: false, unseen: Faces.Back);
    }

    /// <summary>The frame of a side of a rectangle: origin on the edge's line, x along it, z pointing out, y up.</summary>
    public static Matrix4x4 EdgeFrame(Facing outward, float line)
    {
        var (yaw, origin) = outward switch
        {
            Facing.South => (0f, new Vector3(0, 0, line)),
            Facing.North => (MathF.PI, new Vector3(0, 0, line)),
            Facing.West => (-MathF.PI / 2, new Vector3(line, 0, 0)),
            _ => (MathF.PI / 2, new Vector3(line, 0, 0)),
        };
        return Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(origin);
    }

    /// <summary>Where a world coordinate along an edge lies on the edge frame's x axis.</summary>
    public static float Along(Facing outward, float world) => outward switch
    {
        Facing.South => world,
        Facing.North => -world,
        Facing.West => world,
        _ => -world,
    };
}
