using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>
/// Gathers the still geometry of one room by material, bakes its shade, and emits one renderer per material,
/// so a whole room costs a handful of draw calls.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>The window may draw with 16-bit indices, so a mesh is split before it outgrows them.</summary>
    public const int MaxVertices = 65000;

    /// <summary>The shade baked into every lit material's vertices.</summary>
    public Occlusion occlusion = new();

    readonly Dictionary<Material, List<Gathered>> parts = [];
    readonly List<Material> order = [];

    /// <summary>
    /// The parts of one mesh to be, placed as they were added, with the vertices and indices they add up to: the mesh is
    /// made at <see cref="Emit"/> in arrays of just its size, rather than in lists grown and copied part by part. A part
    /// is a builder the caller is done with once added (the kit's shapes are made anew for each), so it is read then.
    /// </summary>
    sealed class Gathered
    {
        public readonly List<(MeshBuilder Part, Matrix4x4 Pose, Color Color)> parts = [];
        public int vertices;
        public int indices;
    }

    public int TriangleCount => parts.Values.Sum(list => list.Sum(g => g.indices / 3));

    /// <summary>Adds a part with a pose and a colour to the geometry drawn with a material.</summary>
    public void Add(Material material, MeshBuilder part, Matrix4x4 pose, Color color)
    {
        if (!parts.TryGetValue(material, out var list))
        {
            list = [new Gathered()];
            parts[material] = list;
            order.Add(material);
        }
        foreach (var piece in part.Pieces(MaxVertices))
        {
            if (list[^1].vertices + piece.VertexCount > MaxVertices)
                list.Add(new Gathered());
            var gathered = list[^1];
            gathered.parts.Add((piece, pose, color));
            gathered.vertices += piece.VertexCount;
            gathered.indices += piece.indices.Count;
        }
    }

    public void Add(Material material, MeshBuilder part, Vector3 position, Color color, float yawDegrees = 0) =>
        Add(material, part, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>A box that casts baked shade on its neighbours.</summary>
    public void Occluder(Bounds box) => occlusion.occluders.Add(box);

    /// <summary>
    /// Makes the meshes: one child of the parent per material (more only past the index limit), named after
    /// the batch and the material. Materials that glow or ignore light are left unshaded. The meshes are final: once
    /// in the window they are held there alone.
    /// </summary>
    public List<MeshRenderer> Emit(Node parent, string name)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var material in order)
        {
            var list = parts[material];
            for (var i = 0; i < list.Count; i++)
            {
                var gathered = list[i];
                if (gathered.vertices == 0)
                    continue;
                var builder = new MeshBuilder(gathered.vertices, gathered.indices);
                foreach (var (part, pose, color) in gathered.parts)
                    builder.Add(part, pose, color);
                if (!material.Unlit && material.Emission == Color.Black && material.Blend == Blend.Opaque)
                    occlusion.Bake(builder);
                var label = list.Count > 1 ? $"{name} {material.Name} {i + 1}" : $"{name} {material.Name}";
                var node = parent.AddChild(label);
                renderers.Add(node.Attach(new MeshRenderer { mesh = builder.ToMesh(label).MakeFinal(), material = material }));
            }
        }
        parts.Clear();
        order.Clear();
        return renderers;
    }
}
