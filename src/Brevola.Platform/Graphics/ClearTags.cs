using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Tags over people's heads that would cover one another in a view, lifted apart: the nearest stays where it is, and
/// each one further off rises just over those nearer that it would run into, so two customers close together show
/// both their orders.
/// </summary>
public static class ClearTags
{
    /// <summary>
    /// A tag as the view sees it: the caller's number for it, its place, half its width and height in metres, and its
    /// lift once laid.
    /// </summary>
    public struct Tag(int of, Vector3 center, float halfWidth, float halfHeight)
    {
        public int Of = of;
        public Vector3 Center = center;
        public float HalfWidth = halfWidth;
        public float HalfHeight = halfHeight;

        /// <summary>Metres the tag rises along the view's up to stand clear.</summary>
        public float Lift;

        internal float Depth, X, Y;
    }

    /// <summary>The share of a tag's height left between two stacked.</summary>
    const float Gap = 0.15f;

    /// <summary>Sets each tag's lift for an eye looking along the view with these ways across and up; the tags come nearest first.</summary>
    public static void Lay(Span<Tag> tags, Vector3 eye, Vector3 right, Vector3 up)
    {
        var ahead = Vector3.Normalize(Vector3.Cross(right, up));
        for (var i = 0; i < tags.Length; i++)
        {
            ref var t = ref tags[i];
            var v = t.Center - eye;
            t.Depth = MathF.Max(1e-3f, MathF.Abs(Vector3.Dot(v, ahead)));
            t.X = Vector3.Dot(v, right) / t.Depth;
            t.Y = Vector3.Dot(v, up) / t.Depth;
            t.Lift = 0;
        }
        tags.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (var i = 1; i < tags.Length; i++)
        {
            ref var t = ref tags[i];
            var (w, h) = (t.HalfWidth / t.Depth, t.HalfHeight / t.Depth);
            // Each rise may meet another tag above, so it looks again, once for each nearer tag at most.
            for (var round = 0; round < i; round++)
            {
                var moved = false;
                for (var j = 0; j < i; j++)
                {
                    ref readonly var n = ref tags[j];
                    var (nw, nh) = (n.HalfWidth / n.Depth, n.HalfHeight / n.Depth);
                    if (MathF.Abs(t.X - n.X) >= w + nw || MathF.Abs(t.Y - n.Y) >= h + nh)
                        continue;
                    t.Y = n.Y + nh + h + Gap * h;
                    moved = true;
                }
                if (!moved)
                    break;
            }
            t.Lift = (t.Y - Vector3.Dot(t.Center - eye, up) / t.Depth) * t.Depth;
        }
    }
}
