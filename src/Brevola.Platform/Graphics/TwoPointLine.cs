using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// A tube hanging between two nodes that move (a fuel hose from its pump to its nozzle), sagging by the slack its length
/// leaves, and bent anew only when an end has moved; once made it rewrites one mesh in place.
/// </summary>
public sealed class TwoPointLine : Component
{
    public required Node from;
    public required Node to;
    public required Material material;

    /// <summary>The tube's length in metres: the farther apart the ends, the less it sags, and stretched past it, none.</summary>
    public float length = 2;

    public float radius = 0.025f;

    /// <summary>The height of the ground in the world, on which whatever slack is left lies rather than sinking through.</summary>
    public float ground = float.NegativeInfinity;

    public int segments = 24;

    public int sides = 8;

    MeshRenderer? renderer;
    Vector3 lastFrom = new(float.NaN);
    Vector3 lastTo = new(float.NaN);
    int lastPose = -1;
    Vector3[] centres = [];

    /// <summary>How many times the tube has been bent to its ends.</summary>
    public int Builds { get; private set; }

    public Mesh Mesh => renderer?.mesh ?? throw new InvalidOperationException($"The line on {Name} is not made yet.");

    /// <summary>How far below the straight line between the ends its middle hangs now.</summary>
    public float Sag { get; private set; }

    protected internal override void OnCreated()
    {
        var rings = segments + 1;
        var count = rings * (sides + 1);
        var indices = new int[segments * sides * 6];
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = s * (sides + 1) + j;
                var b = a + sides + 1;
                (indices[k], indices[k + 1], indices[k + 2]) = (a, a + 1, b + 1);
                (indices[k + 3], indices[k + 4], indices[k + 5]) = (a, b + 1, b);
                k += 6;
            }
        }
        var uvs = new Vector2[count];
        for (var s = 0; s < rings; s++)
        {
            for (var j = 0; j <= sides; j++)
                uvs[s * (sides + 1) + j] = new Vector2(j / (float)sides, s / (float)segments);
        }
        centres = new Vector3[rings];
        var mesh = new Mesh { positions = new Vector3[count], normals = new Vector3[count], uvs = uvs, indices = indices, Name = $"{Name} line" };
        renderer = Node.Attach(new MeshRenderer { mesh = mesh, material = material });
        Bend();
    }

    protected internal override void OnAfterFrame(float seconds) => Bend();

    /// <summary>Lays the tube along a parabola between the ends, in this node's own space, when anything has moved.</summary>
    void Bend()
    {
        var a = from.Position;
        var b = to.Position;
        if (a == lastFrom && b == lastTo && Node.PoseVersion == lastPose)
            return;
        (lastFrom, lastTo, lastPose) = (a, b, Node.PoseVersion);
        var mesh = Mesh;
        var distance = Vector3.Distance(a, b);
        Sag = 0.5f * MathF.Sqrt(MathF.Max(0, length * length - distance * distance));
        var toLocal = Matrix4x4.Invert(Node.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        for (var s = 0; s <= segments; s++)
        {
            var t = s / (float)segments;
            var p = Vector3.Lerp(a, b, t) - Vector3.UnitY * (Sag * 4 * t * (1 - t));
            p.Y = MathF.Max(p.Y, ground + radius);
            centres[s] = Vector3.Transform(p, toLocal);
        }

        // Each ring's frame is carried from the one before, so the tube does not twist as it bends.
        var side = Vector3.Zero;
        for (var s = 0; s <= segments; s++)
        {
            var along = centres[Math.Min(segments, s + 1)] - centres[Math.Max(0, s - 1)];
            along = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.UnitX;
            if (s == 0)
                side = MathF.Abs(along.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, along) : Vector3.Cross(Vector3.UnitX, along);
            side -= along * Vector3.Dot(side, along);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ) + new Vector3(1e-3f, 0, 0));
            var over = Vector3.Cross(along, side);
            for (var j = 0; j <= sides; j++)
            {
                var (sin, cos) = MathF.SinCos(j * MathF.Tau / sides);
                var normal = side * cos + over * sin;
                var i = s * (sides + 1) + j;
                mesh.positions[i] = centres[s] + normal * radius;
                mesh.normals[i] = normal;
            }
        }
        mesh.Changed();
        Builds++;
    }
}
