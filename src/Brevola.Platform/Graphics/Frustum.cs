using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>The six planes of what a camera sees, for leaving out what lies outside.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>The view's corners in world space, and the box round them: a large box can straddle every plane and still miss the view.</summary>
    readonly Bounds hull;

    /// <summary>From a view-projection matrix in row-vector form whose depth runs -1 to 1 (clip = v * M).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c4 + c3);
        far = Make(c4 - c3);
        hull = Bounds.Empty;
        if (Matrix4x4.Invert(m, out var inverse))
        {
            for (var i = 0; i < 8; i++)
            {
                var clip = Vector4.Transform(new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1), inverse);
                if (MathF.Abs(clip.W) < 1e-12f)
                {
                    hull = Bounds.Empty;
                    break;
                }
                var corner = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                hull = hull.Encapsulate(new Bounds(corner, corner));
            }
        }
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False when the box lies wholly outside one plane, or wholly beside the view's corners along one axis.</summary>
    public bool Sees(Bounds box)
    {
        if (box.IsEmpty)
            return false;
        if (!hull.IsEmpty && (box.Max.X < hull.Min.X || box.Min.X > hull.Max.X || box.Max.Y < hull.Min.Y || box.Min.Y > hull.Max.Y || box.Max.Z < hull.Min.Z || box.Min.Z > hull.Max.Z))
            return false;
        return Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);
    }

    public bool Sees(Vector3 center, float radius)
    {
        return Near(left) && Near(right) && Near(bottom) && Near(top) && Near(near) && Near(far);

        bool Near(Plane p) => Vector3.Dot(p.Normal, center) + p.D >= -radius;
    }

    static bool Inside(Plane p, Bounds box)
    {
        // The corner furthest along the plane's normal decides.
        var corner = new Vector3(p.Normal.X >= 0 ? box.Max.X : box.Min.X, p.Normal.Y >= 0 ? box.Max.Y : box.Min.Y, p.Normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0;
    }

    /// <summary>A perspective projection in row-vector form with depth -1 to 1, as the window draws with.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1 / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
