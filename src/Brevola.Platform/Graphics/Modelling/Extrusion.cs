/*
 * Builds a closed solid from a flat outline by adding three kinds of surface to one MeshBuilder:
 * two caps, a wall around the rim and, when there is a bevel, two sloping chamfer strips. Of first
 * settles the winding and the bevel, since the helpers take both as given. The full-size ring
 * shapes the wall, while the caps use the inset face, and the chamfers join the two. No vertices
 * are shared between these surfaces, so each keeps its own normals.
 */
using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>An outline in the XY plane pushed out along Z: signs, soles, counters, arches.</summary>
public static class Extrusion
{
    /// <summary>
    /// Extrudes a simple outline (either winding) to a depth centred on z = 0, capped front and back.
    /// A bevel chamfers both rims by that much. Bends gentler than <paramref name="creaseDegrees"/> shade smoothly.
    /// </summary>
    public static MeshBuilder Of(IReadOnlyList<Vector2> outline, float depth, float bevel = 0, float creaseDegrees = 30)
    {
        if (outline.Count < 3)
            throw new ArgumentException("An outline needs three points or more.", nameof(outline));
        // The helpers rely on this one winding for outward normals and triangle order, so a ring
        // of negative area is reversed into a copy.
        var ring = Polygon.SignedArea(outline) >= 0 ? outline.ToArray() : outline.Reverse().ToArray();
        // At 0.45 of the depth per rim, a tenth is always left for the wall: depth 0.1 with bevel
        // 0.2 gives 0.045, and a wall from -0.005 to 0.005.
        bevel = Detail.Coarse ? 0 : Math.Clamp(bevel, 0, depth * 0.45f);
        var face = bevel > 0 ? Polygon.Inset(ring, bevel) : ring;
        var halfDepth = depth / 2;
        var b = new MeshBuilder();
        var triangles = Polygon.Triangulate(face);

        Cap(b, face, triangles, halfDepth, front: true);
        Cap(b, face, triangles, -halfDepth, front: false);
        Side(b, ring, -halfDepth + bevel, halfDepth - bevel, creaseDegrees);
        if (bevel > 0)
        {
            Chamfer(b, ring, face, halfDepth - bevel, halfDepth, front: true);
            Chamfer(b, ring, face, -halfDepth + bevel, -halfDepth, front: false);
        }
        return b;
    }

    /// <summary>
    /// Both caps share one triangulation; the back one swaps two corners to face -Z and negates U
    /// so a picture is not mirrored from behind.
    /// </summary>
    static void Cap(MeshBuilder b, Vector2[] face, List<int> triangles, float z, bool front)
    {
        var normal = front ? Vector3.UnitZ : -Vector3.UnitZ;
        var start = b.VertexCount;
        foreach (var p in face)
            b.Vertex(new Vector3(p, z), normal, new Vector2(front ? p.X : -p.X, -p.Y));
        for (var i = 0; i < triangles.Count; i += 3)
        {
            if (front)
                b.Triangle(start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
            else
                b.Triangle(start + triangles[i], start + triangles[i + 2], start + triangles[i + 1]);
        }
    }

    /// <summary>
    /// Each edge gets four vertices of its own, so a corner can carry two normals. U runs on around
    /// the perimeter.
    /// </summary>
    static void Side(MeshBuilder b, Vector2[] ring, float z0, float z1, float creaseDegrees)
    {
        var crease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var count = ring.Length;
        var edgeNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
            edgeNormals[i] = Polygon.Outward(ring[(i + 1) % count] - ring[i]);
        var travelled = 0f;
        for (var i = 0; i < count; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % count];
            var n = edgeNormals[i];
            var prev = edgeNormals[(i + count - 1) % count];
            var next = edgeNormals[(i + 1) % count];
            // A square corner has a dot of 0, below cos 30° (about 0.87), and stays hard; a 20°
            // bend (0.94) takes the averaged normal.
            var n0 = Vector2.Dot(n, prev) >= crease ? Vector2.Normalize(n + prev) : n;
            var n1 = Vector2.Dot(n, next) >= crease ? Vector2.Normalize(n + next) : n;
            var length = Vector2.Distance(p0, p1);
            var a = b.Vertex(new Vector3(p0, z0), new Vector3(n0, 0), new Vector2(travelled, z0));
            var c = b.Vertex(new Vector3(p1, z0), new Vector3(n1, 0), new Vector2(travelled + length, z0));
            var d = b.Vertex(new Vector3(p1, z1), new Vector3(n1, 0), new Vector2(travelled + length, z1));
            var e = b.Vertex(new Vector3(p0, z1), new Vector3(n0, 0), new Vector2(travelled, z1));
            b.Quad(a, c, d, e);
            travelled += length;
        }
    }

    /// <summary>
    /// Pairs ring[i] with face[i], so the inset outline must keep the ring's count and order.
    /// </summary>
    static void Chamfer(MeshBuilder b, Vector2[] ring, Vector2[] face, float zRing, float zFace, bool front)
    {
        var count = ring.Length;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var outward = Polygon.Outward(ring[j] - ring[i]);
            // Inset and depth both change by the bevel, hence a 45° slope.
            var normal = Vector3.Normalize(new Vector3(outward, front ? 1 : -1));
            var a = b.Vertex(new Vector3(ring[i], zRing), normal, ring[i]);
            var c = b.Vertex(new Vector3(ring[j], zRing), normal, ring[j]);
            var d = b.Vertex(new Vector3(face[j], zFace), normal, face[j]);
            var e = b.Vertex(new Vector3(face[i], zFace), normal, face[i]);
            if (front)
                b.Quad(a, c, d, e);
            else
                b.Quad(a, e, d, c);
        }
    }
}
