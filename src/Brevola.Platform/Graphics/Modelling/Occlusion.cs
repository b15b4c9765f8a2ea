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
        for (var i = fromVertex; i < mesh.VertexCount; i++)
        {
            var light = Light(mesh.positions[i], mesh.normals[i]);
            if (light < 0.999f)
                mesh.colors[i] = mesh.colors[i].Times(light);
        }
    }

    /// <summary>How much light reaches a point with a normal, 0 to 1.</summary>
    public float Light(Vector3 position, Vector3 normal)
    {
        var light = 1f;
        if (normal.Y < 0.7f)
        {
            var above = position.Y - floorHeight;
            if (above >= -0.01f)
                light *= 1 - groundShade * (1 - SmoothStep(0, groundFade, above));
        }
        var probe = position + normal * 0.02f;
        foreach (var box in occluders)
        {
            var closest = Vector3.Clamp(probe, box.Min, box.Max);
            var toBox = closest - probe;
            var distance = toBox.Length();
            if (distance < 1e-4f || distance > reach)
                continue;
            var facing = Math.Clamp(Vector3.Dot(normal, toBox / distance) * 0.5f + 0.5f, 0, 1);
            var near = 1 - distance / reach;
            light *= 1 - contactShade * near * near * facing * facing;
        }
        return light;
    }

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
