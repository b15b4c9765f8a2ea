using Brevola.Platform.Graphics;

namespace Brevola.World.People;

/// <summary>
/// The part meshes of figures that have left, kept for the next figures to be dressed in: a part of a new look with as
/// many vertices and indices as one kept is written into it, so shoppers coming all day do not each make their own.
/// The look is built whole each time, so it is as varied as ever.
/// </summary>
static class Worn
{
    /// <summary>How many meshes of one part and size are kept; those past it go to the collector.</summary>
    const int KeptOfASize = 8;

    // Figures are made and left on the main thread; another thread keeps its own.
    [ThreadStatic]
    static Dictionary<(string Name, int Vertices, int Indices), Stack<Mesh>>? kept;

    /// <summary>A kept mesh of this part and size, or none.</summary>
    public static Mesh? Take(string name, int vertices, int indices) =>
        kept is not null && kept.TryGetValue((name, vertices, indices), out var meshes) && meshes.Count > 0 ? meshes.Pop() : null;

    /// <summary>Keeps a figure's part mesh, with its stand-ins made so far, once nothing draws it.</summary>
    public static void Give(Mesh mesh)
    {
        for (var part = mesh; part is not null && part.BlockColor is null; part = part.FarIfMade)
        {
            kept ??= [];
            var key = (part.Name, part.positions.Length, part.indices.Length);
            if (!kept.TryGetValue(key, out var meshes))
                kept[key] = meshes = new Stack<Mesh>(KeptOfASize);
            if (meshes.Count < KeptOfASize)
                meshes.Push(part);
        }
    }
}
