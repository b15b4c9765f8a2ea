using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// A figure's second set of clothes (gym wear, swimwear): its parts take the meshes of a figure of the other look,
/// matched by their joints' names, and back again. The other figure is made once, off the scene, when first worn.
/// </summary>
public sealed class Outfit(Node figure, Look other)
{
    List<(MeshRenderer Part, Mesh Own, Mesh Other)>? parts;

    public bool Worn { get; private set; }

    public void Wear(bool other)
    {
        parts ??= Parts();
        foreach (var (part, own, changed) in parts)
            part.mesh = other ? changed : own;
        Worn = other;
    }

    List<(MeshRenderer, Mesh, Mesh)> Parts()
    {
        var changed = Figures.Build(other, "change of clothes");
        var byName = changed.GetAllInChildren<MeshRenderer>(includeInactive: true).ToDictionary(r => r.Node.Name, r => r.mesh);
        var found = new List<(MeshRenderer, Mesh, Mesh)>();
        foreach (var part in figure.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (part.mesh is { } own && byName.TryGetValue(part.Node.Name, out var mesh) && mesh is not null)
                found.Add((part, own, mesh));
        }
        return found;
    }
}
