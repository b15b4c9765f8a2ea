using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>
/// How finely the kit builds. A shape built coarse, for a stand-in seen from afar, has square edges in place of
/// bevels, few sides on its round parts and no cut faces, so it keeps its size and colours at a tenth of the triangles.
/// A shape built coarsest, for farther still, goes down to the fewest sides that keep it round at a glance.
/// </summary>
public static class Detail
{
    /// <summary>0 fine, 1 coarse, 2 coarsest, for what is being built on this thread.</summary>
    [ThreadStatic]
    static int level;

    /// <summary>True while a coarse (or coarsest) shape is being built on this thread.</summary>
    public static bool Coarse => level > 0;

    /// <summary>True while a coarsest shape is being built on this thread.</summary>
    public static bool Coarsest => level > 1;

    /// <summary>The fewest sides a round part keeps when built coarse.</summary>
    public const int CoarseSides = 6;

    /// <summary>The fewest sides a round part keeps when built coarsest.</summary>
    public const int CoarsestSides = 4;

    /// <summary>Sides for a round part: as asked, or fewer when built coarse.</summary>
    public static int Sides(int sides) => level switch
    {
        0 => sides,
        1 => Math.Min(sides, CoarseSides),
        _ => Math.Min(sides, CoarsestSides),
    };

    /// <summary>Builds a shape (or a mesh) coarse.</summary>
    public static T Build<T>(Func<T> shape) => At(1, shape);

    /// <summary>Builds a shape (or a mesh) coarsest.</summary>
    public static T BuildCoarsest<T>(Func<T> shape) => At(2, shape);

    static T At<T>(int detail, Func<T> shape)
    {
        var was = level;
        level = detail;
        try
        {
            return shape();
        }
        finally
        {
            level = was;
        }
    }

    /// <summary>How many times farther than the coarse stand-in its block takes over.</summary>
    public const float BlockFactor = 2.5f;

    /// <summary>
    /// A shape's mesh that is drawn coarse beyond a distance and, for a small thing, as a block of its colour beyond
    /// <see cref="BlockFactor"/> times that: built twice, finely and coarse (<see cref="Far"/>). A thing whose
    /// parts vanish from afar, or always lie inside what it holds, gives its stand-in's shape of its own (<paramref name="farShape"/>).
    /// </summary>
    public static Mesh WithFar(Func<MeshBuilder> shape, string name, float farFrom, bool block = true, bool stands = true, Func<MeshBuilder>? farShape = null)
    {
        var near = shape().ToMesh(name);
        var coarse = Far(farShape ?? shape, name, stands);
        if (block)
            coarse.SetFar(Block(coarse), farFrom * BlockFactor);
        return near.SetFar(coarse, farFrom);
    }

    /// <summary>
    /// A shape's coarse stand-in, "far" added to its name: built coarse, without the faces its own parts hide
    /// (<see cref="MeshBuilder.WithoutHiddenFaces"/>), and, for a shape that stands on its lowest plane (on a floor or
    /// a shelf, below the eye), without what lies on that plane looking down.
    /// </summary>
    public static Mesh Far(Func<MeshBuilder> shape, string name, bool stands = true)
    {
        var built = Build(shape);
        return (stands ? built.WithoutUnderside() : built).WithoutHiddenFaces().ToMesh(name + " far");
    }

    /// <summary>A box filling a mesh's bounds, in the colour most of its surface has: what a small thing is from afar.</summary>
    public static Mesh Block(Mesh mesh)
    {
        var (r, g, b, total) = (0f, 0f, 0f, 0f);
        for (var i = 0; i + 2 < mesh.indices.Length; i += 3)
        {
            var (a, p, q) = (mesh.indices[i], mesh.indices[i + 1], mesh.indices[i + 2]);
            var area = Vector3.Cross(mesh.positions[p] - mesh.positions[a], mesh.positions[q] - mesh.positions[a]).Length();
            var colour = mesh.colors is { Length: > 0 } colours ? Color.FromRgba8(colours[a]) : Color.White;
            (r, g, b, total) = (r + colour.R * area, g + colour.G * area, b + colour.B * area, total + area);
        }
        var mean = total > 0 ? new Color(r / total, g / total, b / total) : Color.White;
        var bounds = mesh.Bounds;
        return new MeshBuilder().Add(Box.Of(Vector3.Max(bounds.Size, new Vector3(0.001f))), bounds.Center, mean).ToMesh(mesh.Name + " block").AsBlock(mean);
    }
}
