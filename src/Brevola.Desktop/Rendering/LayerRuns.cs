using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Joins the meshes drawn on their own, taken far to near, into runs of one mesh and material, each drawn instanced in
/// one draw. Blended, their order matters only where they cover the same pixels: a mesh joins the last run of its kind
/// when no run after that one reaches into its rectangle on the screen, so it is still drawn over all it lay over and
/// under all it lay under.
/// </summary>
sealed class LayerRuns
{
    readonly List<(Mesh Mesh, Material Material, Vector2 Min, Vector2 Max)> runs = [];

    public int Count => runs.Count;

    public void Clear() => runs.Clear();

    /// <summary>The rectangle on the screen that the run covers, its members' together.</summary>
    public (Vector2 Min, Vector2 Max) Covers(int run) => (runs[run].Min, runs[run].Max);

    /// <summary>Adds the next mesh, nearer than all added before, by the rectangle it covers on the screen; returns the run it is drawn in.</summary>
    public int Add(Mesh mesh, Material material, Vector2 min, Vector2 max)
    {
        for (var i = runs.Count - 1; i >= 0; i--)
        {
            var run = runs[i];
            if (ReferenceEquals(run.Mesh, mesh) && ReferenceEquals(run.Material, material))
            {
                runs[i] = (mesh, material, Vector2.Min(run.Min, min), Vector2.Max(run.Max, max));
                return i;
            }
            // Touching counts: a pixel on the edge of both may be covered by both.
            if (min.X <= run.Max.X && run.Min.X <= max.X && min.Y <= run.Max.Y && run.Min.Y <= max.Y)
                break;
        }
        runs.Add((mesh, material, min, max));
        return runs.Count - 1;
    }
}
