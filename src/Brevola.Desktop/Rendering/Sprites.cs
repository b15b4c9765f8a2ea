using System.Numerics;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>Flat quads in the world drawn through the immediate batch: text, billboards, particles, halos and shadow blobs.</summary>
static class Sprites
{
    /// <summary>A quad centred on a point, spanned by half its width along <paramref name="right"/> and half its height along <paramref name="up"/>.</summary>
    public static void Quad(uint texture, Vector3 center, Vector3 right, Vector3 up, Color tint, bool flipV = false)
    {
        var (top, bottom) = flipV ? (1f, 0f) : (0f, 1f);
        Quad(texture, center, right, up, tint, new Vector2(0, top), new Vector2(1, bottom));
    }

    /// <summary>A quad showing one region of its texture, from its top-left to its bottom-right texture coordinates.</summary>
    public static void Quad(uint texture, Vector3 center, Vector3 right, Vector3 up, Color tint, Vector2 topLeft, Vector2 bottomRight)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(Byte(tint.R), Byte(tint.G), Byte(tint.B), Byte(tint.A));
        Corner(center - right + up, topLeft.X, topLeft.Y);
        Corner(center - right - up, topLeft.X, bottomRight.Y);
        Corner(center + right - up, bottomRight.X, bottomRight.Y);
        Corner(center + right + up, bottomRight.X, topLeft.Y);
        Rlgl.End();
    }

    /// <summary>A quad lying flat, facing up (a shadow on the floor).</summary>
    public static void FlatQuad(uint texture, Vector3 center, Vector2 halfSize, Color tint) =>
        Quad(texture, center, new Vector3(halfSize.X, 0, 0), new Vector3(0, 0, -halfSize.Y), tint);

    /// <summary>
    /// A slice of a disc, spanned by its radius along <paramref name="right"/> and <paramref name="up"/>, from twelve
    /// o'clock clockwise through a share of the turn.
    /// </summary>
    public static void Pie(uint texture, Vector3 center, Vector3 right, Vector3 up, float share, Color tint)
    {
        const int Steps = 48;
        var steps = (int)MathF.Ceiling(Steps * share);
        if (steps <= 0)
            return;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(Byte(tint.R), Byte(tint.G), Byte(tint.B), Byte(tint.A));
        var last = up;
        for (var i = 1; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * share * i / steps);
            var next = right * sin + up * cos;
            Corner(center, 0.5f, 0.5f);
            Corner(center + next, 0.5f, 0.5f);
            Corner(center + last, 0.5f, 0.5f);
            last = next;
        }
        Rlgl.End();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>A round spot, bright in the middle and fading to nothing at the rim: halos, particles and shadows.</summary>
    public static Bitmap SoftSpot()
    {
        const int size = 64;
        var bitmap = new Bitmap(size, size) { Name = "soft spot" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = MathF.Max(0, 1 - d);
                bitmap.Set(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        }
        return bitmap;
    }
}
