using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The parts of one thing drawn as one, put together into a single mesh whose vertices each name the part they follow;
/// made again only when the parts change.
/// </summary>
sealed class JoinedParts
{
    public required Mesh mesh;
    /// <summary>The part each vertex follows; let go, with the mesh's arrays, once in video memory.</summary>
    public required float[] joints;
    public required Mesh[] parts;
    public required int[] versions;
    public int seen;

    /// <summary>Whether this was made from these meshes (or their stand-ins of that level), in this order, as they are now.</summary>
    public bool Matches(List<MeshRenderer> renderers, int far)
    {
        if (renderers.Count != parts.Length)
            return false;
        for (var i = 0; i < parts.Length; i++)
        {
            var mesh = Level(renderers[i].mesh, far);
            if (!ReferenceEquals(mesh, parts[i]) || mesh.Version != versions[i])
                return false;
        }
        return true;
    }

    /// <summary>A part's mesh, or its stand-in that many levels coarser, as far down as it has them.</summary>
    public static Mesh Level(Mesh mesh, int far)
    {
        for (var i = 0; i < far && mesh.Far is { } coarse; i++)
            mesh = coarse;
        return mesh;
    }

    public static JoinedParts Of(List<MeshRenderer> renderers, int far)
    {
        var chosen = renderers.Select(r => Level(r.mesh, far)).ToArray();
        if (chosen.FirstOrDefault(m => m.HandedOver) is { } gone)
            throw new InvalidOperationException($"{gone.Name} let go of its arrays once drawn; a part drawn as one with others keeps them.");
        var vertices = chosen.Sum(m => m.positions.Length);
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        // Vertex-coloured parts (a figure's) have no texture coordinates, and their join needs none either.
        var uvs = chosen.Any(m => m.uvs.Length > 0) ? new Vector2[vertices] : [];
        var colors = new uint[vertices];
        var joints = new float[vertices];
        var indices = new int[chosen.Sum(m => m.indices.Length)];
        var v = 0;
        var k = 0;
        for (var p = 0; p < chosen.Length; p++)
        {
            var part = chosen[p];
            for (var i = 0; i < part.positions.Length; i++)
            {
                positions[v + i] = part.positions[i];
                normals[v + i] = i < part.normals.Length ? part.normals[i] : Vector3.UnitY;
                if (uvs.Length > 0)
                    uvs[v + i] = i < part.uvs.Length ? part.uvs[i] : Vector2.Zero;
                colors[v + i] = part.colors is { } c && i < c.Length ? c[i] : 0xFFFFFFFFu;
                joints[v + i] = p;
            }
            foreach (var index in part.indices)
                indices[k++] = v + index;
            v += part.positions.Length;
        }
        var mesh = new Mesh { positions = positions, normals = normals, uvs = uvs, colors = colors, indices = indices, Name = "joined parts" }.Changed();
        return new JoinedParts
        {
            mesh = mesh,
            joints = joints,
            parts = chosen,
            versions = [.. chosen.Select(m => m.Version)],
        };
    }
}
