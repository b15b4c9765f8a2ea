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

    readonly Dictionary<Material, List<MeshBuilder>> parts = [];
    readonly List<Material> order = [];

    public int TriangleCount => parts.Values.Sum(list => list.Sum(b => b.TriangleCount));

    /// <summary>Adds a part with a pose and a colour to the geometry drawn with a material.</summary>
    public void Add(Material material, MeshBuilder part, Matrix4x4 pose, Color color)
    {
        if (!parts.TryGetValue(material, out var list))
        {
            list = [new MeshBuilder()];
            parts[material] = list;
            order.Add(material);
        }
        foreach (var piece in part.Pieces(MaxVertices))
        {
            if (list[^1].VertexCount + piece.VertexCount > MaxVertices)
                list.Add(new MeshBuilder());
            list[^1].Add(piece, pose, color);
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
                var builder = list[i];
                if (builder.VertexCount == 0)
                    continue;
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
