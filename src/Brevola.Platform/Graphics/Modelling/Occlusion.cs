using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>
/// Bakes soft shade into vertex colours: walls darken towards the floor they stand on, and surfaces darken
/// near the boxes that stand close to them (the floor under a bench, a corner where two walls meet).
/// </summary>
public sealed class Occlusion
{
    /// <summary>Height of the floor the shade near the ground is measured from.</summary>
    public float floorHeight;

    /// <summary>How dark an upright surface is where it meets the floor, 0 to 1.</summary>
    public float groundShade = 0.38f;

    /// <summary>Height over which the ground shade fades out.</summary>
    public float groundFade = 1.1f;

    /// <summary>How dark a surface gets touching an occluder, 0 to 1.</summary>
    public float contactShade = 0.6f;

    /// <summary>Distance over which an occluder's shade fades out.</summary>
    public float reach = 1.2f;

    /// <summary>Boxes that cast shade on what is near them.</summary>
    public List<Bounds> occluders = [];

    public void Bake(MeshBuilder mesh, int fromVertex = 0)
    {
        var near = new NearBoxes(occluders, reach + ProbeLift);
        for (var i = fromVertex; i < mesh.VertexCount; i++)
        {
            var position = mesh.positions[i];
            var light = Light(position, mesh.normals[i], near.Around(position));
            if (light < 0.999f)
                mesh.colors[i] = mesh.colors[i].Times(light);
        }
    }

    /// <summary>How far off the surface the shade is measured, so a face is not shaded by the box it lies on.</summary>
    const float ProbeLift = 0.02f;

    /// <summary>How much light reaches a point with a normal, 0 to 1.</summary>
    public float Light(Vector3 position, Vector3 normal) => Light(position, normal, new NearList(occluders, null));

    float Light(Vector3 position, Vector3 normal, NearList near)
    {
        var light = 1f;
        if (normal.Y < 0.7f)
        {
            var above = position.Y - floorHeight;
            if (above >= -0.01f)
                light *= 1 - groundShade * (1 - SmoothStep(0, groundFade, above));
        }
        var probe = position + normal * ProbeLift;
        foreach (var box in near)
        {
            var closest = Vector3.Clamp(probe, box.Min, box.Max);
            var toBox = closest - probe;
            var distance = toBox.Length();
            if (distance < 1e-4f || distance > reach)
                continue;
            var facing = Math.Clamp(Vector3.Dot(normal, toBox / distance) * 0.5f + 0.5f, 0, 1);
            var near01 = 1 - distance / reach;
            light *= 1 - contactShade * near01 * near01 * facing * facing;
        }
        return light;
    }

    /// <summary>
    /// The occluders filed by the cells of a grid over the ground that lie within their reach, so a point looks only
    /// at the boxes of its cell; each cell keeps them in the occluders' order, so the shade is the same to the bit.
    /// A box over too many cells (a slab under a whole floor) is looked at everywhere.
    /// </summary>
    sealed class NearBoxes
    {
        const float Cell = 2f;
        const int MostCells = 256;
        readonly List<Bounds> boxes;
        readonly Dictionary<(int, int), List<int>> cells = [];
        readonly List<int> everywhere = [];
        static readonly List<int> none = [];

        public NearBoxes(List<Bounds> boxes, float within)
        {
            this.boxes = boxes;
            for (var i = 0; i < boxes.Count; i++)
            {
                var (x0, z0) = CellOf(boxes[i].Min - new Vector3(within));
                var (x1, z1) = CellOf(boxes[i].Max + new Vector3(within));
                if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells)
                {
                    everywhere.Add(i);
                    continue;
                }
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list))
                            cells[(x, z)] = list = [];
                        list.Add(i);
                    }
                }
            }
        }

        static (int, int) CellOf(Vector3 point) => ((int)MathF.Floor(point.X / Cell), (int)MathF.Floor(point.Z / Cell));

        /// <summary>The boxes that may shade a point: those of its cell, with the ones looked at everywhere, in order.</summary>
        public NearList Around(Vector3 point) =>
            new(boxes, cells.GetValueOrDefault(CellOf(point), none), everywhere);
    }

    /// <summary>Boxes walked in the occluders' order: all of them, or the two sorted index lists merged.</summary>
    readonly struct NearList(List<Bounds> boxes, List<int>? cell, List<int>? everywhere = null)
    {
        public Enumerator GetEnumerator() => new(boxes, cell, everywhere);

        public struct Enumerator(List<Bounds> boxes, List<int>? cell, List<int>? everywhere)
        {
            int a, b, all = -1;
            Bounds current;

            public readonly Bounds Current => current;

            public bool MoveNext()
            {
                if (cell is null)
                {
                    if (++all >= boxes.Count)
                        return false;
                    current = boxes[all];
                    return true;
                }
                var fromCell = a < cell.Count ? cell[a] : int.MaxValue;
                var fromAll = everywhere is not null && b < everywhere.Count ? everywhere[b] : int.MaxValue;
                if (fromCell == int.MaxValue && fromAll == int.MaxValue)
                    return false;
                if (fromCell < fromAll)
                {
                    a++;
                    current = boxes[fromCell];
                }
                else
                {
                    b++;
                    current = boxes[fromAll];
                }
                return true;
            }
        }
    }

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
