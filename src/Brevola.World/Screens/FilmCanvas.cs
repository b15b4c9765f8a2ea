using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;

namespace Brevola.World.Screens;

/// <summary>The few shapes a film is drawn from, in the picture's own pixels from the top left.</summary>
public sealed class FilmCanvas(DrawList2D list, float width, float height)
{
    public DrawList2D List { get; } = list;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public void Fill(Color colour) => Rect(0, 0, Width, Height, colour);

    public void Rect(float x, float y, float w, float h, Color colour)
    {
        if (colour.A > 0)
            List.Rect(x, y, w, h, colour.ToRgba8());
    }

    /// <summary>Sky or ground shading from one colour at the top to another at the bottom, in bands.</summary>
    public void Gradient(float y, float h, Color top, Color bottom, int bands = 12)
    {
        for (var i = 0; i < bands; i++)
            Rect(0, y + h * i / bands, Width, h / bands + 0.5f, top.Lerp(bottom, i / (float)(bands - 1)));
    }

    public void Disc(float x, float y, float radius, Color colour) => List.Ellipse(new Vector2(x, y), new Vector2(radius), colour.ToRgba8());

    public void Oval(float x, float y, float rx, float ry, Color colour) => List.Ellipse(new Vector2(x, y), new Vector2(rx, ry), colour.ToRgba8());

    public void Shape(Color colour, params ReadOnlySpan<Vector2> points) => List.Polygon(points, colour.ToRgba8());

    /// <summary>A straight stroke of a width between two points.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color colour)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f)
            return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        Shape(colour, from + side, to + side, to - side, from - side);
    }

    /// <summary>A band between two circles: a sun's halo, or the closing iris at a cartoon's end.</summary>
    public void Ring(float x, float y, float inner, float outer, Color colour, int sides = 32)
    {
        var c = new Vector2(x, y);
        for (var i = 0; i < sides; i++)
        {
            var a = Dir(MathF.Tau * i / sides);
            var b = Dir(MathF.Tau * (i + 1) / sides);
            Shape(colour, c + a * inner, c + a * outer, c + b * outer, c + b * inner);
        }
    }

    public void Heart(float x, float y, float size, Color colour)
    {
        Disc(x - size * 0.25f, y - size * 0.1f, size * 0.28f, colour);
        Disc(x + size * 0.25f, y - size * 0.1f, size * 0.28f, colour);
        Shape(colour, new Vector2(x - size * 0.52f, y), new Vector2(x + size * 0.52f, y), new Vector2(x, y + size * 0.6f));
    }

    /// <summary>
    /// A person standing on <paramref name="feet"/>, <paramref name="tall"/> pixels high; the stride swings the legs and
    /// arms (0 stands still), the lean tips them forward.
    /// </summary>
    public void Person(float x, float feet, float tall, Color clothes, Color skin, float stride = 0, float facing = 1, Color? hat = null, float lean = 0)
    {
        var hip = new Vector2(x + lean * tall * 0.1f * facing, feet - tall * 0.45f);
        var neck = new Vector2(x + lean * tall * 0.25f * facing, feet - tall * 0.8f);
        var swing = MathF.Sin(stride) * tall * 0.17f;
        var limb = tall * 0.09f;
        Line(hip, new Vector2(x + swing, feet), limb, clothes.Times(0.7f));
        Line(hip, new Vector2(x - swing, feet), limb, clothes.Times(0.8f));
        Line(neck, hip, tall * 0.2f, clothes);
        Line(neck, neck + new Vector2(-swing * 0.8f, tall * 0.33f), limb * 0.8f, clothes.Times(0.9f));
        Line(neck, neck + new Vector2(swing * 0.8f + facing * tall * 0.03f, tall * 0.33f), limb * 0.8f, clothes.Times(1.1f));
        var head = neck - new Vector2(0, tall * 0.11f);
        Disc(head.X, head.Y, tall * 0.11f, skin);
        Disc(head.X + facing * tall * 0.05f, head.Y - tall * 0.01f, tall * 0.018f, Color.Hex("#1E2A3A"));
        if (hat is { } h)
        {
            Rect(head.X - tall * 0.2f, head.Y - tall * 0.08f, tall * 0.4f, tall * 0.04f, h);
            Rect(head.X - tall * 0.1f, head.Y - tall * 0.19f, tall * 0.2f, tall * 0.12f, h);
        }
    }

    /// <summary>A printed line of words, centred on a point, at most as wide as the picture allows.</summary>
    public void Words(Bitmap printed, float x, float y, float tall)
    {
        var scale = MathF.Min(tall / printed.Height, Width * 0.92f / printed.Width);
        var (w, h) = (printed.Width * scale, printed.Height * scale);
        List.UseTexture(printed);
        List.Rect(x - w / 2, y - h / 2, w, h, Color.White.ToRgba8());
        List.UseTexture(null);
    }

    /// <summary>Black bars over the top and bottom, as a wide film is shown.</summary>
    public void Letterbox(float share = 0.1f)
    {
        Rect(0, 0, Width, Height * share, Color.Black);
        Rect(0, Height * (1 - share), Width, Height * share, Color.Black);
    }

    public static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Prints a title once. Not final: a second window (after a restart) uploads it again.</summary>
    public static Bitmap Print(string text, Color colour) => TextPrinter.Print(text, 48, colour);
}
