using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using SkiaSharp;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Carry;

/// <summary>The shapes of what is carried: the stock box, standing on its base at the origin, and its labels.</summary>
public static class CarryModels
{
    static readonly Color Cardboard = Color.Hex("#C99A62");
    static readonly Color CardboardDark = Color.Hex("#A97C48");
    static readonly Color Tape = Color.Hex("#E8D3A6");

    /// <summary>Width, height and depth of a stock box.</summary>
    public static readonly Vector3 BoxSize = new(0.52f, 0.36f, 0.4f);

    /// <summary>A closed carton: folded flaps, a tape strip across the top and darker edges.</summary>
    public static MeshBuilder StockBox()
    {
        var m = new MeshBuilder();
        var s = BoxSize;
        m.Add(ModelBox.Of(s, 0.012f), new Vector3(0, s.Y / 2, 0), Cardboard);
        // From afar the seam is narrower than a pixel and the tape and bands are thinner: each is its outer face alone.
        var coarse = Detail.Coarse;
        MeshBuilder Strip(Vector3 size, Faces face) => ModelBox.Of(size, keep: coarse ? face : Faces.All);
        // The seam where the top flaps meet, and the tape over it running down both ends.
        if (!coarse)
            m.Add(ModelBox.Of(new Vector3(0.004f, 0.004f, s.Z + 0.002f)), new Vector3(0, s.Y + 0.001f, 0), CardboardDark);
        m.Add(Strip(new Vector3(0.07f, 0.004f, s.Z + 0.006f), Faces.Top), new Vector3(0, s.Y + 0.003f, 0), Tape);
        foreach (var end in new[] { -1f, 1f })
            m.Add(Strip(new Vector3(0.07f, 0.1f, 0.004f), end > 0 ? Faces.Back : Faces.Front), new Vector3(0, s.Y - 0.05f, end * (s.Z / 2 + 0.003f)), Tape);
        // A printed band along the bottom of each long side.
        foreach (var side in new[] { -1f, 1f })
            m.Add(Strip(new Vector3(s.X - 0.04f, 0.03f, 0.003f), side > 0 ? Faces.Back : Faces.Front), new Vector3(0, 0.04f, side * (s.Z / 2 + 0.002f)), CardboardDark);
        return m;
    }

    /// <summary>The two labels on the box's long sides, each showing the item's picture.</summary>
    public static MeshBuilder BoxLabels()
    {
        var m = new MeshBuilder();
        var s = BoxSize;
        var label = Sheet.Picture(new Vector2(0.22f, 0.17f));
        m.Add(label, Matrix4x4.CreateTranslation(0.08f, s.Y * 0.55f, s.Z / 2 + 0.004f), Color.White);
        m.Add(label, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(-0.08f, s.Y * 0.55f, -s.Z / 2 - 0.004f), Color.White);
        return m;
    }

    /// <summary>
    /// A printed box label for a store picture ("shirt #F07B6E"): the product on a white card with a coloured band. It
    /// never changes, so once uploaded the window alone holds it.
    /// </summary>
    public static Bitmap Label(string sprite, Color band)
    {
        var parts = sprite.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var kind = parts.Length > 0 ? parts[0].ToLowerInvariant() : "box";
        var colour = parts.Length > 1 && parts[1].StartsWith('#') ? Color.Hex(parts[1]) : band;
        return SkiaPaint.Render(176, 136, $"label {sprite}", repeat: false, canvas =>
        {
            using var card = SkiaPaint.Fill(Color.Hex("#FBF8F1"));
            canvas.DrawRoundRect(new SKRect(2, 2, 174, 134), 12, 12, card);
            using var stripe = SkiaPaint.Fill(band);
            canvas.DrawRect(new SKRect(2, 112, 174, 134), stripe);
            using var edge = SkiaPaint.Stroke(Color.Hex("#1E2A3A").WithAlpha(0.35f), 3);
            canvas.DrawRoundRect(new SKRect(3, 3, 173, 133), 12, 12, edge);
            canvas.Save();
            canvas.Translate(46, 10);
            Computers.ProductPictures.Paint(canvas, 84, kind, colour);
            canvas.Restore();
        }).MakeFinal();
    }
}
